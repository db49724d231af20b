namespace Pitmaul.Desktop.Text;

internal enum LaidItemKind
{
    Glyph,
    Sprite,

    /// <summary>A line break; nothing is drawn.</summary>
    Newline,
}
