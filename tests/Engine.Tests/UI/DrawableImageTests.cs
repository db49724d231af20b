/*
 * Drives a paintable image with simulated pointer input and inspects the pixels it leaves in its
 * texture. Build places a 100 x 100 texture under a 200 x 200 canvas rectangle, so a canvas point
 * maps to pixel (canvas - 100) / 2. The tests press, move and release at canvas positions and then
 * read pixels, the texture's version or the events. The version serves as the sign that the
 * texture was written.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawableImageTests
{
    // A 100 x 100 picture over the canvas rectangle x 100..300, y 100..300: two canvas units a pixel.
    private static UIFixture Build(float penWidth = 4f) => new(scene =>
    {
        var rect = UIBuild.Rect(scene, UIBuild.Canvas(scene), "Drawing", 100, 100, 200, 200);
        var texture = new TextureData(100, 100);
        // The image and the drawable share one texture object, so strokes appear in what the image
        // shows.
        rect.Owner.AddComponent<UIImage>().Texture = texture;
        rect.Owner.AddComponent(new DrawableImage(texture) { PenWidth = penWidth, PenColor = Color.FromBytes(200, 40, 20) });
    });

    /// <summary>
    /// An untouched pixel has zero alpha, so any alpha at all counts as paint.
    /// </summary>
    private static bool Painted(TextureData texture, int x, int y) => texture.GetPixel(x, y).A > 0f;

    /// <summary>
    /// Counts the painted pixels of one row. It does not check that they are adjacent.
    /// </summary>
    private static int PaintedRun(TextureData texture, int y)
    {
        var count = 0;
        for (var x = 0; x < texture.Width; x++)
        {
            if (Painted(texture, x, y)) count++;
        }

        return count;
    }

    // Odd widths: a dab centred on a pixel covers whole pixels across.
    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    [InlineData(15f)]
    [InlineData(25f)]
    public void Press_PaintsOneDab_AsWideAsThePen(float width)
    {
        using var ui = Build(width);
        var texture = ui.Get<DrawableImage>("Drawing").Texture;

        // Canvas (201, 201) is the centre of pixel (50, 50).
        ui.Press(201f, 201f);

        // The widths are whole numbers, so the cast loses nothing.
        var across = (int)width;
        Assert.Equal(across, PaintedRun(texture, 50));
        Assert.True(Painted(texture, 50, 50));
        Assert.Equal(Color.FromBytes(200, 40, 20), texture.GetPixel(50, 50));
    }

    [Fact]
    public void Drag_PaintsAnUnbrokenStroke_EvenFromOneFarMove_AndEndsItOnRelease()
    {
        using var ui = Build();
        var drawable = ui.Get<DrawableImage>("Drawing");
        var strokes = 0;
        drawable.StrokeEnded += () => strokes++;

        // Canvas x 121 and 281 are pixels 10.5 and 90.5. A single move spans 80 pixels with a pen
        // four wide, so the gap must be filled in between.
        ui.Press(121f, 201f);
        ui.Move(281f, 201f);
        Assert.True(drawable.IsPainting);
        ui.Release(281f, 201f);

        for (var x = 10; x <= 90; x++) Assert.True(Painted(drawable.Texture, x, 50), $"gap at pixel {x}");
        // Four pixels wide: rows 48 to 51 carry the stroke, 46 and 53 stay blank.
        Assert.True(Painted(drawable.Texture, 50, 48) && Painted(drawable.Texture, 50, 51));
        Assert.False(Painted(drawable.Texture, 50, 46) || Painted(drawable.Texture, 50, 53));
        Assert.False(drawable.IsPainting);
        Assert.Equal(1, strokes);
    }

    [Fact]
    public void Stroke_LeavingTheRectangle_IsClippedAtTheEdge_AndGoesOnWhenItComesBack()
    {
        using var ui = Build();
        var texture = ui.Get<DrawableImage>("Drawing").Texture;

        ui.Press(201f, 201f);
        // Canvas x 600 is pixel 250, far outside. The stroke must still reach the last column, 99.
        ui.Move(600f, 201f);
        // This is pixel (50, 90), back inside. The pointer was never released, so painting
        // resumes.
        ui.Move(201f, 281f);
        ui.Release(201f, 281f);

        Assert.True(Painted(texture, 99, 50));
        Assert.True(Painted(texture, 50, 90));
    }

    [Fact]
    public void Press_OutsideTheRectangle_PaintsNothing()
    {
        using var ui = Build();
        var texture = ui.Get<DrawableImage>("Drawing").Texture;
        // An unchanged version rules out paint anywhere in the texture, not just at the sampled
        // pixels.
        var version = texture.Version;

        ui.Press(50f, 50f);
        // Entering the rectangle with the pointer already down must not begin a stroke.
        ui.Move(201f, 201f);
        ui.Release(201f, 201f);

        Assert.Equal(version, texture.Version);
    }

    [Fact]
    public void NotInteractable_PaintsNothing_AndSwitchingItOffMidStrokeEndsTheStroke()
    {
        using var ui = Build();
        var drawable = ui.Get<DrawableImage>("Drawing");
        var strokes = 0;
        drawable.StrokeEnded += () => strokes++;

        drawable.Interactable = false;
        ui.Tap(201f, 201f);
        Assert.Equal(0, PaintedRun(drawable.Texture, 50));

        drawable.Interactable = true;
        ui.Press(201f, 201f);
        // Switching off mid-stroke ends it, and the later release must not raise StrokeEnded a
        // second time.
        drawable.Interactable = false;
        // The move leads to pixel 80, so a stroke still running would have painted pixel 70 on the
        // way.
        ui.Move(261f, 201f);
        ui.Release(261f, 201f);

        Assert.Equal(1, strokes);
        Assert.False(Painted(drawable.Texture, 70, 50));
    }

    [Fact]
    public void ResetCanvas_MakesEveryPixelBlank_AndTellsTheHostToUploadAgain()
    {
        using var ui = Build(25f);
        var drawable = ui.Get<DrawableImage>("Drawing");
        var cleared = 0;
        drawable.Cleared += () => cleared++;
        ui.Tap(201f, 201f);
        // Read after the tap has painted, so the difference checked below can only come from the
        // reset.
        var version = drawable.Texture.Version;

        drawable.ResetCanvas();

        // Every byte must be zero, colour as well as alpha.
        Assert.All(drawable.Texture.Pixels, b => Assert.Equal(0, b));
        Assert.NotEqual(version, drawable.Texture.Version);
        Assert.Equal(1, cleared);
    }

    /// <summary>
    /// A width of 7.5 passes unrounded. NaN needs care because MathF.Max(NaN, 1) is NaN and would
    /// not enforce the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(7.5f, 7.5f)]
    public void PenWidth_IsAtLeastOnePixel(float set, float expected)
    {
        var drawable = new DrawableImage(new TextureData(4, 4)) { PenWidth = set };
        Assert.Equal(expected, drawable.PenWidth);
    }

    [Fact]
    public void ToPixel_MapsTheRectangleOntoThePicture_BottomLeftFirst()
    {
        using var ui = Build();
        var drawable = ui.Get<DrawableImage>("Drawing");

        Assert.Equal(Vector2.Zero, drawable.ToPixel(new Vector2(100f, 100f)));
        // The top right corner maps to 100, one past the last pixel index. The result is a
        // position on the picture, not an index.
        Assert.Equal(new Vector2(100f, 100f), drawable.ToPixel(new Vector2(300f, 300f)));
        Assert.Equal(new Vector2(25f, 75f), drawable.ToPixel(new Vector2(150f, 250f)));
    }
}
