using System.Numerics;
using Engine.Animation;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Economy.Screens;

namespace Pitmaul.Scenes;

/// <summary>The gameplay scene's interface: top bar, menu, in-game layer and the end-of-game overlays.</summary>
public static class GamePlayScreens
{
    /// <summary>Width of the menu's line under the level pill: it ends short of the city button's left edge.</summary>
    private const float MenuLineWidth = 680f;

    /// <summary>Builds the screens; returns the layers that tall screens pull in from the edges.</summary>
    public static IReadOnlyList<UIRect> Build(Scene scene, GameServices services, GameManager manager, Action onNoAds)
    {
        // One group over the interface's canvases: a level transition fades them all at once.
        var interfaceRoot = scene.CreateObject(UIManager.AllUIName);
        var all = interfaceRoot.AddComponent<CanvasGroup>();
        var main = Ui.Canvas(scene, "MainCanvas", sortingOrder: 10, interfaceRoot);
        var menuCanvas = Ui.Canvas(scene, "MainMenuCanvas", sortingOrder: 20, interfaceRoot);
        var shopCanvas = Ui.Canvas(scene, "ShopCanvas", sortingOrder: 30, interfaceRoot);
        var overlays = Ui.Canvas(scene, "OverlayCanvas", Ui.PopUpSortingOrder, interfaceRoot);

        var uiManager = scene.CreateObject("UIManager").AddComponent<UIManager>();
        uiManager.MainCanvas = main;
        uiManager.MainMenuCanvas = menuCanvas;
        uiManager.ShopCanvas = shopCanvas;
        uiManager.AllUI = all;

        var insets = new List<UIRect>
        {
            BuildTopBar(main),
            BuildMenu(menuCanvas, overlays, manager, onNoAds),
            BuildHud(main, manager),
        };
        BuildSteeringHint(main);
        ShopScreens.Build(scene, services, manager, shopCanvas, overlays);
        BuildOverlays(overlays, manager);
        return insets;
    }

    private static UIRect BuildTopBar(SceneObject canvas)
    {
        var bar = Ui.Layer(canvas, "TopBar");
        var moneyPill = Ui.Panel(bar, "MoneyPill", Ui.TopLeft, new Vector2(230f, -90f), new Vector2(380f, 110f), Ui.Shade, 55f).Owner;
        Ui.Icon(moneyPill, "Coin", "coin", new Vector2(0f, 0.5f), new Vector2(60f, 0f), 90f);
        var moneyText = Ui.Text(moneyPill, "Amount", "0$", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(260f, 90f), 64f, Ui.Paper, TextAnchor.MiddleLeft);
        moneyPill.AddComponent(new Money { text = moneyText });

        var gemPill = Ui.Panel(bar, "GemPill", Ui.TopLeft, new Vector2(230f, -215f), new Vector2(380f, 100f), Ui.Shade, 50f).Owner;
        Ui.Icon(gemPill, "Gem", "gem", new Vector2(0f, 0.5f), new Vector2(60f, 0f), 80f);
        var gemText = Ui.Text(gemPill, "Amount", "0", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(260f, 80f), 56f, Ui.Paper, TextAnchor.MiddleLeft);
        gemPill.AddComponent(new GemsCounter { text = gemText });
        return bar.GetComponent<UIRect>()!;
    }

