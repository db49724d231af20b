/*
 * Builds four things around a play session: the coin burst into the money pill, the menu's boost
 * button, the lost-fuel card and the end screen. Build runs once the gameplay screens stand,
 * because the steps look up their objects by name and read the manager's _menu and _outOf. Each
 * step lays out widgets, then hands them to a component (MenuView, LostFuelScreen, EndScreenView,
 * PayoutCoinBurst) that drives them afterwards. Clicks go either to that component or straight to
 * the GameManager. Title, Stars, Panel and VideoButton are the shared pieces.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy.Screens;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Scenes;

/// <summary>
/// The screens around a game: the menu's start-boost offer, the lost-fuel screen (the session's
/// refill offer), the end screen of the better win flow, and the coin bursts into the money pill.
/// Builds on the canvases of <see cref="GamePlayScreens"/>, found by name.
/// </summary>
public static class EndScreens
{
    /// <summary>
    /// Five above the pop-ups' order, so the end screen sorts after them on its own canvas.
    /// </summary>
    public const int EndScreenSortingOrder = Ui.PopUpSortingOrder + 5;

    /// <summary>Centre x and width of the offers beside the menu's play button.</summary>
    public const float OfferX = 400f;

    /// <summary>
    /// Together with OfferX this makes the offer span x 300 to 500 from the screen's centre line.
    /// </summary>
    public const float OfferWidth = 200f;

    /// <summary>
    /// The steps do not use one another's results. Each depends only on the gameplay screens and
    /// the manager, so the order among them is free, but all of them must come after those screens.
    /// </summary>
    public static void Build(Scene scene, GameServices services, GameManager manager)
    {
        BuildCoinBurst(scene, manager);
        BuildStartBoost(manager, services);
        BuildLostFuel(scene, services, manager);
        BuildEndScreen(scene, services);
    }

    /// <summary>
    /// Includes inactive objects, since a screen may be switched off while the scene is being
    /// built. A missing name throws here with the name in the message instead of surfacing later as
    /// a null reference.
    /// </summary>
    private static SceneObject Named(Scene scene, string name)
        => scene.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"the gameplay screens have no \"{name}\"");

    /// <summary>
    /// The multiple is taken from LostFuelScreen, so the menu's boost button and the lost-fuel
    /// button show the same number. The invariant culture keeps its decimal sign the same in every
    /// locale.
    /// </summary>
    private static string GetX() => string.Format(CultureInfo.InvariantCulture, GetTranslation("Generic_GetX"), LostFuelScreen.GetXMultiple);

    private static void BuildCoinBurst(Scene scene, GameManager manager)
    {
        var emitter = scene.CreateObject("CoinFx").AddComponent<CoinFxEmitter>();
        // The template's callback sets up a coin object from scratch, so whatever a flying coin
        // needs has to be added inside it.
        emitter.CoinTemplate = new Template("Coin", coin =>
        {
            var rect = coin.AddComponent<UIRect>();
            rect.SizeDelta = new Vector2(84f, 84f);
            var image = coin.AddComponent<UIImage>();
            image.Sprite = "coin";
            image.PreserveAspect = true;
            // A coin crossing a button must not catch the click meant for it.
            image.RaycastTarget = false;
            coin.AddComponent<MovingFx>();
        });

        var pill = Named(scene, "MoneyPill");
        var receiver = pill.AddComponent<CoinFxReceiver>();
        // The overlay is read from the manager at this moment. If _outOf were assigned after
        // Build, the burst would keep the old value.
        pill.AddComponent(new PayoutCoinBurst { Receiver = receiver, EarningsOverlay = manager._outOf });
    }

    private static void BuildStartBoost(GameManager manager, GameServices services)
    {
        var menu = manager._menu ?? throw new InvalidOperationException("the gameplay screens have no menu");
        // Made before the button, because the button's click handler is bound to this instance.
        var view = menu.AddComponent(new MenuView(services.Publisher));
        // Right of the play button, the renewable-energy offer's mirror: the icons above the label.
        var button = Ui.Button(menu, "BoostRV", GetX(), Ui.Bottom, new Vector2(OfferX, ScreenLayout.PlayRowY), new Vector2(OfferWidth, ScreenLayout.PlayRowHeight), Ui.Sky, view.OnClick_BoostGame, 40f);
        // Relies on Ui.Button naming its text child "Label"; renaming it there breaks this lookup.
        // The label drops 45 below the centre to leave the upper half to the two icons.
        var label = button.Owner.Transform.Find("Label")!.Owner.GetComponent<UIRect>()!;
        label.AnchoredPosition = new Vector2(0f, -45f);
        label.SizeDelta = new Vector2(OfferWidth - 20f, 56f);
        Ui.Icon(button.Owner, "Video", "video", Ui.Center, new Vector2(-42f, 32f), 72f);
        Ui.Icon(button.Owner, "Coin", "coin", Ui.Center, new Vector2(42f, 32f), 64f);
        // The offer starts hidden. The view receives the object itself in BoostRV, which lets it
        // be switched on later.
        button.Owner.SetActive(false);
        view.BoostRV = button.Owner;
    }

    private static void BuildLostFuel(Scene scene, GameServices services, GameManager manager)
    {
        // The component sits on the manager's object and not on the layer, so switching the layer
        // off does not switch the component off with it.
        var screen = manager.Owner.AddComponent(new LostFuelScreen(services.Publisher));
        var layer = Ui.Layer(Named(scene, "OverlayCanvas"), "LostFuel");
        Ui.Backdrop(layer, "Shade", Ui.Shade);
        var card = Ui.Panel(layer, "Card", Ui.Center, Vector2.Zero, new Vector2(920f, 1220f), Ui.Paper, 56f).Owner;

        var basePanel = Panel(card, "BasePanel", Ui.Top, new Vector2(0f, -290f), new Vector2(900f, 560f));
        Ui.Text(basePanel, "Title", GetTranslation("Generic_OutOfFuel"), Ui.Top, new Vector2(0f, -90f), new Vector2(820f, 130f), 90f, Ui.Ink);
        Ui.Icon(basePanel, "Fuel", "fuel", Ui.Center, new Vector2(0f, 10f), 220f, Ui.Danger);
        Ui.Icon(basePanel, "Coin", "coin", Ui.Bottom, new Vector2(-150f, 80f), 110f);
        screen._earned = Ui.Text(basePanel, "Earned", "+0$", Ui.Bottom, new Vector2(70f, 80f), new Vector2(320f, 120f), 96f, Ui.Accent, TextAnchor.MiddleLeft);

        // The base, money and fuel panels are separate objects with their own pop animators, so
        // the screen can bring each one in by itself.
        var moneyPanel = Panel(card, "MoneyPanel", Ui.Bottom, new Vector2(0f, 480f), new Vector2(640f, 150f));
        var getX = VideoButton(services, moneyPanel, "GetX", GetX(), Ui.Center, Vector2.Zero, new Vector2(640f, 150f), Ui.Accent, manager.GetXMoney, 64f);
        Ui.Icon(getX.Owner, "Coin", "coin", new Vector2(1f, 0.5f), new Vector2(-80f, 0f), 90f);
        screen._GetXButton = getX.Owner;
        screen._getX = getX.Owner.Transform.Find("Label")!.Owner.GetComponent<UIText>();

        // "Card", "FuelPanel" and "Refill" form the path that the LostFuel animation uses for the
        // breathing button. Changing a name or the nesting here means changing the path there as
        // well.
        var fuelPanel = Panel(card, "FuelPanel", Ui.Bottom, new Vector2(0f, 300f), new Vector2(640f, 170f));
        VideoButton(services, fuelPanel, "Refill", GetTranslation("Generic_FillTank"), Ui.Center, Vector2.Zero, new Vector2(640f, 170f), Ui.Positive, manager.FIllTank, 72f);

        Ui.Button(card, "NoThanks", GetTranslation("Generic_NoThanks"), Ui.Bottom, new Vector2(0f, 120f), new Vector2(460f, 120f), Ui.Ink, manager.EndGame, 52f);
        // The animator belongs on the layer, as its clip paths start at the layer's child "Card".
        // The panels' pops scale the panels and the breathing scales the button inside, so the two
        // never write the same object's scale.
        layer.AddComponent(new Animator(EndScreenAnimations.LostFuel()));
        layer.SetActive(false);
        manager._outOfOilRv = layer;
        screen._baseScreen = basePanel;
        screen._getMoreMoneyScreen = moneyPanel;
        screen._getMoreFuelScreen = fuelPanel;
    }

    private static void BuildEndScreen(Scene scene, GameServices services)
    {
        var canvas = Ui.Canvas(scene, "EndScreenCanvas", EndScreenSortingOrder);
        var root = Ui.Layer(canvas, "EndScreen", withGroup: true);
        // The view is created apart from the scene and filled in first; it joins the root only at
        // the end, when its lists and texts are complete. The group it takes here exists because
        // the layer was made with withGroup.
        var view = new EndScreenView { _group = root.GetComponent<CanvasGroup>() };
        Ui.Backdrop(root, "Shade", Ui.Shade);
        var card = Ui.Panel(root, "Card", Ui.Center, new Vector2(0f, 40f), new Vector2(920f, 1160f), Ui.Paper, 56f).Owner;

        // One list per outcome: out of fuel, completed, failed. The objects in them overlap on the
        // card, for example the three titles at one spot, so only one list can be shown at a time.
        var noOil = view._NoOilObjects;
        var complete = view._LevelCompleteObjects;
        var failed = view._LevelFailedObjects;
        noOil.Add(Title(card, "NoOilTitle", GetTranslation("Generic_OutOfFuel")));
        noOil.Add(Ui.Icon(card, "NoOilIcon", "fuel", Ui.Top, new Vector2(0f, -370f), 240f, Ui.Danger).Owner);
        complete.Add(Title(card, "CompleteTitle", GetTranslation("Generic_LevelCompleted")));
        complete.Add(Stars(card));
        failed.Add(Title(card, "FailedTitle", GetTranslation("Generic_OutOfFuel")));
        failed.Add(Ui.Icon(card, "FailedIcon", "cross", Ui.Top, new Vector2(0f, -370f), 220f, Ui.Danger).Owner);

        Ui.Icon(card, "Coin", "coin", Ui.Center, new Vector2(-150f, 0f), 120f);
        view._earnedText = Ui.Text(card, "Earned", "0$", Ui.Center, new Vector2(80f, 0f), new Vector2(340f, 130f), 104f, Ui.Accent, TextAnchor.MiddleLeft);

        // Takes the same place as the money button below and calls the same handler. The click
        // does not tell them apart, so the view has to know which outcome it is showing.
        noOil.Add(VideoButton(services, card, "FillTank", GetTranslation("Generic_FillTank"), Ui.Bottom, new Vector2(0f, 330f), new Vector2(660f, 170f), Ui.Positive, view.OnRVClick, 72f).Owner);
        var getMoney = VideoButton(services, card, "GetMoney", "+0$", Ui.Bottom, new Vector2(0f, 330f), new Vector2(660f, 170f), Ui.Positive, view.OnRVClick, 80f);
        Ui.Icon(getMoney.Owner, "Coin", "coin", new Vector2(1f, 0.5f), new Vector2(-90f, 0f), 100f);
        view._multiplyText = getMoney.Owner.Transform.Find("Label")!.Owner.GetComponent<UIText>();
        // Winning and failing both offer the doubled earnings.
        complete.Add(getMoney.Owner);
        // The one button is in two lists. Switching the completed list off after the failed list
        // is switched on, or the reverse, would hide it.
        failed.Add(getMoney.Owner);
        Ui.Button(card, "NoThanks", GetTranslation("Generic_NoThanks"), Ui.Bottom, new Vector2(0f, 140f), new Vector2(460f, 120f), Ui.Ink, view.OnNoThanksClick, 52f);
        root.AddComponent(view);
    }

    private static SceneObject Title(SceneObject card, string name, string text)
        => Ui.Text(card, name, text, Ui.Top, new Vector2(0f, -130f), new Vector2(840f, 140f), 92f, Ui.Ink).Owner;

    private static SceneObject Stars(SceneObject card)
    {
        var stars = Ui.Box(card, "Stars", Ui.Top, new Vector2(0f, -380f), new Vector2(700f, 260f));
        // i runs over -1, 0 and 1, giving Star0 to Star2 at x -210, 0 and 210. The middle star is
        // larger (240 against 180) and stands 40 higher.
        for (var i = -1; i <= 1; i++) Ui.Icon(stars, "Star" + (i + 1), "star", Ui.Center, new Vector2(i * 210f, i == 0 ? 30f : -10f), i == 0 ? 240f : 180f, Ui.Accent);
        return stars;
    }

    private static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var panel = Ui.Box(parent, name, anchor, position, size);
        // The clip has no child path, so it scales the panel itself: from 0.6 past full size to
        // 1.06, then back to 1 at 0.3 seconds.
        panel.AddComponent(new Animator(EndScreenAnimations.PanelPop()));
        return panel;
    }

    /// <summary>
    /// A button with a video icon on its left, the label beside it. While no video is loaded the
    /// button waits, its icon turned into the spinning loading mark.
    /// </summary>
    private static UIButton VideoButton(GameServices services, SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Engine.Rendering.Color color, Action onClick, float fontSize)
    {
        var button = Ui.Button(parent, name, label, anchor, position, size, color, onClick, fontSize);
        var text = button.Owner.Transform.Find("Label")!.Owner.GetComponent<UIRect>()!;
        // Keeps 150 free at each end of the centred label. On a 660 by 170 button the label covers
        // 150 to 510 and the 102 wide video icon 44 to 146, while the right end has room for a
        // coin.
        text.SizeDelta = new Vector2(size.X - 300f, size.Y - 30f);
        var icon = Ui.Icon(button.Owner, "Video", "video", new Vector2(0f, 0.5f), new Vector2(95f, 0f), size.Y * 0.6f);
        button.Owner.AddComponent(new Pitmaul.Ads.RVLoadingSprite(services.Publisher, AdScreens.LoadingSprite, icon, button));
        return button;
    }
}
