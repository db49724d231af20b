/*
 * Builds the bonus offers of a gameplay scene and wires them to two managers, BonusLevelManager
 * and BubbleBonusManager, which share one set of booster counters. The managers and the gold
 * particle burst are created in every case. Their interface is attached to screens the GameManager
 * already holds: the bonus-level card, the menu and the overlay canvas. Where one of these is
 * missing, that part is skipped without an error, so Build has to run after the screens are made.
 * The bubble and the prize panel start hidden, and their manager gets references to switch them.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Economy;

namespace Pitmaul.Scenes.GamePlay;

/// <summary>
/// The bonus offers of a gameplay scene: the bonus-level manager with the accept and decline controls
/// of the fuel-out offer, the gold burst of paying blocks, and the menu's prize bubble with its
/// cycling pictures, its drift points and the pop-up of its six result pages.
/// </summary>
public static class BonusRig
{
    /// <summary>
    /// The bubble's other parts are mostly sized from this: at 160 the corner radius is 80, which
    /// makes a circle, the rim is 136 wide and the prize box 96.
    /// </summary>
    public const float BubbleSize = 160f;

    /// <summary>
    /// The bubble drifts between these anchored points of the menu (from its top centre): in the top
    /// bar's gap between the money pills and the no-ads and settings buttons, above the level pill, so
    /// it covers neither a control nor the level's picture.
    /// </summary>
    public static readonly Vector2[] DriftPoints =
    {
        new(60f, -120f), new(-20f, -105f), new(130f, -150f), new(20f, -175f), new(110f, -100f), new(-15f, -165f),
    };

    /// <summary>
    /// The order is the child order under the bubble's prize holder, so the first entry is the
    /// picture shown at the start.
    /// </summary>
    private static readonly string[] s_prizePictures = { "coin", "fuel", "upgrade_length", "upgrade_fuel", "upgrade_power", "upgrade_size", "icon_multiplier" };

    public static void Build(Scene scene, GameManager manager, BoosterCounters counters)
    {
        BuildBonusFx(scene);
        BuildBonusLevels(scene, manager, counters);
        BuildBubble(scene, manager, counters);
    }

    private static void BuildBonusFx(Scene scene)
    {
        var holder = scene.CreateObject("BonusFX");
        // Sparks leave in all directions, shrink to a quarter of their size and fade to zero
        // alpha. At 1 to 2.5 units a second for 0.4 to 0.7 seconds, a spark's own speed carries it
        // between 0.4 and 1.75 units.
        var fx = holder.AddComponent(new ParticleEmitter(256)
        {
            StartColor = Color.FromBytes(255, 225, 90),
            EndColor = Color.FromBytes(255, 170, 30, 0),
            SpreadAngle = 180f,
            SpeedMin = 1f,
            SpeedMax = 2.5f,
            StartSize = 0.16f,
            EndSize = 0.04f,
            LifetimeMin = 0.4f,
            LifetimeMax = 0.7f,
            Gravity = new Vector3(0f, 2f, 0f),
        });
        holder.AddComponent(new BonusFX { _FX = fx });
    }

    private static void BuildBonusLevels(Scene scene, GameManager manager, BoosterCounters counters)
    {
        // Created before the check below, so the manager exists even in a scene without the offer
        // card; only its controls are then left unset.
        var bonus = scene.CreateObject("BonusLevelManager").AddComponent(new BonusLevelManager(counters));
        // Covers both a manager without the offer and an offer without a "Card" child.
        if (manager._bonusLevelRv?.Transform.Find("Card")?.Owner is not { } card) return;
        // The card comes from the gameplay screens. It is resized, and its title and icon are
        // moved, to make room for the description and the accept button added below. Title and
        // icon are optional: if one is absent, its step is skipped.
        card.GetComponent<UIRect>()!.SizeDelta = new Vector2(900f, 1100f);
        if (card.Transform.Find("Title")?.Owner.GetComponent<UIRect>() is { } title) title.AnchoredPosition = new Vector2(0f, -110f);
        if (card.Transform.Find("Icon")?.Owner is { } iconObject)
        {
            var rect = iconObject.GetComponent<UIRect>()!;
            rect.AnchoredPosition = new Vector2(0f, 170f);
            rect.SizeDelta = new Vector2(280f, 280f);
            bonus._bonusLevelIcon = iconObject.GetComponent<UIImage>();
        }

        BoosterArt.Translated(Ui.Text(card, "Description", "Dig a golden wall for big money!", Ui.Center, new Vector2(0f, -30f), new Vector2(800f, 110f), 52f, Ui.Ink), "BonusLevel_Description");
        var accept = Ui.Button(card, "Accept", "Go!", Ui.Bottom, new Vector2(0f, 300f), new Vector2(600f, 170f), Ui.Positive, bonus.OnRVClicked, 80f);
        // The label stays centred whether the video mark shows or not; it keeps clear of the mark's room.
        var label = accept.Owner.Transform.Find("Label")!.Owner;
        label.GetComponent<UIRect>()!.SizeDelta -= new Vector2(240f, 0f);
        BoosterArt.Translated(label.GetComponent<UIText>()!, "BonusLevel_Go");
        var video = Ui.Icon(accept.Owner, "Video", "video", new Vector2(0f, 0.5f), new Vector2(90f, 0f), 100f);
        // The mark is handed over as its own object, so it can be hidden while the button stays.
        bonus._RVIcon = video.Owner;
        // The decline button is already on the card and is only looked up. The field is null when
        // the card has no such child.
        bonus._noThanksButton = card.Transform.Find("Decline")?.Owner;
    }

    private static void BuildBubble(Scene scene, GameManager manager, BoosterCounters counters)
    {
        // Lives on its own object outside the menu, so hiding the bubble or the menu does not
        // deactivate the manager.
        var bubbles = scene.CreateObject("BubbleBonusManager").AddComponent(new BubbleBonusManager(counters));
        if (manager._menu is { } menu)
        {
            // Each point is a one-unit box with the same parent and anchor as the bubble, so its
            // anchored position can be used for the bubble unchanged. The boxes share a name and
            // are told apart by their place in the list.
            foreach (var point in DriftPoints) bubbles._movePoints.Add(Ui.Box(menu, "BubblePoint", Ui.Top, point, Vector2.One).GetComponent<UIRect>()!);
            var bubble = Ui.Panel(menu, "Bubble", Ui.Top, DriftPoints[0], new Vector2(BubbleSize), Color.FromBytes(150, 225, 255, 120), BubbleSize / 2f);
            // The bubble is a plain panel given a UIButton by hand, so the tag that UIAudio
            // defines for buttons is set by hand too.
            bubble.Owner.Tag = Feedback.UIAudio.ButtonTag;
            var button = bubble.Owner.AddComponent<UIButton>();
            button.Clicked += bubbles.BubbleClicked;
            var rim = Ui.Panel(bubble.Owner, "Rim", Ui.Center, Vector2.Zero, new Vector2(BubbleSize - 24f), Color.FromBytes(255, 255, 255, 60), (BubbleSize - 24f) / 2f);
            // The rim and the shine lie over the bubble and are decoration, so they let clicks
            // through to it.
            rim.RaycastTarget = false;
            var holder = Ui.Box(bubble.Owner, "Prizes", Ui.Center, Vector2.Zero, new Vector2(BubbleSize * 0.6f));
            // All pictures are added switched off and stacked at one spot, then the first is
            // switched on, which leaves exactly one visible. Any other child put into the holder
            // would shift the indices.
            foreach (var picture in s_prizePictures) Ui.Icon(holder, "Prize", picture, Ui.Center, Vector2.Zero, BubbleSize * 0.56f).Owner.SetActive(false);
            holder.Transform.GetChild(0).Owner.SetActive(true);
            var shine = Ui.Panel(bubble.Owner, "Shine", Ui.Center, new Vector2(-BubbleSize * 0.24f, BubbleSize * 0.25f), new Vector2(36f, 24f), Color.FromBytes(255, 255, 255, 200), 12f);
            shine.RaycastTarget = false;
            var ad = Ui.Panel(bubble.Owner, "AdMark", Ui.TopRight, new Vector2(-8f, -8f), new Vector2(54f, 54f), Ui.Danger, 27f);
            Ui.Icon(ad.Owner, "Video", "video", Ui.Center, Vector2.Zero, 36f);
            bubbles._bubbleObject = bubble.Owner;
            bubbles._bubbleRect = bubble.Owner.GetComponent<UIRect>();
            bubbles._bonusHolder = holder;
            // Switched off last, after the manager has its references, and shown again through
            // _bubbleObject.
            bubble.Owner.SetActive(false);
        }

        // The overlay canvas is reached as the parent of the _outOf screen. This does not depend
        // on the menu, so the panel can be built even when the bubble is not.
        if (manager._outOf?.Transform.Parent?.Owner is { } overlays) BuildPrizePanel(overlays, bubbles);
    }

    /// <summary>
    /// Title and collect button belong to the card and serve all six results; only the page between
    /// them changes. The pages lie on top of one another, so two active at once would overlap.
    /// </summary>
    private static void BuildPrizePanel(SceneObject overlays, BubbleBonusManager bubbles)
    {
        var panel = Ui.Layer(overlays, "BubblePrize");
        Ui.Backdrop(panel, "Shade", Ui.Shade);
        var card = Ui.Panel(panel, "Card", Ui.Center, Vector2.Zero, new Vector2(860f, 900f), Ui.Paper, 56f).Owner;
        BoosterArt.Translated(Ui.Text(card, "Title", "You won!", Ui.Top, new Vector2(0f, -110f), new Vector2(780f, 130f), 84f, Ui.Ink), "Bubble_Header");
        bubbles._doubleMoneyPanel = Page(card, "DoubleMoney", "icon_multiplier", "Bubble_DoubleMoney");
        bubbles._oilPanel = Page(card, "FuelReserve", "fuel", "Bubble_FuelReserve");
        // The factor is a text of its own on the fuel page, kept by the manager so that it can be
        // changed without touching the translated caption.
        bubbles._oilKfText = Ui.Text(bubbles._oilPanel, "Factor", "X1.5", Ui.Center, new Vector2(190f, 190f), new Vector2(240f, 110f), 84f, Ui.Accent);
        // The four upgrade pages share one caption and differ in picture and kind. Each goes into
        // its own field, so a new kind of upgrade needs a page here and a field in the manager.
        bubbles._longUpgradePanel = Page(card, "LengthUpgrade", "upgrade_length", "Bubble_FreeUpgrade", "Increment_Length");
        bubbles._oilUpgradePanel = Page(card, "FuelUpgrade", "upgrade_fuel", "Bubble_FreeUpgrade", "Increment_Fuel");
        bubbles._powerUpgradePanel = Page(card, "PowerUpgrade", "upgrade_power", "Bubble_FreeUpgrade", "Increment_Power");
        bubbles._sizeUpgradePanel = Page(card, "SizeUpgrade", "upgrade_size", "Bubble_FreeUpgrade", "Increment_Size");
        var collect = Ui.Button(card, "Collect", "OK", Ui.Bottom, new Vector2(0f, 130f), new Vector2(440f, 150f), Ui.Positive, bubbles.ClosePanel, 72f);
        BoosterArt.Translated(collect.Owner.Transform.Find("Label")!.Owner.GetComponent<UIText>()!, "Generic_Ok");
        panel.SetActive(false);
        bubbles._bonusPanel = panel;
    }

    /// <summary>A result page: the prize's picture, its caption and, for upgrades, the kind under it.</summary>
    private static SceneObject Page(SceneObject card, string name, string icon, string captionKey, string? kindKey = null)
    {
        // The icon spans y -20 to 280, the caption -140 to -40 and the kind -220 to -140, so the
        // kind starts right where the caption ends and a taller caption would run into it.
        var page = Ui.Layer(card, name);
        Ui.Icon(page, "Icon", icon, Ui.Center, new Vector2(0f, 130f), 300f);
        // The text starts empty because the words come from the translation key.
        BoosterArt.Translated(Ui.Text(page, "Caption", "", Ui.Center, new Vector2(0f, -90f), new Vector2(780f, 100f), 58f, Ui.Ink), captionKey);
        if (kindKey is not null) BoosterArt.Translated(Ui.Text(page, "Kind", "", Ui.Center, new Vector2(0f, -180f), new Vector2(780f, 80f), 52f, Ui.Sky), kindKey);
        // Pages are returned inactive, so opening the panel shows none of them until one is
        // switched on.
        page.SetActive(false);
        return page;
    }
}
