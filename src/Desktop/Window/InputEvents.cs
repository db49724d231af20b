using System.Numerics;
using Engine.Input;
using Pitmaul.Desktop.Platform;

namespace Pitmaul.Desktop.Window;

/// <summary>
/// The mouse button and key edges seen by every input poll between two frames, in order, delivered to
/// the engine's input once a frame. A click whose press and release both fall between two frames
/// thus arrives as a press and a release, not as nothing. The left button is the touch: a press
/// counts only inside the game area; while held, the pointer follows the mouse, held to the area's edge.
/// </summary>
internal sealed class InputEvents
{
    private enum Kind : byte
    {
        PointerDown,
        PointerUp,
        KeyDown,
        KeyUp,
    }

    private readonly List<(Kind Kind, Vector2 Mouse, Key Key)> _queue = new();
    private bool _pointerHeld;
    private Vector2 _lastPosition = new(float.NaN);

    /// <summary>The button went down at this window pixel.</summary>
    public void PointerDown(Vector2 mouse) => _queue.Add((Kind.PointerDown, mouse, default));

    /// <summary>The button came up at this window pixel.</summary>
    public void PointerUp(Vector2 mouse) => _queue.Add((Kind.PointerUp, mouse, default));

    public void KeyDown(Key key) => _queue.Add((Kind.KeyDown, default, key));

    public void KeyUp(Key key) => _queue.Add((Kind.KeyUp, default, key));

    /// <summary>
    /// Hands the queued edges to <paramref name="input"/> in the order they came, then moves a held
    /// pointer to where the mouse is now; a held pointer whose button is no longer down is let go
    /// even if its release was never seen.
    /// </summary>
    public void Deliver(InputState input, Letterbox area, Vector2 mouse, bool buttonDown)
    {
        foreach (var (kind, at, key) in _queue)
        {
            switch (kind)
            {
                case Kind.PointerDown when !_pointerHeld && area.Contains(at):
                    _pointerHeld = true;
                    _lastPosition = area.ToReference(at);
                    input.PressPointer(_lastPosition);
                    break;
                case Kind.PointerUp when _pointerHeld:
                    Release(input, area.ToReference(at));
                    break;
                case Kind.KeyDown:
                    input.PressKey(key);
                    break;
                case Kind.KeyUp:
                    input.ReleaseKey(key);
                    break;
            }
        }

        _queue.Clear();
        if (!_pointerHeld) return;
        var position = area.ToReference(mouse);
        if (buttonDown) Move(input, position);
        else Release(input, position);
    }

    /// <summary>The window lost focus: what was queued is dropped and everything held is let go.</summary>
    public void Forget(InputState input)
    {
        _queue.Clear();
        _pointerHeld = false;
        input.ReleaseAll();
    }

    private void Release(InputState input, Vector2 position)
    {
        Move(input, position);
        _pointerHeld = false;
        input.ReleasePointer(position);
    }

    private void Move(InputState input, Vector2 position)
    {
        if (position == _lastPosition) return;
        _lastPosition = position;
        input.MovePointer(position);
    }
}
