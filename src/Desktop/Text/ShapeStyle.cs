namespace Pitmaul.Desktop.Text;

/// <summary>How a stretch of characters is shaped: its size (layout units), weight, colour and bidirectional level.</summary>
internal readonly record struct ShapeStyle(float Size, bool Bold, Engine.Rendering.Color? Color, int Level)
{
    public bool RightToLeft => Level % 2 == 1;
}
