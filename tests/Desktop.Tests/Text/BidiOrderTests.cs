using Pitmaul.Desktop.Text;

namespace Desktop.Tests.Text;

public sealed class BidiOrderTests
{
    /// <summary>Puts the text in visual order; Hebrew letters stand in for right-to-left text.</summary>
    private static string Visual(string logical)
    {
        var codepoints = logical.EnumerateRunes().Select(r => r.Value).ToArray();
        var order = new int[codepoints.Length];
        var levels = new int[codepoints.Length];
        BidiOrder.Levels(codepoints, levels);
        BidiOrder.VisualOrder(levels, order);
        return string.Concat(order.Select(i => char.ConvertFromUtf32(codepoints[i])));
    }

    [Theory]
    // Left-to-right text is left alone.
    [InlineData("Level 3", "Level 3")]
    // A right-to-left word is reversed; a number after it reads left to right, at the far left.
    [InlineData("שלב 12", "12 בלש")]
    [InlineData("אבג דהו", "והד גבא")]
    // A Latin word inside a right-to-left line keeps its own order.
    [InlineData("קבל x3 עכשיו", "וישכע x3 לבק")]
    // A right-to-left word inside a left-to-right line is reversed in place.
    [InlineData("Go אבג now", "Go גבא now")]
    // Brackets around right-to-left text are reversed with it (the shaper then draws each mirrored).
    [InlineData("(אב)", ")בא(")]
    // A mark keeps its letter's direction, and stays on the letter's side.
    [InlineData("אb\u0301c", "b\u0301cא")]
    [InlineData("אב\u05B0 ג", "ג \u05B0בא")]
    // Punctuation at the end of a right-to-left sentence goes to its left end.
    [InlineData("תודה!", "!הדות")]
    public void VisualOrder_ReadsRightToLeftRunsBackwards(string logical, string expected)
    {
        Assert.Equal(expected, Visual(logical));
    }
}
