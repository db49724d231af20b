namespace Pitmaul.Desktop.Text;

/// <summary>Turns characters into positioned glyphs.</summary>
internal interface ITextShaper
{
    /// <summary>
    /// Appends the glyphs of <paramref name="text"/>[<paramref name="start"/>, +<paramref name="length"/>)
    /// to <paramref name="output"/> in reading (logical) order, each with its cluster, advance and offset
    /// in units of <paramref name="style"/>'s size. <paramref name="text"/> is the whole paragraph, so
    /// letters at the ends join their neighbours as they would unbroken.
    /// </summary>
    void Shape(ReadOnlySpan<int> text, int start, int length, in ShapeStyle style, List<LaidItem> output);
}
