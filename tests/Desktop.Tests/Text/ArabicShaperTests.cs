using Pitmaul.Desktop.Text;

namespace Desktop.Tests.Text;

public sealed class ArabicShaperTests
{
    private static string Codes(string text) => string.Join(" ", text.EnumerateRunes().Select(r => r.Value.ToString("X4")));

    [Theory]
    // Beh alone, at the start, in the middle and at the end of a word.
    [InlineData("\u0628", "FE8F")]
    [InlineData("\u0628\u0628", "FE91 FE90")]
    [InlineData("\u0628\u0628\u0628", "FE91 FE92 FE90")]
    // Alef joins the letter before it only: the beh after it starts afresh.
    [InlineData("\u0628\u0627\u0628", "FE91 FE8E FE8F")]
    [InlineData("\u0627\u0628", "FE8D FE8F")]
    // Hamza never joins.
    [InlineData("\u0628\u0621\u0628", "FE8F FE80 FE8F")]
    // Lam + alef is one ligature, in its final form after a joining letter.
    [InlineData("\u0644\u0627", "FEFB")]
    [InlineData("\u0628\u0644\u0627", "FE91 FEFC")]
    [InlineData("\u0644\u0623", "FEF7")]
    // A vowel mark does not break the join and stays where it is.
    [InlineData("\u0628\u064E\u0628", "FE91 064E FE90")]
    // Spaces and Latin letters end a word.
    [InlineData("\u0628 \u0628", "FE8F 0020 FE8F")]
    [InlineData("\u0628x3", "FE8F 0078 0033")]
    // The word "play" as the menu shows it: ain, lam, beh.
    [InlineData("\u0627\u0644\u0639\u0628", "FE8D FEDF FECC FE90")]
    public void Letters_TakeTheFormOfTheirJoins(string text, string expected)
    {
        Assert.Equal(expected, Codes(ArabicShaper.Shape(text)));
    }

    [Fact]
    public void TextWithoutArabic_IsReturnedAsItIs()
    {
        const string text = "LEVEL 3 שלב";
        Assert.Same(text, ArabicShaper.Shape(text));
    }
}
