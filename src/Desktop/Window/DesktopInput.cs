using Engine.Input;
using Pitmaul.Desktop.Platform;
using Raylib_cs;

namespace Pitmaul.Desktop.Window;

/// <summary>
/// Reads raylib's mouse and keyboard into the engine's input once a frame. Raylib keeps only the state
/// at each poll, so a press and release inside one poll would be lost: mouse buttons come from the
/// window's button events (see <see cref="MouseButtonHook"/>), keys from raylib's queue of pressed keys.
/// The wheel turns count over the game area.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private readonly InputEvents _events = new();
    private readonly bool _hooked;
    private bool _focused = true;

    public DesktopInput(Engine.Diagnostics.Log log)
    {
        _hooked = MouseButtonHook.TryInstall(_events);
        if (!_hooked) log.Info("Mouse button events are polled once a frame: a click quicker than a frame may be missed");
    }

    public void Pump(InputState input, Letterbox area)
    {
        var focused = Raylib.IsWindowFocused();
        // Keys released while the window was away would otherwise stay held.
        if (_focused && !focused) _events.Forget(input);
        _focused = focused;
        if (!_hooked)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _events.PointerDown(Raylib.GetMousePosition());
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _events.PointerUp(Raylib.GetMousePosition());
        }

        QueueKeys();
        _events.Deliver(input, area, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f && area.Contains(Raylib.GetMousePosition())) input.Scroll(wheel);
        PumpText(input);
    }

    public void Dispose() => MouseButtonHook.Uninstall();

    private void QueueKeys()
    {
        // Every press since the last frame is queued, also one already let go again.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyMap.FromRaylib(code) is not { } key) continue;
            _events.KeyDown(key);
            if (!Raylib.IsKeyDown((KeyboardKey)code)) _events.KeyUp(key);
        }

        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyReleased(raylibKey)) _events.KeyUp(key);
        }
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
}