    private static UIRect BuildMenu(SceneObject canvas, SceneObject popUps, GameManager manager, Action onNoAds)
    {
        var menu = Ui.Layer(canvas, "Menu");
        menu.SetActive(false);
        manager._menu = menu;
        var levelPill = Ui.Panel(menu, "LevelPill", Ui.Top, new Vector2(0f, -330f), new Vector2(460f, 120f), Ui.Shade, 60f).Owner;
        // The label writes the level caption on its first frame, in the player's language.
        menu.AddComponent(new LevelLabel { text = Ui.Text(levelPill, "Level", "", Ui.Center, Vector2.Zero, new Vector2(420f, 100f), 72f) });

        // Under the level pill, not at the bottom: the banner's strip is kept free. Narrow enough to
        // stay clear of the city's round button at the right; a longer line is set smaller.
        var hintPosition = new Vector2(0f, -(ScreenLayout.Height - ScreenLayout.MenuTopBarBottom) + 30f);
        var hintSize = new Vector2(MenuLineWidth, 56f);
        var hint = Ui.Text(menu, "Hint", "Steer the arm, grind the wall", Ui.Top, hintPosition, hintSize, 40f, Ui.Paper);
        hint.Outline = 3f;
        var regrown = Ui.Text(menu, "WallRegrown", "The wall grew back. Upgrade and dig again!", Ui.Top, hintPosition, hintSize, 40f, Ui.Accent);
        regrown.Outline = 3f;
        menu.AddComponent(new WallRegrowthNotice { Notice = regrown.Owner, Hint = hint.Owner });

        var play = Ui.Button(menu, "PlayButton", "PLAY", Ui.Bottom, new Vector2(0f, ScreenLayout.PlayRowY), new Vector2(560f, ScreenLayout.PlayRowHeight), Ui.Positive, manager.StartGame, 100f);
        manager.PlayButton = play.Owner;
        Ui.Icon(play.Owner, "PlayIcon", "play", new Vector2(0f, 0.5f), new Vector2(100f, 0f), 100f);

        var noAds = Ui.Button(menu, "NoAdsButton", "NO ADS", Ui.TopRight, new Vector2(-170f, -90f), new Vector2(260f, 110f), Ui.Danger, onNoAds, 48f);
        manager._noAdsButton = noAds.Owner;

        // A pop-up over the menu, not a panel in it: the shop's cards must not cover it.
        var (duelNotice, duelCard) = Ui.PopUp(popUps, "DuelUnlocked", new Vector2(820f, 460f));
        Ui.Icon(duelCard, "Icon", "star", Ui.Top, new Vector2(0f, 0f), 150f, Ui.Accent);
        Ui.Text(duelCard, "Title", "Duel mode unlocked!", Ui.Top, new Vector2(0f, -150f), new Vector2(740f, 110f), 66f, Ui.Ink);
        Ui.Button(duelCard, "Ok", "OK", Ui.Bottom, new Vector2(0f, 100f), new Vector2(300f, 120f), Ui.Positive, () => duelNotice.SetActive(false));
        duelNotice.SetActive(false);
        manager._duelModeUnlocked = duelNotice;
        return menu.GetComponent<UIRect>()!;
    }

    private static UIRect BuildHud(SceneObject canvas, GameManager manager)
    {
        var game = Ui.Layer(canvas, "Game");
        game.SetActive(false);
        manager._game = game;
        // The whole play area above the banner's strip steers; made first, so every button of the HUD is over it.
        var joystick = Ui.Box(game, "JoystickPanel", Ui.Bottom, new Vector2(-1000f, (ScreenLayout.Height + ScreenLayout.BannerSlot) / 2f), new Vector2(ScreenLayout.Width, ScreenLayout.Height - ScreenLayout.BannerSlot));
        manager._joy = joystick.GetComponent<UIRect>();
        Ui.IconButton(game, "BackButton", "back", Ui.TopRight, new Vector2(-100f, -90f), 130f, Ui.Shade, manager.BackToMenu);

        Ui.Panel(game, "ProgressBack", Ui.Top, new Vector2(0f, -330f), new Vector2(640f, 56f), Ui.Shade, 28f);
        var progressFill = Ui.Panel(game, "ProgressFill", Ui.Top, new Vector2(0f, -330f), new Vector2(624f, 40f), Ui.Accent, 20f);
        progressFill.Fill = ImageFill.Horizontal;
        progressFill.FillAmount = 0f;
        // The two end marks and the label are tinted by the session: white while playing, clear after.
        manager._1 = Ui.Icon(game, "StartMark", "gear", Ui.Top, new Vector2(-370f, -330f), 110f);
        manager._2 = Ui.Icon(game, "EndMark", "star", Ui.Top, new Vector2(370f, -330f), 110f);
        // The level progress writes this label when the scene starts.
        var level = Ui.Text(game, "LevelText", "LEVEL 1", Ui.Top, new Vector2(0f, -410f), new Vector2(600f, 80f), 56f);
        level.Outline = 3f;
        manager._3 = level;

        FuelHud.Build(game, manager);
        return game.GetComponent<UIRect>()!;
    }

