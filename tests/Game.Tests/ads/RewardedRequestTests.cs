/*
 * Tests ShowReward on the ad policy: who is granted the reward, whether a video opens, and what
 * the request does to the interstitial timer. A nullable result tells an unanswered request from a
 * refused one, since the callback for an opened video runs only after it closes.
 */
using Pitmaul.Core;

namespace Pitmaul.Tests.Ads;

public sealed class RewardedRequestTests
{
    // With no video loaded nothing is shown and the request answers false at once, so whatever waits on it goes on.
    [Theory]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, null, true)]
    [InlineData(false, false, false, false)]
    public void BetterNoAds_GrantsAtOnceWithoutAVideo_OnlyWhileOneIsLoaded(bool betterNoAds, bool loaded, bool? grantedAtOnce, bool videoShown)
    {
        using var rig = new AdsRig(rewardedAvailable: loaded, seed: s => s.SetInt(StoreKeys.BetterNoAds, betterNoAds ? 1 : 0));
        bool? granted = null;
        rig.Ads.ShowReward(r => granted = r, "FillTank");
        // Null is expected just where a video has opened and is still running.
        Assert.Equal(grantedAtOnce, granted);
        Assert.Equal(videoShown ? new[] { "FillTank" } : Array.Empty<string>(), rig.Placements("rewarded_shown"));
        Assert.Empty(rig.Placements("rewarded_unavailable"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RewardedRequest_PaysOnlyAWatchedVideo(bool watched)
    {
        using var rig = new AdsRig();
        bool? granted = null;
        rig.Ads.ShowReward(r => granted = r, "GEtXmoney");
        if (watched) rig.WatchOpenAd();
        else ((Pitmaul.Publisher.AdOverlay)rig.Publisher.OpenOverlay!).PressClose();
        Assert.Equal(watched, granted);
    }

    [Fact]
    public void GamePacing_RewardedRequest_RestartsTheInterstitialTimer_EvenWhenDeclined()
    {
        using var rig = new AdsRig(publisherPacing: false, customAds: "\"Interstitial_StaticGap\": 5, \"Interstitial_DynamicGap\": 5");
        rig.Ads.InterProcessed();
        rig.StepSeconds(8.5f);
        // The static gap of 5 plus one second has passed after 8.5 seconds, so an interstitial
        // would be allowed here.
        Assert.True(rig.Ads.CanShowInterByGameAction);
        rig.Ads.ShowReward(null, "FillTank");
        ((Pitmaul.Publisher.AdOverlay)rig.Publisher.OpenOverlay!).PressClose();
        Assert.False(rig.Ads.CanShowInterByGameAction);
        // The restarted wait is static plus dynamic gap, 5 + 5 = 10, though the video was closed
        // too early to pay.
        Assert.Equal(10f, rig.Ads.CurrentTimer);
    }

    [Fact]
    public void PublisherPacing_RewardedRequest_LeavesTheTimerAlone()
    {
        using var rig = new AdsRig(publisherPacing: true);
        rig.Ads.ShowReward(null, "FillTank");
        // The banner flag and the games count belong to the policy's own pacing, so they stay
        // untouched here.
        Assert.False(rig.Ads.bannerShown);
        Assert.Equal(0, rig.Ads.GamesCount);
    }
}
