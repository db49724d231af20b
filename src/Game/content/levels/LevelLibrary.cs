using System.Numerics;
using Engine.Rendering;
using Pitmaul.Level;

namespace Pitmaul.Content.Levels;

/// <summary>
/// The game's level presets, built once per process from the picture catalog. Left levels are
/// mirrored on the wall, so their pictures are flipped here to read the right way round.
/// The drawn level's picture is shared: the drawing editor paints it and the next gameplay scene plays it.
/// </summary>
public static class LevelLibrary
{
    /// <summary>Blocks of the first level's fish: a newcomer's first tank breaks a good part of it.</summary>
    public const int FirstLevelBlocks = 165;

    /// <summary>Blocks of the first standard level's picture after the fish, and how many each next one adds.</summary>
    public const int SecondLevelBlocks = 220;

    public const int BlocksPerLevel = 60;

    /// <summary>Blocks of the starting-position list's second picture, and how many each next one adds.</summary>
    public const int StartPositionSecondBlocks = 700;

    public const int StartPositionBlocksPerLevel = 110;

    /// <summary>Rounds of the starting-position pictures in their list, each bigger than the one before.</summary>
    public const int StartPositionRounds = 2;

    /// <summary>Largest arch or top picture of the starting-position list, and largest beside the machine.</summary>
    public const int LargestMiddleBlocks = 1600;

    public const int LargestSideBlocks = 2600;

    /// <summary>Blocks of the duel's wall: a race of a minute or two for two machines.</summary>
    public const int DuelBlocks = 1600;

    // Each picture a little bigger than the one before, so a level takes a few games and a few rounds of upgrades.
    private static readonly Lazy<LevelPreset[]> s_regular = new(() => new[]
    {
        Make("Fish", LevelPosType.Right, LevelCatalog.Fish().ShrunkTo(FirstLevelBlocks, 0f, 0f)),
        Make("Rocket", LevelPosType.Left, Sized(1, LevelPosType.Left, LevelCatalog.Rocket())),
        Make("Rainbow", LevelPosType.Arch, Sized(2, LevelPosType.Arch, LevelCatalog.Rainbow())),
        Make("Tree", LevelPosType.Left, Sized(3, LevelPosType.Left, LevelCatalog.Tree())),
        Make("Mushroom", LevelPosType.Top, Sized(4, LevelPosType.Top, LevelCatalog.Mushroom())),
        Make("Heart", LevelPosType.Top, Sized(5, LevelPosType.Top, LevelCatalog.Heart())),
        Make("Sailboat", LevelPosType.Right, Sized(6, LevelPosType.Right, LevelCatalog.Sailboat())),
        Make("Duck", LevelPosType.Left, Sized(7, LevelPosType.Left, LevelCatalog.Duck())),
        Make("Cat", LevelPosType.Right, Sized(8, LevelPosType.Right, LevelCatalog.Cat())),
        Make("StoneBridge", LevelPosType.Arch, Sized(9, LevelPosType.Arch, LevelCatalog.StoneBridge())),
        Make("Mountains", LevelPosType.Right, Sized(10, LevelPosType.Right, LevelCatalog.Mountains())),
        Make("House", LevelPosType.Right, Sized(11, LevelPosType.Right, LevelCatalog.House())),
    });

    private static readonly Lazy<LevelPreset[]> s_houses = new(() => new[]
    {
        Make("Cottage", LevelPosType.Right, Sized(1, LevelPosType.Right, LevelCatalog.Cottage())),
        Make("Castle", LevelPosType.Arch, Sized(2, LevelPosType.Arch, LevelCatalog.Castle())),
        Make("Lighthouse", LevelPosType.Left, Sized(3, LevelPosType.Left, LevelCatalog.Lighthouse())),
        Make("Barn", LevelPosType.Top, Sized(4, LevelPosType.Top, LevelCatalog.Barn())),
    });

