using System.Globalization;
using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// Keeps the settings in one SQLite file (write-ahead log, so a killed process keeps every committed
/// flush). A file that cannot be opened, fails its integrity check, or holds a settings table of
/// another layout or a row that cannot be read is renamed aside untouched to "&lt;path&gt;.corrupt-&lt;stamp&gt;",
/// with a warning naming the new file, and a fresh store is started: nothing else ever deletes player
/// data. A database without a settings table is kept and gains one.
/// </summary>
public sealed class SqliteSettingsBackend : ISettingsBackend
{
    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, StoredValue> _loaded;

    private SqliteSettingsBackend(SqliteConnection connection, Dictionary<string, StoredValue> loaded)
    {
        _connection = connection;
        _loaded = loaded;
    }

    public string? MovedAsidePath { get; private set; }

    /// <summary>Opens (or creates) the store file at <paramref name="path"/>.</summary>
    public static SqliteSettingsBackend Open(string path, Log log)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            return OpenChecked(path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            SqliteConnection.ClearAllPools();
            var aside = MoveAside(path);
            log.Warning($"Settings store \"{path}\" is unreadable ({e.Message}); moved it to \"{aside}\" and started fresh.");
            var backend = OpenChecked(path);
            backend.MovedAsidePath = aside;
            return backend;
        }
    }

    public IReadOnlyDictionary<string, StoredValue> LoadAll() => _loaded;

    public void Commit(IReadOnlyDictionary<string, StoredValue?> changes)
    {
        using var transaction = _connection.BeginTransaction();
        using var upsert = _connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = "INSERT INTO settings(key, kind, value) VALUES($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        var key = upsert.Parameters.Add("$key", SqliteType.Text);
        var kind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        var value = upsert.Parameters.Add("$value", SqliteType.Text);
        using var delete = _connection.CreateCommand();
        delete.Transaction = transaction;
        delete.CommandText = "DELETE FROM settings WHERE key = $key";
        var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        foreach (var (name, stored) in changes)
        {
            if (stored is { } v)
            {
                key.Value = name;
                kind.Value = (int)v.Kind;
                value.Value = Encode(v);
                upsert.ExecuteNonQuery();
            }
            else
            {
                deleteKey.Value = name;
                delete.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    public void Dispose() => _connection.Dispose();

    private static SqliteSettingsBackend OpenChecked(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            connection.Open();
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") throw new InvalidDataException($"integrity check said \"{result}\"");
            }

            Execute(connection, "CREATE TABLE IF NOT EXISTS settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL)");
            CheckTableShape(connection);
            var values = ReadAll(connection);
            // Only now, once the file has proved readable: a file that is moved aside stays as it was found.
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            return new SqliteSettingsBackend(connection, values);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // A table of another layout under our name (or a view) would load, then fail every commit and
    // silently lose progress; treat it like a damaged file instead.
    private static void CheckTableShape(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('settings') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var shape = new System.Text.StringBuilder();
        while (reader.Read()) shape.Append(reader.GetString(0)).Append(':').Append(reader.GetInt64(1)).Append(' ');
        if (shape.ToString() != "key:1 kind:0 value:0 ")
            throw new InvalidDataException($"table \"settings\" has columns ({shape.ToString().TrimEnd()}), expected key (primary key), kind, value");
    }

    private static Dictionary<string, StoredValue> ReadAll(SqliteConnection connection)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.IsDBNull(2)) throw new InvalidDataException("a setting has no key, kind or value");
            var key = reader.GetString(0);
            values[key] = Decode(key, reader.GetInt64(1), reader.GetString(2));
        }

        return values;
    }

    private static StoredValue Decode(string key, long kind, string text)
    {
        if (kind == (long)StoredKind.Int && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return StoredValue.Of(i);
        if (kind == (long)StoredKind.Float && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return StoredValue.Of(f);
        if (kind == (long)StoredKind.String) return StoredValue.Of(text);
        throw new InvalidDataException($"key \"{key}\" holds \"{text}\" of kind {kind}, which cannot be read");
    }

    // Floats round-trip through their shortest exact text, so nothing drifts across launches.
    private static string Encode(StoredValue value) => value.Kind switch
    {
        StoredKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
        StoredKind.Float => value.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => value.Text ?? "",
    };

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }

        return aside;
    }
}
