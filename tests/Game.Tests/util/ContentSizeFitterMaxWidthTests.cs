/*
 * Checks that ContentSizeFitterMaxWidth sets a box's width to that of its text, up to a limit at
 * which the label starts to wrap, and leaves the height alone. Box puts rect, label and fitter on
 * one object; the tests then step the runtime, because the fitted size is read only after a frame
 * has run.
 */
using Engine.UI;
using Pitmaul.Util;

namespace Pitmaul.Tests.Util;

public sealed class ContentSizeFitterMaxWidthTests
{
    private static (UIText Text, UIRect Rect, ContentSizeFitterMaxWidth Fitter) Box(UtilWorld world, string text, float maxWidth)
    {
        var obj = world.Scene.CreateObject("box");
        var rect = obj.AddComponent<UIRect>();
        var label = obj.AddComponent<UIText>();
        label.FontSize = 40f;
        label.Text = text;
        var fitter = obj.AddComponent(new ContentSizeFitterMaxWidth { MaxWidth = maxWidth });
        return (label, rect, fitter);
    }

    // 0.55 × 40 = 22 units per character.
    [Theory]
    [InlineData("abcd", 200f, 88f, false)]
    [InlineData("abcdefghij", 200f, 200f, true)]
    [InlineData("abcdefghij", 220f, 220f, false)]
    [InlineData("ab\nabcdef\nabc", 200f, 132f, false)]
    [InlineData("<color=#FF0000>ab</color>c", 200f, 66f, false)]
    [InlineData("", 200f, 0f, false)]
    public void Width_FollowsText_UpToMaxWidth(string text, float maxWidth, float width, bool wraps)
    {
        // Ten characters need 220 units, which is too much for a limit of 200 but fits one of 220
        // exactly. With line breaks the widest line counts, 6 × 22 = 132, and colour tags take no
        // width, so three visible letters give 66.
        using var world = new UtilWorld();
        var (label, rect, _) = Box(world, text, maxWidth);
        var height = rect.SizeDelta.Y;

        world.Runtime.Step(0.25f);

        Assert.Equal(width, rect.SizeDelta.X, 3);
        Assert.Equal(height, rect.SizeDelta.Y);
        Assert.Equal(wraps, label.Wrap);
    }

    [Fact]
    public void ChangedTextOrLimit_RefitsNextFrame()
    {
        using var world = new UtilWorld();
        var (label, rect, fitter) = Box(world, "ab", 200f);
        world.Runtime.Step(0.25f);

        label.Text = "abcdefghijkl";
        world.Runtime.Step(0.25f);
        Assert.Equal(200f, rect.SizeDelta.X);
        Assert.True(label.Wrap);

        // Only the limit changes here: 12 × 22 = 264 now fits, so the wrapping has to be undone
        // too.
        fitter.MaxWidth = 400f;
        world.Runtime.Step(0.25f);
        Assert.Equal(264f, rect.SizeDelta.X, 3);
        Assert.False(label.Wrap);
    }
}
