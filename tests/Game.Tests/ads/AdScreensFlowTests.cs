/*
 * Plays whole game flows through GameHarness and checks the renewable offer, the ads that open and
 * the placements recorded in analytics. Returning seeds the store before the game boots, the tests
 * then click real buttons or call the manager, and WatchOpenAd finishes whatever ad is open. An ad
 * has to be closed before the flow behind it goes on, so each test deals with its overlays in the
 * order in which they open.
 */
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Publisher;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Ads;

/// <summary>The ad pieces in the real gameplay scene, and the placements the publisher records for them.</summary>
public sealed class AdScreensFlowTests
{
    private const string RenewableOn = "{\"RenewableEnergyBooster\": {\"IsEnabled\": true}}";

    /// <summary>
    /// Seeds a player who is past the first run. RateUsShown matters to the flows with
    /// interstitials, because the ad policy holds its own requests back until the rate prompt has
    /// been shown.
    /// </summary>
    private static GameHarness Returning(int returns, bool betterNoAds = false, string? config = RenewableOn)
        => new(config, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.RateUsShown, 1);
            s.SetInt(StoreKeys.ReturnFromGame, returns);
            s.SetInt(StoreKeys.BetterNoAds, betterNoAds ? 1 : 0);
        });

    private static List<string?> Placements(GameHarness game, string eventName)
        => game.Analytics(eventName).ConvertAll(e => e.GetProperty("placement").GetString());

    /// <summary>
    /// Waits 5.2 seconds so that closing counts as watched; closing a rewarded video at once earns
    /// nothing. An ad must already be open, or the cast result is null and the call throws.
    /// </summary>
    private static void WatchOpenAd(GameHarness game)
    {
        game.StepSeconds(5.2f);
        ((AdOverlay)game.Publisher.OpenOverlay!).PressClose();
        game.Step();
    }

    [Theory]
    [InlineData(3, RenewableOn, false)]
    [InlineData(4, RenewableOn, true)]
    [InlineData(4, null, false)]
    public void RenewableOffer_ShowsForPlayersBackMoreThanThreeTimes_WhenTheRecordAllowsIt(int returns, string? config, bool shown)
    {
        using var game = Returning(returns, config: config);
        game.BootToGamePlay();
        Assert.Equal(shown, game.Find("RenewableButton").ActiveSelf);
    }

    /// <summary>
    /// Three returns are one short of the offer. Finishing a game raises the count to four, and the
    /// button must appear in the same scene, without a reload.
    /// </summary>
    [Fact]
    public void RenewableOffer_AppearsAtTheGameEndThatMakesTheFourthReturn()
    {
        using var game = Returning(3);
        game.BootToGamePlay();
        Assert.False(game.Find("RenewableButton").ActiveSelf);
        game.Manager.StartGame();
        game.Manager.FinishGame();
        Assert.True(game.Find("RenewableButton").ActiveSelf);
    }

    /// <summary>
    /// With better no-ads the game starts in eco mode with no video, so the watch flag has no
    /// effect in that row. Otherwise only a video watched to the end starts it.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    public void RenewableOffer_StartsAnEcoGame_AfterAWatchedVideo_OrAtOnceWithBetterNoAds(bool betterNoAds, bool watch, bool eco)
    {
        using var game = Returning(4, betterNoAds);
        game.BootToGamePlay();
        game.StepSeconds(0.2f);
        game.Find("RenewableButton").GetComponent<UIButton>()!.Click();
        if (!betterNoAds)
        {
            Assert.Equal(new[] { AdPlacements.RenewableEnergy }, Placements(game, "rewarded_shown"));
            if (watch) WatchOpenAd(game);
            else ((AdOverlay)game.Publisher.OpenOverlay!).PressClose();
        }
        else
        {
            Assert.Empty(game.Analytics("rewarded_shown"));
        }

        Assert.Equal(eco, game.Manager.EcoMode);
        Assert.Equal(eco, game.Manager._game!.ActiveSelf);
    }

    [Fact]
    public void Session_RecordsEachPlacementOfItsVideosAndInterstitials()
    {
        using var game = Returning(4);
        game.BootToGamePlay();
        var manager = game.Manager;
        game.StepSeconds(0.2f);

        game.Find("RenewableButton").GetComponent<UIButton>()!.Click();
        WatchOpenAd(game);

        // Running out of oil brings up the LostFuel card, whose refill button asks for the second
        // rewarded video.
        manager.OilLostOilRV();
        game.StepSeconds(0.2f);
        game.Find("LostFuel").Transform.Find("Card/FuelPanel/Refill")!.Owner.GetComponent<UIButton>()!.Click();
        WatchOpenAd(game);

        manager.BackToMenu();
        // The interstitial has to be open by the end of this wait, because WatchOpenAd closes the
        // current overlay.
        game.StepSeconds(1.2f);
        WatchOpenAd(game);

        Assert.Equal(new[] { AdPlacements.RenewableEnergy, "FillTank" }, Placements(game, "rewarded_shown"));
        Assert.Equal(new[] { "BackToMenu" }, Placements(game, "interstitial_shown"));
    }

    [Fact]
    public void WinWithTransitions_ShowsTheBeforeTransitionInterstitial_ThroughThePolicy()
    {
        using var game = Returning(4, config: "{\"Transition\": {\"IsEnabled\": true}}");
        // With transitions enabled the game comes up in the transition scene, so the test waits
        // for that one and does not use BootToGamePlay.
        game.StepUntilScene(SceneNames.GamePlayTransition);
        game.Step();
        game.Manager.StartGame();
        game.Manager.FinishLevel();
        Assert.Equal(new[] { "Before_Transition" }, Placements(game, "interstitial_shown"));
    }

    [Fact]
    public void ThePolicy_SurvivesASceneLoad_AsTheOnlyOne()
    {
        using var game = Returning(0);
        game.BootToGamePlay();
        var ads = AdsUtil.Find(game.Runtime);
        Assert.NotNull(ads);
        // Loading the gameplay scene again would expose a second policy if the scene set up its
        // own; the same instance must come back, and be the only one found.
        game.Runtime.Scenes.Load(SceneNames.GamePlay);
        game.Step(2);
        Assert.Same(ads, AdsUtil.Find(game.Runtime));
        Assert.Single(game.Runtime.Scenes.FindObjectsOfType<Pitmaul.Ads.Ads>());
    }
}
