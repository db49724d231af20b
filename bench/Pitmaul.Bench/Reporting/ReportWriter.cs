/*
 * Formats finished results and measures nothing itself. Table walks a full report section by
 * section into one StringBuilder, passing it to private helpers for the larger sections, and ends
 * with the budget verdicts. The duel and text sections also have public wrappers that give them a
 * builder of their own, for runs of that bench alone. The Json overloads serialize the same
 * records with shared options, so figures missing from the table can still be read there.
 */
using Pitmaul.Bench.Gameplay;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Pitmaul.Bench.Physics;
using Pitmaul.Bench.Text;

namespace Pitmaul.Bench.Reporting;

/// <summary>Turns a report into the printed table and into JSON.</summary>
internal static class ReportWriter
{
    /// <summary>
    /// Named literals let NaN and infinities through as strings such as "NaN", where the serializer
    /// would otherwise throw and lose the whole report; a ratio over a raw median of zero would be
    /// such a value. Camel case fixes the property names that tools read.
    /// </summary>
    private static readonly JsonSerializerOptions s_json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>
    /// Serializing reads the computed Budgets property too, so the verdicts land in the JSON next
    /// to the figures they judge.
    /// </summary>
    public static string Json(BenchReport report) => JsonSerializer.Serialize(report, s_json);

    public static string Json(TextRenderReport report) => JsonSerializer.Serialize(report, s_json);

    public static string Json(DuelFrameResult result) => JsonSerializer.Serialize(result, s_json);

    /// <summary>
    /// Runs the same helper as the full table, so a duel-only run prints this section in the same
    /// wording and layout.
    /// </summary>
    public static string DuelTable(DuelFrameResult result)
    {
        var text = new StringBuilder();
        DuelTable(text, result);
        return text.ToString();
    }

    private static void DuelTable(StringBuilder text, DuelFrameResult d)
    {
        Line(text, $"A duel frame against a normal one (autoplay, top upgrades; {d.Repetitions} runs of each, {d.FramesPerRun} frames after a warm-up)");
        // A note here means the bench gave no figures, so it replaces both result lines instead of
        // following them.
        if (d.Note is not null)
        {
            Line(text, $"  not measured: {d.Note}");
        }
        else
        {
            Line(text, $"  normal game: median {Ms(d.NormalMedianMs)}, p95 {Ms(d.NormalP95Ms)}, {d.NormalBytesPerFrame:F0} B allocated per frame");
            Line(text, $"  duel:        median {Ms(d.DuelMedianMs)}, p95 {Ms(d.DuelP95Ms)}, {d.DuelBytesPerFrame:F0} B allocated per frame; {d.DuelBlocksBroken} blocks broken by both sides a run");
        }
    }

    public static string TextTable(TextRenderReport report)
    {
        var text = new StringBuilder();
        TextTable(text, report);
        return text.ToString();
    }

