using System.Numerics;
using Engine.Input;
using Pitmaul.Desktop.Platform;
using Raylib_cs;

namespace Pitmaul.Desktop.Window;

/// <summary>
/// Reads raylib's mouse and keyboard once a frame into the engine's input. The left mouse button is
/// the touch: a press counts only inside the game area; while held, the pointer follows the mouse,
/// held to the area's edge. The wheel turns count over the game area.
/// </summary>
internal sealed class DesktopInput
{
    private bool _pointerHeld;
    private Vector2 _lastPosition = new(float.NaN);
    private bool _focused = true;

    public void Pump(InputState input, Letterbox area)
    {
        var focused = Raylib.IsWindowFocused();
        if (_focused && !focused)
        {
            // Keys released while the window was away would otherwise stay held.
            input.ReleaseAll();
            _pointerHeld = false;
        }

        _focused = focused;
        PumpPointer(input, area);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f && area.Contains(Raylib.GetMousePosition())) input.Scroll(wheel);
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyPressed(raylibKey)) input.PressKey(key);
            if (Raylib.IsKeyReleased(raylibKey)) input.ReleaseKey(key);
        }

        PumpText(input);
    }

    // Typed characters in the order the keyboard gave them, as UTF-16 (a character past U+FFFF is two).
    private static void PumpText(InputState input)
    {
        Span<char> pair = stackalloc char[2];
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (!System.Text.Rune.TryCreate(codepoint, out var rune)) continue;
            input.TypeText(pair[..rune.EncodeToUtf16(pair)]);
        }
    }

    private void PumpPointer(InputState input, Letterbox area)
    {
        var mouse = Raylib.GetMousePosition();
        var position = area.ToReference(mouse);
        if (!_pointerHeld)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) && area.Contains(mouse))
            {
                _pointerHeld = true;
                _lastPosition = position;
                input.PressPointer(position);
            }

            return;
        }

        if (position != _lastPosition)
        {
            _lastPosition = position;
            input.MovePointer(position);
        }

        if (!Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _pointerHeld = false;
            input.ReleasePointer(position);
        }
    }
}
