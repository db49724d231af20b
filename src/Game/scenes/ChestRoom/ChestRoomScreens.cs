/*
 * Builds the chest room's object tree in code and wires its components together. Build runs once
 * per scene: it sets up the prize tables, the keys manager and, where there is a main canvas, the
 * small key display. The room's panel is handed to the manager as a Template, a name with a build
 * action, and the chests, prizes and key icons inside it are templates too. Within the panel
 * action the order matters: counters and view areas come first, then the adapter that takes them,
 * and last the links back from the view and the two buttons to that adapter.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.ChestRoom;
using Pitmaul.Content.ChestRoom;
using Pitmaul.Content.Sounds;
using Pitmaul.Economy;
using Pitmaul.Util;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Scenes.ChestRoom;

/// <summary>
/// The chest room in a gameplay scene: the keys manager with the room's prizes, the keys display over
/// the level, and the template of the room's panel, a pop-up canvas of its own above the game's screens
/// and the banner (and below the publisher's overlays, so the refill video shows over it).
/// </summary>
public static class ChestRoomScreens
{
    /// <summary>A pop-up's place: above the game's screens and the banner, under the publisher's overlays.</summary>
    public const int SortingOrder = Ui.PopUpSortingOrder;
    public const string PanelName = "ChestRoomCanvas";

    /// <summary>
    /// Size of one chest in the grid; the grid's own box and each chest's rect are both derived
    /// from it, so a change here resizes them together.
    /// </summary>
    private static readonly Vector2 ChestCell = new(290f, 215f);
    private static readonly Color RoomShade = new(0.07f, 0.05f, 0.12f, 0.96f);
    private static readonly Color Velvet = Color.FromBytes(88, 40, 120);

    /// <summary>Where across the chest the lid's hinge is, as a share of its width.</summary>
    private const float LidHinge = 0.1f;

    /// <summary>
    /// Fills the reward lists on a fresh holder, so AddRange cannot stack a second copy of the
    /// tables. The main canvas is looked up even when inactive; a scene without one still gets the
    /// rewards and the manager, just no key display.
    /// </summary>
    public static void Build(Scene scene, GameServices services)
    {
        var holder = scene.CreateObject("ChestRoom");
        var rewards = holder.AddComponent<ChestRoomRewardsController>();
        rewards.DefaultRewardsItems.AddRange(ChestRewards.Default);
        rewards.LengthRewardItems.AddRange(ChestRewards.Length);
        rewards.GasRewardsItems.AddRange(ChestRewards.Gas);
        rewards.SizeRewardsItems.AddRange(ChestRewards.Size);
        rewards.PowerRewardsItems.AddRange(ChestRewards.Power);
        holder.AddComponent(new ChestRoomKeysManager { _chestRoomPanel = PanelTemplate(services) });
        if (scene.Find("MainCanvas", includeInactive: true) is { } main) BuildKeyDisplay(main);
    }

    /// <summary>Three key slots under the level's progress bar, shown for a moment after each pick-up.</summary>
    private static void BuildKeyDisplay(SceneObject main)
    {
        var holder = Ui.Layer(main, "KeyCanvas");
        // The component sits on the holder and is given the panel below as root, so root can be
        // switched off without deactivating the component itself.
        var display = holder.AddComponent<KeyCanvas>();
        var root = Ui.Panel(holder, "Keys", Ui.Top, new Vector2(0f, -520f), new Vector2(420f, 130f), Ui.Shade, 65f).Owner;
        for (var i = 0; i < ChestRoomKeysManager.DefaultKeysNeeded; i++)
        {
            // Key 0, 1 and 2 land at x = -120, 0 and 120. The "- 1" centres the row for three
            // keys; another count would need another offset.
            var x = (i - 1) * 120f;
            // Each slot has a dim and a bright icon at the same place. Both lists are filled in
            // the same pass, so one index means the same slot in both.
            display.disabledKeys.Add(Ui.Icon(root, "KeyOff" + i, "key", Ui.Center, new Vector2(x, 0f), 100f, new Color(0.2f, 0.2f, 0.25f, 0.8f)).Owner);
            display.enableKeys.Add(Ui.Icon(root, "KeyOn" + i, "key", Ui.Center, new Vector2(x, 0f), 100f).Owner);
        }

        display.root = root;
    }

    /// <summary>
    /// The texts are translated when this action runs, not at scene load. Children are added from
    /// back to front, starting with the shade.
    /// </summary>
    private static Template PanelTemplate(GameServices services) => new(PanelName, canvas =>
    {
        canvas.Layer = 5;
        canvas.AddComponent(new Canvas { SortingOrder = SortingOrder });
        canvas.AddComponent<UIRect>().Stretch();
        var group = canvas.AddComponent<CanvasGroup>();
        // The shade catches every tap that misses the room's own buttons.
        Ui.Backdrop(canvas, "Shade", RoomShade);
        // Decoration must not take taps, so the carpet lets them through to the shade behind it.
        Ui.Panel(canvas, "Carpet", Ui.Center, new Vector2(0f, -120f), new Vector2(1000f, 820f), Velvet, 60f).RaycastTarget = false;
        var title = Ui.Text(canvas, "Title", GetTranslation("ChestRoom_Title"), Ui.Top, new Vector2(0f, -150f), new Vector2(980f, 120f), 92f, Ui.Accent);
        title.Outline = 4f;

        var counters = BuildCounters(canvas);
        var best = BuildBestPrize(canvas);
        var view = canvas.AddComponent(new ChestRoomView { chestOpenSound = ChestRoomSounds.Shared.ChestOpen });
        view.bestRewardArea = best;
        view.chestArea = BuildGrid(canvas);
        view.keyArea = BuildKeyRow(canvas);

        // No click handler is passed yet because the adapter does not exist at this point; both
        // buttons are connected to it at the end.
        var rv = Ui.Button(canvas, "MoreKeys", GetTranslation("ChestRoom_MoreKeys"), Ui.Bottom, new Vector2(0f, 250f), new Vector2(640f, 160f), Ui.Positive, null, 64f);
        Ui.Icon(rv.Owner, "Video", "video", new Vector2(0f, 0.5f), new Vector2(90f, 0f), 90f);
        // The video mark is 90 wide and centred 90 from the left edge, so it ends at 135; moving
        // the label 45 to the right keeps the text centred in what remains.
        rv.Owner.GetComponentInChildren<UIText>(includeInactive: true)!.Owner.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(45f, 0f);
        // Finds the mark by its name "Video", so the icon has to be created first and keep that
        // name.
        rv.Owner.AddComponent(new Pitmaul.Ads.BetterNoAdsSwitcher { _image = rv.Owner.Transform.Find("Video")!.Owner.GetComponent<UIImage>(), _defaultSprite = "video", _betterSprite = "star" });
        var noThanks = Ui.Button(canvas, "NoThanks", GetTranslation("Generic_NoThanks"), Ui.Bottom, new Vector2(0f, 100f), new Vector2(420f, 100f), Ui.Ink, null, 50f);

        // Added after the panels and buttons, which makes it the last child of the canvas, so
        // prizes flying to the counters pass over them.
        var flights = Ui.Layer(canvas, "Flights");
        counters.FlightLayer = flights;
        var adapter = canvas.AddComponent(new ChestRoomAdapter(services.Publisher, services.Counters)
        {
            canvasGroup = group,
            chestRoomView = view,
            rvButton = rv,
            noThanksButton = noThanks,
            defaultBestReward = ChestRewards.Best,
            bigGemSound = ChestRoomSounds.Shared.BigGem,
            Counters = counters,
        });
        // View and adapter refer to each other: the adapter took the view in its initializer, and
        // the view can get the adapter only now.
        view.Adapter = adapter;
        rv.Clicked += adapter.OnRVClicked;
        noThanks.Clicked += adapter.OnNoThanksClicked;
    });

    /// <summary>The room's own balance and the four upgrade levels, where paid prizes fly to.</summary>
    private static ChestRoomCounters BuildCounters(SceneObject canvas)
    {
        var strip = Ui.Box(canvas, "Counters", Ui.Top, new Vector2(0f, -290f), new Vector2(1040f, 110f));
        var counters = strip.AddComponent<ChestRoomCounters>();
        var money = Ui.Panel(strip, "Money", new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(320f, 100f), Ui.Shade, 50f).Owner;
        Ui.Icon(money, "Coin", "coin", new Vector2(0f, 0.5f), new Vector2(55f, 0f), 80f);
        counters.SetCounter(RewardType.Cash, money.GetComponent<UIRect>()!, Ui.Text(money, "Amount", "0$", Ui.Center, new Vector2(35f, 0f), new Vector2(220f, 80f), 56f, Ui.Paper, TextAnchor.MiddleLeft));
        (RewardType Kind, string Sprite)[] upgrades = [(RewardType.Length, "upgrade_length"), (RewardType.Oil, "upgrade_fuel"), (RewardType.Power, "upgrade_power"), (RewardType.Size, "upgrade_size")];
        for (var i = 0; i < upgrades.Length; i++)
        {
            // Chips follow the array's order, centred at x = 420, 592, 764 and 936 with 12 units
            // between them. The last ends at 1016 of the strip's 1040, so a fifth would not fit at
            // this spacing.
            var chip = Ui.Panel(strip, "Level" + upgrades[i].Kind, new Vector2(0f, 0.5f), new Vector2(420f + i * 172f, 0f), new Vector2(160f, 100f), Ui.Shade, 50f).Owner;
            Ui.Icon(chip, "Icon", upgrades[i].Sprite, new Vector2(0f, 0.5f), new Vector2(48f, 0f), 76f);
            var level = Ui.Text(chip, "Value", "0", Ui.Center, new Vector2(36f, 0f), new Vector2(80f, 80f), 52f, Ui.Paper);
            counters.SetCounter(upgrades[i].Kind, chip.GetComponent<UIRect>()!, level);
        }

        return counters;
    }

    /// <summary>The best prize of the visit, under a sweeping shine.</summary>
    private static BestRewardArea BuildBestPrize(SceneObject canvas)
    {
        var panel = Ui.Panel(canvas, "BestPrize", Ui.Top, new Vector2(0f, -520f), new Vector2(620f, 260f), Color.FromBytes(60, 30, 90), 40f).Owner;
        // Clips the shine to the panel as it sweeps across and past the edges.
        panel.AddComponent<RectMask>();
        var shine = Ui.Panel(panel, "Shine", Ui.Center, Vector2.Zero, new Vector2(90f, 320f), new Color(1f, 1f, 1f, 0.14f), 0f);
        shine.RaycastTarget = false;
        // Tilted by 20 degrees, the 320-unit bar still reaches about 301 units in height, more
        // than the panel's 260, so its ends stay out of sight.
        shine.Owner.Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        shine.Owner.AddComponent(new Shine { timeOfTravel = 2.2f });
        Ui.Text(panel, "Label", GetTranslation("ChestRoom_BestPrize"), Ui.Top, new Vector2(0f, -45f), new Vector2(580f, 70f), 48f, Ui.Accent);
        var glow = Ui.Icon(panel, "Glow", "chest_glow", Ui.Center, new Vector2(-150f, -25f), 220f);
        glow.Owner.AddComponent(new Rotate { Z = 30f });
        var image = Ui.Icon(panel, "Prize", "coin_stack", Ui.Center, new Vector2(-150f, -25f), 170f);
        // Written from the same ChestRewards.Best that the adapter receives as its default best
        // reward; keep the two on one source. BestRewardArea is given the image but not this text.
        var amount = Ui.Text(panel, "Amount", TextExtension.Format(ChestRewards.Best.amount, needDollar: true), Ui.Center, new Vector2(110f, -25f), new Vector2(320f, 120f), 96f, Ui.Paper);
        amount.Outline = 4f;
        return panel.AddComponent(new BestRewardArea { image = image });
    }

    private static ChestArea BuildGrid(SceneObject canvas)
    {
        // Three cells and two 20-unit gaps each way: 3 × 290 + 40 = 910 wide and 3 × 215 + 40 =
        // 685 high. The gaps and the column count repeat in the layout group below and must change
        // along with this.
        var grid = Ui.Box(canvas, "Chests", Ui.Top, new Vector2(0f, -1030f), new Vector2(3f * ChestCell.X + 40f, 3f * ChestCell.Y + 40f));
        grid.AddComponent(new GridLayoutGroup { CellSize = ChestCell, Spacing = new Vector2(20f, 20f), ChildAlignment = TextAnchor.MiddleCenter, ColumnCount = 3 });
        return grid.AddComponent(new ChestArea { chest = ChestTemplate(), chestGrid = grid });
    }

    /// <summary>
    /// The names "Visual" and "Lid" matter: the chest's animation runs on the first and moves the
    /// second by its name.
    /// </summary>
    private static Template ChestTemplate() => new("Chest", chest =>
    {
        chest.AddComponent<UIRect>().SizeDelta = ChestCell;
        chest.Tag = Feedback.UIAudio.ButtonTag;
        var button = chest.AddComponent<UIButton>();
        Ui.Panel(chest, "Floor", Ui.Bottom, new Vector2(0f, 28f), new Vector2(220f, 36f), new Color(0f, 0f, 0f, 0.3f), 18f).RaycastTarget = false;
        var visual = Ui.Box(chest, "Visual", Ui.Center, Vector2.Zero, new Vector2(230f, 230f));
        Ui.Icon(visual, "Body", "chest_body", Ui.Center, Vector2.Zero, 230f);
        var lid = Ui.Icon(visual, "Lid", "chest_lid", Ui.Center, Vector2.Zero, 230f).Owner.GetComponent<UIRect>()!;
        // The lid turns about its back corner; the position is the pivot's, so the box stays where it was.
        lid.Pivot = new Vector2(LidHinge, 0.5f);
        // With the pivot at 0.1 of the width this gives (0.1 - 0.5) × 230 = -92, and the left edge
        // stays at -92 - 23 = -115, as in a centred box. The clips animate the lid's Y and
        // rotation, so this X holds.
        lid.AnchoredPosition = new Vector2((LidHinge - 0.5f) * 230f, 0f);
        // Unscaled time keeps the chest moving even while the game's time scale is zero.
        var animator = visual.AddComponent(new Animator(ChestRoomAnimations.Chest()) { UseUnscaledTime = true });
        var component = chest.AddComponent(new Chest
        {
            chestVisual = visual.AddComponent(new ChestVisual { animator = animator }),
            chestHidderBig = PrizeTemplate(withAmount: false),
            chestHidderText = PrizeTemplate(withAmount: true),
            _button = button,
        });
        // Added last because it needs the finished Chest, and on the same object as the Animator
        // whose states it serves.
        visual.AddComponent(new ChestAnimationTrigger { chest = component });
    });

    /// <summary>The prize popping out of an open chest: alone and big, or smaller over its amount.</summary>
    private static Template PrizeTemplate(bool withAmount) => new(withAmount ? "ChestHidderText" : "ChestHidderBig", reveal =>
    {
        var rect = reveal.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(220f, 220f);
        Ui.Icon(reveal, "Glow", "chest_glow", Ui.Center, Vector2.Zero, 260f).Owner.AddComponent(new Rotate { Z = 45f });
        var image = Ui.Icon(reveal, "Prize", "coin", Ui.Center, new Vector2(0f, withAmount ? 25f : 0f), withAmount ? 120f : 160f);
        // Stays null for the big prize, so ChestHidder has to work without an amount text.
        UIText? text = null;
        if (withAmount)
        {
            text = Ui.Text(reveal, "Amount", "", Ui.Center, new Vector2(0f, -60f), new Vector2(220f, 80f), 64f, Ui.Paper);
            text.Outline = 4f;
        }

        // Sits on the prize's root, so glow, image and amount scale and rise as one. Its first
        // state holds the scale at zero, which hides the prize until the open trigger.
        var animator = reveal.AddComponent(new Animator(ChestRoomAnimations.Prize()) { UseUnscaledTime = true });
        reveal.AddComponent(new ChestHidder { animator = animator, image = image, text = text });
    });

    private static KeyArea BuildKeyRow(SceneObject canvas)
    {
        Ui.Text(canvas, "Hint", GetTranslation("ChestRoom_Hint"), Ui.Bottom, new Vector2(0f, 500f), new Vector2(980f, 70f), 46f, Ui.Paper);
        var row = Ui.Box(canvas, "Keys", Ui.Bottom, new Vector2(0f, 395f), new Vector2(600f, 130f));
        // The layout group places the icons, so none needs a position of its own. Three 130-unit
        // icons with two 40-unit gaps take 470 of the row's 600; four would need 640.
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 40f, ChildAlignment = TextAnchor.MiddleCenter });
        return row.AddComponent(new KeyArea { icon = KeyIconTemplate() });
    }

    private static Template KeyIconTemplate() => new("KeyIcon", icon =>
    {
        icon.AddComponent<UIRect>().SizeDelta = new Vector2(130f, 130f);
        // Created before the key so that it lies behind it; KeyVisual receives both images.
        var light = Ui.Icon(icon, "Light", "circle", Ui.Center, Vector2.Zero, 130f, new Color(1f, 0.85f, 0.3f, 0.3f));
        var image = Ui.Icon(icon, "Key", "key", Ui.Center, Vector2.Zero, 120f);
        icon.AddComponent(new KeyVisual { image = image, fadeLight = light });
    });
}
