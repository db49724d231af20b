namespace Pitmaul.Economy;

/// <summary>The upgrade shop's buttons and the reset of the four upgrade levels.</summary>
public interface IUpgradeShop
{
    void CheckButtons();

    /// <summary>Sets the four upgrade levels back to 0.</summary>
    void ResetAllSells();

    /// <summary>The highest level of an upgrade the shop sells.</summary>
    int MaxLevel(UpgradeType kind);
}
