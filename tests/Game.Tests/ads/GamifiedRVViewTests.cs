/*
 * Tests the bonus offer in which a needle sweeps over a bar and the zone under it sets the
 * multiplier. Offer builds the bar, needle and view on an AdsRig and collects each answer from
 * OnClicked in Results. The tests step time to move the needle, click, and compare the whole list,
 * so a missing or a repeated answer fails as well as a wrong one.
 */
using System.Numerics;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;

namespace Pitmaul.Tests.Ads;

public sealed class GamifiedRVViewTests
{
    private sealed class Offer : IDisposable
    {
        public Offer(bool betterNoAds = false, bool videoLoaded = true)
        {
            Rig = new AdsRig(seed: s => s.SetInt(StoreKeys.BetterNoAds, betterNoAds ? 1 : 0), rewardedAvailable: videoLoaded);
            var bar = Rig.Scene.CreateObject("Bar");
            bar.AddComponent<UIRect>();
            Cursor = Rig.Scene.CreateObject("Cursor", bar).AddComponent<UIRect>();
            // The needle starts at the left end, which is why the first sweep goes right.
            Cursor.AnchoredPosition = new Vector2(-GamifiedRVView.SweepHalfWidth, 0f);
            View = bar.AddComponent(new GamifiedRVView(Rig.Ads, Cursor));
            View.OnClicked += m => Results.Add(m);
        }

        public AdsRig Rig { get; }
        public UIRect Cursor { get; }
        public GamifiedRVView View { get; }
        public List<int> Results { get; } = new();

        public float X => Cursor.AnchoredPosition.X;

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// Each zone includes its lower edge and leaves out its upper one: -160 up to 60 short of the
    /// middle pays 2, -60 up to but not including 60 pays 5, and 60 itself is back to 2. The zones
    /// are therefore not quite symmetric at their edges.
    /// </summary>
    [Theory]
    [InlineData(-220f, 1)]
    [InlineData(-160.5f, 1)]
    [InlineData(-160f, 2)]
    [InlineData(-60.5f, 2)]
    [InlineData(-60f, 5)]
    [InlineData(0f, 5)]
    [InlineData(59.5f, 5)]
    [InlineData(60f, 2)]
    [InlineData(159.5f, 2)]
    [InlineData(160f, 1)]
    [InlineData(220f, 1)]
    public void Zones_PayByTheNeedlePosition_WithEachLowerEdgeInTheInnerZone(float x, int multiplier)
        => Assert.Equal(multiplier, GamifiedRVView.MultiplierAt(x));

    [Fact]
    public void Needle_SweepsToTheRightEndFirst_ThenBackAndForth_OnWholeUnits()
    {
        using var offer = new Offer();
        offer.Rig.StepSeconds(0.5f);
        Assert.InRange(offer.X, -219f, 219f);
        Assert.Equal(MathF.Round(offer.X), offer.X);
        // At 0.95 seconds the needle is near the right end and at 1.95 near the left, so one
        // crossing takes about a second.
        offer.Rig.StepSeconds(0.45f);
        Assert.InRange(offer.X, 210f, 220f);
        offer.Rig.StepSeconds(1f);
        Assert.InRange(offer.X, -220f, -210f);
        Assert.True(offer.View.IsSweeping);
    }

    [Fact]
    public void BetterNoAds_Click_PaysTheZoneUnderTheNeedleAtOnce_AndStopsIt()
    {
        using var offer = new Offer(betterNoAds: true);
        offer.Rig.StepSeconds(0.5f);
        var stoppedAt = offer.X;
        offer.View.OnRvClick();
        Assert.Equal(new[] { GamifiedRVView.MultiplierAt(stoppedAt) }, offer.Results);
        Assert.Empty(offer.Rig.Placements("rewarded_shown"));
        // A needle still moving would be far from this spot after another second.
        offer.Rig.StepSeconds(1f);
        Assert.Equal(stoppedAt, offer.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void VideoClick_WithNoVideoLoaded_PaysOneAtOnce(bool betterNoAds)
    {
        using var offer = new Offer(betterNoAds, videoLoaded: false);
        offer.Rig.StepSeconds(0.5f);
        offer.View.OnRvClick();

        // Better no-ads grants without a video; with neither, the offer answers one.
        Assert.Equal(new[] { betterNoAds ? GamifiedRVView.MultiplierAt(offer.X) : 1 }, offer.Results);
        Assert.Null(offer.Rig.Publisher.OpenOverlay);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void VideoClick_PaysTheZoneWhereTheNeedleStopped_OrOneWhenNotWatched(bool watched)
    {
        using var offer = new Offer();
        offer.Rig.StepSeconds(0.5f);
        // Read before the click, while the needle is where the click will stop it; no frame runs
        // in between.
        var won = offer.View.GetValue();
        offer.View.OnRvClick();
        Assert.Equal(new[] { AdPlacements.GamifiedRV }, offer.Rig.Placements("rewarded_shown"));
        if (watched) offer.Rig.WatchOpenAd();
        else ((Pitmaul.Publisher.AdOverlay)offer.Rig.Publisher.OpenOverlay!).PressClose();
        // The extra second gives a late or second answer time to arrive before the list is
        // compared.
        offer.Rig.StepSeconds(1f);
        Assert.Equal(new[] { watched ? won : 1 }, offer.Results);
    }

    [Fact]
    public void NoThanks_PaysOne_WithoutAVideo()
    {
        using var offer = new Offer();
        offer.View.OnNoThanks();
        Assert.Equal(new[] { 1 }, offer.Results);
        Assert.Empty(offer.Rig.Placements("rewarded_shown"));
    }
}
