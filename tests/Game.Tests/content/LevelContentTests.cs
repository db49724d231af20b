/*
 * Checks the built-in levels by reducing each sprite to an 80 by 80 grid of kept cells, then
 * counting, flood-filling or probing that grid. Presets hands the theories an index and a name,
 * and Preset looks the index up in a new call to LevelLibrary.All, so the library must list its
 * levels in a stable order. The colour tests follow the other path, from a picture through the
 * material texture and CellUV to a single texel. The literals 80 and 10 tie the tests to sprites
 * 800 pixels wide and high.
 */
using Engine.Rendering;
using Pitmaul.Content.Levels;
using Pitmaul.Level;

namespace Pitmaul.Tests.Content;

public sealed class LevelContentTests
{
    /// <summary>Every preset by its place in the library; a picture may come back in a later round of its list.</summary>
    public static TheoryData<int, string> Presets()
    {
        var cases = new TheoryData<int, string>();
        var index = 0;
        foreach (var preset in LevelLibrary.All()) cases.Add(index++, preset.Name);

        return cases;
    }

    private static LevelPreset Preset(int index) => LevelLibrary.All().ElementAt(index);

    /// <summary>The cells the generator keeps: sample pixel not fully transparent.</summary>
    private static bool[,] Kept(LevelPreset preset)
    {
        var kept = new bool[80, 80];
        for (var row = 0; row < 80; row++)
        {
            // Reads the pixel in the middle of each cell: cell (3, 4) reads (35, 45), and the last
            // cell (79, 79) reads (795, 795), still inside 800.
            for (var column = 0; column < 80; column++) kept[column, row] = preset.Sprite.GetPixel(10 * column + 5, 10 * row + 5).A > 0f;
        }

        return kept;
    }

    /// <summary>
    /// Cast is needed because a two-dimensional array offers no typed enumerator for LINQ.
    /// </summary>
    private static int Count(bool[,] cells) => cells.Cast<bool>().Count(k => k);

