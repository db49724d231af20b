/*
 * Checks the text form in which a drawing is stored: a "1:" prefix, then comma-separated runs of
 * cells, each a hex colour or "-" for blank, with "*count" for runs longer than one. Tests paint
 * cells on a blank canvas, encode it and compare the text, or decode text and inspect pixels.
 * Decoding must give exactly the full number of cells or fail with a problem text and a blank
 * canvas.
 */
using Engine.Rendering;
using Pitmaul.Drawing;

namespace Pitmaul.Tests.Drawing;

/// <summary>The kept drawing's text: what a drawing is written as, and what is refused when read back.</summary>
public sealed class DrawnLevelPictureTests
{
    /// <summary>
    /// Comes to 3111, the number written out in the refused texts below; changing the grid size
    /// means changing those too.
    /// </summary>
    private const int Cells = DrawnLevelPicture.Columns * DrawnLevelPicture.Rows;

    /// <summary>
    /// Sets just the one pixel that stands for the cell, which is enough for Encode to see the cell
    /// as painted.
    /// </summary>
    private static void PaintCell(TextureData canvas, int column, int row, Color colour)
    {
        var (x, y) = DrawnLevelPicture.SamplePixel(column, row);
        canvas.SetPixel(x, y, colour);
    }

    [Fact]
    public void Encode_WritesRunsOfCells_BottomRowFirst()
    {
        var canvas = DrawnLevelPicture.NewCanvas();
        Assert.Equal("1:-*" + Cells, DrawnLevelPicture.Encode(canvas));

        // Two red neighbours join into "FF0000*2". Cell (50, 60) is the very last, so the 3111 - 3
        // = 3108 blanks lie between, and 16, 32, 48 is 102030 in hex, without a count for a run of
        // one.
        PaintCell(canvas, 0, 0, Color.FromBytes(255, 0, 0));
        PaintCell(canvas, 1, 0, Color.FromBytes(255, 0, 0));
        PaintCell(canvas, 50, 60, Color.FromBytes(16, 32, 48));

        Assert.Equal("1:FF0000*2,-*" + (Cells - 3) + ",102030", DrawnLevelPicture.Encode(canvas));
    }

    [Fact]
    public void Decode_PaintsEachKeptCellAsItsWholeSquare_AndEncodesBackTheSame()
    {
        var canvas = DrawnLevelPicture.NewCanvas();
        PaintCell(canvas, 3, 7, Color.FromBytes(10, 200, 30));
        PaintCell(canvas, 49, 0, Color.FromBytes(250, 250, 250));
        var text = DrawnLevelPicture.Encode(canvas);

        var read = DrawnLevelPicture.NewCanvas();
        Assert.True(DrawnLevelPicture.TryDecode(text, read, out var problem), problem);

        Assert.Equal(text, DrawnLevelPicture.Encode(read));
        Assert.Equal(2, DrawnLevelPicture.PaintedCells(read));
        // The whole 10 × 10 square of cell (3, 7), corners included, and nothing beside it.
        Assert.Equal(Color.FromBytes(10, 200, 30), read.GetPixel(30, 70));
        Assert.Equal(Color.FromBytes(10, 200, 30), read.GetPixel(39, 79));
        // Pixel 40 is the first of column 4, so a square one pixel too wide would be caught here.
        Assert.Equal(0f, read.GetPixel(40, 70).A);
    }

    /// <summary>
    /// The totals miss 3111 by one either way, and 3000 + 112 shows that the sum over runs is
    /// checked, not only a single run.
    /// </summary>
    [Theory]
    [InlineData("2:-*3111", "does not start with")]
    [InlineData("1:-*3110", "holds 3110 cells")]
    [InlineData("1:-*3112", "more than 3111 cells")]
    [InlineData("1:-*3000,FF0000*112", "more than 3111 cells")]
    [InlineData("1:GG0000*3111", "is not a colour")]
    [InlineData("1:FF00*3111", "is not a colour")]
    [InlineData("1:-*x", "has no count")]
    [InlineData("1:-*0", "has no count")]
    [InlineData("1:-*-5", "has no count")]
    [InlineData("1:", "is not a colour")]
    public void Decode_RefusesTextThatIsNotADrawingOfThisSize_AndLeavesTheSurfaceBlank(string text, string problemPart)
    {
        var canvas = DrawnLevelPicture.NewCanvas();
        // A leftover pixel gives the refused read something to clear.
        canvas.SetPixel(5, 5, Color.White);

        Assert.False(DrawnLevelPicture.TryDecode(text, canvas, out var problem));

        Assert.Contains(problemPart, problem, StringComparison.Ordinal);
        Assert.Equal(0, DrawnLevelPicture.PaintedCells(canvas));
    }

    [Fact]
    public void Decode_OfNothing_IsABlankDrawing()
    {
        var canvas = DrawnLevelPicture.NewCanvas();
        // Blank text must also wipe what was on the canvas, not merely succeed.
        canvas.SetPixel(5, 5, Color.White);

        Assert.True(DrawnLevelPicture.TryDecode("", canvas, out _));
        Assert.Equal(0, DrawnLevelPicture.PaintedCells(canvas));
    }
}
