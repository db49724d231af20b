using System.Globalization;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// Plain log lines, fanned out to every sink (console, game.log, tests). Control characters in a
/// message (escape sequences from a file, say) are written as \xNN, and the lines after the first of a
/// message are indented, so nothing read from outside can fake a line or drive the terminal. A sink
/// that fails (a full disk) loses its lines, never the game: the other sinks hear of it once.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly HashSet<ILogSink> _failing = new(ReferenceEqualityComparer.Instance);
    private readonly object _gate = new();

    public Log(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public void Write(LogLevel level, string message)
    {
        message = Clean(message);
        lock (_gate)
        {
            foreach (var sink in _sinks) WriteTo(sink, level, message);
        }
    }

    /// <summary>Longest message written, in characters; a longer one is cut with a note of how much was left out.</summary>
    public const int MaxMessageLength = 64 * 1024;

    /// <summary>The message as it is written: control characters escaped, continuation lines indented.</summary>
    public static string Clean(string message)
    {
        if (message.Length > MaxMessageLength)
            message = $"{message[..MaxMessageLength]}... ({(message.Length - MaxMessageLength).ToString("N0", CultureInfo.InvariantCulture)} more characters)";
        var clean = true;
        foreach (var c in message)
        {
            if (char.IsControl(c) && c != '\t') clean = false;
        }

        if (clean) return message;
        var text = new StringBuilder(message.Length + 16);
        for (var i = 0; i < message.Length; i++)
        {
            var c = message[i];
            if (c == '\r' && i + 1 < message.Length && message[i + 1] == '\n') continue;
            if (c == '\n') text.Append("\n    ");
            else if (char.IsControl(c) && c != '\t') text.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            else text.Append(c);
        }

        return text.ToString();
    }

    private void WriteTo(ILogSink sink, LogLevel level, string message)
    {
        try
        {
            sink.Write(level, message);
            _failing.Remove(sink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            if (!_failing.Add(sink)) return;
            var notice = Clean($"Log: cannot write to {sink} ({e.Message}); its lines are dropped until it works again");
            foreach (var other in _sinks)
            {
                if (ReferenceEquals(other, sink) || _failing.Contains(other)) continue;
                try
                {
                    other.Write(LogLevel.Warning, notice);
                }
                catch (Exception otherError) when (otherError is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    _failing.Add(other);
                }
            }
        }
    }
}