    // Every non-rail placement in turn, twice over. These levels come with the stronger machine of the
    // feature-rich profiles (a bigger, sharper head from the start) and a purse that keeps growing, so
    // the pictures are bigger and keep growing through the second round.
    private static readonly (string Name, LevelPosType Type, Func<LevelPicture> Picture)[] s_startPositionPictures =
    {
        ("Apple", LevelPosType.Left, LevelCatalog.Apple),
        ("Torii", LevelPosType.Arch, LevelCatalog.Torii),
        ("Star", LevelPosType.Top, LevelCatalog.Star),
        ("Cottage", LevelPosType.Right, LevelCatalog.Cottage),
        ("Lighthouse", LevelPosType.Left, LevelCatalog.Lighthouse),
        ("Castle", LevelPosType.Arch, LevelCatalog.Castle),
        ("Barn", LevelPosType.Top, LevelCatalog.Barn),
        ("Cat", LevelPosType.Right, LevelCatalog.Cat),
        ("Duck", LevelPosType.Left, LevelCatalog.Duck),
        ("Rainbow", LevelPosType.Arch, LevelCatalog.Rainbow),
        ("Heart", LevelPosType.Top, LevelCatalog.Heart),
        ("Mountains", LevelPosType.Right, LevelCatalog.Mountains),
        ("Tree", LevelPosType.Left, LevelCatalog.Tree),
        ("StoneBridge", LevelPosType.Arch, LevelCatalog.StoneBridge),
        ("Mushroom", LevelPosType.Top, LevelCatalog.Mushroom),
        ("House", LevelPosType.Right, LevelCatalog.House),
    };

    private static readonly Lazy<LevelPreset[]> s_startPositions = new(() =>
    {
        var presets = new LevelPreset[StartPositionRounds * s_startPositionPictures.Length];
        for (var i = 0; i < presets.Length; i++)
        {
            var (name, type, picture) = s_startPositionPictures[i % s_startPositionPictures.Length];
            presets[i] = Make(name, type, Shrunk(type, picture(), StartPositionBlocks(i, type)));
        }

        return presets;
    });

    private static readonly Lazy<LevelPreset[]> s_rails = new(() => new[]
    {
        Make("Train", LevelPosType.Rail, LevelCatalog.Train(), 2f, 4f, 6f, 8f),
        Make("Snake", LevelPosType.Rail, LevelCatalog.Snake(), 1.5f, 3f, 4.5f, 6f, 7.5f),
        Make("Go", LevelPosType.Rail, LevelCatalog.Go(), 3f, 6f, 9f),
    });

    // Both machines race on one wall: a large, symmetric picture, so neither side's half is the easier.
    private static readonly Lazy<LevelPreset[]> s_duel = new(() => new[]
    {
        Make("DuelCastle", LevelPosType.Top, LevelCatalog.Castle().ShrunkTo(DuelBlocks, 40f, 0f), LevelLayout.DuelLevelPosition),
    });

    private static readonly Lazy<LevelPreset> s_bonus = new(() => Make("TreasureChest", LevelPosType.Top, Sized(4, LevelPosType.Top, LevelCatalog.TreasureChest())));
    private static readonly Lazy<LevelPreset> s_firstLevel = new(() => Make("GrassBlock", LevelPosType.Right, Sized(1, LevelPosType.Right, LevelCatalog.GrassBlock())));

    public const string DrawnName = "Drawn";

    /// <summary>The standard level list.</summary>
    public static LevelPreset[] Regular => s_regular.Value;

    /// <summary>The house-level list.</summary>
    public static LevelPreset[] Houses => s_houses.Value;

    /// <summary>The starting-position list: levels of every non-rail placement.</summary>
    public static LevelPreset[] StartPositions => s_startPositions.Value;

    /// <summary>The rail-digging list; each level gets harder at its difficulty points.</summary>
    public static LevelPreset[] Rails => s_rails.Value;

    /// <summary>The duel's wall, centred between the two machines.</summary>
    public static LevelPreset[] Duel => s_duel.Value;

