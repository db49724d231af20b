/*
 * Plays the game through GameHarness and checks how GameManager moves between menu, play, win,
 * loss and the next scene. A test boots to gameplay, calls the manager or presses a key, then
 * steps simulated time so that delayed work can happen. Results are read from the settings store,
 * the counters, the analytics events and the active state of scene objects. Where a fake replaces
 * a real component, the scene is loaded first, the real one destroyed, and only then is
 * BootToGamePlay given the fake.
 */
using Pitmaul.Core;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Core;

public sealed class GameManagerFlowTests
{
    /// <summary>
    /// Builds a game for a player who has launched before. The seed runs after First is set, so it
    /// can add to or override that value.
    /// </summary>
    private static GameHarness Returning(string? remoteConfig = null, Action<Engine.Storage.SettingsStore>? seed = null)
        => new(remoteConfig, store =>
        {
            store.SetInt(StoreKeys.First, 1);
            seed?.Invoke(store);
        });

    // The fake earnings must be the only sell zone the session finds.
    private static void WithoutRealSellZone(GameHarness game)
    {
        // The zone can be found only once its scene is loaded. Callers then boot with their fake.
        game.StepUntilScene(SceneNames.GamePlay);
        game.Find("SellZone").Destroy();
    }

    [Fact]
    public void FirstLaunch_StartsTheFirstGameAfterAFifthOfASecond_WithoutTheMenu()
    {
        // No First flag is seeded here, which is what makes this a first launch.
        using var game = new GameHarness();
        game.BootToGamePlay();
        var manager = game.Manager;
        var started = 0;
        manager.OnGameStart += () => started++;
        Assert.False(manager._menu!.ActiveSelf);
        // The two waits lie either side of 0.2 seconds: 0.15 is too early, and 0.15 + 0.1 = 0.25
        // is past it.
        game.StepSeconds(0.15f);
        Assert.Equal(0, started);
        game.StepSeconds(0.1f);
        Assert.Equal(1, started);
        // The game itself has now stored the flag that Returning seeds for the other tests.
        Assert.Equal(1, game.Store.GetInt(StoreKeys.First));
        Assert.True(manager._game!.ActiveSelf);
        Assert.False(manager._menu.ActiveSelf);
    }

    [Fact]
    public void ReturningPlayer_SeesTheMenu_AndPlayShowsTheGameLayer()
    {
        using var game = Returning();
        game.BootToGamePlay();
        var manager = game.Manager;
        Assert.True(manager._menu!.ActiveSelf);
        Assert.False(manager._game!.ActiveSelf);

        // Going through the button's own click also proves that it is wired to the manager.
        manager.PlayButton!.GetComponent<Engine.UI.UIButton>()!.Click();
        Assert.False(manager._menu.ActiveSelf);
        Assert.True(manager._game.ActiveSelf);
        Assert.Single(game.Analytics("game_started"));
    }

    [Fact]
    public void PlayTwice_RaisesGameStartTwice_ButNotAfterAWin()
    {
        using var game = Returning();
        game.BootToGamePlay();
        var manager = game.Manager;
        var started = 0;
        manager.OnGameStart += () => started++;
        manager.StartGame();
        manager.StartGame();
        Assert.Equal(2, started);
        // A win closes the level for good, so the third StartGame raises nothing and the count
        // stays at 2.
        manager.FinishLevel();
        manager.StartGame();
        Assert.Equal(2, started);
    }

    [Fact]
    public void Win_AdvancesLevel_ResetsUpgrades_ReportsAndReloadsGamePlay()
    {
        var shop = new FakeUpgradeShop();
        using var game = Returning(seed: s =>
        {
            s.SetInt(StoreKeys.Level, 4);
            s.SetInt(StoreKeys.Long, 3);
            s.SetFloat(StoreKeys.Money, 77.9f);
        });
        game.StepUntilScene(SceneNames.GamePlay);
        // The fake must be the only upgrade shop the session finds.
        game.Runtime.Scenes.Destroy(game.Manager.Owner.GetComponent<Pitmaul.Economy.Shop.Shop>()!);
        // Booting comes after the real shop is gone, so that the session picks up the fake.
        game.BootToGamePlay(shop);
        game.Manager.StartGame();
        var firstScene = game.Runtime.Scenes.ActiveScene;

        // The X key wins the level. The step between press and release gives the game a frame in
        // which to see it.
        game.Runtime.Input.PressKey(Engine.Input.Key.X);
        game.Step();
        game.Runtime.Input.ReleaseKey(Engine.Input.Key.X);
        Assert.Equal(5, game.Store.GetInt(StoreKeys.Level));
        Assert.Equal(0, game.Store.GetInt(StoreKeys.Long));
        Assert.Equal(1, shop.ResetAllSellsCalls);
        Assert.True(game.Manager._finish!.ActiveSelf);
        var finished = Assert.Single(game.Analytics("game_finished"));
        Assert.True(finished.GetProperty("levelComplete").GetBoolean());
        // The event reports level 4, the one just finished, while the session context below
        // already carries 5.
        Assert.Equal("4", finished.GetProperty("level").GetString());
        // The score is the money with its fraction cut off: 77.9 gives 77, where rounding would
        // give 78.
        Assert.Equal(77f, finished.GetProperty("score").GetSingle());
        Assert.Equal("5", game.Publisher.SessionContext["level"]);

        game.StepSeconds(2.2f);
        // The reloaded scene has the same name, so only comparing the scene objects shows that a
        // load took place.
        Assert.NotSame(firstScene, game.Runtime.Scenes.ActiveScene);
        Assert.Equal(SceneNames.GamePlay, game.SceneName);
        Assert.Equal(1, game.Game.Counters.LevelsWon);
    }

