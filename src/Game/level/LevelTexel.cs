using System.Numerics;
using Engine.Rendering;

namespace Pitmaul.Level;

/// <summary>
/// Reads a level material's texture at a block's UV. Level textures repeat mirrored and are read at
/// the nearest texel, so the 80 rows of a wall (v from 0 to 2) each land on a texel row of their own.
/// </summary>
public static class LevelTexel
{
    /// <summary>The texel column and row that <paramref name="uv"/> reads in a texture of that size.</summary>
    public static (int X, int Y) Locate(Vector2 uv, int width, int height) => (Texel(uv.X, width), Texel(uv.Y, height));

    public static Color Sample(TextureData texture, Vector2 uv)
    {
        var (x, y) = Locate(uv, texture.Width, texture.Height);
        return texture.GetPixel(x, y);
    }

    private static int Texel(float coordinate, int size)
    {
        // Mirrored repeat: 0..1 forwards, 1..2 backwards, and so on.
        var period = coordinate - 2f * MathF.Floor(coordinate / 2f);
        var folded = period <= 1f ? period : 2f - period;
        return Math.Clamp((int)MathF.Floor(folded * size), 0, size - 1);
    }
}
