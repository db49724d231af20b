using System.Diagnostics;
using Pitmaul.Bench.Reporting;

namespace Pitmaul.Bench.Physics;

/// <summary>What one variant of the wall cost per step once warmed up.</summary>
internal sealed record StepResult(double MedianMs, double P95Ms, double SolverMedianMs, double AllocatedBytesPerStep, int AwakePieces);

internal static class StepMeasure
{
    /// <summary>
    /// Runs <paramref name="warmup"/> untimed steps of each world (pieces fall and settle), then
    /// times <paramref name="steps"/> steps of each, one world after the other, so that a busy
    /// machine slows both alike.
    /// </summary>
    public static (StepResult First, StepResult Second) Interleaved(IWallWorld first, IWallWorld second, int warmup, int steps)
    {
        for (var i = 0; i < warmup; i++)
        {
            first.Step();
            second.Step();
        }

        var a = new Timing(steps);
        var b = new Timing(steps);
        for (var i = 0; i < steps; i++)
        {
            // Alternating who goes first cancels any advantage of running right after the other.
            if (i % 2 == 0)
            {
                a.Time(first);
                b.Time(second);
            }
            else
            {
                b.Time(second);
                a.Time(first);
            }
        }

        return (a.Result(first), b.Result(second));
    }

    private sealed class Timing(int steps)
    {
        private readonly Samples _total = new(steps);
        private readonly Samples _solver = new(steps);
        private long _allocated;

        public void Time(IWallWorld world)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Step();
            _total.Add(Stopwatch.GetElapsedTime(start));
            _allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            _solver.Add(world.LastSolverStep);
        }

        public StepResult Result(IWallWorld world)
            => new(_total.Median, _total.P95, _solver.Median, _allocated / (double)_total.Count, world.AwakePieces);
    }
}
