namespace Pitmaul.Bench.Reporting;

/// <summary>Timings of repeated runs of one thing, in milliseconds.</summary>
internal sealed class Samples
{
    private readonly double[] _ms;
    private int _count;

    public Samples(int capacity) => _ms = new double[capacity];

    public int Count => _count;

    public void Add(TimeSpan elapsed) => _ms[_count++] = elapsed.TotalMilliseconds;

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    /// <summary>Nearest-rank percentile of the samples so far (0 when there are none).</summary>
    public double Percentile(double fraction)
    {
        if (_count == 0) return 0;
        var sorted = _ms.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }
}
