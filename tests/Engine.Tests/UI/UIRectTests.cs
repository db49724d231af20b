/*
 * Checks how UIRect turns anchors, pivot, position and size into a rectangle on the canvas, which
 * the expected numbers take as 1080 x 1920 with y growing upwards. Each test sets the layout
 * properties and reads the result at once, without stepping a frame. A rect with no parent rect is
 * laid out in the whole canvas, a nested one in its parent's rectangle.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIRectTests
{
    /// <summary>
    /// SizeDelta is added to the span between the anchors, and the pivot is placed at the same
    /// fraction of that span plus AnchoredPosition. In the last row the anchors span x 270 to 810,
    /// so the width is 540 + 20 = 560; the pivot lands at 540 + 30 = 570, and half the width to its
    /// left gives x = 290.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 490f, 910f, 100f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 970f, 1850f, 100f, 50f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -40f, -40f, 200f, 20f, 1680f, 1040f, 200f)] // top bar, 20 margin each side
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0.5f, 0.5f, 30f, 0f, 20f, -60f, 290f, 30f, 560f, 900f)]
    public void CanvasRect_FromAnchorsPivotPositionAndSize(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float width, float height)
    {
        using var ui = new UIFixture(_ => { });
        var rect = ui.Scene.CreateObject("R").AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new RectF(x, y, width, height), rect.CanvasRect);
    }

    /// <summary>
    /// The minimum offset is measured from the parent's lower left corner and the maximum from its
    /// upper right, so insets there are negative. In the last row the width is 1080 - 16 - 48 =
    /// 1016 and the height 1920 - 32 - 8 = 1880.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 120f, 0f, -120f, 0f, 120f, 1080f, 1680f)]
    [InlineData(0f, 1f, 0f, 120f, 0f, -120f, 0f, 120f, 1080f, 1680f)] // the pivot does not move a stretched rect
    [InlineData(0.5f, 0.5f, 16f, 32f, -48f, -8f, 16f, 32f, 1016f, 1880f)]
    public void Stretch_WithOffsets_InsetsFromTheParentEdges(float pivotX, float pivotY, float minOffsetX, float minOffsetY, float maxOffsetX, float maxOffsetY,
        float x, float y, float width, float height)
    {
        using var ui = new UIFixture(_ => { });
        var rect = ui.Scene.CreateObject("R").AddComponent<UIRect>();
        rect.Stretch();
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.OffsetMin = new Vector2(minOffsetX, minOffsetY);
        rect.OffsetMax = new Vector2(maxOffsetX, maxOffsetY);

        Assert.Equal(new RectF(x, y, width, height), rect.CanvasRect);
        // Reading both offsets back shows that setting OffsetMax did not disturb the OffsetMin set
        // before it.
        Assert.Equal(new Vector2(minOffsetX, minOffsetY), rect.OffsetMin);
        Assert.Equal(new Vector2(maxOffsetX, maxOffsetY), rect.OffsetMax);
    }

    [Fact]
    public void NestedRect_IsAnchoredInItsParentsRect()
    {
        using var ui = new UIFixture(_ => { });
        var parent = ui.Scene.CreateObject("Parent").AddComponent<UIRect>();
        parent.Stretch();
        parent.OffsetMin = new Vector2(0f, 120f);
        parent.OffsetMax = new Vector2(0f, -120f);
        var child = ui.Scene.CreateObject("Child", parent.Owner).AddComponent<UIRect>();
        // Both anchors sit on the parent's lower right corner, (1080, 120). The position moves the
        // pivot to (1070, 130), and as the pivot is the child's own lower right corner, its left
        // edge is at 1070 - 200 = 870.
        child.AnchorMin = new Vector2(1f, 0f);
        child.AnchorMax = new Vector2(1f, 0f);
        child.Pivot = new Vector2(1f, 0f);
        child.SizeDelta = new Vector2(200f, 100f);
        child.AnchoredPosition = new Vector2(-10f, 10f);

        Assert.Equal(new RectF(870f, 130f, 200f, 100f), child.CanvasRect);
    }

    [Theory]
    [InlineData(0f, 0f, 2f, 1f, 100f, 100f, 400f, 100f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 150f, 125f, 100f, 50f)]
    [InlineData(1f, 1f, -1f, 1f, 300f, 100f, 200f, 100f)] // mirrored: still a proper rectangle
    public void ScaledCanvasRect_ScalesAboutThePivot(float pivotX, float pivotY, float scaleX, float scaleY, float x, float y, float width, float height)
    {
        using var ui = new UIFixture(_ => { });
        var rect = ui.Scene.CreateObject("R").AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.SizeDelta = new Vector2(200f, 100f);
        // Adding size times pivot keeps the unscaled rect at (100, 100) whatever the pivot, so the
        // rows differ only by the scaling. SizeDelta must be set before it is read here. With
        // pivot (1, 1) the fixed point is (300, 200), and a scale of -1 flips the width to the
        // right of it, from 300 to 500.
        rect.AnchoredPosition = new Vector2(100f, 100f) + rect.SizeDelta * rect.Pivot;
        rect.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);

        Assert.Equal(new RectF(x, y, width, height), rect.ScaledCanvasRect);
    }

    [Fact]
    public void MoveCenterTo_KeepsAnchorsAndSize()
    {
        using var ui = new UIFixture(_ => { });
        var rect = ui.Scene.CreateObject("R").AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(0.2f, 0.1f);
        rect.AnchorMax = new Vector2(0.4f, 0.3f);
        // A corner pivot makes the test fail if the move places the pivot instead of the centre.
        rect.Pivot = new Vector2(0f, 1f);

        rect.MoveCenterTo(new Vector2(300f, 700f));

        Assert.Equal(new Vector2(300f, 700f), rect.CanvasRect.Center);
        Assert.Equal(new Vector2(0.2f, 0.1f), rect.AnchorMin);
        // The anchors span 216 x 384, so this size also relies on a new rect's SizeDelta being 100
        // x 100.
        Assert.Equal(new Vector2(316f, 484f), rect.Size);
    }
}
