/*
 * Builds the skin shop's tab, scrolling panel and unlock pop-up, and hands the tab and panel to
 * ShopScreens for its button group. Build makes the pop-up first, since the panel's SkinContainer
 * keeps a reference to it. The container also gets a template whose callback, BuildEntry,
 * assembles one card with its buy area, bonus rows and SkinBuyButton. The tab and buy area come
 * from shared helpers in ShopScreens, so changes there affect these cards as well. Showing,
 * scrolling hints and purchases belong to the attached components.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Content.Items;
using Pitmaul.Core;
using Pitmaul.Publisher;
using Pitmaul.Skins;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Scenes;

/// <summary>
/// The skin shop: the skins tab beside the upgrades tab, the scrolling list of skin cards in the shop
/// box (name, picture, bonuses, price or mission, the mark of the equipped one), and the pop-up that
/// announces a newly unlocked skin.
/// </summary>
public static class SkinScreens
{
    /// <summary>
    /// The list's window is 970 wide and a card with its gap takes 274, so three cards fit and part
    /// of a fourth shows, hinting that the list scrolls.
    /// </summary>
    public const float CardWidth = 250f;
    /// <summary>
    /// Exactly fills the window's height: the 440 box less ListMargin twice is 410.
    /// </summary>
    public const float CardHeight = ShopScreens.ItemHeight;
    public const float CardSpacing = 24f;

    /// <summary>Width of one bonus (icon and "+10%") beside a card's picture.</summary>
    public const float BonusWidth = 112f;

    /// <summary>Room kept inside the shop box round the list.</summary>
    public const float ListMargin = 15f;

    /// <summary>
    /// Given to the video offer on skin cards, to tell it from the one on permanent upgrades.
    /// </summary>
    public const string ReducedPriceTag = "SkinReducedPrice";

    private static readonly Color Card = Color.FromBytes(56, 64, 92);
    private static readonly Color Box = Color.FromBytes(24, 28, 42, 235);
    private static readonly Color Violet = Color.FromBytes(150, 92, 220);

    public static (SkinButton Tab, SkinContainer Panel) Build(SceneObject shopCanvas, SceneObject popUpCanvas, IPublisher publisher, float tabX, Vector2 boxCentre, Vector2 boxSize)
    {
        var popUp = BuildUnlockPopUp(popUpCanvas);
        var panel = BuildPanel(shopCanvas, publisher, popUp, boxCentre, boxSize);
        var tab = BuildTab(shopCanvas, tabX);
        // The tab is built even with the skin shop switched off and merely hidden, so the caller
        // still gets a tab and a panel.
        tab.Owner.SetActive(Preloader.ShopConfig.SkinShop);
        return (tab, panel);
    }

    private static SkinContainer BuildPanel(SceneObject canvas, IPublisher publisher, SkinUnlockPopUp popUp, Vector2 centre, Vector2 size)
    {
        var panel = Ui.Panel(canvas, "SkinsPanel", Ui.Bottom, centre, size, Box, 40f).Owner;
        var viewport = Ui.Box(panel, "Viewport", Ui.Center, Vector2.Zero, size - new Vector2(2f * ListMargin, 2f * ListMargin));
        // Cuts off the cards that reach past the window, as the content is usually wider than it.
        viewport.AddComponent<RectMask>();
        // The viewport catches drags between the cards as well as on them.
        viewport.AddComponent(new UIImage { Color = Color.Clear });
        var content = viewport.Scene.CreateObject("Content", viewport);
        var contentRect = content.AddComponent<UIRect>();
        // Anchored to the window's left edge over its full height, with the pivot on that edge
        // too. The fitter below can then widen the content to suit its cards and it grows to the
        // right, keeping the first card at the start.
        contentRect.AnchorMin = new Vector2(0f, 0f);
        contentRect.AnchorMax = new Vector2(0f, 1f);
        contentRect.Pivot = new Vector2(0f, 0.5f);
        content.AddComponent(new HorizontalLayoutGroup { Spacing = CardSpacing, ChildAlignment = TextAnchor.MiddleLeft });
        content.AddComponent(new ContentSizeFitter { FitWidth = true });
        var scroll = viewport.AddComponent(new UIScrollView { Content = contentRect, Horizontal = true, Vertical = false });

        var left = Arrow(panel, "LeftArrow", -1f, size);
        var right = Arrow(panel, "RightArrow", 1f, size);
        var container = panel.AddComponent(new SkinContainer(publisher)
        {
            content = content,
            EntryTemplate = new Template("SkinEntry", root => BuildEntry(root, publisher)),
            UnlockPopUp = popUp,
            LeftArrow = left,
            RightArrow = right,
            Scroll = scroll,
        });
        // The cards' source is the skin catalogue, taken in its own order.
        container.DisplayItems.AddRange(ItemCatalog.Skins);
        return container;
    }

    /// <summary>A hint at the panel's edge that more cards lie that way.</summary>
    private static SceneObject Arrow(SceneObject panel, string name, float side, Vector2 size)
    {
        // The side is -1 or 1 and picks the panel edge; multiplying by -4 moves the arrow inward
        // from either one, +4 on the left and -4 on the right.
        var backing = Ui.Panel(panel, name, new Vector2(side < 0f ? 0f : 1f, 0.5f), new Vector2(side * -4f, 0f), new Vector2(64f, 96f), Ui.Shade, 24f);
        backing.RaycastTarget = false;
        var icon = Ui.Icon(backing.Owner, "Icon", "arrow", Ui.Center, Vector2.Zero, 56f, Ui.Paper);
        // One sprite serves both arrows; the left one is turned half round.
        if (side < 0f) icon.Owner.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        return backing.Owner;
    }

    private static void BuildEntry(SceneObject root, IPublisher publisher)
    {
        root.Layer = 5;
        root.AddComponent<UIRect>().SizeDelta = new Vector2(CardWidth, CardHeight);
        var card = Ui.Panel(root, "Card", Ui.Center, Vector2.Zero, Vector2.Zero, Card, 30f);
        card.Owner.GetComponent<UIRect>()!.Stretch();

        var name = Ui.Text(root, "Name", "", Ui.Top, new Vector2(0f, -34f), new Vector2(CardWidth - 16f, 52f), 36f);
        // Centred, the picture spans -55 to 55 and would overlap the bonuses, which take 6 to 118.
        // Shifted left by the IconShift of 52 it spans -107 to 3 and clears them.
        var icon = Ui.Icon(root, "Icon", "", Ui.Top, new Vector2(0f, -118f), 110f);

        // The bonuses stack beside the picture, the picture making room while there are any.
        var bonuses = Ui.Box(root, "Bonuses", Ui.Top, new Vector2(62f, -118f), new Vector2(BonusWidth, 120f));
        // Three rows of 38 with two gaps of 2 make 118, which fits the 120-high box.
        bonuses.AddComponent(new VerticalLayoutGroup { Spacing = 2f, ChildAlignment = TextAnchor.MiddleCenter });
        var fuel = Bonus(bonuses, "Fuel", "fuel");
        var power = Bonus(bonuses, "Power", "upgrade_power");
        var size = Bonus(bonuses, "Size", "upgrade_size");

        var area = ShopScreens.BuildBuyArea(root, GetTranslation("Generic_Unlocked"));
        // Tagged here because BuildBuyArea leaves its buttons without a tag.
        area.Buy.Owner.Tag = Feedback.UIAudio.ButtonTag;

        // Last, so it is drawn over the card's corner.
        var equipped = Ui.Panel(root, "Equipped", Ui.TopRight, new Vector2(-34f, -34f), new Vector2(56f, 56f), Ui.Positive, 28f).Owner;
        equipped.GetComponent<UIImage>()!.RaycastTarget = false;
        Ui.Icon(equipped, "Check", "check", Ui.Center, Vector2.Zero, 42f);
        equipped.SetActive(false);

        // Takes the parts made above, including the hidden mark and the bonus texts, so it has to
        // come after them.
        var entry = root.AddComponent(new SkinBuyButton(publisher)
        {
            icon = icon,
            CostText = area.Cost,
            MissionText = area.Mission,
            MaxPurchaseText = area.Owned,
            _button = area.Buy,
            _description = name,
            rVGroup = new RVGroup { RewardAmount = area.VideoAmount, Visuals = area.VideoVisuals, RVTag = ReducedPriceTag },
            fuel = fuel,
            power = power,
            size = size,
            EquippedMark = equipped,
            IconShift = 52f,
        });
        // The handlers belong to the component just added, so the clicks cannot be wired inside
        // BuildBuyArea.
        area.Buy.Clicked += entry.OnClick;
        area.Video.Clicked += entry.WatchRV;
    }

    /// <summary>One of a skin's bonuses: an icon and "+10%"; hidden while the skin has none of it.</summary>
    private static UIText Bonus(SceneObject row, string name, string sprite)
    {
        // The icon takes the first 32 of the row and the text the span from 36 to 112. The hidden
        // object is this row, not the text returned, so showing a bonus means activating the
        // text's parent.
        var group = Ui.Box(row, name, Ui.Center, Vector2.Zero, new Vector2(BonusWidth, 38f));
        Ui.Icon(group, "Icon", sprite, new Vector2(0f, 0.5f), new Vector2(16f, 0f), 32f);
        var text = Ui.Text(group, "Amount", "", new Vector2(1f, 0.5f), new Vector2(-38f, 0f), new Vector2(76f, 38f), 32f, Ui.Positive);
        group.SetActive(false);
        return text;
    }

    private static SkinButton BuildTab(SceneObject canvas, float x) => ShopScreens.BuildTab(canvas, "SkinsTab", "Generic_Skins", x, Violet, new SkinButton());

    private static SkinUnlockPopUp BuildUnlockPopUp(SceneObject canvas)
    {
        var (layer, card) = Ui.PopUp(canvas, "SkinUnlockPopUp", new Vector2(820f, 900f));
        Ui.Text(card, "Header", GetTranslation("SkinUnlockedPopup_Header"), Ui.Top, new Vector2(0f, -100f), new Vector2(740f, 120f), 84f, Ui.Ink);
        // Created before the icon so that it lies behind it; at 380 across, it shows as a rim of
        // 30 round the 320 picture.
        var glow = Ui.Panel(card, "Glow", Ui.Center, new Vector2(0f, 60f), new Vector2(380f, 380f), Ui.Accent.WithAlpha(0.35f), 190f);
        glow.RaycastTarget = false;
        glow.Owner.AddComponent(new Pitmaul.Util.UIScaleWave { Speed = 3f, Amount = 0.05f });
        var icon = Ui.Icon(card, "Icon", "", Ui.Center, new Vector2(0f, 60f), 320f);
        var title = Ui.Text(card, "SkinName", "", Ui.Center, new Vector2(0f, -170f), new Vector2(700f, 90f), 64f, Ui.Ink);
        // Added to the layer before the button is made, because the button's callback is this
        // component's Hide.
        var popUp = layer.AddComponent(new SkinUnlockPopUp { icon = icon, Title = title });
        var select = Ui.Button(card, "Select", GetTranslation("SkinUnlockedPopup_Select"), Ui.Bottom, new Vector2(0f, 110f), new Vector2(460f, 150f), Ui.Positive, popUp.Hide, 70f);
        select.Owner.Tag = Feedback.UIAudio.ButtonTag;
        // Hides the whole layer, not just the card, so nothing of the pop-up shows until it is
        // opened.
        layer.SetActive(false);
        return popUp;
    }
}
