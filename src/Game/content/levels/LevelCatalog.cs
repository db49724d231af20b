/*
 * Draws the level pictures by painting coloured shapes on a grid of cells, each method starting
 * from a new LevelPicture and returning it, with no state shared between them. Order matters
 * throughout: a later shape paints over an earlier one, and an erase removes only what is already
 * there. Cells left unpainted or erased hold no colour, and LevelArt keeps them transparent, which
 * means no block. The drawing calls change the picture in place as well as returning it, so the
 * loops can ignore the result.
 */
using static Pitmaul.Content.Levels.LevelColors;

namespace Pitmaul.Content.Levels;

/// <summary>
/// The level pictures, each a short list of shapes in grid cells (x 0..80 from the left, y 0..80
/// from the bottom). Arch pictures leave an opening at the bottom centre for the machine.
/// </summary>
public static class LevelCatalog
{
    /// <summary>The first level: a small fish low on the wall, all within reach of the shortest arm.</summary>
    public static LevelPicture Fish() => new LevelPicture()
        .Polygon(DarkOrange, (13, 20), (6.5f, 26.25f), (8.25f, 20), (6.5f, 13.75f))
        .Ellipse(20.75f, 20, 9, 6, Orange)
        .Ellipse(18, 20, 1, 5.5f, White)
        .Ellipse(23, 20, 1, 5.25f, White)
        .Polygon(DarkOrange, (17.25f, 25), (21.5f, 29), (24.25f, 24.5f))
        .Polygon(DarkOrange, (19.5f, 15), (21.5f, 11.5f), (23.5f, 15.5f))
        .Circle(26.5f, 21.75f, 1.5f, White)
        .Circle(26.75f, 21.75f, 0.75f, Black)
        .ErasePolygon((30.25f, 19), (33.5f, 17.5f), (33.5f, 20.25f))
        .Circle(28.5f, 27.75f, 1, LightBlue);

    /// <summary>
    /// The cap is a whole ellipse from y 8 to 60 whose lower part is erased at 32. The stem and
    /// grass lie below that line, so they must come after the erase. The stem ends at 33, one cell
    /// into the cap, to leave no gap.
    /// </summary>
    public static LevelPicture Mushroom() => new LevelPicture()
        .Ellipse(40, 34, 32, 26, Red)
        .EraseRect(0, 0, 80, 32)
        .Circle(28, 46, 5, White)
        .Circle(48, 52, 6, White)
        .Circle(40, 38, 3.5f, White)
        .Circle(58, 40, 4, White)
        .Circle(19, 37, 3, White)
        .Rect(31, 4, 49, 33, Cream)
        .Rect(10, 0, 70, 4, Green)
        .Rect(6, 0, 10, 7, LightGreen)
        .Rect(66, 0, 70, 8, LightGreen);

    /// <summary>
    /// The chimney starts at y 52, below the roof's slope, which is at about 59.5 where x is 52 and
    /// 54 where x is 58, so no gap opens under it. The white bars cross at the middle of each
    /// window and must follow the panes.
    /// </summary>
    public static LevelPicture House() => new LevelPicture()
        .Rect(4, 0, 76, 4, Green)
        .Rect(14, 4, 66, 42, Cream)
        .Polygon(Red, (8, 42), (40, 70), (72, 42))
        .Rect(52, 52, 58, 68, Brick)
        .Rect(34, 4, 46, 24, Brown)
        .Circle(43, 14, 1, Gold)
        .Rect(19, 22, 29, 32, LightBlue)
        .Rect(51, 22, 61, 32, LightBlue)
        .Line(24, 22, 24, 32, 1.2f, White)
        .Line(19, 27, 29, 27, 1.2f, White)
        .Line(56, 22, 56, 32, 1.2f, White)
        .Line(51, 27, 61, 27, 1.2f, White)
        .Circle(40, 54, 4, LightBlue);

