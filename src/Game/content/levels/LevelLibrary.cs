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
    private static readonly Lazy<LevelPreset[]> s_regular = new(() => new[]
    {
        Make("Fish", LevelPosType.Right, LevelCatalog.Fish()),
        Make("Rocket", LevelPosType.Left, LevelCatalog.Rocket()),
        Make("Rainbow", LevelPosType.Arch, LevelCatalog.Rainbow()),
        Make("Tree", LevelPosType.Left, LevelCatalog.Tree()),
        Make("Mushroom", LevelPosType.Top, LevelCatalog.Mushroom()),
        Make("Heart", LevelPosType.Top, LevelCatalog.Heart()),
        Make("Sailboat", LevelPosType.Right, LevelCatalog.Sailboat()),
        Make("Duck", LevelPosType.Left, LevelCatalog.Duck()),
        Make("Cat", LevelPosType.Right, LevelCatalog.Cat()),
        Make("StoneBridge", LevelPosType.Arch, LevelCatalog.StoneBridge()),
        Make("Mountains", LevelPosType.Right, LevelCatalog.Mountains()),
        Make("House", LevelPosType.Right, LevelCatalog.House()),
    });

    private static readonly Lazy<LevelPreset[]> s_houses = new(() => new[]
    {
        Make("Cottage", LevelPosType.Right, LevelCatalog.Cottage()),
        Make("Castle", LevelPosType.Arch, LevelCatalog.Castle()),
        Make("Lighthouse", LevelPosType.Left, LevelCatalog.Lighthouse()),
        Make("Barn", LevelPosType.Top, LevelCatalog.Barn()),
    });

    private static readonly Lazy<LevelPreset[]> s_startPositions = new(() => new[]
    {
        Make("Apple", LevelPosType.Left, LevelCatalog.Apple()),
        Make("Torii", LevelPosType.Arch, LevelCatalog.Torii()),
        Make("Star", LevelPosType.Top, LevelCatalog.Star()),
    });

    private static readonly Lazy<LevelPreset[]> s_rails = new(() => new[]
    {
        Make("Train", LevelPosType.Rail, LevelCatalog.Train(), 2f, 4f, 6f, 8f),
        Make("Snake", LevelPosType.Rail, LevelCatalog.Snake(), 1.5f, 3f, 4.5f, 6f, 7.5f),
        Make("Go", LevelPosType.Rail, LevelCatalog.Go(), 3f, 6f, 9f),
    });

    private static readonly Lazy<LevelPreset> s_bonus = new(() => Make("TreasureChest", LevelPosType.Top, LevelCatalog.TreasureChest()));
    private static readonly Lazy<LevelPreset> s_firstLevel = new(() => Make("GrassBlock", LevelPosType.Right, LevelCatalog.GrassBlock()));
    private static readonly Lazy<LevelPreset> s_drawn = new(() => Make("Drawn", LevelPosType.Right, new LevelPicture()));

    /// <summary>The standard level list.</summary>
    public static LevelPreset[] Regular => s_regular.Value;

    /// <summary>The house-level list.</summary>
    public static LevelPreset[] Houses => s_houses.Value;

    /// <summary>The starting-position list: levels of every non-rail placement.</summary>
    public static LevelPreset[] StartPositions => s_startPositions.Value;

    /// <summary>The rail-digging list; each level gets harder at its difficulty points.</summary>
    public static LevelPreset[] Rails => s_rails.Value;

    public static LevelPreset Bonus => s_bonus.Value;

    public static LevelPreset FirstLevel => s_firstLevel.Value;

    /// <summary>Blank until the drawing editor paints its sprite.</summary>
    public static LevelPreset Drawn => s_drawn.Value;

    /// <summary>Every preset once, for checks over the whole library.</summary>
    public static IEnumerable<LevelPreset> All()
    {
        foreach (var list in new[] { Regular, Houses, StartPositions, Rails })
        {
            foreach (var preset in list) yield return preset;
        }

        yield return Bonus;
        yield return FirstLevel;
        yield return Drawn;
    }

    /// <summary>Copies the painted cells' colours of the drawn level into its material, where the blocks read them.</summary>
    public static void RefreshDrawnColours()
    {
        var sprite = Drawn.Sprite;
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
        var target = Drawn.Material.Texture!;
        colours.Pixels.CopyTo(target.Pixels, 0);
        target.MarkChanged();
    }

    private static LevelPreset Make(string name, LevelPosType type, LevelPicture picture, params float[] difficultyPoints)
    {
        var art = type == LevelPosType.Left ? picture.Mirrored() : picture;
        var colours = LevelArt.MaterialTexture(art);
        var material = new Material { Texture = colours, Emission = new Color(0.03f, 0.03f, 0.03f) };
        var optimized = new Material { Texture = colours };
        var preset = new LevelPreset(name, type, LevelLayout.LevelPosition(type), LevelArt.Sprite(art), material, optimized);
        preset.DifficultyPoints.AddRange(difficultyPoints);
        return preset;
    }
}
