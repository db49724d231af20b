namespace Pitmaul.Desktop.Text;

/// <summary>
/// The visual order of mixed-direction text, a reduced form of the Unicode bidirectional algorithm:
/// the first strong letter of a paragraph sets its direction; right-to-left letters form runs that
/// are reversed, left-to-right words and numbers inside them keep their own order; spaces and
/// punctuation between two letters of one direction take it, elsewhere the paragraph's. A mark
/// takes its letter's direction. Brackets are mirrored by the shaper, which shapes each run in its
/// direction.
/// </summary>
internal static class BidiOrder
{
    private const int LeftToRight = 0;
    private const int RightToLeft = 1;
    private const int Neutral = -1;

    /// <summary>
    /// Fills <paramref name="levels"/> with each character's level in the paragraph: 1 for right-to-left
    /// runs, 2 for left-to-right text inside a right-to-left paragraph, 0 in a left-to-right one.
    /// </summary>
    public static void Levels(ReadOnlySpan<int> paragraph, Span<int> levels)
    {
        var count = paragraph.Length;
        var baseDirection = FirstStrongDirection(paragraph);
        for (var i = 0; i < count; i++)
        {
            var cp = paragraph[i];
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

        // Directions become levels: left-to-right text inside a right-to-left paragraph sits one level higher.
        for (var i = 0; i < count; i++)
            levels[i] = levels[i] == RightToLeft ? 1 : baseDirection == RightToLeft ? 2 : 0;
    }

    /// <summary>Fills <paramref name="order"/> with the indices of one line's items from left to right, by their levels.</summary>
    public static void VisualOrder(ReadOnlySpan<int> levels, Span<int> order)
    {
        var count = levels.Length;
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
