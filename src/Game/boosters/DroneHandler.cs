using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Pitmaul.Core;
using Pitmaul.Level;

namespace Pitmaul.Boosters;

/// <summary>
/// A drone: it waits on its dock until given flight time, then picks random intact blocks of the level
/// as targets and flies to them by physics, pushed toward the target each step, while its drill breaks
/// what it touches. A gauge on it shows the flight time left; when that runs out it flies home.
/// </summary>
public sealed class DroneHandler : Component
{
    /// <summary>Flight seconds of a flight bought with a rewarded video.</summary>
    public const float RewardedFlightSeconds = 30f;

    /// <summary>Targets must lie above this world height.</summary>
    public const float LowestTarget = 1f;

    public const int TargetTries = 10;

    /// <summary>Seconds the flight home takes.</summary>
    public const float HomeSeconds = 0.5f;

    private static readonly Vector3 GaugeEmpty = new(1f, 0f, 1f);

    private readonly BoosterCounters? _counters;
    private Tween? _home;
    private Tween? _homeTurn;
    private readonly List<SceneObject> _bonusBlocks = new();
    private Map? _map;

    public DroneHandler(BoosterCounters? counters = null) => _counters = counters;

    public DroneHead? Head { get; set; }

    /// <summary>The flying part: moved by forces, turning only its look.</summary>
    public Rigidbody? Body { get; set; }

    /// <summary>Distance, metres, at which a target counts as reached.</summary>
    public float ChangeTargetDist { get; set; } = 1f;

    /// <summary>Seconds before a new target is chosen anyway.</summary>
    public float ChangeTargetTime { get; set; } = 10f;

    /// <summary>The body's docked pose, local to the drone.</summary>
    public Vector3 InitialPos { get; set; }

    public Vector3 InitialRot { get; set; }

    /// <summary>Force factor: the push each step is the direction × this × the step.</summary>
    public float Strength { get; set; } = 10f;

    public ParticleEmitter? DepleteFX { get; set; }

    /// <summary>Particles of the depletion puff.</summary>
    public int DepleteCount { get; set; } = 30;

    public SceneObject? FuelDock { get; set; }

    /// <summary>The gauge; its y scale shows the flight time left.</summary>
    public SceneObject? FillAmount { get; set; }

    /// <summary>The body's look, tilted toward where it heads.</summary>
    public SceneObject? Frame { get; set; }

    /// <summary>The drone's own look under <see cref="Frame"/>; hidden while a skin's model is worn.</summary>
    public SceneObject? OwnLook { get; set; }

    /// <summary>The skin's model worn now, if any.</summary>
    public SceneObject? Model { get; private set; }

    /// <summary>Size of a skin's model (about one unit across) against the drone's own look.</summary>
    public float ModelScale { get; set; } = 0.55f;

    /// <summary>Degrees the look leans at full heading.</summary>
    public float Lean { get; set; } = 22f;

    public float _drillTime { get; private set; }

    public float _targetTimer { get; private set; }

    public Vector3 _target { get; private set; }

    public float _initialTime { get; private set; }

    /// <summary>Where the drone heads, turned toward the target a little every step.</summary>
    public Vector3 Heading { get; private set; } = Vector3.UnitY;

    public bool IsDrilling() => _drillTime > 0f;

    /// <summary>Wears a skin's drone model (looks only) in place of the drone's own look; null puts the own look back.</summary>
    public void Wear(Template? model)
    {
        if (Model is { IsDestroyed: false } worn) worn.Destroy();
        Model = null;
        OwnLook?.SetActive(model is null);
        if (model is null || Frame is null) return;
        Model = Owner.Scene.Instantiate(model, Frame);
        Model.Transform.LocalPosition = Vector3.Zero;
        Model.Transform.LocalRotation = Quaternion.Identity;
        Model.Transform.LocalScale = new Vector3(ModelScale);
    }

    public void DoReset()
    {
        _home?.Kill();
        _homeTurn?.Kill();
        _drillTime = 0f;
        if (Body is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.Transform.LocalPosition = InitialPos;
            body.Transform.LocalEulerAngles = InitialRot;
        }

        _target = DockPosition;
        Heading = Vector3.UnitY;
        if (Frame is not null) Frame.Transform.LocalRotation = Quaternion.Identity;
        FuelDock?.SetActive(true);
        if (FillAmount is not null) FillAmount.Transform.LocalScale = GaugeEmpty;
    }

