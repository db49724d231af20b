namespace Pitmaul.Economy;

/// <summary>Applies the stored upgrade levels to the machine.</summary>
public interface IUpgradeApplier
{
    void UpdateAllStage();

    /// <summary>Sizes and powers the mounted head again from the stored levels and skin bonuses, keeping the arm.</summary>
    void RefreshHead();
}
