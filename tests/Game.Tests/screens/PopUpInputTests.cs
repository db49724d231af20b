/*
 * Checks how pop-ups deal with pointer presses and with the screens behind them. The first test
 * drives the input system through a whole press, from steering to release, and reads the analytics
 * to see whether the refill button took it. The second forces each pop-up open and asks the
 * dispatcher what a press would hit, then compares canvas order with the banner and looks for a
 * dimming layer. Both begin from Returning, which boots a seeded game to gameplay.
 */
using System.Numerics;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Screens;

/// <summary>Pop-ups on the real gameplay scene: above every other screen, dimming it, and only pressed by presses that began on them.</summary>
public sealed class PopUpInputTests
{
    private static GameHarness Returning()
    {
        var game = new GameHarness(seedStore: s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.RateUsShown, 1);
        });
        game.BootToGamePlay();
        return game;
    }

    /// <summary>The centre of an object's rectangle as a pointer position (reference frame, top-left origin).</summary>
    private static Vector2 PointerAt(GameHarness game, string path)
    {
        // The first name is looked up in the scene and each later one among the children of the
        // object before it, so "LostFuel/Card" starts at LostFuel and goes down to its Card.
        var names = path.Split('/');
        var node = game.Find(names[0]);
        foreach (var name in names[1..]) node = node.Transform.Find(name)!.Owner;
        var centre = node.GetComponent<UIRect>()!.ScaledCanvasRect.Center;
        // The canvas measures Y upwards and the pointer downwards, so Y is flipped within the
        // 1920-high frame: a centre at 400 becomes 1520.
        return new Vector2(centre.X, 1920f - centre.Y);
    }

    [Fact]
    public void APressHeldFromSteering_ReleasedOverTheRefillButton_DoesNotPressIt()
    {
        using var game = Returning();
        game.Manager.StartGame();
        game.Step();
        var refill = PointerAt(game, "LostFuel/Card/FuelPanel/Refill");
        var input = game.Runtime.Input;
        // Steer from where the refill button will appear, until the tank runs dry.
        input.PressPointer(refill);
        game.Step();
        input.MovePointer(refill + new Vector2(160f, -120f));
        // Waits for the refill screen for at most 2400 frames. The comparison with true also
        // treats a missing screen as not shown.
        for (var i = 0; i < 60 * 40 && game.Manager._outOfOilRv?.ActiveSelf != true; i++) game.Step();
        Assert.True(game.Manager._outOfOilRv!.ActiveSelf, "the tank never ran dry");
        game.StepSeconds(1f);
        // The pointer comes back to the button and is let go there. Since the press began before
        // the button appeared, it must neither show a video nor open an overlay.
        input.MovePointer(refill);
        game.Step();
        input.ReleasePointer(refill);
        game.StepSeconds(0.5f);
        Assert.Empty(game.Analytics("rewarded_shown"));
        Assert.Null(game.Publisher.OpenOverlay);

        // A fresh press at the same point does work, which proves that the earlier release was
        // ignored and had not simply missed the button.
        input.PressPointer(refill);
        game.Step();
        input.ReleasePointer(refill);
        game.StepSeconds(0.5f);
        Assert.Single(game.Analytics("rewarded_shown"));
    }

    public static TheoryData<string> PopUps => new()
    {
        "DuelUnlocked", "NoAdsPopUp", "GemShop", "SettingsScreen", "LostFuel", "OutOfMoneyRv", "BonusLevelRv", "OutOf", "Finish", "EndScreen",
    };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void APopUp_IsDrawnAboveEveryScreenAndTheBanner_DimsThemAndTakesEveryPress(string name)
    {
        using var game = Returning();
        game.StepSeconds(11f);
        Assert.True(game.Publisher.IsBannerShown);
        var popUp = game.Find(name);
        // The parents are activated too, because an object under an inactive parent stays hidden
        // whatever its own state.
        for (var node = popUp; node is not null; node = node.Parent) node.SetActive(true);
        // The group is set to fully visible and pressable by hand, so the result does not depend
        // on an opening animation.
        if (popUp.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1f;
            group.BlocksRaycasts = true;
            group.Interactable = true;
        }

        game.Step();
        var canvas = popUp.GetComponentInParent<Canvas>()!;
        var banner = game.Runtime.Scenes.FindObject(BannerStrip.CanvasName)!.GetComponent<Canvas>()!;
        Assert.True(canvas.SortingOrder > banner.SortingOrder, $"{name} is drawn under the banner");
        var dispatcher = game.Runtime.UIInput;
        // The points lie near the top-left corner, at the right edge at mid-height and near the
        // bottom, so they test the pop-up's full-screen cover rather than its card. A hit on any
        // of its descendants counts.
        foreach (var point in new[] { new Vector2(20f, 20f), new Vector2(1060f, 960f), new Vector2(540f, 1900f) })
        {
            var hit = dispatcher.Raycast(point);
            Assert.True(hit is not null && hit.Transform.IsChildOf(popUp.Transform), $"a press at {point} beside {name} reached {hit?.Name ?? "nothing"}");
        }

        // The dimming layer may go by either name. If there is none, or it has no image, the
        // pattern fails just as it does for one that is too transparent.
        var shade = popUp.Transform.Find("Shade") ?? popUp.Transform.Find("Backdrop");
        Assert.True(shade?.Owner.GetComponent<UIImage>() is { Color.A: > 0.3f }, $"{name} does not dim what is behind it");
    }
}
