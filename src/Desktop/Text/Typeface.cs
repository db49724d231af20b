using HarfBuzzSharp;
using SkiaSharp;

namespace Pitmaul.Desktop.Text;

/// <summary>
/// One font file, opened for shaping (HarfBuzz, positions in font units) and, the first time a glyph
/// of it is drawn, for rasterising (Skia). Glyph numbers are the file's own, shared by both.
/// </summary>
internal sealed class Typeface : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private SKTypeface? _skia;

    private Typeface(int id, string path, int index, Blob blob, Face face, HarfBuzzSharp.Font font, FontExtents extents)
    {
        Id = id;
        Path = path;
        Index = index;
        _blob = blob;
        _face = face;
        Shaping = font;
        UnitsPerEm = face.UnitsPerEm;
        Ascender = extents.Ascender;
        Descender = extents.Descender;
    }

    /// <summary>Small number told apart by the glyph atlas.</summary>
    public int Id { get; }

    public string Path { get; }

    /// <summary>The face's index in a font collection (0 for a single font).</summary>
    public int Index { get; }

    public HarfBuzzSharp.Font Shaping { get; }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in font units.</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline, in font units (negative).</summary>
    public int Descender { get; }

    /// <summary>Ascender to descender, in ems: what the base font's "size" of a text stands for.</summary>
    public float LineHeightPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>The Skia typeface of the same file; null when Skia cannot read it (its glyphs then draw as nothing).</summary>
    public SKTypeface? Skia => _skia ??= SKTypeface.FromFile(Path, Index);

    /// <summary>The file opened for shaping, or null when HarfBuzz finds no glyphs in it.</summary>
    public static Typeface? Open(int id, string path, int index)
    {
        if (!File.Exists(path)) return null;
        Blob blob;
        try
        {
            blob = Blob.FromFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var face = new Face(blob, index);
        if (face.GlyphCount == 0 || face.UnitsPerEm <= 0)
        {
            face.Dispose();
            blob.Dispose();
            return null;
        }

        var font = new HarfBuzzSharp.Font(face);
        if (!font.TryGetHorizontalFontExtents(out var extents) || extents.Ascender - extents.Descender <= 0)
            extents = new FontExtents { Ascender = face.UnitsPerEm * 4 / 5, Descender = -face.UnitsPerEm / 5 };
        return new Typeface(id, path, index, blob, face, font, extents);
    }

    /// <summary>True when the font maps <paramref name="codepoint"/> to a glyph of its own.</summary>
    public bool Has(int codepoint) => Shaping.TryGetNominalGlyph(codepoint, out var glyph) && glyph != 0;

    public void Dispose()
    {
        _skia?.Dispose();
        _skia = null;
        Shaping.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
