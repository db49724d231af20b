using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A horizontal slider over its own rectangle, left = <see cref="Min"/>, right = <see cref="Max"/>.
/// Pressing jumps the value to the pointer and dragging follows it. The fill rectangle is anchored
/// from the left of its parent to the value, the handle rectangle's anchors sit at the value.
/// </summary>
public sealed class UISlider : Scenes.Component, IPointerHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private UIRect? _fillRect;
    private UIRect? _handleRect;

    public bool Interactable { get; set; } = true;

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            SetValue(_value);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            SetValue(_value);
        }
    }

    /// <summary>Kept between <see cref="Min"/> and <see cref="Max"/>; NaN counts as <see cref="Min"/>.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value);
    }

    /// <summary>Value as a fraction of the range, 0 at <see cref="Min"/>; 0 when the range is empty.</summary>
    public float NormalizedValue => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);

    /// <summary>Stretched from its parent's left edge to the value.</summary>
    public UIRect? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored at the value; its size delta stays its own.</summary>
    public UIRect? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Raised with the new value whenever it changes, by the pointer or by code.</summary>
    public event Action<float>? ValueChanged;

    void IPointerHandler.OnPointerDown(Vector2 canvasPosition) => SetFromPointer(canvasPosition);

    void IPointerHandler.OnDrag(Vector2 canvasPosition) => SetFromPointer(canvasPosition);

    void IPointerHandler.OnPointerUp(Vector2 canvasPosition, bool releasedOver)
    {
    }

    protected internal override void OnEnable() => UpdateVisuals();

    private void SetFromPointer(Vector2 canvasPosition)
    {
        if (!Interactable) return;
        var track = Owner.GetComponent<UIRect>()?.ScaledCanvasRect;
        if (track is not { Width: > 0f } rect) return;
        var t = Math.Clamp((canvasPosition.X - rect.X) / rect.Width, 0f, 1f);
        Value = _min + (_max - _min) * t;
    }

    private void SetValue(float value)
    {
        var clamped = float.IsNaN(value) ? _min : Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        var changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed) ValueChanged?.Invoke(clamped);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (_fillRect is not null)
        {
            _fillRect.AnchorMin = Vector2.Zero;
            _fillRect.AnchorMax = new Vector2(t, 1f);
        }

        if (_handleRect is not null)
        {
            _handleRect.AnchorMin = new Vector2(t, 0f);
            _handleRect.AnchorMax = new Vector2(t, 1f);
        }
    }
}