    public void StartDrilling()
    {
        _home?.Kill();
        _homeTurn?.Kill();
        if (Body is not null) Body.IsKinematic = false;
        if (Head is not null)
        {
            Head.Enabled = true;
            Head.amount = 2 * Runtime.Store.GetInt(StoreKeys.Power, 0);
        }

        GatherBonusBlocks();
        FindNewTarget();
        _initialTime = _drillTime;
        if (FillAmount is not null) FillAmount.Transform.LocalScale = Vector3.One;
        _counters?.CountDroneFlight();
        Runtime.Log.Info($"Boosters: the drone takes off for {_drillTime:0} s");
    }

    public void FindNewTarget()
    {
        var blocks = Targets();
        if (blocks is { Count: > 0 })
        {
            for (var i = 0; i < TargetTries; i++)
            {
                var block = blocks[Runtime.Random.Range(0, blocks.Count)];
                if (!IsIntact(block)) continue;
                var position = block.Transform.Position;
                if (position.Y <= LowestTarget) continue;
                _target = position;
                break;
            }
        }

        _targetTimer = ChangeTargetTime;
    }

    public void StopDrilling(bool instant)
    {
        if (Body is not null) Body.IsKinematic = true;
        _drillTime = 0f;
        if (Head is not null) Head.Enabled = false;
        if (instant || Body is null || !Owner.ActiveInHierarchy)
        {
            DoReset();
            return;
        }

        _home?.Kill();
        _homeTurn?.Kill();
        var body = Body.Transform;
        _home = body.MoveLocalTo(InitialPos, HomeSeconds).OnComplete(DoReset);
        _homeTurn = body.LocalRotateTo(InitialRot, HomeSeconds);
    }

    /// <summary>Resets, gives <paramref name="duration"/> seconds of flight and takes off.</summary>
    public void OnGameStarted(int duration)
    {
        DoReset();
        _drillTime = duration;
        StartDrilling();
    }

    public void OnRVTaken()
    {
        _drillTime = RewardedFlightSeconds;
        StartDrilling();
    }

    /// <summary>Plays the depletion puff from its start.</summary>
    public void ReplayDeplete()
    {
        if (DepleteFX is null) return;
        DepleteFX.ClearParticles();
        DepleteFX.Emit(DepleteCount);
    }

    protected override void OnPhysicsStep()
    {
        if (_drillTime <= 0f || Body is not { } body) return;
        var step = Runtime.Time.FixedDeltaTime;
        _drillTime -= step;
        _targetTimer -= step;
        if (FillAmount is not null) FillAmount.Transform.LocalScale = new Vector3(1f, Math.Clamp(_drillTime / _initialTime, 0f, 1f), 1f);
        if (_drillTime <= 0f)
        {
            ReplayDeplete();
            StopDrilling(false);
            return;
        }

        var from = Tip;
        if (Vector3.Distance(from, _target) < ChangeTargetDist || _targetTimer <= 0f)
        {
            FindNewTarget();
            if (Vector3.Distance(from, _target) < ChangeTargetDist) return;
        }

        var toward = _target - from;
        var distance = toward.Length();
        var direction = distance < 0.00001f ? Vector3.Zero : toward / distance;
        Heading += (direction - Heading) * Math.Clamp(step, 0f, 1f);
        TiltLook();
        body.AddForce(direction * (Strength * step));
    }

    /// <summary>
    /// The blocks a target is drawn from: the level's block list, or on a bonus level, whose blocks that
    /// list does not hold, the bonus picture's blocks gathered when the flight starts.
    /// </summary>
    private IReadOnlyList<SceneObject>? Targets()
    {
        _map ??= SceneLookup.Find<Map>(Runtime);
        return _bonusBlocks.Count > 0 ? _bonusBlocks : _map?.blocks;
    }

    // Once per flight, not per step: the bonus picture's blocks are not in the map's list.
    private void GatherBonusBlocks()
    {
        _bonusBlocks.Clear();
        _map ??= SceneLookup.Find<Map>(Runtime);
        if (_map is null || SceneLookup.Find<ILevelGenerator>(Runtime)?.IsBonusLevel != true) return;
        var children = _map.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (IsIntact(children[i].Owner)) _bonusBlocks.Add(children[i].Owner);
        }
    }

    private static bool IsIntact(SceneObject block) => block.ActiveInHierarchy && (block.CompareTag(BlockTags.Intact) || block.CompareTag(BlockTags.Gem));

    /// <summary>Where the drone measures from: its drill's tip, the part that has to reach the block.</summary>
    private Vector3 Tip => Head?.Transform.Position ?? Body?.Transform.Position ?? Transform.Position;

    private Vector3 DockPosition => Transform.TransformPoint(InitialPos);

    // The body keeps its rotation; only the look leans into the direction it flies.
    private void TiltLook()
    {
        if (Frame is null) return;
        Frame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Heading.X * Lean * MathF.PI / 180f);
    }
}
