using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Pitmaul.Desktop.Autoplay;

/// <summary>
/// How the autoplay plays tap steering: it taps the screen where its target shows, as a finger
/// would, so the head is moved by the tap control's own path (panel, ray, target). A target off
/// the screen or under the interface is tapped at a free point past it, beside it or on the way to it.
/// </summary>
internal sealed class AutoplayTapper
{
    /// <summary>Frames a tap is held before the finger lifts.</summary>
    public const int HoldFrames = 2;

    /// <summary>Seconds between taps while digging.</summary>
    public const float TapSeconds = 0.25f;

    /// <summary>Points tried beyond the target, around it and on the way back to the head, before giving up a tap.</summary>
    private const int Tries = 8;

    /// <summary>Distance (reference units) around the target tried when the way there is under the interface.</summary>
    private const float AroundDistance = 160f;

    /// <summary>The part of the reference frame (1080 × 1920) a finger taps in, clear of its edges.</summary>
    private static readonly Vector2 Margin = new(40f, 60f);

    private int _heldFrames = -1;
    private float _sinceTap = TapSeconds;
    private Vector2 _pressed;

    /// <summary>Taps toward <paramref name="target"/> now and then; call once a frame while digging.</summary>
    public void Steer(Runtime runtime, Vector3 head, Vector3 target, float seconds)
    {
        var input = runtime.Input;
        if (_heldFrames >= 0)
        {
            if (++_heldFrames < HoldFrames) return;
            input.ReleasePointer(_pressed);
            _heldFrames = -1;
        }

        _sinceTap += seconds;
        if (_sinceTap < TapSeconds || Camera.FindMain(runtime.Scenes) is not { } camera) return;
        _sinceTap = 0f;
        if (FreePoint(runtime, camera, head, target) is not { } point) return;
        _pressed = point;
        input.PressPointer(point);
        _heldFrames = 0;
    }

    /// <summary>Lifts a finger still down (the game ended mid-tap).</summary>
    public void Lift(Runtime runtime)
    {
        if (_heldFrames < 0) return;
        runtime.Input.ReleasePointer(_pressed);
        _heldFrames = -1;
    }

    /// <summary>
    /// The first point that is on the screen and not under the interface: the target, then beyond it
    /// (the head passes the target on its way), then around it, then back towards the head.
    /// </summary>
    private static Vector2? FreePoint(Runtime runtime, Camera camera, Vector3 head, Vector3 target)
    {
        if (ToScreen(camera, head) is not { } from || ToScreen(camera, target) is not { } to) return null;
        var ahead = to - from;
        for (var i = 0; i < Tries; i++)
        {
            if (Free(runtime, to + ahead * (i * 0.5f)) is { } point) return point;
        }

        for (var i = 0; i < Tries; i++)
        {
            var angle = i * MathF.Tau / Tries;
            if (Free(runtime, to + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * AroundDistance) is { } point) return point;
        }

        for (var i = 1; i < Tries; i++)
        {
            if (Free(runtime, Vector2.Lerp(to, from, i / (float)Tries)) is { } point) return point;
        }

        return null;
    }

    /// <summary>The point moved onto the screen, or null when the interface covers it there.</summary>
    private static Vector2? Free(Runtime runtime, Vector2 point)
    {
        var size = InputState.ReferenceSize;
        point = Vector2.Clamp(point, Margin, size - Margin);
        return runtime.UIInput.Raycast(UIInputDispatcher.ToCanvasPosition(point)) is null ? point : null;
    }

    /// <summary>A world point in the reference frame (origin top left), or null behind the camera.</summary>
    private static Vector2? ToScreen(Camera camera, Vector3 world)
    {
        var size = InputState.ReferenceSize;
        // Through the camera's viewport: the view is drawn above the banner's strip.
        var screen = camera.WorldToScreenPoint(world, size.X / size.Y);
        if (screen.Z <= 0f) return null;
        return new Vector2(screen.X * size.X, (1f - screen.Y) * size.Y);
    }
}