    /// <summary>
    /// Trunk and branch end inside the crown, which is painted over them: the trunk stops at 34
    /// while the main circle begins at 30. The red fruit comes last or the greens would hide it.
    /// </summary>
    public static LevelPicture Tree() => new LevelPicture()
        .Rect(12, 0, 68, 3, Green)
        .Rect(35, 3, 45, 34, Brown)
        .Line(40, 26, 52, 36, 3, Brown)
        .Circle(40, 50, 20, Green)
        .Circle(25, 42, 12, Green)
        .Circle(55, 42, 12, Green)
        .Circle(40, 66, 11, LightGreen)
        .Circle(30, 60, 7, LightGreen)
        .Circle(32, 50, 2.2f, Red)
        .Circle(48, 57, 2.2f, Red)
        .Circle(45, 44, 2.2f, Red)
        .Circle(27, 40, 2.2f, Red)
        .Circle(56, 40, 2.2f, Red)
        .Circle(40, 64, 2.2f, Red);

    public static LevelPicture Rainbow()
    {
        var picture = new LevelPicture();
        var bands = new[] { Red, Orange, Yellow, Green, Blue, Violet };
        const float outer = 40f;
        const float width = 3.7f;
        // Each band's inner radius is the next one's outer radius, so the bands touch. The first
        // runs from 40 to 36.3 and the sixth from 21.5 to 17.8, which leaves the opening in the
        // middle.
        for (var i = 0; i < bands.Length; i++) picture.Arc(40, 2, outer - i * width, outer - (i + 1) * width, bands[i]);
        return picture
            .Ellipse(7, 5, 8, 5, White)
            .Ellipse(13, 9, 6, 5, White)
            .Ellipse(73, 5, 8, 5, White)
            .Ellipse(67, 9, 6, 5, White);
    }

    /// <summary>
    /// The face mirrors about x 40, so a point at x has its twin at 80 - x; move both together. The
    /// ears come before the head, which covers their bases, and the pupils after the eyes.
    /// </summary>
    public static LevelPicture Cat() => new LevelPicture()
        .Polygon(Orange, (14, 46), (16, 76), (36, 58))
        .Polygon(Orange, (66, 46), (64, 76), (44, 58))
        .Polygon(Pink, (19, 52), (20, 68), (31, 58))
        .Polygon(Pink, (61, 52), (60, 68), (49, 58))
        .Ellipse(40, 36, 29, 25, Orange)
        .Ellipse(40, 24, 14, 10, Cream)
        .Ellipse(28, 42, 5.5f, 6.5f, Green)
        .Ellipse(52, 42, 5.5f, 6.5f, Green)
        .Ellipse(28, 42, 1.6f, 5, Black)
        .Ellipse(52, 42, 1.6f, 5, Black)
        .Polygon(Pink, (35, 31), (45, 31), (40, 26))
        .Line(40, 26, 40, 21, 1.2f, DarkBrown)
        .Line(40, 21, 34, 18, 1.2f, DarkBrown)
        .Line(40, 21, 46, 18, 1.2f, DarkBrown)
        .Line(4, 30, 26, 27, 1, DarkBrown)
        .Line(4, 22, 26, 24, 1, DarkBrown)
        .Line(54, 27, 76, 30, 1, DarkBrown)
        .Line(54, 24, 76, 22, 1, DarkBrown);

    /// <summary>
    /// The fins reach x 32 and 48, one cell inside the body's edges at 31 and 49, and the body
    /// painted afterwards hides the overlap. The porthole's smaller circle leaves a grey rim 1.7
    /// cells wide.
    /// </summary>
    public static LevelPicture Rocket() => new LevelPicture()
        .Polygon(Orange, (34, 14), (40, 0), (46, 14))
        .Polygon(Yellow, (37, 14), (40, 5), (43, 14))
        .Polygon(Red, (32, 14), (20, 4), (32, 30))
        .Polygon(Red, (48, 14), (60, 4), (48, 30))
        .Rect(31, 14, 49, 58, White)
        .Polygon(Red, (31, 58), (40, 77), (49, 58))
        .Circle(40, 45, 6.5f, Grey)
        .Circle(40, 45, 4.8f, LightBlue)
        .Rect(31, 24, 49, 27, Red)
        .Circle(12, 62, 2, Yellow)
        .Circle(66, 40, 2, Yellow)
        .Circle(14, 30, 1.6f, Yellow)
        .Circle(68, 70, 2, Yellow);

