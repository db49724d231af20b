/*
 * Checks text width in three steps: the built-in approximation on its own, the caching in
 * UIText.PreferredWidth, and a layout that grows with its label. The caching test installs its own
 * measurer in the static TextMeasure.Measurer and puts the default back in a finally block. The
 * layout test depends on that, because its expected numbers come from the approximation.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Swaps the process-wide measurer, so nothing else may measure text meanwhile.</summary>
[CollectionDefinition(nameof(TextMeasureTests), DisableParallelization = true)]
public class TextMeasureCollection
{
}

[Collection(nameof(TextMeasureTests))]
public class TextMeasureTests
{
    /// <summary>
    /// Each character counts as 0.55 of the font size: 3 * 20 * 0.55 = 33. In the tagged case only
    /// the 8 characters of '99 coins' count, giving 44.
    /// </summary>
    [Theory]
    [InlineData("abc", 20f, 33f)]
    [InlineData("ab\nabcd\nx", 10f, 22f)] // the widest line
    [InlineData("<color=#FF0000>99</color> <b>coins</b>", 10f, 44f)] // tags take no width
    [InlineData("", 48f, 0f)]
    public void Approximation_IsCharactersTimesFontSize(string text, float fontSize, float expected)
        => Assert.Equal(expected, ApproximateTextMeasurer.Instance.MeasureWidth(text, fontSize), 3);

    [Fact]
    public void PreferredWidth_UsesTheHostMeasurer_AndMeasuresAgainOnlyAfterAChange()
    {
        var measurer = new CountingMeasurer();
        TextMeasure.Measurer = measurer;
        try
        {
            using var ui = new UIFixture(scene => UIBuild.Rect(scene, UIBuild.Canvas(scene), "Label", 0, 0, 10, 10).Owner.AddComponent<UIText>().Text = "12");
            var label = ui.Get<UIText>("Label");

            Assert.Equal(2 * 48f, label.PreferredWidth);
            // The second read must come from the cache, so the counter below still stands at 1.
            Assert.Equal(2 * 48f, label.PreferredWidth);
            Assert.Equal(1, measurer.Calls);
            label.Text = "1234";
            Assert.Equal(4 * 48f, label.PreferredWidth);
            label.FontSize = 10f;
            Assert.Equal(4 * 10f, label.PreferredWidth);
            // One measurement for the first read and one after each of the two changes, to the
            // text and to the font size.
            Assert.Equal(3, measurer.Calls);
        }
        finally
        {
            // Assigning null brings back the approximation, as the assert after this block
            // confirms. Without it the counting measurer would leak into later tests.
            TextMeasure.Measurer = null!;
        }

        Assert.Same(ApproximateTextMeasurer.Instance, TextMeasure.Measurer);
    }

    [Fact]
    public void CoinPill_GrowsWithItsText_ThroughLayout()
    {
        using var ui = new UIFixture(scene =>
        {
            var pill = UIBuild.Rect(scene, UIBuild.Canvas(scene), "Pill", 100, 100, 10, 10);
            var row = pill.Owner.AddComponent<HorizontalLayoutGroup>();
            row.Padding = LayoutPadding.All(10);
            row.Spacing = 8;
            // Lets the row write its children's sizes, so the label's rectangle follows its
            // preferred width, as the last assert checks.
            row.ControlChildWidth = true;
            row.ControlChildHeight = true;
            var fitter = pill.Owner.AddComponent<ContentSizeFitter>();
            fitter.FitWidth = true;
            fitter.FitHeight = true;
            var icon = UIBuild.Image(scene, pill.Owner, "Icon", 0, 0, 10, 10).Owner.AddComponent<LayoutElement>();
            icon.PreferredWidth = 40;
            icon.PreferredHeight = 40;
            var label = UIBuild.Rect(scene, pill.Owner, "Amount", 0, 0, 10, 10).Owner.AddComponent<UIText>();
            label.FontSize = 40;
            label.Text = "1250";
        });
        var pill = ui.Get<UIRect>("Pill");

        ui.Step();
        // Padding, icon, spacing, four characters at 40 * 0.55 = 22 each, padding: 156 wide. The
        // height is the icon's 40 plus 10 on both sides.
        Assert.Equal(new Vector2(10 + 40 + 8 + 4 * 22 + 10, 60), pill.Size);

        ui.Get<UIText>("Amount").Text = "12500";
        ui.Step();
        // One more character adds 22, and a single frame is enough for the change to reach the
        // pill.
        Assert.Equal(new Vector2(10 + 40 + 8 + 5 * 22 + 10, 60), pill.Size);
        Assert.Equal(5 * 22f, ui.Get<UIRect>("Amount").Size.X, 3);
    }

    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls { get; private set; }

        public float MeasureWidth(string text, float fontSize)
        {
            Calls++;
            // A full font size per character, unlike the approximation's 0.55, so the expected
            // widths also prove which measurer was used.
            return text.Length * fontSize;
        }
    }
}
