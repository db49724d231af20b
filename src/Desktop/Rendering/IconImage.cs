using Pitmaul.Desktop.Platform;
using Raylib_cs;

namespace Pitmaul.Desktop.Rendering;

/// <summary>The painted game icon as a raylib image, for the window and for the PNG of the desktop entry.</summary>
internal static unsafe class IconImage
{
    /// <summary>An RGBA image of <paramref name="side"/> pixels square; the caller unloads it.</summary>
    public static Image Create(int side)
    {
        var pixels = SawIcon.Paint(side);
        var image = Raylib.GenImageColor(side, side, Color.Blank);
        pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));
        return image;
    }
}