    /// <summary>
    /// At y 44 the left circle's edge is at 27 - sqrt(17² - 6²), about 11.1, so the triangle's
    /// corner at 11.5 meets it without a step. The triangle also fills the notch below the point
    /// where the circles cross.
    /// </summary>
    public static LevelPicture Heart() => new LevelPicture()
        .Circle(27, 50, 17, Red)
        .Circle(53, 50, 17, Red)
        .Polygon(Red, (11.5f, 44), (68.5f, 44), (40, 6))
        .Ellipse(23, 56, 4, 6.5f, Pink)
        .Circle(30, 62, 2, Pink);

    /// <summary>
    /// The sails stop two cells short of the mast on either side, and those gaps hold no blocks.
    /// The flag comes last because it covers the top of the white sail.
    /// </summary>
    public static LevelPicture Sailboat() => new LevelPicture()
        .Rect(0, 0, 80, 5, Blue)
        .Circle(6, 5, 3.5f, LightBlue)
        .Circle(26, 5, 3.5f, LightBlue)
        .Circle(54, 5, 3.5f, LightBlue)
        .Circle(74, 5, 3.5f, LightBlue)
        .Polygon(Brown, (8, 18), (72, 18), (61, 5), (19, 5))
        .Rect(8, 15, 72, 18, DarkBrown)
        .Rect(38, 18, 41, 72, DarkBrown)
        .Polygon(White, (43, 22), (43, 70), (68, 23))
        .Polygon(Cream, (36, 25), (36, 62), (15, 25))
        .Rect(41, 65, 51, 72, Red);

    public static LevelPicture StoneBridge()
    {
        // A solid parapet, no lamp posts: thin bits high up are left over at the end of every game.
        var picture = new LevelPicture()
            .Rect(0, 28, 80, 46, Grey)
            .Rect(0, 0, 14, 28, Grey)
            .Rect(66, 0, 80, 28, Grey)
            .Rect(0, 46, 80, 54, DarkGrey);
        // Ten posts, the last from x 76 to 79, inside the parapet's 46 to 54.
        for (var x = 4; x < 80; x += 8) picture.Rect(x, 49, x + 3f, 52, Grey);
        // Courses at y 6, 14, 22, 30 and 38 run the full width, so they also cross the opening
        // between the piers.
        for (var y = 6; y < 46; y += 8) picture.Line(0, y, 80, y, 0.8f, LightGrey);
        // The arch is cut after the courses because they paint into it. Its top is at 8 + 24 = 32,
        // four cells into the deck that starts at 28.
        return picture.EraseEllipse(40, 8, 27, 24);
    }

    /// <summary>
    /// The body reaches down to y 7, one cell into the water, and is painted over it so that the
    /// duck sits in the water rather than above it.
    /// </summary>
    public static LevelPicture Duck() => new LevelPicture()
        .Rect(0, 0, 80, 8, Blue)
        .Ellipse(36, 22, 26, 15, Yellow)
        .Polygon(Yellow, (10, 22), (2, 34), (16, 28))
        .Circle(55, 44, 12, Yellow)
        .Polygon(Orange, (64, 45), (78, 42), (64, 38))
        .Circle(58, 48, 2, Black)
        .Ellipse(30, 25, 12, 7, Gold)
        .Circle(12, 6, 3, LightBlue)
        .Circle(68, 6, 3, LightBlue);

    /// <summary>
    /// The snow caps share their peaks' tips and follow the slopes: the dark mountain's left side
    /// is at x 28 + (51 - 8) / 2 = 49.5 where its cap begins. Moving a peak means moving its cap.
    /// </summary>
    public static LevelPicture Mountains() => new LevelPicture()
        .Circle(16, 66, 8, Yellow)
        .Polygon(Grey, (0, 8), (22, 50), (44, 8))
        .Polygon(DarkGrey, (28, 8), (56, 64), (80, 8))
        .Polygon(White, (16.5f, 40), (22, 50), (27.5f, 40))
        .Polygon(White, (49.5f, 51), (56, 64), (62.5f, 51))
        .Rect(0, 0, 80, 8, Green)
        .Polygon(DarkGreen, (64, 8), (68, 22), (72, 8))
        .Polygon(DarkGreen, (71, 8), (75, 18), (79, 8))
        .Polygon(DarkGreen, (4, 8), (8, 20), (12, 8));

