namespace Pitmaul.Skins;

/// <summary>What a skin mission counts.</summary>
public enum SkinMissionType
{
    /// <summary>Regular levels finished.</summary>
    CompleteLevel = 0,

    /// <summary>Arm-length upgrades, bought, for a video or free.</summary>
    UpgradeLength = 1,

    /// <summary>Starts of the game on separate occasions.</summary>
    Days = 2,

    /// <summary>Money paid by the sell zone, truncated.</summary>
    Money = 3,
}
