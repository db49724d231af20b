using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Pointer and keyboard state of the current frame. The pointer is the touch: one primary pointer,
/// positioned in the 1080 x 1920 reference frame with the origin at the top left and y pointing down.
/// Edges (pressed or released this frame) clear at the end of each frame.
/// </summary>
public sealed class InputState
{
    /// <summary>Width and height of the reference frame that pointer positions use.</summary>
    public static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private char[] _typed = new char[16];
    private int _typedCount;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Where the current (or last) press started.</summary>
    public Vector2 PointerPressPosition { get; private set; }

    /// <summary>
    /// Wheel turn of this frame in notches: positive when the wheel turns away from the player
    /// (scrolling up), negative towards them. Clears at the end of each frame.
    /// </summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Raised for every pointer event as it arrives, before components see the frame.</summary>
    public event Action<PointerEvent>? PointerEvent;

    /// <summary>Characters typed this frame, in order (text fields read them; control characters are left out).</summary>
    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedCount);

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _pressed.Contains(key);
    public bool GetKeyUp(Key key) => _released.Contains(key);

    /// <summary>Direction from the arrow keys and WASD, x right and y up, each axis -1, 0 or 1.</summary>
    public Vector2 KeyboardSteering
    {
        get
        {
            float x = 0, y = 0;
            if (GetKey(Key.Left) || GetKey(Key.A)) x -= 1;
            if (GetKey(Key.Right) || GetKey(Key.D)) x += 1;
            if (GetKey(Key.Up) || GetKey(Key.W)) y += 1;
            if (GetKey(Key.Down) || GetKey(Key.S)) y -= 1;
            return new Vector2(x, y);
        }
    }

    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        PointerPressPosition = position;
        PointerHeld = true;
        PointerPressed = true;
        PointerEvent?.Invoke(new PointerEvent(PointerEventKind.Down, position));
    }

    public void MovePointer(Vector2 position)
    {
        PointerPosition = position;
        PointerEvent?.Invoke(new PointerEvent(PointerEventKind.Move, position));
    }

    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerReleased = true;
        PointerEvent?.Invoke(new PointerEvent(PointerEventKind.Up, position));
    }

    /// <summary>Adds a wheel turn of <paramref name="notches"/> to this frame's <see cref="ScrollDelta"/>; NaN and infinity are ignored.</summary>
    public void Scroll(float notches)
    {
        if (float.IsFinite(notches)) ScrollDelta += notches;
    }

    public void PressKey(Key key)
    {
        if (_held.Add(key)) _pressed.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (_held.Remove(key)) _released.Add(key);
    }

    /// <summary>Adds typed characters to this frame's <see cref="TypedText"/>; control characters are dropped.</summary>
    public void TypeText(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c)) continue;
            if (_typedCount == _typed.Length) Array.Resize(ref _typed, _typed.Length * 2);
            _typed[_typedCount++] = c;
        }
    }

    /// <summary>Releases everything (the window lost focus).</summary>
    public void ReleaseAll()
    {
        foreach (var key in _held) _released.Add(key);
        _held.Clear();
        if (PointerHeld) ReleasePointer(PointerPosition);
    }

    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        ScrollDelta = 0f;
        _pressed.Clear();
        _released.Clear();
        _typedCount = 0;
    }
}
