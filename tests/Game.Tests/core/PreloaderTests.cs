/*
 * Checks how Preloader turns remote config into its records and picks the first scene. Most tests
 * start a harness with config text or a publisher delay, step to a scene and then read Preloader's
 * static slots. Those slots are shared state, so the test that works on them directly resets them
 * before and after.
 */
using Pitmaul.Core;
using Pitmaul.Core.Records;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Core;

public sealed class PreloaderTests
{
    [Fact]
    public void OptimizationFields_ReadTrue_WhateverTheRemoteSends()
    {
        // The remote sends false for both fields, so reading true shows that it cannot turn them
        // off.
        using var game = new GameHarness("""{ "OptimizationConfig": { "IsEnabled": false, "UseTalvoroFrequency": false } }""");
        game.StepUntilScene(SceneNames.GamePlay);
        Assert.True(Preloader.OptimizationConfig.IsEnabled);
        Assert.True(Preloader.OptimizationConfig.UseTalvoroFrequency);
    }

    [Fact]
    public void OutOfRangeNumbers_NeverReachTheGame_AndTheGamePlaysOnTheDefaults()
    {
        // 3e38 still fits in a float, whose largest value is about 3.4e38, so it has to be
        // rejected by range and not by parsing.
        using var game = new GameHarness("""
            {
              "ABTestConfig": { "MovementSpeedMultiplier": 3e38 },
              "WallGemsConfig": { "IsEnabled": true, "GemsValueMultiplier": -1e30 }
            }
            """);
        game.BootToGamePlay();
        game.Manager.StartGame();
        // A drag keeps the controls in use for two seconds, so that a bad speed would have a
        // chance to upset the physics.
        game.Runtime.Input.PressPointer(new System.Numerics.Vector2(540f, 1400f));
        game.Runtime.Input.MovePointer(new System.Numerics.Vector2(900f, 1000f));
        game.StepSeconds(2f);

        Assert.Equal(1f, Preloader.ABTestConfig.MovementSpeedMultiplier);
        Assert.Equal(1f, Preloader.WallGemsConfig.GemsValueMultiplier);
        // A rejected number costs only its own field: the switch beside it in the same record is
        // kept.
        Assert.True(Preloader.WallGemsConfig.IsEnabled);
        Assert.Equal(0, game.Runtime.Physics.BlowUpCount);
        Assert.True(game.Store.GetFloat(StoreKeys.Money) >= 0f);
    }

    [Fact]
    public void LoadingWaitsForThePublisher_ThenLoadsGamePlay()
    {
        using var game = new GameHarness(initDelay: 1.0f);
        // The publisher is ready after 1 second: 0.9 is too early, and 0.9 + 0.2 = 1.1 is past it.
        game.StepSeconds(0.9f);
        Assert.Equal(SceneNames.Preloader, game.SceneName);
        Assert.False(Preloader.Instance!.OVInit_OK);
        // The wait is used to make the levels and sounds, so the gameplay scene need not.
        Assert.True(game.Runtime.Scenes.FindObjectOfType<Pitmaul.Content.ContentWarmup>()!.Done);
        game.StepSeconds(0.2f);
        Assert.Equal(SceneNames.GamePlay, game.SceneName);
    }

    [Fact]
    public void PublisherAlreadyInitialised_LoadsWithoutWaitingAFrame()
    {
        using var game = new GameHarness(initDelay: 0f);
        // With no delay, a single step must be enough to reach gameplay.
        game.Step();
        Assert.Equal(SceneNames.GamePlay, game.SceneName);
    }

    [Fact]
    public void TransitionSwitchedOn_ChoosesTheTransitionScene()
    {
        using var game = new GameHarness("""{ "Transition": { "IsEnabled": true } }""");
        game.StepUntilScene(SceneNames.GamePlayTransition);
        Assert.True(Preloader.Transition.IsEnabled);
    }

    [Fact]
    public void MalformedRemoteConfig_YieldsDefaults_AndALineNamingTheProblem()
    {
        // A bare yes is not valid JSON, so the switch keeps its default of false.
        using var game = new GameHarness("{ \"Transition\": { \"IsEnabled\": yes } }");
        game.StepUntilScene(SceneNames.GamePlay);
        Assert.False(Preloader.Transition.IsEnabled);
        Assert.Contains(game.Sink.Lines, l => l.Message.Contains("remote-config.json\" line 1") && l.Message.Contains("malformed"));
    }

    [Fact]
    public void SlotsAreShared_ByReference()
    {
        // Clears whatever an earlier test left in the static slots.
        Preloader.ResetSlots();
        var record = Preloader.ABTestConfig;
        // Written through the local variable and read back through the slot, which works only if
        // both are the same object.
        record.Boosters = true;
        Assert.True(Preloader.ABTestConfig.Boosters);
        Preloader.ResetSlots();
        Assert.False(Preloader.ABTestConfig.Boosters);
        Assert.IsType<ABTestConfig>(Preloader.ABTestConfig);
    }
}
