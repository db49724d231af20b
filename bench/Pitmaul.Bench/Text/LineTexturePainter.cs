/*
 * Caches one texture per text layout and redraws it as a single sprite while the layout's inputs
 * stay the same. Draw looks up the entry, has Render build a new one on a mismatch, then draws the
 * texture and after it the icons, which are not baked in. Render measures the ink, paints it with
 * Skia through Glyphs and uploads the result. The caller ends each frame with EndFrame, whose
 * frame counter decides which entries are too old. Textures are GL objects, so painting and
 * disposal need the window's context to be alive.
 */
using System.Numerics;
using Pitmaul.Desktop.Rendering;
using Pitmaul.Desktop.Text;
using Raylib_cs;
using SkiaSharp;

namespace Pitmaul.Bench.Text;

/// <summary>
/// The other way to draw shaped text, kept here to be measured against the glyph atlas: each text is
/// rasterised whole by Skia (outline stroked under the glyphs, each glyph in its own colour) into a
/// texture of its own at the pixel size it shows at, drawn as one sprite and rasterised again only
/// when its layout, colour, outline or pixel size change. Icons are drawn as the atlas drawer does.
/// </summary>
internal sealed unsafe class LineTexturePainter(FontSet fonts, SpriteIcons icons) : ITextPainter, IDisposable
{
    /// <summary>Room around the line boxes for ink that pokes out (marks above, tails below), in ems of the size.</summary>
    private const float InkMargin = 0.35f;

    private const float SyntheticBoldStroke = 0.045f;

    /// <summary>
    /// Keyed by the layout object itself, so two layouts with equal text hold separate textures; a
    /// layout changed in place is caught by its version.
    /// </summary>
    private readonly Dictionary<TextLayout, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A null value records a typeface without a Skia face, so it is not looked up again.
    /// </summary>
    private readonly Dictionary<int, SKFont?> _fonts = new();
    private readonly List<TextLayout> _stale = new();
    private readonly SKPaint _paint = new() { IsAntialias = true };
    private long _frame;

    /// <summary>Texts rasterised since the counter was last read.</summary>
    public int Renders { get; set; }

    /// <summary>GPU memory of the textures held now.</summary>
    public long Bytes { get; private set; }

    public int Textures => _entries.Count;

    public void Draw(TextLayout layout, Vector2 topLeft, float pixelsPerUnit, Engine.Rendering.Color baseColor, float alpha, float outlinePixels, Engine.Rendering.Color outlineColor)
    {
        if (!_entries.TryGetValue(layout, out var entry) || !entry.Matches(layout.Version, pixelsPerUnit, baseColor, outlinePixels, outlineColor))
        {
            // The old texture goes before its entry is overwritten, as nothing else would hold its
            // handle and Bytes would keep counting it.
            if (entry is not null) Release(entry);
            entry = Render(layout, pixelsPerUnit, baseColor, outlinePixels, outlineColor);
            _entries[layout] = entry;
            Renders++;
        }

        entry.LastFrame = _frame;
        // A text with no visible glyphs has texture id 0; its entry is still cached, so it is not
        // measured again each frame.
        if (entry.Texture.Id != 0)
        {
            // Drawn one texel to one pixel. The alpha only tints the sprite, which lets a text
            // fade without being rasterised again, while the alpha of the base colour is already
            // in the pixels.
            var texture = entry.Texture;
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(topLeft.X + entry.Origin.X, topLeft.Y + entry.Origin.Y, texture.Width, texture.Height), Vector2.Zero, 0f, RaylibColors.From(Engine.Rendering.Color.White, alpha));
        }