    public static LevelPicture Cottage()
    {
        var picture = new LevelPicture()
            .Rect(0, 0, 80, 3, Green)
            .Rect(20, 3, 60, 34, Sand)
            .Polygon(DarkBrown, (14, 34), (40, 58), (66, 34))
            .Rect(35, 3, 45, 20, Brown)
            .Rect(24, 18, 31, 26, LightBlue)
            .Rect(49, 18, 56, 26, LightBlue)
            .Rect(46, 44, 51, 58, Brick);
        for (var x = 1; x < 80; x += 5)
        {
            // Skips the pickets that would stand in front of the house, x 21 to 56, and keeps
            // those at 1 to 16 and 61 to 76.
            if (x > 18 && x < 60) continue;
            picture.Rect(x, 3, x + 2, 14, White);
        }

        return picture.Rect(0, 8, 19, 10, White).Rect(61, 8, 80, 10, White).Circle(10, 60, 6, Yellow);
    }

    public static LevelPicture Castle()
    {
        var picture = new LevelPicture()
            .Rect(8, 0, 72, 44, Grey)
            .Rect(0, 0, 16, 62, LightGrey)
            .Rect(64, 0, 80, 62, LightGrey);
        // Notches four cells wide every eight cells leave teeth of the same width; x 16, for
        // example, cuts from 18 to 22.
        for (var x = 8f; x < 64; x += 8) picture.EraseRect(x + 2, 40, x + 6, 44);
        // Each tower's notches are counted from its own left edge, so the two tops have the same
        // pattern, not a mirrored one.
        for (var x = 0f; x < 16; x += 6) picture.EraseRect(x + 2, 58, x + 4.5f, 62);
        for (var x = 64f; x < 80; x += 6) picture.EraseRect(x + 2, 58, x + 4.5f, 62);
        // The gate is a rectangle up to y 22 with an ellipse of the same width, 26 to 54, rounding
        // it off at 34. It has to be cut after the wall is painted.
        return picture
            .EraseRect(26, 0, 54, 22)
            .EraseEllipse(40, 22, 14, 12)
            .Rect(6, 40, 10, 50, DarkGrey)
            .Rect(70, 40, 74, 50, DarkGrey)
            .Rect(7, 62, 8.5f, 74, Black)
            .Polygon(Red, (8.5f, 74), (16, 71), (8.5f, 68))
            .Rect(71, 62, 72.5f, 74, Black)
            .Polygon(Blue, (72.5f, 74), (80, 71), (72.5f, 68));
    }

    public static LevelPicture Lighthouse()
    {
        var picture = new LevelPicture()
            .Ellipse(40, 3, 24, 5, DarkGrey)
            .Polygon(Red, (30, 5), (50, 5), (46, 60), (34, 60));
        // Starts at y 12, 26, 40 and 54. The last reaches 61, past the tower's top at 60, and the
        // dark gallery painted next covers the excess.
        for (var y = 12f; y < 60; y += 14) picture.Polygon(White, Slice(y), Slice(y + 7, right: true), Slice(y + 7), Slice(y, right: true));
        return picture
            .Rect(32, 60, 48, 62, DarkGrey)
            .Rect(34, 62, 46, 70, Yellow)
            .Polygon(DarkRed, (32, 70), (48, 70), (40, 78))
            .Polygon(Cream, (47, 68), (78, 76), (78, 60))
            .Polygon(Cream, (33, 68), (2, 76), (2, 60));

        // The tower narrows from 20 cells at the foot to 12 at the top: the x of its edge at height y.
        static (float X, float Y) Slice(float y, bool right = false)
        {
            // The inset grows from 0 at y 5 to 4 at y 60, matching the corners of the red tower,
            // so change both together. At y 32.5 it is 2, giving edges at x 32 and 48.
            var inset = (y - 5f) / 55f * 4f;
            return (right ? 50f - inset : 30f + inset, y);
        }
    }

