using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Level;

/// <summary>
/// The gameplay camera's rig and its animation. The bools "right", "left", "top" and "bottom" (the
/// level's placement; none on rail levels) and "isGame" choose a pose: the whole level (its picture
/// and the machine with its arm and tank) framed in the part of the screen that the menu, or the game's
/// interface, leaves free. Poses are fitted when the placement is set and the rig glides between them.
/// The camera controller (<see cref="Cam"/>) moves the camera inside the rig; the rig's x and y scale
/// is how much of that follow reaches the screen, so with the whole level in view the camera only
/// drifts after the head instead of leaving the level behind.
/// </summary>
public sealed class CameraRig : Component, ICameraRigAnimation
{
    public const string Right = "right";
    public const string Left = "left";
    public const string Top = "top";
    public const string Bottom = "bottom";
    public const string IsGame = "isGame";

    /// <summary>Closest and farthest the camera stands from the nearest framed point, metres.</summary>
    public const float MinDistance = 8f;

    public const float MaxDistance = 60f;

    private readonly Dictionary<string, bool> _bools = new()
    {
        [Right] = false,
        [Left] = false,
        [Top] = false,
        [Bottom] = false,
        [IsGame] = false,
    };

    private readonly List<Vector3> _points = new();
    private readonly List<MeshRenderer> _renderers = new();
    private bool _dirty = true;
    private bool _placed;
    private Vector3 _menuPose;
    private Vector3 _gamePose;
    private Vector3 _gameCamera;
    private RectF _gameTarget;

    public Camera? Camera { get; set; }

    public Cam? Cam { get; set; }

    /// <summary>The map whose blocks are the picture.</summary>
    public Map? Map { get; set; }

    /// <summary>Scenery framed with the picture while active: machine bodies, tank, deck, rail, platforms.</summary>
    public List<SceneObject> Framed { get; } = new();

    /// <summary>What the menu leaves free for the level, in the 1080 x 1920 reference frame (y up).</summary>
    public RectF MenuArea { get; set; } = new(0f, 0f, InputState.ReferenceSize.X, InputState.ReferenceSize.Y);

    /// <summary>What the game's interface leaves free for the level.</summary>
    public RectF GameArea { get; set; } = new(0f, 0f, InputState.ReferenceSize.X, InputState.ReferenceSize.Y);

    /// <summary>Part of the camera controller's follow offsets that moves the camera.</summary>
    public float FollowGain { get; set; } = 0.2f;

    /// <summary>Fraction of the way to the pose covered per second (exponentially).</summary>
    public float GlideRate { get; set; } = 2.5f;

    /// <summary>The viewpoint the controller's whole-level view glides to; placed over the menu pose.</summary>
    public Transform? ZoomedOut { get; set; }

    public Vector3 MenuPose => _menuPose;

    public Vector3 GamePose => _gamePose;

    /// <summary>The pose the rig is heading for now: in a game it pans after a head that leaves the game's part of the screen.</summary>
    public Vector3 TargetPose => GetBool(IsGame) ? _gamePose + HeadShift() : _menuPose;

    /// <summary>Part of the game's area, at each side, kept clear of the head once it leaves: the view pans a little ahead of it.</summary>
    public float HeadMargin { get; set; } = 0.08f;

    public void SetBool(string name, bool value)
    {
        if (!_bools.ContainsKey(name)) return;
        _bools[name] = value;
        // A placement is set when a level is generated: the picture and the machine may have changed.
        if (name != IsGame) _dirty = true;
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;

    /// <summary>Fits both poses again at the next frame (after the level or the machine changed).</summary>
    public void Refit() => _dirty = true;

    protected override void OnLateUpdate()
    {
        if (_dirty && Fit())
        {
            _dirty = false;
            if (!_placed) Transform.Position = TargetPose;
            _placed = true;
        }

        if (!_placed) return;
        var step = 1f - MathF.Exp(-GlideRate * Runtime.Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, TargetPose, step);
    }

    private bool Fit()
    {
        if (Camera is null || Cam is null) return false;
        GatherPoints();
        if (_points.Count == 0) return false;
        Transform.LocalScale = new Vector3(FollowGain, FollowGain, 1f);
        var points = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points);
        var menuCamera = Solve(points, MenuArea);
        var gameCamera = Solve(points, GameArea);
        // Where the controller holds the camera inside the rig while the head rests.
        var local = Cam.BasePosition;
        if (Cam.head is { } head)
        {
            var rest = head.Position;
            local += new Vector3(Cam.HorizontalOffset(rest.X), Cam.VerticalOffset(rest.Y), 0f);
        }

        var inRig = new Vector3(local.X * FollowGain, local.Y * FollowGain, local.Z);
        _menuPose = menuCamera - inRig;
        _gamePose = gameCamera - inRig;
        _gameCamera = gameCamera;
        _gameTarget = Fractions(GameArea);
        // The whole-level view is asked for in the menu; its wider field of view keeps the level inside the menu's part.
        if (ZoomedOut is not null) ZoomedOut.Position = new Vector3(menuCamera.X, menuCamera.Y, 0f);
        return true;
    }

