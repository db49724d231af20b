using System.Diagnostics;
using Pitmaul.Bench.Reporting;

namespace Pitmaul.Bench.Physics;

/// <summary>The steps of one world in one repetition.</summary>
internal sealed class StepRun(int steps)
{
    public Samples Total { get; } = new(steps);

    public Samples Solver { get; } = new(steps);

    public long AllocatedBytes { get; private set; }

    public int MostPairs { get; private set; }

    public int AwakePieces { get; private set; }

    public void Time(IWallWorld world)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        world.Step();
        Total.Add(Stopwatch.GetElapsedTime(start));
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        Solver.Add(world.LastSolverStep);
        MostPairs = Math.Max(MostPairs, world.CandidatePairs);
        AwakePieces = world.AwakePieces;
    }
}

internal static class StepMeasure
{
    /// <summary>
    /// Runs <paramref name="warmup"/> untimed steps of each world (the first pieces fall and reach
    /// the hopper), then times <paramref name="steps"/> steps of each, one world after the other and
    /// who goes first alternating, so that a busy machine slows both alike.
    /// </summary>
    public static (StepRun Engine, StepRun Raw) Interleaved(IWallWorld engine, IWallWorld raw, int warmup, int steps)
    {
        for (var i = 0; i < warmup; i++)
        {
            engine.Step();
            raw.Step();
        }

        var a = new StepRun(steps);
        var b = new StepRun(steps);
        for (var i = 0; i < steps; i++)
        {
            if (i % 2 == 0)
            {
                a.Time(engine);
                b.Time(raw);
            }
            else
            {
                b.Time(raw);
                a.Time(engine);
            }
        }

        return (a, b);
    }
}
