using System.Globalization;
using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// Keeps the settings in one SQLite file (write-ahead log, so a killed process keeps every committed
/// flush). Only a damaged file (one SQLite cannot read as a database, that fails its integrity check,
/// or whose settings table has another layout) is renamed aside untouched to
/// "&lt;path&gt;.corrupt-&lt;stamp&gt;", with a warning naming the new file, and a fresh store started.
/// A file that cannot be opened for writing (full disk, read-only, no permission, locked, I/O error) is
/// kept: its values are read without writing where possible, commits fail with a
/// <see cref="StoreUnavailableException"/> and each commit tries to open it again. A file that cannot
/// even be read is never written over in this session. A single row that cannot be read is skipped
/// with a warning and left in the file. A database without a settings table is kept and gains one.
/// </summary>
public sealed class SqliteSettingsBackend : ISettingsBackend
{
    private readonly string _path;
    private readonly Dictionary<string, StoredValue> _loaded;
    private readonly bool _valuesKnown;
    private readonly string? _cause;
    private SqliteConnection? _connection;

    private SqliteSettingsBackend(string path, SqliteConnection? connection, Dictionary<string, StoredValue> loaded, bool valuesKnown, string? saveProblem)
    {
        _path = path;
        _connection = connection;
        _loaded = loaded;
        _valuesKnown = valuesKnown;
        SaveProblem = saveProblem is null ? null : StoreUnavailableException.Describe(path, saveProblem);
        _cause = saveProblem;
    }

    public string? MovedAsidePath { get; private set; }

    public string? SaveProblem { get; }

