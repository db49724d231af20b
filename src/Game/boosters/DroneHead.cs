using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Feedback;
using Pitmaul.Level;

namespace Pitmaul.Boosters;

/// <summary>
/// The drone's drill. Each physics step every intact block or gem holder within its reach may break
/// loose as the head breaks blocks, with a chance per block and step of 1 / (n − 1), n being 31 minus
/// its power (10 on a bonus level, where each break also pays). The drill's dust shows while it bites.
/// </summary>
public sealed class DroneHead : Component
{
    /// <summary>Roll range on a bonus level: a touching block breaks with chance 1/9 per step.</summary>
    public const int BonusRoll = 10;

    private readonly List<Collider> _touching = new();
    private ILevelGenerator? _generator;
    private IBonusLevels? _bonusLevels;
    private IBonusFx? _bonusFx;

    public ParticleEmitter? DrillFX { get; set; }

    public Progress? progress { get; private set; }

    public IGameplayAudio? gameplayAudio { get; private set; }

    public IGameplayHaptic? gameplayHaptic { get; private set; }

    /// <summary>Power, set by the drone from the bought power level (2 per level).</summary>
    public int amount { get; set; }

    /// <summary>Seconds the drill's dust still shows.</summary>
    public float _drillEnableTimer { get; private set; }

    /// <summary>Radius of the drill's reach at scale 1, metres.</summary>
    public float Radius { get; set; } = 0.22f;

    /// <summary>Dust particles per second while it bites.</summary>
    public float DustRate { get; set; } = 40f;

    /// <summary>Blocks this drill broke.</summary>
    public int Broken { get; private set; }

    /// <summary>
    /// True when a roll breaks the block: n = <paramref name="bonus"/> ? 10 : 31 − power; a draw from 1 to
    /// n − 1 breaks on 1. From power 15 on (n of 1 or less) every roll breaks.
    /// </summary>
    public static bool Roll(int power, bool bonus, Engine.Randomness.RandomSource random)
    {
        var n = bonus ? BonusRoll : Head.BaseRoll - power;
        return n <= 2 || random.Range(1, n) == 1;
    }

    protected override void OnStart()
    {
        progress = Progress.Instance;
        var scenes = Runtime.Scenes;
        gameplayAudio = scenes.FindObject("GameplaySounds")?.GetComponent<IGameplayAudio>();
        gameplayHaptic = scenes.FindObject("Manager")?.GetComponent<IGameplayHaptic>();
        // PERF: found once; the drill asks them every physics step.
        _generator = SceneLookup.Find<ILevelGenerator>(Runtime);
        _bonusLevels = SceneLookup.Find<IBonusLevels>(Runtime);
        _bonusFx = SceneLookup.Find<IBonusFx>(Runtime);
    }

    protected override void OnDisable()
    {
        _drillEnableTimer = 0f;
        if (DrillFX is not null) DrillFX.Rate = 0f;
    }

    protected override void OnUpdate()
    {
        if (_drillEnableTimer <= 0f) return;
        _drillEnableTimer -= Runtime.Time.UnscaledDeltaTime;
        if (DrillFX is not null) DrillFX.Rate = _drillEnableTimer > 0f ? DustRate : 0f;
    }

    protected override void OnPhysicsStep()
    {
        var centre = Transform.Position;
        Runtime.Physics.OverlapSphere(centre, Radius * Transform.LossyScale.X, LayerMask.Of(StageLayers.Blocks), _touching);
        var bonus = _bonusLevels?.IsBonusLevelActive == true || _generator?.IsBonusLevel == true;
        for (var i = 0; i < _touching.Count; i++)
        {
            var block = _touching[i];
            var owner = block.Owner;
            if (!owner.CompareTag(BlockTags.Intact) && !owner.CompareTag(BlockTags.Gem)) continue;
            _drillEnableTimer = 1f;
            if (DrillFX is not null) DrillFX.Rate = DustRate;
            if (!Roll(amount, bonus, Runtime.Random)) continue;
            Break(block, bonus);
        }

        _touching.Clear();
    }

    private void Break(Collider block, bool bonus)
    {
        Head.AddPhysics(block);
        if (bonus)
        {
            var store = Runtime.Store;
            store.SetFloat(StoreKeys.Money, store.GetFloat(StoreKeys.Money, 0f) + 1f);
            _bonusFx?.MoveAndPlay(block.Transform.Position + new Vector3(0f, 0f, -0.5f));
        }

        Broken++;
        progress ??= Progress.Instance;
        progress?.KillBlock();
        gameplayAudio?.Play(GameplaySoundType.DigSound);
        gameplayHaptic?.Play(HapticType.Dig);
    }
}
