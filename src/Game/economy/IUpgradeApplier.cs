namespace Pitmaul.Economy;

/// <summary>Applies the stored upgrade levels to the machine.</summary>
public interface IUpgradeApplier
{
    void UpdateAllStage();
}
