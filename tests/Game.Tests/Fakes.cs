using Engine.Scenes;
using Pitmaul.Ads;
using Pitmaul.Economy;
using Pitmaul.Skins;

namespace Pitmaul.Tests;

/// <summary>
/// An ad policy that answers at once and records what was asked. A rewarded request answers as the
/// run's own policy would: false while the publisher has no video loaded, true at once with the
/// better-no-ads flag, otherwise the chosen <see cref="RewardResult"/> (the player watching the video
/// to its end, or closing it early).
/// </summary>
internal sealed class FakeAdPolicy : Component, IAdPolicy
{
    /// <summary>Whether the player watches a shown video to its end.</summary>
    public bool RewardResult { get; set; } = true;

    /// <summary>The run's publisher, whose loaded video the answer depends on; set when the harness adds this policy.</summary>
    public Pitmaul.Publisher.IPublisher? Publisher { get; set; }
    public bool ForceThreshold { get; set; }
    public List<string> Calls { get; } = new();

    public bool AddGameBetween()
    {
        Calls.Add("AddGameBetween");
        return ForceThreshold;
    }

    public void TryShowInterstitial(Action<bool>? onComplete, string placement)
    {
        Calls.Add("Try:" + placement);
        onComplete?.Invoke(true);
    }

    public void ForceInterstitial(Action<bool>? onComplete, string placement)
    {
        Calls.Add("Force:" + placement);
        onComplete?.Invoke(true);
    }

    public void ShowPublisherInterstitial(Action<bool>? onComplete, string placement)
    {
        Calls.Add("Publisher:" + placement);
        onComplete?.Invoke(true);
    }

    public void ShowInterstitialIgnoringPacing(Action<bool>? onComplete, string placement)
    {
        Calls.Add("Ignoring:" + placement);
        onComplete?.Invoke(Publisher?.IsInterstitialAvailable(false) ?? true);
    }

    public bool IsInterstitialLoaded(bool showLogs) => Publisher?.IsInterstitialAvailable(showLogs) ?? true;

    public void ShowReward(Action<bool>? onComplete, string placement)
    {
        Calls.Add("Reward:" + placement);
        if (Publisher is { } publisher && !publisher.IsRewardedVideoAvailable(false)) onComplete?.Invoke(false);
        else if (Runtime.Store.GetInt(Pitmaul.Core.StoreKeys.BetterNoAds, 0) == 1) onComplete?.Invoke(true);
        else onComplete?.Invoke(RewardResult);
    }
}

internal sealed class FakeSellZone : Component, ISellZone
{
    public float deltaMoney { get; set; }
    public int Resets { get; private set; }

    public float X { get; private set; } = 1f;
    public float GameMultiplier { get; private set; } = 1f;

    public void ResetMultyplyer()
    {
        Resets++;
        X = 1f;
    }

    public void SetMultyplyer(float value) => X = value;

    public void AugmentMultiplier(int augment) => GameMultiplier *= augment;
}

internal sealed class FakeUpgradeShop : Component, IUpgradeShop
{
    public int ResetAllSellsCalls { get; private set; }

    public void CheckButtons()
    {
    }

    public void ResetAllSells()
    {
        ResetAllSellsCalls++;
        foreach (var key in new[] { "Long", "Oil", "Power", "Size" }) Runtime.Store.SetInt(key, 0);
    }

    /// <summary>The shipped cost tables' lengths, as the real shop answers without remote tables.</summary>
    public int MaxLevel(UpgradeType kind) => kind switch
    {
        UpgradeType.Long => Pitmaul.Economy.Shop.ShopCostTables.Length().Length,
        UpgradeType.Oil => Pitmaul.Economy.Shop.ShopCostTables.Fuel().Length,
        UpgradeType.Power => Pitmaul.Economy.Shop.ShopCostTables.Power().Length,
        _ => Pitmaul.Economy.Shop.ShopCostTables.Size().Length,
    };
}

/// <summary>An inventory of item counts that records money added and raises its events on demand.</summary>
internal sealed class FakeInventory : Component, IItemInventory
{
    public event Action? OnItemPurchased;

    // No skins here: the equipped one never changes.
    public event Action? OnSkinChanged
    {
        add { }
        remove { }
    }

    public Dictionary<string, int> Counts { get; } = new();

    public List<float> Added { get; } = new();

    public Dictionary<string, int> Maxima { get; } = new();

    public int GetInventoryCount(string itemId) => Counts.GetValueOrDefault(itemId);

    public int GetInventoryMax(string itemId) => Maxima.GetValueOrDefault(itemId);

    public void AddMoney(float amount) => Added.Add(amount);

    /// <summary>Counts one more of the item and raises the purchase event.</summary>
    public void Buy(string itemId)
    {
        Counts[itemId] = GetInventoryCount(itemId) + 1;
        Purchase();
    }

    public void Purchase() => OnItemPurchased?.Invoke();

}