    /// <summary>
    /// Sections appear in a fixed order with a blank line between them, and one that could not be
    /// measured prints its reason and lets the rest go on. Budgets come last because they draw on
    /// several sections.
    /// </summary>
    public static string Table(BenchReport report)
    {
        var text = new StringBuilder();
        if (report.Quick) Line(text, "Quick run: a smoke check with few steps, not figures to compare.");
        Line(text, $"Machine: {report.Machine.Cores} cores, {report.Machine.Runtime}, {report.Machine.Os}");
        Line(text, "");
        PhysicsTable(text, report.Physics);
        MassBreakTable(text, report.MassBreak);

        var g = report.Gameplay;
        Line(text, "Gameplay frame (real game headless, autoplay at full power, top upgrades)");
        // The frame count decides here, not the note: a measured run may carry a note as well,
        // which is then printed below its figures. With zero frames the note is the reason for the
        // gap.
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
        // Measured picks the line, so the zero or empty figures of a run that did not happen are
        // not printed as timings.
        Line(text, l.Measured ? $"  median {Ms(l.MedianMs)}, slowest {Ms(l.MaxMs)} over {l.Runs} runs" : $"  {l.Note}");
        Line(text, "");
        var b = report.Boosters;
        Line(text, $"A drone and a missile salvo (level '{b.Level}', machine at rest; {b.Repetitions} runs of each kind, {b.FramesPerRun} frames from the salvo's start)");
        // As in the duel section, a note stands in for the figures; both result lines are skipped.
        if (b.Note is not null)
        {
            Line(text, $"  not measured: {b.Note}");
        }
        else
        {
            Line(text, $"  without: median {Ms(b.WithoutMedianMs)}, p95 {Ms(b.WithoutP95Ms)}, max {Ms(b.WithoutMaxMs)}, {b.WithoutBytesPerFrame:F0} B allocated per frame");
            Line(text, $"  with:    median {Ms(b.WithMedianMs)}, p95 {Ms(b.WithP95Ms)}, max {Ms(b.WithMaxMs)}, {b.WithBytesPerFrame:F0} B allocated per frame; {b.MissilesFired} missiles, {b.BlocksBroken} blocks broken a run");
        }

        Line(text, "");
        DuelTable(text, report.Duel);
        Line(text, "");
        var a = report.AudioMix;
        Line(text, $"Sound mix (feedback players, a dig sound asked for every physics step, engine hum at 0.7 stick, ambient loop; {a.SampleRate} Hz)");
        Line(text, $"  render of a frame's samples: median {Ms(a.RenderMedianMs)}, p95 {Ms(a.RenderP95Ms)}; Runtime.Step median {Ms(a.StepMedianMs)}; {a.AllocatedBytesPerFrame:F0} B allocated per frame over {a.Frames} frames");
        Line(text, $"  at most {a.MostVoices} voices at once, {a.StolenVoices} cut off");
        Line(text, "");
        TextTable(text, report.Text);

        Line(text, "Budgets");
        // Starts true and is and-ed with each verdict, so one miss turns the summary while the
        // loop still prints the remaining budgets. A budget left out for want of a row does not
        // count against it.
        var all = true;
        foreach (var check in report.Budgets)
        {
            Line(text, $"  {(check.Met ? "met    " : "NOT met")} | {check.Budget}: {check.Measured}");
            all &= check.Met;
        }

        // The summary covers just the checks listed above it. The soak limits are fixed text,
        // neither measured nor compared here, so changing them means editing this string.
        Line(text, $"  {(all ? "all budgets met" : "some budgets NOT met")}; the soak budgets (frame p99 <= 2 ms, max <= 8 ms, gc, peak RSS) are read from a soak's --dump-state");
        return text.ToString();
    }

    /// <summary>
    /// Prints rows in the order PhysicsBench.Run built them: all piece counts on one thread, then
    /// all of them multi-threaded. Allocation is shown for the engine side only; the raw side's
    /// figure and both awake counts are in the JSON.
    /// </summary>
    private static void PhysicsTable(StringBuilder text, PhysicsReport p)
    {
        Line(text, $"Physics step: the game's {p.WallBlocks}-block static wall ({p.Pitch} m pitch, {p.BlockSize:F3} m boxes), loose pieces falling from inside its bounds onto the V floor, sold in the hopper and dropped again");
        Line(text, "  rules on both sides: no static pairs, pieces pass through each other and through wall blocks");
        Line(text, $"  {p.Repetitions} repetitions of {p.MeasuredSteps} steps after {p.WarmupSteps} warm-up, engine and raw interleaved; solver {p.SolverIterations}/{p.RelaxationIterations}, {p.Substeps} substeps");
        Line(text, $"  median = median of the repetitions' medians; p95 and max over every step; ratio = median of the repetitions' engine/raw; budget <= {p.RatioBudget:F1}x");
        Line(text, "  mode           | pieces | engine median | engine p95 | engine max | raw median |  raw p95 |   raw max | ratio | engine pairs | raw pairs | engine B/step");
        foreach (var row in p.Rows)
        {
            var e = row.Engine;
            var r = row.Raw;
            // Each width repeats that of its heading: -14 pads "one thread" to the length of
            // "multi-threaded", and 13 is the length of "engine median". A longer value is not cut
            // but pushes the columns after it to the right, so change heading and width together.
            Line(text, $"  {PhysicsBench.Mode(row.Multithreaded),-14} | {row.Pieces,6} | {Ms(e.MedianMs),13} | {Ms(e.P95Ms),10} | {Ms(e.MaxMs),10} | {Ms(r.MedianMs),10} | {Ms(r.P95Ms),8} | {Ms(r.MaxMs),9} | {row.Ratio,5:F2} | {e.MostPairs,12} | {r.MostPairs,9} | {e.AllocatedBytesPerStep,13:F0}");
        }

        Line(text, "");
    }

