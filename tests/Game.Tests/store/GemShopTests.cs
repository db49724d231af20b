/*
 * Checks what the gem shop pays out, when it closes, which purchases it takes as its own and how
 * free gems are earned. Each test boots a whole game in a StoreRig, then clicks buttons by their
 * path in the scene or calls the GemShopView directly. A purchase settles once AnswerPurchase has
 * confirmed or cancelled the dialog, so results are read after that call. Gems are read from the
 * settings store and premium from the publisher.
 */
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Store;

public sealed class GemShopTests
{
    [Theory]
    [InlineData("Gems50", 50, false)]
    [InlineData("Gems250", 250, false)]
    [InlineData("Gems750", 750, false)]
    [InlineData("GemsNoAds", 250, true)]
    public void BoughtPack_GrantsItsGems_AndClosesTheShop(string row, int gems, bool premium)
    {
        using var rig = new StoreRig();
        rig.Click("GemPill/GemShopButton");
        Assert.True(rig.Shop.IsShown);
        // The pack is visible before the purchase, which gives the check that it disappears its
        // meaning.
        Assert.True(rig.At("GemShop/Card/GemsNoAds").ActiveSelf);

        rig.Click($"GemShop/Card/{row}/Buy");
        rig.AnswerPurchase(buy: true);

        Assert.Equal(gems, rig.Gems);
        Assert.False(rig.Shop.IsShown);
        Assert.Equal(premium, rig.Publisher.IsPremium());
        // Premium hides both the pack that sells it and the menu's own button; the three plain
        // packs leave both in place.
        Assert.Equal(!premium, rig.At("GemShop/Card/GemsNoAds").ActiveSelf);
        Assert.Equal(!premium, rig.Harness.Find("NoAdsButton").ActiveSelf);
    }

    [Fact]
    public void Restore_OfTheNoAdsPack_KeepsPremium_WithoutGrantingItsGemsAgain()
    {
        using var rig = new StoreRig();
        rig.Click("GemPill/GemShopButton");
        rig.Click("GemShop/Card/GemsNoAds/Buy");
        rig.AnswerPurchase(buy: true);
        Assert.Equal(250, rig.Gems);

        rig.Click("SettingsButton");
        rig.Click("SettingsScreen/Card/Buttons/Restore");
        // Clicks are pointer presses at a screen position, so the result panel is closed before
        // Restore is pressed again.
        rig.Click("SettingsScreen/RestorePanel/Card/Ok");
        rig.Click("SettingsScreen/Card/Buttons/Restore");

        // The purchase paid 250 once. If each of the two restores paid again, the balance would be
        // 750.
        Assert.Equal(250, rig.Gems);
        Assert.True(rig.Publisher.IsPremium());
    }

    [Fact]
    public void PackButtons_ShowTheStorePrices()
    {
        using var rig = new StoreRig();
        rig.Shop.Show();
        Assert.Equal(rig.Publisher.GetLocalizedProductPrice(StoreRig.Id(StoreProducts.Gems750)), rig.Shop._750Gems!.Text);
        Assert.Equal(rig.Publisher.GetLocalizedProductPrice(StoreRig.Id(StoreProducts.GemsNoAds)), rig.Shop._GemsNoAds!.Text);
        Assert.NotEqual(rig.Shop._750Gems.Text, rig.Shop._50Gems!.Text);
    }

    [Fact]
    public void CancelledOrFailedPurchase_GrantsNothing_AndLeavesTheShopOpen()
    {
        using var rig = new StoreRig();
        rig.Shop.Show();
        rig.Click("GemShop/Card/Gems750/Buy");
        rig.AnswerPurchase(buy: false);
        // No dialog is answered for this id: the request fails by itself, and one frame is enough
        // before the checks.
        rig.Shop.BuyItem("com.talvoro.pitmaul.gems9999");
        rig.Harness.Step();

        Assert.Equal(0, rig.Gems);
        Assert.True(rig.Shop.IsShown);
        Assert.False(rig.Publisher.IsPremium());
        // One failure comes from the cancelled dialog and one from the id that could not be
        // bought.
        Assert.Equal(2, rig.Harness.Analytics("purchase_failed").Count);
    }

    [Fact]
    public void OtherProducts_AreNotConsumedByTheShop()
    {
        using var rig = new StoreRig();
        var better = new ProductReceivedInfo(StoreRig.Id(StoreProducts.BetterNoAds), "", ProductType.NonConsumable, "", 0m, "t", "t");
        // False leaves the product to another handler, even though the validation passed in is a
        // success.
        Assert.False(rig.Shop.OnPurchaseComplete(better, new PurchaseValidation(true, "t")));
        Assert.Equal(0, rig.Gems);
        Assert.False(rig.Publisher.IsPremium());
    }

    [Fact]
    public void OpenButton_IsHidden_WhenTheGemShopIsSwitchedOff()
    {
        using var rig = new StoreRig(gemShop: false);
        Assert.False(rig.At("GemPill/GemShopButton").ActiveSelf);
        Assert.False(rig.Shop.IsShown);
    }

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 0)]
    public void FreeGems_AreGrantedOnlyForAWatchedVideo(bool watched, int expected)
    {
        var ads = new FakeAdPolicy { RewardResult = watched };
        using var rig = new StoreRig(extras: ads);
        rig.Shop.Show();
        rig.Click("GemShop/Card/FreeGems/Buy");

        // The policy is asked once in both cases, so the gems depend on its answer alone.
        Assert.Equal(new[] { "Reward:Buy_gems" }, ads.Calls);
        Assert.Equal(expected, rig.Gems);
    }

    [Fact]
    public void FreeGems_WithBetterNoAds_ComeWithoutAVideo_AndTheButtonLosesItsVideoIcon()
    {
        var ads = new FakeAdPolicy();
        // The flag is seeded before the game boots, so the shop starts out with the purchase
        // already owned.
        using var rig = new StoreRig(seed: s => s.SetInt(StoreKeys.BetterNoAds, 1), extras: ads);
        rig.Shop.Show();
        rig.Click("GemShop/Card/FreeGems/Buy");

        Assert.Empty(ads.Calls);
        Assert.Equal(GemShopView.RewardedGems, rig.Gems);
        Assert.Equal("star", rig.At("GemShop/Card/FreeGems/Buy/Video").GetComponent<Engine.UI.UIImage>()!.Sprite);
    }

    [Fact]
    public void FreeGems_WithoutAnAdPolicy_LogAndGrantNothing()
    {
        using var rig = new StoreRig();
        // With the policy's object removed and a frame run, the shop finds nobody to ask; it must
        // log that and return without granting.
        rig.Harness.Runtime.Scenes.FindObject(Pitmaul.Ads.Ads.ObjectName)?.Destroy();
        rig.Harness.Step();
        rig.Shop.BuyWithRV();
        Assert.Equal(0, rig.Gems);
        Assert.True(rig.Harness.Sink.Contains("no ad policy"));
    }
}
