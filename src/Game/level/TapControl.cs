using System.Collections;
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Level;

/// <summary>
/// Tap steering: the head moves straight towards the last point touched in the level plane and
/// stops on it. The target stays after the finger is lifted. A thin indicator runs from the target
/// to the head, tinted by the distance. Lives on the session controller's object.
/// </summary>
public sealed class TapControl : Component, ITapControl
{
    public const string TapPlaneLayerName = "TapPlane";
    public const int TapPlaneLayer = 8;

    /// <summary>Longest tap ray, in world units.</summary>
    public const float RayLength = 50f;

    /// <summary>Distance below which the head counts as on the target.</summary>
    public const float StopDistance = 0.05f;

    private readonly Vector3 _markerLeft = new(0.42f, 0f, 0.5f);
    private readonly Vector3 _markerRight = new(-0.42f, 0f, 0.5f);

    /// <summary>The current direction, unit length or zero.</summary>
    public Vector2 direction { get; private set; }

    public LayerMask layerMask { get; private set; }

    /// <summary>The last touched point in the level plane; (0, 0) is no target.</summary>
    public Vector2 currentTarget { get; private set; }

    /// <summary>True while a game runs.</summary>
    public bool canControl { get; private set; }

    /// <summary>The target indicator, stretched from the target to the head.</summary>
    public SceneObject? wayTrajectory { get; set; }

    /// <summary>Parts of the indicator tinted by the distance.</summary>
    public MeshRenderer[] directionSprites { get; set; } = Array.Empty<MeshRenderer>();

    /// <summary>Tint at distance 1 and more.</summary>
    public Color maxDistanceColor { get; set; } = Color.White;

    /// <summary>Tint at distance 0.</summary>
    public Color minDistanceColor { get; set; } = Color.White;

    /// <summary>The first-launch hint.</summary>
    public SceneObject? _guide { get; set; }

    /// <summary>The first game's guide is still to be shown whenever the player has control, until they first steer.</summary>
    private bool _guideWanted;

    /// <summary>The head, set by the head when it starts.</summary>
    public Transform? _headPos { get; set; }

    public bool tapControlChosen { get; set; }

    /// <summary>The panel has been pressed at least once.</summary>
    public bool valid { get; set; }

    /// <summary>The panel is being pressed.</summary>
    public bool pressed { get; set; }

    // A tap shorter than a physics step still sets the target: its release waits for one step to see it.
    private bool _pressSeen;
    private bool _releaseDue;

    public Vector2 Direction => direction;

    bool ITapControl.IsChosen
    {
        get => tapControlChosen;
        set => tapControlChosen = value;
    }

    public void StartControl()
    {
        canControl = true;
        _guide?.SetActive(_guideWanted);
    }

    public void StopControl()
    {
        canControl = false;
        // The guide belongs to a game in play: left without steering, it must not stay over the menu.
        _guide?.SetActive(false);
        currentTarget = Vector2.Zero;
        direction = Vector2.Zero;
        if (wayTrajectory is not null) wayTrajectory.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>The panel was pressed: from now on the pointer is cast every physics step until it is lifted.</summary>
    public void Press()
    {
        valid = true;
        pressed = true;
        _pressSeen = false;
        _releaseDue = false;
    }

    /// <summary>The pointer was lifted or left the panel; a press no physics step has seen yet is cast once first.</summary>
    public void Release()
    {
        if (_pressSeen || !canControl) pressed = false;
        else _releaseDue = true;
    }

    /// <summary>Sets the target directly, as a hit on the tap plane does.</summary>
    public void SetTarget(Vector2 target) => currentTarget = target;

    protected override void OnStart()
    {
        _guide?.SetActive(false);
        layerMask = LayerMask.Of(TapPlaneLayer);
        // The plane lies in the level's own plane: it is there for tap rays only and must touch nothing.
        for (var layer = 0; layer < PhysicsLayers.Count; layer++) Runtime.Physics.IgnoreLayerCollision(TapPlaneLayer, layer);
        if (!Preloader.TapControlConfig.IsEnabled || Runtime.Store.GetInt(StoreKeys.First, 0) != 0) return;
        _guideWanted = true;
        _guide?.SetActive(canControl);
        StartRoutine(HideGuideOnceSteering());
    }

    protected override void OnPhysicsStep()
    {
        if (_headPos is null || !canControl || !tapControlChosen || !valid) return;
        if (pressed)
        {
            if (CastPointer(out var hit)) currentTarget = new Vector2(hit.X, hit.Y);
            _pressSeen = true;
            if (_releaseDue) pressed = _releaseDue = false;
        }

        if (currentTarget.LengthSquared() < 1e-10f) return;
        var head = _headPos.Position;
        var offset = currentTarget - new Vector2(head.X, head.Y);
        var distance = offset.Length();
        direction = distance < StopDistance ? Vector2.Zero : offset / distance;
        PlaceIndicator(head, distance);
    }

    private bool CastPointer(out Vector3 point)
    {
        point = default;
        if (Camera.FindMain(Runtime.Scenes) is not { } camera) return false;
        var pointer = Runtime.Input.PointerPosition;
        var size = InputState.ReferenceSize;
        var screen = new Vector2(pointer.X / size.X, 1f - pointer.Y / size.Y);
        var (origin, ray) = camera.ScreenPointToRay(screen, size.X / size.Y);
        if (!Runtime.Physics.Raycast(origin, ray, RayLength, layerMask, out var hit, hitTriggers: true)) return false;
        point = hit.Point;
        return true;
    }

    private void PlaceIndicator(Vector3 head, float distance)
    {
        if (wayTrajectory is null) return;
        var transform = wayTrajectory.Transform;
        transform.Position = new Vector3(currentTarget.X, currentTarget.Y, 0f);
        var toHead = new Vector2(head.X, head.Y) - currentTarget;
        // Forward (+z) turned onto the line to the head: first onto +x, then about z.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(toHead.Y, toHead.X)) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        if (toHead.LengthSquared() > 1e-10f) transform.Rotation = turn;
        transform.LocalScale = new Vector3(1f, 1f, distance);
        if (transform.ChildCount > 0) transform.GetChild(0).LocalPosition = currentTarget.X < head.X ? _markerLeft : _markerRight;
        var tint = Color.Lerp(minDistanceColor, maxDistanceColor, MathF.Min(distance, 1f));
        foreach (var sprite in directionSprites) sprite.Material.Color = tint;
    }

    private IEnumerator HideGuideOnceSteering()
    {
        while (direction == Vector2.Zero) yield return WaitPhysicsStep.Instance;
        yield return new WaitSeconds(1.5f);
        _guideWanted = false;
        _guide?.SetActive(false);
    }
}