    private Vector3 Solve(ReadOnlySpan<Vector3> points, RectF area)
    {
        var camera = Camera!;
        var screen = InputState.ReferenceSize;
        return ViewFit.Solve(points, camera.FieldOfView, camera.ViewportAspect(screen.X / screen.Y), Fractions(area), MinDistance, MaxDistance);
    }

    /// <summary>An area of the reference frame in fractions of the camera's viewport.</summary>
    private RectF Fractions(RectF area)
    {
        var screen = InputState.ReferenceSize;
        var view = Camera!.Viewport;
        return new RectF(
            (area.X / screen.X - view.X) / view.Width,
            (area.Y / screen.Y - view.Y) / view.Height,
            area.Width / screen.X / view.Width,
            area.Height / screen.Y / view.Height);
    }

    /// <summary>How far the game pose pans so the head stays inside the game's area, as seen from the framed camera.</summary>
    private Vector3 HeadShift()
    {
        if (Cam?.head is not { } head || Camera is not { } camera) return Vector3.Zero;
        var p = head.Position;
        var depth = p.Z - _gameCamera.Z;
        if (depth <= 0.1f) return Vector3.Zero;
        var halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * depth;
        var halfWidth = halfHeight * camera.ViewportAspect(InputState.ReferenceSize.X / InputState.ReferenceSize.Y);
        var u = 0.5f + (p.X - _gameCamera.X) / (2f * halfWidth);
        var v = 0.5f + (p.Y - _gameCamera.Y) / (2f * halfHeight);
        var t = _gameTarget;
        // Within the area the framed level stays put; a head that leaves it is followed with some room ahead.
        var marginX = t.Width * HeadMargin;
        var marginY = t.Height * HeadMargin;
        var dx = u < t.X || u > t.X + t.Width ? Excess(u, t.X + marginX, t.X + t.Width - marginX) * 2f * halfWidth : 0f;
        var dy = v < t.Y || v > t.Y + t.Height ? Excess(v, t.Y + marginY, t.Y + t.Height - marginY) * 2f * halfHeight : 0f;
        return new Vector3(dx, dy, 0f);
    }

    private static float Excess(float value, float low, float high) => value < low ? value - low : value > high ? value - high : 0f;

    private void GatherPoints()
    {
        _points.Clear();
        if (Map is not null && Map.PictureBounds(out var min, out var max)) AddBox(min, max);

        foreach (var root in Framed) AddRenderers(root);
        if (Cam?.head?.Parent is { } arm) AddRenderers(arm.Owner);
    }

    private void AddRenderers(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        _renderers.Clear();
        root.GetComponentsInChildren(_renderers);
        foreach (var renderer in _renderers)
        {
            if (!renderer.IsActiveAndEnabled) continue;
            var extent = renderer.Primitive is PrimitiveKind.Cylinder or PrimitiveKind.Capsule ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
            var transform = renderer.Transform;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -extent.X : extent.X, (corner & 2) == 0 ? -extent.Y : extent.Y, (corner & 4) == 0 ? -extent.Z : extent.Z);
                _points.Add(transform.TransformPoint(local));
            }
        }
    }

    private void AddBox(Vector3 min, Vector3 max)
    {
        for (var corner = 0; corner < 8; corner++)
            _points.Add(new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z));
    }
}
