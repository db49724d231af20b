using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Level;

/// <summary>
/// The full-screen touch panel of tap control. A press that lands on a button belongs to the
/// interface and is ignored; any other press marks the tap control valid and pressed until the
/// pointer is lifted or leaves the panel.
/// </summary>
public sealed class TapControlPanel : Component
{
    public TapControl? tapControl { get; private set; }

    public void OnPointerDown() => tapControl?.Press();

    public void OnPointerUp() => tapControl?.Release();

    protected override void OnStart() => tapControl = Runtime.Scenes.FindObjectOfType<TapControl>(includeInactive: true);

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.PointerPressed && !Runtime.UIInput.PointerCapturedByUI && IsOverPanel()) OnPointerDown();
        else if (tapControl is { pressed: true } && (input.PointerReleased || !input.PointerHeld || !IsOverPanel())) OnPointerUp();
    }

    private bool IsOverPanel()
    {
        if (GetComponent<UIRect>() is not { } rect) return true;
        return rect.ScaledCanvasRect.Contains(UIInputDispatcher.ToCanvasPosition(Runtime.Input.PointerPosition));
    }
}
