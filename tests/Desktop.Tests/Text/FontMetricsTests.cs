/*
 * Checks the reading of font line metrics against a tiny font built in memory, so no installed
 * font is needed. Font writes just the big-endian fields the tests rely on, and the refusal test
 * leaves parts of them out.
 */
using System.Buffers.Binary;
using Pitmaul.Desktop.Platform;
using Pitmaul.Desktop.Text;

namespace Desktop.Tests.Text;

public sealed class FontMetricsTests
{
    /// <summary>A font file with only a table directory, a 'head' and an 'hhea' table.</summary>
    private static byte[] Font(int unitsPerEm, short ascender, short descender, bool withHhea = true)
    {
        var tables = withHhea ? 2 : 1;
        var head = 12 + tables * 16;
        // With both tables the directory ends at 12 + 2 * 16 = 44, so 'head' starts at 44, 'hhea'
        // at 44 + 54 = 98, and the array is 134 bytes long.
        var hhea = head + 54;
        var font = new byte[hhea + 36];
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), (ushort)tables);
        "head"u8.CopyTo(font.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 8), (uint)head);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(head + 18), (ushort)unitsPerEm);
        if (withHhea)
        {
            "hhea"u8.CopyTo(font.AsSpan(28));
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(28 + 8), (uint)hhea);
            BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(hhea + 4), ascender);
            BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(hhea + 6), descender);
        }

        return font;
    }

    [Fact]
    public void Parse_ReadsTheEmAndTheLineOfTheHheaTable()
    {
        var metrics = FontMetrics.Parse(Font(2048, 1901, -483));

        Assert.Equal(new FontMetrics(2048, 1901, -483), metrics);
        // The descender is negative, so its size adds to the line: 2384 / 2048 is about 1.164.
        Assert.Equal((1901 + 483) / 2048f, metrics!.Value.LineHeightPerEm, 5);
    }

    [Fact]
    public void Parse_RefusesFilesWithoutTheTables()
    {
        Assert.Null(FontMetrics.Parse(Font(1000, 800, -200, withHhea: false)));
        // An em of zero would leave nothing to divide the line height by; the 8-byte array below
        // ends inside the 12-byte header.
        Assert.Null(FontMetrics.Parse(Font(0, 800, -200)));
        Assert.Null(FontMetrics.Parse(new byte[8]));
    }

    [Fact]
    public void CharsetPattern_ListsTheCharactersInHex()
    {
        Assert.Equal(":charset=3042 30ab fefb", FontLocator.CharsetPattern(new[] { 0x3042, 0x30AB, 0xFEFB }));
    }
}
