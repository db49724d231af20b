/*
 * Builds the duel's interface in code and hands each piece to what drives it: Build fills fields
 * of the GameManager and the DuelModeManager, while the search and the name tags carry their own
 * components. Canvas sorting orders settle what covers what: the HUD at 10, the cards at 20, names
 * and search at 30, results at 50. Build returns the two layers its caller adds to the settings'
 * scaled UI. NameTag is called separately for each machine, as it needs the camera, which the
 * scene sets up after these screens. FlagIn serves the names panel, the search and the result
 * screen.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Duel;
using Pitmaul.Publisher;
using Pitmaul.Util;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Scenes.Duel;

/// <summary>
/// The duel's interface: the race's HUD (back control, two-sided progress, countdown), the names
/// panel and the opponent search before the race, and the result screen with the leaderboard and
/// the needle offer. The card area has its own builder (<see cref="DuelCardArea"/>).
/// </summary>
public static class DuelScreens
{
    /// <summary>
    /// The two side colours run through the tags, the progress bars and the result screen, and the
    /// card area's ribbon takes OpponentColor too, so a change here shows in all of them.
    /// </summary>
    public static readonly Color PlayerColor = Ui.Sky;
    public static readonly Color OpponentColor = Ui.Danger;

    /// <summary>Width of the result screen's money bar.</summary>
    public const float BarWidth = 900f;

    /// <summary>Builds the screens and wires them to the duel manager; returns the layers tall screens pull in from the edges.</summary>
    public static IReadOnlyList<UIRect> Build(Scene scene, GameServices services, GameManager manager, DuelModeManager duel)
    {
        var hud = Ui.Canvas(scene, "MainCanvas", sortingOrder: 10);
        var game = BuildHud(hud, manager, duel);
        var front = Ui.Canvas(scene, "DuelCanvas", sortingOrder: 30);
        var names = BuildNames(front, duel);
        duel.UpgradesContainer = DuelCardArea.Build(Ui.Canvas(scene, "CardsCanvas", sortingOrder: 20));
        // Built after the names panel on the same canvas, so that its shade lies over the names as
        // well.
        BuildSearch(front);
        var results = Ui.Canvas(scene, "ResultCanvas", sortingOrder: 50);
        duel.DuelCompleteUI = BuildResult(results, services);
        // Shares the results canvas and is built second, which puts it above the result screen
        // when it opens.
        duel._leaderboard = BuildLeaderboard(results, duel);
        duel._flags = Content.Duel.DuelFlags.Pool();
        return new[] { game.GetComponent<UIRect>()!, names.GetComponent<UIRect>()! };
    }

    /// <summary>A name tag over a machine, kept there by a world anchor.</summary>
    public static void NameTag(SceneObject canvas, string name, Transform machine, Camera camera, bool isPlayer)
    {
        var tag = Ui.Panel(canvas, name, Vector2.Zero, Vector2.Zero, new Vector2(330f, 76f), isPlayer ? PlayerColor : OpponentColor, 38f);
        tag.RaycastTarget = false;
        // The tag is created at zero because the anchor places it, 6.8 world units above the
        // machine's transform. The camera must therefore exist before NameTag is called.
        tag.Owner.AddComponent(new UIWorldAnchor { Target = machine, Offset = new Vector3(0f, 6.8f, 0f), Camera = camera, EdgeMargin = 10f });
        var text = Ui.Text(tag.Owner, "Name", "", Ui.Center, Vector2.Zero, new Vector2(310f, 64f), 44f);
        text.Outline = 3f;
        text.Owner.AddComponent(new PlayerTagView { isPlayer = isPlayer });
    }

    private static SceneObject BuildHud(SceneObject canvas, GameManager manager, DuelModeManager duel)
    {
        // What belongs to the race alone, the steering area and the progress display, goes under
        // this layer and stays hidden until it is activated. The back button hangs on the canvas
        // instead, so it works while the layer is still off.
        var game = Ui.Layer(canvas, "Game");
        game.SetActive(false);
        manager._game = game;
        // The whole screen steers; made first, so the HUD's buttons are over it.
        var joystick = Ui.Box(game, "JoystickPanel", Ui.Bottom, new Vector2(-1000f, ScreenLayout.Height / 2f), new Vector2(ScreenLayout.Width, ScreenLayout.Height));
        manager._joy = joystick.GetComponent<UIRect>();

        // Back to the main game, before and during the race: the duel is abandoned.
        Ui.IconButton(canvas, "BackButton", "back", Ui.TopLeft, new Vector2(100f, -90f), 130f, Ui.Shade, () => duel.LeaveDuel());

        var progress = Ui.Box(game, "DuelProgress", Ui.Top, new Vector2(60f, -100f), new Vector2(800f, 130f));
        var display = progress.AddComponent(new DuelModeProgressUI());
        // The player's fill spans -364 to -36 and the opponent's 36 to 364, so both begin beside
        // the middle. Half full, the player's bar covers -200 to -36 because it fills from its
        // right end.
        display.PlayerProgress = Bar(progress, "PlayerProgress", new Vector2(-200f, -20f), PlayerColor, fromEnd: true);
        display.OpponentProgress = Bar(progress, "OpponentProgress", new Vector2(200f, -20f), OpponentColor, fromEnd: false);
        display.PlayerPercentage = Ui.Text(progress, "PlayerPercentage", "0%", Ui.Center, new Vector2(-200f, 40f), new Vector2(200f, 60f), 46f);
        display.OpponentPercentage = Ui.Text(progress, "OpponentPercentage", "0%", Ui.Center, new Vector2(200f, 40f), new Vector2(200f, 60f), 46f);
        Ui.Text(progress, "Versus", GetTranslation("Duel_Versus"), Ui.Center, new Vector2(0f, -20f), new Vector2(120f, 60f), 44f, Ui.Accent);
        return game;
    }

    /// <summary>A side's progress bar: the player's grows from the middle to the left, the opponent's to the right.</summary>
    private static UIImage Bar(SceneObject parent, string name, Vector2 position, Color color, bool fromEnd)
    {
        // The backing is 12 units larger than the fill each way, which leaves a rim of 6 units,
        // and it is made first so that the fill lies over it.
        Ui.Panel(parent, name + "Back", Ui.Center, position, new Vector2(340f, 44f), Ui.Shade, 22f);
        var fill = Ui.Panel(parent, name, Ui.Center, position, new Vector2(328f, 32f), color, 16f);
        fill.Fill = ImageFill.Horizontal;
        fill.FillFromEnd = fromEnd;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>The names panel: the player's name (a field to type in) against the opponent's, with its flag.</summary>
    private static SceneObject BuildNames(SceneObject canvas, DuelModeManager duel)
    {
        var panel = Ui.Panel(canvas, "PlayerNames", Ui.Top, new Vector2(0f, -330f), new Vector2(1000f, 230f), Ui.Shade, 40f).Owner;
        var names = panel.AddComponent(new DuelPlayerNames());
        duel.PlayerNames = names;

        var fieldBox = Ui.Panel(panel, "PlayerField", Ui.Center, new Vector2(-250f, 10f), new Vector2(420f, 100f), PlayerColor, 30f);
        // The whole coloured box is the tap area, not just the text; Attach then ties the text and
        // this button to the field, so both have to exist before it.
        var area = fieldBox.Owner.AddComponent<UIButton>();
        var fieldText = Ui.Text(fieldBox.Owner, "Text", "", Ui.Center, Vector2.Zero, new Vector2(390f, 80f), 50f);
        var field = fieldBox.Owner.AddComponent<DebugTextField>();
        field.Attach(fieldText, area);
        names.PlayerInputField = field;
        Ui.Text(panel, "PlayerHint", GetTranslation("Duel_TapToRename"), Ui.Center, new Vector2(-250f, -75f), new Vector2(420f, 44f), 32f);

        Ui.Text(panel, "Versus", GetTranslation("Duel_Versus"), Ui.Center, new Vector2(0f, 10f), new Vector2(100f, 80f), 60f, Ui.Accent);
        // The flag's frame is 96 + 8 = 104 units wide and ends at 172; the name's box starts at
        // 180 and is aligned left, so a short name stays next to its flag.
        names.OpponentFlag = FlagIn(panel, "OpponentFlag", new Vector2(120f, 10f), new Vector2(96f, 64f));
        names.OpponentName = Ui.Text(panel, "OpponentName", "", Ui.Center, new Vector2(330f, 10f), new Vector2(300f, 80f), 50f, alignment: TextAnchor.MiddleLeft);
        return panel;
    }

    /// <summary>Three bands inside a white-edged frame.</summary>
    internal static FlagView FlagIn(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var frame = Ui.Panel(parent, name, Ui.Center, position, size + new Vector2(8f, 8f), Ui.Paper, 6f).Owner;
        var inner = Ui.Box(frame, "Bands", Ui.Center, Vector2.Zero, size);
        var bands = new UIImage[3];
        // The bands are made alike, each as large as the flag and in the paper colour, so nothing
        // here divides or colours them; that is left to FlagView, which takes them in index order.
        for (var i = 0; i < bands.Length; i++) bands[i] = Ui.Panel(inner, "Band" + i, Ui.Center, Vector2.Zero, size, Ui.Paper, 0f);
        // The view sits on the inner box, not on the frame: switching off the returned view's
        // owner hides the bands but leaves the frame standing.
        return inner.AddComponent(new FlagView(bands[0], bands[1], bands[2]));
    }

    /// <summary>The opponent search: over everything while the name and flag roll.</summary>
    private static void BuildSearch(SceneObject canvas)
    {
        var layer = Ui.Layer(canvas, "FindPlayer");
        Ui.Backdrop(layer, "Shade", new Color(0.05f, 0.06f, 0.1f, 0.9f));
        Ui.Text(layer, "Title", GetTranslation("Duel_Searching"), Ui.Center, new Vector2(0f, 330f), new Vector2(980f, 120f), 80f);
        var spinner = Ui.Icon(layer, "Spinner", "gear", Ui.Center, new Vector2(0f, 170f), 130f, Ui.Accent);
        spinner.Owner.AddComponent(new Rotate { Z = 1f, Speed = 180f });
        var card = Ui.Panel(layer, "Card", Ui.Center, new Vector2(0f, -60f), new Vector2(760f, 200f), Ui.Paper, 48f).Owner;
        var flag = FlagIn(card, "Flag", new Vector2(-250f, 0f), new Vector2(150f, 100f));
        var name = Ui.Text(card, "Name", "", Ui.Center, new Vector2(90f, 0f), new Vector2(460f, 110f), 72f, Ui.Ink);
        var found = Ui.Text(layer, "Found", GetTranslation("Duel_Found"), Ui.Center, new Vector2(0f, -250f), new Vector2(900f, 100f), 70f, Ui.Positive);
        // Nothing is returned or handed to the duel manager; this component on the layer holds the
        // references the search needs. The layer is left active, unlike the leaderboard's.
        layer.AddComponent(new DuelModeFindPlayer { OpponentName = name, OpponentFlag = flag, FoundLabel = found.Owner });
    }

    private static DuelCompleteUI BuildResult(SceneObject canvas, GameServices services)
    {
        var screen = Ui.Layer(canvas, "DuelComplete", withGroup: true);
        Ui.Backdrop(screen, "Shade", new Color(0.05f, 0.06f, 0.1f, 0.88f));
        // Created bare, filled step by step and attached only at the end, so whatever runs when a
        // component is added finds its references in place. New fields belong before that last
        // line.
        var ui = new DuelCompleteUI();
        ui.TitleText = Ui.Text(screen, "Title", "", Ui.Top, new Vector2(0f, -300f), new Vector2(980f, 160f), 120f, Ui.Accent);
        ui.WinningObject = Ui.Icon(screen, "Winner", "star", Ui.Top, new Vector2(0f, -500f), 200f).Owner;
        ui.WinningObject.AddComponent(new UIScaleWave { Speed = 4f, Amount = 0.1f });

        // Names over the bar's two ends.
        ui.PlayerName = Ui.Text(screen, "PlayerName", "", Ui.Center, new Vector2(-BarWidth / 4f, 330f), new Vector2(BarWidth / 2f - 20f, 70f), 50f, PlayerColor);
        var opponentHead = Ui.Box(screen, "Opponent", Ui.Center, new Vector2(BarWidth / 4f, 330f), new Vector2(BarWidth / 2f, 70f));
        ui.OpponentFlag = FlagIn(opponentHead, "Flag", new Vector2(-170f, 0f), new Vector2(60f, 40f));
        ui.OpponentName = Ui.Text(opponentHead, "Name", "", Ui.Center, new Vector2(40f, 0f), new Vector2(330f, 70f), 50f, OpponentColor);

        var frame = Ui.Panel(screen, "Bar", Ui.Center, new Vector2(0f, 220f), new Vector2(BarWidth + 16f, 116f), Ui.Paper, 30f).Owner;
        var bar = Ui.Box(frame, "Inner", Ui.Center, Vector2.Zero, new Vector2(BarWidth, 100f));
        ui.BarParent = bar.GetComponent<UIRect>();
        // Both bars have the full 900 units and lie on each other; their fill amounts decide the
        // split. With 0.6 and 0.4 the player's covers -450 to 90 and the opponent's, filled from
        // the right end, 90 to 450. The amounts must add up to 1 for the edges to meet.
        ui.PlayerBar = Ui.Panel(bar, "PlayerBar", Ui.Center, Vector2.Zero, new Vector2(BarWidth, 100f), PlayerColor, 24f);
        ui.PlayerBar.Fill = ImageFill.Horizontal;
        ui.OpponentBar = Ui.Panel(bar, "OpponentBar", Ui.Center, Vector2.Zero, new Vector2(BarWidth, 100f), OpponentColor, 24f);
        ui.OpponentBar.Fill = ImageFill.Horizontal;
        ui.OpponentBar.FillFromEnd = true;
        // Made after the bars so that it covers the seam between them. At 140 units it stands 20
        // out above and below; in the example above it would belong at x = 90.
        ui.BarSeparator = Ui.Panel(bar, "Separator", Ui.Center, Vector2.Zero, new Vector2(14f, 140f), Ui.Paper, 7f).GetComponent<UIRect>();
        // Each amount keeps to its own end of the bar, clear of the separator.
        ui.PlayerCash = Ui.Text(bar, "PlayerCash", "0$", Ui.Center, new Vector2(-BarWidth / 4f, 0f), new Vector2(BarWidth / 2f - 60f, 80f), 60f, alignment: TextAnchor.MiddleLeft);
        ui.OpponentCash = Ui.Text(bar, "OpponentCash", "0$", Ui.Center, new Vector2(BarWidth / 4f, 0f), new Vector2(BarWidth / 2f - 60f, 80f), 60f, alignment: TextAnchor.MiddleRight);

        var total = Ui.Box(screen, "Total", Ui.Center, new Vector2(0f, 60f), new Vector2(700f, 130f));
        Ui.Icon(total, "Coin", "coin", Ui.Center, new Vector2(-200f, 0f), 110f);
        ui.MainCash = Ui.Text(total, "MainCash", "0$", Ui.Center, new Vector2(80f, 0f), new Vector2(440f, 120f), 100f, Ui.Accent, TextAnchor.MiddleLeft);

        var fx = Ui.Layer(screen, "RewardFX");
        for (var i = 0; i < 6; i++)
        {
            // Six steps of 60 degrees go once round an ellipse of 380 by 150 centred at y 60, the
            // height of the total. Star 1, for example, lands at x = 190 and y = 60 + 130 = 190. A
            // different star count needs a different step.
            var angle = i * MathF.PI / 3f;
            var star = Ui.Icon(fx, "Star" + i, "star", Ui.Center, new Vector2(MathF.Cos(angle) * 380f, 60f + MathF.Sin(angle) * 150f), 80f);
            // The speed grows with the index, from 5 to 10, so the stars don't pulse in step.
            star.Owner.AddComponent(new UIScaleWave { Speed = 5f + i, Amount = 0.35f });
        }

        ui.RewardFX = fx;
        ui.RVView = BuildOffer(screen, services, out var multiplied);
        // Found by the name BuildOffer gives its box, so it has to follow that call, and renaming
        // the box makes this line throw.
        ui.Offer = screen.Transform.Find("Offer")!.Owner;
        ui.MultipliedCash = multiplied;
        // The two buttons cover -470 to -30 and 30 to 470, leaving 60 units between them, and
        // their lower edges are 110 - 70 = 40 units above the banner's strip. Neither gets a click
        // handler here; both go to the result component as fields.
        ui.NextFightButton = Ui.Button(screen, "NextFight", GetTranslation("Duel_NextDuel"), Ui.Bottom, new Vector2(-250f, ScreenLayout.BannerSlot + 110f), new Vector2(440f, 140f), Ui.Sky, null, 54f);
        ui.ReturnToMain = Ui.Button(screen, "ReturnToMain", GetTranslation("Duel_MainGame"), Ui.Bottom, new Vector2(250f, ScreenLayout.BannerSlot + 110f), new Vector2(440f, 140f), Ui.Shade, null, 54f);
        return screen.AddComponent(ui);
    }

    /// <summary>The needle offer under the bar: the sweeping needle, the multiplied amount and the video button.</summary>
    private static GamifiedRVView BuildOffer(SceneObject screen, GameServices services, out UIText multiplied)
    {
        var offer = Ui.Box(screen, "Offer", Ui.Center, new Vector2(0f, -300f), new Vector2(900f, 520f));
        multiplied = Ui.Text(offer, "MultipliedCash", "+0$", Ui.Top, new Vector2(0f, -50f), new Vector2(700f, 110f), 90f, Ui.Positive);
        // Made before the claim button, whose click handler is this view's OnRvClick.
        var view = AdScreens.Needle(offer, new Vector2(0f, 20f), 1.6f, Ui.Paper, AdScreens.EnsurePolicy(screen.Scene.Runtime, services.Publisher));
        var claim = Ui.Button(offer, "Claim", GetTranslation("Duel_Multiply"), Ui.Bottom, new Vector2(0f, 30f), new Vector2(560f, 150f), Ui.Positive, view.OnRvClick, 64f);
        Ui.Icon(claim.Owner, "Video", "video", new Vector2(0f, 0.5f), new Vector2(80f, 0f), 90f);
        var label = claim.Owner.Transform.Find("Label")!.Owner.GetComponent<UIRect>()!;
        // Shifting the label by 60 and narrowing it by 120 keeps its right edge where it was and
        // pulls the left edge in by 120, which makes room for the video icon.
        label.AnchoredPosition = new Vector2(60f, 0f);
        label.SizeDelta -= new Vector2(120f, 0f);
        // Looks the icon up by the name "Video", so the icon has to be added first and the two
        // names must stay equal.
        claim.Owner.AddComponent(new RVLoadingSprite(services.Publisher, AdScreens.LoadingSprite, claim.Owner.Transform.Find("Video")!.Owner.GetComponent<UIImage>(), claim));
        return view;
    }

    private static LeaderboardDisplay BuildLeaderboard(SceneObject canvas, DuelModeManager duel)
    {
        var (layer, card) = Ui.PopUp(canvas, "Leaderboard", new Vector2(940f, 1040f));
        // The name is passed as a function, so it is read from the duel manager whenever the board
        // asks, and a name typed after this point still counts.
        var board = layer.AddComponent(new LeaderboardDisplay(Content.Duel.DuelNames.All()) { PlayerName = () => duel.PlayersName });
        Ui.Icon(card, "Icon", "star", Ui.Top, new Vector2(0f, -90f), 120f);
        Ui.Text(card, "Title", GetTranslation("Duel_Leaderboard"), Ui.Top, new Vector2(0f, -200f), new Vector2(860f, 100f), 72f, Ui.Ink);
        // Rows are 104 units tall and 120 apart, which leaves gaps of 16. The fifth is centred at
        // -800 and ends at -852, while the continue button begins 880 units below the card's top
        // edge; a sixth row would run into it unless the card grew.
        const int rows = 5;
        for (var i = 0; i < rows; i++)
        {
            var y = -320f - i * 120f;
            var back = Ui.Panel(card, "Row" + i, Ui.Top, new Vector2(0f, y), new Vector2(860f, 104f), Ui.Sky, 30f);
            var rank = Ui.Text(back.Owner, "Rank", "", Ui.Center, new Vector2(-320f, 0f), new Vector2(200f, 80f), 48f, alignment: TextAnchor.MiddleLeft);
            var name = Ui.Text(back.Owner, "Name", "", Ui.Center, new Vector2(-20f, 0f), new Vector2(380f, 80f), 48f, alignment: TextAnchor.MiddleLeft);
            var score = Ui.Text(back.Owner, "Score", "", Ui.Center, new Vector2(300f, 0f), new Vector2(220f, 80f), 48f, alignment: TextAnchor.MiddleRight);
            // Rows are added from the top down, so the index in this list is also the place on the
            // card.
            board.Rows.Add(new LeaderboardRow(back, rank, name, score, new Color(0.2f, 0.24f, 0.34f, 1f), Ui.Accent));
        }

        board.ContinueButton = Ui.Button(card, "Continue", GetTranslation("Generic_Continue"), Ui.Bottom, new Vector2(0f, 90f), new Vector2(460f, 140f), Ui.Positive, null, 60f);
        // Switched off only after everything is built, so the board stays hidden until something
        // activates its layer.
        layer.SetActive(false);
        return board;
    }
}
