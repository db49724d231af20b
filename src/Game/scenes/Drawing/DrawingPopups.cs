/*
 * Builds two overlays for the drawing editor. The palette pop-up has one row per palette, with the
 * default first and those for sale after it; choosing one ends in the shared toggle, which closes
 * the pop-up again. The tutorial lays a dimmed, clickable screen over the canvas and moves a brush
 * across the board with an animation clip made in code. Both builders only assemble and connect
 * objects, leaving later behaviour to the components they attach.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Content.Drawing;
using Pitmaul.Drawing;
using Pitmaul.Economy;
using Pitmaul.Publisher;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Scenes.Drawing;

/// <summary>The drawing editor's pop-ups: the palette list and the one-time tutorial.</summary>
public static class DrawingPopups
{
    /// <summary>
    /// The distance from one row to the next; the row itself is 24 shorter, which forms the gap.
    /// The card grows by the same amount per row, so three palettes for sale plus the default give
    /// 200 + 4 * 200 = 1000.
    /// </summary>
    private const float RowHeight = 200f;
    private const float RowWidth = 860f;

    /// <summary>The palette pop-up, closed; <paramref name="toggle"/> opens and closes it.</summary>
    public static void BuildPalettePopup(SceneObject canvas, IPublisher publisher, PreSetColorController colours, PalettePopupToggle toggle)
    {
        var rows = DrawingPalettes.ForSale.Count + 1;
        var (popup, card) = Ui.PopUp(canvas, "PalettePopup", new Vector2(940f, 200f + rows * RowHeight), new Vector2(0f, -60f));
        toggle.palettePopup = popup;
        // A press beside the card closes the pop-up.
        popup.Transform.Find("Shade")!.Owner.AddComponent<UIButton>().Clicked += toggle.OnToggle;
        Ui.Text(card, "Header", GetTranslation("Drawing_Palettes"), Ui.Top, new Vector2(0f, -100f), new Vector2(700f, 110f), 76f, Ui.Ink);
        Ui.IconButton(card, "Close", "cross", Ui.TopRight, new Vector2(-90f, -90f), 110f, Ui.Danger, toggle.OnToggle);

        // The default palette has no price, lock or PaletteSelectButton. Pressing its row resets
        // the colours directly and then closes the pop-up.
        var first = Row(card, "DefaultPalette", 0, DrawingPalettes.Default);
        first.AddComponent<UIButton>().Clicked += () =>
        {
            colours.ResetPalette();
            toggle.OnToggle();
        };

        for (var i = 0; i < DrawingPalettes.ForSale.Count; i++)
        {
            var (id, palette, price) = DrawingPalettes.ForSale[i];
            var row = Row(card, "Palette" + id.ToString(CultureInfo.InvariantCulture), i + 1, palette);
            var own = row.AddComponent<UIButton>();
            // No click handler is passed because the button itself goes to PaletteSelectButton
            // below as PurchaseBtn.
            var buy = Ui.Button(row, "Price", TextExtension.Format(price, needDollar: true), new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(240f, 110f), Ui.Positive, null, 52f);
            // Has the same place and size as the price button and starts hidden, so the two can
            // stand in for each other. The select component receives both.
            var video = Ui.Panel(row, "RVIcon", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(240f, 110f), Ui.Sky, 40f).Owner;
            video.GetComponent<UIImage>()!.RaycastTarget = false;
            Ui.Icon(video, "Video", "video", Ui.Center, Vector2.Zero, 90f);
            video.SetActive(false);
            var lockIcon = Ui.Icon(row, "Lock", "lock", new Vector2(0f, 1f), new Vector2(60f, -50f), 64f, Ui.Ink).Owner;
            var select = row.AddComponent(new PaletteSelectButton(publisher)
            {
                palette = palette,
                PaletteID = id,
                price = price,
                RVIcon = video,
                PurchaseBtn = buy,
                OwnButton = own,
                LockIcon = lockIcon,
                colorController = colours,
            });
            // The toggle flips the pop-up's state, so this closes it only because a palette is
            // applied while the pop-up is open. Raising the event with the pop-up closed would
            // open it.
            select.PaletteApplied += toggle.OnToggle;
        }

        popup.SetActive(false);
    }

    /// <summary>One palette's row: its name over a strip of its colours.</summary>
    private static SceneObject Row(SceneObject card, string name, int index, PaletteScriptable palette)
    {
        // Row centres lie 230, 430, 630 and so on below the card's top. With the card's height
        // growing in step, 82 always remains under the last row.
        var row = Ui.Panel(card, name, Ui.Top, new Vector2(0f, -230f - index * RowHeight), new Vector2(RowWidth, RowHeight - 24f), Color.FromBytes(232, 228, 216), 30f).Owner;
        row.Tag = Feedback.UIAudio.ButtonTag;
        Ui.Text(row, "Name", GetTranslation(palette.Name), new Vector2(0f, 1f), new Vector2(330f, -45f), new Vector2(420f, 60f), 46f, Ui.Ink, TextAnchor.MiddleLeft);
        for (var c = 0; c < palette.colors.Count; c++)
        {
            // Swatches are 58 wide and 66 apart. Eight end at 561, left of the price button that
            // begins at 590; a ninth would run into it.
            var swatch = Ui.Panel(row, "Swatch" + c.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 0f), new Vector2(70f + c * 66f, 60f), new Vector2(58f, 58f), palette.colors[c], 12f);
            // Keeps the colours from taking presses, so the whole strip still works as part of the
            // row's button.
            swatch.RaycastTarget = false;
        }

        return row;
    }

    /// <summary>The tutorial over the board: a dimmed screen, a brush painting a wave, the explanation and a skip hint.</summary>
    public static DrawingTutorial BuildTutorial(SceneObject canvas, DrawableImage drawable)
    {
        var root = Ui.Layer(canvas, "DrawingTutorial");
        var background = Ui.Backdrop(root, "TutorialShade", new Color(0.05f, 0.06f, 0.1f, 0.55f));
        // The button sits on the full-screen shade, so a press on the dimmed area skips the
        // tutorial; the skip text is only a hint.
        var skipButton = background.Owner.AddComponent<UIButton>();
        var note = Ui.Panel(background.Owner, "Note", Ui.Top, new Vector2(0f, -390f), new Vector2(900f, 230f), Ui.Paper, 40f).Owner;
        Ui.Text(note, "Text", GetTranslation("Drawing_Tutorial"), Ui.Center, Vector2.Zero, new Vector2(840f, 200f), 50f, Ui.Ink).Wrap = true;

        // Anchored to the top like the board's centre, because the clip writes anchored positions
        // computed from that same point. A different anchor would move the sweep off the board.
        var hand = Ui.Box(root, "Hand", Ui.Top, DrawingScene.BoardCentre, new Vector2(150f, 150f));
        Ui.Icon(hand, "Brush", "brush", Ui.Center, new Vector2(40f, 40f), 150f);
        hand.AddComponent(new Animator(HandWave()));

        var skip = Ui.Text(root, "SkipText", GetTranslation("Drawing_Skip"), Ui.Bottom, new Vector2(0f, 860f), new Vector2(900f, 80f), 56f, Ui.Paper);
        skip.Outline = 3f;
        var tutorial = root.AddComponent(new DrawingTutorial { m_SkipText = skip.Owner, m_BackgroundImage = background, Drawable = drawable });
        skipButton.Clicked += tutorial.SkipTutorialButtonClicked;
        return tutorial;
    }

    /// <summary>The brush sweeping to and fro across the board, dipping as it goes.</summary>
    private static AnimatorController HandWave()
    {
        var controller = new AnimatorController();
        var centre = DrawingScene.BoardCentre;
        // Sweeps 600 to the right in 1.2 seconds and back in the next 1.2.
        var x = new AnimationCurve(new Keyframe(0f, centre.X - 300f), new Keyframe(1.2f, centre.X + 300f), new Keyframe(2.4f, centre.X - 300f));
        // On the way right the brush dips twice between 150 and 40 above the centre; on the way
        // back it runs lower, between 10 and 120 below. Both curves end on their starting values,
        // so a replay begins without a jump.
        var y = new AnimationCurve(new Keyframe(0f, centre.Y + 150f), new Keyframe(0.3f, centre.Y + 40f), new Keyframe(0.6f, centre.Y + 150f), new Keyframe(0.9f, centre.Y + 40f),
            new Keyframe(1.2f, centre.Y + 150f), new Keyframe(1.5f, centre.Y - 120f), new Keyframe(1.8f, centre.Y - 10f), new Keyframe(2.1f, centre.Y - 120f), new Keyframe(2.4f, centre.Y + 150f));
        // The clip and its state share the name that DrawingTutorial defines, so the two classes
        // cannot drift apart when it is changed.
        var clip = new AnimationClip(DrawingTutorial.AnimationState)
            .Add(AnimationProperty.AnchoredPositionX, x)
            .Add(AnimationProperty.AnchoredPositionY, y);
        controller.AddState(DrawingTutorial.AnimationState, clip);
        return controller;
    }
}
