/*
 * Covers when an interstitial may open, under the two pacing modes that AdsRig selects with
 * publisherPacing. With it on, the publisher applies its own gap; with it off, the policy keeps a
 * timer fed by the CustomAdsConfig record. The rate prompt holds back Try and Force requests in
 * both modes, so most tests that expect an ad seed RateShown. Tests either step time to reach a
 * limit or call InterProcessed to restart the wait without showing an ad.
 */
using Pitmaul.Ads;
using Pitmaul.Core;

namespace Pitmaul.Tests.Ads;

public sealed class InterstitialPacingTests
{
    private const string Gaps = "\"Interstitial_StaticGap\": 30, \"Interstitial_DynamicGap\": 30";
    /// <summary>
    /// Four different values, so that the first wait read back tells which of them were used.
    /// </summary>
    private const string Delays = "\"Interstitial_StaticGap\": 10, \"Interstitial_DynamicGap\": 20, \"Interstitial_FirstLevelStartDelay\": 50, \"Interstitial_DefStartDelay\": 40";

    private static void RateShown(Engine.Storage.SettingsStore store) => store.SetInt(StoreKeys.RateUsShown, 1);

    [Theory]
    [InlineData("Try", false)]
    [InlineData("Try", true)]
    [InlineData("Force", true)]
    [InlineData("Publisher", true)]
    public void NoAdsBuyer_SeesNoInterstitial_AndTheFlowGoesOnAtOnce(string request, bool premium)
    {
        using var rig = new AdsRig(seed: RateShown);
        if (premium) rig.Publisher.EnablePremium();
        // Null means the callback has not run yet, which sets a pending ad apart from a refusal.
        bool? result = null;

        switch (request)
        {
            case "Try": rig.Ads.TryShowInterstitial(r => result = r, "BackToMenu"); break;
            case "Force": rig.Ads.ForceInterstitial(r => result = r, "BackToMenu"); break;
            default: rig.Ads.ShowPublisherInterstitial(r => result = r, "Before_Transition"); break;
        }

        // Without premium the ad is open and the answer is pending. With premium the publisher
        // records a skip and answers false at once, so the game's flow is not left waiting.
        Assert.Equal(!premium, rig.Publisher.OpenOverlay is not null);
        Assert.Equal(premium ? false : null, result);
        Assert.Equal(premium ? 1 : 0, rig.Count("interstitial_skipped"));
    }

    /// <summary>
    /// Ten seconds after the first ad is inside the publisher's gap and 31 is beyond it. The middle
    /// row shows that ignoreConditions overrides the gap.
    /// </summary>
    [Theory]
    [InlineData(10f, false, false)]
    [InlineData(10f, true, true)]
    [InlineData(31f, false, true)]
    public void PublisherPacing_AfterAnInterstitial_RefusesForItsGapUnlessTheCallerIgnoresIt(float seconds, bool ignoreConditions, bool shown)
    {
        using var rig = new AdsRig(seed: RateShown);
        rig.Publisher.ShowInterstitial(null, false, "CityBuilderLeave");
        rig.WatchOpenAd();
        rig.StepSeconds(seconds);
        bool? result = null;
        rig.Publisher.ShowInterstitial(r => result = r, ignoreConditions, "CityBuilderLeave");

        Assert.Equal(shown, rig.Publisher.OpenOverlay is not null);
        Assert.Equal(shown ? 2 : 1, rig.Placements("interstitial_shown").Count);
        // Only a refusal has answered by now; a shown ad answers when it closes.
        if (!shown) Assert.False(result);
    }

    [Fact]
    public void GamePacing_BeforePublisherInit_RefusesAtOnce()
    {
        // Initialisation takes five seconds and the request comes after two. The rate prompt is
        // seeded so that it is not what refuses.
        using var rig = new AdsRig(publisherPacing: false, seed: RateShown, initDelay: 5f);
        bool? result = null;
        rig.StepSeconds(2f);
        rig.Ads.TryShowInterstitial(r => result = r, "BackToMenu");
        Assert.False(result);
        Assert.Equal(0, rig.Count("interstitial_shown"));
    }

