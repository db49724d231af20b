using System.Globalization;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// Appends "time [level] message" lines to a file, each written straight through (nothing waits in a
/// buffer, so a killed process keeps every line and a full disk costs only the line being written).
/// Past <see cref="MaxBytes"/> the file is renamed to "&lt;path&gt;.1" (replacing the older one) and a new
/// file begins, so the log never grows without bound. A failed write throws; the <see cref="Log"/>
/// reports it once and the next line tries again.
/// </summary>
public sealed class RotatingFileLogSink : ILogSink, IDisposable
{
    /// <summary>Size at which the file is rotated, in bytes.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    private readonly string _path;
    private FileStream? _stream;
    private long _length;
    private bool _lineBroken;

    /// <summary>Opens (or creates) the file and its folder; throws when that is impossible.</summary>
    public RotatingFileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        _path = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        Open();
    }

    public long MaxBytes { get; }

    public string FilePath => _path;

    public string OldFilePath => _path + ".1";

    public void Write(LogLevel level, string message)
    {
        var stamp = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        // A line cut short by a failed write is ended first, so the next line starts on its own.
        var line = Encoding.UTF8.GetBytes($"{(_lineBroken ? "\n" : "")}{stamp} [{level}] {message}\n");
        if (_length > 0 && _length + line.Length > MaxBytes) Rotate();
        var stream = _stream ?? Open();
        try
        {
            stream.Write(line);
            _length += line.Length;
            _lineBroken = false;
        }
        catch (IOException)
        {
            _lineBroken = true;
            _length = SafeLength(stream);
            throw;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    public override string ToString() => $"\"{_path}\"";

    private FileStream Open()
    {
        _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        _length = _stream.Length;
        return _stream;
    }

    private void Rotate()
    {
        _stream?.Dispose();
        _stream = null;
        File.Move(_path, OldFilePath, overwrite: true);
        Open();
    }

    private static long SafeLength(FileStream stream)
    {
        try
        {
            return stream.Length;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
