/*
 * Checks that a UIWorldAnchor keeps a UI rectangle over a point in the 3D world as a camera sees
 * it. Build sets up the camera, target and label, then steps once so the anchor has placed the
 * rectangle before a test reads it. Tests that move the target or camera must step again. The
 * caller owns the returned fixture and disposes it.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UIWorldAnchorTests
{
    /// <summary>A camera at the origin looking along +z, a canvas, and a labelled rectangle over a world point.</summary>
    private static (UIFixture Ui, UIWorldAnchor Anchor, UIRect Rect) Build(Vector3 target, float margin = -1f)
    {
        UIWorldAnchor? anchor = null;
        var ui = new UIFixture(scene =>
        {
            var camera = scene.CreateObject("Camera").AddComponent(new Camera { FieldOfView = 60f });
            var point = scene.CreateObject("Point");
            point.Transform.Position = target;
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UIRect>().Stretch();
            var label = scene.CreateObject("Label", canvas);
            label.AddComponent(new UIRect { SizeDelta = new Vector2(200f, 80f) });
            // The offset lifts the tracked point 1 above the target, so a target at y = -1 appears
            // at mid-height.
            anchor = label.AddComponent(new UIWorldAnchor { Target = point.Transform, Camera = camera, Offset = new Vector3(0f, 1f, 0f), EdgeMargin = margin });
        });
        ui.Step();
        return (ui, anchor!, anchor!.GetComponent<UIRect>()!);
    }

    /// <summary>
    /// At depth 10 half the view height is 10 x tan 30° = 5.7735, which 4.7735 plus the offset of 1
    /// just reaches, hence the top edge, 1920. Half the width is that times 1080 / 1920 = 0.5625.
    /// Results are compared to the nearest whole unit.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 10f, 540f, 960f)]
    [InlineData(0f, 4.7735f, 10f, 540f, 1920f)]
    [InlineData(2f, -1f, 10f, 540f + 2f / (10f * 0.57735f * 0.5625f) * 540f, 960f)]
    public void TheRectangle_SitsWhereTheCameraShowsThePoint(float x, float y, float z, float canvasX, float canvasY)
    {
        var (ui, _, rect) = Build(new Vector3(x, y, z));
        using var _ = ui;
        Assert.Equal(canvasX, rect.CanvasRect.Center.X, 0);
        Assert.Equal(canvasY, rect.CanvasRect.Center.Y, 0);
    }

    [Fact]
    public void APointBehindTheCamera_ParksTheRectangleOffScreen()
    {
        var (ui, _, rect) = Build(new Vector3(0f, 0f, -5f));
        using var _ = ui;
        Assert.Equal(UIWorldAnchor.Parked, rect.AnchoredPosition.X);
        Assert.Null(ui.Dispatcher.Raycast(new Vector2(540f, 960f)));
    }

    [Fact]
    public void WithAMargin_TheRectangleStaysInsideTheFrameAcross()
    {
        // At depth 10 the view reaches about 3.25 to each side, so 5.2 is out of sight. The
        // rectangle's edge, not its centre, must stop 12 from the canvas edge.
        var (ui, anchor, rect) = Build(new Vector3(-5.2f, -1f, 10f), margin: 12f);
        using var _ = ui;
        Assert.Equal(12f, rect.CanvasRect.Min.X, 2);

        anchor.Target!.Position = new Vector3(5.2f, -1f, 10f);
        ui.Step();
        Assert.Equal(1080f - 12f, rect.CanvasRect.Max.X, 2);
    }

    [Fact]
    public void TheRectangle_FollowsTheCameraEveryFrame()
    {
        var (ui, anchor, rect) = Build(new Vector3(0f, -1f, 10f));
        using var _ = ui;
        // Moving the camera right makes the still point appear left of the middle, 540.
        anchor.Camera!.Transform.Position = new Vector3(1f, 0f, 0f);
        ui.Step();
        Assert.True(rect.CanvasRect.Center.X < 540f);
    }
}
