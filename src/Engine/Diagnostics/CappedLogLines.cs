using System.Globalization;

namespace Engine.Diagnostics;

/// <summary>
/// Logs the first few lines of each kind of problem and counts the rest, so one bad input with
/// millions of bad entries costs a handful of lines: call <see cref="Summarize"/> when done.
/// </summary>
public sealed class CappedLogLines(Log log, int linesPerKind = 10)
{
    private readonly Dictionary<string, (LogLevel Level, int Count)> _kinds = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    /// <param name="kind">What the line is about, in the plural ("unknown records"), for the summary.</param>
    public void Write(LogLevel level, string kind, string message)
    {
        if (!_kinds.TryGetValue(kind, out var seen)) _order.Add(kind);
        _kinds[kind] = (level, seen.Count + 1);
        if (seen.Count < linesPerKind) log.Write(level, message);
    }

    /// <summary>One line per kind that had more than it showed: "&lt;prefix&gt;... and 1,999,990 more unknown records".</summary>
    public void Summarize(string prefix)
    {
        foreach (var kind in _order)
        {
            var (level, count) = _kinds[kind];
            if (count > linesPerKind) log.Write(level, $"{prefix}... and {(count - linesPerKind).ToString("N0", CultureInfo.InvariantCulture)} more {kind}");
        }

        _kinds.Clear();
        _order.Clear();
    }
}
