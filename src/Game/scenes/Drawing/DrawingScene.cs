/*
 * Assembles the drawing editor's object tree in Build and leaves the running behaviour to the
 * components it attaches. One DrawingEvents instance joins the colour row, the brush slider, the
 * preview and the pen settings, while the DrawableImage made with the board is shared by the
 * slider, the eraser and the tutorial. That fixes the order: the board first, then the rows that
 * refer to it, then the exits, which need the DrawingCanvas, and the pop-ups, which need the
 * colour row and the toggle. Slider and pen start from one value, so they agree before a control
 * is touched.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Content.Drawing;
using Pitmaul.Core;
using Pitmaul.Drawing;
using Pitmaul.Economy;
using Pitmaul.Publisher;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Scenes.Drawing;

/// <summary>
/// The drawing editor: the painting surface on its board, the colour row of the current palette, the
/// brush slider with its preview, the eraser and the palette pop-up, the one-time tutorial over the
/// board, and the ready and no-thanks buttons that lead back to the game.
/// </summary>
public static class DrawingScene
{
    /// <summary>Canvas units per painted pixel: the 510 × 610 surface shows 714 × 854 units big.</summary>
    public const float UnitsPerPixel = 1.4f;

    /// <summary>Centre of the board, from the top of the screen.</summary>
    public static readonly Vector2 BoardCentre = new(0f, -715f);

    // The rows under the board, from the bottom up; the bottom banner keeps the lowest 150 units.
    private const float NoThanksY = 210f;
    /// <summary>
    /// Heights are the centres of their elements: the 160-unit ready button covers 275 to 435 and
    /// the 56-unit hint begins at 434, so making either taller means moving the rows above it.
    /// </summary>
    private const float ReadyY = 355f;
    private const float HintY = 462f;
    /// <summary>
    /// The 130-unit buttons in this row cover 490 to 620, from the hint's upper edge to 18 units
    /// short of the 104-unit colour buttons, which start at 638.
    /// </summary>
    private const float BrushRowY = 555f;
    private const float ColourRowY = 690f;

    public static readonly Vector2 SurfaceSize = new(DrawnLevelPicture.Width * UnitsPerPixel, DrawnLevelPicture.Height * UnitsPerPixel);

    private static readonly Color Backdrop = Color.FromBytes(244, 226, 190);
    private static readonly Color Board = Color.FromBytes(120, 78, 44);

    public static void Build(Scene scene, GameServices services)
    {
        // Shared by reference with the controls built below; a second instance would cut the
        // controls given it off from the others.
        var events = new DrawingEvents();
        var canvas = Ui.Canvas(scene, "DrawingCanvas", 0);
        Ui.Backdrop(canvas, "Background", Backdrop);
        var moneyPill = Ui.Panel(canvas, "MoneyPill", Ui.TopLeft, new Vector2(230f, -90f), new Vector2(380f, 110f), Ui.Shade, 55f).Owner;
        Ui.Icon(moneyPill, "Coin", "coin", new Vector2(0f, 0.5f), new Vector2(60f, 0f), 90f);
        moneyPill.AddComponent(new Money { text = Ui.Text(moneyPill, "Amount", "0$", Ui.Center, new Vector2(40f, 0f), new Vector2(260f, 90f), 64f, Ui.Paper, TextAnchor.MiddleLeft) });
        var title = Ui.Text(canvas, "Title", GetTranslation("Drawing_Title"), Ui.Top, new Vector2(90f, -200f), new Vector2(860f, 100f), 72f, Ui.Ink);
        title.AutoSize = true;

        var drawable = BuildBoard(canvas);
        var surface = drawable.Owner.AddComponent(new DrawingCanvas { Drawable = drawable, DrawnLevel = services.DrawnLevel });
        drawable.Owner.AddComponent(new DrawingPenSettings { Drawable = drawable, Events = events });
        var colours = BuildColourRow(canvas, events);
        BuildBrushRow(canvas, drawable, events);
        // Made before both of its users: the palette button calls its OnToggle, and
        // BuildPalettePopup receives the same instance further down.
        var toggle = canvas.AddComponent<PalettePopupToggle>();
        Ui.IconButton(canvas, "PaletteButton", "palette", Ui.Bottom, new Vector2(440f, BrushRowY), 130f, Ui.Sky, toggle.OnToggle);
        BuildExits(canvas, services, surface);
        // The pop-ups dim everything, the banner too, like the game's other pop-ups.
        var popUps = Ui.Canvas(scene, "DrawingPopUps", Ui.PopUpSortingOrder);
        DrawingPopups.BuildPalettePopup(popUps, services.Publisher, colours, toggle);
        DrawingPopups.BuildTutorial(popUps, drawable);
        canvas.AddComponent(new EscapeLeavesWithoutDrawing(services.Publisher));
    }

    private static DrawableImage BuildBoard(SceneObject canvas)
    {
        // The board is 48 units larger than the paper each way, 762 × 902, which leaves a rim of
        // 24 units on each side.
        var board = Ui.Panel(canvas, "Board", Ui.Top, BoardCentre, SurfaceSize + new Vector2(48f, 48f), Board, 32f).Owner;
        Ui.Panel(board, "Paper", Ui.Center, Vector2.Zero, SurfaceSize, Ui.Paper, 0f);
        // One texture goes both to the image that displays it and to the DrawableImage; replacing
        // it on one side only would part what is painted from what is seen.
        var texture = DrawnLevelPicture.NewCanvas();
        var image = Ui.Panel(board, "Surface", Ui.Center, Vector2.Zero, SurfaceSize, Color.White, 0f);
        image.Texture = texture;
        // The pen starts as the preview shows it: red, at the slider's starting width.
        return image.Owner.AddComponent(new DrawableImage(texture) { PenColor = new Color(1f, 0f, 0f), PenWidth = BrushSizeController.PenWidthFor(StartSliderValue) });
    }

    /// <summary>The slider value whose preview scale is the preview's starting one.</summary>
    private static float StartSliderValue => (BrushPreview.StartScale - BrushPreview.SmallestScale) / (1f - BrushPreview.SmallestScale);

    /// <summary>
    /// Returns the controller because the palette pop-up needs it. No button is made here: the
    /// controller gets the template and the default palette instead.
    /// </summary>
    private static PreSetColorController BuildColourRow(SceneObject canvas, DrawingEvents events)
    {
        var row = Ui.Box(canvas, "Colours", Ui.Bottom, new Vector2(0f, ColourRowY), new Vector2(1000f, 110f));
        return row.AddComponent(new PreSetColorController
        {
            ColorButtonTemplate = ColourButtonTemplate(),
            defaultPalette = DrawingPalettes.Default,
            Events = events,
            ButtonSpacing = 122f,
        });
    }

    /// <summary>
    /// The delegate builds a button's content on the object it is handed, so each button gets its
    /// own images. Corner radii are half the sizes (104 and 52, 88 and 44, 84 and 42), which makes
    /// these layers round; change them in pairs.
    /// </summary>
    private static Template ColourButtonTemplate() => new("ColorButton", obj =>
    {
        var rect = obj.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(104f, 104f);
        var ring = Ui.Panel(obj, "Ring", Ui.Center, Vector2.Zero, new Vector2(104f, 104f), Ui.Ink, 52f);
        ring.RaycastTarget = false;
        // The shadow reaches down to -50 and the face to -40, so 10 units of shadow show beneath
        // the face as a raised edge.
        var shadow = Ui.Panel(obj, "Shadow", Ui.Center, new Vector2(0f, -6f), new Vector2(88f, 88f), Color.White, 44f);
        shadow.RaycastTarget = false;
        var face = Ui.Panel(obj, "Face", Ui.Center, new Vector2(0f, 2f), new Vector2(84f, 84f), Color.White, 42f);
        // The button sits on the face, the one image of the four that keeps its raycasts; the
        // others give theirs up so that they can't catch the touch in its place.
        face.Owner.AddComponent<UIButton>();
        face.Owner.Tag = Feedback.UIAudio.ButtonTag;
        Ui.Panel(face.Owner, "Shine", Ui.Center, new Vector2(-16f, 18f), new Vector2(26f, 18f), new Color(1f, 1f, 1f, 0.45f), 9f).RaycastTarget = false;
        obj.AddComponent(new ColorButton { m_ButtonImage = face, m_ButtonShadowImage = shadow });
    });

    private static void BuildBrushRow(SceneObject canvas, DrawableImage drawable, DrawingEvents events)
    {
        var previewBox = Ui.Panel(canvas, "BrushPreviewBox", Ui.Bottom, new Vector2(-430f, BrushRowY), new Vector2(130f, 130f), Ui.Paper, 65f).Owner;
        var preview = Ui.Icon(previewBox, "Brush", "circle", Ui.Center, Vector2.Zero, 110f, new Color(1f, 0f, 0f));
        canvas.AddComponent(new BrushPreview { m_BrushPreview = preview, Events = events });

        var track = Ui.Panel(canvas, "BrushSize", Ui.Bottom, new Vector2(-60f, BrushRowY), new Vector2(520f, 44f), Ui.Shade, 22f).Owner;
        // The fill starts with no size and is handed to the slider as its FillRect. It and the
        // knob ignore raycasts, so a drag that begins on them lands on the track, which holds the
        // UISlider.
        var fill = Ui.Panel(track, "Fill", Ui.Center, Vector2.Zero, Vector2.Zero, new Color(1f, 0f, 0f), 22f);
        fill.RaycastTarget = false;
        var fillRect = fill.Owner.GetComponent<UIRect>()!;
        var handle = Ui.Box(track, "Handle", Ui.Center, Vector2.Zero, new Vector2(76f, 0f));
        var knob = Ui.Panel(handle, "Knob", Ui.Center, Vector2.Zero, new Vector2(76f, 76f), Ui.Paper, 38f);
        knob.RaycastTarget = false;
        var slider = track.AddComponent<UISlider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handle.GetComponent<UIRect>();
        // StartSliderValue inverts a scale that runs evenly from SmallestScale at 0 to 1 at 1: a
        // smallest scale of 0.2 and a start of 0.6, for instance, would give 0.4 / 0.8 = 0.5. It
        // is set before the handler is attached, so this assignment doesn't reach OnValueChanged;
        // BuildBoard has already given the pen the matching width.
        slider.Value = StartSliderValue;
        var size = canvas.AddComponent(new BrushSizeController { m_FillBar = fill, Drawable = drawable, Events = events });
        slider.ValueChanged += size.OnValueChanged;

        var eraser = Ui.IconButton(canvas, "EraserButton", "eraser", Ui.Bottom, new Vector2(290f, BrushRowY), 130f, Ui.Danger, null);
        eraser.Owner.AddComponent(new EraserButton { m_Button = eraser, Drawable = drawable });
    }

    private static void BuildExits(SceneObject canvas, GameServices services, DrawingCanvas surface)
    {
        var hint = Ui.Text(canvas, "TooSmall", GetTranslation("Drawing_TooSmall"), Ui.Bottom, new Vector2(0f, HintY), new Vector2(960f, 56f), 40f, Ui.Danger);
        var ready = Ui.Button(canvas, "ReadyButton", GetTranslation("Drawing_Ready"), Ui.Bottom, new Vector2(0f, ReadyY), new Vector2(600f, 160f), Ui.Positive, null, 76f);
        Ui.Icon(ready.Owner, "Video", "video", new Vector2(0f, 0.5f), new Vector2(90f, 0f), 90f);
        // Moves the label 45 units right, away from the icon at the left end. The first UIText
        // found under the button is taken, so a text added ahead of the label could be moved
        // instead, and with none at all this line throws.
        ready.Owner.GetComponentInChildren<UIText>(includeInactive: true)!.Owner.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(45f, 0f);
        ready.Owner.AddComponent(new DrawingReadyButton(services.Publisher, services.Counters) { m_Button = ready, Canvas = surface, TooSmallHint = hint.Owner });

        var noThanks = Ui.Button(canvas, "NoThanks", GetTranslation("Generic_NoThanks"), Ui.Bottom, new Vector2(0f, NoThanksY), new Vector2(420f, 100f), Ui.Ink, null, 50f);
        noThanks.Owner.AddComponent(new DrawingNoThanksButton { m_Button = noThanks });
    }

    /// <summary>Esc is the way back: the normal next level, as the no-thanks button.</summary>
    private sealed class EscapeLeavesWithoutDrawing(IPublisher publisher) : Component
    {
        /// <summary>
        /// Looks for the no-thanks button only once back is pressed, so the key and the button
        /// leave through the same OnClick. With no such button found, the press does nothing.
        /// </summary>
        protected override void OnUpdate()
        {
            if (!BackControl.Pressed(Runtime, publisher)) return;
            Runtime.Scenes.FindObjectOfType<DrawingNoThanksButton>()?.OnClick();
        }
    }
}