    public static LevelPreset Bonus => s_bonus.Value;

    public static LevelPreset FirstLevel => s_firstLevel.Value;

    /// <summary>
    /// A blank drawn level. Each game owns one, which the drawing editor paints; it is never shared,
    /// so two games in one process (tests, the bench) cannot paint over each other's drawing.
    /// </summary>
    public static LevelPreset NewDrawn() => Make(DrawnName, LevelPosType.Right, new LevelPicture());

    /// <summary>Every preset once, for checks over the whole library.</summary>
    public static IEnumerable<LevelPreset> All()
    {
        foreach (var list in new[] { Regular, Houses, StartPositions, Rails, Duel })
        {
            foreach (var preset in list) yield return preset;
        }

        yield return Bonus;
        yield return FirstLevel;
    }

    /// <summary>Copies the painted cells' colours of the drawn level into its material, where the blocks read them.</summary>
    public static void RefreshDrawnColours(LevelPreset drawn)
    {
        var sprite = drawn.Sprite;
        var picture = new LevelPicture();
        for (var row = 0; row < picture.Rows; row++)
        {
            for (var column = 0; column < picture.Columns; column++)
            {
                var pixel = sprite.GetPixel(column * LevelArt.CellPixels + 5, row * LevelArt.CellPixels + 5);
                if (pixel.A > 0f) picture.Rect(column, row, column + 1, row + 1, pixel with { A = 1f });
            }
        }

        var colours = LevelArt.MaterialTexture(picture);
        var target = drawn.Material.Texture!;
        colours.Pixels.CopyTo(target.Pixels, 0);
        target.MarkChanged();
    }

    /// <summary>
    /// The picture of a list's <paramref name="index"/>-th level, shrunk to its share of
    /// blocks towards the machine: the bottom corner beside it for side levels, the bottom centre under
    /// a platform, high in the middle for an arch, which keeps the opening over the machine wide.
    /// </summary>
    public static LevelPicture Sized(int index, LevelPosType type, LevelPicture picture)
        => Shrunk(type, picture, SecondLevelBlocks + BlocksPerLevel * (index - 1));

    private static LevelPicture Shrunk(LevelPosType type, LevelPicture picture, int blocks)
    {
        var (x, y) = type switch
        {
            LevelPosType.Right => (0f, 0f),
            LevelPosType.Left => (80f, 0f),
            LevelPosType.Arch => (40f, 50f),
            _ => (40f, 0f),
        };
        return picture.ShrunkTo(blocks, x, y);
    }

    /// <summary>
    /// Blocks of the starting-position list's <paramref name="index"/>-th picture: the first is a first
    /// level's size; an arch's or a top level's grows no further than the arm standing under or over it
    /// reaches well, and none fills the wall.
    /// </summary>
    public static int StartPositionBlocks(int index, LevelPosType type)
    {
        if (index == 0) return SecondLevelBlocks;
        var blocks = StartPositionSecondBlocks + StartPositionBlocksPerLevel * (index - 1);
        return Math.Min(blocks, type is LevelPosType.Arch or LevelPosType.Top ? LargestMiddleBlocks : LargestSideBlocks);
    }

    private static LevelPreset Make(string name, LevelPosType type, LevelPicture picture, params float[] difficultyPoints)
        => Make(name, type, picture, LevelLayout.LevelPosition(type), difficultyPoints);

    private static LevelPreset Make(string name, LevelPosType type, LevelPicture picture, Vector3 position, params float[] difficultyPoints)
    {
        var art = type == LevelPosType.Left ? picture.Mirrored() : picture;
        var colours = LevelArt.MaterialTexture(art);
        var material = new Material { Texture = colours, Emission = new Color(0.03f, 0.03f, 0.03f) };
        var optimized = new Material { Texture = colours };
        var preset = new LevelPreset(name, type, position, LevelArt.Sprite(art), material, optimized);
        preset.DifficultyPoints.AddRange(difficultyPoints);
        return preset;
    }
}
