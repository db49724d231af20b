/*
 * Checks what the shop entries show and allow for a given level, balance, remote record and video
 * state. A test seeds levels into the store before the boot, sets money or video afterwards, and
 * calls CheckButtons so the entries are worked out again. Cost tables are indexed by the level
 * already bought, so the first price belongs to level 0 and a level equal to the table length
 * means the kind is maxed. The later tests cover permanent fuel items, the free onboarding level,
 * resets and forced video offers.
 */
using Pitmaul.Content.Items;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Economy.Shop;

namespace Pitmaul.Tests.Shop;

public sealed class ShopPricingTests
{
    // Length table 300, 1500, 100 from the remote record.
    [Theory]
    [InlineData(0, 120f, true, "300$", false, "100$")]
    [InlineData(0, 90f, true, "300$", false, null)]
    [InlineData(0, 300f, true, "300$", true, null)]
    [InlineData(0, 120f, false, "300$", false, null)]
    [InlineData(1, 0f, true, "1.5k$", false, null)]
    [InlineData(3, 5000f, true, "MAX", false, null)]
    [InlineData(7, 5000f, true, "MAX", false, null)]
    public void LengthEntry_ShowsPriceAffordabilityAndReducedOffer(int level, float money, bool video, string label, bool buyable, string? offer)
    {
        // At level 0 the price is 300 and the reduced offer 100: a balance of 120 gets the offer,
        // 90 gets neither, and 300 buys at full price so the offer goes away. Levels 3 and 7 both
        // lie past the three entries and read as MAX.
        using var shop = new ShopGame(ShopGame.Tables(), s => s.SetInt(StoreKeys.Long, level));
        shop.Money = money;
        shop.Game.Publisher.RewardedVideoAvailable = video;
        shop.Shop.CheckButtons();

        var entry = shop.Entry(UpgradeType.Long);
        Assert.Equal(label, entry.CostText!.Text);
        Assert.Equal(buyable, entry.BuyButton!.Interactable);
        // The scale sits on the button's parent, which shrinks to 0.9 while the price can't be
        // paid, maxed entries included.
        Assert.Equal(buyable ? 1f : 0.9f, entry.BuyButton.Owner.Parent!.Transform.LocalScale.X, 3);
        Assert.Equal(offer is not null, entry.RvButton!.Owner.ActiveSelf);
        if (offer is not null) Assert.Equal(offer, entry.RvCostText!.Text);
        // Every level bought reads as a state: a badge instead of a button.
        var maxed = label == "MAX";
        Assert.Equal(maxed, entry.MaxedBadge!.ActiveSelf);
        Assert.Equal(!maxed, entry.BuyButton.Owner.ActiveSelf);
        if (maxed) Assert.Equal("MAX", entry.MaxedText!.Text);
    }

    [Fact]
    public void MaxedKind_CannotBeBought_AndIsLeftOutOfTheUpgradeCandidates()
    {
        // Level 3 equals the length of the table, so no price is left to pay. The balance of 1000
        // rules out lack of money as the reason for the refusal.
        using var shop = new ShopGame(ShopGame.Tables(), s => s.SetInt(StoreKeys.Long, 3));
        shop.Money = 1000f;
        shop.Shop.CheckButtons();
        shop.Shop.BuyLong(false);

        Assert.Equal(3, shop.Game.Store.GetInt(StoreKeys.Long));
        Assert.Equal(1000f, shop.Money);
        // The comparison is ordered, so the sequence of the candidates matters as well as the
        // absence of Long.
        Assert.Equal([UpgradeType.Oil, UpgradeType.Power, UpgradeType.Size], shop.Shop.CanSomeUpgrade());
    }

    /// <summary>
    /// The last step of the table is 350 - 200 = 150, so two items append 500 and 650. MaxOilLevel
    /// stays at 3 in both rows, because it doesn't count the appended entries.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 100, 200, 350 })]
    [InlineData(2, new[] { 100, 200, 350, 500, 650 })]
    public void FuelTable_ContinuesItsLastStep_OncePerPermanentFuelItem(int items, int[] expected)
    {
        using var shop = new ShopGame(ShopGame.Tables(), s => s.SetInt(StoreKeys.Unlocked(ItemCatalog.PermanentFuel), items));
        shop.Shop.CheckButtons();

        Assert.Equal(expected, shop.Shop.CurrentOilCosts);
        Assert.Equal(3, shop.Shop.MaxOilLevel);
    }

    [Fact]
    public void FuelItemBoughtLater_ExtendsTheTableAtTheNextCheck_AndItsLastEntryIsSold()
    {
        // Level 3 is past the end of the plain table of three entries, hence MAX at first. Two
        // fuel items make it five entries long, where level 4 points at the last one, 650. Buying
        // that gives level 5 and MAX again.
        using var shop = new ShopGame(ShopGame.Tables(), s => s.SetInt(StoreKeys.Oil, 3));
        shop.Money = 10000f;
        shop.Shop.CheckButtons();
        Assert.Equal("MAX", shop.Entry(UpgradeType.Oil).CostText!.Text);

        shop.Game.Store.SetInt(StoreKeys.Unlocked(ItemCatalog.PermanentFuel), 2);
        shop.Game.Store.SetInt(StoreKeys.Oil, 4);
        // The items were written directly to the store, so this check is what rebuilds the table
        // before the price is read.
        shop.Shop.CheckButtons();
        Assert.Equal(650, shop.Shop.Price(UpgradeType.Oil));
        shop.Shop.BuyOil(false);
        Assert.Equal(10000f - 650f, shop.Money);
        Assert.Equal("MAX", shop.Entry(UpgradeType.Oil).CostText!.Text);
    }

