using System.Buffers.Binary;

namespace Pitmaul.Desktop.Text;

/// <summary>
/// The vertical metrics raylib sizes a font by, read from a TrueType/OpenType file: the em and the
/// ascender and descender of its 'hhea' table, in font units.
/// </summary>
internal readonly record struct FontMetrics(int UnitsPerEm, int Ascender, int Descender)
{
    /// <summary>Line height (ascender to descender) per em: raylib fits this height into the requested pixel size.</summary>
    public float LineHeightPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    public float AscenderPerEm => Ascender / (float)UnitsPerEm;

    public static FontMetrics? Read(string path)
    {
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The metrics of a font file's bytes, or null when its 'head' or 'hhea' table is missing or short.</summary>
    public static FontMetrics? Parse(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return null;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int? head = null, hhea = null;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > font.Length) return null;
            var tag = font.Slice(record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            if (tag.SequenceEqual("head"u8)) head = offset;
            if (tag.SequenceEqual("hhea"u8)) hhea = offset;
        }

        if (head is not { } h || hhea is not { } v || h + 20 > font.Length || v + 8 > font.Length) return null;
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(h + 18)..]);
        if (unitsPerEm == 0) return null;
        return new FontMetrics(unitsPerEm, BinaryPrimitives.ReadInt16BigEndian(font[(v + 4)..]), BinaryPrimitives.ReadInt16BigEndian(font[(v + 6)..]));
    }
}
