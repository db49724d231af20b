/*
 * Checks that settings written to a SQLite file come back unchanged, and that a damaged, locked,
 * unwritable or half-written file costs as little data as possible. Most tests prepare the file at
 * _path with raw SQL or bytes, open a store over it, then close it and open a second one to see
 * what really reached the disk. The raw helpers use their own unpooled connections, so they see
 * the file as another program would. Log lines from all the stores in a test collect in _logLines,
 * so a check for a single warning must run before anything else logs.
 */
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

    /// <summary>
    /// The floats sit where a text or double round trip tends to lose bits: negative zero,
    /// subnormals such as 1e-40f, both range ends, infinities and NaN. The strings do the same for
    /// text with an embedded NUL, a combining accent that must not be normalised, SQL quoting and a
    /// 100,000 character value.
    /// </summary>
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
        // There is no Flush here, so disposing the store is what has to write the value.
        using (var store = OpenStore()) Write(store, "Key", value);

        using var reopened = OpenStore();

        var entry = Assert.Single(reopened.Entries);
        Assert.Equal("Key", entry.Key);
        Assert.Equal(value.Kind, entry.Value.Kind);
        Assert.Equal(value.Int, entry.Value.Int);
        // Comparing bits tells -0f from 0f, which ordinary float equality treats as the same
        // value.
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
            // Flushing first puts all four keys in the file, so the delete and the change from int
            // to text below must act on stored rows and not just on pending changes.
            store.Flush();
            store.DeleteKey("Gone");
            store.SetString("Changed", "now text");
        }

        using var reopened = OpenStore();

        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal(7, reopened.GetInt("level"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.Equal("now text", reopened.GetString("Changed"));
        // Level, level and Changed remain. A key comparison that ignored case would leave only
        // two.
        Assert.Equal(3, reopened.Entries.Count());
    }

    /// <summary>
    /// The last case is the 16-byte SQLite header followed by 8176 random bytes, 8192 in all, so it
    /// passes a check of the header alone and has to be caught further in.
    /// </summary>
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

        // The backend is opened directly, not through OpenStore, because the test needs its
        // MovedAsidePath. The inner store is disposed first, while the backend is still open to
        // take the write of Fresh.
        using (var backend = SqliteSettingsBackend.Open(_path, new Log(_logLines)))
        {
            AssertMovedAside(backend, contents, what);
            using var store = new SettingsStore(backend, new Log(_logLines));
            Assert.Empty(store.Entries);
            store.SetInt("Fresh", 1);
        }

        using var reopened = OpenStore();
        Assert.Equal(1, reopened.GetInt("Fresh"));
        // Still one file after the second open: the fresh database must not be taken for damaged
        // and moved aside in its turn.
        Assert.Single(Directory.GetFiles(_folder.Path, "settings.db.corrupt-*"));
    }

    public static TheoryData<string> WrongShapes => new(s_wrongShapes.Keys);

    /// <summary>
    /// Each script builds a database that SQLite itself opens without complaint, so only a check of
    /// the settings table's shape can reject it. The view even offers the right column names and a
    /// readable row. Tests receive the dictionary key as the case name and look the SQL up by it.
    /// </summary>
    private static readonly Dictionary<string, string> s_wrongShapes = new()
    {
        ["settings table with other columns"] = "CREATE TABLE settings(name TEXT, data BLOB); INSERT INTO settings VALUES('a', x'00');",
        ["key not the primary key"] = "CREATE TABLE settings(key TEXT, kind INTEGER, value TEXT); INSERT INTO settings VALUES('a', 0, '1');",
        ["an extra column"] = "CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL, note TEXT NOT NULL);",
        ["settings is a view"] = "CREATE VIEW settings AS SELECT 'a' AS key, 0 AS kind, '1' AS value;",
    };

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void ValidDatabaseWithAWrongSettingsTable_IsMovedAside_AndTheStoreStartsFresh(string shape)
    {
        RunSql(_path, s_wrongShapes[shape]);
        // The bytes are read after RunSql has closed its connection and before the backend opens
        // the file, so they are what the moved file must still contain.
        var contents = File.ReadAllBytes(_path);

        using var backend = SqliteSettingsBackend.Open(_path, new Log(_logLines));

        AssertMovedAside(backend, contents, shape);
        Assert.Empty(backend.LoadAll());
    }

    public static TheoryData<string> UnreadableRows => new(s_unreadableRows.Keys);

    /// <summary>
    /// Kind 0 holds an int, 1 a float and 2 a string, so 9 matches none of them. The value column
    /// is text, which lets SQLite accept 'lots' or 99999999999 (above int.MaxValue, 2147483647) and
    /// leaves the failure to the reader.
    /// </summary>
    private static readonly Dictionary<string, string> s_unreadableRows = new()
    {
        ["unknown kind"] = "INSERT INTO settings VALUES('Bad', 9, '1');",
        ["int that is not a number"] = "INSERT INTO settings VALUES('Bad', 0, 'lots');",
        ["int too large"] = "INSERT INTO settings VALUES('Bad', 0, '99999999999');",
        ["float that is not a number"] = "INSERT INTO settings VALUES('Bad', 1, '1.5.5');",
        ["missing value"] = "INSERT INTO settings VALUES('Bad', 0, NULL);",
        ["missing key"] = "INSERT INTO settings VALUES(NULL, 0, '1');",
        ["missing kind"] = "INSERT INTO settings VALUES('Bad', NULL, '1');",
    };

    [Theory]
    [MemberData(nameof(UnreadableRows))]
    public void UnreadableRow_ReadsAsMissing_WithAWarning_TheOtherKeysStay_AndTheRowIsKept(string row)
    {
        // The columns lack NOT NULL so that the NULL cases can be inserted; SQLite also allows
        // NULL in a TEXT primary key. This looser table must still be accepted, unlike the shapes
        // in s_wrongShapes, because the fault lies in one row.
        RunSql(_path, "CREATE TABLE settings(key TEXT PRIMARY KEY, kind INTEGER, value TEXT);"
            + "INSERT INTO settings VALUES('Money', 1, '158.5'); INSERT INTO settings VALUES('Name', 2, 'Ada');" + s_unreadableRows[row]);

        using (var store = OpenStore())
        {
            Assert.Equal(158.5f, store.GetFloat("Money"));
            Assert.Equal("Ada", store.GetString("Name"));
            Assert.False(store.HasKey("Bad"));
            var warning = Assert.Single(_logLines.Lines);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains("cannot be read; it reads as missing", warning.Message, StringComparison.Ordinal);
            store.SetInt("Level", 4);
        }

        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
        // Money, Name, the unreadable row and the new Level make four. Saving must therefore not
        // rewrite the table from the loaded entries, as that would drop the row that could not be
        // read.
        Assert.Equal("4", QueryText(_path, "SELECT count(*) FROM settings"));
        Assert.Equal("4", QueryText(_path, "SELECT value FROM settings WHERE key = 'Level'"));
    }

    /// <summary>
    /// Each expectation packs the SQLite result code, whether it counts as corruption and,
    /// optionally, a piece of the cause text. Only 11, 26 and 24 report damage; the others must
    /// leave the file in place, since moving a healthy file aside over a full disk or a lock would
    /// lose the player's settings from view.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "corrupt", "11 true" },
        { "not a database", "26 true" },
        { "damaged format", "24 true" },
        { "full", "13 false the disk is full" },
        { "read-only", "8 false read-only" },
        { "no permission", "3 false permission denied" },
        { "busy", "5 false locked by another program" },
        { "locked", "6 false locked by another program" },
        { "cannot open", "14 false cannot be opened" },
        { "I/O error", "10 false I/O error" },
        { "I/O error growing the shared memory (extended code)", "4874 false I/O error" },
        { "constraint", "19 false refused" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void SqliteErrors_CountAsCorruption_OnlyWhenTheyReportDamage(string what, string expected)
    {
        // At most three parts, so the cause keeps its spaces: "5 false locked by another program"
        // gives "5", "false" and the rest. "11 true" gives two parts and its cause is not checked.
        var parts = expected.Split(' ', 3);
        var code = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);

        // The low byte of an extended code is its primary code: 4874 & 0xFF is 10, the I/O error.
        // For code 19 the expected text is the message passed here, so the cause has to carry the
        // exception's own message.
        var fault = StoreFault.Of(new SqliteException("refused", code & 0xFF, code));

        Assert.Equal(bool.Parse(parts[1]), fault.IsCorruption);
        if (parts.Length > 2) Assert.True(fault.Cause.Contains(parts[2], StringComparison.Ordinal), $"{what}: {fault.Cause}");
    }

    [Theory]
    [InlineData("write-ahead file", "wal", "-wal")]
    [InlineData("rollback journal", "delete", "-journal")]
    public void HealthyFileThatCannotBeWritten_IsKept_ItsValuesRead_AndWrittenOnceItCanBe(string what, string journalMode, string blockedSuffix)
    {
        // RunSql closes the only connection, which folds a write-ahead file into the database and
        // removes it. The bytes read next thus hold both rows, and the journal's name is free for
        // the folder.
        RunSql(_path, $"PRAGMA journal_mode={journalMode}; CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL);"
            + "INSERT INTO settings VALUES('Money', 1, '158.5'); INSERT INTO settings VALUES('Level', 0, '14');");
        var before = File.ReadAllBytes(_path);
        // A folder where SQLite needs its journal: every write fails as on a broken disk, even for root.
        Directory.CreateDirectory(_path + blockedSuffix);

        var store = OpenStore();
        // The problem is already known after opening, before anything is set, and the values can
        // still be read.
        Assert.NotNull(store.SaveProblem);
        Assert.Contains(_path, store.SaveProblem, StringComparison.Ordinal);
        Assert.Equal(158.5f, store.GetFloat("Money"));
        Assert.Equal(14, store.GetInt("Level"));
        store.SetInt("Level", 15);
        // The failed flush must not throw or forget the change: the store stays dirty, so the same
        // store can write 15 once the folder is gone.
        store.Flush();
        Assert.True(store.IsDirty, what);
        Assert.Equal(before, File.ReadAllBytes(_path));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));

        Directory.Delete(_path + blockedSuffix);
        store.Flush();
        Assert.Null(store.SaveProblem);
        store.Dispose();

        using var reopened = OpenStore();
        Assert.Equal(158.5f, reopened.GetFloat("Money"));
        Assert.Equal(15, reopened.GetInt("Level"));
    }

    [Fact]
    public void FileThatCannotEvenBeRead_IsNeverWrittenOver_InThatSession()
    {
        using (var first = OpenStore()) first.SetFloat("Money", 158.5f);
        // Another program holds the file locked, with a write of its own in the write-ahead file: the game
        // cannot read it, so what the game writes must not replace it.
        var holder = Connect(_path);
        using (var command = holder.CreateCommand())
        {
            // In exclusive locking mode the connection keeps its lock after the insert commits and
            // lets go when it closes.
            command.CommandText = "PRAGMA locking_mode=EXCLUSIVE; INSERT INTO settings VALUES('Other', 0, '7');";
            command.ExecuteNonQuery();
        }

        using (var store = OpenStore())
        {
            Assert.Empty(store.Entries);
            Assert.Contains("cannot be read", store.SaveProblem, StringComparison.Ordinal);
            Assert.Contains("locked", store.SaveProblem, StringComparison.Ordinal);
            store.SetFloat("Money", 1f);
            // The lock is released before the flush, so the write is refused because this store
            // never read the file, not because the file is still locked. Writing now would replace
            // 158.5 with 1.
            holder.Dispose();
            store.Flush();
            Assert.True(store.IsDirty);
            Assert.Contains("not written over", store.SaveProblem, StringComparison.Ordinal);
        }

        using var reopened = OpenStore();
        Assert.Equal(158.5f, reopened.GetFloat("Money"));
        // The other program's row is there too, so neither its write nor the earlier value was
        // lost.
        Assert.Equal(7, reopened.GetInt("Other"));
    }

    [Fact]
    public void ValidDatabaseWithoutASettingsTable_IsKept_AndGainsOne()
    {
        // A database with other tables but no settings table counts as healthy, unlike one whose
        // settings table has the wrong shape.
        RunSql(_path, "CREATE TABLE notes(text TEXT); INSERT INTO notes VALUES('keep me');");

        using (var store = OpenStore()) store.SetInt("A", 1);

        using var reopened = OpenStore();
        Assert.Equal(1, reopened.GetInt("A"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
        Assert.Equal("keep me", QueryText(_path, "SELECT text FROM notes"));
    }

    /// <summary>
    /// The store commits 1200 and Ada, then holds two newer changes in memory only. Recovery must
    /// land on the flush: Coins is 1200 and not 1, and Unflushed does not exist.
    /// </summary>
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
        // A non-empty write-ahead file shows that there are commits not yet folded into the
        // database, so the copy really depends on recovery.
        Assert.True(new FileInfo(_path + "-wal").Length > 0);
        File.Copy(_path, crashed);
        // SQLite finds the write-ahead file by name, the database path plus -wal, so the copy must
        // be renamed along with its database.
        File.Copy(_path + "-wal", crashed + "-wal");

        try
        {
            using var recovered = new SettingsStore(SqliteSettingsBackend.Open(crashed, new Log(_logLines)), new Log(_logLines));
            Assert.Equal(1200, recovered.GetInt("Coins"));
            Assert.Equal("Ada", recovered.GetString("Name"));
            Assert.False(recovered.HasKey("Unflushed"));
            // Recovering after a kill is normal work and must not produce a warning.
            Assert.Empty(_logLines.Lines);
        }
        finally
        {
            // Disposed only after the copies are made, as disposing writes the pending changes.
            store.Dispose();
        }
    }

    [Fact]
    public void FailedCommit_WritesNothing_AndTheRetryWritesEverything()
    {
        // ABORT undoes the failing statement but leaves the transaction open, so Coins would stay
        // if the backend committed after the error. Zero rows below shows that the flush is rolled
        // back as a whole.
        RunSql(_path, "CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL);"
            + "CREATE TRIGGER refuse BEFORE INSERT ON settings WHEN NEW.key = 'Poison' BEGIN SELECT RAISE(ABORT, 'refused'); END;");
        using var store = OpenStore();
        store.SetInt("Coins", 10);
        store.SetInt("Poison", 1);

        store.Flush();
        Assert.True(store.IsDirty);
        Assert.Equal("0", QueryText(_path, "SELECT count(*) FROM settings"));

        // Dropping the trigger needs the write lock from a second connection, so it also shows
        // that the failed flush left no transaction open.
        RunSql(_path, "DROP TRIGGER refuse;");
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal("2", QueryText(_path, "SELECT count(*) FROM settings"));
    }

    /// <summary>
    /// Callers hold and dispose only the store, never the backend beneath it. The log is shared by
    /// both, so warnings from opening the file and from reading rows end up in the same sink.
    /// </summary>
    private SettingsStore OpenStore()
    {
        var log = new Log(_logLines);
        return new SettingsStore(SqliteSettingsBackend.Open(_path, log), log);
    }

    /// <summary>
    /// Expects the move to be the only thing logged so far. The old file must keep its bytes under
    /// a name starting with the database path and .corrupt-, and the warning must give that full
    /// path so that a user can find it.
    /// </summary>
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

    /// <summary>
    /// Kinds other than Int and Float go to SetString, so a new kind needs its own case here or its
    /// Text would be written instead.
    /// </summary>
    private static void Write(SettingsStore store, string key, StoredValue value)
    {
        switch (value.Kind)
        {
            case StoredKind.Int: store.SetInt(key, value.Int); break;
            case StoredKind.Float: store.SetFloat(key, value.Float); break;
            default: store.SetString(key, value.Text!); break;
        }
    }

    /// <summary>
    /// The count is also the seed, so each run gets the same bytes and a failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(count).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Without pooling, closing really closes the file. A pooled connection would keep its handle,
    /// locks and write-ahead file alive behind the tests' back. The caller must dispose what it
    /// gets.
    /// </summary>
    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// The text may hold several statements, which run in order; an SQL error throws and fails the
    /// test.
    /// </summary>
    private static void RunSql(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Reads the first column of the first row as text. A count arrives as a long, hence
    /// comparisons such as "4".
    /// </summary>
    private static string? QueryText(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
