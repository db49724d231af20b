using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Util;

namespace Pitmaul.ChestRoom;

/// <summary>
/// The prizes a visit to the chest room hides: money always, and levels of the upgrades the player can
/// still raise. Eight are drawn for each visit.
/// </summary>
public sealed class ChestRoomRewardsController : SingletonMB<ChestRoomRewardsController>
{
    /// <summary>Prizes drawn per visit; the best prize makes the ninth.</summary>
    public const int RewardsDrawn = 8;

    /// <summary>The pool is topped up with money prizes until it holds this many entries.</summary>
    public const int PoolSize = 9;

    public List<RewardInfo> DefaultRewardsItems { get; } = new();
    public List<RewardInfo> LengthRewardItems { get; } = new();
    public List<RewardInfo> GasRewardsItems { get; } = new();
    public List<RewardInfo> SizeRewardsItems { get; } = new();
    public List<RewardInfo> PowerRewardsItems { get; } = new();

    /// <summary>Eight prizes drawn from the pool without putting back (an entry listed twice can come twice).</summary>
    public List<RewardInfo> GetRewards()
    {
        var pool = new List<RewardInfo>();
        var shop = Runtime.Scenes.FindObjectOfType<IUpgradeShop>(includeInactive: true);
        AddWhileBelowMaximum(pool, LengthRewardItems, shop, UpgradeType.Long, StoreKeys.Long);
        AddWhileBelowMaximum(pool, GasRewardsItems, shop, UpgradeType.Oil, StoreKeys.Oil);
        AddWhileBelowMaximum(pool, PowerRewardsItems, shop, UpgradeType.Power, StoreKeys.Power);
        AddWhileBelowMaximum(pool, SizeRewardsItems, shop, UpgradeType.Size, StoreKeys.Size);
        if (DefaultRewardsItems.Count == 0)
        {
            // Without money prizes the pool could never be topped up: draw from what there is.
            Runtime.Log.Warning("The chest room has no money prizes; its pool holds " + pool.Count + " prizes");
        }
        else
        {
            pool.AddRange(DefaultRewardsItems);
            while (pool.Count < PoolSize) pool.AddRange(DefaultRewardsItems);
        }

        return pool.GetRandomRange(RewardsDrawn);
    }

    private void AddWhileBelowMaximum(List<RewardInfo> pool, List<RewardInfo> items, IUpgradeShop? shop, UpgradeType kind, string key)
    {
        // Without a shop there is no maximum to stay under, so no level is handed out.
        if (shop is not null && Runtime.Store.GetInt(key, 0) < shop.MaxLevel(kind)) pool.AddRange(items);
    }
}