    [Fact]
    public void LostGame_KeepsTheLevel_AndNoEndOfGameAfterAWin()
    {
        using var game = Returning(seed: s => s.SetInt(StoreKeys.Level, 2));
        game.BootToGamePlay();
        var manager = game.Manager;
        var ended = 0;
        manager.OnGameEnd += () => ended++;
        manager.StartGame();
        // Set by hand so that the check below can see the end of the game clear it.
        manager.BoostLevel = true;
        manager.FinishGame();
        Assert.Equal(2, game.Store.GetInt(StoreKeys.Level));
        Assert.Equal(1, ended);
        Assert.False(manager.BoostLevel);
        Assert.True(manager._menu!.ActiveSelf);
        Assert.Equal(1, game.Store.GetInt(StoreKeys.ReturnFromGame));
        var finished = Assert.Single(game.Analytics("game_finished"));
        Assert.False(finished.GetProperty("levelComplete").GetBoolean());

        // FinishLevel moves the level from 2 to 3. None of the three calls after it may raise
        // OnGameEnd, so the count keeps the 1 from the lost game.
        manager.StartGame();
        manager.FinishLevel();
        manager.FinishGame();
        manager.OilLostNoRV();
        manager.BackToMenu();
        Assert.Equal(1, ended);
        Assert.Equal(3, game.Store.GetInt(StoreKeys.Level));
    }

    [Fact]
    public void BackToMenu_ShowsEarnings_ThenTheMenu_CountingTheGameTwiceForAds()
    {
        var ads = new FakeAdPolicy();
        // Earnings are shown rounded up: 41.2 becomes 42.
        var sell = new FakeSellZone { deltaMoney = 41.2f };
        using var game = Returning();
        WithoutRealSellZone(game);
        game.BootToGamePlay(ads, sell);
        var manager = game.Manager;
        manager.StartGame();
        manager.BackToMenu();
        Assert.True(manager._outOf!.ActiveSelf);
        Assert.Equal("+42$", manager._earned!.Text);
        // The earnings panel opens at once and gives way to the menu within these two seconds.
        game.StepSeconds(2f);
        Assert.False(manager._outOf.ActiveSelf);
        Assert.True(manager._menu!.ActiveSelf);
        // Order matters here: both counts are made before the policy is asked for an ad.
        Assert.Equal(new[] { "AddGameBetween", "AddGameBetween", "Try:BackToMenu" }, ads.Calls);
        Assert.Equal(1, sell.Resets);
    }

    [Theory]
    // A second "no, thanks" while the first winds up, or one pressed after a reward already ended the game.
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    public void EndGame_AskedTwiceWhileTheEndWindsUp_EndsTheGameOnce(float secondPressAfter)
    {
        using var game = Returning();
        game.BootToGamePlay();
        var manager = game.Manager;
        var ended = 0;
        manager.OnGameEnd += () => ended++;
        manager.StartGame();

        manager.EndGame();
        game.StepSeconds(secondPressAfter);
        // The second request comes either during the delay of the first or well after it, and must
        // not queue another end.
        manager.EndGame();
        game.StepSeconds(1.5f);

        Assert.Equal(1, ended);
        Assert.Equal(1, game.Game.Counters.GamesEnded);
        Assert.Single(game.Analytics("game_finished"));
        // The next game ends as usual.
        manager.StartGame();
        // Starting a game has to lift the guard against repeated ends, or this one would be
        // swallowed and the count would stay at 1.
        manager.EndGame();
        game.StepSeconds(1.5f);
        Assert.Equal(2, ended);
    }

