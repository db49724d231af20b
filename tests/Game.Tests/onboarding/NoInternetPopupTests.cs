/*
 * Checks when the no-internet notice appears and disappears by switching a SimulatedDevice's
 * network and stepping the game. The popup is reached through its static instance, so a game must
 * be booted before Panel is read. The timings lean on a first check one second after start and a
 * further second of confirmation before a loss is shown.
 */
using Engine.Device;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Onboarding;

public sealed class NoInternetPopupTests
{
    private static SceneObject Panel => NoInternetPopup.instance!.panel!;

    private static GameHarness Boot(SimulatedDevice device)
    {
        var game = new GameHarness(seedStore: store => store.SetInt(StoreKeys.First, 1), device: device);
        game.BootToGamePlay();
        return game;
    }

    [Fact]
    public void LostNetwork_ShowsTheNoticeAfterTheConfirmation_AndHidesItWhenBack()
    {
        var device = new SimulatedDevice();
        using var game = Boot(device);
        game.StepSeconds(2f);
        Assert.False(Panel.ActiveSelf);

        device.IsNetworkReachable = false;
        // 0.9 s is shorter than the one-second confirmation, so the notice must still be hidden
        // wherever in the check cycle the loss fell.
        game.StepSeconds(0.9f);
        Assert.False(Panel.ActiveSelf);
        game.StepSeconds(3.2f);
        Assert.True(Panel.ActiveSelf);

        device.IsNetworkReachable = true;
        game.StepSeconds(1.05f);
        Assert.False(Panel.ActiveSelf);
    }

    [Fact]
    public void ShortDrop_WithinTheConfirmation_DoesNotShowTheNotice()
    {
        var device = new SimulatedDevice { IsNetworkReachable = false };
        using var game = Boot(device);
        // The first check runs one second after start, then the loss is confirmed for a second.
        var shown = false;
        for (var frame = 0; frame < 270; frame++)
        {
            // At 60 frames a second this is 1.5 s into the loop, between the first check and the
            // end of its confirmation.
            if (frame == 90) device.IsNetworkReachable = true;
            game.Step();
            // Latches the result, so a notice visible for a single frame still fails the test.
            shown |= Panel.ActiveSelf;
        }

        Assert.False(shown);
    }

    [Fact]
    public void NewGamePlayScene_KeepsOnePopup_AndHidesTheNoticeUntilTheNextCheck()
    {
        var device = new SimulatedDevice { IsNetworkReachable = false };
        using var game = Boot(device);
        game.StepSeconds(2.2f);
        var popup = NoInternetPopup.instance!;
        Assert.True(Panel.ActiveSelf);
        Assert.Equal(NoInternetPopup.PanelName, Panel.Name);
        Assert.Same(game.Runtime.Scenes.PersistentScene, popup.Owner.Scene);

        // The popup lives in the persistent scene and outlives this load. The new scene must not
        // add a second one, and the notice stays hidden until check and confirmation have run
        // again, which the 2.1 s below covers.
        game.Runtime.Scenes.Load(SceneNames.GamePlay);
        game.Step(3);

        Assert.Same(popup, NoInternetPopup.instance);
        Assert.Single(game.Runtime.Scenes.FindObjectsOfType<NoInternetPopup>(includeInactive: true));
        Assert.False(Panel.ActiveSelf);
        game.StepSeconds(2.1f);
        Assert.True(Panel.ActiveSelf);
    }
}
