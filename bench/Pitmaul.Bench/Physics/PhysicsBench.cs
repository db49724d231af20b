using Pitmaul.Bench.Reporting;

namespace Pitmaul.Bench.Physics;

/// <summary>One row of the physics comparison: the same wall and pieces through the engine and through raw Jitter.</summary>
internal sealed record PhysicsRow(int Pieces, StepResult Engine, StepResult Raw)
{
    /// <summary>Engine median over raw median.</summary>
    public double Ratio => Raw.MedianMs > 0 ? Engine.MedianMs / Raw.MedianMs : double.NaN;
}

/// <summary>The solver settings of a fresh engine world, which the raw world copies.</summary>
internal sealed record SolverSettings(int SolverIterations, int RelaxationIterations, int Substeps, bool Multithreaded, float AngularDampingPerSecond)
{
    public static SolverSettings EngineDefaults()
    {
        using var runtime = new Engine.Runtime();
        var physics = runtime.Physics;
        return new SolverSettings(physics.SolverIterations, physics.RelaxationIterations, physics.Substeps, physics.Multithreaded, new Engine.Physics.Rigidbody().AngularDamping);
    }
}

/// <summary>Times a physics step over the full static wall with growing numbers of loose pieces.</summary>
internal static class PhysicsBench
{
    /// <summary>The engine layer may cost at most this much over raw Jitter.</summary>
    public const double RatioBudget = 1.2;

    public static readonly int[] PieceCounts = { 500, 1000, 2000, 4000 };

    public static PhysicsReport Run(BenchOptions options, TextWriter progress)
    {
        var settings = SolverSettings.EngineDefaults();
        // A throwaway round first, so that the first measured row is not paying for the JIT.
        Measure(PieceCounts[0], settings, options with { WarmupSteps = 30, MeasuredSteps = 30 });
        var rows = new List<PhysicsRow>();
        foreach (var count in PieceCounts)
        {
            var row = Measure(count, settings, options);
            Collect();
            progress.WriteLine($"  {count,5} pieces: engine {row.Engine.MedianMs:F2} ms (solver {row.Engine.SolverMedianMs:F2}), raw {row.Raw.MedianMs:F2} ms, ratio {row.Ratio:F2}");
            rows.Add(row);
        }

        return new PhysicsReport(WallLayout.BlockCount, WallLayout.Pitch, WallLayout.BlockSize, settings.SolverIterations, settings.RelaxationIterations,
            settings.Substeps, settings.Multithreaded, options.WarmupSteps, options.MeasuredSteps, RatioBudget, rows);
    }

    private static PhysicsRow Measure(int count, SolverSettings settings, BenchOptions options)
    {
        using var engine = new EngineWallWorld(count);
        using var raw = new RawWallWorld(count, settings);
        var (engineResult, rawResult) = StepMeasure.Interleaved(engine, raw, options.WarmupSteps, options.MeasuredSteps);
        return new PhysicsRow(count, engineResult, rawResult);
    }

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
