/*
 * Parse strips comments, splits each line into words and hands them to ParseLine, which checks the
 * time, then the device, action and arguments. Parse itself keeps the times in order, so
 * ScriptedInputPlayer can walk the list with a single index. The first bad line throws with its
 * source and line number. Key names come from a table built once from the Key enum.
 */
using System.Globalization;
using System.Numerics;
using Engine.Input;

namespace Pitmaul.Desktop.Scripting;

/// <summary>
/// Reads scripted input: one event a line, "TIME pointer down|move|up X Y" with X and Y in the
/// 1080 x 1920 reference frame (top-left origin), or "TIME key down|up NAME" with a key name in any
/// case. Times are seconds and never go back. "#" starts a comment; blank lines are skipped.
/// </summary>
internal static class ScriptedInputParser
{
    private static readonly Dictionary<string, Key> s_keys = BuildKeyNames();

    /// <exception cref="ScriptedInputException">A line is malformed; nothing is returned.</exception>
    public static IReadOnlyList<ScriptedInputEvent> Parse(string text, string source)
    {
        var events = new List<ScriptedInputEvent>();
        var lineNumber = 0;
        var lastTime = 0.0;
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
        {
            // Counted before blank and comment lines are skipped, so errors give the line's real
            // position in the text, starting at 1.
            lineNumber++;
            var hash = line.IndexOf('#');
            var content = hash >= 0 ? line[..hash] : line;
            // A null separator splits on any white space, so tabs and repeated spaces are fine.
            var words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var e = ParseLine(words, source, lineNumber);
            // Equal times pass, which lets several events share one moment; they keep their order
            // in the text.
            if (e.Time < lastTime)
                throw new ScriptedInputException(source, lineNumber, $"time {words[0]} is earlier than the line before ({lastTime.ToString(CultureInfo.InvariantCulture)})");
            lastTime = e.Time;
            events.Add(e);
        }

        return events;
    }

    private static ScriptedInputEvent ParseLine(string[] words, string source, int line)
    {
        // The style allows digits and a point only: "1.5" passes, "-1" and "1e3" do not. The
        // finite check is still needed, as the "NaN" and "Infinity" symbols parse under any style.
        if (!double.TryParse(words[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time))
            throw new ScriptedInputException(source, line, $"expected a time in seconds, got '{words[0]}'");
        // Three words make the reads of words[1] and words[2] below possible; each device checks
        // its exact count later.
        if (words.Length < 3)
            throw new ScriptedInputException(source, line, "expected 'pointer down|move|up X Y' or 'key down|up NAME' after the time");

        var device = words[1].ToLowerInvariant();
        var action = words[2].ToLowerInvariant();
        switch (device)
        {
            case "pointer":
            {
                var kind = action switch
                {
                    "down" => ScriptedInputKind.PointerDown,
                    "move" => ScriptedInputKind.PointerMove,
                    "up" => ScriptedInputKind.PointerUp,
                    _ => throw new ScriptedInputException(source, line, $"pointer action must be down, move or up, got '{words[2]}'"),
                };
                // Time, device, action, X and Y make five words, so trailing extras are rejected
                // too.
                if (words.Length != 5) throw new ScriptedInputException(source, line, $"pointer {action} needs X and Y and nothing else");
                return new ScriptedInputEvent(time, kind, new Vector2(Coordinate(words[3], source, line), Coordinate(words[4], source, line)), Key.None);
            }
            case "key":
            {
                var kind = action switch
                {
                    "down" => ScriptedInputKind.KeyDown,
                    "up" => ScriptedInputKind.KeyUp,
                    _ => throw new ScriptedInputException(source, line, $"key action must be down or up, got '{words[2]}'"),
                };
                if (words.Length != 4) throw new ScriptedInputException(source, line, $"key {action} needs one key name and nothing else");
                if (!s_keys.TryGetValue(words[3], out var key)) throw new ScriptedInputException(source, line, $"unknown key '{words[3]}'");
                // Key events carry a zero position, as pointer events carry Key.None; Kind tells
                // which field counts.
                return new ScriptedInputEvent(time, kind, Vector2.Zero, key);
            }
            default:
                throw new ScriptedInputException(source, line, $"expected 'pointer' or 'key', got '{words[1]}'");
        }
    }

    /// <summary>
    /// Unlike times, coordinates may be negative, and they are not limited to the reference frame:
    /// "-20" is accepted.
    /// </summary>
    private static float Coordinate(string word, string source, int line)
        => float.TryParse(word, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new ScriptedInputException(source, line, $"expected a coordinate, got '{word}'");

    private static Dictionary<string, Key> BuildKeyNames()
    {
        // Names only: Enum.TryParse would also take "5" as a key.
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
        {
            // With None left out, "key down none" is reported as an unknown key.
            if (key != Key.None) names[key.ToString()] = key;
        }

        return names;
    }
}
