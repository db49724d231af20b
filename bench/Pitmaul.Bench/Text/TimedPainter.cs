using System.Diagnostics;
using System.Numerics;
using Pitmaul.Desktop.Text;

namespace Pitmaul.Bench.Text;

/// <summary>Adds up the time spent in another painter's own code (raylib queues its quads; GL draws them later).</summary>
internal sealed class TimedPainter(ITextPainter inner) : ITextPainter
{
    public long Ticks { get; set; }

    public void Draw(TextLayout layout, Vector2 topLeft, float pixelsPerUnit, Engine.Rendering.Color baseColor, float alpha, float outlinePixels, Engine.Rendering.Color outlineColor)
    {
        var start = Stopwatch.GetTimestamp();
        inner.Draw(layout, topLeft, pixelsPerUnit, baseColor, alpha, outlinePixels, outlineColor);
        Ticks += Stopwatch.GetTimestamp() - start;
    }
}
