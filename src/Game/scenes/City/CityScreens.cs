/*
 * Builds the city scene's interface in code, one canvas per concern, and connects each widget to
 * the component that drives it. A builder lays out its objects first, then hands the references to
 * that component, and hooks the click handlers last because they are methods of the component.
 * BuildHeader has to run before BuildRewards, which takes the returned counter icons as the
 * targets its rewards fly to. BuildPanel also reaches outside the interface: for each of its two
 * pictures it sets up a small island in the world with a camera whose view is shown on the panel.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.City;
using Pitmaul.Publisher;
using static Pitmaul.Localization.Localization;
using L = Pitmaul.Scenes.City.CityLayout;
using P = Pitmaul.Scenes.City.CityPalette;

namespace Pitmaul.Scenes.City;

/// <summary>
/// The city's interface: the header with balances, level, back and boost buttons; the upgrade panel
/// with its two thumbnails; the reward animator's layer; and the first-time pop-up.
/// </summary>
public static class CityScreens
{
    /// <summary>
    /// The four orders rise in the sequence the canvases must cover one another: bubbles pass under
    /// the header, the panel covers both, and reward icons fly over all three. Keep that sequence
    /// when changing a number. The first-time pop-up takes its order from Ui instead.
    /// </summary>
    public const int BubbleOrder = 10;
    public const int HeaderOrder = 20;
    public const int PanelOrder = 30;
    public const int RewardOrder = 40;

    /// <summary>
    /// The height also places the panel: its centre goes 820 / 2 + 20 = 430 above the bottom of the
    /// screen, which leaves a gap of 20 below the card.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1040f, 820f);
    /// <summary>
    /// Shared by the frame, the camera view and the box around them, so a change here keeps the
    /// picture and its frame aligned.
    /// </summary>
    public static readonly Vector2 ThumbnailSize = new(330f, 300f);

    private static readonly Color Card = Color.FromBytes(36, 42, 64);
    private static readonly Color Slot = Color.FromBytes(58, 68, 100);

    /// <summary>The two counters the reward icons fly to.</summary>
    public sealed record Header(UIRect CoinIcon, UIRect GemIcon);

    /// <summary>Height of the header band at the top of the screen, over which no bubble shows.</summary>
    public const float HeaderBand = 280f;

    /// <summary>The layer the buildings' bubbles float on: the screen below the header, clipped, so a bubble slides under the band rather than behind its labels.</summary>
    public static SceneObject BuildBubbleLayer(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "BubbleCanvas", BubbleOrder);
        var layer = Ui.Layer(canvas, "Bubbles");
        // Pulls only the layer's top edge down by 280, leaving the other three edges where they
        // were. The mask added next clips to this shortened rectangle.
        layer.GetComponent<UIRect>()!.OffsetMax = new Vector2(0f, -HeaderBand);
        layer.AddComponent<RectMask>();
        return layer;
    }

    /// <summary>
    /// Returns just the two icon rectangles, since those are what the reward animator needs from
    /// the header. The first building's data is not used here but passed on to the boost button.
    /// </summary>
    public static Header BuildHeader(Scene scene, IPublisher publisher, CityBuildingElementData firstBuilding)
    {
        var canvas = Ui.Canvas(scene, "CityCanvas", HeaderOrder);
        // The corner radius of 55 is half the height of 110, which makes the ends fully round. The
        // gem pill below follows the same rule, starts 20 under this one and ends 265 from the
        // top, inside the 280 of HeaderBand; a taller or lower pill needs a larger band.
        var coinPill = Ui.Panel(canvas, "MoneyPill", Ui.TopLeft, new Vector2(230f, -90f), new Vector2(380f, 110f), Ui.Shade, 55f).Owner;
        var coin = Ui.Icon(coinPill, "Coin", "coin", new Vector2(0f, 0.5f), new Vector2(60f, 0f), 90f);
        var money = Ui.Text(coinPill, "Amount", "0$", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(260f, 90f), 64f, Ui.Paper, TextAnchor.MiddleLeft);
        var gemPill = Ui.Panel(canvas, "GemPill", Ui.TopLeft, new Vector2(230f, -215f), new Vector2(380f, 100f), Ui.Shade, 50f).Owner;
        var gem = Ui.Icon(gemPill, "Gem", "gem", new Vector2(0f, 0.5f), new Vector2(60f, 0f), 80f);
        var gems = Ui.Text(gemPill, "Amount", "0", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(260f, 80f), 56f, Ui.Paper, TextAnchor.MiddleLeft);
        var levelPill = Ui.Panel(canvas, "LevelPill", Ui.Top, new Vector2(60f, -90f), new Vector2(300f, 100f), Ui.Shade, 50f).Owner;
        var level = Ui.Text(levelPill, "Level", "", Ui.Center, Vector2.Zero, new Vector2(270f, 80f), 54f);

        // Created after the texts it receives and before the back button, whose handler is a
        // method of this component.
        var header = canvas.AddComponent(new CityBuilderCanvas(publisher) { CoinCount = money, GemCount = gems, LevelCount = level });
        Ui.IconButton(canvas, "Back", "back", Ui.TopRight, new Vector2(-100f, -90f), 130f, Ui.Shade, header.OnBackClicked);
        BuildBoost(canvas, publisher, firstBuilding);
        return new Header(coin.Rect, gem.Rect);
    }

    /// <summary>
    /// The button has two faces as sibling layers on one disc: the offer with its video icon, and
    /// the running boost with its timer. Both are handed to CityBuildingX2Button along with the
    /// parts it has to update.
    /// </summary>
    private static void BuildBoost(SceneObject canvas, IPublisher publisher, CityBuildingElementData firstBuilding)
    {
        var root = Ui.Box(canvas, "BoostButton", Ui.TopRight, new Vector2(-130f, -300f), new Vector2(200f, 200f));
        var face = Ui.Panel(root, "Face", Ui.Center, Vector2.Zero, new Vector2(200f, 200f), Ui.Sky, 100f);
        face.Owner.Tag = Feedback.UIAudio.ButtonTag;
        var button = face.Owner.AddComponent<UIButton>();
        var inactive = Ui.Layer(face.Owner, "Inactive");
        Ui.Icon(inactive, "Video", "video", Ui.Center, new Vector2(0f, 36f), 84f);
        var multiplier = Ui.Text(inactive, "Multiplier", "x3", Ui.Center, new Vector2(0f, -46f), new Vector2(180f, 70f), 60f, Ui.Accent);
        var active = Ui.Layer(face.Owner, "Active");
        // A full disc 184 wide, partly hidden by the 150 wide "Inner" disc created after it, so
        // that a rim of 17 remains visible. Filling the disc radially therefore reads as a ring
        // running round the timer. Creating "Inner" first would put it underneath and lose the
        // effect.
        var ring = Ui.Panel(active, "Fill", Ui.Center, Vector2.Zero, new Vector2(184f, 184f), Ui.Accent, 92f);
        ring.Fill = ImageFill.Radial360;
        // The decoration lies over the clickable face, so it is taken out of hit testing to let a
        // press reach the button beneath.
        ring.RaycastTarget = false;
        Ui.Panel(active, "Inner", Ui.Center, Vector2.Zero, new Vector2(150f, 150f), Ui.Sky, 75f).RaycastTarget = false;
        var timer = Ui.Text(active, "Timer", "5:00", Ui.Center, new Vector2(0f, 14f), new Vector2(150f, 64f), 50f);
        Ui.Text(active, "Boosted", "x3", Ui.Center, new Vector2(0f, -36f), new Vector2(140f, 50f), 40f, Ui.Accent);
        // Starts in the offer state, so the two layers are not drawn on top of each other before
        // the component has set them.
        active.SetActive(false);
        Ui.Text(root, "Caption", GetTranslation("City_Boost"), Ui.Bottom, new Vector2(0f, -30f), new Vector2(240f, 60f), 46f).Outline = 4f;
        var boost = root.AddComponent(new CityBuildingX2Button(publisher)
        {
            FillImage = ring,
            InactiveParent = inactive,
            ActiveParent = active,
            Timer = timer,
            MultiplierText = multiplier,
            FirstBuildingData = firstBuilding,
            Button = button,
        });
        button.Clicked += boost.OnClick;
    }

    /// <summary>
    /// Title, name, level and gains start out empty; the returned component holds the references
    /// needed to fill them for a particular building.
    /// </summary>
    public static CityBuildingUpgradeUI BuildPanel(Scene scene, IPublisher publisher)
    {
        var canvas = Ui.Canvas(scene, "UpgradeCanvas", PanelOrder);
        var panel = Ui.Panel(canvas, "UpgradePanel", Ui.Bottom, new Vector2(0f, PanelSize.Y / 2f + 20f), PanelSize, Card, 56f).Owner;
        panel.AddComponent(new Ads.BannerLift(publisher));
        var title = Ui.Text(panel, "Title", "", Ui.Top, new Vector2(0f, -62f), new Vector2(700f, 90f), 72f, Ui.Accent);
        var name = Ui.Text(panel, "Name", "", Ui.Top, new Vector2(0f, -138f), new Vector2(700f, 64f), 52f);
        var levelPill = Ui.Panel(panel, "LevelPill", Ui.Top, new Vector2(0f, -202f), new Vector2(300f, 60f), Slot, 30f).Owner;
        var level = Ui.Text(levelPill, "Level", "", Ui.Center, Vector2.Zero, new Vector2(280f, 52f), 42f);

        // The same helper makes both pictures, but each gets its own island so that neither camera
        // sees the other's copy. The centres at -300 and 300 with a width of 330 leave 270 between
        // the pictures for the arrow.
        var current = StatePicture(panel, "CurrentState", new Vector2(-300f, -22f), Ui.Paper, L.CurrentThumbnailIsland, upgraded: false, out var currentGain);
        var next = StatePicture(panel, "NextState", new Vector2(300f, -22f), Ui.Positive, L.NextThumbnailIsland, upgraded: true, out var nextGain);
        var arrow = Ui.Icon(panel, "Arrow", "arrow", Ui.Center, new Vector2(0f, -2f), 130f, Ui.Accent).Owner;

        // Set 110 left of centre to make room for the video dock: the button spans -390 to 170 and
        // the dock 200 to 460, inside the panel's half width of 520.
        var buy = Ui.Panel(panel, "UpgradeButton", Ui.Bottom, new Vector2(-110f, 115f), new Vector2(560f, 150f), Ui.Positive, 45f);
        buy.Owner.Tag = Feedback.UIAudio.ButtonTag;
        var upgradeButton = buy.Owner.AddComponent<UIButton>();
        Ui.Icon(buy.Owner, "Gem", "gem", new Vector2(0.5f, 0.5f), new Vector2(-80f, 0f), 96f);
        var cost = Ui.Text(buy.Owner, "Cost", "0", new Vector2(0.5f, 0.5f), new Vector2(100f, 0f), new Vector2(220f, 110f), 76f, Ui.Paper, TextAnchor.MiddleLeft);
        cost.Outline = 4f;

        var dock = Ui.Panel(panel, "RVDock", Ui.Bottom, new Vector2(330f, 115f), new Vector2(260f, 130f), Ui.Sky, 40f).Owner;
        // The dock has no button of its own, so its background must not take presses.
        dock.GetComponent<UIImage>()!.RaycastTarget = false;
        Ui.Icon(dock, "Video", "video", new Vector2(0f, 0.5f), new Vector2(56f, 0f), 70f);
        Ui.Icon(dock, "Gem", "gem", new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), 56f);
        var rvPrice = Ui.Text(dock, "Price", "0", new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(90f, 70f), 54f);

        var ui = panel.AddComponent(new CityBuildingUpgradeUI(publisher)
        {
            CurrentState = current,
            Arrow = arrow,
            NextState = next,
            CurrentGainText = currentGain,
            NextGainText = nextGain,
            NextCost = cost,
            UpgradeButton = upgradeButton,
            Title = title,
            LevelText = level,
            NameText = name,
            AvailableColor = Ui.Paper,
            RVPrice = rvPrice,
            RVDock = dock,
        });
        // Hooked only now because the handler belongs to the component made just above from these
        // same widgets.
        upgradeButton.Clicked += ui.OnUpgradeClicked;
        Ui.IconButton(panel, "Close", "cross", Ui.TopRight, new Vector2(-80f, -80f), 110f, Ui.Danger, ui.OnCloseClicked);
        return ui;
    }

    /// <summary>A stage's picture (a camera view of a copy on its own island) with its hourly gain under it.</summary>
    private static SceneObject StatePicture(SceneObject panel, string name, Vector2 position, Color gainColor, Vector3 island, bool upgraded, out UIText gain)
    {
        // The extra 90 is the strip for the gain label. The frame and the view are centred half a
        // thumbnail below the top, so they fill the upper 300 of the 390 exactly.
        var root = Ui.Box(panel, name, Ui.Center, position, new Vector2(ThumbnailSize.X, ThumbnailSize.Y + 90f));
        Ui.Panel(root, "Frame", Ui.Top, new Vector2(0f, -ThumbnailSize.Y / 2f), ThumbnailSize, Slot, 36f).RaycastTarget = false;
        var viewObject = Ui.Box(root, "Picture", Ui.Top, new Vector2(0f, -ThumbnailSize.Y / 2f), ThumbnailSize);
        // The rig is a root object of the scene rather than a child of the panel, so hiding the
        // panel does not hide the island or its camera.
        var (dock, parent, camera) = ThumbnailRig(panel.Scene, name, island);
        var view = viewObject.AddComponent(new UICameraView { Source = camera });
        view.RaycastTarget = false;
        // The handler gets the layer as well as the parent because the rig's camera draws that one
        // layer; a copy left on another layer would be missing from the picture.
        viewObject.AddComponent(new ThumbsIslandHandler { CameraDock = dock, BuildingParent = parent, IsUpgradedIsland = upgraded, Layer = L.ThumbnailLayer });
        gain = Ui.Text(root, "Gain", "", Ui.Bottom, new Vector2(0f, 40f), new Vector2(ThumbnailSize.X + 40f, 70f), 50f, gainColor);
        return root;
    }

    /// <summary>A lawn far from the city for the copy to stand on, and a camera that sees only it.</summary>
    private static (SceneObject Dock, SceneObject Parent, Camera Camera) ThumbnailRig(Scene scene, string name, Vector3 island)
    {
        var rig = scene.CreateObject(name + "Island");
        rig.Transform.Position = island;
        // The layer is set separately on the rig and on the lawn. The two nodes below carry no
        // mesh, so they need none, but any visible part added here does.
        rig.Layer = L.ThumbnailLayer;
        // Its foot is at -0.3 and its height 0.3, so the top lies at y = 0, level with the node
        // the building stands on.
        var lawn = CityShapes.Cylinder(rig, "Lawn", new Vector3(0f, -0.3f, 0f), 6.2f, 0.3f, P.Grass);
        lawn.Layer = L.ThumbnailLayer;
        var parent = CityShapes.Node(rig, "Building", Vector3.Zero);
        // From 5.2 up and 8.4 back, a tilt of 24 degrees drops the line of sight by about 3.7 on
        // the way to the centre, so the camera aims roughly 1.5 above the building's base. Change
        // height, distance and tilt together.
        var dock = CityShapes.Node(rig, "CameraDock", new Vector3(0f, 5.2f, -8.4f));
        dock.Transform.LocalEulerAngles = new Vector3(24f, 0f, 0f);
        // The transparent clear colour lets the panel's frame show behind the building.
        var camera = dock.AddComponent(new Camera { FieldOfView = 36f, Far = 60f, ClearColor = Color.Clear, CullingMask = LayerMask.Of(L.ThumbnailLayer) });
        return (dock, parent, camera);
    }

    public static OldGenericRewardAnimator BuildRewards(Scene scene, Header header)
    {
        var canvas = Ui.Canvas(scene, "RewardCanvas", RewardOrder);
        var layer = Ui.Layer(canvas, "Flying");
        // An inactive holder, so whatever is parented to it stays hidden until it is moved to an
        // active parent.
        var park = Ui.Layer(layer, "Parked");
        park.SetActive(false);
        var origin = Ui.Box(layer, "DefaultOrigin", Ui.Center, Vector2.Zero, new Vector2(10f, 10f)).GetComponent<UIRect>()!;
        var animator = layer.AddComponent<OldGenericRewardAnimator>();
        var refs = animator.references;
        // The template is given a function that equips whatever root it receives. Image, rectangle
        // and item are created inside it, so each call links its own set and no two icons share
        // references.
        refs.BaseItem = new Template("RewardIcon", root =>
        {
            root.Layer = 5;
            var rect = root.AddComponent<UIRect>();
            var image = root.AddComponent(new UIImage { Sprite = "coin", PreserveAspect = true, RaycastTarget = false });
            root.AddComponent(new ImageAnimationItem { Img = image, Tr = rect });
        });
        refs.BaseText = new Template("RewardLabel", root =>
        {
            root.Layer = 5;
            var rect = root.AddComponent<UIRect>();
            rect.SizeDelta = new Vector2(400f, 100f);
            var text = root.AddComponent(new UIText { FontSize = 72f, Bold = true, Color = Ui.Accent, Outline = 4f, AutoSize = true });
            root.AddComponent(new TextAnimatedItem { Text = text, Tr = rect });
        });
        refs.DefaultLayer = park;
        refs.DefaultOrigin = origin;
        // These are the header's own rectangles, not copies of their positions, so the animator
        // has the live icons to aim at.
        refs.CashDefaultDestination = header.CoinIcon;
        refs.GemDefaultDestination = header.GemIcon;
        return animator;
    }

    /// <summary>
    /// The component sits on the pop-up's root and also receives it as Root; the OK button calls
    /// its Hide. The pop-up is not deactivated here.
    /// </summary>
    public static void BuildFirstTimePopup(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "PopupCanvas", Ui.PopUpSortingOrder);
        var (root, card) = Ui.PopUp(canvas, "FirstTimePopup", new Vector2(900f, 1020f));
        Ui.Text(card, "Title", GetTranslation("City_Welcome_Header"), Ui.Top, new Vector2(0f, -110f), new Vector2(820f, 130f), 76f, Ui.Ink);
        Ui.Icon(card, "Icon", "city", Ui.Top, new Vector2(0f, -330f), 260f);
        var body = Ui.Text(card, "Body", GetTranslation("City_Welcome_Text"), Ui.Center, new Vector2(0f, -110f), new Vector2(780f, 300f), 48f, Ui.Ink);
        body.Bold = false;
        var popup = root.AddComponent(new CityBuildingFirstTimePopup { Root = root });
        Ui.Button(card, "Ok", GetTranslation("Generic_Ok"), Ui.Bottom, new Vector2(0f, 120f), new Vector2(420f, 150f), Ui.Positive, popup.Hide, 70f);
    }
}
