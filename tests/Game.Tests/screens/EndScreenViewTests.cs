/*
 * Checks the screen shown at the end of a game: when it appears, which figures and objects it
 * shows, and what its two buttons do. ScreensRig supplies the game around it, with fake ads and a
 * sell zone whose earnings a test can set. Some tests drive the view directly through ShowScreen
 * and its click handlers. Others start a game and let the fuel run out, so that the manager
 * chooses the mode and handles the outcome of the video.
 */
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Economy.Screens;

namespace Pitmaul.Tests.Screens;

public sealed class EndScreenViewTests
{
    /// <summary>
    /// Visibility is carried by the group and not by the active flag, so its parts must change
    /// together: a transparent group that still blocked raycasts would swallow presses meant for
    /// whatever lies under it.
    /// </summary>
    private static void AssertGroup(EndScreenView view, bool shown)
    {
        var group = view._group!;
        Assert.Equal((shown, shown, shown ? 1f : 0f), (group.Interactable, group.BlocksRaycasts, group.Alpha));
        Assert.Equal(shown, view.IsShown);
    }

    [Fact]
    public void EndScreen_StartsHidden_AndListensToTheSharedEvent()
    {
        using var rig = new ScreensRig();
        var view = rig.EndScreen;
        AssertGroup(view, shown: false);

        MessageCenter.Instance!.RaiseShowEndScreen(EndScreenMode.LevelFailed, () => { }, () => { });
        AssertGroup(view, shown: true);
        Assert.Equal(EndScreenMode.LevelFailed, view._currentMode);

        view.Owner.Destroy();
        // The view leaves the shared event when its destruction is carried out, which takes a
        // step. A listener left behind would keep a dead screen reachable.
        rig.Game.Step();
        Assert.False(MessageCenter.Instance.HasEndScreen);
    }

    /// <summary>
    /// Earnings are rounded up first and doubled afterwards: 12.5 shows as 13, and the reward is
    /// 26, not 25.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "13$", "+26$")]
    [InlineData(0f, "0$", "+0$")]
    [InlineData(40f, "40$", "+80$")]
    public void ShowScreen_ReadsTheRoundedUpEarnings_AndTheDoubledReward(float earned, string earnedText, string rewardText)
    {
        using var rig = new ScreensRig();
        rig.Sell.deltaMoney = earned;
        rig.EndScreen.ShowScreen(EndScreenMode.LevelCompelete, null, null);
        Assert.Equal(earnedText, rig.EndScreen._earnedText!.Text);
        Assert.Equal(rewardText, rig.EndScreen._multiplyText!.Text);
    }

    [Fact]
    public void WhileShown_TheFiguresFollowPiecesStillSelling_AndStayOnceHidden()
    {
        using var rig = new ScreensRig();
        var view = rig.EndScreen;
        rig.Sell.deltaMoney = 43f;
        view.ShowScreen(EndScreenMode.LevelCompelete, null, null);
        // Pieces of the last cut reach the sell zone after the level is won.
        rig.Sell.deltaMoney = 71.2f;
        // The labels are refreshed by the step and not by setting the earnings: 71.2 rounds up to
        // 72, which doubles to 144.
        rig.Game.Step();
        Assert.Equal(("72$", "+144$"), (view._earnedText!.Text, view._multiplyText!.Text));

        view.Hide();
        // Earnings fall to zero after hiding, and the text must not follow them.
        rig.Sell.deltaMoney = 0f;
        rig.Game.Step();
        Assert.Equal(("72$", "+144$"), (view._earnedText.Text, view._multiplyText.Text));
    }