    /// <summary>The first game's hint: a hand dragging from a ring towards the picture, and a caption; it takes no presses.</summary>
    private static void BuildSteeringHint(SceneObject canvas)
    {
        var holder = Ui.Layer(canvas, "SteeringHint");
        var visuals = Ui.Layer(holder, "Visuals", withGroup: true);
        var start = new Vector2(40f, 560f);
        var ring = Ui.Panel(visuals, "Ring", Ui.Bottom, start, new Vector2(300f, 300f), new Engine.Rendering.Color(1f, 1f, 1f, 0.3f), 150f);
        ring.RaycastTarget = false;
        var pill = Ui.Panel(visuals, "CaptionPill", Ui.Bottom, new Vector2(0f, 330f), new Vector2(860f, 110f), Ui.Shade, 55f);
        pill.RaycastTarget = false;
        Ui.Text(pill.Owner, "Caption", "Drag anywhere to steer the saw", Ui.Center, Vector2.Zero, new Vector2(820f, 90f), 50f).RaycastTarget = false;
        // The fingertip, not the icon's centre, presses on the ring's centre.
        var hand = Ui.Icon(visuals, "Hand", "hand", Ui.Bottom, start + new Vector2(20f, -70f), 170f);
        holder.AddComponent(new SteeringHint
        {
            Visuals = visuals,
            Group = visuals.GetComponent<CanvasGroup>(),
            Hand = hand.Owner.GetComponent<UIRect>(),
            Start = start + new Vector2(20f, -70f),
        });
    }

    private static void BuildOverlays(SceneObject canvas, GameManager manager)
    {
        var outOf = Ui.Layer(canvas, "OutOf");
        Ui.Backdrop(outOf, "Shade", Ui.Shade);
        // A card of its own, as the other pop-ups have: the menu coming back behind it does not show through its texts.
        Ui.Panel(outOf, "Card", Ui.Center, new Vector2(0f, 65f), new Vector2(1000f, 640f), Ui.Paper, 56f);
        Ui.Text(outOf, "Title", "Well dug!", Ui.Center, new Vector2(0f, 260f), new Vector2(900f, 160f), 110f, Ui.Ink);
        Ui.Icon(outOf, "Coin", "coin", Ui.Center, new Vector2(-250f, 40f), 150f);
        manager._earned = Ui.Text(outOf, "Earned", "+0$", Ui.Center, new Vector2(110f, 40f), new Vector2(520f, 160f), 120f, Ui.Accent, TextAnchor.MiddleLeft);
        Ui.Text(outOf, "Continue", "Upgrade and dig again!", Ui.Center, new Vector2(0f, -160f), new Vector2(900f, 90f), 56f, Ui.Ink);
        outOf.AddComponent(new Animator(ScreenAnimations.EarningsOverlay()));
        outOf.SetActive(false);
        manager._outOf = outOf;

        manager._outOfMoneyRv = OfferPanel(canvas, "OutOfMoneyRv", "Double your earnings?", "coin", "x2 money", manager.GetXMoney, manager.EndGame);
        manager._bonusLevelRv = BonusOffer(canvas, manager);

        var banner = Ui.Panel(canvas, "BonusLevelBanner", Ui.Top, new Vector2(0f, -520f), new Vector2(700f, 120f), Ui.Accent, 60f).Owner;
        Ui.Text(banner, "Text", "BONUS LEVEL", Ui.Center, Vector2.Zero, new Vector2(660f, 100f), 72f, Ui.Ink);
        banner.SetActive(false);
        manager._bonusLevelBanner = banner;

        manager._finish = BuildLevelComplete(canvas);
    }

