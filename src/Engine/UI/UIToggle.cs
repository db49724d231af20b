using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An on/off switch: a click (press and release on it) flips <see cref="IsOn"/>. Its checkmark's
/// object is active exactly while the toggle is on.
/// </summary>
public sealed class UIToggle : Scenes.Component, IPointerHandler
{
    private bool _isOn;
    private UIGraphic? _checkmark;
    private bool _pressed;

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            UpdateCheckmark();
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Shown while on; it must sit on its own object (a child), which is switched on and off.</summary>
    public UIGraphic? Checkmark
    {
        get => _checkmark;
        set
        {
            if (value is not null && value.Owner == Owner)
                throw new ArgumentException("The checkmark needs its own object; switching it off would switch off the toggle.", nameof(value));
            _checkmark = value;
            UpdateCheckmark();
        }
    }

    /// <summary>Raised with the new state whenever it changes, by a click or by code.</summary>
    public event Action<bool>? ValueChanged;

    bool IPointerHandler.WantsDrag => false;

    void IPointerHandler.OnPointerDown(Vector2 canvasPosition) => _pressed = Interactable;

    void IPointerHandler.OnDrag(Vector2 canvasPosition)
    {
    }

    void IPointerHandler.OnPointerUp(Vector2 canvasPosition, bool releasedOver)
    {
        var wasPressed = _pressed;
        _pressed = false;
        if (wasPressed && releasedOver && Interactable) IsOn = !IsOn;
    }

    protected internal override void OnEnable() => UpdateCheckmark();

    private void UpdateCheckmark() => _checkmark?.Owner.SetActive(_isOn);
}
