using System.Numerics;
using Pitmaul.Desktop.Text;

namespace Pitmaul.Bench.Text;

/// <summary>Draws no text: the interface's frame without its texts, the baseline both ways of drawing text are measured over.</summary>
internal sealed class NoTextPainter : ITextPainter
{
    public void Draw(TextLayout layout, Vector2 topLeft, float pixelsPerUnit, Engine.Rendering.Color baseColor, float alpha, float outlinePixels, Engine.Rendering.Color outlineColor)
    {
    }
}
