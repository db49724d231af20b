/*
 * Tests the skins tab of the shop under its three ways to get a skin: by missions when no
 * configuration is given, for money with MoneyShop and by watched videos with VideoShop. Shop
 * seeds the balance and the owned skins, OpenShop clicks the tab, and the tests then click cards
 * through Entry. They read the outcome from the inventory, the arm, the pop-up and the marks on
 * the cards, which must all agree.
 */
using Engine.UI;
using Pitmaul.Content.Items;
using Pitmaul.Core;
using Pitmaul.Economy.Shop;
using Pitmaul.Publisher;
using Pitmaul.Skins;

namespace Pitmaul.Tests.Skins;

public sealed class SkinShopTests
{
    /// <summary>
    /// Switching the missions off is what turns the shop to money; with a null configuration a
    /// click never buys, however large the balance.
    /// </summary>
    private const string MoneyShop = """{ "ShopConfig": { "ShopMissions": false } }""";
    private const string VideoShop = """{ "SkinsByRV": { "IsEnabled": true } }""";

    /// <summary>
    /// Everything is written before the boot, so the shop finds the balance and the owned skins
    /// when it first builds its cards.
    /// </summary>
    private static SkinGame Shop(string? config, float money = 0f, params string[] owned) => new(config, s =>
    {
        s.SetInt(StoreKeys.ReturnFromGame, 5);
        s.SetInt(StoreKeys.OnboardingGameCount, 10);
        s.SetFloat(StoreKeys.Money, money);
        foreach (var id in owned) s.SetInt(StoreKeys.Unlocked(id), 1);
    });

    private static SkinContainer Panel(SkinGame game) => game.Game.Runtime.Scenes.FindObjectOfType<SkinContainer>(includeInactive: true)!;

    /// <summary>
    /// Fails if the skin has no card or more than one, so use it only for a skin that the
    /// configuration lists.
    /// </summary>
    private static SkinBuyButton Entry(SkinGame game, string id)
        => (SkinBuyButton)Panel(game).BuyButtons.Single(b => b.Item!.ID == id);

    private static SkinUnlockPopUp PopUp(SkinGame game) => Panel(game).UnlockPopUp!;

    private static SkinButton Tab(SkinGame game) => game.Game.Runtime.Scenes.FindObjectOfType<SkinButton>(includeInactive: true)!;

    /// <summary>
    /// Clicks the tab's real button and lets 0.6 seconds pass. The tab is a toggle, so a second
    /// call closes the list again, which one test below relies on.
    /// </summary>
    private static void OpenShop(SkinGame game)
    {
        Tab(game).Owner.GetComponent<UIButton>()!.Click();
        game.Game.StepSeconds(0.6f);
    }

    /// <summary>
    /// Chrome costs 2500, so 3000 leaves 500, while 2499 is one short and changes nothing. The
    /// pop-up appears only for a skin just bought, not when an owned one is equipped.
    /// </summary>
    [Theory]
    // shop, money, owned, the skin clicked, owned after, equipped after, money after, pop-up
    [InlineData(MoneyShop, 3000f, new string[0], "Chrome", true, "Chrome", 500f, true)]
    [InlineData(MoneyShop, 2499f, new string[0], "Chrome", false, "Default", 2499f, false)]
    [InlineData(MoneyShop, 10f, new[] { "Chrome" }, "Chrome", true, "Chrome", 10f, false)] // owned: equipped, nothing spent
    [InlineData(null, 99999f, new string[0], "Chrome", false, "Default", 99999f, false)] // missions: never bought
    [InlineData(null, 0f, new[] { "Gold" }, "Gold", true, "Gold", 0f, false)]
    public void ClickingACard_BuysWithMoneyOnlyInAMoneyShop_AndEquipsAnOwnedSkin(string? config, float money, string[] owned, string id, bool ownedAfter, string equipped, float moneyAfter, bool popUp)
    {
        using var game = Shop(config, money, owned);
        OpenShop(game);

        Entry(game, id).OnClick();
        game.Game.Step();

        Assert.Equal(ownedAfter, game.Inventory.IsUnlocked(game.Skin(id)));
        Assert.Equal(equipped, game.Inventory.CurrentlySelected(ItemType.Skin)!.ID);
        Assert.Equal(moneyAfter, game.Inventory.CurrentBalance());
        Assert.Equal(popUp, PopUp(game).Owner.ActiveSelf);
        // The arm must follow the inventory: after a refused purchase it still wears Default.
        Assert.Equal(equipped, game.PlayerSkin.AppliedSkin!.ID);
        Assert.True(Entry(game, equipped).EquippedMark!.ActiveSelf);
        // Exactly one card may carry the mark, so the card equipped before must have lost its own.
        Assert.Equal(1, Panel(game).BuyButtons.Count(b => ((SkinBuyButton)b).EquippedMark!.ActiveSelf));
    }

