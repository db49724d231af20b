/*
 * Keeps raylib's one scissor rectangle in step with a stack of nested clips. Push intersects the
 * new rectangle with the top entry, stores the result and applies it; Pop reapplies the entry
 * beneath, or ends scissoring. Each Pop needs an earlier Push.
 */
using Raylib_cs;

namespace Pitmaul.Desktop.Rendering;

/// <summary>Nested clip rectangles (pixels of the current target); each one is cut by the ones around it.</summary>
internal sealed class ScissorStack
{
    private readonly List<(int X, int Y, int Width, int Height)> _stack = new();

    public void Push(float x, float y, float width, float height)
    {
        // Rounds outward: x 10.4 with width 5 covers pixels 10 to 16.
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var x1 = (int)MathF.Ceiling(x + width);
        var y1 = (int)MathF.Ceiling(y + height);
        if (_stack.Count > 0)
        {
            var outer = _stack[^1];
            x0 = Math.Max(x0, outer.X);
            y0 = Math.Max(y0, outer.Y);
            x1 = Math.Min(x1, outer.X + outer.Width);
            y1 = Math.Min(y1, outer.Y + outer.Height);
        }

        // Disjoint clips give size zero, never negative.
        var clip = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _stack.Add(clip);
        Raylib.BeginScissorMode(clip.x0, clip.y0, clip.Item3, clip.Item4);
    }

    public void Pop()
    {
        _stack.RemoveAt(_stack.Count - 1);
        if (_stack.Count == 0)
        {
            Raylib.EndScissorMode();
            return;
        }

        var clip = _stack[^1];
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
    }
}