    /// <summary>The level-complete moment: stars, the title, a shower of coins, the game's earnings and the next level.</summary>
    private static SceneObject BuildLevelComplete(SceneObject canvas)
    {
        var finish = Ui.Layer(canvas, "Finish");
        Ui.Backdrop(finish, "Shade", Ui.Shade);
        var view = new LevelCompleteView { BurstFrom = new Vector2(0f, 120f) };
        var coins = Ui.Layer(finish, "Coins");
        for (var i = 0; i < 18; i++) view.AddCoin(Ui.Icon(coins, "Coin", "coin", Ui.Center, Vector2.Zero, 72f).Owner.GetComponent<UIRect>()!);
        for (var i = -1; i <= 1; i++)
        {
            var star = Ui.Icon(finish, "Star" + (i + 1), "star", Ui.Center, new Vector2(i * 220f, 420f + (i == 0 ? 60f : 0f)), i == 0 ? 240f : 190f, Ui.Accent);
            view.Stars.Add(star.Owner.GetComponent<UIRect>()!);
        }

        view.Title = Ui.Text(finish, "Title", "LEVEL COMPLETE!", Ui.Center, new Vector2(0f, 130f), new Vector2(1000f, 180f), 120f, Ui.Paper).Owner.GetComponent<UIRect>();
        Ui.Icon(finish, "EarnedCoin", "coin", Ui.Center, new Vector2(-190f, -80f), 120f);
        view.EarnedText = Ui.Text(finish, "Earned", "+0$", Ui.Center, new Vector2(70f, -80f), new Vector2(400f, 140f), 104f, Ui.Accent, TextAnchor.MiddleLeft);
        var next = Ui.Panel(finish, "Next", Ui.Center, new Vector2(0f, -290f), new Vector2(600f, 120f), Ui.Shade, 60f).Owner;
        Ui.Icon(next, "Arrow", "arrow", new Vector2(0f, 0.5f), new Vector2(80f, 0f), 80f, Ui.Positive);
        var label = Ui.Text(next, "Level", "", Ui.Center, new Vector2(40f, 0f), new Vector2(460f, 100f), 68f, Ui.Paper);
        // "Level" holds the levels completed, so after the win this reads the next level.
        finish.AddComponent(new LevelLabel { text = label });
        finish.AddComponent(view);
        finish.SetActive(false);
        return finish;
    }

    private static SceneObject OfferPanel(SceneObject canvas, string name, string title, string icon, string accept, Action onAccept, Action onDecline)
    {
        var layer = Ui.Layer(canvas, name);
        Ui.Backdrop(layer, "Shade", Ui.Shade);
        var card = Ui.Panel(layer, "Card", Ui.Center, Vector2.Zero, new Vector2(900f, 1000f), Ui.Paper, 56f).Owner;
        Ui.Text(card, "Title", title, Ui.Top, new Vector2(0f, -120f), new Vector2(820f, 140f), 84f, Ui.Ink);
        Ui.Icon(card, "Icon", icon, Ui.Center, new Vector2(0f, 90f), 300f);
        var button = Ui.Button(card, "Accept", accept, Ui.Bottom, new Vector2(0f, 300f), new Vector2(600f, 170f), Ui.Positive, onAccept, 76f);
        Ui.Icon(button.Owner, "Video", "video", new Vector2(0f, 0.5f), new Vector2(90f, 0f), 100f);
        Ui.Button(card, "Decline", "No, thanks", Ui.Bottom, new Vector2(0f, 120f), new Vector2(440f, 110f), Ui.Ink, onDecline, 52f);
        layer.AddComponent(new Animator(ScreenAnimations.OfferPanel()));
        layer.SetActive(false);
        return layer;
    }

    private static SceneObject BonusOffer(SceneObject canvas, GameManager manager)
    {
        var layer = Ui.Layer(canvas, "BonusLevelRv");
        Ui.Backdrop(layer, "Shade", Ui.Shade);
        var card = Ui.Panel(layer, "Card", Ui.Center, Vector2.Zero, new Vector2(900f, 900f), Ui.Paper, 56f).Owner;
        Ui.Text(card, "Title", "Bonus level!", Ui.Top, new Vector2(0f, -120f), new Vector2(820f, 140f), 84f, Ui.Ink);
        Ui.Icon(card, "Icon", "chest", Ui.Center, new Vector2(0f, 60f), 300f);
        Ui.Button(card, "Decline", "No, thanks", Ui.Bottom, new Vector2(0f, 120f), new Vector2(440f, 110f), Ui.Ink, manager.EndGame, 52f);
        layer.SetActive(false);
        return layer;
    }
}
