using System.Collections;
using System.Numerics;
using Engine.Physics;
using Engine.Routines;
using Engine.Scenes;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Duel;
using Pitmaul.Feedback;
using Pitmaul.Util;

namespace Pitmaul.Level;

/// <summary>
/// The spinning head at the end of the arm. Blocks and gem holders touching its trigger break
/// loose at random: one roll per touching block and physics step, which succeeds with probability
/// 1 / (<see cref="_randomRoll"/> − 1), so the head's power (<see cref="amount"/>, 0 to 29) sets
/// how fast it digs. Broken blocks become free pieces and count towards the level's progress.
/// </summary>
public sealed class Head : Component, IDiggingHead, ITriggerListener
{
    public const string IntactTag = "Finish";
    public const string GemTag = "Gem";
    public const string PieceTag = "Player";
    public const string CollectedGemTag = "GemCollected";
    public const string BoosterTag = "Booster";

    /// <summary>Roll range off rail levels with no power: a touching block breaks with chance 1/30 per step.</summary>
    public const int BaseRoll = 31;

    private readonly List<Collider> _colliders = new();
    private ILevelGenerator? _mapGenerator;
    private IBonusLevels? _bonusLevels;
    private IRailDifficulty? _railDifficulty;
    private IBonusFx? _bonusFx;
    private bool _hasDuelManager;

    /// <summary>The arm's bodies, this head's included; all frozen while no game runs.</summary>
    public Rigidbody[] _rigs { get; set; } = Array.Empty<Rigidbody>();

    public Progress? progress { get; private set; }

    /// <summary>True on the computer opponent's head in a duel.</summary>
    public bool isOpponent { get; set; }

    public IGameplayAudio? gameplayAudio { get; private set; }

    public IGameplayHaptic? gameplayHaptic { get; private set; }

    /// <summary>Speed factor of the saw's spin, 0.9 to 1.5.</summary>
    public float rotationSpeed { get; private set; }

    /// <summary>The head's power, 0 to 29, set by the upgrade applier.</summary>
    public int amount { get; set; }

    /// <summary>Extra resistance on rail levels, grows with the distance travelled along the rail.</summary>
    public int _addedDifficulty { get; private set; }

    /// <summary>The break roll's range: an integer from 1 to this − 1 is drawn, 1 breaks the block.</summary>
    public int _randomRoll { get; private set; } = BaseRoll;

    /// <summary>Blocks and gem holders touching the head, in order of contact.</summary>
    public IReadOnlyList<Collider> Touching => _colliders;

    private bool GeneratorIsBonusLevel => _mapGenerator?.IsBonusLevel == true;

    private bool BonusLevelActive => _bonusLevels?.IsBonusLevelActive == true || GeneratorIsBonusLevel;

    /// <summary>Mass of a free piece, in kilograms.</summary>
    public const float PieceMass = 0.1f;

    /// <summary>
    /// The body a block gets when it breaks, made ahead and left disabled (the intact block stays a
    /// static collider), so a break allocates nothing: a free piece's body kept in the level plane.
    /// </summary>
    public static Rigidbody PieceBody() => new() { Enabled = false, Locks = AxisLock.PlaneXY, Mass = PieceMass };

    /// <summary>Turns a block into a free piece: a body kept in the level plane, light, pushed loose.</summary>
    public static void AddPhysics(Collider other)
    {
        var block = other.Owner;
        block.Tag = block.CompareTag(GemTag) ? CollectedGemTag : PieceTag;
        // PERF: onto the pieces' layer and in front of the wall first, so its body is made where it will fly.
        block.Parent?.GetComponent<Map>()?.SortLoose(block);
        var body = block.GetComponent<Rigidbody>() ?? block.AddComponent(PieceBody());
        body.Locks = AxisLock.PlaneXY;
        body.Mass = PieceMass;
        body.IsKinematic = false;
        // The block's static body becomes this one in place (see Map.Processs).
        body.Enabled = true;
        var random = block.Scene.Runtime.Random;
        body.AddImpulse(new Vector3(random.Range(-1f, 1f), random.Range(-2f, 0.5f), 0f));
    }

    public void SetKinematic(bool kinematic)
    {
        foreach (var rig in _rigs)
        {
            if (!rig.IsDestroyed) rig.IsKinematic = kinematic;
        }
    }

