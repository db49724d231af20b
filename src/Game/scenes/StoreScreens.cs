/*
 * Builds three store-facing screens as object trees in code, on one shared canvas, and ties them
 * to their controllers. Build creates a controller first, so that buttons can be given its
 * methods; a builder then makes the layer and its card, stores the texts, buttons and groups the
 * controller needs in its fields, and attaches it to the layer last. The buttons that open the
 * shop and the settings go onto objects of another canvas, found by name, so those must exist
 * before Build runs. The class keeps no state between calls.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Scenes;

/// <summary>
/// The store-facing screens of the gameplay scene: the no-ads pop-up, the gem shop with its "+" button
/// on the gem pill, and the settings screen with its button on the menu.
/// </summary>
public static class StoreScreens
{
    public const string PrivacyPolicyUrl = "https://www.talvoro.com/privacy";

    /// <summary>
    /// Distance of the knob from the middle of its track: -50 is off, 50 is on. The track is 220
    /// wide and the knob 96, so at either end 12 units of track stay visible beside the knob, the
    /// same as above and below it (120 against 96).
    /// </summary>
    private const float SwitchTravel = 50f;

    /// <summary>
    /// Builds the screens on their own canvas; call after <see cref="GamePlayScreens.Build"/> (the buttons
    /// go onto its menu and gem pill). <paramref name="buyNoAds"/> buys the plain no-ads product.
    /// Returns the pop-up that the menu's no-ads button opens.
    /// </summary>
    public static NoAdsPopUpController Build(Scene scene, GameServices services, Action buyNoAds)
    {
        // The delegate registered here keeps its AdditionalParameter alive, and the three
        // controllers below share this same publisher.
        var publisher = services.Publisher;
        publisher.SetAdditionalParametersProvider(new AdditionalParameter(scene.Runtime.Store).GetParameters);
        // The order is ten above the pop-ups and five above the transition overlay's canvas, so
        // that a store screen lies over both.
        var canvas = Ui.Canvas(scene, "StoreCanvas", Ui.PopUpSortingOrder + 10);
        var packageId = services.Options.PackageId;

        // Product ids are derived from the package id, so the same code serves builds with
        // different package names. The controller gets both no-ads ids, but the plain product is
        // bought through the caller's action.
        var popUp = BuildNoAdsPopUp(canvas, new NoAdsPopUpController(publisher,
            StoreProducts.Id(packageId, StoreProducts.NoAds), StoreProducts.Id(packageId, StoreProducts.BetterNoAds)), buyNoAds);
        BuildGemShop(canvas, scene, new GemShopView(publisher, packageId));
        var settingsScreen = BuildSettings(canvas, new Settings(publisher));

        // The search includes inactive objects because the menu may be hidden while the screens
        // are built. Without a menu the settings screen still exists, but gets no button here to
        // open it.
        var menu = scene.Find("Menu", includeInactive: true);
        if (menu is not null)
        {
            // The component is made before the icon because the icon's click needs its method; it
            // is then attached to the icon's object.
            var button = new SettingsButton { SettingsScreen = settingsScreen };
            var icon = Ui.IconButton(menu, "SettingsButton", "settings", Ui.TopRight, new Vector2(-100f, -230f), 130f, Ui.Shade, button.OnShowClick);
            icon.Owner.AddComponent(button);
        }

        return popUp;
    }

    /// <summary>
    /// Fills one card with two alternative offers. Both boxes have the same size and place, so they
    /// would overlap if shown together; the controller receives both as separate objects to choose
    /// between them.
    /// </summary>
    private static NoAdsPopUpController BuildNoAdsPopUp(SceneObject canvas, NoAdsPopUpController popUp, Action buyNoAds)
    {
        var layer = Ui.Layer(canvas, "NoAdsPopUp");
        // This layer stays active, unlike the settings layer. The controller receives the group as
        // its handle on the whole pop-up.
        var group = layer.AddComponent<CanvasGroup>();
        Ui.Backdrop(layer, "Shade", Ui.Shade);
        var card = Card(layer, new Vector2(900f, 1150f), popUp.HideAll);
        // Translations are looked up once, while building, so texts made here keep the language
        // that was current at that moment.
        Ui.Text(card, "Header", GetTranslation("Noads_Header"), Ui.Top, new Vector2(0f, -130f), new Vector2(700f, 120f), 84f, Ui.Ink);

        var original = Ui.Box(card, "OriginalNoAds", Ui.Center, new Vector2(0f, -70f), new Vector2(820f, 880f));
        Ui.Icon(original, "Icon", "video", Ui.Top, new Vector2(0f, -130f), 200f, Ui.Ink);
        Ui.Icon(original, "Crossed", "cross", Ui.Top, new Vector2(0f, -130f), 200f, Ui.Danger);
        Ui.Text(original, "Explanation", GetTranslation("Noads_Explanation"), Ui.Center, new Vector2(0f, 40f), new Vector2(780f, 220f), 52f, Ui.Ink);
        // Starts empty, since no price is known while building; the controller gets the text
        // object to write to.
        var normalPrice = Ui.Text(original, "Price", "", Ui.Bottom, new Vector2(0f, 300f), new Vector2(600f, 100f), 72f, Ui.Positive);
        // The pop-up closes as soon as the caller's action returns, without waiting for a purchase
        // result, because an Action reports none. The better offer's button goes straight to the
        // controller instead.
        Ui.Button(original, "Buy", GetTranslation("Noads_Buy"), Ui.Bottom, new Vector2(0f, 140f), new Vector2(560f, 170f), Ui.Positive, () =>
        {
            buyNoAds();
            popUp.HideAll();
        }, 76f);

        var better = Ui.Box(card, "BetterNoAds", Ui.Center, new Vector2(0f, -70f), new Vector2(820f, 880f));
        Ui.Icon(better, "Icon", "star", Ui.Top, new Vector2(0f, -130f), 200f, Ui.Accent);
        Ui.Text(better, "Explanation", GetTranslation("Noads_BetterExplanation"), Ui.Center, new Vector2(0f, 40f), new Vector2(780f, 220f), 52f, Ui.Ink);
        var betterPrice = Ui.Text(better, "Price", "", Ui.Bottom, new Vector2(0f, 300f), new Vector2(600f, 100f), 72f, Ui.Positive);
        Ui.Button(better, "Buy", GetTranslation("Noads_Buy"), Ui.Bottom, new Vector2(0f, 140f), new Vector2(560f, 170f), Ui.Positive, popUp.BuyBetterNoAds, 76f);

        // The fields are filled before the component is attached, so whatever it does on being
        // added or started finds them set.
        popUp.originalNoAds = original;
        popUp.betterNoAds = better;
        popUp.normalNoAdsPrice = normalPrice;
        popUp.betterNoAdsPrice = betterPrice;
        popUp._group = group;
        return layer.AddComponent(popUp);
    }

    /// <summary>
    /// Lays out four packs sold for a price and one free row. With a step of 200 the last row,
    /// index 4, sits 1100 below the top of a card 1260 high; a sixth would land at 1300, so adding
    /// one means enlarging the card.
    /// </summary>
    private static void BuildGemShop(SceneObject canvas, Scene scene, GemShopView shop)
    {
        var layer = Ui.Layer(canvas, "GemShop");
        var group = layer.AddComponent<CanvasGroup>();
        Ui.Backdrop(layer, "Shade", Ui.Shade);
        var card = Card(layer, new Vector2(940f, 1260f), shop.Hide);
        Ui.Text(card, "Header", GetTranslation("GemShop_Header"), Ui.Top, new Vector2(0f, -130f), new Vector2(700f, 120f), 84f, Ui.Ink);

        // The product id is worked out when the button is pressed, not here. These three packs
        // keep only their price text, while the no-ads pack also keeps its whole row in
        // _noAdsButton, so the shop can treat that row as a unit.
        shop._50Gems = GemPackRow(card, "Gems50", 0, "50", null, () => shop.BuyItem(shop.ProductId(StoreProducts.Gems50))).Price;
        shop._250Gems = GemPackRow(card, "Gems250", 1, "250", null, () => shop.BuyItem(shop.ProductId(StoreProducts.Gems250))).Price;
        shop._750Gems = GemPackRow(card, "Gems750", 2, "750", null, () => shop.BuyItem(shop.ProductId(StoreProducts.Gems750))).Price;
        (shop._noAdsButton, shop._GemsNoAds) = GemPackRow(card, "GemsNoAds", 3, "250", GetTranslation("GemShop_NoAds"), () => shop.BuyItem(shop.ProductId(StoreProducts.GemsNoAds)));

        // The amount shown is taken from the constant and follows it when it changes, whereas the
        // packs' amounts are literals that must be kept in step with their products by hand. The
        // invariant culture keeps the digits the same on every device.
        var free = GemRow(card, "FreeGems", 4, GemShopView.RewardedGems.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
        var freeButton = Ui.Button(free, "Buy", GetTranslation("Generic_Free"), new Vector2(1f, 0.5f), new Vector2(-175f, 0f), new Vector2(300f, 130f), Ui.Sky, shop.BuyWithRV, 56f);
        // The icon takes the left end of the button, so the label is moved 30 units to the right
        // to make room. The lookup relies on Ui.Button creating a UIText child with a UIRect; if
        // it stopped doing so, this line would throw.
        var video = Ui.Icon(freeButton.Owner, "Video", "video", new Vector2(0f, 0.5f), new Vector2(50f, 0f), 70f);
        freeButton.Owner.GetComponentInChildren<UIText>(includeInactive: true)!.Owner.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(30f, 0f);
        // Holds the icon and both sprite names, so that the button can change between the video
        // sign and the star without being rebuilt.
        freeButton.Owner.AddComponent(new BetterNoAdsSwitcher { _image = video, _defaultSprite = "video", _betterSprite = "star" });

        shop._canvas = group;
        // The "+" button is created only if the gem pill is found; otherwise _openButton stays
        // unset, and nothing here opens the shop.
        var gemPill = scene.Find("GemPill", includeInactive: true);
        if (gemPill is not null)
        {
            var open = Ui.Button(gemPill, "GemShopButton", "+", new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(110f, 110f), Ui.Positive, shop.Show, 80f);
            shop._openButton = open.Owner;
        }

        layer.AddComponent(shop);
    }

    /// <summary>One row of the gem shop: gem icon, amount, optional note, and a button showing the price.</summary>
    private static (SceneObject Row, UIText Price) GemPackRow(SceneObject card, string name, int index, string amount, string? note, Action buy)
    {
        var row = GemRow(card, name, index, amount, note);
        // The caption is left empty because it is the price: the text object is returned for the
        // shop to fill in.
        var button = Ui.Button(row, "Buy", "", new Vector2(1f, 0.5f), new Vector2(-175f, 0f), new Vector2(300f, 130f), Ui.Positive, buy, 56f);
        return (row, button.Owner.GetComponentInChildren<UIText>(includeInactive: true)!);
    }

    private static SceneObject GemRow(SceneObject card, string name, int index, string amount, string? note)
    {
        // Rows step down by 200 from 300 below the card's top, so index 3 sits at -900. At 170
        // high they leave a gap of 30.
        var row = Ui.Panel(card, name, Ui.Top, new Vector2(0f, -300f - index * 200f), new Vector2(840f, 170f), Ui.Shade, 40f).Owner;
        Ui.Icon(row, "Gem", "gem", new Vector2(0f, 0.5f), new Vector2(90f, 0f), 110f);
        // A row with a note moves its amount up by 25 and shrinks it from 72 to 60, which leaves
        // space for the note at -40; without one the amount is centred.
        var amountText = Ui.Text(row, "Amount", amount, new Vector2(0f, 0.5f), new Vector2(290f, note is null ? 0f : 25f), new Vector2(220f, 90f), 72f, Ui.Paper, TextAnchor.MiddleLeft);
        if (note is not null)
        {
            amountText.FontSize = 60f;
            Ui.Text(row, "Note", note, new Vector2(0f, 0.5f), new Vector2(290f, -40f), new Vector2(220f, 60f), 40f, Ui.Accent, TextAnchor.MiddleLeft);
        }

        return row;
    }

    private static SceneObject BuildSettings(SceneObject canvas, Settings settings)
    {
        var layer = Ui.Layer(canvas, "SettingsScreen");
        layer.SetActive(false);
        Ui.Backdrop(layer, "Shade", Ui.Shade);
        // Closing only switches the layer off, so the screen and its settings component survive to
        // be shown again.
        var card = Card(layer, new Vector2(900f, 1260f), () => layer.SetActive(false));
        Ui.Text(card, "Header", GetTranslation("Options_Header"), Ui.Top, new Vector2(0f, -130f), new Vector2(700f, 120f), 84f, Ui.Ink);

        // The switches stand 400 apart and their labels are 340 wide, so 60 units remain between
        // the labels; longer translations have no more room than that.
        settings.soundSwicherButton = Switch(card, "SoundSwitch", GetTranslation("Options_Sound"), new Vector2(-200f, 160f));
        settings.hapticSwicherButton = Switch(card, "HapticSwitch", GetTranslation("Options_Haptic"), new Vector2(200f, 160f));

        // The text is created empty because SetMarkup supplies it, and it must be a raycast target
        // for taps on the link to reach it.
        var link = Ui.Text(card, "PrivacyPolicy", "", Ui.Center, new Vector2(0f, -60f), new Vector2(760f, 80f), 48f, Ui.Ink);
        link.RaycastTarget = true;
        link.Owner.AddComponent<HyperLinkOpener>().SetMarkup($"<link=\"{PrivacyPolicyUrl}\">{GetTranslation("Options_PrivacyPolicy")}</link>");

        // Without a restore button the consent button takes its place at the bottom of this box.
        var buttons = Ui.Box(card, "Buttons", Ui.Bottom, new Vector2(0f, 190f), new Vector2(800f, 320f));
        // The two buttons are 170 apart and 130 high, which leaves a gap of 40.
        settings.GDPR = Ui.Button(buttons, "GDPR", GetTranslation("Options_Consent"), Ui.Bottom, new Vector2(0f, 262f), new Vector2(640f, 130f), Ui.Sky, Nothing, 56f);
        settings.Restore = Ui.Button(buttons, "Restore", GetTranslation("Options_Restore"), Ui.Bottom, new Vector2(0f, 92f), new Vector2(640f, 130f), Ui.Ink, Nothing, 56f);

        // The result panel is a child of the settings layer, made after the card, with a shade of
        // its own to cover it. It hides together with the settings screen.
        var restore = Ui.Layer(layer, "RestorePanel");
        Ui.Backdrop(restore, "Shade", Ui.Shade);
        var restoreCard = Ui.Panel(restore, "Card", Ui.Center, Vector2.Zero, new Vector2(760f, 520f), Ui.Paper, 48f).Owner;
        // Success and failure share one position, so only one should be active at a time; the
        // settings component gets both objects for that.
        var success = Ui.Text(restoreCard, "Success", GetTranslation("Options_RestoreSuccess"), Ui.Top, new Vector2(0f, -150f), new Vector2(680f, 180f), 60f, Ui.Positive).Owner;
        var failure = Ui.Text(restoreCard, "Failed", GetTranslation("Options_RestoreFailed"), Ui.Top, new Vector2(0f, -150f), new Vector2(680f, 180f), 60f, Ui.Danger).Owner;
        Ui.Button(restoreCard, "Ok", GetTranslation("Generic_Ok"), Ui.Bottom, new Vector2(0f, 100f), new Vector2(300f, 130f), Ui.Positive, () => restore.SetActive(false), 60f);
        restore.SetActive(false);

        settings.restorePanel = restore;
        settings.restoreSuccessPanel = success;
        settings.restoreFailPanel = failure;
        layer.AddComponent(settings);
        return layer;
    }

    // The settings component wires its own buttons when it starts.
    private static void Nothing()
    {
    }

    /// <summary>A centred card with a close cross in its top right corner.</summary>
    private static SceneObject Card(SceneObject layer, Vector2 size, Action close)
    {
        // The close action comes from the caller because the screens hide differently: settings by
        // the layer's active flag, the other two through their controllers.
        var card = Ui.Panel(layer, "Card", Ui.Center, Vector2.Zero, size, Ui.Paper, 56f).Owner;
        Ui.IconButton(card, "Close", "cross", Ui.TopRight, new Vector2(-80f, -80f), 120f, Ui.Danger, close);
        return card;
    }

    /// <summary>An on/off switch with its label above; the animator's bool "on" slides the knob.</summary>
    private static UIButton Switch(SceneObject card, string name, string label, Vector2 position)
    {
        // The corner radius of 60 is half the height, which gives the track round ends. Fill and
        // knob ignore raycasts so that a tap on them reaches the track, where the button sits.
        var track = Ui.Panel(card, name, Ui.Center, position, new Vector2(220f, 120f), Ui.Shade, 60f);
        var button = track.Owner.AddComponent<UIButton>();
        var fill = Ui.Panel(track.Owner, "OnFill", Ui.Center, Vector2.Zero, new Vector2(220f, 120f), Ui.Positive, 60f);
        fill.RaycastTarget = false;
        // Starts at -50, the position where the "Off" clip ends.
        var knob = Ui.Panel(track.Owner, "Knob", Ui.Center, new Vector2(-SwitchTravel, 0f), new Vector2(96f, 96f), Ui.Paper, 48f);
        knob.RaycastTarget = false;
        Ui.Text(track.Owner, "Label", label, Ui.Top, new Vector2(0f, 70f), new Vector2(340f, 80f), 52f, Ui.Ink);
        // Unscaled time lets the knob slide even while the game's time scale is zero.
        track.Owner.AddComponent(new Animator(SwitchAnimation()) { UseUnscaledTime = true });
        return button;
    }

    /// <summary>
    /// Two states, each with a clip that runs from the other's pose to its own and stops there.
    /// Setting the bool to true enters "On": the knob goes from -50 to 50 while the fill's alpha
    /// rises from 0 to 1. Setting it to false plays the reverse.
    /// </summary>
    private static AnimatorController SwitchAnimation()
    {
        var controller = new AnimatorController();
        controller.AddBool(Settings.SwitchParameter);
        var off = controller.AddState("Off", Slide("SwitchOff", SwitchTravel, -SwitchTravel, 1f, 0f), loop: false);
        var on = controller.AddState("On", Slide("SwitchOn", -SwitchTravel, SwitchTravel, 0f, 1f), loop: false);
        off.AddTransition(on).WhenBool(Settings.SwitchParameter, true);
        on.AddTransition(off).WhenBool(Settings.SwitchParameter, false);
        return controller;
    }

    /// <summary>
    /// "Knob" and "OnFill" are the names of the children made in Switch; renaming one there without
    /// changing it here would leave its curve without a target.
    /// </summary>
    private static AnimationClip Slide(string name, float fromX, float toX, float fromFill, float toFill)
        => new AnimationClip(name)
            .Add(AnimationProperty.AnchoredPositionX, Linear(fromX, toX), "Knob")
            .Add(AnimationProperty.GraphicAlpha, Linear(fromFill, toFill), "OnFill");

    /// <summary>
    /// Two linear keys 0.15 s apart, so the value moves at constant speed; both curves of a clip
    /// share this length and end together.
    /// </summary>
    private static AnimationCurve Linear(float from, float to)
        => new(new Keyframe(0f, from, TangentMode.Linear), new Keyframe(0.15f, to, TangentMode.Linear));
}
