using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;

namespace Pitmaul.City;

/// <summary>
/// The city camera: a drag pans it over the ground (x and z, within bounds, height kept), the mouse
/// wheel zooms by narrowing or widening the field of view within limits. Drags that begin on the
/// interface leave the camera alone. Screen positions here are pixels with y up. The engine's cameras
/// are all perspective and its pointer is a single one, so there is no orthographic size and no pinch.
/// </summary>
public sealed class PanZoom : Component
{
    private Camera? _camera;

    public Vector3 touchStart { get; set; }

    public float NonOrthoFovMin { get; set; } = 50f;
    public float NonOrthoFovMax { get; set; } = 70f;

    /// <summary>Lowest camera x, and lowest z (as y).</summary>
    public Vector2 MinCamPos { get; set; }

    /// <summary>Highest camera x, and highest z (as y).</summary>
    public Vector2 MaxCamPos { get; set; }

    public float XMultiply { get; set; } = 1f;
    public float YMultiply { get; set; } = 1f;
    public float ScrollMultiply { get; set; } = 1f;

    /// <summary>Narrows the view by <paramref name="increment"/> degrees (widens it when negative), within the limits.</summary>
    public void zoom(float increment)
    {
        if (_camera is null) return;
        _camera.FieldOfView = Math.Clamp(_camera.FieldOfView - increment, NonOrthoFovMin, NonOrthoFovMax);
    }

    protected override void OnCreate() => _camera = Camera.FindMain(Runtime.Scenes);

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        var pointer = ScreenPoint(input.PointerPosition);
        var onInterface = Runtime.UIInput.PointerCapturedByUI;
        if (input.PointerPressed) touchStart = pointer;
        else if (input.PointerHeld && !onInterface && _camera is not null) Pan(pointer);
        zoom(input.ScrollDelta * Runtime.Time.DeltaTime * ScrollMultiply);
    }

    private void Pan(Vector3 pointer)
    {
        var dt = Runtime.Time.DeltaTime;
        var position = _camera!.Transform.Position;
        var x = position.X + (touchStart.X - pointer.X) * dt * XMultiply;
        var z = position.Z + (touchStart.Y - pointer.Y) * dt * YMultiply;
        _camera.Transform.Position = new Vector3(Math.Clamp(x, MinCamPos.X, MaxCamPos.X), position.Y, Math.Clamp(z, MinCamPos.Y, MaxCamPos.Y));
        touchStart = pointer;
    }

    /// <summary>A reference-frame position (y down) as a screen point with y up.</summary>
    private static Vector3 ScreenPoint(Vector2 reference) => new(reference.X, InputState.ReferenceSize.Y - reference.Y, 0f);
}
