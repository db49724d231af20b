namespace Pitmaul.Bench.Physics;

/// <summary>One row of the physics comparison: the same wall and pieces through the engine and through raw Jitter.</summary>
internal sealed record PhysicsRow(int Pieces, StepResult Engine, StepResult Raw)
{
    /// <summary>Engine median over raw median; the budget is 1.2.</summary>
    public double Ratio => Raw.MedianMs > 0 ? Engine.MedianMs / Raw.MedianMs : double.NaN;
}

/// <summary>Times a physics step over the full static wall with growing numbers of loose pieces.</summary>
internal static class PhysicsBench
{
    public const double RatioBudget = 1.2;

    public static readonly int[] PieceCounts = { 500, 1000, 2000, 4000 };

    public static List<PhysicsRow> Run(BenchOptions options, TextWriter progress)
    {
        // A throwaway round first, so that the first measured row is not paying for the JIT.
        Measure(PieceCounts[0], options with { WarmupSteps = 30, MeasuredSteps = 30 });
        var rows = new List<PhysicsRow>();
        foreach (var count in PieceCounts)
        {
            var row = Measure(count, options);
            Collect();
            progress.WriteLine($"  physics {count,5} pieces: engine {row.Engine.MedianMs:F2} ms (solver {row.Engine.SolverMedianMs:F2}), raw {row.Raw.MedianMs:F2} ms, ratio {row.Ratio:F2}");
            rows.Add(row);
        }

        return rows;
    }

    private static PhysicsRow Measure(int count, BenchOptions options)
    {
        using var engine = new EngineWallWorld(count);
        // The raw world copies the engine's settings, read from the engine world.
        var physics = engine.Physics;
        using var raw = new RawWallWorld(count, physics.SolverIterations, physics.RelaxationIterations, physics.Substeps, new Engine.Physics.Rigidbody().AngularDamping);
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
