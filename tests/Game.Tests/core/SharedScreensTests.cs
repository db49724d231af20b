/*
 * Checks screens and messages shared across gameplay: how the interface appears after a scene
 * load, how the main canvases are hidden, how messages are raised, and how the view adapts to tall
 * screens. Each test starts its own game and boots it to gameplay before it touches UIManager,
 * MessageCenter or the camera, since those exist only in a running game.
 */
using Pitmaul.Core;

namespace Pitmaul.Tests.Core;

public sealed class SharedScreensTests
{
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0f)]
    public void Interface_StartsHidden_OnlyWhileATransitionArrives_AndShows2_5sLater(int playTransition, float alphaAtStart)
    {
        using var game = new GameHarness(seedStore: s => s.SetInt(StoreKeys.First, 1));
        game.BootToGamePlay();
        // The next scene starts while a transition brings the player in (or not).
        game.Store.SetInt(StoreKeys.PlayTransition, playTransition);
        game.Runtime.Scenes.Load(Pitmaul.Scenes.SceneNames.GamePlay);
        game.Step();
        // The manager is fetched after the load and one step, so that it is the one of the new
        // scene.
        var manager = UIManager.Instance!;
        Assert.Equal(alphaAtStart, manager.AllUI!.Alpha);
        // The two waits stand on either side of the 2.5 s limit: 2.4 s is still too early, and 0.2
        // s more makes 2.6 s, which is past it.
        game.StepSeconds(2.4f);
        Assert.Equal(alphaAtStart, manager.AllUI.Alpha);
        game.StepSeconds(0.2f);
        Assert.Equal(1f, manager.AllUI.Alpha);
    }

    [Fact]
    public void ShowMainUI_DeactivatesTheThreeCanvases_HideMainUIBringsThemBack()
    {
        using var game = new GameHarness(seedStore: s => s.SetInt(StoreKeys.First, 1));
        game.BootToGamePlay();
        var manager = UIManager.Instance!;
        manager.ShowMainUI();
        Assert.False(manager.MainCanvas!.ActiveSelf || manager.MainMenuCanvas!.ActiveSelf || manager.ShopCanvas!.ActiveSelf);
        manager.HideMainUI();
        Assert.True(manager.MainCanvas.ActiveSelf && manager.MainMenuCanvas!.ActiveSelf && manager.ShopCanvas!.ActiveSelf);
    }

    [Fact]
    public void MessageCenter_RaisingWithoutListeners_DoesNothing()
    {
        using var game = new GameHarness();
        game.BootToGamePlay();
        var messages = MessageCenter.Instance!;
        messages.RaiseSettingsShow();
        messages.RaiseShopShow();
        messages.RaisePermanentUpgrade();
        // Both callbacks throw, so the test fails if raising the message runs either of them.
        messages.RaiseShowEndScreen(Pitmaul.Economy.EndScreenMode.NoOIl, () => throw new InvalidOperationException(), () => throw new InvalidOperationException());
        var heard = 0;
        // The listener joins after the first raise, so a count of 1 also shows that earlier
        // messages are not replayed.
        messages.OnPermanentUpgrade += () => heard++;
        messages.RaisePermanentUpgrade();
        Assert.Equal(1, heard);
    }
}

/// <summary>
/// The rows pin the limit at a height of twice the width: 2160 by 1080 gets the wider view, 2159 by
/// 1080 does not.
/// </summary>
public sealed class GameSettingsTests
{
    [Theory]
    [InlineData(1080, 1920, 60f, false)]
    [InlineData(1080, 2400, 67f, true)]
    [InlineData(1080, 2159, 60f, false)]
    [InlineData(1080, 2160, 67f, true)]
    public void TallScreens_GetAWiderViewAndInsetScreens(int width, int height, float fieldOfView, bool inset)
    {
        var device = new Engine.Device.SimulatedDevice { ScreenWidth = width, ScreenHeight = height };
        using var game = new GameHarness(seedStore: s => s.SetInt(StoreKeys.First, 1), device: device);
        game.BootToGamePlay();
        Assert.Equal(fieldOfView, Engine.Rendering.Camera.FindMain(game.Runtime.Scenes)!.FieldOfView);
        var menu = game.Find("Menu").GetComponent<Engine.UI.UIRect>()!;
        // The two offsets have opposite signs, so the menu is pulled in by 120 units at both its
        // top and its bottom edge.
        Assert.Equal(inset ? new System.Numerics.Vector2(0f, 120f) : System.Numerics.Vector2.Zero, menu.OffsetMin);
        Assert.Equal(inset ? new System.Numerics.Vector2(0f, -120f) : System.Numerics.Vector2.Zero, menu.OffsetMax);
    }
}
