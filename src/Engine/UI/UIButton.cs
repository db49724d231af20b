using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A clickable widget. The input dispatcher calls <see cref="Click"/> when a press and release both
/// land on it. Its graphic is tinted while pressed or not interactable.
/// </summary>
public sealed class UIButton : Scenes.Component, IPointerHandler
{
    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.7f);

    /// <summary>True while the pointer holds this button down.</summary>
    public bool IsPressed { get; internal set; }

    public event Action? Clicked;

    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    /// <summary>Runs the click listeners (the dispatcher, scripted input and tests call this).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Clicked?.Invoke();
    }

    bool IPointerHandler.WantsDrag => false;

    void IPointerHandler.OnPointerDown(Vector2 canvasPosition) => IsPressed = Interactable;

    void IPointerHandler.OnDrag(Vector2 canvasPosition)
    {
    }

    void IPointerHandler.OnPointerUp(Vector2 canvasPosition, bool releasedOver)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && releasedOver) Click();
    }
}
