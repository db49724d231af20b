/*
 * Holds the results of a full run and judges them against fixed limits. Program fills a
 * BenchReport once the benches are done; its Budgets property calls BudgetCheck.All, which reads
 * the mass-break, physics and scene-build figures and returns one verdict per budget. The list is
 * rebuilt on each read, so the table and the JSON each derive it from the same records.
 */
using Pitmaul.Bench.Audio;
using Pitmaul.Bench.Gameplay;
using Pitmaul.Bench.Physics;
using Pitmaul.Bench.Text;

namespace Pitmaul.Bench.Reporting;

/// <summary>Everything one benchmark run found, as printed and as saved in results/latest.json.</summary>
internal sealed record BenchReport(
    MachineInfo Machine,
    bool Quick,
    PhysicsReport Physics,
    MassBreakReport MassBreak,
    GameplayResult Gameplay,
    LevelGenerationResult LevelGeneration,
    BoosterFrameResult Boosters,
    DuelFrameResult Duel,
    AudioMixResult AudioMix,
    TextRenderReport Text)
{
    /// <summary>Each budget with the figure it is judged on.</summary>
    public IReadOnlyList<BudgetCheck> Budgets => BudgetCheck.All(this);
}

internal sealed record MachineInfo(string Os, string Runtime, int Cores, DateTimeOffset When)
{
    public static MachineInfo Now() => new(
        System.Runtime.InteropServices.RuntimeInformation.OSDescription,
        System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription,
        Environment.ProcessorCount,
        DateTimeOffset.Now);
}

/// <summary>The physics comparison with the settings both sides ran with.</summary>
internal sealed record PhysicsReport(
    int WallBlocks,
    float Pitch,
    float BlockSize,
    int SolverIterations,
    int RelaxationIterations,
    int Substeps,
    int Repetitions,
    int WarmupSteps,
    int MeasuredSteps,
    double RatioBudget,
    IReadOnlyList<PhysicsRow> Rows);

/// <summary>One budget: what it asks, the figure measured and whether it holds.</summary>
internal sealed record BudgetCheck(string Budget, string Measured, bool Met)
{
    public const double MassBreakMedianMs = 5;
    public const double MassBreakP99Ms = 10;
    /// <summary>
    /// One frame at 60 Hz is 1000 / 60 = 16.67 ms; the comparison uses this value, the budget's
    /// text the rounded 16.7.
    /// </summary>
    public const double FrameAt60Ms = 1000.0 / 60;
    public const double SceneBuildMs = 100;

    /// <summary>
    /// A figure equal to its limit meets the budget, and a NaN figure fails it, because &lt;= with
    /// NaN is false.
    /// </summary>
    public static IReadOnlyList<BudgetCheck> All(BenchReport report)
    {
        var checks = new List<BudgetCheck>();
        // Null when the run has no row for 3,000 blocks in this mode; its checks are then left out
        // of the list rather than failed.
        var one = Row(report.MassBreak, 3000, false);
        var multi = Row(report.MassBreak, 3000, true);
        if (one is not null)
        {
            checks.Add(new BudgetCheck($"mass break of 3,000, one thread: frame median <= {MassBreakMedianMs} ms", Ms(one.MedianMs), one.MedianMs <= MassBreakMedianMs));
            checks.Add(new BudgetCheck($"mass break of 3,000, one thread: frame p99 <= {MassBreakP99Ms} ms", Ms(one.P99Ms), one.P99Ms <= MassBreakP99Ms));
        }

        if (multi is not null)
            checks.Add(new BudgetCheck("mass break of 3,000, multi-threaded: no frame over 16.7 ms", $"max {Ms(multi.MaxMs)}", multi.MaxMs <= FrameAt60Ms));

        var physics = report.Physics;
        foreach (var row in physics.Rows)
        {
            // The unrounded ratio decides: with a budget of 1.2, a ratio of 1.204 prints as 1.20x
            // and is still not met.
            checks.Add(new BudgetCheck($"engine within {physics.RatioBudget:F1}x of same-rule raw Jitter2, {row.Pieces} pieces, {PhysicsBench.Mode(row.Multithreaded)}",
                $"{row.Ratio:F2}x", row.Ratio <= physics.RatioBudget));
        }

        var build = report.MassBreak.SceneBuild;
        // Rebuilds and the first build share a limit but are judged apart, so a slow first build
        // cannot hide behind a fast median.
        checks.Add(new BudgetCheck($"gameplay scene build <= {SceneBuildMs} ms (rebuilds, median)", Ms(build.MedianMs), build.MedianMs <= SceneBuildMs));
        checks.Add(new BudgetCheck($"gameplay scene build <= {SceneBuildMs} ms (first build of the process)", Ms(build.FirstMs), build.FirstMs <= SceneBuildMs));
        return checks;
    }

    private static MassBreakRow? Row(MassBreakReport report, int blocks, bool multithreaded)
    {
        foreach (var row in report.Rows)
        {
            if (row.Blocks == blocks && row.Multithreaded == multithreaded) return row;
        }

        return null;
    }

    private static string Ms(double ms) => FormattableString.Invariant($"{ms:F2} ms");
}
