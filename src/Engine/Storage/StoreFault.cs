using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// What went wrong with a store file, in words for the log. Only damage is corruption: a full disk, a
/// missing permission, a lock or an I/O error says nothing about the file's contents, so such a file is
/// kept untouched and tried again later.
/// </summary>
public readonly record struct StoreFault(bool IsCorruption, string Cause)
{
    // SQLite's primary result codes (the low byte of an extended code).
    private const int SqlitePerm = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteNoMem = 7;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoErr = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteAuth = 23;
    private const int SqliteFormat = 24;
    private const int SqliteNotADb = 26;

    public static StoreFault Of(Exception exception) => exception switch
    {
        SqliteException e => OfSqlite(e),
        InvalidDataException e => new StoreFault(true, e.Message),
        UnauthorizedAccessException e => new StoreFault(false, $"permission denied ({e.Message})"),
        IOException e => new StoreFault(false, e.Message),
        _ => new StoreFault(false, $"{exception.GetType().Name}: {exception.Message}"),
    };

    private static StoreFault OfSqlite(SqliteException e)
    {
        var detail = e.Message.TrimEnd('.');
        return (e.SqliteErrorCode & 0xFF) switch
        {
            SqliteCorrupt or SqliteNotADb or SqliteFormat => new StoreFault(true, detail),
            SqliteFull => new StoreFault(false, $"the disk is full ({detail})"),
            SqliteReadOnly => new StoreFault(false, $"the file or its folder is read-only ({detail})"),
            SqlitePerm or SqliteAuth => new StoreFault(false, $"permission denied ({detail})"),
            SqliteBusy or SqliteLocked => new StoreFault(false, $"the file is locked by another program ({detail})"),
            SqliteCantOpen => new StoreFault(false, $"the file cannot be opened: check the folder and its permissions ({detail})"),
            SqliteIoErr => new StoreFault(false, $"the disk reported an I/O error; it may be full or failing ({detail})"),
            SqliteNoMem => new StoreFault(false, $"out of memory ({detail})"),
            _ => new StoreFault(false, detail),
        };
    }
}
