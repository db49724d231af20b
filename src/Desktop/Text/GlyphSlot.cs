using Raylib_cs;

namespace Pitmaul.Desktop.Text;

/// <summary>
/// Where a rasterised glyph lies in the atlas: its page, its pixels there, and the corner of those
/// pixels relative to the glyph's pen position on the baseline (atlas pixels, y down).
/// </summary>
internal readonly record struct GlyphSlot(int Page, Rectangle Source, float Left, float Top)
{
    /// <summary>A glyph with no ink (a space): nothing to draw.</summary>
    public static readonly GlyphSlot Empty = new(-1, default, 0f, 0f);

    public bool IsEmpty => Page < 0;
}
