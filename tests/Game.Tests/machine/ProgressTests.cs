/*
 * Checks how broken blocks move a level towards its win, using the real gameplay scene booted
 * through GameHarness. Each scene test seeds the store, boots, takes the scene's Progress.Instance
 * and, except for the onboarding check, calls SetMaxCount before breaking blocks. Player and
 * opponent breaks both lower currentCount, but only the player's can finish the game. The bar, the
 * percentage text and the frame time limit follow the same count until ResetCount restores them.
 */
using Pitmaul.Core;
using Pitmaul.Level;

namespace Pitmaul.Tests.Machine;

public sealed class ProgressTests
{
    private static GameHarness Returning(int level = 0) => new(seedStore: s =>
    {
        s.SetInt(StoreKeys.First, 1);
        s.SetInt(StoreKeys.Level, level);
    });

    /// <summary>
    /// With 30 blocks the goal is 20 breaks: the loop makes 19, leaving currentCount at 1, and the
    /// next break wins. The stored level then moves from 3 to 4.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(200)]
    public void Level_IsWon_OnTheBlockThatLeavesTen(int blocks)
    {
        using var game = Returning(level: 3);
        game.BootToGamePlay();
        var progress = Progress.Instance!;
        progress.SetMaxCount(blocks);
        game.Manager.StartGame();

        for (var i = 0; i < blocks - Progress.BlocksLeftAtWin - 1; i++) progress.KillBlock();
        Assert.False(game.Manager.finised);
        Assert.Equal(1, progress.currentCount);

        progress.KillBlock();
        Assert.True(game.Manager.finised);
        Assert.Equal(4, game.Store.GetInt(StoreKeys.Level));
    }

    /// <summary>
    /// The goal is again 20, yet 100 opponent breaks count only 19, so the last block is left for
    /// the player.
    /// </summary>
    [Fact]
    public void OpponentBreaks_NeverWinTheLevel_AndStopShortOfTheGoal()
    {
        using var game = Returning();
        game.BootToGamePlay();
        var progress = Progress.Instance!;
        progress.SetMaxCount(30);
        game.Manager.StartGame();

        for (var i = 0; i < 100; i++) progress.KillBlockOpponent();

        Assert.False(game.Manager.finised);
        Assert.Equal(1, progress.currentCount);
        Assert.Equal(19, progress.DestroyedByOpponent);
    }

    [Theory]
    [InlineData(0.331f, "34%")]
    [InlineData(0f, "0%")]
    [InlineData(0.001f, "1%")]
    [InlineData(0.5f, "50%")]
    [InlineData(1f, "100%")]
    public void Percentage_IsAWholeNumberRoundedUp(float slider, string text)
        => Assert.Equal(text, Progress.PercentText(slider));

    [Fact]
    public void BrokenBlocks_FillTheHudBar_AndResetEmptiesIt()
    {
        Preloader.ResetSlots();
        using var game = Returning(level: 6);
        game.BootToGamePlay();
        var progress = Progress.Instance!;
        var fill = game.Find("ProgressFill").GetComponent<Engine.UI.UIImage>()!;
        Assert.Equal("LEVEL 7", game.Find("LevelText").GetComponent<Engine.UI.UIText>()!.Text);

        // Thirteen blocks: three to break, each a third of the bar.
        progress.SetMaxCount(13);
        progress.KillBlock();
        Assert.Equal(1f / 3f, fill.FillAmount, 5);
        // The text rounds a third up to 34 while Pr() gives 33, so the two must not be swapped.
        Assert.Equal("34%", progress._textProgress!.Text);
        Assert.Equal(33, progress.Pr());

        progress.ResetCount();
        Assert.Equal(0f, fill.FillAmount);
        Assert.Equal("0%", progress._textProgress.Text);
        Assert.Equal(3, progress.currentCount);
    }

    /// <summary>
    /// A maximum of 110 makes a goal of 100, so each break is one percent. 32 breaks are below a
    /// third and 34 are above it; the 33rd, at 0.33, is not checked on its own.
    /// </summary>
    [Fact]
    public void PassingAThird_TightensTheFrameTimeStep_UntilTheReset()
    {
        using var game = Returning();
        game.BootToGamePlay();
        var progress = Progress.Instance!;
        var time = game.Runtime.Time;
        progress.SetMaxCount(110);
        Assert.Equal(0.06f, time.MaximumDeltaTime);

        for (var i = 0; i < 32; i++) progress.KillBlock();
        Assert.Equal(0.06f, time.MaximumDeltaTime);
        progress.KillBlock();
        progress.KillBlock();
        Assert.Equal(0.04f, time.MaximumDeltaTime);

        progress.ResetCount();
        Assert.Equal(0.06f, time.MaximumDeltaTime);
        Assert.False(progress._moreThanThird);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnboardingExtras_ShowOnlyWithOnboarding(bool onboarding)
    {
        using var game = new GameHarness(onboarding ? """{ "OnboardingConfig": { "IsEnabled": true } }""" : null, s => s.SetInt(StoreKeys.First, 1));
        game.BootToGamePlay();
        var progress = Progress.Instance!;
        Assert.Equal(onboarding, progress._endFlag!.ActiveSelf);
        Assert.Equal(onboarding, progress._textProgress!.Owner.ActiveSelf);
    }
}
