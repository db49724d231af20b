namespace Pitmaul.ChestRoom;

/// <summary>One prize a chest can hold: its kind, the picture shown for it and how much it pays.</summary>
public sealed record RewardInfo(RewardType rewardType, string sprite, int amount);