    public void UpdateRotationSpeed()
    {
        rotationSpeed = MathF.Min(amount * 0.1f + 0.9f, 1.5f);
        GetComponent<MultipleSawsUpgrade>()?.UpdateAnimationSpeed(rotationSpeed);
        // The nearest shown spinner is the head's own blade (the extra saws sit deeper).
        if (Owner.GetComponentInChildren<Rotate>() is { } saw) saw.Speed = rotationSpeed;
    }

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        var obj = other.Owner;
        if (obj.CompareTag(IntactTag) || obj.CompareTag(GemTag))
        {
            // Several saw triggers of one head report the same block; it is rolled once.
            if (!_colliders.Contains(other)) _colliders.Add(other);
        }
        else if (obj.CompareTag(BoosterTag))
        {
            // The opponent takes a pickup away from the player; its effects are the player's machine's.
            if (isOpponent) obj.GetComponent<IBooster>()?.LoseToOpponent();
            else obj.GetComponent<IBooster>()?.GetBooster();
        }
    }

    void ITriggerListener.OnTriggerStay(Collider other)
    {
    }

    void ITriggerListener.OnTriggerExit(Collider other)
    {
        var obj = other.Owner;
        if (obj.CompareTag(IntactTag) || obj.CompareTag(GemTag)) _colliders.Remove(other);
    }

    protected override void OnStart()
    {
        SetKinematic(true);
        progress = Progress.Instance;
        var scenes = Runtime.Scenes;
        // Taps steer the player's head: the duel opponent's must not become their reference.
        if (!isOpponent && scenes.FindObjectOfType<TapControl>(includeInactive: true) is { } tap) tap._headPos = Transform;
        gameplayAudio = scenes.FindObject("GameplaySounds")?.GetComponent<IGameplayAudio>();
        gameplayHaptic = scenes.FindObject("Manager")?.GetComponent<IGameplayHaptic>();
        _mapGenerator = scenes.FindObjectOfType<ILevelGenerator>(includeInactive: true);
        _bonusLevels = scenes.FindObjectOfType<IBonusLevels>(includeInactive: true);
        _railDifficulty = scenes.FindObjectOfType<IRailDifficulty>(includeInactive: true);
        _bonusFx = scenes.FindObjectOfType<IBonusFx>(includeInactive: true);
        _hasDuelManager = scenes.FindObjectOfType<IDuelManager>(includeInactive: true) is not null;
        StartRoutine(UpdateRotationSpeedSoon());
    }

    protected override void OnPhysicsStep()
    {
        for (var i = 0; i < _colliders.Count;)
        {
            var entry = _colliders[i];
            // A block broken by something else (a missile, a drone) is no longer ours to count.
            if (!IsIntact(entry))
            {
                _colliders.RemoveAt(i);
                continue;
            }

            if (Runtime.Random.Range(1, _randomRoll) != 1)
            {
                i++;
                continue;
            }

            Break(entry);
            _colliders.RemoveAt(i);
        }
    }

    protected override void OnUpdate()
    {
        if (Preloader.RailDigging.IsEnabled && !BonusLevelActive && !_hasDuelManager) _addedDifficulty = RailDifficulty();
        if (GeneratorIsBonusLevel)
        {
            _randomRoll = 10;
            return;
        }

        var roll = _addedDifficulty - amount + BaseRoll;
        _randomRoll = roll < 2 ? 1 : roll;
    }

    private static bool IsIntact(Collider entry)
        => !entry.IsDestroyed && entry.Owner.ActiveInHierarchy && (entry.Owner.CompareTag(IntactTag) || entry.Owner.CompareTag(GemTag));

    private int RailDifficulty()
    {
        var added = -10;
        if (_railDifficulty?.DifficultyPoints is not { Count: > 0 } points) return added;
        var increment = 25 / points.Count;
        var travelled = -Transform.LocalPosition.X;
        for (var i = 0; i < points.Count && travelled >= points[i]; i++) added += increment;
        return added;
    }

    private void Break(Collider entry)
    {
        AddPhysics(entry);
        if (BonusLevelActive)
        {
            var store = Runtime.Store;
            store.SetFloat(StoreKeys.Money, store.GetFloat(StoreKeys.Money, 0f) + 1f);
            _bonusFx?.MoveAndPlay(entry.Transform.Position + new Vector3(0f, 0f, -0.5f));
        }

        progress ??= Progress.Instance;
        if (isOpponent) progress?.KillBlockOpponent();
        else progress?.KillBlock();
        gameplayAudio?.Play(GameplaySoundType.DigSound);
        gameplayHaptic?.Play(HapticType.Dig);
    }

    private IEnumerator UpdateRotationSpeedSoon()
    {
        yield return new WaitSeconds(0.1f);
        UpdateRotationSpeed();
    }
}
