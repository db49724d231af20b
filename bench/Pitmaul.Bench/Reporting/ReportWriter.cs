using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pitmaul.Bench.Reporting;

/// <summary>Turns a report into the printed table and into JSON.</summary>
internal static class ReportWriter
{
    private static readonly JsonSerializerOptions s_json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string Json(BenchReport report) => JsonSerializer.Serialize(report, s_json);

    public static string Table(BenchReport report)
    {
        var text = new StringBuilder();
        if (report.Quick) Line(text, "Quick run: a smoke check with few steps, not figures to compare.");
        var p = report.Physics;
        Line(text, $"Physics step over the {p.WallBlocks} static boxes of the wall ({p.Pitch} m pitch, {p.BlockSize} m boxes), loose 0.15 m pieces on floor and ramps");
        Line(text, $"  {p.MeasuredSteps} steps after {p.WarmupSteps} warm-up, both sides interleaved; solver {p.SolverIterations}/{p.RelaxationIterations}, {p.Substeps} substeps, {(p.Multithreaded ? "multithreaded" : "one thread")}");
        Line(text, "  pieces | engine median |  engine p95 | raw median |    raw p95 | ratio | engine solver | engine B/step | awake");
        foreach (var row in p.Rows)
        {
            Line(text, $"  {row.Pieces,6} | {Ms(row.Engine.MedianMs),13} | {Ms(row.Engine.P95Ms),11} | {Ms(row.Raw.MedianMs),10} | {Ms(row.Raw.P95Ms),10} | {row.Ratio,5:F2} | {Ms(row.Engine.SolverMedianMs),13} | {row.Engine.AllocatedBytesPerStep,13:F0} | {row.Engine.AwakePieces,5}");
        }

        Line(text, $"  budget: engine within {p.RatioBudget:F1}x of raw: {(p.WithinBudget ? "met" : "NOT met")}");
        Line(text, "");

        var g = report.Gameplay;
        Line(text, "Gameplay frame (real game headless, autoplay at full power, top upgrades)");
        if (g.Frames == 0)
        {
            Line(text, $"  not measured: {g.Note}");
        }
        else
        {
            Line(text, $"  median {Ms(g.MedianMs)}, p95 {Ms(g.P95Ms)}, {g.AllocatedBytesPerFrame:F0} B allocated per frame, over {g.Frames} frames ({g.FramesInGame} in a game)");
            Line(text, $"  scene: head {(g.HeadFound ? "found" : "absent")}, {g.IntactBlocks} intact blocks, {g.PhysicsBodies} physics bodies, {g.ComponentExceptions} component exceptions");
            if (g.Note is not null) Line(text, $"  note: {g.Note}");
        }

        Line(text, "");
        var l = report.LevelGeneration;
        Line(text, "Level generation (GenerateLevel of the scene's ILevelGenerator)");
        Line(text, l.Measured ? $"  median {Ms(l.MedianMs)}, slowest {Ms(l.MaxMs)} over {l.Runs} runs" : $"  {l.Note}");
        Line(text, "");
        var a = report.AudioMix;
        Line(text, $"Sound mix (feedback players, a dig sound asked for every physics step, engine hum at 0.7 stick, ambient loop; {a.SampleRate} Hz)");
        Line(text, $"  render of a frame's samples: median {Ms(a.RenderMedianMs)}, p95 {Ms(a.RenderP95Ms)}; Runtime.Step median {Ms(a.StepMedianMs)}; {a.AllocatedBytesPerFrame:F0} B allocated per frame over {a.Frames} frames");
        Line(text, $"  at most {a.MostVoices} voices at once, {a.StolenVoices} cut off");
        return text.ToString();
    }

    private static string Ms(double ms) => string.Create(CultureInfo.InvariantCulture, $"{ms:F3} ms");

    private static void Line(StringBuilder text, string line) => text.Append(CultureInfo.InvariantCulture, $"{line}\n");
}