    /// <summary>
    /// The red door is two cells smaller than the white panel at the sides and top, which leaves
    /// the frame; both start at y 0, so there is none at the bottom. The crossed lines join the
    /// door's corners.
    /// </summary>
    public static LevelPicture Barn() => new LevelPicture()
        .Rect(12, 0, 68, 40, Red)
        .Polygon(DarkRed, (8, 40), (20, 60), (60, 60), (72, 40))
        .Rect(28, 0, 52, 26, White)
        .Rect(30, 0, 50, 24, Red)
        .Line(30, 0, 50, 24, 1.6f, White)
        .Line(50, 0, 30, 24, 1.6f, White)
        .Rect(34, 44, 46, 54, White)
        .Rect(35.5f, 45.5f, 44.5f, 52.5f, Gold)
        .Rect(2, 0, 12, 12, Gold)
        .Rect(68, 0, 78, 8, Gold);

    /// <summary>
    /// Two overlapping ellipses leave a dip at the top and bottom centre, and the erase deepens the
    /// lower one. The stem starts at 54, under the upper dip at about 56.6, so it stays attached.
    /// </summary>
    public static LevelPicture Apple() => new LevelPicture()
        .Ellipse(31, 34, 21, 25, Red)
        .Ellipse(49, 34, 21, 25, Red)
        .EraseEllipse(40, 9, 5, 4)
        .Rect(38.5f, 54, 41.5f, 68, DarkBrown)
        .Ellipse(50, 64, 9, 4, Green)
        .Ellipse(25, 44, 3, 7, Pink);

    /// <summary>
    /// The posts end at y 56, so the short block from 53 to 60 is what joins the lower beam to the
    /// upper one. The black feet narrow the opening to x 28 to 52 at the ground.
    /// </summary>
    public static LevelPicture Torii() => new LevelPicture()
        .Rect(17, 0, 26, 56, Red)
        .Rect(54, 0, 63, 56, Red)
        .Rect(10, 46, 70, 53, Red)
        .Polygon(Red, (4, 60), (76, 60), (80, 69), (0, 69))
        .Rect(2, 69, 78, 74, Black)
        .Rect(36, 53, 44, 60, DarkGrey)
        .Rect(15, 0, 28, 4, Black)
        .Rect(52, 0, 65, 4, Black);

    public static LevelPicture Star()
    {
        var outer = new (float X, float Y)[10];
        var inner = new (float X, float Y)[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart, starting straight up: even ones are tips at radius 38,
            // odd ones the notches at 16. The first is at (40, 76) and the second at about (30.6,
            // 50.9).
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 38f : 16f;
            outer[i] = (40f + radius * MathF.Cos(angle), 38f + radius * MathF.Sin(angle));
            inner[i] = (40f + radius * 0.55f * MathF.Cos(angle), 38f + radius * 0.55f * MathF.Sin(angle));
        }

        return new LevelPicture().Polygon(Gold, outer).Polygon(Yellow, inner);
    }

    /// <summary>
    /// The wheels reach y 18, four cells up over the boiler and cab, so they must follow both, and
    /// the pale hubs must follow the wheels.
    /// </summary>
    public static LevelPicture Train() => new LevelPicture()
        .Rect(0, 0, 80, 3, Brown)
        .Rect(8, 14, 44, 36, Blue)
        .Rect(44, 14, 66, 50, Red)
        .Rect(42, 50, 68, 54, DarkGrey)
        .Rect(15, 36, 23, 50, DarkGrey)
        .Circle(19, 58, 5, LightGrey)
        .Circle(28, 66, 6, LightGrey)
        .Circle(40, 72, 5, LightGrey)
        .Rect(49, 34, 61, 45, LightBlue)
        .Polygon(DarkGrey, (8, 14), (2, 6), (8, 20))
        .Rect(66, 8, 78, 14, Gold)
        .Circle(18, 11, 7, Black)
        .Circle(34, 11, 7, Black)
        .Circle(56, 11, 7, Black)
        .Circle(18, 11, 2.5f, LightGrey)
        .Circle(34, 11, 2.5f, LightGrey)
        .Circle(56, 11, 2.5f, LightGrey);

