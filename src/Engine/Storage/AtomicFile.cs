namespace Engine.Storage;

/// <summary>
/// Replaces a small file all at once: the new contents go to a temporary file beside it (the path
/// plus ".tmp"), reach the disk, and the temporary file is then moved over the old one. A process
/// killed at any moment leaves the old file or the new one, never half of either. Failures are the
/// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> of the step that failed;
/// the temporary file is removed before the exception leaves.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes the file through <paramref name="write"/>, which gets the temporary file's stream.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var temporary = path + TemporarySuffix;
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(file);
                // On disk before it replaces the old file: a crash leaves one or the other.
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Writes <paramref name="bytes"/> as the file's whole contents.</summary>
    public static void WriteAllBytes(string path, ReadOnlyMemory<byte> bytes) => Write(path, file => file.Write(bytes.Span));

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file left behind is replaced by the next write.
        }
    }
}
