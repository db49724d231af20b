/*
 * Formats each log entry as one line stamped with local time and passes it straight to the
 * supplied writer, with no locking or flushing of its own.
 */
namespace Engine.Diagnostics;

/// <summary>Writes "time [level] message" lines to a text writer (stderr).</summary>
public sealed class TextWriterLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    /// <summary>
    /// When false, Dispose leaves the writer open for its owner.
    /// </summary>
    private readonly bool _ownsWriter;

    public TextWriterLogSink(TextWriter writer, bool ownsWriter = false)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
    }

    public void Write(LogLevel level, string message)
    {
        var stamp = DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        _writer.WriteLine($"{stamp} [{level}] {message}");
    }

    public void Dispose()
    {
        if (_ownsWriter) _writer.Dispose();
    }
}
