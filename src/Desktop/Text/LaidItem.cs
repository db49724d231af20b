namespace Pitmaul.Desktop.Text;

/// <summary>
/// One placed character or inline icon: its top-left corner relative to the text rectangle's top-left
/// corner (y down), its size and, when rich text set one, its own colour.
/// </summary>
internal struct LaidItem
{
    public LaidItemKind Kind;
    public int Codepoint;
    public string? Sprite;
    public float X;
    public float Y;
    public float Size;
    public float Advance;
    public Engine.Rendering.Color? Color;
    public bool Bold;

    public readonly bool IsSpace => Kind == LaidItemKind.Glyph && Codepoint == ' ';
}
