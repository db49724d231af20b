/*
 * Scans marked-up text once from left to right, buffering plain characters and cutting a run when
 * a tag takes effect. Parse owns the buffer, the run list and the style state, and passes them to
 * the tag methods. An accepted tag flushes the buffer before it changes the style, so characters
 * keep the style they were written under. A refused tag must return false with nothing changed,
 * because its characters are then read as text.
 */
using System.Globalization;
using System.Text;
using Engine.Rendering;

namespace Engine.UI.RichText;

/// <summary>
/// Splits rich text into styled runs. Tags: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, &lt;color=red&gt;
/// (named, see <see cref="NamedColors"/>), &lt;b&gt;, &lt;size=N&gt; and &lt;size=N%&gt;, each closed by its
/// &lt;/...&gt; tag, nesting freely; and &lt;sprite name="coin"&gt;, &lt;sprite=coin&gt; or &lt;sprite index=0&gt; icons (the
/// index picks a name from the sprite sheet handed in). A tag that is malformed, unknown or closes
/// nothing stays in the text as written. Never throws.
/// </summary>
public static class RichTextParser
{
    /// <param name="text">The marked-up text.</param>
    /// <param name="spriteSheet">Sprite names that &lt;sprite index=N&gt; picks from; an index outside it stays text.</param>
    public static IReadOnlyList<RichTextRun> Parse(string? text, IReadOnlyList<string>? spriteSheet = null)
    {
        var runs = new List<RichTextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var state = new StyleState();
        var pending = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // A tag ends at the first '>'. On refusal only the '<' becomes text and the scan
                // resumes right after it, so in "<<b>" the tag "<b" is refused and "<b>" is then
                // found.
                if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1), spriteSheet, state, pending, runs))
                {
                    i = close + 1;
                    continue;
                }
            }

            pending.Append(text[i]);
            i++;
        }

        // Text after the last tag is still buffered here; tags left open simply last to the end.
        Flush(pending, state, runs);
        return runs;
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, IReadOnlyList<string>? spriteSheet, StyleState state, StringBuilder pending, List<RichTextRun> runs)
    {
        // "a < b > c" is a comparison, not a tag: tags hug their brackets.
        if (tag.Length == 0 || char.IsWhiteSpace(tag[0]) || char.IsWhiteSpace(tag[^1])) return false;
        if (tag[0] == '/') return TryClose(tag[1..], state, pending, runs);

        var equals = tag.IndexOf('=');
        var name = (equals < 0 ? tag : tag[..equals]).Trim();
        var value = equals < 0 ? ReadOnlySpan<char>.Empty : Unquote(tag[(equals + 1)..].Trim());

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && equals < 0)
        {
            Flush(pending, state, runs);
            // A depth rather than a flag: two nested openings need two closings before bold ends.
            state.BoldDepth++;
            return true;
        }

        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) && equals > 0)
        {
            // The value is checked before the flush, so a refused colour leaves buffer and runs
            // untouched.
            if (!TryParseColor(value, out var color)) return false;
            Flush(pending, state, runs);
            state.Colors.Push(color);
            return true;
        }

        if (name.Equals("size", StringComparison.OrdinalIgnoreCase) && equals > 0)
        {
            if (!TryParseSize(value, state.Size, out var size)) return false;
            Flush(pending, state, runs);
            state.Sizes.Push(size);
            return true;
        }

        if (name.Equals("sprite", StringComparison.OrdinalIgnoreCase) && equals > 0)
        {
            if (!IsSpriteName(value)) return false;
            return AddSprite(value.ToString(), state, pending, runs);
        }

        // The split at the first '=' leaves the attribute inside the name: sprite name="coin"
        // arrives as "sprite name" and "coin".
        if (IsSpriteAttribute(name, "name") && equals > 0)
        {
            if (!IsSpriteName(value)) return false;
            return AddSprite(value.ToString(), state, pending, runs);
        }

        if (IsSpriteAttribute(name, "index") && equals > 0)
        {
            // NumberStyles.None accepts digits only, so the index cannot be negative and the upper
            // bound is the only range check needed.
            if (spriteSheet is null || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= spriteSheet.Count) return false;
            return AddSprite(spriteSheet[index], state, pending, runs);
        }

        return false;
    }

    /// <summary>
    /// Each style is tracked separately, so tags may close in crossed order, as in
    /// &lt;b&gt;&lt;color=red&gt;&lt;/b&gt;&lt;/color&gt;. The name is not trimmed: "&lt;/ b&gt;"
    /// stays text.
    /// </summary>
    private static bool TryClose(ReadOnlySpan<char> name, StyleState state, StringBuilder pending, List<RichTextRun> runs)
    {
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && state.BoldDepth > 0)
        {
            Flush(pending, state, runs);
            state.BoldDepth--;
            return true;
        }

        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) && state.Colors.Count > 0)
        {
            Flush(pending, state, runs);
            state.Colors.Pop();
            return true;
        }

        if (name.Equals("size", StringComparison.OrdinalIgnoreCase) && state.Sizes.Count > 0)
        {
            Flush(pending, state, runs);
            state.Sizes.Pop();
            return true;
        }

        return false;
    }

    /// <summary>
    /// Flushes first so the icon lands after the text before it. It cannot refuse, so callers
    /// validate the name or index beforehand.
    /// </summary>
    private static bool AddSprite(string name, StyleState state, StringBuilder pending, List<RichTextRun> runs)
    {
        Flush(pending, state, runs);
        var size = state.Size;
        runs.Add(new RichTextRun(RichTextRunKind.Sprite, name, state.Color, state.BoldDepth > 0, size.Absolute, size.Scale));
        return true;
    }

    private static void Flush(StringBuilder pending, StyleState state, List<RichTextRun> runs)
    {
        // Neighbouring tags with nothing between them add no empty run.
        if (pending.Length == 0) return;
        var size = state.Size;
        var run = new RichTextRun(RichTextRunKind.Text, pending.ToString(), state.Color, state.BoldDepth > 0, size.Absolute, size.Scale);
        pending.Clear();
        // Copying the new text into the last run and comparing whole records tests every style
        // field at once. In "a<b></b>c" the "c" joins "a" as one run; a sprite run never merges.
        if (runs.Count > 0 && runs[^1] is { Kind: RichTextRunKind.Text } last && last with { Text = run.Text } == run)
        {
            // Tags that changed nothing visible (an empty <b></b>) do not split the text.
            runs[^1] = last with { Text = last.Text + run.Text };
            return;
        }

        runs.Add(run);
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        // Both ends need the same quote mark, and the length check stops a lone quote from serving
        // as both.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) return value[1..^1].Trim();
        return value;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            // '#' plus six or eight digits. This and the digit check come before the conversion
            // below, which relies on a non-null result.
            if (value.Length != 7 && value.Length != 9) return false;
            foreach (var c in value[1..])
            {
                if (!char.IsAsciiHexDigit(c)) return false;
            }

            color = Color.FromHex(value.ToString())!.Value;
            return true;
        }

        return NamedColors.TryGet(value.ToString(), out color);
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, SizeEntry current, out SizeEntry size)
    {
        size = default;
        var percent = value.Length > 0 && value[^1] == '%';
        var number = percent ? value[..^1] : value;
        // Signs, exponents and spaces are refused by the number style; the negated comparison
        // rejects NaN along with zero.
        if (!float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var n) || !(n > 0f) || float.IsInfinity(n)) return false;
        // A percentage multiplies the enclosing scale and keeps its absolute size: 50% inside 50%
        // gives 0.25, and 50% inside size 40 gives 20. A plain number starts again at scale 1.
        size = percent ? current with { Scale = current.Scale * n / 100f } : new SizeEntry(n, 1f);
        return true;
    }

    /// <summary>True for "sprite name" or "sprite index", the attribute forms of the sprite tag.</summary>
    private static bool IsSpriteAttribute(ReadOnlySpan<char> name, string attribute)
    {
        if (!name.StartsWith("sprite", StringComparison.OrdinalIgnoreCase)) return false;
        var rest = name[6..];
        // Whitespace must follow "sprite" directly, so "spritename" is refused, while extra spaces
        // before the attribute are accepted.
        return rest.Length > 0 && char.IsWhiteSpace(rest[0]) && rest.Trim().Equals(attribute, StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsSpriteName(ReadOnlySpan<char> value)
    {
        if (value.Length == 0) return false;
        foreach (var c in value)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-' && c != '.') return false;
        }

        return true;
    }

    /// <summary>
    /// A null Absolute stands for the text's own size, which is not known while parsing.
    /// </summary>
    private readonly record struct SizeEntry(float? Absolute, float Scale);

    /// <summary>
    /// The innermost open tag is on top of its stack, so popping it brings the enclosing style
    /// back.
    /// </summary>
    private sealed class StyleState
    {
        public readonly Stack<Color> Colors = new();
        public readonly Stack<SizeEntry> Sizes = new();
        public int BoldDepth;

        public Color? Color => Colors.Count > 0 ? Colors.Peek() : null;

        public SizeEntry Size => Sizes.Count > 0 ? Sizes.Peek() : new SizeEntry(null, 1f);
    }
}
