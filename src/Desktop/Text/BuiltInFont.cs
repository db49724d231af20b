using System.Numerics;
using Raylib_cs;

namespace Pitmaul.Desktop.Text;

/// <summary>raylib's own small Latin font: what texts are drawn with when no font file loads at all.</summary>
internal static class BuiltInFont
{
    /// <summary>Width of a character without a window to ask (the built-in font is about this wide).</summary>
    private const float HeadlessAdvance = 0.6f;

    public static unsafe float Advance(int codepoint, float size)
    {
        if (!Raylib.IsWindowReady()) return size * HeadlessAdvance;
        var font = Raylib.GetFontDefault();
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        if (advance == 0) advance = (int)font.Recs[index].Width;
        return advance * size / font.BaseSize;
    }

    /// <param name="topLeft">Pixel position of the character's line box.</param>
    public static void Draw(int codepoint, Vector2 topLeft, float pixelSize, Raylib_cs.Color color)
        => Raylib.DrawTextCodepoint(Raylib.GetFontDefault(), codepoint, topLeft, pixelSize, color);
}
