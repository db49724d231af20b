using Engine.Rendering;
using Pitmaul.Level;

namespace Pitmaul.Content.Levels;

/// <summary>
/// Turns a level picture into a preset's textures: the 800 × 800 level sprite (each grid cell a
/// 10 × 10 square, fully transparent where there is no block, stored one pixel per cell) and the
/// 128 × 80 material texture that holds each block's colour at the texel its UV reads.
/// </summary>
public static class LevelArt
{
    public const int CellPixels = 10;
    public const int MaterialWidth = 128;
    public const int MaterialHeight = 80;

    private static readonly Color Unused = Color.FromBytes(128, 128, 128);

    /// <summary>
    /// The level sprite: 800 x 800 as the generator reads it (each grid cell a 10 x 10 square, fully
    /// transparent where there is no block), stored one pixel per cell.
    /// </summary>
    // PERF: all presets live for the whole run; stored per pixel they took 65 MB.
    public static TextureData Sprite(LevelPicture picture)
    {
        var pixels = new byte[picture.Columns * picture.Rows * 4];
        for (var row = 0; row < picture.Rows; row++)
        {
            for (var column = 0; column < picture.Columns; column++)
            {
                if (picture[column, row] is not { } color) continue;
                var i = (row * picture.Columns + column) * 4;
                pixels[i] = ToByte(color.R);
                pixels[i + 1] = ToByte(color.G);
                pixels[i + 2] = ToByte(color.B);
                pixels[i + 3] = 255;
            }
        }

        return new TextureData(picture.Columns * CellPixels, picture.Rows * CellPixels, pixels, CellPixels);
    }

    /// <summary>The colours of the picture's cells placed where the generator's UV rule reads them, with a light grain.</summary>
    public static TextureData MaterialTexture(LevelPicture picture)
    {
        var texture = new TextureData(MaterialWidth, MaterialHeight);
        for (var y = 0; y < MaterialHeight; y++)
        {
            for (var x = 0; x < MaterialWidth; x++) texture.SetPixel(x, y, Unused);
        }

        for (var row = 0; row < picture.Rows; row++)
        {
            for (var column = 0; column < picture.Columns; column++)
            {
                if (picture[column, row] is not { } color) continue;
                var (x, y) = LevelTexel.Locate(MapCreatorEditor.CellUV(column, row), MaterialWidth, MaterialHeight);
                texture.SetPixel(x, y, Grain(color, column, row));
            }
        }

        return texture;
    }

    /// <summary>A cell's colour a few percent lighter or darker, so flat areas read as blocks.</summary>
    public static Color Grain(Color color, int column, int row)
    {
        var hash = (uint)(column * 73856093) ^ (uint)(row * 19349663);
        hash = (hash ^ (hash >> 13)) * 0x5bd1e995u;
        var factor = 0.92f + (hash % 1000u) / 1000f * 0.14f;
        return new Color(MathF.Min(1f, color.R * factor), MathF.Min(1f, color.G * factor), MathF.Min(1f, color.B * factor), 1f);
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
