using Raylib_cs;

namespace Pitmaul.Desktop.Rendering;

/// <summary>Writes a raylib image as a PNG file under exactly the name given, creating its folder.</summary>
internal static unsafe class PngFile
{
    /// <summary>False when the image cannot be encoded; a file that cannot be written throws (IOException, UnauthorizedAccessException).</summary>
    public static bool Write(Image image, string path)
    {
        int size;
        byte* png;
        // Encoded in memory so the file gets exactly the name asked for, whatever its extension.
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null || size <= 0) return false;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
            return true;
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}