    [Theory]
    [InlineData(30.5f, false)]
    [InlineData(31.5f, true)]
    public void GamePacing_AfterAnInterstitial_RefusesForTheStaticGapPlusOneSecond(float seconds, bool shown)
    {
        using var rig = new AdsRig(publisherPacing: false, customAds: Gaps, seed: RateShown);
        // Starts the wait as if an ad had just been shown. With a static gap of 30 the limit is 31
        // seconds, which 30.5 and 31.5 bracket.
        rig.Ads.InterProcessed();
        rig.StepSeconds(seconds);
        bool? result = null;
        rig.Ads.TryShowInterstitial(r => result = r, "BackToMenu");
        if (shown)
        {
            // The caller's placement is replaced by the policy's own.
            Assert.Equal(new[] { AdPlacements.SignificantActionInter }, rig.Placements("interstitial_shown"));
            rig.WatchOpenAd();
            Assert.True(result);
            Assert.False(rig.Ads.CanShowInterByGameAction);
        }
        else
        {
            Assert.False(result);
            Assert.Empty(rig.Placements("interstitial_shown"));
        }
    }

    /// <summary>
    /// A player at level 0 gets the first-level delay of 50, and one at level 3 the default of 40.
    /// Once an interstitial occasion has been recorded, the wait is static plus dynamic gap, 10 +
    /// 20 = 30, even at level 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 50f)]
    [InlineData(3, false, 40f)]
    [InlineData(0, true, 30f)]
    public void GamePacing_FirstWait_DependsOnTheLevelAndOnEarlierRuns(int level, bool processedBefore, float firstWait)
    {
        using var rig = new AdsRig(publisherPacing: false, customAds: Delays, seed: s =>
        {
            s.SetInt(StoreKeys.LevelCounter, level);
            if (processedBefore) s.SetInt(StoreKeys.FirstLevelInterProcessed, 1);
        });
        Assert.Equal(firstWait, rig.Ads.CurrentTimer);
    }

