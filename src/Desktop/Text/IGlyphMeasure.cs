namespace Pitmaul.Desktop.Text;

/// <summary>How far the pen moves after a character of a font at a size (same units as the size).</summary>
internal interface IGlyphMeasure
{
    float Advance(int codepoint, bool bold, float size);

    /// <summary>Called before the characters of <paramref name="text"/> are measured, so a font can load the glyphs it lacks.</summary>
    void Require(string text)
    {
    }
}
