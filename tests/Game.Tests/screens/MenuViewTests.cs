/*
 * Checks when the menu offers a boosted game for a video and what a click on that offer does. The
 * button is refreshed on a timer, so the tests step just past MenuView.RefreshSeconds before they
 * expect it to follow the configuration and video availability. The click test then reads the
 * outcome from the manager and from the calls recorded by the fake ads.
 */
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy.Screens;

namespace Pitmaul.Tests.Screens;

public sealed class MenuViewTests
{
    private const string StartBoost = """{ "ABTestConfig": { "RVStartBoost": true } }""";

    /// <summary>
    /// Inactive objects are included so that the view is found even while the menu is hidden.
    /// </summary>
    private static SceneObject BoostButton(ScreensRig rig) => rig.Game.Runtime.Scenes.FindObjectOfType<MenuView>(includeInactive: true)!.BoostRV!;

    [Fact]
    public void BoostSwitchedOff_TheButtonNeverShows()
    {
        using var rig = new ScreensRig();
        rig.Game.StepSeconds(2f);
        Assert.True(rig.Manager._menu!.ActiveSelf);
        Assert.False(BoostButton(rig).ActiveSelf);
    }

    [Fact]
    public void BoostSwitchedOn_TheButtonFollowsVideoAvailability_WithinHalfASecond()
    {
        using var rig = new ScreensRig(StartBoost);
        var button = BoostButton(rig);
        // The extra 0.05 seconds makes sure that one whole refresh interval has passed, wherever
        // in the interval the wait began.
        rig.Game.StepSeconds(MenuView.RefreshSeconds + 0.05f);
        Assert.True(button.ActiveSelf);

        rig.VideoAvailable = false;
        rig.Game.StepSeconds(MenuView.RefreshSeconds + 0.05f);
        Assert.False(button.ActiveSelf);

        rig.VideoAvailable = true;
        rig.Game.StepSeconds(MenuView.RefreshSeconds + 0.05f);
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void MenuShownAgain_HidesTheButtonUntilTheNextCheck()
    {
        using var rig = new ScreensRig(StartBoost);
        var button = BoostButton(rig);
        rig.Game.StepSeconds(MenuView.RefreshSeconds + 0.05f);
        rig.Manager.StartGame();
        rig.Manager.FinishGame();
        Assert.True(rig.Manager._menu!.ActiveSelf);
        // No frame has run since the game finished, so the button must be hidden by the showing of
        // the menu itself, not by the next timed check, even though a video is available.
        Assert.False(button.ActiveSelf);
        rig.Game.StepSeconds(MenuView.RefreshSeconds + 0.05f);
        Assert.True(button.ActiveSelf);
    }

    /// <summary>
    /// With no-ads owned the game starts and no video is asked for. Without it the video is always
    /// requested, and its result decides: an unwatched one leaves the game unstarted.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, true, true)]
    [InlineData(false, false, false, true)]
    public void BoostClick_StartsATripleMoneyGame_AtOnceWithNoAds_OtherwiseForAWatchedVideo(bool noAds, bool watched, bool started, bool videoAsked)
    {
        using var rig = new ScreensRig(StartBoost, s => s.SetInt(StoreKeys.BetterNoAds, noAds ? 1 : 0));
        rig.Ads.RewardResult = watched;
        rig.Game.StepSeconds(MenuView.RefreshSeconds + 0.05f);

        BoostButton(rig).GetComponent<UIButton>()!.Click();

        Assert.Equal(started, rig.Manager.BoostLevel);
        Assert.Equal(started, rig.Manager._game!.ActiveSelf);
        Assert.Equal(videoAsked, rig.Ads.Calls.Contains("Reward:Boost_game_Multiplier"));
    }
}