    [Fact]
    public void GamePacing_NewPlayer_WaitsTheWholeFirstLevelDelay()
    {
        using var rig = new AdsRig(publisherPacing: false, customAds: Delays, seed: RateShown);
        rig.StepSeconds(49.5f);
        rig.Ads.TryShowInterstitial(null, "BackToMenu");
        Assert.Empty(rig.Placements("interstitial_shown"));
        // This makes 51.5 seconds in all, just past the 50 of the first-level delay, where 49.5
        // fell short.
        rig.StepSeconds(2f);
        rig.Ads.TryShowInterstitial(null, "BackToMenu");
        Assert.Equal(new[] { AdPlacements.SignificantActionInter }, rig.Placements("interstitial_shown"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void WithoutTheRatePrompt_NoInterstitialReachesThePublisher(bool publisherPacing, bool forced)
    {
        using var rig = new AdsRig(publisherPacing, customAds: Gaps, seed: s => s.SetInt(StoreKeys.LevelCounter, 2));
        // Far past every start delay, so only the rate prompt can hold it back.
        rig.StepSeconds(62f);
        bool? result = null;
        if (forced) rig.Ads.ForceInterstitial(r => result = r, "BackToMenu");
        else rig.Ads.TryShowInterstitial(r => result = r, "BackToMenu");
        // The publisher records a request as shown or skipped, so a sum of zero means it was not
        // asked.
        Assert.Equal(0, rig.Count("interstitial_shown") + rig.Count("interstitial_skipped"));
        if (publisherPacing)
        {
            Assert.False(result);
            return;
        }

        // Game pacing treats the occasion as if an ad had been shown.
        Assert.Null(result);
        // The wait starts over at static plus dynamic gap, 30 + 30 = 60, and the banner comes up
        // too, although no ad was shown and the callback did not run.
        Assert.Equal(60f, rig.Ads.CurrentTimer);
        Assert.True(rig.Ads.bannerShown);
        Assert.True(rig.Publisher.IsBannerShown);
    }

    /// <summary>
    /// A forced request under game pacing gets the policy's own placement, while publisher pacing
    /// passes the caller's through.
    /// </summary>
    [Theory]
    [InlineData(true, false, "BackToMenu")]
    [InlineData(true, true, "BackToMenu")]
    [InlineData(false, true, AdPlacements.ForcedInter)]
    public void AfterTheRatePrompt_InterstitialsReachThePublisherWithTheirPlacement(bool publisherPacing, bool forced, string placement)
    {
        using var rig = new AdsRig(publisherPacing, seed: RateShown);
        bool? result = null;
        if (forced) rig.Ads.ForceInterstitial(r => result = r, "BackToMenu");
        else rig.Ads.TryShowInterstitial(r => result = r, "BackToMenu");
        Assert.Equal(new[] { placement }, rig.Placements("interstitial_shown"));
        rig.WatchOpenAd();
        Assert.True(result);
        // Only the game's own pacing keeps track of interstitial occasions.
        Assert.Equal(publisherPacing ? 0 : 1, rig.Store.GetInt(StoreKeys.FirstLevelInterProcessed));
    }

    [Fact]
    public void PublisherInterstitial_IgnoresTheRatePrompt_AndTheGameTimer()
    {
        // The prompt is not seeded and no time is stepped, so neither condition is met when the ad
        // opens.
        using var rig = new AdsRig(publisherPacing: false);
        var result = false;
        rig.Ads.ShowPublisherInterstitial(r => result = r, "Before_Transition");
        Assert.Equal(new[] { "Before_Transition" }, rig.Placements("interstitial_shown"));
        rig.WatchOpenAd();
        Assert.True(result);
    }

    [Fact]
    public void GamesBetween_CountsToTheThreshold_AndOnlyAnInterstitialOccasionResetsIt()
    {
        using var rig = new AdsRig(publisherPacing: false, customAds: "\"Interstitial_GamesBetween\": 3");
        rig.Ads.InterProcessed();
        var answers = new List<bool>();
        // With a threshold of 3 the third call answers true, and so does the fourth, because
        // reaching the threshold does not reset the count. After InterProcessed the next call
        // counts as the first again.
        for (var i = 0; i < 4; i++) answers.Add(rig.Ads.AddGameBetween());
        Assert.Equal(new[] { false, false, true, true }, answers);
        rig.Ads.InterProcessed();
        Assert.False(rig.Ads.AddGameBetween());
    }

    [Fact]
    public void FirstInterstitial_IsShownOnce_AndRemembered()
    {
        using var rig = new AdsRig(publisherPacing: false, seed: RateShown);
        rig.Ads.ShowFirstInterstitial();
        rig.WatchOpenAd();
        // Had the second call opened an ad, its placement would appear twice in the list.
        rig.Ads.ShowFirstInterstitial();
        Assert.Equal(new[] { AdPlacements.FirstInter }, rig.Placements("interstitial_shown"));
        Assert.Equal(1, rig.Store.GetInt(StoreKeys.FirstLevelInterProcessed));
        Assert.True(rig.Ads.FirstInterProcessed);
    }

    [Theory]
    [InlineData(true, 1.14f)]
    [InlineData(false, 1f)]
    public void AnInterstitialRequest_HighlightsTheNoAdsButton_WhilePurchasesAreOn(bool iapEnabled, float scale)
    {
        // The rate prompt is not seeded, so the request itself is refused; the button grows to
        // 1.14 all the same, which ties the highlight to the request and not to an ad.
        using var rig = new AdsRig(iapEnabled: iapEnabled);
        rig.Ads.TryShowInterstitial(null, "OilLostNoRV");
        Assert.Equal(scale, rig.NoAdsButton.Transform.LocalScale.X, 3);
    }
}
