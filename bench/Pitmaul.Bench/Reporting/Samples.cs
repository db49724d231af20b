/*
 * Collects timings in an array that doubles when full and answers percentile queries from a sorted
 * copy, so the samples keep the order they were added in and adding may go on after a query.
 */
namespace Pitmaul.Bench.Reporting;

/// <summary>Timings of repeated runs of one thing, in milliseconds; grows as needed.</summary>
internal sealed class Samples
{
    private double[] _ms;
    private int _count;

    public Samples(int capacity = 64) => _ms = new double[Math.Max(1, capacity)];

    public int Count => _count;

    public void Add(TimeSpan elapsed) => Add(elapsed.TotalMilliseconds);

    public void Add(double ms)
    {
        if (_count == _ms.Length) Array.Resize(ref _ms, _ms.Length * 2);
        _ms[_count++] = ms;
    }

    public void AddAll(Samples other)
    {
        for (var i = 0; i < other._count; i++) Add(other._ms[i]);
    }

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    public double P99 => Percentile(0.99);

    public double Max => Percentile(1.0);

    /// <summary>Nearest-rank percentile of the samples so far (0 when there are none).</summary>
    public double Percentile(double fraction)
    {
        if (_count == 0) return 0;
        var sorted = _ms.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        // Rank counts from one, hence the minus one: with 4 samples, 0.5 gives index 1 and 0.95
        // gives index 3. The clamp keeps fraction 0 at the smallest sample.
        var rank = (int)Math.Ceiling(fraction * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }

    public double[] ToArray() => _ms.AsSpan(0, _count).ToArray();
}