    [Fact]
    public void VideoShop_UnlocksOnTheThirdWatchedVideo_ShowingThePopUpOnlyThen_AndADeclinedOneCountsNothing()
    {
        // Chrome is priced at four videos; one was watched before, three are left.
        using var game = Shop(VideoShop);
        var chrome = game.Skin("Chrome");
        // The store counts the videos already watched, so 4 - 3 writes 1. RvCountToUnlockItem,
        // read in the loop, gives the opposite figure, the videos still to watch.
        game.Game.Runtime.Store.SetInt(StoreKeys.RvCountToUnlock(chrome.ID), chrome.RvPrice - 3);
        OpenShop(game);
        var entry = Entry(game, chrome.ID);
        var successes = 0;
        // Attached after the shop is open, so the click on the tab is not counted. Only the
        // Success preset adds to the sum, and the three videos together must play it once, at the
        // unlock.
        game.Game.Runtime.Haptics.Played += preset => successes += preset == Engine.Haptics.HapticPreset.Success ? 1 : 0;

        for (var video = 1; video <= 3; video++)
        {
            // One closed early first: it pays nothing and counts nothing.
            entry.OnClick();
            game.Game.Step();
            ((AdOverlay)game.Game.Publisher.OpenOverlay!).PressClose();
            game.Game.Step();
            // The remaining count before this round's full video is 3, 2 and then 1. The ad that
            // was closed early must have left it alone.
            Assert.Equal(4 - video, game.Inventory.RvCountToUnlockItem(chrome));

            entry.OnClick();
            // After 5.2 seconds the video has run long enough for closing it to pay, unlike the
            // one closed at once above.
            game.Game.StepSeconds(5.2f);
            ((AdOverlay)game.Game.Publisher.OpenOverlay!).PressClose();
            game.Game.Step();
            Assert.Equal(video == 3, game.Inventory.IsUnlocked(chrome));
            Assert.Equal(video == 3, PopUp(game).Owner.ActiveSelf);
            // The sum runs from left to right, so the numbers are added before any text is joined:
            // in round one 4 - 3 + 1 gives 2, and the card reads 2/4 followed by the tag. The
            // third video unlocks the skin, so no count is expected then.
            if (video < 3) Assert.Equal(chrome.RvPrice - 3 + video + "/" + chrome.RvPrice + BuyButton.VideoTag, entry.CostText!.Text);
        }

        Assert.Equal("Chrome", game.Inventory.CurrentlySelected(ItemType.Skin)!.ID);
        Assert.Equal("Chrome", game.PlayerSkin.AppliedSkin!.ID);
        Assert.Equal(1, successes);
    }

