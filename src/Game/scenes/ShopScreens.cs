/*
 * Builds the shop's object tree and wires its buttons, leaving purchases and display to the
 * components it attaches. Build puts a Shop on the manager's object, gives the menu its four
 * upgrade entries, then fills the shop canvas with the upgrades panel, its tab and the parts
 * SkinScreens makes, and joins the tabs and the city button in a ShopButtonGroup. The menu must
 * exist beforehand, and parts are made before the component that holds them. Helpers find the
 * children "Card" and "Label" by name, so renaming those breaks the lookups. SkinScreens reuses
 * BuildBuyArea and the generic BuildTab.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Content.Items;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Economy.Shop;
using Pitmaul.Publisher;
using Pitmaul.Skins;
using Pitmaul.Util;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Scenes;

/// <summary>
/// The menu's shop: the four per-level upgrade entries (in the menu, so they show from the first
/// game on), and on the shop canvas the skins tab with the skin shop and the upgrades tab with the
/// permanent-upgrades panel. The panels share the shop box above the play button.
/// </summary>
public static class ShopScreens
{
    /// <summary>Centre of the shop box from the bottom of the menu, and its size.</summary>
    public static readonly Vector2 BoxCentre = new(0f, ScreenLayout.ShopBoxBottom + ScreenLayout.ShopBoxHeight / 2f);

    public static readonly Vector2 BoxSize = new(1000f, ScreenLayout.ShopBoxHeight);

    /// <summary>Bottom edge of the tabs (the box's top edge).</summary>
    public static float TabBottom => ScreenLayout.ShopBoxTop;

    /// <summary>
    /// Four entries and three gaps fill the box exactly: 4 × 235 + 3 × 20 = 1000, the width in
    /// BoxSize.
    /// </summary>
    public const float EntryWidth = 235f;
    public const float EntrySpacing = 20f;
    public const float ItemWidth = 300f;
    /// <summary>
    /// Leaves 15 above and below a card in the 440-high box.
    /// </summary>
    public const float ItemHeight = 410f;
    /// <summary>
    /// Five cards at this width and NarrowSpacing take 5 × 190 + 4 × 12 = 998, just inside the
    /// box's 1000.
    /// </summary>
    public const float NarrowItemWidth = 190f;
    public const float NarrowSpacing = 12f;
    public const string ItemRvTag = "PermanentUpgrade";

    /// <summary>The city entry on the menu: right edge, under the settings button.</summary>
    public static readonly Vector2 CityEntryPosition = new(-110f, -400f);

    public const float CityEntrySize = 170f;

    private static readonly Color Card = Color.FromBytes(40, 46, 68, 235);
    private static readonly Color ItemCard = Color.FromBytes(56, 64, 92);
    private static readonly Color Box = Color.FromBytes(24, 28, 42, 235);

    /// <summary>Centre of the upgrades tab (x) and of the skins tab (−x) above the box.</summary>
    public const float TabOffset = 200f;

    /// <summary>Builds the shop; <paramref name="popUpCanvas"/> takes the skin-unlock pop-up.</summary>
    public static Shop Build(Scene scene, GameServices services, GameManager manager, SceneObject shopCanvas, SceneObject popUpCanvas)
    {
        // Comes first because the entry buttons built next take this object's buy methods as their
        // callbacks.
        var shop = manager.Owner.AddComponent(new Shop(services.Publisher));
        var menu = manager._menu ?? throw new InvalidOperationException("the menu must be built before the shop");
        BuildIncremental(menu, shop);

        var group = shopCanvas.AddComponent<CanvasGroup>();
        shopCanvas.AddComponent(new ShopCanvas { Group = group });
        BuildUpgradesPanel(shopCanvas, services.Publisher);
        var tab = BuildTab(shopCanvas);
        // The negated offset puts the skins tab on the left, mirroring the upgrades tab.
        var skins = SkinScreens.Build(shopCanvas, popUpCanvas, services.Publisher, -TabOffset, BoxCentre, BoxSize);
        // Added last, since it needs both tabs, the skins panel and the city button. The city
        // button hangs on the menu, not on the shop canvas.
        shopCanvas.AddComponent(new ShopButtonGroup { UpgradesButton = tab, SkinButton = skins.Tab, SkinPanel = skins.Panel, CityBuilderButton = BuildCityEntry(menu) });
        return shop;
    }

    private static void BuildIncremental(SceneObject menu, Shop shop)
    {
        // Same centre and size as the panels on the shop canvas, so entries and panels occupy the
        // same area of the screen.
        var box = Ui.Box(menu, "IncrementalPanel", Ui.Bottom, BoxCentre, BoxSize);
        box.AddComponent<IncrementalContainer>();
        shop.SetEntry(UpgradeType.Long, Entry(box, 0, "Length", "Increment_Length", "upgrade_length", shop.BuyLong));
        shop.SetEntry(UpgradeType.Oil, Entry(box, 1, "Fuel", "Increment_Fuel", "upgrade_fuel", shop.BuyOil));
        shop.SetEntry(UpgradeType.Power, Entry(box, 2, "Power", "Increment_Power", "upgrade_power", shop.BuyPower));
        shop.SetEntry(UpgradeType.Size, Entry(box, 3, "Size", "Increment_Size", "upgrade_size", shop.BuySize));
        // The lookups work because the entries were set just above; moving them earlier would
        // leave nothing to take Root from. Length gets neither a bonus label nor a forced offer,
        // and fuel gets just the label.
        var oil = shop.Entry(UpgradeType.Oil)!.Root!;
        var power = shop.Entry(UpgradeType.Power)!.Root!;
        var size = shop.Entry(UpgradeType.Size)!.Root!;
        shop.OilBonus = Bonus(oil);
        shop.PowerBonus = Bonus(power);
        shop.SizeBonus = Bonus(size);
        shop.ForceRvPowerButton = ForcedOffer(power, shop.BuyPowerByForceRV);
        shop.ForceRvSizeButton = ForcedOffer(size, shop.BuySizeByForceRV);
    }

    private static UpgradeEntryView Entry(SceneObject box, int index, string name, string titleKey, string sprite, Action<bool> buy)
    {
        // Centres four entries on the box: index 0 lies at -1.5 × 255 = -382.5 and index 3 at
        // +382.5, so the outer edges fall at -500 and 500.
        var x = (index - 1.5f) * (EntryWidth + EntrySpacing);
        var root = Ui.Box(box, "Incremental" + name, Ui.Center, new Vector2(x, 0f), new Vector2(EntryWidth, BoxSize.Y));
        // Made before the card so that the card covers its middle. Being 28 larger in both
        // directions, it shows as a 14-wide pulsing rim, and it starts hidden.
        var area = Ui.Panel(root, "OnboardingArea", Ui.Center, Vector2.Zero, new Vector2(EntryWidth + 28f, BoxSize.Y + 28f), Ui.Accent, 44f);
        area.RaycastTarget = false;
        area.Owner.AddComponent(new UIScaleWave { Speed = 6f, Amount = 0.02f });
        area.Owner.SetActive(false);

        // Bonus and ForcedOffer look this child up by the name "Card" to add their own parts to
        // it.
        var card = Ui.Panel(root, "Card", Ui.Center, Vector2.Zero, new Vector2(EntryWidth, BoxSize.Y), Card, 32f).Owner;
        Ui.Text(card, "Name", GetTranslation(titleKey), Ui.Top, new Vector2(0f, -42f), new Vector2(215f, 60f), 44f);
        Ui.Icon(card, "Icon", sprite, Ui.Top, new Vector2(0f, -122f), 96f);
        var level = Ui.Text(card, "Level", "0/0", Ui.Top, new Vector2(0f, -196f), new Vector2(200f, 44f), 38f, Ui.Accent);

        // The bool tells the shop how the level is paid for: false from this price button, true
        // from the video button.
        var buyButton = Ui.Button(card, "Buy", "0$", Ui.Bottom, new Vector2(0f, 160f), new Vector2(215f, 110f), Ui.Positive, () => buy(false), 56f);
        // The video button is centred at 54 and 88 high, so it ends at 98; the price button,
        // centred at 160 and 110 high, starts at 105. That leaves a gap of 7.
        var (rvButton, rvCost) = VideoButton(card, "BuyRv", "0$", Ui.Sky, () => buy(true));
        // A third of the price with a video: the tag says so at a glance.
        var saving = Ui.Panel(rvButton.Owner, "Saving", Ui.TopRight, new Vector2(-20f, 6f), new Vector2(96f, 40f), Ui.Accent, 20f);
        // The tag lies over the button's corner and must not take the touch itself.
        saving.RaycastTarget = false;
        Ui.Text(saving.Owner, "Label", "-66%", Ui.Center, Vector2.Zero, new Vector2(90f, 36f), 30f, Ui.Ink);
        rvButton.Owner.SetActive(false);

        // Every level bought: a flat badge with a tick where the buy button was, not a button.
        var maxed = Ui.Panel(card, "Maxed", Ui.Bottom, new Vector2(0f, 160f), new Vector2(215f, 110f), Ui.Shade, 33f);
        maxed.RaycastTarget = false;
        Ui.Icon(maxed.Owner, "Check", "check", new Vector2(0f, 0.5f), new Vector2(42f, 0f), 56f, Ui.Positive);
        var maxedText = Ui.Text(maxed.Owner, "Label", "MAX", Ui.Center, new Vector2(30f, 0f), new Vector2(140f, 80f), 46f, Ui.Accent);
        // The badge shares the price button's place and size, so whoever shows it has to hide that
        // button.
        maxed.Owner.SetActive(false);
        // Hands over the parts that change during play; the view's holder fills in the texts and
        // switches the hidden parts on and off.
        return new UpgradeEntryView
        {
            Root = root,
            BuyButton = buyButton,
            CostText = Label(buyButton),
            RvButton = rvButton,
            RvCostText = rvCost,
            OnboardingArea = area.Owner,
            LevelText = level,
            MaxedBadge = maxed.Owner,
            MaxedText = maxedText,
        };
    }

    /// <summary>
    /// Adds a hidden bonus label to a finished entry, level with the icon and to its right; the
    /// caller keeps the label to set its text and show it.
    /// </summary>
    private static UIText Bonus(SceneObject root)
    {
        var card = root.Transform.Find("Card")!.Owner;
        var label = Ui.Text(card, "SkinBonus", "+0%", Ui.TopRight, new Vector2(-50f, -100f), new Vector2(100f, 50f), 38f, Ui.Positive);
        label.Owner.SetActive(false);
        return label;
    }

    /// <summary>
    /// Takes the same slot as the entry's "BuyRv" button, because VideoButton fixes both place and
    /// size. Showing the two together would stack them, with this one on top as the later child.
    /// </summary>
    private static UIButton ForcedOffer(SceneObject root, Action onClick)
    {
        var card = root.Transform.Find("Card")!.Owner;
        var (button, label) = VideoButton(card, "ForceRv", GetTranslation("Generic_Free"), Ui.Accent, onClick);
        // Dark lettering replaces the outlined style VideoButton gives its label.
        label.Color = Ui.Ink;
        label.Outline = 0f;
        button.Owner.SetActive(false);
        return button;
    }

    /// <summary>A button in the lower slot of an entry: the video icon and a short label.</summary>
    private static (UIButton Button, UIText Label) VideoButton(SceneObject parent, string name, string text, Color color, Action onClick)
    {
        var image = Ui.Panel(parent, name, Ui.Bottom, new Vector2(0f, 54f), new Vector2(215f, 88f), color, 28f);
        var button = image.Owner.AddComponent<UIButton>();
        button.Clicked += onClick;
        Ui.Icon(image.Owner, "Video", "video", new Vector2(0f, 0.5f), new Vector2(48f, 0f), 64f);
        var label = Ui.Text(image.Owner, "Label", text, new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(130f, 80f), 44f);
        label.Outline = 3f;
        return (button, label);
    }

    /// <summary>
    /// Works on buttons that have a "Label" child carrying a UIText; on others the lookup fails
    /// with an exception.
    /// </summary>
    private static UIText Label(UIButton button) => button.Owner.Transform.Find("Label")!.Owner.GetComponent<UIText>()!;

    private static UpgradesContainer BuildUpgradesPanel(SceneObject canvas, IPublisher publisher)
    {
        var panel = Ui.Panel(canvas, "UpgradesPanel", Ui.Bottom, BoxCentre, BoxSize, Box, 40f).Owner;
        var content = Ui.Layer(panel, "Content");
        content.AddComponent(new HorizontalLayoutGroup { Spacing = 30f, ChildAlignment = TextAnchor.MiddleCenter });
        // The drone upgrade is held in a field of its own, apart from the listed items, along with
        // the narrower width and spacing. First throws if the catalogue has no drone entry.
        var container = panel.AddComponent(new UpgradesContainer
        {
            content = content,
            EntryTemplate = new Template("UpgradeEntry", root => BuildItemEntry(root, publisher)),
            DroneItem = ItemCatalog.Upgrades.First(i => i.ID == ItemCatalog.Drone),
            NarrowWidth = NarrowItemWidth,
            DroneSpacing = NarrowSpacing,
        });
        // Leaves the drone out, as the container already has it in DroneItem and would otherwise
        // hold it twice.
        container.DisplayItems.AddRange(ItemCatalog.Upgrades.Where(i => i.ID != ItemCatalog.Drone));
        return container;
    }

    /// <summary>
    /// Serves as the template's build callback: it receives an empty root and must give it
    /// everything, including its UIRect.
    /// </summary>
    private static void BuildItemEntry(SceneObject root, IPublisher publisher)
    {
        root.Layer = 5;
        var rect = root.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(ItemWidth, ItemHeight);
        // The zero size does not matter, because Stretch then ties the background to the root's
        // own size.
        var card = Ui.Panel(root, "Card", Ui.Center, Vector2.Zero, Vector2.Zero, ItemCard, 30f);
        card.Owner.GetComponent<UIRect>()!.Stretch();

        var name = Ui.Text(root, "Name", "", Ui.Top, Vector2.Zero, Vector2.Zero, 38f);
        // Tied to the card's width instead of a fixed one, so the name still fits if the card is
        // resized: 292 wide on a 300 card, 182 on a 190 one.
        StretchAcross(name.Owner, -40f, 72f, 4f);
        var icon = Ui.Icon(root, "Icon", "", Ui.Top, new Vector2(0f, -122f), 96f);
        // Centred on the icon and created after it, so the star is drawn over the picture. It
        // stays hidden until a purchase effect needs it.
        var fx = Ui.Box(root, "FX", Ui.Top, new Vector2(0f, -122f), new Vector2(180f, 180f));
        var fxGroup = fx.AddComponent<CanvasGroup>();
        Ui.Icon(fx, "Star", "star", Ui.Center, Vector2.Zero, 180f);
        fx.AddComponent(new PurchaseBurst { Group = fxGroup });
        fx.SetActive(false);

        var levelGroup = Ui.Box(root, "LevelGroup", Ui.Top, Vector2.Zero, Vector2.Zero);
        StretchAcross(levelGroup, -196f, 44f, 12f);
        var level = Ui.Text(levelGroup, "Level", "0/0", Ui.Center, Vector2.Zero, Vector2.Zero, 38f, Ui.Accent);
        level.Owner.GetComponent<UIRect>()!.Stretch();

        // Must precede the entry component, which takes these controls as its fields.
        var area = BuildBuyArea(root, GetTranslation("Generic_Max"));

        var entry = root.AddComponent(new BuyUpgradeButton(publisher)
        {
            icon = icon,
            CostText = area.Cost,
            MissionText = area.Mission,
            MaxPurchaseText = area.Owned,
            LevelGroup = levelGroup,
            LevelText = level,
            _button = area.Buy,
            _description = name,
            rVGroup = new RVGroup { RewardAmount = area.VideoAmount, Visuals = area.VideoVisuals, RVTag = ItemRvTag },
        });
        // Wired after the component exists, since the handlers are its methods while the component
        // in turn needs the buttons.
        area.Buy.Clicked += entry.OnClick;
        area.Video.Clicked += entry.WatchRV;
        root.AddComponent(new UpgradeFX { FX = fx });
    }

    /// <summary>A card's price button and video offer across its bottom; <paramref name="ownedText"/> shows once it cannot be bought.</summary>
    internal static CardBuyArea BuildBuyArea(SceneObject root, string ownedText)
    {
        // Centred 150 up and 104 high, the price button spans 98 to 202; the video button below
        // spans 10 to 94. Both stretch with the card, so one layout serves upgrade cards and skin
        // cards of different widths.
        var priceImage = Ui.Panel(root, "Price", Ui.Bottom, Vector2.Zero, Vector2.Zero, Ui.Positive, 36f);
        StretchAcross(priceImage.Owner, 150f, 104f, 16f, fromBottom: true);
        var buy = priceImage.Owner.AddComponent<UIButton>();
        // Cost, owned text and mission fill the same rectangle on the button, so the card's
        // component must leave just one of them readable at a time.
        var cost = FillText(priceImage.Owner, "Cost", 50f);
        var owned = FillText(priceImage.Owner, "MaxPurchase", 52f);
        owned.Text = ownedText;
        var mission = FillText(priceImage.Owner, "Mission", 36f);

        var rvImage = Ui.Panel(root, "WatchRv", Ui.Bottom, Vector2.Zero, Vector2.Zero, Ui.Sky, 32f);
        StretchAcross(rvImage.Owner, 52f, 84f, 16f, fromBottom: true);
        var rvButton = rvImage.Owner.AddComponent<UIButton>();
        Ui.Icon(rvImage.Owner, "Video", "video", new Vector2(0f, 0.5f), new Vector2(44f, 0f), 60f);
        var reward = Ui.Text(rvImage.Owner, "Amount", "0$", Ui.Center, new Vector2(30f, 0f), Vector2.Zero, 44f);
        var rewardRect = reward.Owner.GetComponent<UIRect>()!;
        // Re-anchors the amount across the button, replacing the position given above, so that it
        // clears the icon at any card width. On a 300 card the button is 268 wide and the text
        // runs from 83 to 261, while the icon ends at 74.
        rewardRect.AnchorMin = new Vector2(0f, 0.5f);
        rewardRect.AnchorMax = new Vector2(1f, 0.5f);
        rewardRect.SizeDelta = new Vector2(-90f, 80f);
        rewardRect.AnchoredPosition = new Vector2(38f, 0f);
        reward.Outline = 3f;
        // The last part is the whole video button object, so hiding the offer's visuals removes
        // its icon, amount and touch area together. Three neighbouring arguments are texts, so
        // swapping them would still compile.
        return new CardBuyArea(buy, cost, owned, mission, rvButton, reward, rvImage.Owner);
    }

    /// <summary>A shop tab above the box at <paramref name="x"/>, with its label and its notification dot.</summary>
    internal static T BuildTab<T>(SceneObject canvas, string name, string labelKey, float x, Color color, T tab) where T : ShopButton
    {
        // The tab's resting size; it is handed over with a larger one, 390 by TabHeight, for when
        // its panel is showing.
        var hidden = new Vector2(330f, 80f);
        var image = Ui.Panel(canvas, name, Ui.Bottom, new Vector2(x, TabBottom), hidden, color, 36f);
        var rect = image.Owner.GetComponent<UIRect>()!;
        // A pivot on the bottom edge keeps the tab standing on the box while its size changes, so
        // it grows upward and never over the panel.
        rect.Pivot = new Vector2(0.5f, 0f);
        var button = image.Owner.AddComponent<UIButton>();
        image.Owner.Tag = Feedback.UIAudio.ButtonTag;
        var label = Ui.Text(image.Owner, "Label", GetTranslation(labelKey), Ui.Center, Vector2.Zero, Vector2.Zero, 50f);
        label.Owner.GetComponent<UIRect>()!.Stretch();
        label.Outline = 3f;
        var dot = Ui.Panel(image.Owner, "Notification", Ui.TopRight, new Vector2(-6f, -6f), new Vector2(48f, 48f), Ui.Danger, 24f).Owner;
        // The dot overlaps the tab's corner, so it lets touches through to the tab.
        dot.GetComponent<UIImage>()!.RaycastTarget = false;
        dot.SetActive(false);
        // The fields are filled before the component joins the object, so it has its rect, sizes
        // and dot from the start.
        tab.thisRect = rect;
        tab.HiddinSize = hidden;
        tab.ShowingSize = new Vector2(390f, ScreenLayout.TabHeight);
        tab.Notification = dot;
        image.Owner.AddComponent(tab);
        button.Clicked += tab.OnCLick;
        return tab;
    }

    /// <summary>
    /// Makes an empty text that fills its parent, inset by 8 at each side and 6 at top and bottom;
    /// those margins are half of the negative SizeDelta.
    /// </summary>
    private static UIText FillText(SceneObject parent, string name, float fontSize)
    {
        var text = Ui.Text(parent, name, "", Ui.Center, Vector2.Zero, Vector2.Zero, fontSize);
        var rect = text.Owner.GetComponent<UIRect>()!;
        rect.Stretch();
        rect.SizeDelta = new Vector2(-16f, -12f);
        text.Outline = 3f;
        return text;
    }

    /// <summary>Spans the parent's width less the margins, at a height and an offset from the top (or the bottom).</summary>
    private static void StretchAcross(SceneObject obj, float y, float height, float margin, bool fromBottom = false)
    {
        // Both anchors sit on one horizontal edge, so SizeDelta.X is added to the parent's width:
        // a margin of 16 on a 300 card gives 268. The offset is signed, negative to go down from
        // the top and positive to go up from the bottom. The object needs a UIRect already.
        var rect = obj.GetComponent<UIRect>()!;
        var edge = fromBottom ? 0f : 1f;
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.SizeDelta = new Vector2(-2f * margin, height);
        rect.AnchoredPosition = new Vector2(0f, y);
    }

    /// <summary>The round city button on the menu's right edge, under the settings button, with its dot.</summary>
    private static Pitmaul.City.CityBuilderButton BuildCityEntry(SceneObject menu)
    {
        // A corner radius of half the side turns the square panel into a circle.
        var image = Ui.Panel(menu, "CityButton", Ui.TopRight, CityEntryPosition, new Vector2(CityEntrySize, CityEntrySize), Ui.Sky, CityEntrySize / 2f);
        image.Owner.Tag = Feedback.UIAudio.ButtonTag;
        var button = image.Owner.AddComponent<UIButton>();
        Ui.Icon(image.Owner, "Icon", "city", Ui.Center, new Vector2(0f, 14f), CityEntrySize * 0.62f);
        var label = Ui.Text(image.Owner, "Label", GetTranslation("Mode_City"), Ui.Bottom, new Vector2(0f, 6f), new Vector2(CityEntrySize + 60f, 56f), 40f);
        label.Outline = 3f;
        var dot = Ui.Panel(image.Owner, "Notification", Ui.TopRight, new Vector2(-14f, -14f), new Vector2(48f, 48f), Ui.Danger, 24f).Owner;
        dot.GetComponent<UIImage>()!.RaycastTarget = false;
        dot.SetActive(false);
        // Every pack keeps a building's id, and the dot reads only the stored keys: any pack's first record serves.
        var entry = image.Owner.AddComponent(new Pitmaul.City.CityBuilderButton { Notification = dot, FirstBuildingData = Content.City.CityBuildingCatalog.NewPack(0)[0] });
        // Wired once the component has its dot and building record, so a click cannot arrive
        // before they are set.
        button.Clicked += entry.OnCLick;
        return entry;
    }

    /// <summary>
    /// Without the skin shop the skins tab is hidden, so this one moves to the middle. With it, the
    /// tabs stand 400 apart, which leaves 10 between them even if both are 390 wide.
    /// </summary>
    private static UpgradesButton BuildTab(SceneObject canvas)
        => BuildTab(canvas, "UpgradesTab", "Generic_Upgrades", Preloader.ShopConfig.SkinShop ? TabOffset : 0f, Ui.Sky, new UpgradesButton());
}
