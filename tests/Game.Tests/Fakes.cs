using Engine.Scenes;
using Pitmaul.Ads;
using Pitmaul.Economy;

namespace Pitmaul.Tests;

/// <summary>An ad policy that answers at once with a chosen result and records what was asked.</summary>
internal sealed class FakeAdPolicy : Component, IAdPolicy
{
    public bool RewardResult { get; set; } = true;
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

    public void ShowReward(Action<bool>? onComplete, string placement)
    {
        Calls.Add("Reward:" + placement);
        onComplete?.Invoke(RewardResult);
    }
}

internal sealed class FakeSellZone : Component, ISellZone
{
    public float deltaMoney { get; set; }
    public int Resets { get; private set; }

    public void ResetMultyplyer() => Resets++;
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
}
