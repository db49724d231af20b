/*
 * Checks line breaking, alignment, auto-sizing and right-to-left placement with positions that can
 * be worked out by hand. Lay parses the rich text and builds a layout with the HalfEm shaper,
 * which makes every glyph half its size wide, so no real font affects the numbers. Tests then read
 * the placed items directly, or through Lines, which groups glyphs by y and sorts them by x, so
 * its strings are in visual order and not in reading order.
 */
using Engine.UI;
using Engine.UI.RichText;
using Pitmaul.Desktop.Text;

namespace Desktop.Tests.Text;

public sealed class TextLayoutTests
{
    /// <summary>One glyph per character, every one half an em wide; a combining mark joins its letter's cluster (as Thai sara am's two glyphs do).</summary>
    private sealed class HalfEm : ITextShaper
    {
        public void Shape(ReadOnlySpan<int> text, int start, int length, in ShapeStyle style, List<LaidItem> output)
        {
            // A mark keeps the cluster of the letter before it: a, U+0301, b get clusters 0, 0, 2.
            // A run that opens with a mark falls back to its own start.
            var cluster = start;
            for (var i = start; i < start + length; i++)
            {
                var mark = ScriptClassifier.IsCombiningMark(text[i]);
                if (!mark) cluster = i;
                output.Add(new LaidItem { Kind = LaidItemKind.Glyph, Codepoint = text[i], Cluster = cluster, Size = style.Size, Advance = style.Size * 0.5f, Level = style.Level });
            }
        }
    }

    private static TextLayout Lay(string text, float width, float height = 1000f, TextAnchor alignment = TextAnchor.UpperLeft, bool wrap = true, bool autoSize = false, float size = 10f)
    {
        var layout = new TextLayout();
        layout.Build(RichTextParser.Parse(text), new TextLayoutRequest(size, false, wrap, autoSize, alignment, width, height), new HalfEm());
        return layout;
    }

    /// <summary>The text of each line, rebuilt from the placed glyphs by their y.</summary>
    private static string[] Lines(TextLayout layout)
        => layout.Items.Where(i => i.Kind == LaidItemKind.Glyph)
            .GroupBy(i => MathF.Round(i.Y, 2))
            .OrderBy(g => g.Key)
            .Select(g => string.Concat(g.OrderBy(i => i.X).Select(i => char.ConvertFromUtf32(i.Codepoint))).TrimEnd())
            .ToArray();

