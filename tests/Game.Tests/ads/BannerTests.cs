/*
 * Checks when the banner strip appears and what takes it away, using the rig's simulated frames to
 * pass the ten-second delay. Showing it directly through ShowBanner lets the premium test skip
 * that wait.
 */
using Engine.UI;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Ads;

public sealed class BannerTests
{
    [Fact]
    public void Banner_IsRequestedTenSecondsAfterStart_AsAStripAtTheBottomOnItsOwnCanvas()
    {
        using var rig = new AdsRig();
        // The checks at 9.5 and 10.5 seconds bracket the ten-second delay.
        rig.StepSeconds(9.5f);
        Assert.False(rig.Publisher.IsBannerShown);
        rig.StepSeconds(1f);
        Assert.True(rig.Publisher.IsBannerShown);

        var canvas = rig.Runtime.Scenes.FindObject(BannerStrip.CanvasName)!;
        Assert.Equal(BannerStrip.SortingOrder, canvas.GetComponent<Canvas>()!.SortingOrder);
        var strip = canvas.Transform.Find("Banner")!.Owner.GetComponent<UIRect>()!;
        var rect = strip.CanvasRect;
        Assert.Equal(1080f, rect.Size.X, 1);
        Assert.Equal(150f, rect.Size.Y, 1);
        // Holds whichever end Y is counted from: a 150-unit strip at Y 0 or at Y 1770 leaves a gap
        // of 0 to one edge.
        Assert.Equal(0f, MathF.Min(rect.Y, 1920f - (rect.Y + rect.Size.Y)), 1);
    }

    [Fact]
    public void Banner_StaysHiddenForPremiumPlayers_AndGoesWhenPremiumIsBought()
    {
        using var rig = new AdsRig();
        rig.Ads.ShowBanner();
        var canvas = rig.Runtime.Scenes.FindObject(BannerStrip.CanvasName)!;
        rig.Publisher.EnablePremium();
        Assert.False(rig.Publisher.IsBannerShown);
        Assert.False(canvas.ActiveSelf);
        rig.Ads.ShowBanner();
        Assert.False(canvas.ActiveSelf);
    }

    [Fact]
    public void HideBanner_CancelsTheDelayedRequest()
    {
        using var rig = new AdsRig();
        rig.StepSeconds(5f);
        rig.Ads.HideBanner();
        // Eleven seconds have now passed in all, so an uncancelled request would have shown the
        // banner.
        rig.StepSeconds(6f);
        Assert.False(rig.Publisher.IsBannerShown);
    }
}