    public static LevelPicture Snake()
    {
        var picture = new LevelPicture();
        // The height of the body's centre line, a wave between 16 and 44. Body, spots, head and
        // tail use it, so they stay joined if the wave changes.
        static float Body(float x) => 30f + 14f * MathF.Sin(x / 9f);
        // Sixty short pieces, each starting where the last one ended, approximate the curve from x
        // 4 to 64.
        for (var x = 4f; x < 64f; x += 1f) picture.Line(x, Body(x), x + 1f, Body(x + 1f), 12f, Green);
        for (var x = 8f; x < 62f; x += 7f) picture.Circle(x, Body(x), 2.5f, Yellow);
        // The head is placed from the body's end at x 64, and the tail's base spans 6 cells either
        // side of the centre line to match the body's thickness of 12.
        return picture
            .Ellipse(68, Body(64) + 2, 11, 8, DarkGreen)
            .Circle(71, Body(64) + 5, 1.8f, Black)
            .Line(78, Body(64) + 1, 80, Body(64) - 2, 1.2f, Red)
            .Polygon(Green, (4, Body(4) - 6), (4, Body(4) + 6), (0, Body(0) - 8));
    }

    /// <summary>
    /// The gap in the first ring is erased up to x 42, while the second ring begins at 41, so the
    /// erase must come before the second ring.
    /// </summary>
    public static LevelPicture Go() => new LevelPicture()
        .Ring(22, 40, 19, 10, Orange)
        .EraseRect(26, 42, 42, 54)
        .Rect(24, 35, 41, 42, Orange)
        .Rect(34, 26, 41, 42, Orange)
        .Ring(60, 40, 19, 10, Blue)
        .Rect(6, 6, 74, 10, DarkGrey);

    /// <summary>
    /// The heap comes first so that the lid hides the lower part of the coins touching it. The gold
    /// band from 36 to 42 covers the seam between lid and box at 40, and the lock and keyhole go on
    /// top of it.
    /// </summary>
    public static LevelPicture TreasureChest() => new LevelPicture()
        .Circle(26, 58, 6, Gold)
        .Circle(40, 62, 7, Yellow)
        .Circle(54, 58, 6, Gold)
        .Circle(33, 70, 5, Yellow)
        .Circle(47, 70, 5, Gold)
        .Circle(62, 66, 3, Blue)
        .Circle(18, 66, 3, Red)
        .Rect(10, 40, 70, 54, DarkBrown)
        .Rect(10, 2, 70, 40, Brown)
        .Rect(10, 36, 70, 42, Gold)
        .Rect(18, 2, 23, 54, Gold)
        .Rect(57, 2, 62, 54, Gold)
        .Rect(35, 26, 45, 38, Yellow)
        .Rect(38.5f, 27, 41.5f, 32, Black);

    /// <summary>A blocky grass-topped earth cube for the very first level.</summary>
    public static LevelPicture GrassBlock()
    {
        var picture = new LevelPicture();
        var earth = new[] { Brown, DarkBrown, Sand, Brown };
        for (var by = 0; by < 6; by++)
        {
            // Blocks of 7 x 7 cells fill x 12 to 68 and y 4 to 46. The index moves by 3 per column
            // and 5 per row, modulo 4, so the bottom row starts Brown, Brown, Sand, DarkBrown and
            // the next row is shifted by one.
            for (var bx = 0; bx < 8; bx++) picture.Rect(12 + bx * 7, 4 + by * 7, 19 + bx * 7, 11 + by * 7, earth[(bx * 3 + by * 5) % earth.Length]);
        }

        picture.Rect(12, 46, 68, 60, Green);
        // Painted over the top row of earth, which spans y 39 to 46, so it must follow the loop
        // above.
        for (var bx = 0; bx < 8; bx++) picture.Rect(12 + bx * 7, 39, 19 + bx * 7, 46 - (bx % 3) * 2.5f, bx % 2 == 0 ? Green : LightGreen);
        return picture.Rect(12, 56, 68, 60, LightGreen);
    }
}