        foreach (var item in layout.Items)
        {
            if (item.Kind != LaidItemKind.Sprite) continue;
            var position = topLeft + new Vector2(item.X, item.Y) * pixelsPerUnit;
            var size = item.Size * pixelsPerUnit;
            // An icon of 40 pixels is drawn 36 wide, 4 from the left and 2 from the top of its
            // box.
            var inset = size * 0.05f;
            icons.Draw(item.Sprite, new Rectangle(position.X + inset * 2f, position.Y + inset, size * 0.9f, size * 0.9f), RaylibColors.From(item.Color ?? Engine.Rendering.Color.White, alpha * baseColor.A));
        }
    }

    /// <summary>Ends a frame: textures of texts not drawn for <paramref name="unusedFrames"/> frames are let go.</summary>
    public void EndFrame(int unusedFrames)
    {
        _frame++;
        foreach (var (layout, entry) in _entries)
        {
            // With unusedFrames 2, a text last drawn in frame 5 stays when the counter reaches 7
            // and goes when it reaches 8, after two undrawn frames.
            if (entry.LastFrame < _frame - unusedFrames) _stale.Add(layout);
        }

        foreach (var layout in _stale)
        {
            Release(_entries[layout]);
            _entries.Remove(layout);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Release(entry);
        _entries.Clear();
        foreach (var font in _fonts.Values) font?.Dispose();
        _paint.Dispose();
    }

    private Entry Render(TextLayout layout, float pixelsPerUnit, Engine.Rendering.Color baseColor, float outlinePixels, Engine.Rendering.Color outlineColor)
    {
        var entry = new Entry(layout.Version, pixelsPerUnit, baseColor, outlinePixels, outlineColor);
        var items = layout.Items;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var item in items)
        {
            if (item.Kind != LaidItemKind.Glyph || item.IsSpace) continue;
            var margin = item.Size * InkMargin;
            min = Vector2.Min(min, new Vector2(item.X - margin, item.Y - margin));
            max = Vector2.Max(max, new Vector2(item.X + item.Advance + margin, item.Y + item.Size + margin));
        }

        // The bounds are still inverted when no glyph was visible, so the entry goes back without
        // a texture and with zero bytes.
        if (min.X > max.X) return entry;
        var pad = outlinePixels + 2f;
        // The origin is the bitmap's corner relative to the text's top left, floored to whole
        // pixels. With min.X -2, max.X 20, 2 pixels per unit and an outline of 3, pad is 5, the
        // origin -9 and the width 54.
        var origin = new Vector2(MathF.Floor(min.X * pixelsPerUnit - pad), MathF.Floor(min.Y * pixelsPerUnit - pad));
        var width = (int)MathF.Ceiling(max.X * pixelsPerUnit + pad - origin.X);
        var height = (int)MathF.Ceiling(max.Y * pixelsPerUnit + pad - origin.Y);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // The whole outline pass comes first; stroking glyph by glyph would lay an outline
            // over the fill of the neighbour before it.
            if (outlinePixels > 0.01f) Glyphs(canvas, items, origin, pixelsPerUnit, baseColor, outlinePixels, outlineColor);
            Glyphs(canvas, items, origin, pixelsPerUnit, baseColor, 0f, default);
        }

        // The image borrows the bitmap's pixels, so the upload must happen before the bitmap is
        // disposed, and raylib must not free them.
        var image = new Image { Data = (void*)bitmap.GetPixels(), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        entry.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        entry.Origin = origin;
        entry.Bytes = (long)width * height * 4;
        Bytes += entry.Bytes;
        return entry;
    }

    /// <summary>One pass over the glyphs: filled in their colours, or (with an outline width) stroked in the outline's.</summary>
    private void Glyphs(SKCanvas canvas, IReadOnlyList<LaidItem> items, Vector2 origin, float pixelsPerUnit, Engine.Rendering.Color baseColor, float outlinePixels, Engine.Rendering.Color outlineColor)
    {
        foreach (var item in items)
        {
            if (item.Kind != LaidItemKind.Glyph || item.IsSpace || item.Typeface < 0 || Font(item.Typeface) is not { } font) continue;
            var em = item.Size * fonts.EmPerSize * pixelsPerUnit;
            font.Size = em;
            using var path = font.GetGlyphPath((ushort)item.Glyph);
            if (path is null || path.IsEmpty) continue;
            var color = outlinePixels > 0f ? outlineColor : item.Color is { } own ? own.WithAlpha(own.A * baseColor.A) : baseColor;
            _paint.Color = new SKColor(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));
            // A stroke is centred on the path and only its outer half shows, hence the doubling.
            // An outline of 3 on a synthetic bold glyph of em 40 gives 6 + 1.8 = 7.8; its fill
            // pass keeps the 1.8.
            var stroke = (outlinePixels > 0f ? outlinePixels * 2f : 0f) + (item.SyntheticBold ? em * SyntheticBoldStroke : 0f);
            _paint.Style = stroke > 0f ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
            _paint.StrokeWidth = stroke;
            _paint.StrokeJoin = SKStrokeJoin.Round;
            canvas.Save();
            // Moves the glyph's origin to its baseline inside the bitmap; y grows downwards, so a
            // positive OffsetY raises the glyph.
            canvas.Translate((item.X + item.OffsetX) * pixelsPerUnit - origin.X, (item.Y + item.Size * TextLayout.Ascent - item.OffsetY) * pixelsPerUnit - origin.Y);
            canvas.DrawPath(path, _paint);
            canvas.Restore();
        }
    }

    private SKFont? Font(int typeface)
    {
        if (_fonts.TryGetValue(typeface, out var known)) return known;
        var skia = fonts.ById(typeface).Skia;
        var font = skia is null ? null : new SKFont(skia) { Subpixel = true, Edging = SKFontEdging.Antialias };
        _fonts[typeface] = font;
        return font;
    }

    /// <summary>
    /// Leaves the dictionary alone: the caller must replace or remove the entry, or its bytes would
    /// be subtracted twice.
    /// </summary>
    private void Release(Entry entry)
    {
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        Bytes -= entry.Bytes;
    }

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    private sealed class Entry(int version, float pixelsPerUnit, Engine.Rendering.Color baseColor, float outline, Engine.Rendering.Color outlineColor)
    {
        public Texture2D Texture;
        public Vector2 Origin;
        public long Bytes;
        public long LastFrame;

        /// <summary>
        /// Compares exactly, so a text whose scale changes a little every frame is rasterised every
        /// frame.
        /// </summary>
        public bool Matches(int v, float ppu, Engine.Rendering.Color color, float o, Engine.Rendering.Color oc)
            => v == version && ppu == pixelsPerUnit && color == baseColor && o == outline && oc == outlineColor;
    }
}
