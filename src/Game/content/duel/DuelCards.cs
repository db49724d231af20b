using Pitmaul.Duel;

namespace Pitmaul.Content.Duel;

/// <summary>
/// The duel's card decks. Normal cards give a little, rare cards more (they come one round in two),
/// video cards the most. Each card's title names its kind; its description, the amount.
/// </summary>
public static class DuelCards
{
    public static DuelDecks Decks() => new(
        RVUpgrades:
        [
            Card(DuelUpgradeTypes.Length, 3, rv: true),
            Card(DuelUpgradeTypes.Strength, 8, rv: true),
            Card(DuelUpgradeTypes.Size, 5, rv: true),
            Card(DuelUpgradeTypes.Multiplier, 2, rv: true),
        ],
        RareUpgrades:
        [
            Card(DuelUpgradeTypes.Length, 2),
            Card(DuelUpgradeTypes.Strength, 5),
            Card(DuelUpgradeTypes.Size, 3),
            Card(DuelUpgradeTypes.Multiplier, 1),
            Card(DuelUpgradeTypes.Treadmill, 5),
        ],
        NormalUpgrades:
        [
            Card(DuelUpgradeTypes.Length, 1),
            Card(DuelUpgradeTypes.Strength, 2),
            Card(DuelUpgradeTypes.Strength, 3),
            Card(DuelUpgradeTypes.Size, 1),
            Card(DuelUpgradeTypes.Size, 2),
            Card(DuelUpgradeTypes.Treadmill, 2),
        ]);

    /// <summary>The sprite of a kind's cards.</summary>
    public static string Icon(DuelUpgradeTypes type) => type switch
    {
        DuelUpgradeTypes.Length => "upgrade_length",
        DuelUpgradeTypes.Strength => "upgrade_power",
        DuelUpgradeTypes.Size => "upgrade_size",
        DuelUpgradeTypes.Multiplier => "icon_multiplier",
        _ => "icon_treadmill",
    };

    private static DuelUpgrade Card(DuelUpgradeTypes type, int value, bool rv = false)
        => new(type, value, rv, Icon(type), "Duel_Card_" + type + "_Title", "Duel_Card_" + type + "_Description");
}
