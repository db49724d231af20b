/*
 * Runs won levels and an empty tank through the end screen, with rewarded videos missing or
 * present, and checks that play goes on to a scene or back to the menu. Playing boots the game and
 * starts it, then a test ends it, presses or inspects the reward button and steps time. Two tests
 * list scene loads through a handler added after the boot, so that the list holds later arrivals
 * alone.
 */
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Economy.Screens;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Core;

/// <summary>
/// The real game with its own ad policy over a publisher that never has a rewarded video: every
/// reward offer still leads on, and a won level with transitions on reaches the next level.
/// </summary>
public sealed class NoVideoFlowTests
{
    private const string BetterWinScreen = """{ "BetterWinScreen": { "IsEnabled": true } }""";

    /// <summary>
    /// Returns a harness with a game under way, which the caller must dispose. The scene to wait
    /// for is picked from the config text, so a config passed here should mention Transition only
    /// to switch it on.
    /// </summary>
    private static GameHarness Playing(string config, bool rewardedVideo = false)
    {
        var game = new GameHarness(config, s => s.SetInt(StoreKeys.First, 1), rewardedVideo: rewardedVideo);
        game.StepUntilScene(config.Contains("Transition", StringComparison.Ordinal) ? SceneNames.GamePlayTransition : SceneNames.GamePlay);
        game.Step();
        game.Manager.StartGame();
        game.Step();
        return game;
    }

    /// <summary>
    /// Inactive objects are included so that the screen is found even while hidden.
    /// </summary>
    private static EndScreenView EndScreen(GameHarness game) => game.Runtime.Scenes.FindObjectOfType<EndScreenView>(includeInactive: true)!;

    [Fact]
    public void WonLevel_RewardPressedWithNoVideoLoaded_StillLeadsToTheNextLevel()
    {
        using var game = Playing(BetterWinScreen);
        var loads = new List<string>();
        game.Runtime.Scenes.SceneLoaded += scene => loads.Add(scene.Name);
        game.Manager.FinishLevel();
        var screen = EndScreen(game);
        Assert.True(screen.IsShown);
        Assert.Equal(EndScreenMode.LevelCompelete, screen._currentMode);

        // No video can play, so the press itself has to lead on.
        screen.OnRVClick();
        game.StepSeconds(2f);

        // Comparing the whole list also rules out a second load.
        Assert.Equal(new[] { SceneNames.GamePlay }, loads);
        Assert.Equal(1, game.Store.GetInt(StoreKeys.Level));
    }

    [Fact]
    public void FuelOut_RewardPressedWithNoVideoLoaded_EndsTheGameAndTheMenuReturns()
    {
        using var game = Playing(BetterWinScreen);
        // The count is taken first, so the check below measures this one ending.
        var ended = game.Game.Counters.GamesEnded;
        game.Manager.Owner.GetComponent<LostFuelScreen>()!.FuelLost();
        var screen = EndScreen(game);
        Assert.True(screen.IsShown);

        screen.OnRVClick();
        game.StepSeconds(2f);

        Assert.Equal(ended + 1, game.Game.Counters.GamesEnded);
        Assert.True(game.Manager._menu!.ActiveInHierarchy);
    }

    /// <summary>
    /// Without a video the button shows the gear and cannot be pressed; with one it shows the video
    /// sprite and can.
    /// </summary>
    [Theory]
    [InlineData(false, false, "gear")]
    [InlineData(true, true, "video")]
    public void EndScreenRewardButton_ShowsTheLoadingMarkAndWaits_WhileNoVideoIsLoaded(bool loaded, bool interactable, string sprite)
    {
        using var game = Playing(BetterWinScreen, rewardedVideo: loaded);
        game.Manager.FinishLevel();
        game.StepSeconds(0.3f);

        var button = game.Find("GetMoney");
        Assert.Equal(interactable, button.GetComponent<UIButton>()!.Interactable);
        Assert.Equal(sprite, button.Transform.Find("Video")!.Owner.GetComponent<UIImage>()!.Sprite);
    }

    [Fact]
    public void WonLevel_WithTransitionsOn_ReachesTheNextLevelThroughTheSequence_WithFreshUpgrades()
    {
        using var game = Playing("""{ "Transition": { "IsEnabled": true } }""", rewardedVideo: true);
        // Upgrades start at 2, so the zeros at the end can come only from a reset.
        foreach (var key in new[] { StoreKeys.Long, StoreKeys.Oil, StoreKeys.Power, StoreKeys.Size }) game.Store.SetInt(key, 2);
        var loads = new List<string>();
        game.Runtime.Scenes.SceneLoaded += scene => loads.Add(scene.Name);

        game.Manager.FinishLevel();
        // The interstitial before the transition plays first; the way on starts once it is closed.
        game.StepSeconds(3.2f);
        // While the interstitial is open no scene may load. The cast below also requires the open
        // overlay to be an ad.
        Assert.Empty(loads);
        ((Pitmaul.Publisher.AdOverlay)game.Publisher.OpenOverlay!).PressClose();
        game.StepSeconds(1f);
        // The sequence plays in the finished level before the next one takes over.
        Assert.Empty(loads);
        // With no load yet, this shows that the wait is the sequence playing and not a stalled
        // flow.
        Assert.True(game.Runtime.Scenes.FindObjectOfType<Pitmaul.Transitions.ITransitionController>()!.IsPlaying);
        // Gives the sequence time to finish and the next level time to load.
        game.StepSeconds(8f);

        Assert.Equal(new[] { SceneNames.GamePlayTransition }, loads);
        Assert.Equal(1, game.Store.GetInt(StoreKeys.Level));
        Assert.All(new[] { StoreKeys.Long, StoreKeys.Oil, StoreKeys.Power, StoreKeys.Size }, key => Assert.Equal(0, game.Store.GetInt(key)));
    }
}
