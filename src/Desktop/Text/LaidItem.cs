namespace Pitmaul.Desktop.Text;

/// <summary>
/// One placed glyph or inline icon: its top-left corner relative to the text rectangle's top-left
/// corner (y down; the baseline is <see cref="TextLayout.Ascent"/> of its size lower), its size and,
/// when rich text set one, its own colour.
/// </summary>
internal struct LaidItem
{
    public LaidItemKind Kind;

    /// <summary>The first character of the glyph's cluster (for an icon, the object replacement character).</summary>
    public int Codepoint;

    /// <summary>Index of that character in the whole text: glyphs of one cluster are never split over two lines.</summary>
    public int Cluster;

    /// <summary>The font's <see cref="Typeface.Id"/>, or -1 for raylib's built-in font (which draws <see cref="Codepoint"/>).</summary>
    public int Typeface;

    /// <summary>The glyph's number in its font.</summary>
    public uint Glyph;

    public string? Sprite;
    public float X;
    public float Y;

    /// <summary>Where the shaper moved the glyph from its pen position (y up), in layout units: marks sit by it.</summary>
    public float OffsetX;

    public float OffsetY;
    public float Size;
    public float Advance;

    /// <summary>Bidirectional level: odd reads right to left.</summary>
    public int Level;

    public Engine.Rendering.Color? Color;
    public bool Bold;

    /// <summary>Bold asked for from a font without a bold file: the outlines are thickened.</summary>
    public bool SyntheticBold;

    public readonly bool IsSpace => Kind == LaidItemKind.Glyph && Codepoint == ' ';
}
