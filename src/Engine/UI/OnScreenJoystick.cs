using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A floating thumb stick over its object's rectangle (the area). A press inside the area shows the
/// background centred under the finger; the handle follows the drag, held within <see cref="Radius"/>.
/// On release the direction returns to zero and the background and handle objects are deactivated.
/// Put it below buttons that share its area: widgets drawn on top take the press first.
/// </summary>
public sealed class OnScreenJoystick : Scenes.Component, IPointerHandler
{
    private float _radius = 150f;
    private float _deadZone = 0.1f;
    private Vector2 _origin;

    /// <summary>Moved under the press and shown while held.</summary>
    public UIRect? Background { get; set; }

    /// <summary>Follows the pointer within the radius; may be a child of the background.</summary>
    public UIRect? Handle { get; set; }

    /// <summary>Canvas units the handle may travel from the centre; full deflection there.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _radius = value;
        }
    }

    /// <summary>
    /// Fraction of the radius (0 to 0.99) that reads as no input; past it the magnitude rises from 0
    /// to 1 at the radius, so there is no jump at the edge of the dead zone.
    /// </summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 0.99f);
    }

    /// <summary>x right, y up, magnitude 0 to 1; zero while not held.</summary>
    public Vector2 Direction { get; private set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    public bool IsHeld { get; private set; }

    void IPointerHandler.OnPointerDown(Vector2 canvasPosition)
    {
        IsHeld = true;
        _origin = canvasPosition;
        SetVisualsActive(true);
        Background?.MoveCenterTo(canvasPosition);
        Follow(canvasPosition);
    }

    void IPointerHandler.OnDrag(Vector2 canvasPosition)
    {
        if (IsHeld) Follow(canvasPosition);
    }

    void IPointerHandler.OnPointerUp(Vector2 canvasPosition, bool releasedOver) => ResetStick();

    protected internal override void OnEnable() => ResetStick();

    protected internal override void OnDisable() => ResetStick();

    private void Follow(Vector2 canvasPosition)
    {
        var offset = canvasPosition - _origin;
        var distance = offset.Length();
        var reach = MathF.Min(distance, _radius);
        var clamped = distance > 0f ? offset * (reach / distance) : Vector2.Zero;
        Handle?.MoveCenterTo(_origin + clamped);
        var deflection = reach / _radius;
        Direction = deflection <= _deadZone ? Vector2.Zero : offset / distance * ((deflection - _deadZone) / (1f - _deadZone));
    }

    private void ResetStick()
    {
        IsHeld = false;
        Direction = Vector2.Zero;
        SetVisualsActive(false);
    }

    private void SetVisualsActive(bool active)
    {
        Background?.Owner.SetActive(active);
        Handle?.Owner.SetActive(active);
    }
}
