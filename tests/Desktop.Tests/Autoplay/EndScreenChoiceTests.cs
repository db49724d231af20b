/*
 * Checks which end-screen buttons count as turning down a video, judged by the object's name or by
 * its label.
 */
using System.Numerics;
using Engine.UI;
using Pitmaul.Desktop.Autoplay;
using Pitmaul.Scenes;

namespace Desktop.Tests.Autoplay;

public sealed class EndScreenChoiceTests
{
    /// <summary>
    /// The name "Decline" is enough even with an empty label; otherwise the label decides, whatever
    /// its case, comma or outer spaces. The last row shows that a longer name or label that merely
    /// begins alike does not count.
    /// </summary>
    [Theory]
    [InlineData("Decline", "No, thanks", true)]
    [InlineData("Decline", "", true)]
    [InlineData("Skip", "no thanks", true)]
    [InlineData("Skip", "  No, thanks ", true)]
    [InlineData("Accept", "Refill", false)]
    [InlineData("Accept", "x2 money", false)]
    [InlineData("Ok", "OK", false)]
    [InlineData("DeclineAll", "No, thanks, show me", false)]
    public void DeclinesVideo_ByNameOrLabel(string name, string label, bool declines)
    {
        using var test = new TestScene();
        var canvas = Ui.Canvas(test.Scene, "Canvas", 0);
        var button = Ui.Button(canvas, name, label, Ui.Center, Vector2.Zero, new Vector2(300f, 100f), Ui.Ink, () => { });

        Assert.Equal(declines, EndScreenChoice.DeclinesVideo(button));
    }

    [Fact]
    public void DeclinesVideo_ReadsALabelOnTheButtonItself()
    {
        using var test = new TestScene();
        // The name gives no hint, so only the text can decide.
        var obj = test.Scene.CreateObject("Plain");
        var button = obj.AddComponent<UIButton>();
        obj.AddComponent<UIText>().Text = "No thanks";

        Assert.True(EndScreenChoice.DeclinesVideo(button));
    }
}
