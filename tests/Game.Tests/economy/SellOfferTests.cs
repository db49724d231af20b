/*
 * Checks the bonus offer the sell zone makes on a run's earnings: when it shows, what it pays and
 * whether a video must come first. An Offer puts fake progress, inventory and ads beside a real
 * Sell; a test sets the fakes, steps frames so that Sell reacts, then claims through OnClickRV.
 * Payouts are read from the fake inventory's Added list, except in the last test, which has no
 * inventory and reads the store.
 */
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Tests.Level;

namespace Pitmaul.Tests.Economy;

public sealed class SellOfferTests
{
    private sealed class Offer : IDisposable
    {
        public Offer(bool usedBefore = false, bool withAds = true, int multiplierItems = 0, bool noAds = false)
        {
            Inventory.Counts[Sell.DefaultMultiplierItem] = multiplierItems;
            var extras = new List<Engine.Scenes.Component> { Progress, Inventory };
            if (withAds) extras.Add(Ads);
            // The flag goes in through the records callback because SellRig runs that before it
            // builds the zone. The store values below are written after the build, but before the
            // test steps any frames.
            Rig = new SellRig(() => Preloader.ABTestConfig.MultiplierButton = true, extras.ToArray());
            Rig.Rig.Runtime.Store.SetInt(StoreKeys.SellFirstTimeRv, usedBefore ? 1 : 0);
            Rig.Rig.Runtime.Store.SetInt(StoreKeys.BetterNoAds, noAds ? 1 : 0);
        }

        public SellRig Rig { get; }
        public FakeProgress Progress { get; } = new();
        public FakeInventory Inventory { get; } = new();
        public FakeAdPolicy Ads { get; } = new();
        public Sell Sell => Rig.Sell;
        public bool Shown => Sell._MultiplierRV!.ActiveSelf;

        public void Frames(int n = 3) => Rig.Rig.Step(n);

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// The limit is inclusive: ten frames at 19 percent must not bring the offer up, while 20 does.
    /// </summary>
    [Fact]
    public void Offer_IsNeverShown_BeforeTwentyPercentOfTheLevel()
    {
        using var offer = new Offer();
        offer.Progress.Percent = 19;
        offer.Frames(10);
        Assert.False(offer.Shown);
        offer.Progress.Percent = 20;
        offer.Frames();
        Assert.True(offer.Shown);
    }

    /// <summary>
    /// A first use shows even with no ad policy in the scene. After that both the policy and a
    /// ready video are needed, and the last two rows each take one away.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, false)]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, true, false, false, false)]
    [InlineData(true, false, true, false, false)]
    public void Offer_ShowsWhenFree_OrWhenAVideoIsReady_WithTheVideoIconOnlyWhenOneIsNeeded(bool usedBefore, bool withAds, bool videoReady, bool shown, bool icon)
    {
        using var offer = new Offer(usedBefore, withAds);
        offer.Rig.VideoReady = videoReady;
        offer.Progress.Percent = 50;
        offer.Frames();
        Assert.Equal(shown, offer.Shown);
        if (shown) Assert.Equal(icon, offer.Sell._VideoImage!.ActiveSelf);
    }

    /// <summary>
    /// Three pieces at 1 and one at 0.25 earn 3.25, and 3.25 × 3 = 9.75 rounds up to 10. Two
    /// multiplier items lift the earnings to 3.9, and 3.9 × 2 = 7.8 rounds up to 8.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "+10")]
    [InlineData(2, 2, "+8")]
    public void Offer_PaysThreeTimesTheEarnings_OrTwiceWithAGameMultiplier(int multiplierItems, int factor, string label)
    {
        using var offer = new Offer(multiplierItems: multiplierItems);
        offer.Progress.Percent = 30;
        for (var i = 0; i < 3; i++) offer.Sell.EarnCoin(3);
        offer.Sell.EarnCoin(1);
        var earned = offer.Sell.deltaMoney;
        offer.Frames();
        Assert.Equal(factor, offer.Sell.RVmultiplier);
        Assert.Equal(label, offer.Sell._MultiplierRVText!.Text);

        offer.Sell.OnClickRV();
        Assert.Equal(new[] { MathF.Ceiling(earned * factor) }, offer.Inventory.Added);
        Assert.False(offer.Shown);
    }

    [Fact]
    public void FirstUse_IsFree_AndLaterOnesNeedAVideo()
    {
        using var offer = new Offer();
        offer.Sell.EarnCoin(3);
        offer.Sell.OnClickRV();
        Assert.Single(offer.Inventory.Added);
        Assert.Empty(offer.Ads.Calls);
        Assert.False(offer.Sell.FirstTimeRVBoost);
        Assert.Equal(1, offer.Rig.Rig.Runtime.Store.GetInt(StoreKeys.SellFirstTimeRv, 0));

        // An unrewarded video is still requested, but must add no payout.
        offer.Ads.RewardResult = false;
        offer.Sell.OnClickRV();
        Assert.Equal(new[] { "Reward:" + Sell.OfferPlacement }, offer.Ads.Calls);
        Assert.Single(offer.Inventory.Added);

        offer.Ads.RewardResult = true;
        offer.Sell.OnClickRV();
        Assert.Equal(2, offer.Inventory.Added.Count);
    }

    [Fact]
    public void WithNoAdsOwned_TheOfferPaysWithoutAVideo()
    {
        using var offer = new Offer(usedBefore: true, noAds: true);
        offer.Rig.VideoReady = true;
        offer.Progress.Percent = 30;
        // Showing the offer first sets its factor to 3, so the 1 earned afterwards pays 3.
        offer.Frames();
        offer.Sell.EarnCoin(3);
        offer.Sell.OnClickRV();
        Assert.Empty(offer.Ads.Calls);
        Assert.Equal(new[] { 3f }, offer.Inventory.Added);
    }

    [Fact]
    public void WithoutAnInventory_ThePayoutIsStoredAndSaved()
    {
        using var rig = new SellRig();
        rig.Sell.EarnCoin(5);
        // Read after the sale, so that only the payout's own flush is counted.
        var flushes = rig.Rig.Runtime.Store.FlushCount;
        rig.Sell.OnClickRV();
        // Five for the sale, and twice five for the free offer (the factor before the offer was ever shown).
        Assert.Equal(15f, rig.Money);
        Assert.Equal(flushes + 1, rig.Rig.Runtime.Store.FlushCount);
    }
}
