/*
 * Checks what happens when the fuel runs out, on a ScreensRig whose progress, earnings, bonus
 * offer and ads are set by the test. Most tests set those values, start a game and call FuelLost
 * directly, then look at which of the manager's screens is active. The last one drains a real tank
 * by steering, to show that the tank itself reaches the lost-fuel screen, or ends the game when
 * there is none.
 */
using System.Numerics;
using Pitmaul.Economy;
using Pitmaul.Feedback;
using Pitmaul.Tests.Machine;

namespace Pitmaul.Tests.Screens;

public sealed class LostFuelScreenTests
{
    private const string BetterWinScreen = """{ "BetterWinScreen": { "IsEnabled": true } }""";

    /// <summary>
    /// The rows pin the edge of the triple-money offer: 59 percent still gets it, 60 does not. At
    /// 40 percent a bonus level alone is enough to withhold it, while the refill is offered in all
    /// the rows.
    /// </summary>
    [Theory]
    [InlineData(75, false, false)]
    [InlineData(60, false, false)]
    [InlineData(59, false, true)]
    [InlineData(40, false, true)]
    [InlineData(40, true, false)]
    public void RunningDry_OffersTheRefill_AndTheTripleMoneyOnlyEarlyInARegularLevel(int progress, bool bonusLevel, bool tripleOffered)
    {
        using var rig = new ScreensRig();
        rig.Sell.deltaMoney = 12.5f;
        rig.ProgressBar.Percent = progress;
        rig.Bonus.IsBonusLevelActive = bonusLevel;
        rig.Manager.StartGame();
        var screen = rig.LostFuel;

        screen.FuelLost();

        Assert.True(rig.Manager._outOfOilRv!.ActiveSelf);
        Assert.False(rig.Manager._game!.ActiveSelf);
        Assert.True(screen._getMoreFuelScreen!.ActiveSelf);
        // Earnings of 12.5 are shown as a whole number, here 13.
        Assert.Equal("+13$", screen._earned!.Text);
        Assert.Equal(tripleOffered, screen._GetXButton!.ActiveSelf);
        Assert.Equal(tripleOffered, screen._getMoreMoneyScreen!.ActiveSelf);
        if (tripleOffered) Assert.Equal("Get x3", screen._getX!.Text);
    }

    /// <summary>
    /// The same screen is used twice without being rebuilt: at 10 percent it shows the offer, at 90
    /// it must switch it off again. Code that only ever activates the offer would pass the
    /// single-run cases and fail here.
    /// </summary>
    [Fact]
    public void RunningDryAgain_HidesTheTripleMoneyOfferOfTheLastTime()
    {
        using var rig = new ScreensRig();
        rig.ProgressBar.Percent = 10;
        rig.Manager.StartGame();
        rig.LostFuel.FuelLost();
        Assert.True(rig.LostFuel._GetXButton!.ActiveSelf);

        rig.ProgressBar.Percent = 90;
        rig.LostFuel.FuelLost();
        Assert.False(rig.LostFuel._GetXButton.ActiveSelf);
        Assert.False(rig.LostFuel._getMoreMoneyScreen!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoVideoLoaded_EndsTheGameWithoutAnOffer_EvenWhenABonusLevelIsDue(bool bonusDue)
    {
        // A missing video outranks a due bonus level: both rows must end on the plain out-of-fuel
        // screen, as either offer is paid for with a video.
        using var rig = new ScreensRig();
        rig.Bonus.CanShowBonusLevelRV = bonusDue;
        rig.VideoAvailable = false;
        rig.Manager.StartGame();

        rig.LostFuel.FuelLost();

        Assert.True(rig.Manager._outOf!.ActiveSelf);
        Assert.False(rig.Manager._outOfOilRv!.ActiveSelf);
        Assert.False(rig.Manager._bonusLevelRv!.ActiveSelf);
        // The end of the game is counted only after a short wait, while the screen itself is
        // checked at once.
        rig.Game.StepSeconds(0.6f);
        Assert.Equal(1, rig.Game.Game.Counters.GamesEnded);
    }

    [Fact]
    public void BonusLevelDue_WithAVideo_ShowsTheBonusOfferInsteadOfTheRefill()
    {
        using var rig = new ScreensRig();
        rig.Bonus.CanShowBonusLevelRV = true;
        rig.Manager.StartGame();

        rig.LostFuel.FuelLost();

        Assert.True(rig.Manager._bonusLevelRv!.ActiveSelf);
        Assert.False(rig.Manager._outOfOilRv!.ActiveSelf);
        Assert.False(rig.Manager._game!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SoonerInterstitial_IsAskedForWhenTheTankRunsDry_OnlyWhileSwitchedOn(bool enabled)
    {
        using var rig = new ScreensRig(enabled ? """{ "FSSoonerConfig": { "IsEnabled": true } }""" : null);
        rig.Manager.StartGame();
        rig.LostFuel.FuelLost();
        // The fake ad policy records its calls as text, so the request is recognised by its kind
        // and placement. With a null configuration it must be absent.
        Assert.Equal(enabled, rig.Ads.Calls.Contains("Try:SignificantActionInter"));
    }

    [Fact]
    public void WithTheBetterWinScreen_TheRefillOfferIsTheEndScreensOutOfFuelMode()
    {
        using var rig = new ScreensRig(BetterWinScreen);
        rig.ProgressBar.Percent = 10;
        rig.Manager.StartGame();

        rig.LostFuel.FuelLost();

        Assert.True(rig.EndScreen.IsShown);
        Assert.Equal(EndScreenMode.NoOIl, rig.EndScreen._currentMode);
        Assert.False(rig.Manager._outOfOilRv!.ActiveSelf);
        // No frame is stepped between the click and the checks, so the reward request and the
        // return to the game must both be complete when the click returns.
        rig.EndScreen.OnRVClick();
        Assert.Contains("Reward:FillTank", rig.Ads.Calls);
        Assert.True(rig.Manager._game!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EmptyTank_AsksTheLostFuelScreenOnce_OrEndsTheGameWithoutIt(bool withScreen)
    {
        using var rig = new ScreensRig();
        if (!withScreen)
        {
            // The screen is removed and a frame run before the game starts, so the tank finds no
            // lost-fuel screen when it empties.
            rig.Game.Runtime.Scenes.Destroy(rig.LostFuel);
            rig.Game.Step();
        }

        var stick = new TestSteering { Direction = Vector2.UnitX };
        rig.Game.AddToScene(stick);
        rig.Manager.StartGame();
        var oil = Assert.IsType<Oil>(rig.Manager.currentOilUI);
        oil.SteeringSource = stick;
        // Runs until the tank stops spending, but for at most 1200 frames, so a tank that never
        // empties fails the assertion below instead of hanging the test.
        for (var frame = 0; oil.IsSpending && frame < 20 * 60; frame++) rig.Game.Step();
        rig.Game.StepSeconds(0.2f);

        Assert.False(oil.IsSpending);
        Assert.Equal(withScreen, rig.Manager._outOfOilRv!.ActiveSelf);
        Assert.Equal(!withScreen, rig.Manager._outOf!.ActiveSelf);
        // Three more seconds on an empty tank must not bring a second haptic: running dry is
        // reported once, with or without the screen.
        rig.Game.StepSeconds(3f);
        Assert.Equal(1, rig.Haptic.Count(HapticType.LostFuel));
    }
}
