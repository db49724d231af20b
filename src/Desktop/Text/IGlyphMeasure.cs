namespace Pitmaul.Desktop.Text;

/// <summary>How far the pen moves after a character of a font at a size (same units as the size).</summary>
internal interface IGlyphMeasure
{
    float Advance(int codepoint, bool bold, float size);
}
