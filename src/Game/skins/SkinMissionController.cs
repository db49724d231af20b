using System.Globalization;
using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Skins;

/// <summary>
/// While the shop sells skins for missions, counts the player's deeds toward each mission and
/// unlocks a mission's skin once its goal is reached. The skin is announced at the next menu
/// ("Unlocked_Item"), a length mission's at once. Each start of the scene more than five seconds
/// after the previous one counts as another occasion for the days missions.
/// </summary>
public sealed class SkinMissionController : SingletonMB<SkinMissionController>, ISkinMissions
{
    /// <summary>Seconds that must pass between two starts for the second to count as another occasion.</summary>
    public const double OccasionGapSeconds = 5.0;

    private readonly List<SkinMission> _missions;
    private readonly SessionCounters? _counters;
    private GameManager? _manager;

    /// <param name="missions">The authored missions; the last is the blocky skin's.</param>
    /// <param name="counters">Counts the missions completed in this run.</param>
    public SkinMissionController(IEnumerable<SkinMission> missions, SessionCounters? counters = null)
    {
        _missions = new List<SkinMission>(missions);
        _counters = counters;
    }

    public IReadOnlyList<SkinMission> AllMissions => _missions;

    /// <summary>Id of a skin a mission unlocked that is still to be announced; empty when none.</summary>
    public string UnlockedItem
    {
        get => Runtime.Store.GetString(StoreKeys.UnlockedItem, "");
        set => Runtime.Store.SetString(StoreKeys.UnlockedItem, value);
    }

    public void ProgressMission(SkinMissionType type, int amount)
    {
        if (!Preloader.ShopConfig.ShopMissions || Preloader.SkinsByRV.IsEnabled) return;
        if (Runtime.Scenes.FindObjectOfType<IOnboarding>(includeInactive: true)?.IsOnboardingActive == true) return;
        var store = Runtime.Store;
        var inventory = Runtime.Scenes.FindObjectOfType<InventoryManager>(includeInactive: true);
        foreach (var mission in _missions)
        {
            if (mission.MissionType != type) continue;
            var progress = mission.GetProgress(store) + amount;
            mission.SetProgress(store, progress);
            if (progress < mission.Goal || mission.LinkedSkin is not { } skin || inventory is null || !inventory.HasInventory(skin)) continue;
            inventory.UnlockItem(skin);
            UnlockedItem = skin.ID;
            if (_counters is not null) _counters.MissionsCompleted++;
            Runtime.Log.Info($"Skin mission {mission.ID} done: {skin.ID} unlocked");
            // A length upgrade is bought at the menu, where the skin can be shown at once.
            if (type == SkinMissionType.UpgradeLength) GameManager.Instance?.TryShowSkinUnlock();
        }
    }

    public string GetText(Item item) => GetMission(item)?.GetStatus(Runtime.Store) ?? "";

    public SkinMission? GetMission(Item item)
    {
        foreach (var mission in _missions)
        {
            if (mission.LinkedSkin is { } skin && string.Equals(skin.ID, item.ID, StringComparison.Ordinal)) return mission;
        }

        return null;
    }

    // On creation rather than start: a skin this unlocks is there for the session's first check of the scene.
    protected override void OnCreate()
    {
        _manager = GameManager.Instance;
        if (_manager is not null) _manager.OnGameStart += ClearUnlockedItem;
        if (!Preloader.MinecraftLevelConfig.IsEnabled && _missions.Count > 0) _missions.RemoveAt(_missions.Count - 1);
        var store = Runtime.Store;
        var now = Runtime.Time.Now;
        var last = store.GetString(StoreKeys.SkinMissionDate, "");
        if (long.TryParse(last, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) && Elapsed(ticks, now) > OccasionGapSeconds)
            ProgressMission(SkinMissionType.Days, 1);
        store.SetString(StoreKeys.SkinMissionDate, now.ToBinary().ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnDestroySpecific()
    {
        if (_manager is not null) _manager.OnGameStart -= ClearUnlockedItem;
    }

    /// <summary>Seconds from a stored date to now; a stored value that is no date counts as no time.</summary>
    private static double Elapsed(long stored, DateTime now)
    {
        try
        {
            return (now - DateTime.FromBinary(stored)).TotalSeconds;
        }
        catch (ArgumentException)
        {
            return 0.0;
        }
    }

    private void ClearUnlockedItem() => UnlockedItem = "";
}
