using Pitmaul.Core;
using Pitmaul.Core.Records;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Core;

public sealed class PreloaderTests
{
    [Fact]
    public void WithoutRemoteData_EverySlotHoldsTheDefaults()
    {
        using var game = new GameHarness();
        game.StepUntilScene(SceneNames.GamePlay);
        Assert.True(Preloader.DuelFightModeConfig.IsEnabled);
        Assert.False(Preloader.Transition.IsEnabled);
        Assert.Equal((0f, 2.5f, -12f), (Preloader.CameraConfig.x, Preloader.CameraConfig.y, Preloader.CameraConfig.z));
        Assert.True(Preloader.ShopConfig.UpgradeShop);
    }

    [Fact]
    public void OptimizationFields_ReadTrue_WhateverTheRemoteSends()
    {
        using var game = new GameHarness("""{ "OptimizationConfig": { "IsEnabled": false, "UseTalvoroFrequency": false } }""");
        game.StepUntilScene(SceneNames.GamePlay);
        Assert.True(Preloader.OptimizationConfig.IsEnabled);
        Assert.True(Preloader.OptimizationConfig.UseTalvoroFrequency);
    }

    [Fact]
    public void LoadingWaitsForThePublisher_ThenLoadsGamePlay()
    {
        using var game = new GameHarness(initDelay: 1.0f);
        game.StepSeconds(0.9f);
        Assert.Equal(SceneNames.Preloader, game.SceneName);
        Assert.False(Preloader.Instance!.OVInit_OK);
        game.StepSeconds(0.2f);
        Assert.Equal(SceneNames.GamePlay, game.SceneName);
    }

    [Fact]
    public void PublisherAlreadyInitialised_LoadsWithoutWaitingAFrame()
    {
        using var game = new GameHarness(initDelay: 0f);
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
        using var game = new GameHarness("{ \"Transition\": { \"IsEnabled\": yes } }");
        game.StepUntilScene(SceneNames.GamePlay);
        Assert.False(Preloader.Transition.IsEnabled);
        Assert.Contains(game.Sink.Lines, l => l.Message.Contains("remote-config.json\" line 1") && l.Message.Contains("malformed"));
    }

    [Fact]
    public void SlotsAreShared_ByReference()
    {
        Preloader.ResetSlots();
        var record = Preloader.ABTestConfig;
        record.Boosters = true;
        Assert.True(Preloader.ABTestConfig.Boosters);
        Preloader.ResetSlots();
        Assert.False(Preloader.ABTestConfig.Boosters);
        Assert.IsType<ABTestConfig>(Preloader.ABTestConfig);
    }
}