    [Theory]
    // shop, blocky level, listed
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(VideoShop, false, true)]
    public void TheBlockySkin_IsListedOnlyWithTheBlockyLevelOrVideoSkins_AndStaysSoAfterRefreshes(string? config, bool blockyLevel, bool listed)
    {
        var json = config ?? "{}";
        // Replaces the whole configuration instead of adding to it, so no row can combine the
        // blocky level with VideoShop.
        if (blockyLevel) json = """{ "MinecraftLevelConfig": { "IsEnabled": true } }""";
        using var game = Shop(json);
        var panel = Panel(game);
        Assert.Equal(listed, panel.BuyButtons.Any(b => b.Item!.ID == ItemCatalog.CraftSkin));
        // A refresh, the opening and a click on the panel are each a chance for the list to
        // change, so the card is looked for again after all three.
        panel.Refresh();
        OpenShop(game);
        panel.OnClicked();
        Assert.Equal(listed, panel.BuyButtons.Any(b => b.Item!.ID == ItemCatalog.CraftSkin));
        // Counts the objects under the content, not the entries of BuyButtons, so a card left
        // behind by a refresh is noticed.
        Assert.Equal(ItemCatalog.Skins.Count - (listed ? 0 : 1), panel.content!.Transform.ChildCount);
    }

    [Theory]
    // shop, money, the dot
    [InlineData(MoneyShop, 999f, false)]
    [InlineData(MoneyShop, 1000f, true)] // Rust costs exactly 1000
    [InlineData(null, 1_000_000f, false)] // missions: the dot is not the tab's
    public void TheSkinsTabsDot_LightsWhenASkinIsAffordable_InAMoneyShop(string? config, float money, bool lit)
    {
        using var game = Shop(config, money);
        // The shop is never opened here: the dot must be right as soon as the menu is up. One coin
        // decides it, since 999 leaves it dark and 1000 lights it.
        Assert.Equal(lit, Tab(game).Notification!.ActiveSelf);
    }

    [Fact]
    public void TheSkinsTab_OpensTheListInPlaceOfTheUpgrades_AndASecondClickBringsThemBack()
    {
        using var game = Shop(null);
        // The upgrade list shares its place with the skins, so while the menu is up one must be
        // hidden when the other shows.
        var incremental = game.Game.Runtime.Scenes.FindObjectOfType<IncrementalContainer>(includeInactive: true)!;
        Assert.False(Panel(game).Owner.ActiveSelf);

        OpenShop(game);
        Assert.True(Panel(game).Owner.ActiveSelf);
        Assert.False(incremental.Owner.ActiveSelf);
        Assert.Equal(ShopButtonState.Showing, Tab(game).CurrentState);

        OpenShop(game);
        Assert.False(Panel(game).Owner.ActiveSelf);
        Assert.True(incremental.Owner.ActiveSelf);

        // A game start closes it, as every shop tab.
        OpenShop(game);
        game.Game.Manager.StartGame();
        Assert.False(Panel(game).Owner.ActiveSelf);
    }

    [Fact]
    public void Arrows_ShowWhereMoreCardsLie()
    {
        using var game = Shop(null);
        OpenShop(game);
        var panel = Panel(game);
        Assert.False(panel.LeftArrow!.ActiveSelf);
        Assert.True(panel.RightArrow!.ActiveSelf);

        var content = panel.content!.GetComponent<UIRect>()!;
        // A large negative X pushes the content far to the left, past its last card, so that
        // whatever the card widths are, cards remain only on the left.
        content.AnchoredPosition = content.AnchoredPosition with { X = -10_000f };
        // The arrows follow the content's position as the game steps, with no call to the panel.
        game.Game.Step(2);
        Assert.True(panel.LeftArrow.ActiveSelf);
        Assert.False(panel.RightArrow.ActiveSelf);
    }

    [Fact]
    public void WithVideoSkins_LockedCardsAnswerOnlyWhileAVideoIsLoaded()
    {
        using var game = Shop(VideoShop, owned: "Rust");
        OpenShop(game);
        // No refresh is called after the change: a step alone must be enough for the cards to
        // notice whether a video is loaded.
        game.Game.Publisher.RewardedVideoAvailable = false;
        game.Game.Step();
        Assert.False(Entry(game, "Chrome")._button!.Interactable);
        // Rust is owned, and equipping it needs no video, so its card stays clickable.
        Assert.True(Entry(game, "Rust")._button!.Interactable);

        game.Game.Publisher.RewardedVideoAvailable = true;
        game.Game.Step();
        Assert.True(Entry(game, "Chrome")._button!.Interactable);
    }
}
