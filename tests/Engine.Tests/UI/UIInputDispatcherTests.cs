/*
 * Checks which widget receives a pointer press and what happens to it until the release. Tests
 * build overlapping widgets, send pointer input through UIFixture and compare the recorded clicks
 * by name and order. The first group covers who is hit: sorting order, siblings, scale, canvas
 * groups, masks and inactive objects. The rest covers the life of a press: capture, cancelling,
 * disabling the dispatcher and handing a drag over to a scroll view. RecordingHandler logs the raw
 * callbacks where clicks alone would not show enough.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIInputDispatcherTests
{
    /// <summary>
    /// A covers 100..300 and B 150..350 on both axes, so the tap at (200, 200) lies in both and
    /// only the canvas order can decide. Negative orders compare as numbers: -3 is above -4.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "A")]
    [InlineData(0, 5, "B")]
    [InlineData(-3, -4, "A")]
    [InlineData(2, 2, "B")] // equal orders: the later canvas is on top
    public void Click_LandsOnButtonOfHigherSortingOrder(int orderA, int orderB, string expected)
    {
        using var ui = new UIFixture(scene =>
        {
            UIBuild.Button(scene, UIBuild.Canvas(scene, "CanvasA", orderA), "A", 100, 100, 200, 200);
            UIBuild.Button(scene, UIBuild.Canvas(scene, "CanvasB", orderB), "B", 150, 150, 200, 200);
        });
        var clicks = ui.RecordClicks("A", "B");

        ui.Tap(200, 200);

        Assert.Equal(new[] { expected }, clicks);
    }

    /// <summary>
    /// (100, 100) is inside both Child and Parent, and the child wins. (500, 500) is outside the
    /// child's 300 by 300, so the parent gets it. Early and Late share one rectangle, which leaves
    /// sibling order to decide the last tap.
    /// </summary>
    [Fact]
    public void Click_LandsOnLaterSibling_AndOnChildOverItsParent()
    {
        using var ui = new UIFixture(scene =>
        {
            var canvas = UIBuild.Canvas(scene);
            var parent = UIBuild.Button(scene, canvas, "Parent", 0, 0, 600, 600);
            UIBuild.Button(scene, parent.Owner, "Child", 0, 0, 300, 300);
            UIBuild.Button(scene, canvas, "Early", 700, 0, 200, 200);
            UIBuild.Button(scene, canvas, "Late", 700, 0, 200, 200);
        });
        var clicks = ui.RecordClicks("Parent", "Child", "Early", "Late");

        ui.Tap(100, 100);
        ui.Tap(500, 500);
        ui.Tap(800, 100);

        Assert.Equal(new[] { "Child", "Parent", "Late" }, clicks);
    }

    /// <summary>
    /// Top spans 100..300 with its pivot at 200. At scale 0.5 it is drawn over 150..250, so x 110
    /// misses it; at scale 2 it covers 0..400, so x 60 hits.
    /// </summary>
    [Theory]
    [InlineData(1f, 110f, "Top")]
    [InlineData(0.5f, 110f, "Below")] // inside the unscaled rectangle, outside the drawn one
    [InlineData(0.5f, 160f, "Top")]
    [InlineData(2f, 60f, "Top")] // outside the unscaled rectangle, inside the drawn one
    public void Click_HonoursScaleAboutThePivot(float scale, float x, string expected)
    {
        using var ui = new UIFixture(scene =>
        {
            var canvas = UIBuild.Canvas(scene);
            UIBuild.Button(scene, canvas, "Below", 0, 0, 400, 400);
            var top = UIBuild.Button(scene, canvas, "Top", 100, 100, 200, 200);
            top.Transform.LocalScale = new Vector3(scale, scale, 1f);
        });
        var clicks = ui.RecordClicks("Below", "Top");

        ui.Tap(x, 200);

        Assert.Equal(new[] { expected }, clicks);
    }

    /// <summary>
    /// The group sits on Top's parent, so its settings have to reach down to the button. The two
    /// flags differ in effect: without Interactable the press is swallowed and nobody is clicked,
    /// while without BlocksRaycasts the press passes through to Below, whatever Interactable says.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "Top")]
    [InlineData(false, true, true, null)] // not interactable, but still blocks
    [InlineData(true, false, true, "Below")]
    [InlineData(false, false, true, "Below")]
    [InlineData(false, false, false, "Top")] // a switched-off group has no say
    public void CanvasGroup_AboveTopButton_DecidesWhoGetsTheClick(bool interactable, bool blocksRaycasts, bool groupEnabled, string? expected)
    {
        using var ui = new UIFixture(scene =>
        {
            var canvas = UIBuild.Canvas(scene);
            UIBuild.Button(scene, canvas, "Below", 0, 0, 400, 400);
            var panel = UIBuild.Rect(scene, canvas, "Panel", 0, 0, 400, 400).Owner;
            var group = panel.AddComponent<CanvasGroup>();
            group.Interactable = interactable;
            group.BlocksRaycasts = blocksRaycasts;
            group.Enabled = groupEnabled;
            UIBuild.Button(scene, panel, "Top", 100, 100, 200, 200);
        });
        var clicks = ui.RecordClicks("Below", "Top");

        ui.Tap(200, 200);

        // A null expectation means no click at all, not even on the button underneath.
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, clicks);
    }

    /// <summary>
    /// Overlay is a plain image, drawn over the button and with no pointer handler on it or its
    /// canvas.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void GraphicWithoutHandler_BlocksOnlyAsRaycastTarget(bool raycastTarget, bool belowClicked)
    {
        using var ui = new UIFixture(scene =>
        {
            var canvas = UIBuild.Canvas(scene);
            UIBuild.Button(scene, canvas, "Below", 0, 0, 400, 400);
            UIBuild.Image(scene, canvas, "Overlay", 0, 0, 400, 400).RaycastTarget = raycastTarget;
        });
        var clicks = ui.RecordClicks("Below");

        ui.Tap(200, 200);

        Assert.Equal(belowClicked, clicks.Count == 1);
        // Holds in both cases: a press that a mere graphic swallows still belongs to the UI and
        // must not reach gameplay. The flag can still be read here because it lasts through the
        // release frame.
        Assert.True(ui.Dispatcher.PointerCapturedByUI);
    }

    /// <summary>
    /// The icon is hit first but handles nothing, so the press climbs to the nearest handler among
    /// its parents.
    /// </summary>
    [Fact]
    public void Click_OnChildIcon_GoesToTheButtonAboveIt()
    {
        using var ui = new UIFixture(scene =>
        {
            var button = UIBuild.Button(scene, UIBuild.Canvas(scene), "Buy", 0, 0, 400, 200);
            UIBuild.Image(scene, button.Owner, "Icon", 10, 10, 100, 100);
        });
        var clicks = ui.RecordClicks("Buy");

        ui.Tap(50, 50);

        Assert.Equal(new[] { "Buy" }, clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InactiveObjects_TakeNoClicks(bool deactivateParent)
    {
        using var ui = new UIFixture(scene =>
        {
            var canvas = UIBuild.Canvas(scene);
            UIBuild.Button(scene, canvas, "Below", 0, 0, 400, 400);
            var panel = UIBuild.Rect(scene, canvas, "Panel", 0, 0, 400, 400).Owner;
            UIBuild.Button(scene, panel, "Top", 0, 0, 400, 400);
        });
        var clicks = ui.RecordClicks("Below", "Top");

        // Done after the fixture is built and the click recorders are attached, so the dispatcher
        // has to notice a change in a live scene. Switching off the parent must take the button
        // out as well.
        ui.Scene.Find(deactivateParent ? "Panel" : "Top")!.SetActive(false);
        ui.Tap(200, 200);

        Assert.Equal(new[] { "Below" }, clicks);
    }

    /// <summary>
    /// A click needs press and release on the same button. A keeps the pointer it was pressed with,
    /// so B never takes part, and A must still drop its pressed state.
    /// </summary>
    [Fact]
    public void PressOnA_ReleaseOnB_ClicksNeither()
    {
        using var ui = new UIFixture(scene =>
        {
            var canvas = UIBuild.Canvas(scene);
            UIBuild.Button(scene, canvas, "A", 0, 0, 200, 200);
            UIBuild.Button(scene, canvas, "B", 300, 0, 200, 200);
        });
        var clicks = ui.RecordClicks("A", "B");

        ui.Press(100, 100);
        Assert.True(ui.Get<UIButton>("A").IsPressed);
        ui.Move(400, 100);
        ui.Release(400, 100);

        Assert.Empty(clicks);
        Assert.False(ui.Get<UIButton>("A").IsPressed);
        Assert.False(ui.Get<UIButton>("B").IsPressed);
    }

    [Fact]
    public void PressAndRelease_InOneFrame_ClickOnce()
    {
        using var ui = new UIFixture(scene => UIBuild.Button(scene, UIBuild.Canvas(scene), "A", 0, 0, 200, 200));
        var clicks = ui.RecordClicks("A");

        // Both events are queued before a frame runs, which Tap cannot do because it steps between
        // them. A dispatcher that only looked at the held state once per frame would miss this
        // tap.
        ui.Runtime.Input.PressPointer(UIFixture.ToReference(100, 100));
        ui.Runtime.Input.ReleasePointer(UIFixture.ToReference(100, 100));
        // The extra frames would expose a click that is delivered twice.
        ui.Step(3);

        Assert.Single(clicks);
    }

    /// <summary>
    /// The button is the only widget here, so a press that it refuses has nowhere else to go.
    /// </summary>
    [Fact]
    public void NonInteractableButton_IsNotPressedNorClicked()
    {
        using var ui = new UIFixture(scene => UIBuild.Button(scene, UIBuild.Canvas(scene), "A", 0, 0, 200, 200).Interactable = false);
        var clicks = ui.RecordClicks("A");

        ui.Press(100, 100);
        Assert.False(ui.Get<UIButton>("A").IsPressed);
        ui.Release(100, 100);

        Assert.Empty(clicks);
    }

    [Fact]
    public void MaskedOutContent_IsNotClickable_AndWhatLiesBelowIs()
    {
        using var ui = new UIFixture(scene =>
        {
            var canvas = UIBuild.Canvas(scene);
            UIBuild.Button(scene, canvas, "Behind", 0, 0, 1080, 1000);
            var viewport = UIBuild.Rect(scene, canvas, "Viewport", 100, 500, 400, 400).Owner;
            viewport.AddComponent<RectMask>();
            // Content spans -100..900 of the canvas vertically, and the viewport shows only
            // 500..900 of it.
            var content = UIBuild.Rect(scene, viewport, "Content", 0, -600, 400, 1000).Owner;
            // Spans 400..800 of the canvas: the lower half is below the viewport.
            UIBuild.Button(scene, content, "Item", 0, 500, 400, 400);
        });
        var clicks = ui.RecordClicks("Behind", "Item");

        ui.Tap(300, 700);
        // 450 is inside Item's rectangle but below the viewport's edge at 500, so the mask has to
        // clip hit-testing too, and Behind gets the tap.
        ui.Tap(300, 450);

        Assert.Equal(new[] { "Item", "Behind" }, clicks);
    }

    /// <summary>
    /// With the dispatcher off, even the state that gameplay code reads must stay false, or touches
    /// would be withheld from gameplay for a UI that does not respond.
    /// </summary>
    [Fact]
    public void Disabled_RoutesNothing()
    {
        using var ui = new UIFixture(scene => UIBuild.Button(scene, UIBuild.Canvas(scene), "A", 0, 0, 200, 200));
        var clicks = ui.RecordClicks("A");
        ui.Dispatcher.Enabled = false;

        ui.Press(100, 100);
        Assert.False(ui.Get<UIButton>("A").IsPressed);
        Assert.False(ui.Dispatcher.PointerCapturedByUI);
        Assert.False(ui.Dispatcher.IsPointerOverUI);
        ui.Release(100, 100);

        Assert.Empty(clicks);
    }

    [Fact]
    public void Disabling_WhileHeld_ReleasesWithoutClick()
    {
        using var ui = new UIFixture(scene => UIBuild.Button(scene, UIBuild.Canvas(scene), "A", 0, 0, 200, 200));
        var clicks = ui.RecordClicks("A");

        ui.Press(100, 100);
        ui.Dispatcher.Enabled = false;
        // The held button is let go during the next frame, so a step is needed before its state
        // can be checked.
        ui.Step();
        Assert.False(ui.Get<UIButton>("A").IsPressed);
        ui.Dispatcher.Enabled = true;
        // Switching the dispatcher back on must not revive the old press: the pointer is still
        // over A, yet this release gives no click.
        ui.Release(100, 100);

        Assert.Empty(clicks);
    }

    /// <summary>
    /// Capture is settled when the press starts and does not change while the pointer is held,
    /// whereas IsPointerOverUI follows the current position. The second half shows the reverse: a
    /// press that starts on empty canvas stays with gameplay even when it moves onto the button.
    /// </summary>
    [Fact]
    public void PointerCapturedByUI_CoversPressesThatStartOnWidgets_ThroughTheReleaseFrame()
    {
        using var ui = new UIFixture(scene => UIBuild.Button(scene, UIBuild.Canvas(scene), "A", 0, 0, 200, 200));

        ui.Press(100, 100);
        Assert.True(ui.Dispatcher.PointerCapturedByUI);
        ui.Move(700, 700); // leaving the widget does not hand the touch to gameplay
        Assert.True(ui.Dispatcher.PointerCapturedByUI);
        Assert.False(ui.Dispatcher.IsPointerOverUI);
        ui.Release(700, 700);
        Assert.True(ui.Dispatcher.PointerCapturedByUI);
        // The flag lasts through the release frame so that gameplay does not take that release for
        // its own. It clears one frame later.
        ui.Step();
        Assert.False(ui.Dispatcher.PointerCapturedByUI);

        ui.Press(700, 700);
        Assert.False(ui.Dispatcher.PointerCapturedByUI);
        ui.Move(100, 100);
        Assert.False(ui.Dispatcher.PointerCapturedByUI);
        Assert.True(ui.Dispatcher.IsPointerOverUI);
    }

    [Fact]
    public void Handler_GetsCanvasPositions_AndKeepsThePointerOutsideItsRect()
    {
        using var ui = new UIFixture(scene =>
        {
            var rect = UIBuild.Rect(scene, UIBuild.Canvas(scene), "Pad", 0, 0, 200, 200);
            // The object has no graphic, so the handler alone is enough to make its rectangle
            // receive presses.
            rect.Owner.AddComponent<RecordingHandler>();
        });
        var pad = ui.Get<RecordingHandler>("Pad");

        // Given in the input's own frame, where y runs down: 1920 - 1870 = 50 on the canvas. This
        // checks the conversion without going through ToReference.
        ui.Runtime.Input.PressPointer(new Vector2(50, 1870));
        ui.Step();
        ui.Move(600, 900);
        ui.Release(650, 950);

        // Positions outside the 200 by 200 pad still arrive, because the press captured the
        // pointer. The release reports its own position without an extra drag call before it.
        Assert.Equal(new[] { "down (50, 50)", "drag (600, 900)", "up (650, 950) over=False" }, pad.Calls);
    }

    /// <summary>
    /// Only the point of release decides the flag. Having left the rectangle in between does not
    /// matter.
    /// </summary>
    [Fact]
    public void Handler_IsReleasedOver_WhenTheReleaseLandsBackOnIt()
    {
        using var ui = new UIFixture(scene => UIBuild.Rect(scene, UIBuild.Canvas(scene), "Pad", 0, 0, 200, 200).Owner.AddComponent<RecordingHandler>());
        var pad = ui.Get<RecordingHandler>("Pad");

        ui.Press(50, 50);
        ui.Move(600, 600);
        ui.Release(150, 150);

        Assert.Equal("up (150, 150) over=True", pad.Calls[^1]);
    }

    [Fact]
    public void DragPastThreshold_FromButtonInScrollView_ScrollsAndCancelsTheClick()
    {
        using var ui = new UIFixture(scene =>
        {
            var canvas = UIBuild.Canvas(scene);
            var scroll = UIBuild.Rect(scene, canvas, "Scroll", 0, 0, 400, 400);
            scroll.Owner.AddComponent<RectMask>();
            var content = UIBuild.Rect(scene, scroll.Owner, "Content", 0, -600, 400, 1000);
            var view = scroll.Owner.AddComponent<UIScrollView>();
            view.Content = content;
            // Without this the content could glide on after the release, and the exact position
            // checked at the end would not hold.
            view.Inertia = false;
            UIBuild.Button(scene, content.Owner, "Item", 0, 800, 400, 200);
        });
        var clicks = ui.RecordClicks("Item");
        var content = ui.Get<UIRect>("Content");

        ui.Press(200, 300);
        ui.Move(200, 310); // within the threshold: still the button's
        // The content's centre starts at -600 + 1000 / 2 = -100, so this value means that nothing
        // has scrolled yet.
        Assert.Equal(-100f, content.AnchoredPosition.Y);
        ui.Move(200, 400);
        // Once the drag passes the threshold the scroll view takes the pointer over, and the
        // button must lose its pressed state without a click.
        Assert.False(ui.Get<UIButton>("Item").IsPressed);
        Assert.Same(ui.Get<UIScrollView>("Scroll"), ui.Dispatcher.CapturedHandler);
        ui.Release(200, 400);

        Assert.Empty(clicks);
        // -100 plus the full 100 from the press at 300 to 400 gives 0, so the distance spent
        // within the threshold is not lost.
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    /// <summary>
    /// Turns each callback into one line of text, so a test can compare order, positions and the
    /// released-over flag in a single assert.
    /// </summary>
    private sealed class RecordingHandler : Component, IPointerHandler
    {
        public List<string> Calls { get; } = new();

        public void OnPointerDown(Vector2 canvasPosition) => Calls.Add($"down ({canvasPosition.X}, {canvasPosition.Y})");

        public void OnDrag(Vector2 canvasPosition) => Calls.Add($"drag ({canvasPosition.X}, {canvasPosition.Y})");

        public void OnPointerUp(Vector2 canvasPosition, bool releasedOver) => Calls.Add($"up ({canvasPosition.X}, {canvasPosition.Y}) over={releasedOver}");
    }
}
