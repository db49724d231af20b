namespace Pitmaul.Economy;

/// <summary>
/// The fuel arithmetic of one tank: capacity by upgrade level, the gauge's full scale, the bonus
/// reserve that is spent before the tank, and one drain tick. No scene, no UI.
/// </summary>
public sealed class FuelTank
{
    public const float BaseCapacity = 60f;
    public const float CapacityPerLevel = 5f;
    public const float LowFuelThreshold = 15f;
    public const float DrainPerLevel = 0.01f;
    /// <summary>Bonus value once the reserve is used up.</summary>
    public const float SpentBonus = -1f;

    /// <summary>Fuel upgrade level the tank was last filled for.</summary>
    public int Level { get; private set; }

    /// <summary>Fuel in the tank.</summary>
    public float Value { get; private set; }

    /// <summary>Bonus reserve; <see cref="SpentBonus"/> once spent.</summary>
    public float Bonus { get; private set; }

    /// <summary>Full scale of the gauge.</summary>
    public float MaxOil { get; private set; }

    /// <summary>Fuel taken by the last drain tick.</summary>
    public float LastStep { get; private set; } = 1f;

    public bool IsEmpty => Value <= 0f;

    public bool IsLow => Value < LowFuelThreshold;

    public float Fill => MaxOil > 0f ? Value / MaxOil : 0f;

    /// <summary>Share of the gauge the bonus reserve covers; negative once spent.</summary>
    public float BonusFill => Bonus < 0f ? SpentBonus : MaxOil > 0f ? Bonus / MaxOil : 0f;

    public static float Capacity(int level) => BaseCapacity + CapacityPerLevel * level;

    /// <summary>
    /// With the upgrade shop the gauge shows the capacity at the highest level that can be bought,
    /// so a partly upgraded tank reads partly full.
    /// </summary>
    public static float GaugeScale(bool upgradeShop, int level, int fuelLevels, int maxOilItems)
        => upgradeShop ? Capacity(fuelLevels + maxOilItems) : Capacity(level);

    /// <summary>Fuel one tick takes for a stick deflection of <paramref name="stickLength"/> (0..1).</summary>
    public static float StepFor(float stickLength, bool upgradeShop, int maxOilItems, int level)
        => upgradeShop ? stickLength * (1f + DrainPerLevel * (maxOilItems + level)) : stickLength;

    /// <summary>
    /// Fills the tank for <paramref name="level"/>. <paramref name="bonusFactor"/> is null when no bonus
    /// source exists, which keeps the reserve as it was.
    /// </summary>
    public void Refill(int level, float? bonusFactor, float maxOil)
    {
        Level = level;
        Value = Capacity(level);
        if (bonusFactor is { } factor) Bonus = Value * factor;
        SetMaxOil(maxOil);
    }

    /// <summary>Changes the gauge's full scale; the reserve never passes it.</summary>
    public void SetMaxOil(float maxOil)
    {
        MaxOil = maxOil;
        if (Bonus > MaxOil) Bonus = MaxOil;
    }

    /// <summary>
    /// Adds fuel unless it would reach the capacity; returns false then, and the caller refills through
    /// a full refresh instead.
    /// </summary>
    public bool TryAdd(int value)
    {
        if (Value + value >= Capacity(Level)) return false;
        Value += value;
        return true;
    }

    /// <summary>
    /// One drain tick of <paramref name="step"/>: the reserve pays while it exceeds the tank, then the
    /// tank. <paramref name="railRefund"/> is added to the tank first when the reserve is gone.
    /// Returns true when the tank (not the reserve) paid.
    /// </summary>
    public bool Tick(float step, float railRefund = 0f)
    {
        LastStep = step;
        if (Value < Bonus)
        {
            Bonus -= step;
            return false;
        }

        Bonus = SpentBonus;
        Value += railRefund;
        Value -= step;
        return true;
    }
}
