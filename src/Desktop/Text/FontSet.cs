using Engine.Diagnostics;
using Pitmaul.Desktop.Platform;
using Raylib_cs;

namespace Pitmaul.Desktop.Text;

/// <summary>
/// The regular and bold fonts: system TTFs found through fontconfig, rasterised once at a large size
/// with Latin and Cyrillic characters and filtered smoothly; raylib's built-in font when none loads.
/// </summary>
internal sealed unsafe class FontSet : IGlyphMeasure, IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing scales from it.</summary>
    public const int BaseSize = 72;

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    private FontSet(Font regular, bool ownsRegular, Font bold, bool ownsBold)
    {
        Regular = regular;
        Bold = bold;
        _ownsRegular = ownsRegular;
        _ownsBold = ownsBold;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public static FontSet Load(Log log)
    {
        var codepoints = Codepoints();
        var bold = TryLoad("DejaVu Sans:bold", codepoints, log);
        var regular = TryLoad("DejaVu Sans", codepoints, log);
        if (bold is null && regular is null)
        {
            log.Warning("No system font could be loaded; using raylib's built-in font (Latin only)");
            var fallback = Raylib.GetFontDefault();
            return new FontSet(fallback, false, fallback, false);
        }

        return new FontSet(regular ?? bold!.Value, regular is not null, bold ?? regular!.Value, bold is not null);
    }

    public Font For(bool bold) => bold ? Bold : Regular;

    public float Advance(int codepoint, bool bold, float size)
    {
        var font = For(bold);
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        if (advance == 0) advance = (int)font.Recs[index].Width;
        return advance * size / font.BaseSize;
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }

    private static Font? TryLoad(string pattern, int[] codepoints, Log log)
    {
        var path = FontLocator.Find(pattern);
        if (path is null)
        {
            log.Warning($"fontconfig found no font for \"{pattern}\"");
            return null;
        }

        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Warning($"Font \"{path}\" could not be loaded");
            return null;
        }

        // Mipmaps keep small text smooth when the big glyphs are scaled down.
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        log.Info($"Font \"{pattern}\": {path}");
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        // Latin-1 and Latin Extended-A: western and central European languages, Turkish.
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        // Cyrillic.
        for (var c = 0x400; c <= 0x4FF; c++)
        {
            // Combining marks have no width of their own and upset the atlas packing.
            if (c is < 0x483 or > 0x489) list.Add(c);
        }

        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20BD, 0x2122, 0x2190, 0x2192, 0x2605, 0x2713 });
        return list.ToArray();
    }
}
