using Pitmaul.Desktop.Platform;

namespace Desktop.Tests.Platform;

public sealed class FontLocatorTests
{
    [Fact]
    public void CharsetPattern_ListsTheCharactersInHex()
    {
        Assert.Equal(":charset=3042 30ab fefb", FontLocator.CharsetPattern(new[] { 0x3042, 0x30AB, 0xFEFB }));
    }

    [Theory]
    [InlineData("/f/DejaVuSans.ttf\t0", "/f/DejaVuSans.ttf", 0)]
    // The second face of a collection.
    [InlineData("/f/NotoSansCJK-Regular.ttc\t2", "/f/NotoSansCJK-Regular.ttc", 2)]
    // A line without an index, or with one fontconfig left empty: the first face.
    [InlineData("/f/a.ttf", "/f/a.ttf", 0)]
    [InlineData("/f/a.ttf\t", "/f/a.ttf", 0)]
    // A path with spaces keeps them.
    [InlineData("/my fonts/a b.otf\t1", "/my fonts/a b.otf", 1)]
    public void FontFile_ReadsFileAndIndexFromFontconfigsLine(string line, string path, int index)
    {
        Assert.Equal(new FontFile(path, index), FontFile.Parse(line));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\t0")]
    public void FontFile_IsNoneForALineWithoutAFile(string line)
    {
        Assert.Null(FontFile.Parse(line));
    }
}