    [Fact]
    public void OnboardingFreeFuelLevel_HidesPlayUntilTaken_AndCostsNothing()
    {
        // The second onboarding game introduces the fuel upgrade.
        using var shop = new ShopGame(ShopGame.Tables(extra: ""","OnboardingConfig":{"IsEnabled":true}"""), s => s.SetInt(StoreKeys.OnboardingGameCount, 2));
        // With an empty balance, an enabled button can only come from the free level.
        shop.Money = 0f;
        shop.Shop.CheckButtons();
        var fuel = shop.Entry(UpgradeType.Oil);
        var play = shop.Game.Manager.PlayButton!;

        Assert.Equal("FREE", fuel.CostText!.Text);
        Assert.True(fuel.OnboardingArea!.ActiveSelf);
        Assert.True(fuel.BuyButton!.Interactable);
        Assert.False(play.ActiveSelf);
        // The length entry is hidden as a whole while the fuel entry stays, which leaves the
        // player the free level to take.
        Assert.False(shop.Entry(UpgradeType.Long).Root!.ActiveSelf);
        Assert.True(fuel.Root!.ActiveSelf);

        // The click runs the button's own handler. It raises the level to 1, so the label moves to
        // the second table entry, 200, and the play button returns.
        fuel.BuyButton.Click();
        Assert.Equal(1, shop.Game.Store.GetInt(StoreKeys.Oil));
        Assert.Equal(0f, shop.Money);
        Assert.True(play.ActiveSelf);
        Assert.False(fuel.OnboardingArea.ActiveSelf);
        Assert.Equal("200$", fuel.CostText.Text);
    }

    [Fact]
    public void OnboardingFreeFlag_GivesNothing_OnceTheLevelIsBought()
    {
        // The onboarding settings and game count match the free case, but level 1 is already
        // stored. The price is therefore the normal second entry, 200, and the play button isn't
        // held back.
        using var shop = new ShopGame(ShopGame.Tables(extra: ""","OnboardingConfig":{"IsEnabled":true}"""), s =>
        {
            s.SetInt(StoreKeys.OnboardingGameCount, 2);
            s.SetInt(StoreKeys.Oil, 1);
        });
        shop.Shop.CheckButtons();

        Assert.Equal(200, shop.Shop.Price(UpgradeType.Oil));
        Assert.True(shop.Game.Manager.PlayButton!.ActiveSelf);
    }

    [Fact]
    public void ResetAllSells_ThenCheck_ShowsEveryFirstPriceAgain()
    {
        // Before the reset these levels stand for 100$, MAX, 600$ and MAX in the order length,
        // fuel, power, size. None of them equals its first price, so a level left unreset would
        // show in the labels.
        using var shop = new ShopGame(ShopGame.Tables(), s =>
        {
            s.SetInt(StoreKeys.Long, 2);
            s.SetInt(StoreKeys.Oil, 3);
            s.SetInt(StoreKeys.Power, 1);
            s.SetInt(StoreKeys.Size, 2);
        });
        shop.Shop.ResetAllSells();
        shop.Shop.CheckButtons();

        Assert.Equal(["300$", "100$", "300$", "300$"], new[] { UpgradeType.Long, UpgradeType.Oil, UpgradeType.Power, UpgradeType.Size }.Select(k => shop.Entry(k).CostText!.Text));
    }

    [Fact]
    public void SceneTables_AreUsed_WhenTheRemoteRecordHasNone()
    {
        // No remote record is passed, so the shop keeps the tables from the scene, which must
        // equal those of ShopCostTables.
        using var shop = new ShopGame();
        Assert.Equal(ShopCostTables.Length(), shop.Shop.longCosts);
        Assert.Equal(ShopCostTables.Length()[0], shop.Shop.Price(UpgradeType.Long));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void ForcedPowerOffer_NeedsVideoAndTheTest_AndNotPremium(bool video, bool premium, bool shown)
    {
        using var shop = new ShopGame(ShopGame.Tables(extra: ""","ABTestConfig":{"UpgradeRV":true}"""));
        shop.Game.Publisher.RewardedVideoAvailable = video;
        if (premium) shop.Game.Publisher.EnablePremium();
        // The flags are indexed by level, so this single entry allows the forced offer at level 0
        // only.
        shop.Shop.isForcedRvPower = [true];
        // 120 is below the full price of 300 but covers the reduced 100, so the length entry shows
        // its offer whenever a video is available, premium or not.
        shop.Money = 120f;
        shop.Shop.CheckButtons();

        Assert.Equal(shown, shop.Shop.ForceRvPowerButton!.Owner.ActiveSelf);
        // The forced offer replaces the reduced-price offers of power and size.
        Assert.Equal(video, shop.Entry(UpgradeType.Long).RvButton!.Owner.ActiveSelf);
        // Holds in all three rows, including the premium one where the forced offer isn't shown
        // either.
        Assert.False(shop.Entry(UpgradeType.Power).RvButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void ForcedOffer_IsNotMade_PastTheEndOfItsTable()
    {
        // Size level 1 points past the one-entry flag array below. The check has to treat that as
        // no offer instead of failing on the index.
        using var shop = new ShopGame(ShopGame.Tables(extra: ""","ABTestConfig":{"UpgradeRV":true}"""), s => s.SetInt(StoreKeys.Size, 1));
        shop.Shop.isForcedRvSize = [true];
        shop.Shop.CheckButtons();

        Assert.False(shop.Shop.ForceRvSizeButton!.Owner.ActiveSelf);
    }
}
