using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Level;

namespace Pitmaul.Boosters;

/// <summary>
/// A pickup lying among the blocks (tag "Booster"). The first head to touch it turns it into one of
/// its five effect objects, the one the scene's <see cref="BoostConditions"/> finds most suitable;
/// the effect is let go into the scene and the pickup disappears.
/// </summary>
public sealed class Booster : Component, IBooster
{
    /// <summary>Seconds an effect object lives once taken.</summary>
    public const float EffectSeconds = 2f;

    private readonly BoosterCounters? _counters;

    public Booster(BoosterCounters? counters = null) => _counters = counters;

    public BoostConditions? _boostConditions { get; private set; }

    /// <summary>Set once taken; a second touch does nothing.</summary>
    public bool _got { get; private set; }

    /// <summary>The five effect objects, children of the pickup, inactive, in <see cref="BoosterEffect"/> order.</summary>
    public SceneObject?[] _boosters { get; } = new SceneObject?[BoostConditions.EffectCount];

    /// <summary>The effect the pickup turned into, once taken.</summary>
    public BoosterEffect? Taken { get; private set; }

    public void GetBooster()
    {
        if (_got) return;
        _got = true;
        if (GetComponent<SphereCollider>() is { } trigger) trigger.Enabled = false;
        _boostConditions ??= SceneLookup.Find<BoostConditions>(Runtime);
        var index = _boostConditions?.SuitableBooster() ?? Runtime.Random.Range(0, BoostConditions.EffectCount);
        Taken = (BoosterEffect)index;
        _counters?.CountEffect((BoosterEffect)index);
        Runtime.Log.Info($"Boosters: a pickup turned into {Taken} ({_boostConditions?.Situation})");
        if (_boosters[index] is { IsDestroyed: false } effect)
        {
            effect.SetParent(null);
            effect.SetActive(true);
        }

        Owner.SetActive(false);
    }

    public void LoseToOpponent()
    {
        if (_got) return;
        _got = true;
        if (GetComponent<SphereCollider>() is { } trigger) trigger.Enabled = false;
        Runtime.Log.Info("Boosters: the duel opponent took a pickup");
        Owner.SetActive(false);
    }

    protected override void OnStart() => _boostConditions = SceneLookup.Find<BoostConditions>(Runtime);
}
