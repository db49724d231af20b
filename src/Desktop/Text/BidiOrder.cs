namespace Pitmaul.Desktop.Text;

/// <summary>
/// The visual order of one line of mixed-direction text, a reduced form of the Unicode bidirectional
/// algorithm: the first strong letter sets the line's direction; right-to-left letters form runs that
/// are reversed, left-to-right words and numbers inside them keep their own order; spaces and
/// punctuation between two letters of one direction take it, elsewhere the line's. A mark takes its
/// letter's direction, so reversed it comes before the letter, where right-to-left fonts draw it
/// (their marks reach right from the pen). Brackets in right-to-left runs are mirrored.
/// </summary>
internal static class BidiOrder
{
    private const int LeftToRight = 0;
    private const int RightToLeft = 1;
    private const int Neutral = -1;

    /// <summary>True when the line holds any right-to-left letter (otherwise its order is already visual).</summary>
    public static bool NeedsReorder(ReadOnlySpan<int> codepoints)
    {
        foreach (var cp in codepoints)
        {
            if (ScriptClassifier.IsRightToLeft(cp)) return true;
        }

        return false;
    }

    /// <summary>
    /// Fills <paramref name="order"/> with logical indices from left to right and <paramref name="levels"/>
    /// with each character's level (odd: drawn right to left). Both must be as long as the line.
    /// </summary>
    public static void VisualOrder(ReadOnlySpan<int> codepoints, Span<int> order, Span<int> levels)
    {
        var count = codepoints.Length;
        var baseDirection = FirstStrongDirection(codepoints);
        for (var i = 0; i < count; i++)
        {
            var cp = codepoints[i];
            levels[i] = ScriptClassifier.IsRightToLeft(cp) ? RightToLeft
                : ScriptClassifier.IsLeftToRight(cp) ? LeftToRight
                : ScriptClassifier.IsCombiningMark(cp) && i > 0 ? levels[i - 1]
                : Neutral;
        }

        for (var i = 0; i < count; i++)
        {
            if (levels[i] != Neutral) continue;
            var end = i;
            while (end + 1 < count && levels[end + 1] == Neutral) end++;
            var before = i > 0 ? levels[i - 1] : baseDirection;
            var after = end + 1 < count ? levels[end + 1] : baseDirection;
            levels[i..(end + 1)].Fill(before == after ? before : baseDirection);
            i = end;
        }

        // Directions become levels: left-to-right text inside a right-to-left line sits one level higher.
        for (var i = 0; i < count; i++)
            levels[i] = levels[i] == RightToLeft ? 1 : baseDirection == RightToLeft ? 2 : 0;

        for (var i = 0; i < count; i++) order[i] = i;
        // From the highest level down to 1, reverse every run at that level or above.
        for (var level = 2; level >= 1; level--)
        {
            for (var i = 0; i < count; i++)
            {
                if (levels[order[i]] < level) continue;
                var end = i;
                while (end + 1 < count && levels[order[end + 1]] >= level) end++;
                order[i..(end + 1)].Reverse();
                i = end;
            }
        }

    }

    /// <summary>The character as drawn at that level: brackets inside right-to-left text face the other way.</summary>
    public static int Mirrored(int codepoint, int level) => level % 2 == 0 ? codepoint : codepoint switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '\u00AB' => '\u00BB',
        '\u00BB' => '\u00AB',
        _ => codepoint,
    };

    private static int FirstStrongDirection(ReadOnlySpan<int> codepoints)
    {
        foreach (var cp in codepoints)
        {
            if (ScriptClassifier.IsRightToLeft(cp)) return RightToLeft;
            if (ScriptClassifier.IsLeftToRight(cp)) return LeftToRight;
        }

        return LeftToRight;
    }
}