    [Fact]
    public void EscapeKey_IsTheBackControlWhilePlaying()
    {
        using var game = Returning();
        game.BootToGamePlay();
        game.Manager.StartGame();
        game.Runtime.Input.PressKey(Engine.Input.Key.Escape);
        game.Step();
        game.Runtime.Input.ReleaseKey(Engine.Input.Key.Escape);
        // Leaving by Escape takes time, so the menu is checked after two seconds and not on the
        // next frame.
        game.StepSeconds(2f);
        Assert.True(game.Manager._menu!.ActiveSelf);
        Assert.Equal(1, game.Game.Counters.GamesEnded);
    }

    [Fact]
    public void EscapeKey_WhileAVideoIsOnScreen_StaysWithTheVideo_AndLeavesOnceItIsClosed()
    {
        using var game = Returning();
        game.BootToGamePlay();
        game.Manager.StartGame();
        // Gives the publisher time to have a video ready, as the next check requires.
        game.StepSeconds(3f);
        Assert.True(game.Publisher.IsRewardedVideoAvailable(false));
        // Nullable, so that a callback that never came differs from one that reported false.
        var paid = (bool?)null;
        game.Publisher.ShowRewardedVideo(done => paid = done, "FillTank");
        var video = Assert.IsType<Pitmaul.Publisher.AdOverlay>(game.Publisher.OpenOverlay);

        PressEscape(game);
        Assert.False(game.Manager._menu!.ActiveSelf);
        Assert.Equal(0, game.Game.Counters.GamesEnded);
        // Escape neither closed the video nor put another overlay in its place.
        Assert.Same(video, game.Publisher.OpenOverlay);

        // With the two seconds inside PressEscape the video has run for about eight, long enough
        // for closing it to report true.
        game.StepSeconds(6f);
        video.PressClose();
        game.Step();
        Assert.True(paid);
        PressEscape(game);
        Assert.True(game.Manager._menu!.ActiveSelf);
    }

    [Fact]
    public void TapGuide_OfTheFirstGame_LeavesWithTheGame_AndComesBackWithTheNextUntilTheArmIsSteered()
    {
        // A first launch is needed, so the harness is built without the First flag.
        using var game = new GameHarness("""{ "TapControlConfig": { "IsEnabled": true } }""");
        game.BootToGamePlay();
        // One second is well past the 0.2 second delay before the first game starts by itself.
        game.StepSeconds(1f);
        var guide = game.Runtime.Scenes.FindObjectOfType<Pitmaul.Level.TapControl>(includeInactive: true)!._guide!;
        // ActiveInHierarchy also takes the parents into account, so a guide left on under a hidden
        // layer counts as hidden.
        Assert.True(guide.ActiveInHierarchy);

        PressEscape(game);
        Assert.True(game.Manager._menu!.ActiveSelf);
        Assert.False(guide.ActiveInHierarchy);

        game.Manager.StartGame();
        game.Step();
        Assert.True(guide.ActiveInHierarchy);
    }

    /// <summary>
    /// Presses Escape for one frame, then waits two seconds, enough for a return to the menu to
    /// finish before the caller looks.
    /// </summary>
    private static void PressEscape(GameHarness game)
    {
        game.Runtime.Input.PressKey(Engine.Input.Key.Escape);
        game.Step();
        game.Runtime.Input.ReleaseKey(Engine.Input.Key.Escape);
        game.StepSeconds(2f);
    }

    [Fact]
    public void RatePrompt_IsRequestedAtMostOnce_AtTheEndOfTheThirdGame()
    {
        using var game = Returning();
        game.BootToGamePlay();
        var manager = game.Manager;
        for (var i = 0; i < 5; i++)
        {
            manager.StartGame();
            manager.EndGame();
            game.StepSeconds(1.3f);
            // Closes the prompt if this game opened it, so that it does not stay over the next
            // game.
            if (game.Publisher.OpenOverlay is Pitmaul.Publisher.RatePrompt prompt) prompt.NotNow();
            game.Step();
            // The index starts at 0, so i = 2 is the third game. The flag must be unset for the
            // first two and stay set from then on.
            Assert.Equal(i >= 2, game.Store.GetInt(StoreKeys.RateUsShown) == 1);
        }

        // Games four and five also ended, so a single event shows that the stored flag stops
        // further requests.
        Assert.Single(game.Analytics("rate_prompt"));
    }