    [Theory]
    [MemberData(nameof(Presets))]
    public void EveryPreset_Loads_AndKeepsEnoughBlocksToDig(int index, string name)
    {
        var preset = Preset(index);
        Assert.Equal(name, preset.Name);
        Assert.Equal(800, preset.Sprite.Width);
        Assert.Equal(800, preset.Sprite.Height);
        Assert.NotNull(preset.Material.Texture);
        // Both materials must hold the same texture object; an equal copy would fail.
        Assert.Same(preset.Material.Texture, preset.OptimizedMaterial.Texture);
        // The duel's wall stands between its two machines; every other preset where its placement puts it.
        var position = Array.IndexOf(LevelLibrary.Duel, preset) >= 0 ? LevelLayout.DuelLevelPosition : LevelLayout.LevelPosition(preset.LevelPosType);
        // Array.IndexOf goes by Equals, so a duel preset is recognised when All yields the same
        // object that the Duel array holds.
        Assert.Equal(position, preset.LevelPosition);
        // Even the first, smallest picture leaves a real wall once the last 10 blocks are forgiven.
        Assert.InRange(Count(Kept(preset)), 150, 80 * 80);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void EveryPicture_IsAFewSolidShapes_NotNoise(int index, string name)
    {
        var kept = Kept(Preset(index));
        var seen = new bool[80, 80];
        var sizes = new List<int>();
        for (var row = 0; row < 80; row++)
        {
            for (var column = 0; column < 80; column++)
            {
                // A fill marks its whole shape as seen, so each shape adds one size, at the first
                // of its cells the scan meets.
                if (kept[column, row] && !seen[column, row]) sizes.Add(Fill(kept, seen, column, row));
            }
        }

        // This check also guards the next one: with no kept cells the list is empty and Max would
        // throw.
        Assert.True(sizes.Count is >= 1 and <= 12, $"{name}: {sizes.Count} shapes");
        // Shapes of 300, 100 and 100 cells pass, since 300 is at least 0.3 * 500 = 150.
        Assert.True(sizes.Max() >= 0.3f * sizes.Sum(), $"{name}: largest shape {sizes.Max()} of {sizes.Sum()} cells");
    }

    [Fact]
    public void TheLists_TogetherUseEveryPlacement()
    {
        Assert.Equal(12, LevelLibrary.Regular.Length);
        Assert.NotEmpty(LevelLibrary.Houses);
        Assert.NotEmpty(LevelLibrary.StartPositions);
        var used = LevelLibrary.All().Select(p => p.LevelPosType).Distinct().ToList();
        // Sorting both sides takes library order out of the comparison, leaving a match of the two
        // sets of values.
        Assert.Equal(Enum.GetValues<LevelPosType>().OrderBy(t => t), used.OrderBy(t => t));
    }

    [Fact]
    public void RailLevels_GetHarderAtIncreasingPoints()
    {
        Assert.NotEmpty(LevelLibrary.Rails);
        Assert.All(LevelLibrary.Rails, preset =>
        {
            Assert.Equal(LevelPosType.Rail, preset.LevelPosType);
            Assert.NotEmpty(preset.DifficultyPoints);
            // Points must already be in sorted order. Equal neighbours pass, so 10, 20, 20 is
            // accepted and 20, 10 is not.
            Assert.Equal(preset.DifficultyPoints.OrderBy(p => p), preset.DifficultyPoints);
        });
    }

    [Fact]
    public void ArchPictures_LeaveTheMachineItsOpening()
    {
        foreach (var preset in LevelLibrary.All().Where(p => p.LevelPosType == LevelPosType.Arch))
        {
            var kept = Kept(preset);
            // The opening is 20 cells wide, columns 30 to 49, and 12 high, rows 0 to 11.
            for (var column = 30; column < 50; column++)
            {
                for (var row = 0; row < 12; row++) Assert.False(kept[column, row], $"{preset.Name} keeps ({column}, {row})");
            }
        }
    }

    [Fact]
    public void EveryCell_ReadsItsOwnTexel_SoEachBlockCanHaveItsOwnColour()
    {
        var texels = new HashSet<(int, int)>();
        for (var row = 0; row < 80; row++)
        {
            // The set drops repeats, so two cells landing on one texel would leave fewer than 6400
            // entries.
            for (var column = 0; column < 80; column++) texels.Add(LevelTexel.Locate(MapCreatorEditor.CellUV(column, row), LevelArt.MaterialWidth, LevelArt.MaterialHeight));
        }

        Assert.Equal(80 * 80, texels.Count);
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(60, 70)]
    [InlineData(79, 79)]
    public void MaterialTexture_GivesEachCellThePicturesColour(int column, int row)
    {
        // Two bands of colour let the cases tell rows apart: row 10 falls in the blue one, rows 70
        // and 79 in the yellow.
        var picture = new LevelPicture().Rect(0, 0, 80, 40, LevelColors.Blue).Rect(0, 40, 80, 80, LevelColors.Yellow);
        var texture = LevelArt.MaterialTexture(picture);
        var expected = LevelArt.Grain(picture[column, row]!.Value, column, row);
        var read = LevelTexel.Sample(texture, MapCreatorEditor.CellUV(column, row));
        // The limit holds for the three channel differences added together, about 0.004 each.
        Assert.InRange(MathF.Abs(expected.R - read.R) + MathF.Abs(expected.G - read.G) + MathF.Abs(expected.B - read.B), 0f, 0.012f);
    }

    [Fact]
    public void LeftPictures_AreFlipped_SoTheMirroredWallShowsThemTheRightWayRound()
    {
        var tree = LevelLibrary.Regular.Single(p => p.Name == "Tree");
        Assert.Equal(LevelPosType.Left, tree.LevelPosType);
        // The fourth level's tree, shrunk to its share of blocks as the library does.
        var drawn = LevelLibrary.Sized(3, LevelPosType.Left, LevelCatalog.Tree());
        // Steps of three compare 27 * 27 = 729 cells spread over the picture.
        for (var row = 0; row < 80; row += 3)
        {
            for (var column = 0; column < 80; column += 3)
                Assert.Equal(drawn[79 - column, row] is not null, tree.Sprite.GetPixel(10 * column + 5, 10 * row + 5).A > 0f);
        }
    }

    [Fact]
    public void DrawnLevel_IsBlank_UntilPainted_ThenItsColoursComeFromThePaint()
    {
        var drawn = LevelLibrary.NewDrawn();
        Assert.Equal(0, Count(Kept(drawn)));
        var sprite = drawn.Sprite;
        // These 10 by 10 pixels are exactly cell (3, 4), the cell sampled below.
        for (var y = 40; y < 50; y++)
        {
            for (var x = 30; x < 40; x++) sprite.SetPixel(x, y, LevelColors.Violet);
        }

        // The paint went into the sprite, while the colour is read from the material's texture, so
        // the refresh has to come between them.
        LevelLibrary.RefreshDrawnColours(drawn);
        var read = LevelTexel.Sample(drawn.Material.Texture!, MapCreatorEditor.CellUV(3, 4));
        var expected = LevelArt.Grain(LevelColors.Violet, 3, 4);
        Assert.InRange(MathF.Abs(expected.R - read.R) + MathF.Abs(expected.B - read.B), 0f, 0.012f);
        // Each game paints its own drawn level: a fresh one is blank whatever another holds.
        Assert.Equal(0, Count(Kept(LevelLibrary.NewDrawn())));
    }

    /// <summary>
    /// Flood fill with its own stack, returning the size of the shape around a cell that must be
    /// kept and not yet seen. It steps in four directions, so shapes touching at a corner count as
    /// two.
    /// </summary>
    private static int Fill(bool[,] kept, bool[,] seen, int column, int row)
    {
        var stack = new Stack<(int, int)>();
        stack.Push((column, row));
        seen[column, row] = true;
        var size = 0;
        while (stack.Count > 0)
        {
            var (c, r) = stack.Pop();
            size++;
            foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var (nc, nr) = (c + dc, r + dr);
                // The bounds come first, so the arrays are not indexed outside the grid.
                if (nc < 0 || nr < 0 || nc >= 80 || nr >= 80 || seen[nc, nr] || !kept[nc, nr]) continue;
                // Marking on push rather than on pop keeps a cell with several neighbours from
                // being stacked and counted twice.
                seen[nc, nr] = true;
                stack.Push((nc, nr));
            }
        }

        return size;
    }
}
