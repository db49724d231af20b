using Engine.Storage;
using static Pitmaul.Core.StoredKeyRule;

namespace Pitmaul.Core;

/// <summary>
/// What every key of <see cref="StoreKeys"/> can hold. The game checks what the store loads against
/// this table at launch: an impossible value (money that is not a number, a negative level) reads as
/// its key's default instead of breaking the game, and the other keys stay. Keys not listed are not checked.
/// </summary>
public sealed class StoredKeyRules : IStoredValueRules
{
    /// <summary>Far more levels than anyone plays; a larger count can only be damage.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>Far above the longest cost table plus every chest reward.</summary>
    public const int MaxUpgradeLevel = 1_000;

    public const int MaxSkinBonusPercent = 1_000;

    /// <summary>A balance no play reaches; beyond it a float has lost every coin's worth of precision anyway.</summary>
    public const double MaxMoney = 1e15;

    private static readonly Dictionary<string, StoredKeyRule> s_keys = new(StringComparer.Ordinal)
    {
        [StoreKeys.Money] = Float(0, MaxMoney),
        [StoreKeys.Gems] = Count,
        [StoreKeys.Level] = Int(0, MaxLevel),
        [StoreKeys.LevelCounter] = Int(0, MaxLevel),
        [StoreKeys.Sound] = Flag,
        [StoreKeys.Haptic] = Flag,
        [StoreKeys.RateUsShown] = Flag,
        [StoreKeys.First] = Flag,
        [StoreKeys.GameCount] = Count,
        [StoreKeys.ReturnFromGame] = Count,
        [StoreKeys.IsDrawingLevel] = Flag,
        [StoreKeys.BetterNoAds] = Flag,
        [StoreKeys.GemsNoAdsGranted] = Flag,
        [StoreKeys.DuelUnlockShown] = Flag,
        [StoreKeys.CustomOv] = Text,
        [StoreKeys.Long] = Int(0, MaxUpgradeLevel),
        [StoreKeys.Oil] = Int(0, MaxUpgradeLevel),
        [StoreKeys.Power] = Int(0, MaxUpgradeLevel),
        [StoreKeys.Size] = Int(0, MaxUpgradeLevel),
        [StoreKeys.SkinOil] = Int(0, MaxSkinBonusPercent),
        [StoreKeys.SkinPower] = Int(0, MaxSkinBonusPercent),
        [StoreKeys.SkinSize] = Int(0, MaxSkinBonusPercent),
        [StoreKeys.UnlockedItem] = Text,
        [StoreKeys.SkinMissionDate] = Text,
        [StoreKeys.PlayTransition] = Flag,
        [StoreKeys.SellFirstTimeRv] = Flag,
        [StoreKeys.FirstTimeRvBoost] = Flag,
        [StoreKeys.BoostDrillUsed] = Flag,
        [StoreKeys.BonusLevelGameCount] = Count,
        [StoreKeys.BonusLevelNumberActivated] = Count,
        [StoreKeys.PlayerName] = Text,
        [StoreKeys.DuelPlayerCash] = Float(0, MaxMoney),
        [StoreKeys.LeaderboardPlayerRank] = Count,
        [StoreKeys.OnboardingGameCount] = Count,
        [StoreKeys.ZoningIndex] = Count,
        [StoreKeys.LastKeySpawn] = Text,
        [StoreKeys.TotalCollectedKeys] = Count,
        [StoreKeys.LastCollectedKeyLevel] = Int(0, MaxLevel),
        [StoreKeys.CityFirstTime] = Flag,
        [StoreKeys.CityX2Rv] = Text,
        [StoreKeys.DrawingTutorialShown] = Flag,
        [StoreKeys.DrawnLevelCells] = Text,
        [StoreKeys.FirstLevelInterProcessed] = Flag,
        [StoreKeys.OxaTestAdsEnabled] = Flag,
        [StoreKeys.OxaDebugModeEnabled] = Flag,
        [StoreKeys.FirstAdSessions] = Text,
        [StoreKeys.PreviousAdSession] = Text,
        [StoreKeys.TotalAdsRevenue] = Text,
        [StoreKeys.InterstitialClickCount] = Count,
        [StoreKeys.RewardedClickCount] = Count,
        [StoreKeys.AttributionData] = Text,
        [StoreKeys.SessionStartDate] = Text,
    };

    // Keys built from an id; an exact key above wins ("Unlocked_Item" is a string, "Unlocked_" + id a count).
    private static readonly (string Prefix, string Suffix, StoredKeyRule Rule)[] s_patterns =
    {
        (StoreKeys.Unlocked(""), "", Count),
        (StoreKeys.Equipped(""), "", Text),
        ("", StoreKeys.RvCountToUnlock(""), Count),
        ("", StoreKeys.MissionProgress(""), Count),
        (StoreKeys.CityBuildingLevel(""), "", Count),
        (StoreKeys.CityBuildingUnlocked(""), "", Flag),
        (StoreKeys.CityBuildingCollect(""), "", Text),
        ("PaletteUnlock_", "", Count),
    };

    /// <summary>The rule of a key, or null for a key the game does not know.</summary>
    public static StoredKeyRule? Find(string key)
    {
        if (s_keys.TryGetValue(key, out var rule)) return rule;
        foreach (var (prefix, suffix, patternRule) in s_patterns)
        {
            if (key.Length > prefix.Length + suffix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && key.EndsWith(suffix, StringComparison.Ordinal)) return patternRule;
        }

        return null;
    }

    public string? Problem(string key, StoredValue value) => Find(key)?.Problem(value);
}
