using Pitmaul.Publisher;

namespace Pitmaul.Core.Records;

/// <summary>Remote record. What the shops offer and, when given, the upgrade cost tables.</summary>
public sealed class ShopConfig
{
    public bool SkinShop = true;

    public bool UpgradeShop = true;

    public bool ShopMissions = true;

    [ValueRange(0, 1_000_000_000)]
    public int[]? LengthUpgrades;

    [ValueRange(0, 1_000_000_000)]
    public int[]? FuelUpgrades;

    [ValueRange(0, 1_000_000_000)]
    public int[]? PowerUpgrades;

    [ValueRange(0, 1_000_000_000)]
    public int[]? SizeUpgrades;

    public bool MultipleSaw = false;

    public bool SkinWithUniqueIncrement = false;

    public bool DrillingDrone = false;
}
