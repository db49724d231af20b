namespace Pitmaul.Bench.Text;

/// <summary>
/// One way of drawing the texts of one screen in one language: the time in the painter's own code
/// (rasterising included), the interface's frame (submit: until raylib has handed its batches to
/// GL; finished: until GL has drawn them), the first frame with an empty cache, and what its cache
/// holds at the end.
/// </summary>
internal sealed record TextRenderRow(
    string Language,
    string Screen,
    string Painter,
    int Frames,
    double PainterMedianMs,
    double PainterP95Ms,
    double SubmitMedianMs,
    double SubmitP95Ms,
    double FinishedMedianMs,
    double FinishedP95Ms,
    double FirstFrameMs,
    double CacheMb,
    double PeakCacheMb,
    int CachedItems,
    double RendersPerFrame);

/// <summary>The text drawing comparison, or why it was not run.</summary>
internal sealed record TextRenderReport(string? Skipped, string Gl, IReadOnlyList<TextRenderRow> Rows)
{
    public static TextRenderReport NotRun(string why) => new(why, "", Array.Empty<TextRenderRow>());
}
