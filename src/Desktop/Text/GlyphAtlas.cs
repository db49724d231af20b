using Raylib_cs;
using SkiaSharp;

namespace Pitmaul.Desktop.Text;

/// <summary>
/// The glyphs drawn so far, by font and glyph number, rasterised by Skia at <see cref="EmPixels"/>
/// pixels per em into shelves of grey-and-alpha texture pages that drawing scales from (mipmapped,
/// so small text stays smooth). A glyph is rasterised the first time it is asked for; the pages'
/// mipmaps are remade once per <see cref="Commit"/>. A text's dark edge is a glyph of its own here:
/// the glyph stamped around itself at the edge's radius, so it takes one quad, not one per stamp.
/// Needs a window (the pages are GPU textures).
/// </summary>
internal sealed unsafe class GlyphAtlas(FontSet fonts) : IDisposable
{
    /// <summary>Pixels per em the glyphs are rasterised at.</summary>
    public const int EmPixels = 64;

    private const int PageSize = 1024;

    /// <summary>Empty pixels around each glyph, so the mipmaps a small text is drawn from do not mix neighbours.</summary>
    private const int Padding = 4;

    /// <summary>How far synthetic bold thickens an outline, in ems.</summary>
    private const float SyntheticBoldStroke = 0.045f;

    /// <summary>Steps per atlas pixel an edge's radius is rounded to, and steps of its opacity.</summary>
    private const int RadiusSteps = 4;

    private const int OpacitySteps = 32;

