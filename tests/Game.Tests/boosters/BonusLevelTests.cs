/*
 * Plays the bonus level from its offer to its end in the real gameplay scene. A test boots a
 * returning player with a chosen gap between bonus levels, starts a game, calls FuelLost to bring
 * up the fuel-out choice and then accepts or declines through the on-screen buttons. The switch to
 * the bonus game or the menu takes time, so tests step the clock before looking at the scene. The
 * stored BonusLevelNumberActivated decides whether the offer is free or costs a video, which is
 * why some tests seed it with 1.
 */
using Engine.UI;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Economy.Screens;
using Pitmaul.Level;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Boosters;

public sealed class BonusLevelTests
{
    /// <summary>
    /// Builds the remote record that enables bonus levels. With 0 games between them the offer is
    /// due in the very first game, which most tests here use to reach it quickly.
    /// </summary>
    private static string BonusLevelsEvery(int games) => "{ \"BonusLevelConfig\": { \"IsEnabled\": true, \"GamesBetweenBonusLevels\": " + games + " } }";

    /// <summary>
    /// The limit is a third of the gauge and is inclusive: for a gauge of 60 it is 20, so 20 counts
    /// twice and 19.9 once. For 110 it is about 36.7, so 40 counts twice and 36 once.
    /// </summary>
    [Theory]
    [InlineData(60f, 60f, 2)]
    [InlineData(20f, 60f, 2)]
    [InlineData(19.9f, 60f, 1)]
    [InlineData(0f, 60f, 1)]
    [InlineData(40f, 110f, 2)]
    [InlineData(36f, 110f, 1)]
    public void AGame_CountsTwice_WhenItStartsWithATankAtLeastAThirdFull(float fuel, float gauge, int counted)
        => Assert.Equal(counted, BonusLevelManager.GamesCounted(fuel, gauge));

    [Fact]
    public void WithFourGamesBetween_AndFullTanks_TheOfferIsDueEverySecondGame()
    {
        // A full tank makes each game count twice, so two starts reach the four games asked for:
        // the first start gives 2, the second 4.
        using var game = BoosterGame.Returning(BonusLevelsEvery(4));
        var bonus = game.Get<BonusLevelManager>();
        var due = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            game.Manager.StartGame();
            due.Add(bonus.CanShowBonusLevelRV);
            game.Manager.BackToMenu();
            game.StepSeconds(2f);
            // The offer is gone once the player is back on the menu, although it was not taken,
            // and the count starts over. That is why the list alternates instead of staying true
            // after the second game.
            Assert.False(bonus.CanShowBonusLevelRV);
        }

