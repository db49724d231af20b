/*
 * Checks the entries of the upgrade shop: their price, their discounted offer for a video, their
 * limit and what buying does. Tests of a single entry build one from the panel's template with
 * Entry and fill it with a made-up item, so the expected numbers do not hang on the catalogue. The
 * last two use the panel's own entries and catalogue items, to cover refilling and listing.
 * Results are read from the entry's labels, the balance and InventoryManager.
 */
using Pitmaul.Content.Items;
using Pitmaul.Core;
using Pitmaul.Economy.Shop;
using Pitmaul.Skins;

namespace Pitmaul.Tests.Shop;

public sealed class ItemEntryTests
{
    /// <summary>
    /// Begins with a comma because it is joined on to the end of other configuration sections by
    /// ShopGame.Tables.
    /// </summary>
    private const string GemsPricing = ""","WallGemsConfig":{"IsEnabled":true,"GemsValueMultiplier":0.0}""";

    private static readonly Item Priced90 = new() { ID = "Test90", ItemType = ItemType.Upgrade, Name = "Treadmill", Price = 90, Max = 3, Icon = "icon_treadmill" };

    /// <summary>
    /// Priced by formula: the first one costs the base of 10 gems, so a third is 3.33 and the offer
    /// rounds it up to 4.
    /// </summary>
    private static readonly Item Priced10Gems = new()
    {
        ID = "Test10", ItemType = ItemType.Upgrade, Name = "Drone", UseFormula = true, BasePrice = 900, GemBasePrice = 10, GemIncreaseRate = 5, Max = 3, Icon = "icon_drone",
    };

    /// <summary>A fresh entry made from the panel's own template, filled as the panel fills it.</summary>
    private static BuyButton Entry(ShopGame shop, Item item)
    {
        // The entry is created under the panel's content and filled afterwards, so the balance and
        // video availability must be set before this is called.
        var panel = shop.Upgrades;
        var entry = panel.Owner.Scene.Instantiate(panel.EntryTemplate!, panel.content).GetComponent<BuyButton>()!;
        entry.Fill(item, useCurrency: true, showLevel: true);
        return entry;
    }

    /// <summary>
    /// For a price of 90 the third is 30. A balance of exactly 30 gets no offer, 40 and 89 do, and
    /// at 90 the item can simply be bought, so both ends are excluded. Without a video there is no
    /// offer at any balance.
    /// </summary>
    [Theory]
    [InlineData(40f, true, "30$", false)]
    [InlineData(30f, true, null, false)]
    [InlineData(40f, false, null, false)]
    [InlineData(89f, true, "30$", false)]
    [InlineData(90f, true, null, true)]
    public void MoneyItem_OffersAThirdForAVideo_OnlyBetweenAThirdAndThePrice(float balance, bool video, string? offer, bool buyable)
    {
        using var shop = new ShopGame(seed: s => s.SetFloat(StoreKeys.Money, balance));
        shop.Game.Publisher.RewardedVideoAvailable = video;
        var entry = Entry(shop, Priced90);

        Assert.Equal("90$", entry.CostText!.Text);
        Assert.Equal(offer is not null, entry.rVGroup!.Visuals!.ActiveSelf);
        Assert.Equal(offer is not null, entry.UseRV);
        if (offer is not null) Assert.Equal(offer, entry.rVGroup.RewardAmount!.Text);
        Assert.Equal(buyable, entry._button!.Interactable);
    }

    [Fact]
    public void MoneyOffer_AfterTheVideo_TakesAThirdRoundedDown_AndUnlocksOne()
    {
        using var shop = new ShopGame(seed: s => s.SetFloat(StoreKeys.Money, 40f));
        var entry = Entry(shop, Priced90);
        var bought = 0;
        entry.OnClicked += () => bought++;

        entry.WatchRV();

        Assert.Equal(["Reward:" + ShopScreensTag], shop.Ads.Calls);
        // The offer takes 30 from the 40, although the full price of 90 was out of reach.
        Assert.Equal(10f, shop.Money);
        Assert.Equal(1, InventoryManager.Instance!.GetInventoryCount(Priced90));
        Assert.Equal(1, bought);
    }

    [Fact]
    public void GemItem_OffersAThirdRoundedUp_WithTheGemIcon_AndCostsThatManyGems()
    {
        using var shop = new ShopGame(ShopGame.Tables(extra: GemsPricing), s => s.SetInt(StoreKeys.Gems, 5));
        var entry = Entry(shop, Priced10Gems);

        Assert.Equal("10" + BuyButton.GemTag, entry.CostText!.Text);
        Assert.Equal("4" + BuyButton.GemTag, entry.rVGroup!.RewardAmount!.Text);
        Assert.True(entry.rVGroup.Visuals!.ActiveSelf);

        entry.WatchRV();
        // Four of the five gems are spent, matching the amount shown on the offer.
        Assert.Equal(1, shop.Game.Store.GetInt(StoreKeys.Gems));
        Assert.Equal(1, InventoryManager.Instance!.GetInventoryCount(Priced10Gems));
        Assert.Equal(0f, shop.Money);
    }