    [Theory]
    [InlineData(EndScreenMode.NoOIl)]
    [InlineData(EndScreenMode.LevelCompelete)]
    [InlineData(EndScreenMode.LevelFailed)]
    public void ShowScreen_ShowsOnlyTheObjectsOfItsMode(EndScreenMode mode)
    {
        using var rig = new ScreensRig();
        var view = rig.EndScreen;
        // Shown once in another mode first, so leftovers of the last showing would be caught.
        view.ShowScreen(mode == EndScreenMode.NoOIl ? EndScreenMode.LevelFailed : EndScreenMode.NoOIl, null, null);
        view.ShowScreen(mode, null, null);

        // The last arm stands for LevelFailed, so a mode added to the enum would be checked
        // against the wrong objects until it gets an arm of its own.
        var current = mode switch
        {
            EndScreenMode.NoOIl => view._NoOilObjects,
            EndScreenMode.LevelCompelete => view._LevelCompleteObjects,
            _ => view._LevelFailedObjects,
        };
        // With an empty list the loop below would only prove that everything is hidden.
        Assert.NotEmpty(current);
        // An object of two modes (the money button) shows whenever one of them is current.
        foreach (var obj in view._NoOilObjects.Concat(view._LevelCompleteObjects).Concat(view._LevelFailedObjects))
            Assert.Equal(current.Contains(obj), obj.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachButton_RunsItsOwnCallbackOnce_ThenHides(bool reward)
    {
        using var rig = new ScreensRig();
        var view = rig.EndScreen;
        var (rewards, declines) = (0, 0);
        view.ShowScreen(EndScreenMode.LevelFailed, () => rewards++, () => declines++);
        // The video button takes presses once its check has found the video loaded.
        rig.Game.StepSeconds(0.2f);

        var button = view.Owner.Transform.Find(reward ? "Card/GetMoney" : "Card/NoThanks")!.Owner.GetComponent<UIButton>()!;
        button.Click();
        AssertGroup(view, shown: false);
        // A press that reaches the hidden screen must not pay or decline again.
        button.Click();
        // Calling the handler directly skips the button and its own state, so the view itself has
        // to ignore the second press.
        if (reward) view.OnRVClick();
        else view.OnNoThanksClick();

        // Exactly one callback has run, and only the one that belongs to the pressed button.
        Assert.Equal(reward ? (1, 0) : (0, 1), (rewards, declines));
    }

    [Fact]
    public void Callbacks_MayBeMissing()
    {
        using var rig = new ScreensRig();
        var view = rig.EndScreen;
        view.ShowScreen(EndScreenMode.NoOIl, null, null);
        view.OnRVClick();
        AssertGroup(view, shown: false);
        view.ShowScreen(EndScreenMode.NoOIl, null, null);
        view.OnNoThanksClick();
        AssertGroup(view, shown: false);
    }

    [Fact]
    public void FailedGame_WithTheBetterWinScreen_PaysTheDoubledEarningsForAVideo()
    {
        // The store starts with 100, so the final 126 is that plus twice the earnings of 12.5
        // rounded up to 13: the player is paid the figure on the button, not 25.
        using var rig = new ScreensRig("""{ "BetterWinScreen": { "IsEnabled": true } }""", s => s.SetFloat(StoreKeys.Money, 100f));
        rig.Sell.deltaMoney = 12.5f;
        rig.VideoAvailable = false;
        rig.Manager.StartGame();
        rig.LostFuel.FuelLost();
        Assert.Equal(EndScreenMode.LevelFailed, rig.EndScreen._currentMode);
        Assert.Equal("+26$", rig.EndScreen._multiplyText!.Text);

        // A video loaded while the screen shows pays for the press.
        rig.VideoAvailable = true;
        rig.EndScreen.OnRVClick();
        Assert.Contains("Reward:GEtXmoney", rig.Ads.Calls);
        Assert.Equal(126f, rig.Game.Store.GetFloat(StoreKeys.Money));
    }

    /// <summary>
    /// The rows differ in whether a video is loaded when the fuel runs out at 80 percent progress.
    /// With one the screen offers to fill the tank, without one the level counts as failed and the
    /// press asks for the money reward instead.
    /// </summary>
    [Theory]
    [InlineData(true, EndScreenMode.NoOIl, "Reward:FillTank")]
    [InlineData(false, EndScreenMode.LevelFailed, "Reward:GEtXmoney")]
    public void RewardPress_WhoseVideoDoesNotPay_StillEndsTheGame(bool videoLoaded, EndScreenMode mode, string call)
    {
        using var rig = new ScreensRig("""{ "BetterWinScreen": { "IsEnabled": true } }""");
        // The fake reports that the reward was not earned, as when a video is closed early or
        // fails.
        rig.Ads.RewardResult = false;
        rig.VideoAvailable = videoLoaded;
        rig.ProgressBar.Percent = 80;
        rig.Manager.StartGame();
        rig.LostFuel.FuelLost();
        Assert.Equal(mode, rig.EndScreen._currentMode);

        rig.EndScreen.OnRVClick();
        // Three seconds of steps leave room for a return to the menu that does not happen in the
        // frame of the press.
        rig.Game.StepSeconds(3f);

        Assert.Contains(call, rig.Ads.Calls);
        // Both halves matter: the menu must be visible and the game hidden, or the player would be
        // stuck between the two.
        Assert.True(rig.Manager._menu!.ActiveInHierarchy, "the game was left hanging after the video failed");
        Assert.False(rig.Manager._game!.ActiveInHierarchy);
    }
}
