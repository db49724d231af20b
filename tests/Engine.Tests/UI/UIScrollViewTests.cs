/*
 * Checks that dragging and coasting move a UIScrollView's content and stop at its ends. Each test
 * builds a viewport with a content child, sends a press, moves and a release through the fixture,
 * then reads the content's position, the view's velocity or its normalized position. Inertia is
 * off unless a test is about coasting, so the drag alone decides where the content ends up.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIScrollViewTests
{
    // Viewport 400 x 400 at (100, 100); content 1000 tall, pinned to the viewport's top at AnchoredPosition.y = 0.
    private static UIFixture Build(float contentHeight = 1000f, bool inertia = false) => new(scene =>
    {
        var viewport = UIBuild.Image(scene, UIBuild.Canvas(scene), "Viewport", 100, 100, 400, 400).Owner;
        viewport.AddComponent<RectMask>();
        var content = scene.CreateObject("Content", viewport).AddComponent<UIRect>();
        // Anchors and pivot on the top edge make AnchoredPosition.y the distance scrolled: 0 shows
        // the top, and a positive value moves the content up. The furthest position is content
        // height minus viewport height, here 1000 - 400 = 600.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, contentHeight);
        content.AnchoredPosition = Vector2.Zero;
        var view = viewport.AddComponent<UIScrollView>();
        view.Content = content;
        view.Inertia = inertia;
    });

    [Theory]
    [InlineData(300f, 300f)]
    [InlineData(900f, 600f)] // stops once the content's bottom reaches the viewport's bottom
    [InlineData(-200f, 0f)] // cannot pull the top down past the viewport's top
    public void Drag_MovesContent_ClampedToItsBounds(float dragUp, float expectedY)
    {
        using var ui = Build();
        var content = ui.Get<UIRect>("Content");

        // The pointer also moves 30 sideways, yet the expected x stays 0, because this view
        // scrolls only vertically. A drag may leave the viewport and still count, as the 900 row
        // does.
        ui.Press(300, 250);
        ui.Move(330, 250 + dragUp);
        ui.Release(330, 250 + dragUp);
        ui.Step();

        Assert.Equal(new Vector2(0f, expectedY), content.AnchoredPosition);
    }

    [Fact]
    public void ContentSmallerThanViewport_StaysAtTheTop()
    {
        using var ui = Build(contentHeight: 250f);
        var content = ui.Get<UIRect>("Content");

        ui.Press(300, 450);
        ui.Move(300, 300);
        ui.Release(300, 300);

        // The viewport's top edge is at 100 + 400 = 500. Content of 250 leaves no range to scroll,
        // so a downward drag of 150 must not move it.
        Assert.Equal(500f, content.CanvasRect.Max.Y);
    }

    [Fact]
    public void Release_WithSpeed_CoastsThenStops_InsideBounds()
    {
        using var ui = Build(contentHeight: 4000f, inertia: true);
        var content = ui.Get<UIRect>("Content");
        var view = ui.Get<UIScrollView>("Viewport");

        ui.Press(300, 150);
        // Ten moves of 20 give the view a speed to coast with, where a single jump would not
        // resemble a steady drag.
        for (var i = 1; i <= 10; i++) ui.Move(300, 150 + i * 20);
        ui.Release(300, 350);
        var released = content.AnchoredPosition.Y;
        ui.Step(10);

        Assert.True(content.AnchoredPosition.Y > released + 50f, $"coasted only to {content.AnchoredPosition.Y} from {released}");
        // Long enough for the speed to reach exactly zero, not just a small value. The upper bound
        // below is 4000 - 400 = 3600.
        ui.Step(600);
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 3600f);
    }

    /// <summary>
    /// The range is 700 - 400 = 300 and the drag covers 5 x 40 = 200 of it, so coasting has to
    /// cover the last 100. Reaching the bound must also clear the velocity.
    /// </summary>
    [Fact]
    public void Coasting_IntoTheEnd_StopsAtTheBound()
    {
        using var ui = Build(contentHeight: 700f, inertia: true);
        var content = ui.Get<UIRect>("Content");
        var view = ui.Get<UIScrollView>("Viewport");

        ui.Press(300, 150);
        for (var i = 1; i <= 5; i++) ui.Move(300, 150 + i * 40);
        ui.Release(300, 350);
        ui.Step(30);

        Assert.Equal(300f, content.AnchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    /// <summary>
    /// The position is the distance scrolled left divided by content width minus viewport width:
    /// 300 / (1000 - 400) = 0.5. For content 300 wide that difference is negative, and the result
    /// must be 0.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0f, 0f)]
    [InlineData(1000f, -300f, 0.5f)]
    [InlineData(1000f, -600f, 1f)]
    [InlineData(1000f, -900f, 1f)] // dragged past the end: clamped back to the right edge
    [InlineData(300f, -100f, 0f)] // content that fits has nowhere to scroll
    public void HorizontalNormalizedPosition_RunsFromTheLeftEdgeToTheRightEdge(float contentWidth, float drag, float expected)
    {
        using var ui = new UIFixture(scene =>
        {
            var viewport = UIBuild.Image(scene, UIBuild.Canvas(scene), "Viewport", 100, 100, 400, 400).Owner;
            viewport.AddComponent<RectMask>();
            var content = scene.CreateObject("Content", viewport).AddComponent<UIRect>();
            // Pinned to the left edge and stretched in height, so only x changes while scrolling.
            content.AnchorMin = new Vector2(0f, 0f);
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(contentWidth, 0f);
            var view = viewport.AddComponent<UIScrollView>();
            view.Content = content;
            view.Horizontal = true;
            view.Vertical = false;
            view.Inertia = false;
        });
        var scroll = ui.Get<UIScrollView>("Viewport");

        ui.Press(450, 300);
        ui.Move(450 + drag, 300);
        ui.Release(450 + drag, 300);
        ui.Step();

        Assert.Equal(expected, scroll.HorizontalNormalizedPosition, 3);
    }
}
