/*
 * Drives the drawing editor in its real scene through the helpers of DrawingRig, then checks the
 * pen, the preview, the palettes, the stored keys and the painted cells. Palette tests start with
 * OpenPalettes, because the buttons take their state when the pop-up is first shown. Unlocks and
 * the drawing are checked in the game's store, while colours and brush size are read from the
 * drawing surface and the widgets. The last tests cover the tutorial, which clears the picture and
 * hides itself after a delay unless it is skipped.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Pitmaul.Content.Drawing;
using Pitmaul.Core;
using Pitmaul.Drawing;
using Pitmaul.Scenes;
using static Pitmaul.Tests.Drawing.DrawingRig;

namespace Pitmaul.Tests.Drawing;

/// <summary>The drawing editor on the real scene: brush, colours, palettes, eraser, tutorial.</summary>
public sealed class DrawingEditorTests
{
    /// <summary>
    /// The width runs from 5 to 25 and drops the fraction: 0.49 gives 5 + 9.8 = 14.8, so 14. The
    /// preview's scale runs from 0.23 to 1 without such steps: 0.23 + 0.77 * 0.49 = 0.6073. Values
    /// outside 0 to 1 are held at the nearer end, and NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 5, 0.23f)]
    [InlineData(1f, 25, 1f)]
    [InlineData(0.49f, 14, 0.6073f)]
    [InlineData(0.5f, 15, 0.615f)]
    [InlineData(1.5f, 25, 1f)]
    [InlineData(-0.2f, 5, 0.23f)]
    [InlineData(float.NaN, 5, 0.23f)]
    public void BrushSlider_SetsThePenFrom5To25Pixels_AndScalesThePreview(float value, int width, float scale)
    {
        Assert.Equal(width, BrushSizeController.PenWidthFor(value));
        Assert.Equal(scale, BrushPreview.ScaleFor(value), 4);
    }

    [Fact]
    public void DraggingTheSlider_SetsTheSurfacesPen_AndThePreviewFollows()
    {
        using var game = Open();
        var preview = game.Find("Brush");
        Assert.Equal(new Vector3(BrushPreview.StartScale), preview.Transform.LocalScale);
        Assert.Equal(new Color(1f, 0f, 0f), preview.GetComponent<UIImage>()!.Color);
        var track = game.Find("BrushSize").GetComponent<UIRect>()!.CanvasRect;

        // The track and the pointer measure y from opposite edges, so the track's centre is
        // subtracted from the reference height. The press lands on the right end of the track,
        // which is the largest brush.
        game.Runtime.Input.PressPointer(new Vector2(track.X + track.Width, Canvas.ReferenceResolution.Y - track.Center.Y));
        // A step between press and release lets the editor see the pointer held down for a frame.
        game.Step();
        game.Runtime.Input.ReleasePointer(new Vector2(track.X + track.Width, Canvas.ReferenceResolution.Y - track.Center.Y));
        game.Step();

        Assert.Equal(BrushSizeController.c_MaxSize, Surface(game).PenWidth);
        Assert.Equal(Vector3.One, preview.Transform.LocalScale);
    }

    [Fact]
    public void ColourButton_GivesItsColourToThePen_ThePreviewAndTheSliderFill()
    {
        using var game = Open();
        var controller = game.Runtime.Scenes.FindObjectOfType<PreSetColorController>()!;
        // The buttons follow the order of the palette, so button 3 below can be compared with
        // colour 3.
        Assert.Equal(DrawingPalettes.Default.colors, controller.m_ColorButtons.Select(b => b.Color));
        var green = controller.m_ColorButtons[3];

        green.m_Button!.Click();

        var colour = DrawingPalettes.Default.colors[3];
        Assert.Equal(colour, Surface(game).PenColor);
        Assert.Equal(colour, game.Find("Brush").GetComponent<UIImage>()!.Color);
        Assert.Equal(colour, game.Find("BrushSize").Transform.Find("Fill")!.Owner.GetComponent<UIImage>()!.Color);
    }

    /// <summary>
    /// The first palette costs 1000, so these balances sit just below the price and exactly on it;
    /// having the exact price is enough.
    /// </summary>
    public static TheoryData<float, bool> Balances => new() { { 999f, false }, { 1000f, true } };

    [Theory]
    [MemberData(nameof(Balances))]
    public void LockedPalette_IsSoldForMoney_WhenAffordable_ElseOfferedForAVideo(float money, bool affordable)
    {
        using var game = Open(money);
        var pastel = OpenPalettes(game, 1);

        Assert.Equal(affordable, pastel.PurchaseBtn!.Owner.ActiveSelf);
        // The price and the video offer exclude each other, while the lock shows in both cases.
        Assert.Equal(!affordable, pastel.RVIcon!.ActiveSelf);
        Assert.Equal(!affordable, pastel.isRV);
        Assert.True(pastel.LockIcon!.ActiveSelf);
    }

    [Fact]
    public void BuyingAPaletteWithMoney_UnlocksItAndCharges_AndSwitchesAPaletteNowTooDearToTheVideoOffer()
    {
        // 2000 is enough for either palette alone but not for both, since they cost 1000 and 1500.
        // That is what makes the second offer change after the first purchase.
        using var game = Open(money: 2000f);
        var pastel = OpenPalettes(game, 1);
        var ocean = Palette(game, 2);
        Assert.True(ocean.PurchaseBtn!.Owner.ActiveSelf);

        pastel.PurchaseBtn!.Click();

        Assert.Equal(1000f, game.Store.GetFloat(StoreKeys.Money));
        Assert.Equal(1, game.Store.GetInt(StoreKeys.PaletteUnlock(1)));
        Assert.False(pastel.PurchaseBtn.Owner.ActiveSelf);
        Assert.False(pastel.LockIcon!.ActiveSelf);
        // Ocean costs 1500: with 1000 left it is offered for a video at once.
        Assert.False(ocean.PurchaseBtn.Owner.ActiveSelf);
        Assert.True(ocean.RVIcon!.ActiveSelf);
        // Unlocking does not apply the palette; the next press does, and closes the pop-up.
        var controller = game.Runtime.Scenes.FindObjectOfType<PreSetColorController>()!;
        Assert.Equal(DrawingPalettes.Default.colors, controller.currentPalette);
        pastel.OwnButton!.Click();
        // Palette ids start at 1 and the list of palettes for sale at 0, so id 1 is entry 0.
        Assert.Equal(DrawingPalettes.ForSale[0].Palette.colors, controller.m_ColorButtons.Select(b => b.Color));
        Assert.False(game.Find("PalettePopup").ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PaletteForAVideo_UnlocksOnlyWhenWatched_AndThenTakesTheOtherLockedPalettesOffTheTable(bool watch)
    {
        using var game = Open();
        var pastel = OpenPalettes(game, 1);

        // On a locked palette that is offered for a video this button starts the video; once the
        // palette is unlocked, the same button applies it.
        pastel.OwnButton!.Click();
        CloseVideo(game, watch);

        Assert.Equal(watch ? 1 : 0, game.Store.GetInt(StoreKeys.PaletteUnlock(1)));
        Assert.Equal(!watch, pastel.RVIcon!.ActiveSelf);
        // After a watched video the other locked palettes lose both the offer and the press; after
        // one that was broken off they stay as they were.
        foreach (var id in new[] { 2, 3 })
        {
            var other = Palette(game, id);
            Assert.Equal(!watch, other.OwnButton!.Interactable);
            Assert.Equal(!watch, other.RVIcon!.ActiveSelf);
        }

        // The chosen palette must stay pressable in both cases, either to try the video again or
        // to apply the colours.
        Assert.True(pastel.OwnButton.Interactable);
    }

    [Fact]
    public void PaletteForAVideo_WithNoVideoLoaded_StaysLocked()
    {
        using var game = Open(video: false);
        var pastel = OpenPalettes(game, 1);

        pastel.OwnButton!.Click();
        game.Step();

        // No overlay may open, so the press has no effect and the offer stays for a later try.
        Assert.Null(game.Publisher.OpenOverlay);
        Assert.Equal(0, game.Store.GetInt(StoreKeys.PaletteUnlock(1)));
        Assert.True(pastel.isRV);
    }

    [Fact]
    public void PaletteButton_OpensAndClosesThePopUp()
    {
        using var game = Open();
        var popup = game.Find("PalettePopup");
        Assert.False(popup.ActiveSelf);

        Click(game, "PaletteButton");
        Assert.True(popup.ActiveSelf);
        Click(game, "Close");
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void Eraser_ClearsThePicture_AndTheKeptDrawing()
    {
        using var game = Open();
        Stroke(game, new Vector2(100f, 100f), new Vector2(300f, 100f));
        Assert.NotEqual(0, DrawnLevelPicture.PaintedCells(Surface(game).Texture));
        // Taken after the stroke, so the comparison below shows that the eraser changes what is
        // stored and not only what is on the surface.
        var kept = game.Store.GetString(StoreKeys.DrawnLevelCells);

        Click(game, "EraserButton");

        Assert.Equal(0, DrawnLevelPicture.PaintedCells(Surface(game).Texture));
        Assert.NotEqual(kept, game.Store.GetString(StoreKeys.DrawnLevelCells));
        // The drawn level held by the game is a third place for the picture, apart from the
        // surface and the store, and has to be empty too.
        Assert.Equal(0, DrawnLevelPicture.PaintedCells(LevelSprite(game)));
    }

    [Fact]
    public void Tutorial_PlaysOnTheFirstVisit_ClearsThePicture_AndGoesAfter6Point5Seconds()
    {
        // The seeded drawing has painted cells, so the count of 0 below comes from the tutorial
        // and not from an empty start. The test for a tutorial seen before loads the same drawing
        // and finds it intact.
        using var game = Open(tutorialSeen: false, seed: s => s.SetString(StoreKeys.DrawnLevelCells, "1:FF0000*3111"));
        var tutorial = game.Runtime.Scenes.FindObjectOfType<DrawingTutorial>()!;
        Assert.True(tutorial.IsShowing);
        Assert.Equal(DrawingTutorial.AnimationState, game.Find("Hand").GetComponent<Engine.Animation.Animator>()!.CurrentStateName);
        Assert.Equal(1, game.Store.GetInt(StoreKeys.DrawingTutorialShown));
        Assert.Equal(0, DrawnLevelPicture.PaintedCells(Surface(game).Texture));

        // The waits add up to 6.3 s and then 6.7 s, one on each side of the 6.5 s after which the
        // tutorial hides.
        game.StepSeconds(6.3f);
        Assert.True(tutorial.IsShowing);
        game.StepSeconds(0.4f);
        Assert.False(tutorial.IsShowing);
        Assert.False(game.Find("Hand").ActiveSelf);
        Assert.False(game.Find("SkipText").ActiveSelf);
    }

    [Fact]
    public void Tutorial_Skipped_GoesAtOnce_AndItsScheduledHideIsCancelled()
    {
        using var game = Open(tutorialSeen: false);
        var tutorial = game.Runtime.Scenes.FindObjectOfType<DrawingTutorial>()!;
        // The delayed hide is taken before the skip, so that the test can still watch it once the
        // tutorial has gone.
        var pending = tutorial.hideTutorialDelayed!;
        var completed = 0;
        pending.OnDelayCompleted += () => completed++;

        Click(game, "TutorialShade");
        // 7 s is longer than the 6.5 s delay, so a hide that was still scheduled would have
        // completed by now and raised the count.
        game.StepSeconds(7f);

        Assert.False(tutorial.IsShowing);
        Assert.True(pending.IsDestroyed);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Tutorial_SeenBefore_StaysHidden_AndKeepsThePicture()
    {
        using var game = Open(seed: s => s.SetString(StoreKeys.DrawnLevelCells, "1:FF0000*3111"));

        Assert.False(game.Runtime.Scenes.FindObjectOfType<DrawingTutorial>()!.IsShowing);
        // The count equals columns times rows, so the whole seeded picture survives the visit.
        Assert.Equal(DrawnLevelPicture.Columns * DrawnLevelPicture.Rows, DrawnLevelPicture.PaintedCells(Surface(game).Texture));
    }

    /// <summary>Opens the palette pop-up (its buttons set themselves up when first shown) and returns one palette.</summary>
    private static PaletteSelectButton OpenPalettes(GameHarness game, int id)
    {
        Click(game, "PaletteButton");
        return Palette(game, id);
    }

    /// <summary>
    /// Inactive objects are included because the palettes are hidden while the pop-up is closed.
    /// Single throws if an id is missing or used twice, so a wrong scene cannot pass unnoticed.
    /// </summary>
    private static PaletteSelectButton Palette(GameHarness game, int id)
        => game.Runtime.Scenes.FindObjectsOfType<PaletteSelectButton>(includeInactive: true).Single(p => p.PaletteID == id);

    /// <summary>The drawn level's picture, cut to the drawing's size.</summary>
    private static TextureData LevelSprite(GameHarness game)
    {
        // The picture is copied to a fresh canvas of the editor's size, so PaintedCells can count
        // it in the same way as the surface.
        var canvas = DrawnLevelPicture.NewCanvas();
        DrawnLevelPicture.CopyCurrent(game.Game.DrawnLevel, canvas);
        return canvas;
    }
}
