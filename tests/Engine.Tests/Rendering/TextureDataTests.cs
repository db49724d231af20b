/*
 * Checks pixel access, filtering and size validation of TextureData, both with one stored pixel
 * per picture pixel and with pixels stored in larger squares. Checker and Squares build a fresh
 * small texture per call, so writes in one case cannot affect another. Reads clamp coordinates to
 * the picture, whereas writes outside it throw.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TextureDataTests
{
    // 2 x 2: bottom row black, white; top row red, blue.
    private static TextureData Checker()
    {
        var texture = new TextureData(2, 2);
        texture.SetPixel(0, 0, Color.Black);
        texture.SetPixel(1, 0, Color.White);
        texture.SetPixel(0, 1, Color.Red);
        texture.SetPixel(1, 1, new Color(0f, 0f, 1f));
        return texture;
    }

    [Theory]
    [InlineData(0, 0, 0f, 0f, 0f)]
    [InlineData(1, 0, 1f, 1f, 1f)]
    [InlineData(0, 1, 1f, 0f, 0f)]
    [InlineData(1, 1, 0f, 0f, 1f)]
    [InlineData(-5, 0, 0f, 0f, 0f)]
    [InlineData(9, 9, 0f, 0f, 1f)]
    public void GetPixel_ReadsBottomRowFirst_AndClampsOutside(int x, int y, float r, float g, float b)
    {
        Assert.Equal(new Color(r, g, b), Checker().GetPixel(x, y));
    }

    [Theory]
    // Pixel centres sit at 0.25 and 0.75: there each pixel is returned as it is.
    [InlineData(0.25f, 0.25f, 0f, 0f, 0f)]
    [InlineData(0.75f, 0.75f, 0f, 0f, 1f)]
    // Half way between the two bottom pixels.
    [InlineData(0.5f, 0.25f, 0.5f, 0.5f, 0.5f)]
    // The middle mixes all four equally.
    [InlineData(0.5f, 0.5f, 0.5f, 0.25f, 0.5f)]
    // Beyond the outer centres the edge pixel holds.
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 0f, 1f)]
    [InlineData(-3f, 7f, 1f, 0f, 0f)]
    public void GetPixelBilinear_BlendsNeighbourCentres(float u, float v, float r, float g, float b)
    {
        var c = Checker().GetPixelBilinear(u, v);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
    }

    [Fact]
    public void Constructor_RefusesPixelArrayOfWrongLength()
    {
        // A pixel takes four bytes, so 4 x 4 needs 64 and 48 is refused. Assert.Throws accepts
        // this exact exception type only, not a derived one.
        Assert.Throws<ArgumentException>(() => new TextureData(4, 4, new byte[4 * 4 * 3]));
    }

    [Fact]
    public void SetPixel_BumpsVersion_SoTheHostUploadsAgain()
    {
        var texture = new TextureData(1, 1);
        var before = texture.Version;
        texture.SetPixel(0, 0, Color.Red);
        Assert.NotEqual(before, texture.Version);
    }

    // 25 x 15 read, stored in squares of 10: 3 x 2 stored pixels, the last ones only half used.
    private static TextureData Squares()
    {
        var pixels = new byte[3 * 2 * 4];
        var texture = new TextureData(25, 15, pixels, cellSize: 10);
        // The three writes land in stored pixels (0, 0), (1, 0) and (2, 1), found by dividing by
        // 10 and dropping the remainder. The other three stay zero.
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(14, 3, Color.White);
        texture.SetPixel(24, 14, new Color(0f, 0f, 1f));
        return texture;
    }

    [Theory]
    [InlineData(9, 9, 1f, 0f, 0f)]
    [InlineData(10, 0, 1f, 1f, 1f)]
    [InlineData(19, 9, 1f, 1f, 1f)]
    [InlineData(20, 10, 0f, 0f, 1f)]
    [InlineData(99, 99, 0f, 0f, 1f)]
    [InlineData(-1, 12, 0f, 0f, 0f)]
    public void APictureStoredInSquares_ReadsAtFullSize_AndAPixelWritePaintsItsSquare(int x, int y, float r, float g, float b)
    {
        var texture = Squares();
        Assert.Equal((25, 15, 3, 2), (texture.Width, texture.Height, texture.StoredWidth, texture.StoredHeight));
        var c = texture.GetPixel(x, y);
        // Squares that were never painted have zero alpha as well as zero colour. The shortcut
        // works because no square is painted black. For (-1, 12), x clamps to 0 and the read hits
        // unpainted square (0, 1).
        Assert.Equal(new Color(r, g, b, r + g + b > 0f ? 1f : 0f), c);
    }

    /// <summary>
    /// The right length is 3 * 2 * 4 = 24 for the first two rows and 80 * 80 * 4 for the last. They
    /// try one pixel too many, a width rounded down instead of up, and the full unsquared size.
    /// </summary>
    [Theory]
    [InlineData(25, 15, 10, 3 * 2 * 4 + 4)]
    [InlineData(25, 15, 10, 2 * 2 * 4)]
    [InlineData(800, 800, 10, 800 * 800 * 4)]
    public void APictureStoredInSquares_RefusesBytesOfAnotherSize(int width, int height, int cell, int bytes)
    {
        Assert.Throws<ArgumentException>(() => new TextureData(width, height, new byte[bytes], cell));
    }

    [Fact]
    public void APictureStoredInSquares_RefusesWritesOutsideItsReadSize()
    {
        // Column 25 would still fall in the last stored square, which reaches to 29, but the limit
        // is the read width.
        Assert.Throws<ArgumentOutOfRangeException>(() => Squares().SetPixel(25, 0, Color.Red));
        // 64 bytes is the correct length for plain 4 x 4 pixels, so the cell size is the only bad
        // argument.
        Assert.Throws<ArgumentOutOfRangeException>(() => new TextureData(4, 4, new byte[64], cellSize: 0));
    }
}
