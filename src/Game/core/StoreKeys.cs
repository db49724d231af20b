namespace Pitmaul.Core;

/// <summary>
/// Every key the game keeps in the settings store, in one place. Keys are case-sensitive ("Level"
/// and "level" are two counters). Composite keys join a fixed part directly to an id.
/// </summary>
public static class StoreKeys
{
    // Core balances and session
    public const string Money = "Money";
    public const string Gems = "Gems";
    public const string Level = "Level";
    public const string LevelCounter = "level";
    public const string Sound = "Sound";
    public const string Haptic = "Haptic";
    public const string RateUsShown = "RateUsShown";
    public const string First = "First";
    public const string GameCount = "TalvoroPitmaulGameCount";
    public const string ReturnFromGame = "Return_From_Game";
    public const string IsDrawingLevel = "IsDrawingLevelKey";
    public const string BetterNoAds = "BetterNoAds";
    public const string GemsNoAdsGranted = "GemsNoAdsGranted";
    public const string DuelUnlockShown = "Duel_Unlock_Shown";
    public const string CustomOv = "custom_ov";

    // Machine upgrades and skins
    public const string Long = "Long";
    public const string Oil = "Oil";
    public const string Power = "Power";
    public const string Size = "Size";
    public const string SkinOil = "ScinOil";
    public const string SkinPower = "ScinPower";
    public const string SkinSize = "ScinSize";
    public const string UnlockedItem = "Unlocked_Item";
    public const string SkinMissionDate = "Skin_Mission_Date";
    public const string PlayTransition = "Play_Transition";

    // Boosters, bonuses, duel
    public const string SellFirstTimeRv = "Sell_First_Time_RV";
    public const string FirstTimeRvBoost = "First_Time_RV_Boost";
    public const string BoostDrillUsed = "BoostDrillUsed";
    public const string BonusLevelGameCount = "bonus_level_game_count";
    public const string BonusLevelNumberActivated = "bonus_level_number_activated";
    public const string PlayerName = "Player_Name";
    public const string DuelPlayerCash = "Duel_Player_Cash";
    public const string LeaderboardPlayerRank = "LeaderboardPlayerRank";

    // Onboarding, environment, keys
    public const string OnboardingGameCount = "onboarding_game_count";
    public const string ZoningIndex = "TalvoroZoningIndex";
    public const string LastKeySpawn = "Last_Key_Spawn";
    public const string TotalCollectedKeys = "Talvoro_Total_Collected_Key";
    public const string LastCollectedKeyLevel = "Talvoro_Last_Collected_Key_Level";

    // City builder
    public const string CityFirstTime = City.CityBuildingFirstTimePopup.FIRST_DONE;
    public const string CityX2Rv = City.CityBuildingManager.X2_RVTAKENDATE;

    // Drawing, ads and the ad-token data
    public const string DrawingTutorialShown = "HasDrawingTutorialBeenDisplayedKey";

    /// <summary>The painted cells of the player's drawing, so it survives a restart until it is played.</summary>
    public const string DrawnLevelCells = "Drawn_Level_Cells";
    public const string FirstLevelInterProcessed = "FirstLevelInterProcessed";
    public const string OxaTestAdsEnabled = "oxa_test_ads_enabled";
    public const string OxaDebugModeEnabled = "oxa_debug_mode_enabled";
    public const string FirstAdSessions = "first_ad_sessions_key";
    public const string PreviousAdSession = "prev_ad_session_key";
    public const string TotalAdsRevenue = "total_ads_revenue_key";
    public const string InterstitialClickCount = "fs_click_count_key";
    public const string RewardedClickCount = "rv_click_count_key";
    public const string AttributionData = "attribution_data_key";
    public const string SessionStartDate = "session_start_date_key";

    /// <summary>"Unlocked_" + item id: times the item was unlocked; above 0 means owned.</summary>
    public static string Unlocked(string itemId) => "Unlocked_" + itemId;

    /// <summary>"Equiped_" + item type name: id of the selected item of that type.</summary>
    public static string Equipped(string itemTypeName) => "Equiped_" + itemTypeName;

    /// <summary>Rewarded videos watched towards unlocking an item.</summary>
    public static string RvCountToUnlock(string itemId) => itemId + "Rv count to unlock";

    public static string MissionProgress(string missionId) => missionId + "_Progress";

    public static string CityBuildingLevel(string buildingId) => City.CityBuildingElementData.CURRENT_LEVEL + buildingId;

    public static string CityBuildingUnlocked(string buildingId) => City.CityBuildingElementData.IS_UNLOCKED + buildingId;

    /// <summary>OLE date text of the building's last collection.</summary>
    public static string CityBuildingCollect(string buildingId) => City.CityBuildingElementData.LAST_COLLECT + buildingId;

    public static string PaletteUnlock(int palette) => "PaletteUnlock_" + palette.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
