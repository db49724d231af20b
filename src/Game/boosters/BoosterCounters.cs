namespace Pitmaul.Boosters;

/// <summary>How often each booster and bonus fired in this run, for the state dump and soak runs.</summary>
public sealed class BoosterCounters
{
    private readonly int[] _effects = new int[BoostConditions.EffectCount];
    private readonly int[] _boostButtons = new int[3];
    private readonly int[] _bubblePrizes = new int[3];

    /// <summary>Pickup effects taken, by effect index (see <see cref="BoosterEffect"/>).</summary>
    public int Effect(BoosterEffect effect) => _effects[(int)effect];

    /// <summary>Boost-button boosts granted, by kind.</summary>
    public int BoostButton(BoostButtonType type) => _boostButtons[(int)type];

    /// <summary>Bubble prizes granted, by kind.</summary>
    public int BubblePrize(BonusType type) => _bubblePrizes[(int)type];

    public int MissileSalvos { get; private set; }

    public int MissilesExploded { get; private set; }

    public int DrillBoosts { get; private set; }

    public int DroneFlights { get; private set; }

    public int BonusLevels { get; private set; }

    internal void CountEffect(BoosterEffect effect) => _effects[(int)effect]++;

    internal void CountBoostButton(BoostButtonType type) => _boostButtons[(int)type]++;

    internal void CountBubblePrize(BonusType type) => _bubblePrizes[(int)type]++;

    internal void CountMissileSalvo() => MissileSalvos++;

    internal void CountMissileExploded() => MissilesExploded++;

    internal void CountDrillBoost() => DrillBoosts++;

    internal void CountDroneFlight() => DroneFlights++;

    internal void CountBonusLevel() => BonusLevels++;
}
