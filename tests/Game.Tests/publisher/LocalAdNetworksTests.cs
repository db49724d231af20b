/*
 * Checks the simulated ads of LocalPublisher: when they are requested and loaded, what a loaded ad
 * carries, and where its random values come from. The first test listens to the analytics events
 * directly, and the other two compare whole AdTokenRig sessions.
 */
using Engine;
using Pitmaul.Ads;
using Pitmaul.Publisher;
using Pitmaul.Tests.AdToken;

namespace Pitmaul.Tests.Publisher;

public sealed class LocalAdNetworksTests
{
    [Fact]
    public void WithoutFill_AnAdIsRequestedButLoadsOnlyWhenFillReturns()
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 2 });
        try
        {
            // With no delay a single step finishes initialisation and sends the first request, and
            // fill is off from the start, so that request stays unanswered.
            using var publisher = new LocalPublisher(runtime, new LocalPublisherOptions { InitDelaySeconds = 0f, RewardedVideoAvailable = false }, RemoteConfigFile.Empty(), StoreProducts.Catalogue("p"));
            var requested = new List<AdEventData>();
            var loaded = new List<AdLoadedEventData>();
            publisher.AnalyticsManager.OnRewardedVideoLoadRequestEvent += requested.Add;
            publisher.AnalyticsManager.OnRewardedVideoLoadedEvent += loaded.Add;
            runtime.Step(1f / 60f);
            Assert.Single(requested);
            Assert.Empty(loaded);

            // Fill turns on twice, but only one load may follow: the waiting request is answered
            // the first time, under its original impression id, and the second finds nothing
            // waiting.
            publisher.RewardedVideoAvailable = true;
            publisher.RewardedVideoAvailable = false;
            publisher.RewardedVideoAvailable = true;

            var ad = Assert.Single(loaded);
            Assert.Equal(requested[0].ImpressionId, ad.ImpressionId);
            Assert.Null(ad.InterstitialCpm);
            Assert.InRange(ad.RewardedVideoCpm!.Value, 8.0, 24.0);
            Assert.Contains(ad.AdNetworkName, LocalAdNetworks.Networks);
            Assert.StartsWith(ad.AdNetworkName + "-", ad.Creative);
        }
        finally
        {
            runtime.Dispose();
        }
    }

    [Fact]
    public void AdsDrawFromTheirOwnNumbers_SoTheGamesRandomNumbersStayTheSame()
    {
        // This runtime shows no ads. Its next number equals the rig's only if both have the same
        // seed and the rig's ads took none from the game's generator.
        using var quiet = new Runtime(new RuntimeOptions { Seed = 11 });
        using var rig = new AdTokenRig();
        rig.WatchInterstitial();
        rig.WatchRewarded(0.5f);

        Assert.Equal(quiet.Random.Range(0, int.MaxValue), rig.Runtime.Random.Range(0, int.MaxValue));
    }

    [Fact]
    public void OneSeedAndLaunch_DrawTheSameAds()
    {
        using var first = new AdTokenRig();
        first.WatchInterstitial();
        // Built after the first rig has drawn its ads, so a generator shared between them would
        // have moved on and given different ones.
        using var second = new AdTokenRig();
        second.WatchInterstitial();

        Assert.Equal(first.Loaded, second.Loaded);
        Assert.Equal(first.Publisher.AnalyticsManager.Session, second.Publisher.AnalyticsManager.Session);
        Assert.Equal(first.Extras().Compact(), second.Extras().Compact());
    }
}
