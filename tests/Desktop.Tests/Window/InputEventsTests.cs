/*
 * Checks how InputEvents turns window input gathered between frames into the state and events of
 * the engine's InputState. The tests queue edges with PointerDown, PointerUp, KeyDown and KeyUp,
 * then call Deliver once per simulated frame with the letterbox, the mouse position and the button
 * state at that moment. Pointer order is read from the strings Record collects, while held and
 * pressed flags are read from InputState. The last test drives a whole Runtime to show that a
 * delivered click reaches a UIButton.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Pitmaul.Desktop.Platform;
using Pitmaul.Desktop.Window;

namespace Desktop.Tests.Window;

/// <summary>The edges the window's input polls saw between two frames reach the engine in order, once a frame.</summary>
public sealed class InputEventsTests
{
    // A 1280 x 960 window: the game area is 540 x 960 from x 370; window (640, 480) is reference (540, 960).
    private static readonly Letterbox Area = Letterbox.Fit(1280, 960);
    private static readonly Vector2 Centre = new(640f, 480f);

    /// <summary>What the engine's input was told, one line an event.</summary>
    private static List<string> Record(InputState input)
    {
        // The list is returned empty and fills as events are raised, so Record must be called
        // before Deliver.
        var seen = new List<string>();
        input.PointerEvent += e => seen.Add($"{e.Kind} {e.Position.X:F0},{e.Position.Y:F0}");
        return seen;
    }

    [Fact]
    public void AClickBetweenTwoFrames_ArrivesAsAPressAndARelease_InOneFrame()
    {
        var input = new InputState();
        var seen = Record(input);
        var events = new InputEvents();
        events.PointerDown(Centre);
        events.PointerUp(Centre + new Vector2(1f, 0f));

        // One window pixel is two reference units here, so releasing one pixel to the right gives
        // x = 542. The release position is reached by a Move before the Up.
        events.Deliver(input, Area, Centre + new Vector2(1f, 0f), buttonDown: false);

        Assert.Equal(new[] { "Down 540,960", "Move 542,960", "Up 542,960" }, seen);
        Assert.True(input.PointerPressed && input.PointerReleased && !input.PointerHeld);
    }

    /// <summary>
    /// Window positions map as (x - 370) * 2 and y * 2, so (700, 300) becomes (660, 600). In the
    /// second case no release was queued, and the Up comes from buttonDown being false. In the
    /// third, x = 100 lies left of the area, and the mouse being inside at delivery does not start
    /// a touch. In the last, (1660, -80) is clamped to (1080, 0).
    /// </summary>
    [Theory]
    // (press at, mouse at delivery, button still down, expected events)
    [InlineData(640f, 480f, 700f, 300f, true, "Down 540,960|Move 660,600")]
    [InlineData(640f, 480f, 700f, 300f, false, "Down 540,960|Move 660,600|Up 660,600")]
    // Pressed outside the game area: no touch at all.
    [InlineData(100f, 480f, 640f, 480f, true, "")]
    // Held and dragged out of the area: the pointer stays on its edge.
    [InlineData(640f, 480f, 1200f, -40f, true, "Down 540,960|Move 1080,0")]
    public void APress_StartsInsideTheArea_AndTheHeldPointerFollowsTheMouse(float px, float py, float mx, float my, bool down, string expected)
    {
        var input = new InputState();
        var seen = Record(input);
        var events = new InputEvents();
        events.PointerDown(new Vector2(px, py));

        events.Deliver(input, Area, new Vector2(mx, my), down);

        Assert.Equal(expected, string.Join("|", seen));
    }

    [Fact]
    public void EachFrame_DeliversOnlyWhatCameSinceTheLast()
    {
        var input = new InputState();
        var seen = Record(input);
        var events = new InputEvents();
        events.PointerDown(Centre);
        events.Deliver(input, Area, Centre, buttonDown: true);
        // Nothing was queued and the mouse has not moved, so this delivery adds no event although
        // the button is still down.
        events.Deliver(input, Area, Centre, buttonDown: true);
        events.PointerUp(Centre);
        events.PointerDown(Centre);
        events.Deliver(input, Area, Centre, buttonDown: true);

        Assert.Equal(new[] { "Down 540,960", "Up 540,960", "Down 540,960" }, seen);
        Assert.True(input.PointerHeld);
    }

    [Fact]
    public void KeysTappedBetweenTwoFrames_ArePressedAndReleasedInThatFrame()
    {
        var input = new InputState();
        var events = new InputEvents();
        events.KeyDown(Key.Space);
        events.KeyUp(Key.Space);
        events.KeyDown(Key.Left);

        events.Deliver(input, Area, Centre, buttonDown: false);

        // A tapped key shows both edges in the frame but is not held; Left had no KeyUp, so it
        // stays held.
        Assert.True(input.GetKeyDown(Key.Space) && input.GetKeyUp(Key.Space) && !input.GetKey(Key.Space));
        Assert.True(input.GetKey(Key.Left));
    }

    [Fact]
    public void LosingFocus_DropsWhatWasQueued_AndLetsGoOfEverythingHeld()
    {
        var input = new InputState();
        var events = new InputEvents();
        events.PointerDown(Centre);
        events.KeyDown(Key.Left);
        events.Deliver(input, Area, Centre, buttonDown: true);
        events.PointerUp(Centre);
        events.KeyDown(Key.Right);

        // Left and the pointer are already held in the engine, while Right is still in the queue.
        // Forget has to clear both places, or the next Deliver would press Right.
        events.Forget(input);
        events.Deliver(input, Area, Centre, buttonDown: false);

        Assert.False(input.PointerHeld || input.GetKey(Key.Left) || input.GetKey(Key.Right));
    }

    [Fact]
    public void AClickBetweenTwoFrames_PressesTheButtonUnderIt()
    {
        using var runtime = new Runtime();
        UIButton button = null!;
        runtime.Scenes.Register("ui", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UIRect>().Stretch();
            canvas.AddComponent<Canvas>();
            var rect = scene.CreateObject("Button", canvas).AddComponent<UIRect>();
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(300f, 200f);
            rect.Owner.AddComponent<UIImage>();
            button = rect.Owner.AddComponent<UIButton>();
        });
        runtime.Scenes.LoadNow("ui");
        // The button goes through one frame before the click. Its 300 x 200 rectangle is anchored
        // at the canvas centre, which is where Centre lands.
        runtime.Step(1f / 60f);
        var clicks = 0;
        button.Clicked += () => clicks++;
        var events = new InputEvents();
        events.PointerDown(Centre);
        events.PointerUp(Centre);

        // Deliver comes before the step, because the step is what lets the button react to the new
        // input.
        events.Deliver(runtime.Input, Area, Centre, buttonDown: false);
        runtime.Step(1f / 60f);

        Assert.Equal(1, clicks);
    }
}
