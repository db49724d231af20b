/*
 * Drives the debug menu through key presses, clicks and toggles, and checks the effect on the
 * publisher, the store and the device. Each test opens the menu with OpenMenu and reaches its
 * controls by object name through Find. A menu change can rebuild the page, so controls are looked
 * up again after a step instead of being kept.
 */
using Engine.Device;
using Engine.Input;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Publisher;

/// <summary>The debug menu in the real game: opened by its key, its pages, switches, buttons and text fields.</summary>
public sealed class DebugMenuTests
{
    /// <summary>
    /// The step between press and release lets the game see the key down for a frame; the last one
    /// lets it see the release, so the same key can be pressed again.
    /// </summary>
    private static void Press(GameHarness game, Key key)
    {
        game.Runtime.Input.PressKey(key);
        game.Step();
        game.Runtime.Input.ReleaseKey(key);
        game.Step();
    }

    /// <summary>
    /// Boots to the game first, since the key is handled by the running publisher. IsType both
    /// checks that the menu is the open overlay and returns it typed.
    /// </summary>
    private static DebugMenu OpenMenu(GameHarness game)
    {
        game.BootToGamePlay();
        Press(game, LocalPublisher.DebugMenuKey);
        return Assert.IsType<DebugMenu>(game.Publisher.OpenOverlay);
    }

    /// <summary>
    /// Searches active objects of the persistent scene only, so a control on a page that is not
    /// showing is not found. A missing object or component throws with the name asked for.
    /// </summary>
    private static T Find<T>(GameHarness game, string name) where T : Engine.Scenes.Component
        => game.Runtime.Scenes.PersistentScene.Find(name, includeInactive: false)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + name);

    [Fact]
    public void DeveloperKey_OpensTheMenuOnTheAdTokenPage_PausesTheGame_AndClosesIt()
    {
        using var game = new GameHarness();
        var menu = OpenMenu(game);

        Assert.Equal(["OXA Debugger", "Publisher"], menu.PageTitles);
        Assert.Equal("OXA Debugger", menu.Page.Title);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal("Yes", Find<UIText>(game, "Value OXA Initialized").Text);

        Press(game, LocalPublisher.DebugMenuKey);
        Assert.Null(game.Publisher.OpenOverlay);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Switch_FlippedInTheMenu_IsStoredSentAndShownOnTheRebuiltPage()
    {
        using var game = new GameHarness();
        var menu = OpenMenu(game);

        // Setting IsOn acts like a player's flip and runs the switch's handler. After the step the
        // page is rebuilt, and the toggle found below must show the stored state.
        Find<UIToggle>(game, "Toggle Enable Test Ads").IsOn = true;
        game.Step();

        Assert.Equal(1, game.Store.GetInt(StoreKeys.OxaTestAdsEnabled));
        Assert.True(game.Publisher.AdTokenPlugin.TestMode);
        Assert.Equal("Enable Test Ads: on", menu.Note);
        Assert.True(Find<UIToggle>(game, "Toggle Enable Test Ads").IsOn);
        Assert.False(Find<UIToggle>(game, "Toggle Enable Debug Mode").IsOn);
    }

    [Fact]
    public void CopyDebugInfo_InTheMenu_FillsTheDevicesClipboard()
    {
        using var game = new GameHarness();
        var menu = OpenMenu(game);

        Find<UIButton>(game, "Button Copy Debug Info").Click();

        Assert.StartsWith("Ad-token plugin (local)\nInitialized: yes\n", ((SimulatedDevice)game.Runtime.Device).Clipboard);
        Assert.Equal("Done: Copy Debug Info", menu.Note);
    }

    [Fact]
    public void TypedPlacement_OnThePublisherPage_ShowsAnInterstitialUnderIt()
    {
        using var game = new GameHarness();
        var menu = OpenMenu(game);
        // Page 1 is "Publisher", the second of the PageTitles.
        menu.ShowPage(1);
        game.Step();
        var field = menu.FieldOf("Show interstitial")!;
        Find<UIButton>(game, "Field Show interstitial").Click();
        Assert.True(field.HasFocus);

        // The field already holds "Debug", so typing makes "DebugX1". The newline is dropped, not
        // stored or taken as Enter, which is why a single Backspace leaves "DebugX".
        game.Runtime.Input.TypeText("X1\n");
        game.Step();
        Press(game, Key.Backspace);
        Assert.Equal("DebugX", field.Text);
        // Enter submits the field; the ad then takes the menu's place as the open overlay, with
        // the typed text as its placement.
        Press(game, Key.Enter);

        var ad = Assert.IsType<AdOverlay>(game.Publisher.OpenOverlay);
        Assert.False(ad.IsRewarded);
        Assert.Equal("DebugX", Assert.Single(game.Analytics("interstitial_shown")).GetProperty("placement").GetString());
    }

    [Fact]
    public void FillSwitches_OnThePublisherPage_TurnAdsOffAndOn()
    {
        using var game = new GameHarness();
        var menu = OpenMenu(game);
        menu.ShowPage(1);
        game.Step();

        // Fill changes inside the setter, so availability is read without a step. The step further
        // down comes before the interstitial toggle is looked up again.
        Find<UIToggle>(game, "Toggle Rewarded video fill").IsOn = false;
        Assert.False(game.Publisher.IsRewardedVideoAvailable(false));
        Find<UIToggle>(game, "Toggle Interstitial fill").IsOn = false;
        Assert.False(game.Publisher.IsInterstitialAvailable(false));
        game.Step();
        Find<UIToggle>(game, "Toggle Interstitial fill").IsOn = true;
        Assert.True(game.Publisher.IsInterstitialAvailable(false));
    }
}
