using Engine.Diagnostics;
using Raylib_cs;

namespace Pitmaul.Desktop.Rendering;

/// <summary>Saves what has been drawn this frame (call before the frame ends) as a PNG, cropped to the window.</summary>
internal static unsafe class ScreenCapture
{
    /// <returns>Null when saved, else why not (also logged as an error).</returns>
    public static string? SavePng(string path, Log log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var width = Math.Min(image.Width, Raylib.GetScreenWidth());
            var height = Math.Min(image.Height, Raylib.GetScreenHeight());
            if (width != image.Width || height != image.Height) Raylib.ImageCrop(ref image, new Rectangle(0, 0, width, height));
            if (!PngFile.Write(image, path))
            {
                log.Error("Screenshot could not be encoded as PNG");
                return "the screenshot could not be encoded as PNG";
            }

            // The colour count lets a smoke run tell a drawn frame from a blank one.
            log.Info($"Screenshot \"{path}\" saved ({CountColours(image, 4096)} colours, {width}x{height})");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var problem = $"the screenshot could not be written to \"{path}\": {e.Message}";
            log.Error("Screenshot: " + problem);
            return problem;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Distinct colours of the image, counted up to <paramref name="cap"/>.</summary>
    private static int CountColours(Image image, int cap)
    {
        var colours = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<int>();
            var count = image.Width * image.Height;
            for (var i = 0; i < count && seen.Count < cap; i++)
            {
                var c = colours[i];
                seen.Add(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));
            }

            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(colours);
        }
    }
}