    /// <summary>Where an edge stamps its glyph, as the raylib outline did: the eight compass points.</summary>
    public static readonly System.Numerics.Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.707f, 0.707f), new(-0.707f, 0.707f), new(0.707f, -0.707f), new(-0.707f, -0.707f),
    };

    private readonly Dictionary<GlyphKey, GlyphSlot> _slots = new();
    private readonly Dictionary<int, SKFont?> _skiaFonts = new();
    private readonly List<Page> _pages = new();
    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = SKColors.White };
    private readonly SKPaint _thick = new() { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = EmPixels * SyntheticBoldStroke, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
    private SKBitmap? _scratch;
    private byte[] _upload = Array.Empty<byte>();

    public int GlyphCount => _slots.Count;

    public int PageCount => _pages.Count;

    /// <summary>GPU memory the pages take, mipmaps included.</summary>
    public long Bytes => _pages.Count * (long)PageSize * PageSize * 2 * 4 / 3;

    public Texture2D Texture(int page) => _pages[page].Texture;

    /// <summary>The glyph's place, rasterising it when it is new.</summary>
    public GlyphSlot Get(int typeface, uint glyph, bool syntheticBold) => Get(new GlyphKey(typeface, glyph, syntheticBold, 0, 0));

    /// <summary>
    /// The glyph's dark edge, rasterising it when it is new: the glyph stamped at the eight compass
    /// points <paramref name="radius"/> atlas pixels away, each stamp at <paramref name="opacity"/>
    /// over the others (as drawing the eight stamps in turn would blend them). Drawn in the edge's
    /// colour at full alpha.
    /// </summary>
    public GlyphSlot GetOutline(int typeface, uint glyph, bool syntheticBold, float radius, float opacity)
    {
        var radiusSteps = (int)MathF.Round(Math.Clamp(radius, 0f, EmPixels) * RadiusSteps);
        var opacitySteps = (int)MathF.Round(Math.Clamp(opacity, 0f, 1f) * OpacitySteps);
        if (radiusSteps == 0 || opacitySteps == 0) return GlyphSlot.Empty;
        return Get(new GlyphKey(typeface, glyph, syntheticBold, radiusSteps, opacitySteps));
    }

    private GlyphSlot Get(GlyphKey key)
    {
        if (_slots.TryGetValue(key, out var slot)) return slot;
        slot = Rasterise(key);
        _slots[key] = slot;
        return slot;
    }

    /// <summary>
    /// Rasterises the glyphs of <paramref name="texts"/> in regular and bold, so the first frames of
    /// a screen need no new letters (each new one costs a rasterisation and its page's mipmaps). The
    /// dark edges, whose radius depends on the text's size, are rasterised when first drawn.
    /// </summary>
    public void Warm(IEnumerable<string> texts, ITextShaper shaper)
    {
        var glyphs = new List<LaidItem>();
        var codepoints = new List<int>();
        foreach (var text in texts)
        {
            codepoints.Clear();
            foreach (var rune in text.EnumerateRunes())
            {
                if (!System.Text.Rune.IsControl(rune)) codepoints.Add(rune.Value);
            }

            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(codepoints);
            glyphs.Clear();
            var level = span.Length > 0 && ScriptClassifier.IsRightToLeft(span[0]) ? 1 : 0;
            shaper.Shape(span, 0, span.Length, new ShapeStyle(1f, false, null, level), glyphs);
            shaper.Shape(span, 0, span.Length, new ShapeStyle(1f, true, null, level), glyphs);
            foreach (var glyph in glyphs)
            {
                if (glyph.Typeface >= 0) Get(glyph.Typeface, glyph.Glyph, glyph.SyntheticBold);
            }
        }

        Commit();
    }

    /// <summary>Remakes the mipmaps of the pages that got glyphs since the last call.</summary>
    public void Commit()
    {
        foreach (var page in _pages)
        {
            if (!page.Dirty) continue;
            var texture = page.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            page.Texture = texture;
            page.Dirty = false;
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
        _slots.Clear();
        foreach (var font in _skiaFonts.Values) font?.Dispose();
        _skiaFonts.Clear();
        _scratch?.Dispose();
        _fill.Dispose();
        _thick.Dispose();
    }

    private GlyphSlot Rasterise(GlyphKey key)
    {
        var font = SkiaFont(key.Typeface);
        if (font is null || key.Glyph > ushort.MaxValue) return GlyphSlot.Empty;
        using var path = font.GetGlyphPath((ushort)key.Glyph);
        if (path is null || path.IsEmpty) return GlyphSlot.Empty;
        var paint = key.SyntheticBold ? _thick : _fill;
        var radius = key.RadiusSteps / (float)RadiusSteps;
        var bounds = path.Bounds;
        var grow = (key.SyntheticBold ? _thick.StrokeWidth / 2f : 0f) + radius;
        bounds.Inflate(grow, grow);
        var left = (int)MathF.Floor(bounds.Left) - Padding;
        var top = (int)MathF.Floor(bounds.Top) - Padding;
        var width = (int)MathF.Ceiling(bounds.Right) + Padding - left;
        var height = (int)MathF.Ceiling(bounds.Bottom) + Padding - top;
        if (width > PageSize || height > PageSize) return GlyphSlot.Empty;

        var scratch = Scratch(width, height);
        using (var canvas = new SKCanvas(scratch))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            if (key.RadiusSteps == 0) canvas.DrawPath(path, paint);
            else
            {
                using var stamp = paint.Clone();
                stamp.Color = SKColors.White.WithAlpha((byte)MathF.Round(255f * key.OpacitySteps / OpacitySteps));
                foreach (var direction in OutlineDirections)
                {
                    canvas.Save();
                    canvas.Translate(direction.X * radius, direction.Y * radius);
                    canvas.DrawPath(path, stamp);
                    canvas.Restore();
                }
            }
        }

        var (page, x, y) = Place(width, height);
        Upload(scratch, page, x, y, width, height);
        return new GlyphSlot(page.Index, new Rectangle(x, y, width, height), left, top);
    }

    private SKFont? SkiaFont(int typeface)
    {
        if (_skiaFonts.TryGetValue(typeface, out var known)) return known;
        var skia = fonts.ById(typeface).Skia;
        var font = skia is null ? null : new SKFont(skia, EmPixels) { Subpixel = true, Hinting = SKFontHinting.None, Edging = SKFontEdging.Antialias };
        _skiaFonts[typeface] = font;
        return font;
    }

    private SKBitmap Scratch(int width, int height)
    {
        if (_scratch is null || _scratch.Width < width || _scratch.Height < height)
        {
            _scratch?.Dispose();
            _scratch = new SKBitmap(new SKImageInfo(Math.Max(width, 128), Math.Max(height, 128), SKColorType.Alpha8, SKAlphaType.Premul));
        }

        return _scratch;
    }

    /// <summary>A free rectangle on the last page's shelves, or on a new page.</summary>
    private (Page Page, int X, int Y) Place(int width, int height)
    {
        var page = _pages.Count > 0 ? _pages[^1] : null;
        if (page is not null && page.ShelfX + width > PageSize)
        {
            page.ShelfY += page.ShelfHeight;
            page.ShelfX = 0;
            page.ShelfHeight = 0;
        }

        if (page is null || page.ShelfY + height > PageSize)
        {
            page = new Page(_pages.Count, NewTexture());
            _pages.Add(page);
        }

        var at = (page, page.ShelfX, page.ShelfY);
        page.ShelfX += width;
        page.ShelfHeight = Math.Max(page.ShelfHeight, height);
        page.Dirty = true;
        return at;
    }

    /// <summary>The scratch bitmap's coverage as white with that alpha, into the page.</summary>
    private void Upload(SKBitmap scratch, Page page, int x, int y, int width, int height)
    {
        var bytes = width * height * 2;
        if (_upload.Length < bytes) _upload = new byte[bytes * 2];
        var coverage = (byte*)scratch.GetPixels();
        var stride = scratch.RowBytes;
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var o = (row * width + column) * 2;
                _upload[o] = 255;
                _upload[o + 1] = coverage[row * stride + column];
            }
        }

        fixed (byte* pixels = _upload) Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, width, height), pixels);
    }

    private static Texture2D NewTexture()
    {
        var image = Raylib.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(255, 255, 255, 0));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <param name="RadiusSteps">The dark edge's radius in steps of atlas pixels; 0 for the glyph itself.</param>
    private readonly record struct GlyphKey(int Typeface, uint Glyph, bool SyntheticBold, int RadiusSteps, int OpacitySteps);

    private sealed class Page(int index, Texture2D texture)
    {
        public readonly int Index = index;
        public Texture2D Texture = texture;
        public int ShelfX;
        public int ShelfY;
        public int ShelfHeight;
        public bool Dirty;
    }
}
