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
        BidiOrder.VisualOrder(codepoints, order, levels);
        return string.Concat(order.Select(i => char.ConvertFromUtf32(BidiOrder.Mirrored(codepoints[i], levels[i]))));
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
    // Brackets around right-to-left text face the other way.
    [InlineData("(אב)", "(בא)")]
    // Punctuation at the end of a right-to-left sentence goes to its left end.
    [InlineData("תודה!", "!הדות")]
    public void VisualOrder_ReadsRightToLeftRunsBackwards(string logical, string expected)
    {
        Assert.Equal(expected, Visual(logical));
    }
}
