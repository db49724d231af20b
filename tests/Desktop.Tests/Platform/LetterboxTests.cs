/*
 * Checks how the 9:16 game area is fitted into a window and how window pixels are mapped into it.
 * The mapping and hit tests share a 1280x960 window, whose area is 540x960 starting at x 370.
 */
using System.Numerics;
using Pitmaul.Desktop.Platform;

namespace Desktop.Tests.Platform;

public sealed class LetterboxTests
{
    /// <summary>
    /// At 1280x960 the height is the limit: 960 × 9 / 16 = 540 wide, leaving (1280 - 540) / 2 = 370
    /// on the left.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 960, 370, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    public void Fit_CentresTheLargest9By16Area(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight));
    }

    /// <summary>
    /// For example, 640 maps to (640 - 370) × 1080 / 540 = 540.
    /// </summary>
    [Theory]
    [InlineData(370f, 0f, 0f, 0f)]
    [InlineData(640f, 480f, 540f, 960f)]
    [InlineData(910f, 960f, 1080f, 1920f)]
    // Outside the area: held to its edge.
    [InlineData(100f, -50f, 0f, 0f)]
    [InlineData(1200f, 2000f, 1080f, 1920f)]
    public void ToReference_MapsWindowPixelsToThe1080By1920Frame(float wx, float wy, float rx, float ry)
    {
        var area = Letterbox.Fit(1280, 960);
        var p = area.ToReference(new Vector2(wx, wy));
        Assert.Equal(rx, p.X, 3);
        Assert.Equal(ry, p.Y, 3);
    }

    /// <summary>
    /// The right edge is exclusive: 370 + 540 = 910 is already outside.
    /// </summary>
    [Theory]
    [InlineData(369f, 500f, false)]
    [InlineData(370f, 500f, true)]
    [InlineData(909f, 959f, true)]
    [InlineData(910f, 500f, false)]
    public void Contains_IsTrueOnlyInsideTheGameArea(float x, float y, bool inside)
    {
        Assert.Equal(inside, Letterbox.Fit(1280, 960).Contains(new Vector2(x, y)));
    }
}