    [Fact]
    public void RatePrompt_CountsGamesOverAllLaunches()
    {
        // Two games from earlier launches make the first game of this one the third overall.
        using var game = Returning(seed: s => s.SetInt(StoreKeys.GameCount, 2));
        game.BootToGamePlay();
        game.Manager.StartGame();
        game.Manager.EndGame();
        game.StepSeconds(1.3f);
        Assert.Equal(1, game.Store.GetInt(StoreKeys.RateUsShown));
        Assert.Equal(3, game.Store.GetInt(StoreKeys.GameCount));
    }

    /// <summary>
    /// Earnings of 49.5 round up to 50 and double to 100, so 10 becomes 110. Without a watched
    /// video the money stays at 10.
    /// </summary>
    [Theory]
    [InlineData(true, 100f)]
    [InlineData(false, 0f)]
    public void DoubledEarnings_AddTwiceTheRoundedUpEarnings_OnlyForAWatchedVideo(bool watched, float added)
    {
        var ads = new FakeAdPolicy { RewardResult = watched };
        var sell = new FakeSellZone { deltaMoney = 49.5f };
        using var game = Returning(seed: s => s.SetFloat(StoreKeys.Money, 10f));
        WithoutRealSellZone(game);
        game.BootToGamePlay(ads, sell);
        game.Manager.StartGame();
        game.Manager.GetXMoney();
        Assert.Equal(10f + added, game.Store.GetFloat(StoreKeys.Money));
    }

    /// <summary>
    /// Each switch sends the player to its own scene after a win; with no config, play returns to
    /// GamePlay.
    /// </summary>
    [Theory]
    [InlineData("""{ "CityBuilderConfig": { "IsEnabled": true } }""", SceneNames.CityBuilder)]
    [InlineData("""{ "DrawYourOwnLevel": { "IsEnabled": true } }""", SceneNames.Drawing)]
    [InlineData(null, SceneNames.GamePlay)]
    public void AfterAWin_TheNextSceneFollowsTheRecords(string? config, string expected)
    {
        using var game = Returning(config);
        game.BootToGamePlay();
        var first = game.Runtime.Scenes.ActiveScene;
        game.Manager.StartGame();
        game.Manager.FinishLevel();
        game.StepSeconds(2.2f);
        // Needed for the case without config, where the name is the same before and after the
        // load.
        Assert.NotSame(first, game.Runtime.Scenes.ActiveScene);
        Assert.Equal(expected, game.SceneName);
    }

    [Fact]
    public void SceneLoadTable_DuelMainAndHeldTransition()
    {
        using var game = Returning();
        game.BootToGamePlay();
        game.Manager.LoadIntoDuel();
        game.Step();
        Assert.Equal(SceneNames.DuelGame, game.SceneName);

        game.Runtime.Scenes.Load(SceneNames.GamePlay);
        game.Step(2);
        // This call only prepares the load: half a second later the scene is still GamePlay.
        // LoadIntoTransition then lets it through within a step.
        game.Manager.StartLoadIntoTransition();
        game.StepSeconds(0.5f);
        Assert.Equal(SceneNames.GamePlay, game.SceneName);
        game.Manager.LoadIntoTransition();
        game.Step();
        Assert.Equal(SceneNames.GamePlayTransition, game.SceneName);
        game.Step();
        game.Manager.LoadIntoMain();
        game.Step();
        Assert.Equal(SceneNames.GamePlay, game.SceneName);
    }

    [Fact]
    public void FrameAndPhysicsSettings_AreApplied_AndTheGamingIdIsAGuid()
    {
        using var game = Returning();
        game.BootToGamePlay();
        Assert.Equal(0.06f, game.Runtime.Time.MaximumDeltaTime);
        Assert.Equal(2, game.Runtime.Physics.SolverIterations);
        // Format D is 32 hex digits in five groups joined by four hyphens, which gives the 36
        // characters checked next.
        Assert.True(Guid.TryParseExact(game.Publisher.GamingId, "D", out _));
        Assert.Equal(36, game.Publisher.GamingId!.Length);
        Assert.InRange(game.Find("Sky").Transform.LocalPosition.X, -13f, 1.4f);
    }

    [Fact]
    public void DuelUnlockedNotice_ShowsOnce_AfterTheFirstLevel()
    {
        // Level 1 stands for one level already won.
        using var game = Returning(seed: s => s.SetInt(StoreKeys.Level, 1));
        game.BootToGamePlay();
        Assert.True(game.Manager._duelModeUnlocked!.ActiveSelf);
        Assert.Equal(1, game.Store.GetInt(StoreKeys.DuelUnlockShown));
        // The notice is still active from the boot, so this second call has to switch it off, not
        // merely decline to show it.
        game.Manager.TryShowDuelUnlocked();
        Assert.False(game.Manager._duelModeUnlocked.ActiveSelf);
    }
}
