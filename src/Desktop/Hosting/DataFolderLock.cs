using System.Globalization;

namespace Pitmaul.Desktop.Hosting;

/// <summary>
/// One copy of the game per data folder: an exclusive lock on "pitmaul.lock" held for the life of
/// the process (the system releases it when the process ends, however it ends), with the holder
/// named in "pitmaul.lock.owner" so a second copy can say who has the folder. A folder where no lock
/// file can be made (read-only) is used without one: nothing can be written there to collide.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pitmaul.lock";
    public const string OwnerFileName = "pitmaul.lock.owner";

    // "Used by another process": EWOULDBLOCK from flock on Linux and macOS, a sharing or lock violation on Windows.
    private static readonly int[] s_heldElsewhere = { 11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021) };

    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream, string? problem)
    {
        _stream = stream;
        Problem = problem;
    }

    /// <summary>Why the folder is used without a lock; null when the lock is held.</summary>
    public string? Problem { get; }

    /// <summary>Takes the folder's lock; throws <see cref="DataFolderInUseException"/> when another process holds it.</summary>
    public static DataFolderLock Acquire(string folder, string owner)
    {
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = Open(path);
        }
        catch (IOException e) when (Array.IndexOf(s_heldElsewhere, e.HResult) >= 0)
        {
            throw new DataFolderInUseException(folder, ReadOwner(folder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, e.Message);
        }

        try
        {
            File.WriteAllText(Path.Combine(folder, OwnerFileName), owner);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The lock holds without its note; a second copy then only names the folder.
        }

        return new DataFolderLock(stream, null);
    }

    /// <summary>How a running copy describes itself to a second one.</summary>
    public static string Describe(int processId, DateTime started)
        => $"process {processId.ToString(CultureInfo.InvariantCulture)}, started {started.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}";

    public void Dispose() => _stream?.Dispose();

    // FileShare.None is an exclusive lock of the open file, across processes and within one.
    private static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    private static string? ReadOwner(string folder)
    {
        try
        {
            var text = Engine.Storage.BoundedFile.ReadText(Path.Combine(folder, OwnerFileName), 1024).Trim();
            return text.Length == 0 ? null : Engine.Diagnostics.Log.Clean(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