    /// <summary>
    /// The balance would allow the offer, so the unfinished video is the only thing that stops the
    /// purchase: neither money nor stock may change.
    /// </summary>
    [Fact]
    public void FailedVideo_BuysNothing()
    {
        using var shop = new ShopGame(seed: s => s.SetFloat(StoreKeys.Money, 40f));
        shop.Ads.RewardResult = false;
        var entry = Entry(shop, Priced90);

        entry.WatchRV();

        Assert.Equal(40f, shop.Money);
        Assert.Equal(0, InventoryManager.Instance!.GetInventoryCount(Priced90));
    }

    [Fact]
    public void ItemAtItsMax_ShowsTheMaxText_HidesThePrice_StaysClickable_AndBuysNothing()
    {
        using var shop = new ShopGame(seed: s =>
        {
            s.SetFloat(StoreKeys.Money, 1000f);
            // The stock is seeded at the limit of 3, while the money would cover far more than one
            // purchase, so only the limit can block it.
            s.SetInt(StoreKeys.Unlocked(Priced90.ID), Priced90.Max);
        });
        var entry = Entry(shop, Priced90);

        Assert.True(entry.MaxPurchaseText!.Owner.ActiveSelf);
        Assert.Equal("MAX", entry.MaxPurchaseText.Text);
        Assert.False(entry.CostText!.Owner.ActiveSelf);
        Assert.True(entry._button!.Interactable);
        Assert.False(entry.rVGroup!.Visuals!.ActiveSelf);
        Assert.Equal("3/3", entry.LevelText!.Text);

        // The button still accepts the click, so the refusal has to come from the purchase itself;
        // money and stock must stay as they were.
        entry._button.Click();
        Assert.Equal(1000f, shop.Money);
        Assert.Equal(Priced90.Max, InventoryManager.Instance!.GetInventoryCount(Priced90));
    }

    [Fact]
    public void BuyingAnEntry_SpendsThePrice_RaisesThePermanentUpgrade_AndRefillsTheWholePanel()
    {
        using var shop = new ShopGame(seed: s => s.SetFloat(StoreKeys.Money, 1000f));
        var upgrades = 0;
        MessageCenter.Instance!.OnPermanentUpgrade += () => upgrades++;
        // These entry objects are kept and read again after the purchase, so a refill has to
        // update them in place rather than build new ones.
        var entries = shop.Upgrades.BuyButtons;
        var treadmill = entries.Single(e => e.Item!.ID == ItemCatalog.Treadmill);
        var multiplier = entries.Single(e => e.Item!.ID == ItemCatalog.Multiplier);
        shop.Upgrades.Show();
        Assert.True(multiplier._button!.Interactable);

        treadmill._button!.Click();

        // The first treadmill costs 300, which leaves 700 of the 1000; the label then moves on to
        // the next price, 450.
        Assert.Equal(700f, shop.Money);
        Assert.Equal(1, upgrades);
        Assert.Equal("1/20", treadmill.LevelText!.Text);
        Assert.Equal("450$", treadmill.CostText!.Text);
        // 700 left: the 500 multiplier stays affordable, the 800 fuel item no longer is.
        Assert.True(multiplier._button.Interactable);
        Assert.False(entries.Single(e => e.Item!.ID == ItemCatalog.PermanentFuel)._button!.Interactable);
    }

    /// <summary>
    /// The order is checked along with the contents: the three basic upgrades come first, then the
    /// saws, then the drone, each of the last two only when its flag is on.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { ItemCatalog.Multiplier, ItemCatalog.Treadmill, ItemCatalog.PermanentFuel })]
    [InlineData(true, false, new[] { ItemCatalog.Multiplier, ItemCatalog.Treadmill, ItemCatalog.PermanentFuel, ItemCatalog.MultipleSaws })]
    [InlineData(false, true, new[] { ItemCatalog.Multiplier, ItemCatalog.Treadmill, ItemCatalog.PermanentFuel, ItemCatalog.Drone })]
    [InlineData(true, true, new[] { ItemCatalog.Multiplier, ItemCatalog.Treadmill, ItemCatalog.PermanentFuel, ItemCatalog.MultipleSaws, ItemCatalog.Drone })]
    public void PermanentPanel_ListsSawsAndDroneOnlyWhenSold_AndEntriesKeepTheirItemsAfterRefresh(bool saws, bool drone, string[] expected)
    {
        // The doubled dollar sign makes double braces the placeholders, so single braces stay
        // plain JSON. The text starts with a comma, which the slice from 1 drops before outer
        // braces turn it into a whole document.
        var flags = $$""","ShopConfig":{"MultipleSaw":{{(saws ? "true" : "false")}},"DrillingDrone":{{(drone ? "true" : "false")}}}""";
        using var shop = new ShopGame("{" + flags[1..] + "}");

        Assert.Equal(expected, shop.Upgrades.BuyButtons.Select(e => e.Item!.ID));
        shop.Upgrades.Show();
        shop.Upgrades.Refresh();
        Assert.Equal(expected, shop.Upgrades.BuyButtons.Select(e => e.Item!.ID));
        // Descriptions are compared through the translation of "Upgrade_" plus the item's name, in
        // the expected order, so an entry that kept its item but showed another's text would fail.
        Assert.Equal(expected.Select(id => "Upgrade_" + ItemCatalog.Upgrades.Single(i => i.ID == id).Name).Select(k => global::Pitmaul.Localization.Localization.GetTranslation(k)),
            shop.Upgrades.BuyButtons.Select(e => e._description!.Text));
    }

    private const string ShopScreensTag = Scenes.ShopScreens.ItemRvTag;
}