        Assert.Equal(new[] { false, true, false, true, false, true }, due);
    }

    [Fact]
    public void TheFirstBonusLevel_IsFree_ItsOfferHasNeitherVideoMarkNorDecline_AndItStartsAtOnce()
    {
        using var game = BoosterGame.Returning(BonusLevelsEvery(0));
        var bonus = game.Get<BonusLevelManager>();
        var manager = game.Manager;
        manager.StartGame();
        Assert.True(bonus.CanShowBonusLevelRV);
        // Calling FuelLost directly brings up the fuel-out choice without having to burn the tank
        // empty.
        manager.Owner.GetComponent<LostFuelScreen>()!.FuelLost();
        Assert.True(manager._bonusLevelRv!.ActiveSelf);
        Assert.False(bonus._RVIcon!.ActiveSelf);
        Assert.False(bonus._noThanksButton!.ActiveSelf);

        Accept(manager);
        // No overlay after accepting proves that no video was asked for. The stored count and the
        // active flag change within the click itself, before any time passes.
        Assert.Null(game.Publisher.OpenOverlay);
        Assert.Equal(1, game.Store.GetInt(StoreKeys.BonusLevelNumberActivated));
        Assert.True(bonus.IsBonusLevelActive);
        // The scene change is not immediate: the game object, menu and banner are checked only
        // after this wait.
        game.StepSeconds(1.5f);

        var generator = game.Get<MapCreatorEditor>();
        Assert.True(generator.IsBonusLevel);
        Assert.True(manager.IsBonusLevelActive);
        Assert.True(manager._game!.ActiveSelf);
        Assert.False(manager._menu!.ActiveSelf);
        Assert.False(manager._bonusLevelRv.ActiveSelf);
        Assert.True(manager._bonusLevelBanner!.ActiveSelf);
        // The bonus game counts toward no next offer.
        Assert.False(bonus.CanShowBonusLevelRV);
        Assert.Equal(1, game.Game.Counters.Boosters.BonusLevels);
    }

    [Fact]
    public void OnTheBonusLevel_TheArmWearsTheEquippedSkinsDrill_AndTheNextLevelItsHeadAgain()
    {
        using var game = BoosterGame.Returning(BonusLevelsEvery(0));
        var inventory = game.Get<Pitmaul.Skins.InventoryManager>();
        var frost = inventory.GetItem("Frost")!;
        // The skin is unlocked before it is selected, and both happen before the game starts, so
        // the arm is dressed from the equipped skin.
        inventory.UnlockItem(frost);
        inventory.SelectItem(frost);
        var manager = game.Manager;
        manager.StartGame();
        manager.Owner.GetComponent<LostFuelScreen>()!.FuelLost();
        Accept(manager);
        game.StepSeconds(1.5f);

        var arm = Arm(manager);
        Assert.True(manager.IsBonusLevelActive);
        Assert.True(arm.DrillMode);
        // An instantiated object carries its template's name plus "(Clone)", so the name tells
        // which of the skin's two heads the arm was given.
        Assert.Equal(frost.HeadBonusObject!.Name + "(Clone)", arm.HeadObject!.Name);
        Assert.True(arm.HeadObject.ActiveInHierarchy);

        // The bonus game over, the menu's arm wears the skin's own head.
        manager.BackToMenu();
        game.StepSeconds(3f);
        Assert.False(manager.IsBonusLevelActive);
        Assert.True(manager._menu!.ActiveSelf);
        // The arm is looked up again because _currentStick may hold another object after the
        // return to the menu.
        arm = Arm(manager);
        Assert.False(arm.DrillMode);
        Assert.Equal(frost.HeadObject!.Name + "(Clone)", arm.HeadObject!.Name);
    }

    private static Pitmaul.Skins.SkinApplicator Arm(GameManager manager)
        => manager.GetComponent<Pitmaul.Economy.Upgrade>()!._currentStick!.GetComponent<Pitmaul.Skins.SkinApplicator>()!;

    [Fact]
    public void OnTheBonusLevel_EveryBlockTheDroneBreaksPays_AndPlaysTheGoldBurst()
    {
        const string config = """{ "BonusLevelConfig": { "IsEnabled": true }, "ShopConfig": { "DrillingDrone": true } }""";
        // The drone needs both the shop record that enables it and its unlocked flag in the store,
        // otherwise nothing would break blocks here.
        using var game = BoosterGame.Returning(config, s => s.SetInt(StoreKeys.Unlocked(Pitmaul.Content.Items.ItemCatalog.Drone), 1));
        // Sold pieces would pay as well: here only the breaking pays.
        game.Find("SellZone").Destroy();
        var manager = game.Manager;
        manager.StartGame();
        manager.Owner.GetComponent<LostFuelScreen>()!.FuelLost();
        Accept(manager);
        game.StepSeconds(1f);
        // Money, bursts and broken blocks are all read at the same moment, so the later
        // differences cover the same stretch of play.
        var money = game.Store.GetFloat(StoreKeys.Money, 0f);
        var fx = game.Get<BonusFX>();
        var plays = fx.Plays;
        var drill = game.Get<DroneHead>();
        var broken = drill.Broken;
        // The bonus game has started; the drone takes off with it.
        game.StepSeconds(5f);
        Assert.True(manager.IsBonusLevelActive);
        // The variable changes meaning here, from the count at the start to the number broken
        // since then.
        broken = drill.Broken - broken;

        Assert.True(broken > 0);
        // Each broken block is worth exactly 1 and plays one burst: 40 blocks would add 40 money
        // and 40 plays. The check for more than zero keeps this from passing on a drone that did
        // nothing.
        Assert.Equal(money + broken, game.Store.GetFloat(StoreKeys.Money, 0f), 3);
        Assert.Equal(broken, fx.Plays - plays);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LaterBonusLevels_CostAVideo_AndADeclinedOneKeepsTheOffer(bool watched)
    {
        // One activation already on record means the free bonus level is used up, so the offer
        // shows both the video mark and the decline button.
        using var game = BoosterGame.Returning(BonusLevelsEvery(0), s => s.SetInt(StoreKeys.BonusLevelNumberActivated, 1));
        var bonus = game.Get<BonusLevelManager>();
        var manager = game.Manager;
        manager.StartGame();
        manager.Owner.GetComponent<LostFuelScreen>()!.FuelLost();
        Assert.True(bonus._RVIcon!.ActiveSelf);
        Assert.True(bonus._noThanksButton!.ActiveSelf);

        Accept(manager);
        var video = Assert.IsType<AdOverlay>(game.Publisher.OpenOverlay);
        Assert.Equal(BonusLevelManager.RewardPlacement, video.Placement);
        // Six seconds are enough for the video to count as watched. Without them it is closed at
        // once and pays nothing.
        if (watched) game.StepSeconds(6f);
        video.PressClose();
        // Only a watched video raises the stored count, from 1 to 2, so an abandoned one does not
        // use up a bonus level.
        Assert.Equal(watched ? 2 : 1, game.Store.GetInt(StoreKeys.BonusLevelNumberActivated));
        Assert.Equal(watched, bonus.IsBonusLevelActive);
        // A video that did not pay runs the fuel-out choice again, which offers the bonus level once more.
        if (!watched) Assert.True(manager._bonusLevelRv!.ActiveSelf);
    }

    [Fact]
    public void DecliningTheOffer_EndsTheGame_WithoutABonusLevel()
    {
        using var game = BoosterGame.Returning(BonusLevelsEvery(0), s => s.SetInt(StoreKeys.BonusLevelNumberActivated, 1));
        var manager = game.Manager;
        manager.StartGame();
        manager.Owner.GetComponent<LostFuelScreen>()!.FuelLost();
        // The decline button is present only on a paid offer, hence the activation seeded above.
        // The count must still be 1 afterwards.
        game.Get<BonusLevelManager>()._noThanksButton!.GetComponent<UIButton>()!.Click();
        game.StepSeconds(1.5f);
        Assert.False(manager.IsBonusLevelActive);
        Assert.True(manager._menu!.ActiveSelf);
        Assert.Equal(1, game.Store.GetInt(StoreKeys.BonusLevelNumberActivated));
    }

    /// <summary>
    /// Presses the accept button inside the offer card, so the same handler runs as for a player's
    /// tap. The lookup goes by the path "Card/Accept", and renaming either object breaks each test
    /// that accepts an offer.
    /// </summary>
    private static void Accept(GameManager manager)
        => manager._bonusLevelRv!.Transform.Find("Card/Accept")!.Owner.GetComponent<UIButton>()!.Click();
}