    /// <summary>Opens (or creates) the store file at <paramref name="path"/>; never throws for a file it cannot use.</summary>
    public static SqliteSettingsBackend Open(string path, Log log)
    {
        path = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return new SqliteSettingsBackend(path, OpenChecked(path, log, out var values), values, valuesKnown: true, saveProblem: null);
        }
        catch (Exception e) when (IsStoreError(e) && StoreFault.Of(e).IsCorruption)
        {
            SqliteConnection.ClearAllPools();
            string aside;
            try
            {
                aside = MoveAside(path);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                // A damaged file that cannot be moved must not be written into either.
                var cause = $"it is damaged ({StoreFault.Of(e).Cause}) and cannot be moved aside ({moveError.Message})";
                log.Warning($"Settings store \"{path}\": {cause}; the game starts fresh and cannot save progress");
                return new SqliteSettingsBackend(path, null, new(StringComparer.Ordinal), valuesKnown: false, cause);
            }

            log.Warning($"Settings store \"{path}\" is unreadable ({StoreFault.Of(e).Cause}); moved it to \"{aside}\" and started fresh.");
            var fresh = OpenKept(path, log);
            fresh.MovedAsidePath = aside;
            return fresh;
        }
        catch (Exception e) when (IsStoreError(e))
        {
            SqliteConnection.ClearAllPools();
            return Unwritable(path, log, StoreFault.Of(e).Cause);
        }
    }

    public IReadOnlyDictionary<string, StoredValue> LoadAll() => _loaded;

    public void Commit(IReadOnlyDictionary<string, StoredValue?> changes)
    {
        if (!_valuesKnown) throw new StoreUnavailableException(_path, _cause + "; it is not written over, so nothing in it is lost");
        try
        {
            // The file could not be written at start, or a commit failed: open it again, the way it is now.
            _connection ??= OpenChecked(_path, null, out _);
            if (changes.Count > 0) Write(_connection, changes);
        }
        catch (Exception e) when (IsStoreError(e))
        {
            DropConnection();
            throw new StoreUnavailableException(_path, StoreFault.Of(e).Cause, e);
        }
    }

    public void Dispose() => DropConnection();

    private static bool IsStoreError(Exception e) => e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException;

    // After moving a damaged file aside the fresh file may still not be writable (the disk that damaged it may be full).
    private static SqliteSettingsBackend OpenKept(string path, Log log)
    {
        try
        {
            return new SqliteSettingsBackend(path, OpenChecked(path, log, out var values), values, valuesKnown: true, saveProblem: null);
        }
        catch (Exception e) when (IsStoreError(e))
        {
            return Unwritable(path, log, StoreFault.Of(e).Cause);
        }
    }

    // The file is kept as it is. Its values are read without writing when possible, so the player plays on with them.
    private static SqliteSettingsBackend Unwritable(string path, Log log, string cause)
    {
        if (!File.Exists(path)) return new SqliteSettingsBackend(path, null, new(StringComparer.Ordinal), valuesKnown: true, cause);
        if (ReadWithoutWriting(path, log) is { } values) return new SqliteSettingsBackend(path, null, values, valuesKnown: true, cause);
        return new SqliteSettingsBackend(path, null, new(StringComparer.Ordinal), valuesKnown: false, cause + "; its values cannot be read either");
    }

    private static Dictionary<string, StoredValue>? ReadWithoutWriting(string path, Log log)
    {
        foreach (var source in ReadOnlySources(path))
        {
            try
            {
                using var connection = new SqliteConnection(source);
                connection.Open();
                CheckIntegrity(connection);
                if (!HasSettingsTable(connection)) return new Dictionary<string, StoredValue>(StringComparer.Ordinal);
                CheckTableShape(connection);
                return ReadAll(connection, path, log);
            }
            catch (Exception e) when (IsStoreError(e))
            {
                SqliteConnection.ClearAllPools();
            }
        }

        return null;
    }

    private static IEnumerable<string> ReadOnlySources(string path)
    {
        yield return ConnectionString(path, SqliteOpenMode.ReadOnly);
        // Without a write-ahead log or a journal holding anything, the main file holds every committed value, so
        // it can be read as an immutable file, which takes no lock and needs no shared memory (a full or read-only disk).
        if (IsEmptyOrMissing(path + "-wal") && IsEmptyOrMissing(path + "-journal"))
            yield return ConnectionString(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
    }

    private static bool IsEmptyOrMissing(string path)
    {
        var file = new FileInfo(path);
        return !file.Exists || file.Length == 0;
    }

    // A lock held by another program waits a second, not SQLite's default half minute, so a frame never stalls long.
    private static string ConnectionString(string source, SqliteOpenMode mode)
        => new SqliteConnectionStringBuilder { DataSource = source, Mode = mode, Pooling = false, DefaultTimeout = 1 }.ToString();

    /// <param name="log">Where unreadable rows are reported; null when reopening (the values are not used).</param>
    private static SqliteConnection OpenChecked(string path, Log? log, out Dictionary<string, StoredValue> values)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            CheckIntegrity(connection);
            Execute(connection, "CREATE TABLE IF NOT EXISTS settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL)");
            CheckTableShape(connection);
            values = log is null ? new Dictionary<string, StoredValue>(StringComparer.Ordinal) : ReadAll(connection, path, log);
            // Only now, once the file has proved readable: a file that is moved aside stays as it was found.
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Write(SqliteConnection connection, IReadOnlyDictionary<string, StoredValue?> changes)
    {
        using var transaction = connection.BeginTransaction();
        using var upsert = connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = "INSERT INTO settings(key, kind, value) VALUES($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        var key = upsert.Parameters.Add("$key", SqliteType.Text);
        var kind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        var value = upsert.Parameters.Add("$value", SqliteType.Text);
        using var delete = connection.CreateCommand();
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

    private void DropConnection()
    {
        var connection = _connection;
        _connection = null;
        try
        {
            connection?.Dispose();
        }
        catch (SqliteException)
        {
            // Closing a connection on a full disk can fail its checkpoint; the log keeps every commit.
        }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        var result = check.ExecuteScalar() as string;
        if (result != "ok") throw new InvalidDataException($"integrity check said \"{result}\"");
    }

    private static bool HasSettingsTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = 'settings'";
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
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

    // One row that cannot be read costs that key only: it reads as missing and stays in the file until written again.
    private static Dictionary<string, StoredValue> ReadAll(SqliteConnection connection, string path, Log log)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.IsDBNull(0) ? null : reader.GetValue(0).ToString();
            var kind = reader.IsDBNull(1) ? (long?)null : reader.GetValue(1) is long k ? k : null;
            var text = reader.IsDBNull(2) ? null : reader.GetValue(2).ToString();
            if (key is not null && kind is { } known && text is not null && TryDecode(known, text, out var value))
            {
                values[key] = value;
                continue;
            }

            log.Warning($"Settings store \"{path}\": key {Quote(key)} holds {Quote(text)} as {KindName(kind)}, which cannot be read; it reads as missing and is kept in the file");
        }

        return values;
    }

    private static string KindName(long? kind) => kind switch
    {
        (long)StoredKind.Int => "a 32-bit whole number",
        (long)StoredKind.Float => "a 32-bit float",
        (long)StoredKind.String => "a string",
        null => "no kind",
        _ => $"unknown kind {kind.Value.ToString(CultureInfo.InvariantCulture)}",
    };

    private static string Quote(string? text) => text is null ? "nothing" : $"\"{(text.Length > 80 ? text[..80] + "..." : text)}\"";

    private static bool TryDecode(long kind, string text, out StoredValue value)
    {
        value = default;
        if (kind == (long)StoredKind.Int && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) value = StoredValue.Of(i);
        else if (kind == (long)StoredKind.Float && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) value = StoredValue.Of(f);
        else if (kind == (long)StoredKind.String) value = StoredValue.Of(text);
        else return false;
        return true;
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
