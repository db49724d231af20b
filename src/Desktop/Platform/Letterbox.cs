using System.Numerics;
using Engine.Input;

namespace Pitmaul.Desktop.Platform;

/// <summary>
/// The 9:16 game area inside a window of any shape, centred with bars on the long sides, and the
/// mapping of window pixels to the 1080 x 1920 reference frame (top-left origin, y down).
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var reference = InputState.ReferenceSize;
        var scale = Math.Min(windowWidth / reference.X, windowHeight / reference.Y);
        var width = Math.Clamp((int)MathF.Round(reference.X * scale), 1, windowWidth);
        var height = Math.Clamp((int)MathF.Round(reference.Y * scale), 1, windowHeight);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public bool Contains(Vector2 window)
        => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>A window pixel in the reference frame; points outside the area land on its edge.</summary>
    public Vector2 ToReference(Vector2 window)
    {
        var size = InputState.ReferenceSize;
        var x = (window.X - X) / Width * size.X;
        var y = (window.Y - Y) / Height * size.Y;
        return new Vector2(Math.Clamp(x, 0f, size.X), Math.Clamp(y, 0f, size.Y));
    }
}