    /// <summary>
    /// At size 10 each character takes 5 units, so "one two" is exactly 35 wide: it fits a line of
    /// 35 but breaks at 30. A width of 25 holds five letters of an unbroken word.
    /// </summary>
    [Theory]
    [InlineData("one two three", 30f, new[] { "one", "two", "three" })]
    [InlineData("one two three", 35f, new[] { "one two", "three" })]
    [InlineData("abcdefghij", 25f, new[] { "abcde", "fghij" })]
    [InlineData("a\nb c", 100f, new[] { "a", "b c" })]
    public void Wrap_BreaksAtSpaces_AndInsideWordsTooLongForALine(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(Lay(text, width)));
    }

    [Fact]
    public void NoWrap_KeepsOneLine_EvenWhenTooWide()
    {
        Assert.Equal(new[] { "one two three" }, Lines(Lay("one two three", 20f, wrap: false)));
    }

    /// <summary>
    /// The free space is 90 - 10 = 80 across and 100 - 11.5 = 88.5 down; the centre takes half of
    /// each, the lower right all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 44.25f)]
    [InlineData(TextAnchor.LowerRight, 80f, 88.5f)]
    public void Alignment_PlacesTheBlockInsideTheRectangle(TextAnchor alignment, float x, float top)
    {
        // "ab" is 10 wide and one 10-unit line is 11.5 high in a 90 x 100 box.
        var layout = Lay("ab", 90f, 100f, alignment);
        var first = layout.Items[0];
        Assert.Equal(x, first.X, 3);
        // A glyph sits in the middle of its line's height, which puts it 0.75 below the top of the
        // line.
        Assert.Equal(top + (11.5f - 10f) / 2f, first.Y, 3);
    }

    [Fact]
    public void TrailingSpaces_DoNotPushCentredLinesLeft()
    {
        var layout = Lay("ab   ", 90f, alignment: TextAnchor.UpperCenter);
        Assert.Equal(40f, layout.Items[0].X, 3);
    }

    [Fact]
    public void MixedSizes_ShareABaseline()
    {
        var layout = Lay("a<size=20>B</size>", 100f);
        var small = layout.Items[0];
        var big = layout.Items[1];
        // Y is the top of a glyph, so the baseline lies Size * Ascent below it; the tops
        // themselves differ between the two sizes.
        Assert.Equal(small.Y + small.Size * TextLayout.Ascent, big.Y + big.Size * TextLayout.Ascent, 3);
        Assert.Equal(20f, big.Size);
    }

    [Fact]
    public void InlineSprite_TakesItsWidthInTheLine()
    {
        var layout = Lay("a<sprite=coin>b", 100f);
        Assert.Equal(LaidItemKind.Sprite, layout.Items[1].Kind);
        Assert.Equal("coin", layout.Items[1].Sprite);
        // The letter after the sprite starts past the 5 units of "a" plus the sprite's advance,
        // which is measured in ems of the 10-unit text.
        Assert.Equal(5f + 10f * TextLayout.SpriteAdvance, layout.Items[2].X, 3);
    }

    [Fact]
    public void AutoSize_ShrinksUntilTheTextFits()
    {
        // 20 characters of 5 units = 100 wide at full size; the box is 60 wide.
        var layout = Lay("abcdefghijklmnopqrst", 60f, 20f, wrap: false, autoSize: true);
        Assert.True(layout.ContentWidth <= 60f + 0.01f, $"content {layout.ContentWidth} wide");
        Assert.Equal(0.6f, layout.Scale, 3);
    }

    [Fact]
    public void AutoSize_StopsAtHalfSize()
    {
        // The text is 500 wide and would need a scale of 0.12 to fit, so the lower limit decides
        // and the text stays too wide.
        var layout = Lay(new string('x', 100), 60f, 20f, wrap: false, autoSize: true);
        Assert.Equal(TextLayout.MinAutoScale, layout.Scale, 3);
    }

    [Fact]
    public void AutoSize_LeavesTextThatFitsAlone()
    {
        // The text is 20 wide in a box of 100, so a scale of exactly 1 also shows that spare room
        // does not enlarge it.
        Assert.Equal(1f, Lay("fits", 100f, 20f, autoSize: true).Scale);
    }

    [Fact]
    public void RightToLeftText_IsWrappedInReadingOrder_ThenEachLineDrawnRightToLeft()
    {
        // Seven characters of 5 units fit a line of 35: two words a line.
        Assert.Equal(new[] { "והד גבא", "טחז" }, Lines(Lay("אבג דהו זחט", 35f)));
    }

    [Fact]
    public void RightToLeftParagraph_PutsANumberAfterItsWordsOnTheLeft()
    {
        // Sorting by x gives the order seen on screen. The codes are the plain letters and not
        // joined forms, because HalfEm passes its input through.
        var glyphs = Lay("العب 2", 200f).Items.Where(i => i.Kind == LaidItemKind.Glyph).OrderBy(i => i.X).Select(i => i.Codepoint.ToString("X4"));
        Assert.Equal(new[] { "0032", "0020", "0628", "0639", "0644", "0627" }, glyphs);
    }

    [Fact]
    public void RightToLeftParagraph_KeepsItsDirectionOnEveryWrappedLine()
    {
        // The second line starts with a Latin word but still reads right to left: "x3" goes to its left end.
        Assert.Equal(new[] { "והד גבא", "חז x3" }, Lines(Lay("אבג דהו x3 זח", 35f)));
    }

    [Fact]
    public void AWordTooLongForALine_BreaksBetweenClusters_KeepingMarksWithTheirLetter()
    {
        // Clusters of two 5-unit glyphs; a line of 15 holds three glyphs, so only one whole cluster.
        var layout = Lay("a\u0301b\u0301c\u0301d\u0301", 15f);
        // Breaking by glyph would give lines of 3, 3 and 2; two on each line shows that no mark
        // was parted from its letter.
        var lines = layout.Items.Where(i => i.Kind == LaidItemKind.Glyph).GroupBy(i => MathF.Round(i.Y, 2)).Select(g => g.Count()).ToArray();
        Assert.Equal(new[] { 2, 2, 2, 2 }, lines);
    }

    [Fact]
    public void TrailingSpaces_DoNotPushCentredRightToLeftLinesAside()
    {
        // In a right-to-left line the trailing spaces lie to the left of the letters, so the
        // leftmost glyph that is not a space is measured, not the first item.
        var layout = Lay("אב   ", 90f, alignment: TextAnchor.UpperCenter);
        Assert.Equal(40f, layout.Items.Where(i => !i.IsSpace).Min(i => i.X), 3);
    }
}
