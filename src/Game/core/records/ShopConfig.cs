namespace Pitmaul.Core.Records;

/// <summary>Remote record. What the shops offer and, when given, the upgrade cost tables.</summary>
public sealed class ShopConfig
{
    public bool SkinShop = true;

    public bool UpgradeShop = true;

    public bool ShopMissions = true;

    public int[]? LengthUpgrades;

    public int[]? FuelUpgrades;

    public int[]? PowerUpgrades;

    public int[]? SizeUpgrades;

    public bool MultipleSaw = false;

    public bool SkinWithUniqueIncrement = false;

    public bool DrillingDrone = false;
}
