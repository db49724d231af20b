namespace Pitmaul.Economy;

/// <summary>How the bought levels and the skin's bonuses turn into the head's scale, power and collider radius.</summary>
public static class UpgradeFormulas
{
    /// <summary>Head scale of the maximum machine.</summary>
    public const float MaxHeadScale = 0.85f;

    /// <summary>Highest head power; a touching block then breaks at once.</summary>
    public const int MaxAmount = 29;

    /// <summary>Smallest collider radius of the head.</summary>
    public const float MinRadius = 0.3f;

    /// <summary>Head power and radius during the drill boost.</summary>
    public const int DrillAmount = 17;

    public const float DrillRadius = 0.4f;

    /// <summary>Head scale for a size level and the skin's size bonus in percent.</summary>
    public static float HeadScale(int size, int skinSizePercent, bool betterScaling)
    {
        var (a, b) = betterScaling ? (0.025f, 0.6f) : (0.05f, 0.35f);
        return (a * size + b) * (1f + skinSizePercent / 100f);
    }

    /// <summary>Head scale in a duel, from the duel's size level.</summary>
    public static float DuelHeadScale(int duelSize) => 0.05f * duelSize + 0.35f;

    /// <summary>Head power for a power level; the skin's bonus doubles it only from 100 %.</summary>
    public static int HeadAmount(int power, int skinPowerPercent, bool betterScaling)
    {
        var k = skinPowerPercent / 100 + 1;
        var amount = betterScaling ? (int)(power * 1.5f) * k + 8 : 2 * power * k;
        return Math.Min(amount, MaxAmount);
    }

    /// <summary>Collider radius for a size level: 0.07 less per level, at least <see cref="MinRadius"/>.</summary>
    public static float HeadRadius(int size) => MathF.Max(0.7f - 0.07f * size, MinRadius);

    /// <summary>Power and radius of the maximum case: the drill boost alone gets less than a power booster or an upgraded bonus level.</summary>
    public static (int Amount, float Radius) MaximumPower(bool drillActive, bool max, bool upgradedBonusLevel, bool duel)
        => drillActive && !max && !upgradedBonusLevel && !duel ? (DrillAmount, DrillRadius) : (MaxAmount, MinRadius);

    /// <summary>Duel head power from a side's duel strength level: 2 per level, capped.</summary>
    public static int DuelAmount(int duelStrength) => Math.Clamp(2 * duelStrength, 0, MaxAmount);
}
