using System.Globalization;
using Engine;
using Pitmaul.Core;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.City;

/// <summary>
/// One building of one balance pack: its tuning (set when the pack is made) and its stored state
/// (loaded by <see cref="Initialize"/>, written key by key whenever a property changes). Every
/// component of a scene that shows this building shares the one record.
/// </summary>
public sealed class CityBuildingElementData
{
    public const string LAST_COLLECT = "TalvoroCBCollect";
    public const string IS_UNLOCKED = "TalvoroCBUnlocked";
    public const string CURRENT_LEVEL = "TalvoroCBLevel";

    /// <summary>A building never collected counts as collected this long ago.</summary>
    public static readonly TimeSpan FirstCollectAgo = TimeSpan.FromHours(1);

    private Runtime? _runtime;
    private DateTime _lastCollect;
    private bool _unlocked;
    private int _level;

    /// <summary>Runs when the building becomes unlocked (its decorations appear).</summary>
    public event Action? OnUnlock;

    /// <summary>The game level index (as stored under "Level") from which the building may be unlocked.</summary>
    public int UnlockLevel { get; init; }

    /// <summary>Gems to unlock; also the base of the upgrade price.</summary>
    public int UnlockPrice { get; init; }

    /// <summary>The building's suffix in its stored keys; the same in every balance pack.</summary>
    public string ID { get; init; } = "";

    /// <summary>Earns gems instead of money.</summary>
    public bool GiveGems { get; init; }

    /// <summary>Earnings per minute at level 0.</summary>
    public float GainPerMinute { get; init; }

    /// <summary>Translation key of the building's name.</summary>
    public string NameKey { get; init; } = "";

    public bool IsInitialized => _runtime is not null;

    public bool Unlocked
    {
        get => _unlocked;
        set
        {
            var becameUnlocked = value && !_unlocked;
            _unlocked = value;
            Clock.Store.SetInt(StoreKeys.CityBuildingUnlocked(ID), value ? 1 : 0);
            if (becameUnlocked) OnUnlock?.Invoke();
        }
    }

    public DateTime LastCollect
    {
        get => _lastCollect;
        set
        {
            _lastCollect = value;
            CityStoredTime.Write(Clock, StoreKeys.CityBuildingCollect(ID), value);
        }
    }

    public int Level
    {
        get => _level;
        set
        {
            _level = value;
            Clock.Store.SetInt(StoreKeys.CityBuildingLevel(ID), value);
        }
    }

    /// <summary>Earnings waiting now, boost included; evaluated afresh on every read.</summary>
    public int MoneyToCollect
    {
        get
        {
            var runtime = Clock;
            var minutes = CityIncome.AccruedMinutes(_lastCollect, CityBuildingManager.ReadBoostStart(runtime), runtime.Time.Now);
            return CityIncome.Earnings(GainPerHours, minutes);
        }
    }

    public int GainPerHours => CityIncome.GainPerHours(GainPerMinute, _level);

    public int NextLevelGainPerHours => CityIncome.GainPerHours(GainPerMinute, _level + 1);

    public string GainPerHoursString => GainText(GainPerHours);

    public string NextLevelGainPerHoursString => GainText(NextLevelGainPerHours);

    /// <summary>The store and clock this record reads; set by <see cref="Initialize"/>.</summary>
    private Runtime Clock => _runtime ?? throw new InvalidOperationException($"city building \"{ID}\" is used before Initialize");

    /// <summary>Loads the stored state; a building never collected is taken as collected an hour ago.</summary>
    public void Initialize(Runtime runtime)
    {
        _runtime = runtime;
        _lastCollect = CityStoredTime.Read(runtime, StoreKeys.CityBuildingCollect(ID), FirstCollectAgo);
        _unlocked = runtime.Store.GetInt(StoreKeys.CityBuildingUnlocked(ID), 0) == 1;
        _level = runtime.Store.GetInt(StoreKeys.CityBuildingLevel(ID), 0);
    }

    /// <summary>Gem price of the next level.</summary>
    public int UpgradePrice() => CityIncome.UpgradePrice(UnlockPrice, _level);

    /// <summary>True once half an hour has passed since the last collection.</summary>
    public bool ShowNotification() => CityIncome.ShowsNotification(_lastCollect, Clock.Time.Now);

    /// <summary>Display text of an hourly gain: "120$ /h" or "4 gem /h" in English.</summary>
    public string GainText(int perHour)
        => string.Format(CultureInfo.InvariantCulture, GetTranslation(GiveGems ? "City_GemsPerHour" : "City_MoneyPerHour"), perHour);

    public override string ToString() => $"city building \"{ID}\"";
}
