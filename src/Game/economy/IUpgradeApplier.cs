namespace Pitmaul.Economy;

/// <summary>Applies the stored upgrade levels to the machine.</summary>
public interface IUpgradeApplier
{
    void UpdateAllStage();

    /// <summary>Sizes and powers the mounted head again from the stored levels and skin bonuses, keeping the arm.</summary>
    void RefreshHead();

    /// <summary>Rebuilds the arm, then the head's size and power (the maximum machine while a drill boost runs).</summary>
    void UpdateLong();

    /// <summary>Rescales the head and sets its power; <paramref name="max"/> forces the maximum head.</summary>
    void UpdateSize(bool max);

    /// <summary>The power booster's machine: the largest head at full power.</summary>
    void MaxPower();

    /// <summary>Back to the bought head after the power booster.</summary>
    void CurrentPower();
}
