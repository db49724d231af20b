using Pitmaul.ChestRoom;

namespace Pitmaul.Content.ChestRoom;

/// <summary>
/// What the chests can hold. Money prizes are sized to the first levels' earnings (a game brings in a
/// hundred or two, the first upgrade steps cost 25 to 200); an upgrade level is worth one to two steps.
/// </summary>
public static class ChestRewards
{
    public static readonly RewardInfo[] Default =
    {
        new(RewardType.Cash, "coin", 50),
        new(RewardType.Cash, "coin", 100),
        new(RewardType.Cash, "coin", 150),
        new(RewardType.Cash, "coin", 250),
    };

    public static readonly RewardInfo[] Length = { new(RewardType.Length, "upgrade_length", 1) };

    public static readonly RewardInfo[] Gas = { new(RewardType.Oil, "upgrade_fuel", 1), new(RewardType.Oil, "upgrade_fuel", 2) };

    public static readonly RewardInfo[] Size = { new(RewardType.Size, "upgrade_size", 1), new(RewardType.Size, "upgrade_size", 2) };

    public static readonly RewardInfo[] Power = { new(RewardType.Power, "upgrade_power", 1), new(RewardType.Power, "upgrade_power", 2) };

    /// <summary>The best prize, shown at the top of the room and hidden in one of the chests.</summary>
    public static readonly RewardInfo Best = new(RewardType.Cash, "coin_stack", 1000);
}
