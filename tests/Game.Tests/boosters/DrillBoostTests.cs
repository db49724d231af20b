/*
 * Checks the drill boost offer: which menu returns and machines qualify for it, what taking it
 * costs, what the boosted game looks like, and how offer and boost survive a scene change. The
 * pure rules are called directly on RvDrillBoost; the rest runs a whole game through a harness
 * built from a config and a seeded store. The usual path is StartGame, BackToMenu, then stepped
 * time until the offer shows, then a click on its button. The boost's thirty seconds run in the
 * game that follows the click.
 */
using Engine.Physics;
using Engine.UI;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Boosters;

public sealed class DrillBoostTests
{
    private const string DrillOn = """{ "StartRVConfig": { "TemporaryDrillBoost": true } }""";

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void TheOffer_ComesAfterThe3rd_6th_8th_10thReturn(int returns, bool offered) => Assert.Equal(offered, RvDrillBoost.IsOfferReturn(returns));

    /// <summary>
    /// Size 7 and power 13 are the highest values that still pass, and going over either one is
    /// enough to lose the offer: size 8 fails even with power 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(7, 13, true)]
    [InlineData(8, 0, false)]
    [InlineData(0, 14, false)]
    public void OnlyAWeakMachine_IsOfferedTheBoost(int size, int power, bool offered) => Assert.Equal(offered, RvDrillBoost.IsWeakMachine(size, power));

    /// <summary>
    /// The seeded count is the one before the return, and BackToMenu adds one: 2 becomes 3, an
    /// offer return, while 3 becomes 4, which is not. The last two rows keep the right return and
    /// push one machine value over its limit.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, true)]
    [InlineData(3, 0, 0, false)]
    [InlineData(2, 8, 0, false)]
    [InlineData(2, 0, 14, false)]
    public void AtTheMenu_TheOfferShowsAfterTheRightReturn_ToAWeakMachine(int returnsBefore, int size, int power, bool shown)
    {
        using var game = BoosterGame.Returning(DrillOn, s =>
        {
            s.SetInt(StoreKeys.ReturnFromGame, returnsBefore);
            s.SetInt(StoreKeys.Size, size);
            s.SetInt(StoreKeys.Power, power);
        });
        var drill = game.Get<RvDrillBoost>();
        game.Manager.StartGame();
        game.Manager.BackToMenu();
        game.StepSeconds(2f);
        Assert.Equal(returnsBefore + 1, game.Store.GetInt(StoreKeys.ReturnFromGame));
        Assert.Equal(shown, drill.IsOffered);
    }

    [Fact]
    public void TheFirstBoost_IsFree_AndShowsNoVideoMark()
    {
        // Nothing is seeded for BoostDrillUsed here, which is what makes this boost free; the
        // click stores 1, the value that makes the next one cost a video.
        using var game = OnTheMenuWithTheOffer();
        var drill = game.Get<RvDrillBoost>();
        Assert.True(drill.IsOffered);
        Assert.False(drill._adsPlayImage!.ActiveSelf);
        drill._button!.Click();
        Assert.Null(game.Publisher.OpenOverlay);
        Assert.True(drill.bonusActive);
        Assert.Equal(1, game.Store.GetInt(StoreKeys.BoostDrillUsed));
        Assert.False(drill.IsOffered);
    }

    [Fact]
    public void LaterBoosts_WaitForALoadedInterstitial_AndCostARewardedVideo()
    {
        using var game = BoosterGame.Returning(DrillOn, s =>
        {
            s.SetInt(StoreKeys.ReturnFromGame, 2);
            s.SetInt(StoreKeys.BoostDrillUsed, 1);
        });
        // Set before the return to the menu, or the offer could already appear during the two
        // seconds stepped below.
        game.Publisher.InterstitialAvailable = false;
        var drill = game.Get<RvDrillBoost>();
        game.Manager.StartGame();
        game.Manager.BackToMenu();
        game.StepSeconds(2f);
        Assert.False(drill.IsOffered);
        game.Publisher.InterstitialAvailable = true;
        // The offer has to appear within two frames and without another return, so the wait for an
        // interstitial must go on after the menu is reached.
        game.Step(2);
        Assert.True(drill.IsOffered);
        Assert.True(drill._adsPlayImage!.ActiveSelf);

        drill._button!.Click();
        var video = Assert.IsType<AdOverlay>(game.Publisher.OpenOverlay);
        Assert.Equal(RvDrillBoost.RewardPlacement, video.Placement);
        Assert.False(drill.bonusActive);
        // The click only opens the video. The boost is granted once the video has run and been
        // closed, hence the check for false before this step and for true after it.
        game.StepSeconds(6f);
        video.PressClose();
        Assert.True(drill.bonusActive);
    }

