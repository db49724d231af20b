using Pitmaul.Bench.Reporting;

namespace Pitmaul.Bench.Physics;

/// <summary>One side of a physics row over all repetitions: median of the repetitions' medians, p95 and max of every step.</summary>
internal sealed record StepStats(double MedianMs, double P95Ms, double MaxMs, double SolverMedianMs, double AllocatedBytesPerStep, int MostPairs, int AwakePieces, double[] RepetitionMediansMs)
{
    public static StepStats Of(IReadOnlyList<StepRun> runs)
    {
        var all = new Samples();
        var solver = new Samples();
        var medians = new Samples();
        long allocated = 0;
        var pairs = 0;
        foreach (var run in runs)
        {
            all.AddAll(run.Total);
            solver.AddAll(run.Solver);
            medians.Add(run.Total.Median);
            allocated += run.AllocatedBytes;
            pairs = Math.Max(pairs, run.MostPairs);
        }

        return new StepStats(medians.Median, all.P95, all.Max, solver.Median, allocated / (double)Math.Max(1, all.Count), pairs, runs[^1].AwakePieces, medians.ToArray());
    }
}

/// <summary>One row of the comparison: the same wall and pieces through the engine and through raw Jitter, in one threading mode.</summary>
internal sealed record PhysicsRow(int Pieces, bool Multithreaded, StepStats Engine, StepStats Raw, double Ratio, double[] RepetitionRatios);

/// <summary>The solver settings of a fresh engine world, which the raw world copies.</summary>
internal sealed record SolverSettings(int SolverIterations, int RelaxationIterations, int Substeps, float AngularDampingPerSecond)
{
    public static SolverSettings EngineDefaults()
    {
        using var runtime = new Engine.Runtime();
        var physics = runtime.Physics;
        return new SolverSettings(physics.SolverIterations, physics.RelaxationIterations, physics.Substeps, new Engine.Physics.Rigidbody().AngularDamping);
    }
}

/// <summary>
/// Times a physics step over the game's wall with growing numbers of loose pieces, through the
/// engine and through raw Jitter with the same rules, on one thread and on Jitter's workers.
/// Every row is measured once per repetition, the repetitions one after the other, so a slow spell
/// of the machine touches every row a little instead of one row a lot.
/// </summary>
internal static class PhysicsBench
{
    /// <summary>The engine layer may cost at most this much over raw Jitter, on the median of the repetitions.</summary>
    public const double RatioBudget = 1.2;

    public static readonly int[] PieceCounts = { 500, 1000, 2000, 4000 };

    public static PhysicsReport Run(BenchOptions options, TextWriter progress)
    {
        var settings = SolverSettings.EngineDefaults();
        // A throwaway round first, so that the first measured row is not paying for the JIT.
        Measure(PieceCounts[0], true, settings, 30, 30);
        var modes = new[] { false, true };
        var runs = new Dictionary<(int, bool), (List<StepRun> Engine, List<StepRun> Raw)>();
        for (var repetition = 0; repetition < options.Repetitions; repetition++)
        {
            foreach (var count in PieceCounts)
            {
                foreach (var multithreaded in modes)
                {
                    var (engine, raw) = Measure(count, multithreaded, settings, options.WarmupSteps, options.MeasuredSteps);
                    if (!runs.TryGetValue((count, multithreaded), out var lists)) runs[(count, multithreaded)] = lists = (new List<StepRun>(), new List<StepRun>());
                    lists.Engine.Add(engine);
                    lists.Raw.Add(raw);
                    Collect();
                    progress.WriteLine($"  physics rep {repetition + 1}/{options.Repetitions}: {count,5} pieces, {Mode(multithreaded)}: engine {engine.Total.Median:F2} ms, raw {raw.Total.Median:F2} ms");
                }
            }
        }

        var rows = new List<PhysicsRow>();
        foreach (var multithreaded in modes)
        {
            foreach (var count in PieceCounts)
            {
                var (engine, raw) = runs[(count, multithreaded)];
                var ratios = new Samples();
                for (var i = 0; i < engine.Count; i++) ratios.Add(engine[i].Total.Median / raw[i].Total.Median);
                rows.Add(new PhysicsRow(count, multithreaded, StepStats.Of(engine), StepStats.Of(raw), ratios.Median, ratios.ToArray()));
            }
        }

        return new PhysicsReport(WallLayout.BlockCount, WallLayout.Pitch, WallLayout.BlockSize, settings.SolverIterations, settings.RelaxationIterations,
            settings.Substeps, options.Repetitions, options.WarmupSteps, options.MeasuredSteps, RatioBudget, rows);
    }

    public static string Mode(bool multithreaded) => multithreaded ? "multi-threaded" : "one thread";

    private static (StepRun Engine, StepRun Raw) Measure(int count, bool multithreaded, SolverSettings settings, int warmup, int steps)
    {
        using var engine = new EngineWallWorld(count, multithreaded);
        using var raw = new RawWallWorld(count, settings, multithreaded);
        return StepMeasure.Interleaved(engine, raw, warmup, steps);
    }

    public static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
