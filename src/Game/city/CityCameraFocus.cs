using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;

namespace Pitmaul.City;

/// <summary>
/// Keeps the selected building in sight above the upgrade panel: when a selection would sit behind
/// the panel, the camera glides forwards or back (within the pan bounds) until the building stands
/// at <see cref="ViewHeight"/> of the screen. A drag takes the camera back at once.
/// </summary>
public sealed class CityCameraFocus : Component
{
    public const float GlideSeconds = 0.35f;

    private CityBuildingManager? _manager;
    private Camera? _camera;
    private Tween? _glide;

    /// <summary>Screen height (0 bottom, 1 top) under which a selected building counts as hidden.</summary>
    public float HiddenBelow { get; set; } = 0.56f;

    /// <summary>Screen height the camera brings a hidden building to.</summary>
    public float ViewHeight { get; set; } = 0.64f;

    /// <summary>Height above its lot of the point that should show.</summary>
    public float BuildingHeight { get; set; } = 1f;

    public PanZoom? Pan { get; set; }

    public void OnElementSelected(CityBuildingElementHandler? handler)
    {
        if (handler is null || _camera is null) return;
        var size = InputState.ReferenceSize;
        var aspect = size.X / size.Y;
        var point = handler.Transform.Position + new Vector3(0f, BuildingHeight, 0f);
        var shown = _camera.WorldToScreenPoint(point, aspect);
        if (shown.Z > 0f && shown.Y >= HiddenBelow) return;

        // Where the wanted screen height meets the building's height today; the camera moves by the gap.
        var (origin, direction) = _camera.ScreenPointToRay(new Vector2(0.5f, ViewHeight), aspect);
        if (direction.Y > -1e-4f) return;
        var along = (point.Y - origin.Y) / direction.Y;
        var meets = origin + direction * along;
        var target = _camera.Transform.Position + new Vector3(0f, 0f, point.Z - meets.Z);
        if (Pan is not null) target.Z = Math.Clamp(target.Z, Pan.MinCamPos.Y, Pan.MaxCamPos.Y);
        _glide?.Kill();
        var transform = _camera.Transform;
        _glide = Runtime.Tweens.To(() => transform.Position, v => transform.Position = v, target, GlideSeconds).SetEase(Ease.OutQuad).SetLink(Owner);
    }

    protected override void OnCreate()
    {
        _camera = GetComponent<Camera>();
        _manager = CityBuildingManager.Instance;
        if (_manager is not null) _manager.OnElementSelected += OnElementSelected;
    }

    protected override void OnUpdate()
    {
        // The player's drag wins over a glide under way.
        if (_glide is not null && Runtime.Input.PointerHeld && !Runtime.UIInput.PointerCapturedByUI)
        {
            _glide.Kill();
            _glide = null;
        }
    }

    protected override void OnDestroy()
    {
        if (_manager is not null && !_manager.IsDestroyed) _manager.OnElementSelected -= OnElementSelected;
        _manager = null;
    }
}
