/*
 * Checks when coins fly into the money pill, by reading the burst count kept by its
 * PayoutCoinBurst. One test takes the multiplied payout with the video watched or not; the other
 * leaves a game and waits for the earnings overlay to close.
 */
using Pitmaul.Core;
using Pitmaul.Economy.Screens;

namespace Pitmaul.Tests.Screens;

public sealed class PayoutCoinBurstTests
{
    private static PayoutCoinBurst Burst(ScreensRig rig) => rig.Game.Find("MoneyPill").GetComponent<PayoutCoinBurst>()!;

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void RewardedPayout_FliesCoinsIntoTheMoneyPill(bool watched, int bursts)
    {
        using var rig = new ScreensRig();
        rig.Sell.deltaMoney = 5f;
        rig.Ads.RewardResult = watched;
        rig.Manager.StartGame();
        rig.Manager.GetXMoney();

        Assert.Equal(bursts, Burst(rig).Bursts);
        var container = CoinFxEmitter.Instance!.CurrentContainer;
        Assert.Equal(watched, container is not null);
        // The coins' container must share the pill's parent, which places both in the same branch
        // of the interface.
        if (watched) Assert.Same(rig.Game.Find("MoneyPill").Parent, container!.Parent);
    }

    [Theory]
    [InlineData(7f, 1)]
    [InlineData(0f, 0)]
    public void EarningsOverlay_FliesCoinsWhenItCloses_AfterAGameThatEarned(float earned, int bursts)
    {
        using var rig = new ScreensRig();
        rig.Sell.deltaMoney = earned;
        rig.Manager.StartGame();
        rig.Manager.BackToMenu();
        // After one second the overlay is still up and no coins have flown; by 2.5 seconds it has
        // closed, and only a game with earnings sets off the burst.
        rig.Game.StepSeconds(1f);
        Assert.True(rig.Manager._outOf!.ActiveSelf);
        Assert.Equal(0, Burst(rig).Bursts);

        rig.Game.StepSeconds(1.5f);
        Assert.False(rig.Manager._outOf.ActiveSelf);
        Assert.Equal(bursts, Burst(rig).Bursts);
    }
}