    [Fact]
    public void TheBoostedGame_RunsTheMaximumMachine_ForThirtySeconds_WithTheTreadmillsInDrillMode()
    {
        using var game = OnTheMenuWithTheOffer();
        var drill = game.Get<RvDrillBoost>();
        var upgrade = game.Get<Upgrade>();
        // Read before the click, because the click swaps the arm for the longest one; the end of
        // the test compares against this link count.
        var boughtLinks = upgrade._currentStick!.Transform.GetChild(0).ChildCount;
        drill._button!.Click();
        // Taken on the menu, the maximum machine shows at once: the longest arm, the large head.
        AssertMachine(upgrade, 4, UpgradeFormulas.MaxHeadScale, 17, 0.4f);

        game.Manager.StartGame();
        game.Step();
        var treadmills = drill.treadmills.Where(t => t.Owner.ActiveInHierarchy).ToList();
        // Guards the check below, which would pass on an empty list.
        Assert.NotEmpty(treadmills);
        Assert.All(treadmills, t => Assert.True(t.multiplier >= TreadmillController.DrillBoostItems * 0.1f - 1e-4f));
        Assert.True(drill._timer!.Owner.ActiveInHierarchy);
        Assert.Equal("30", drill._timer.Text);
        Assert.False(drill._button.Interactable);
        // The 0.05 over ten seconds keeps the check off the exact 20-second mark, where float
        // rounding could tip the label.
        game.StepSeconds(10.05f);
        Assert.Equal("20", drill._timer.Text);

        // Together with the steps above this makes a little over 30.15 seconds, just past the end
        // of the boost.
        game.StepSeconds(20.1f);
        Assert.False(drill.bonusActive);
        Assert.False(drill._button.Owner.ActiveSelf);
        // The bought head comes back at once; the arm waits for the game's end.
        var head = upgrade.PlayerHead!;
        Assert.Equal(UpgradeFormulas.HeadScale(0, 0, betterScaling: false), head.Transform.LocalScale.X, 4);
        Assert.Equal(0, head.amount);
        game.Manager.BackToMenu();
        game.StepSeconds(2f);
        Assert.Equal(boughtLinks, upgrade._currentStick!.Transform.GetChild(0).ChildCount);
    }

    [Fact]
    public void AGameThatEndsDuringTheCountdown_EndsTheBoostAtOnce()
    {
        using var game = OnTheMenuWithTheOffer();
        var drill = game.Get<RvDrillBoost>();
        drill._button!.Click();
        game.Manager.StartGame();
        game.StepSeconds(3f);
        game.Manager.BackToMenu();
        game.StepSeconds(1f);
        Assert.False(drill.bonusActive);
        Assert.Equal(0, game.Get<Upgrade>().PlayerHead!.amount);
        // Treadmills that are inactive are included here, and their multiplier must lie below what
        // drill mode gives.
        Assert.All(drill.treadmills, t => Assert.True(t.multiplier < TreadmillController.DrillBoostItems * 0.1f));
    }

    /// <summary>
    /// Both rows share the path up to the reappeared offer; the false row stops there, and the true
    /// row goes on to take the boost and change scene again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOfferMadeAsTheSceneHandsOver_ReappearsInTheNextScene_AndSoDoesATakenBoost(bool taken)
    {
        const string config = """{ "StartRVConfig": { "TemporaryDrillBoost": true }, "Transition": { "IsEnabled": true } }""";
        using var game = new GameHarness(config, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.ReturnFromGame, 2);
        });
        game.StepUntilScene(Pitmaul.Scenes.SceneNames.GamePlayTransition);
        // A level played in the plain gameplay scene (after the city, say) hands over to the transition scene when lost.
        game.Runtime.Scenes.Load(Pitmaul.Scenes.SceneNames.GamePlay);
        game.StepUntilScene(Pitmaul.Scenes.SceneNames.GamePlay);
        game.Step(2);
        game.Manager.StartGame();
        game.Manager.BackToMenu();
        game.StepUntilScene(Pitmaul.Scenes.SceneNames.GamePlayTransition);
        game.Step(3);
        var drill = game.Get<RvDrillBoost>();
        Assert.True(drill.IsOffered);
        if (!taken) return;

        drill._button!.Click();
        // The city, say, and back: the taken boost waits for its game.
        game.Runtime.Scenes.Load(Pitmaul.Scenes.SceneNames.GamePlay);
        game.StepUntilScene(Pitmaul.Scenes.SceneNames.GamePlay);
        game.Step(2);
        // Looked up again because the scene has changed, and the earlier reference belongs to the
        // scene that was left.
        drill = game.Get<RvDrillBoost>();
        Assert.True(drill.bonusActive);
        Assert.Equal(Pitmaul.Economy.UpgradeFormulas.MaxHeadScale, game.Get<Upgrade>().PlayerHead!.Transform.LocalScale.X, 4);
        // Still 1 after the scene change: carrying a taken boost over must not count it a second
        // time.
        Assert.Equal(1, game.Game.Counters.Boosters.DrillBoosts);
        game.Manager.StartGame();
        game.Step();
        Assert.True(drill._timer!.Owner.ActiveInHierarchy);
    }

    /// <summary>A weak machine back on the menu after its third return, the offer shown.</summary>
    private static GameHarness OnTheMenuWithTheOffer()
    {
        // The stored 2 becomes 3 with the return below. Size and power stay unseeded, so the
        // machine counts as weak. The caller owns the returned game and must dispose it.
        var game = BoosterGame.Returning(DrillOn, s => s.SetInt(StoreKeys.ReturnFromGame, 2));
        game.Manager.StartGame();
        game.Manager.BackToMenu();
        game.StepSeconds(2f);
        return game;
    }

    private static void AssertMachine(Upgrade upgrade, int armIndex, float scale, int amount, float radius)
    {
        // The links are the children of the stick's first child, so the arm is recognised by their
        // number rather than by its index.
        Assert.Equal(Pitmaul.Scenes.MachineArms.LinkCount(armIndex), upgrade._currentStick!.Transform.GetChild(0).ChildCount);
        var head = upgrade.PlayerHead!;
        Assert.Equal(scale, head.Transform.LocalScale.X, 4);
        Assert.Equal(amount, head.amount);
        Assert.Equal(radius, head.GetComponent<CapsuleCollider>()!.Radius, 4);
    }
}
