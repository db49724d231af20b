using Engine.Diagnostics;
using Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

public sealed class SqliteSettingsBackendTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logLines = new();
    private readonly string _path;

    public SqliteSettingsBackendTests() => _path = _folder.File("settings.db");

    public void Dispose() => _folder.Dispose();

    public static TheoryData<StoredValue> Values => new()
    {
        StoredValue.Of(0),
        StoredValue.Of(-1),
        StoredValue.Of(int.MinValue),
        StoredValue.Of(int.MaxValue),
        StoredValue.Of(0.1f),
        StoredValue.Of(1f / 3f),
        StoredValue.Of(-0f),
        StoredValue.Of(float.Epsilon),
        StoredValue.Of(1e-40f),
        StoredValue.Of(float.MaxValue),
        StoredValue.Of(float.MinValue),
        StoredValue.Of(16777215f),
        StoredValue.Of(float.PositiveInfinity),
        StoredValue.Of(float.NegativeInfinity),
        StoredValue.Of(float.NaN),
        StoredValue.Of(""),
        StoredValue.Of(" "),
        StoredValue.Of("Grüße, Ærøskøbing"),
        StoredValue.Of("日本語のテキスト"),
        StoredValue.Of("🙂👍🏽 e\u0301"),
        StoredValue.Of("tab\tline\nbreak\r\n"),
        StoredValue.Of("it's \"quoted\"; DROP TABLE settings; --"),
        StoredValue.Of("before\0after"),
        StoredValue.Of(new string('x', 100_000)),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Value_SurvivesCloseAndReopen_Exactly(StoredValue value)
    {
        using (var store = OpenStore()) Write(store, "Key", value);

        using var reopened = OpenStore();

        var entry = Assert.Single(reopened.Entries);
        Assert.Equal("Key", entry.Key);
        Assert.Equal(value.Kind, entry.Value.Kind);
        Assert.Equal(value.Int, entry.Value.Int);
        Assert.Equal(BitConverter.SingleToInt32Bits(value.Float), BitConverter.SingleToInt32Bits(entry.Value.Float));
        Assert.Equal(value.Text, entry.Value.Text);
    }

    [Fact]
    public void OverwritesDeletesAndCaseDistinctKeys_SurviveReopen()
    {
        using (var store = OpenStore())
        {
            store.SetInt("Level", 3);
            store.SetInt("level", 7);
            store.SetString("Gone", "soon");
            store.SetInt("Changed", 1);
            store.Flush();
            store.DeleteKey("Gone");
            store.SetString("Changed", "now text");
        }

        using var reopened = OpenStore();

        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal(7, reopened.GetInt("level"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.Equal("now text", reopened.GetString("Changed"));
        Assert.Equal(3, reopened.Entries.Count());
    }

    public static TheoryData<string, byte[]> Garbage => new()
    {
        { "text", "this is not a database at all"u8.ToArray() },
        { "random bytes", RandomBytes(8192) },
        { "sqlite header then noise", "SQLite format 3\0"u8.ToArray().Concat(RandomBytes(8176)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void GarbageFile_IsMovedAside_NamedInTheWarning_AndTheStoreStartsFresh(string what, byte[] contents)
    {
        File.WriteAllBytes(_path, contents);

        using (var backend = SqliteSettingsBackend.Open(_path, new Log(_logLines)))
        {
            AssertMovedAside(backend, contents, what);
            using var store = new SettingsStore(backend, new Log(_logLines));
            Assert.Empty(store.Entries);
            store.SetInt("Fresh", 1);
        }

        using var reopened = OpenStore();
        Assert.Equal(1, reopened.GetInt("Fresh"));
        Assert.Single(Directory.GetFiles(_folder.Path, "settings.db.corrupt-*"));
    }

    public static TheoryData<string> WrongShapes => new(s_wrongShapes.Keys);

    private static readonly Dictionary<string, string> s_wrongShapes = new()
    {
        ["settings table with other columns"] = "CREATE TABLE settings(name TEXT, data BLOB); INSERT INTO settings VALUES('a', x'00');",
        ["unknown kind"] = "CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL); INSERT INTO settings VALUES('a', 9, '1');",
        ["int that is not a number"] = "CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL); INSERT INTO settings VALUES('a', 0, 'lots');",
        ["int too large"] = "CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL); INSERT INTO settings VALUES('a', 0, '99999999999');",
        ["missing value"] = "CREATE TABLE settings(key TEXT PRIMARY KEY, kind INTEGER, value TEXT); INSERT INTO settings VALUES('a', 0, NULL);",
        ["missing key"] = "CREATE TABLE settings(key TEXT PRIMARY KEY, kind INTEGER, value TEXT); INSERT INTO settings VALUES(NULL, 0, '1');",
        ["key not the primary key"] = "CREATE TABLE settings(key TEXT, kind INTEGER, value TEXT); INSERT INTO settings VALUES('a', 0, '1');",
        ["an extra column"] = "CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL, note TEXT NOT NULL);",
        ["settings is a view"] = "CREATE VIEW settings AS SELECT 'a' AS key, 0 AS kind, '1' AS value;",
    };

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void ValidDatabaseWithAWrongSettingsTable_IsMovedAside_AndTheStoreStartsFresh(string shape)
    {
        RunSql(_path, s_wrongShapes[shape]);
        var contents = File.ReadAllBytes(_path);

        using var backend = SqliteSettingsBackend.Open(_path, new Log(_logLines));

        AssertMovedAside(backend, contents, shape);
        Assert.Empty(backend.LoadAll());
    }

    [Fact]
    public void ValidDatabaseWithoutASettingsTable_IsKept_AndGainsOne()
    {
        RunSql(_path, "CREATE TABLE notes(text TEXT); INSERT INTO notes VALUES('keep me');");

        using (var store = OpenStore()) store.SetInt("A", 1);

        using var reopened = OpenStore();
        Assert.Equal(1, reopened.GetInt("A"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
        Assert.Equal("keep me", QueryText(_path, "SELECT text FROM notes"));
    }

    [Fact]
    public void KilledProcess_KeepsEveryCommittedFlush_AndNothingUnflushed()
    {
        var store = OpenStore();
        store.SetInt("Coins", 1200);
        store.SetString("Name", "Ada");
        store.Flush();
        store.SetInt("Coins", 1);
        store.SetInt("Unflushed", 5);

        // Copy the files as a killed process leaves them: the connection is still open, nothing checkpointed.
        var crashed = _folder.File("crashed.db");
        Assert.True(new FileInfo(_path + "-wal").Length > 0);
        File.Copy(_path, crashed);
        File.Copy(_path + "-wal", crashed + "-wal");

        try
        {
            using var recovered = new SettingsStore(SqliteSettingsBackend.Open(crashed, new Log(_logLines)), new Log(_logLines));
            Assert.Equal(1200, recovered.GetInt("Coins"));
            Assert.Equal("Ada", recovered.GetString("Name"));
            Assert.False(recovered.HasKey("Unflushed"));
            Assert.Empty(_logLines.Lines);
        }
        finally
        {
            store.Dispose();
        }
    }

    [Fact]
    public void FailedCommit_WritesNothing_AndTheRetryWritesEverything()
    {
        RunSql(_path, "CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL);"
            + "CREATE TRIGGER refuse BEFORE INSERT ON settings WHEN NEW.key = 'Poison' BEGIN SELECT RAISE(ABORT, 'refused'); END;");
        using var store = OpenStore();
        store.SetInt("Coins", 10);
        store.SetInt("Poison", 1);

        store.Flush();
        Assert.True(store.IsDirty);
        Assert.Equal("0", QueryText(_path, "SELECT count(*) FROM settings"));

        RunSql(_path, "DROP TRIGGER refuse;");
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal("2", QueryText(_path, "SELECT count(*) FROM settings"));
    }

    private SettingsStore OpenStore()
    {
        var log = new Log(_logLines);
        return new SettingsStore(SqliteSettingsBackend.Open(_path, log), log);
    }

    private void AssertMovedAside(SqliteSettingsBackend backend, byte[] originalContents, string what)
    {
        var aside = backend.MovedAsidePath;
        Assert.NotNull(aside);
        Assert.StartsWith(_path + ".corrupt-", aside);
        Assert.Equal(originalContents, File.ReadAllBytes(aside));
        var warning = Assert.Single(_logLines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.True(warning.Message.Contains(aside, StringComparison.Ordinal), $"{what}: {warning.Message}");
    }

    private static void Write(SettingsStore store, string key, StoredValue value)
    {
        switch (value.Kind)
        {
            case StoredKind.Int: store.SetInt(key, value.Int); break;
            case StoredKind.Float: store.SetFloat(key, value.Float); break;
            default: store.SetString(key, value.Text!); break;
        }
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(count).NextBytes(bytes);
        return bytes;
    }

    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void RunSql(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? QueryText(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