    private static void MassBreakTable(StringBuilder text, Gameplay.MassBreakReport m)
    {
        Line(text, $"Mass break in the real gameplay scene (level '{m.Level}', {m.LevelBlocks} blocks): N blocks across the wall broken at once by the head's own break, then {m.FramesPerRun} frames timed");
        Line(text, $"  {m.Repetitions} repetitions, a fresh scene each; median = median of the repetitions' medians; p95, p99, max over every frame; the first frame carries the breaks; break = the slowest frame until the pieces were first simulated");
        Line(text, "  mode           | blocks |  frame median |  frame p95 |  frame p99 |  frame max |   break | physics step | most pairs | most contacts | B/frame");
        // Widths here are tied to the heading line above in the same way, with Ms adding its unit
        // before the padding is applied.
        foreach (var row in m.Rows)
        {
            Line(text, $"  {PhysicsBench.Mode(row.Multithreaded),-14} | {row.Blocks,6} | {Ms(row.MedianMs),13} | {Ms(row.P95Ms),10} | {Ms(row.P99Ms),10} | {Ms(row.MaxMs),10} | {Ms(row.BreakFrameMs),7} | {Ms(row.PhysicsStepMedianMs),12} | {row.MostPairs,10} | {row.MostContacts,13} | {row.AllocatedBytesPerFrame,7:F0}");
        }

        var b = m.SceneBuild;
        // Sets the one-off first build beside the rebuild figures, since the budgets judge the two
        // separately.
        Line(text, $"  gameplay scene build (its frame and the next, where the level is generated): the game's first, from the preloader, {Ms(b.FirstMs)} ({b.FirstAllocatedMb:F1} MB allocated); LoadNow rebuilds median {Ms(b.MedianMs)}, slowest {Ms(b.MaxMs)}, {b.MedianAllocatedMb:F1} MB allocated, over {b.Builds} builds");
        Line(text, "");
    }

    private static void TextTable(StringBuilder text, TextRenderReport t)
    {
        Line(text, "Text drawing (the interface drawn into a 1080 x 1920 target: without texts, from the glyph atlas, from a Skia texture per text)");
        // Leaves before the GL line and the rows when the bench was skipped, but still writes the
        // blank line that parts this section from the budgets.
        if (t.Skipped is not null)
        {
            Line(text, $"  not measured: {t.Skipped}");
            Line(text, "");
            return;
        }

        Line(text, $"  GL: {t.Gl}; painter = in the painter's own code; submit = until raylib handed its batches to GL; finished = until glFinish returned; first = the first frame, caches empty");
        Line(text, "  language | screen | painter            | frames | painter median | painter p95 | submit median | submit p95 | finished median | finished p95 |  first frame | cache MB | peak MB | cached | renders/frame");
        foreach (var r in t.Rows)
        {
            Line(text, $"  {r.Language,-8} | {r.Screen,-6} | {r.Painter,-18} | {r.Frames,6} | {Ms(r.PainterMedianMs),14} | {Ms(r.PainterP95Ms),11} | {Ms(r.SubmitMedianMs),13} | {Ms(r.SubmitP95Ms),10} | {Ms(r.FinishedMedianMs),15} | {Ms(r.FinishedP95Ms),12} | {Ms(r.FirstFrameMs),12} | {r.CacheMb,8:F2} | {r.PeakCacheMb,7:F2} | {r.CachedItems,6} | {r.RendersPerFrame,13:F2}");
        }

        Line(text, "");
    }

    /// <summary>
    /// Three decimals with a point whatever the machine's culture, so 12.3456 becomes "12.346 ms".
    /// The budget lines use BudgetCheck's own version with two decimals, so the same figure can
    /// look rounder there.
    /// </summary>
    private static string Ms(double ms) => string.Create(CultureInfo.InvariantCulture, $"{ms:F3} ms");

    /// <summary>
    /// Ends each line with a plain \n rather than the platform's line ending, so the table's text
    /// has the same breaks everywhere; an empty string gives a blank line.
    /// </summary>
    private static void Line(StringBuilder text, string line) => text.Append(CultureInfo.InvariantCulture, $"{line}\n");
}
