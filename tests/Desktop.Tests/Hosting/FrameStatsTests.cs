/*
 * Checks how FrameStats turns recorded frame times into percentiles and a maximum, and how it
 * counts garbage collections. Chosen times go in through Record, so those results do not depend on
 * a clock; the collection test calls EndFrame with real timestamps instead. The delegate given to
 * the constructor reports how many games have started, and the collection counts stay at zero
 * until EndFrame sees it above zero.
 */
using System.Text.Json;
using Pitmaul.Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public sealed class FrameStatsTests
{
    // 100 frames of 1 ms, 2 ms, ... 100 ms: the nearest-rank percentile p is the frame of rank ceil(p * 100).
    [Theory]
    [InlineData(0.50, 50.0)]
    [InlineData(0.95, 95.0)]
    [InlineData(0.99, 99.0)]
    [InlineData(1.00, 100.0)]
    [InlineData(0.001, 1.0)]
    public void Percentile_IsTheNearestRankFrame_ToABucket(double fraction, double expectedMs)
    {
        var stats = new FrameStats(() => 0);
        // Recorded out of order: the buckets do not care.
        for (var ms = 100; ms >= 1; ms--) stats.Record(ms - 0.001);

        // Recorded times sit just under whole milliseconds, so rank 50 is 49.999 ms and may read
        // up to one bucket low but not above 50. Fraction 0.001 gives ceil(0.1) = rank 1, the
        // fastest frame.
        Assert.InRange(stats.Percentile(fraction), expectedMs - FrameStats.BucketMs, expectedMs);
        Assert.Equal(100, stats.Count);
    }

    [Fact]
    public void FramesPastTheRange_ReadAsTheSlowestFrame_NeverAsTheRangeEnd()
    {
        var stats = new FrameStats(() => 0);
        for (var i = 0; i < 98; i++) stats.Record(1.0);
        stats.Record(FrameStats.RangeMs + 50);
        stats.Record(FrameStats.RangeMs + 500);

        Assert.Equal(FrameStats.RangeMs + 500, stats.MaxMs);
        // Rank 99 of 100 is the RangeMs + 50 frame, but times past the range are not told apart,
        // so the maximum is returned. Rank 98 is the last 1 ms frame.
        Assert.Equal(FrameStats.RangeMs + 500, stats.Percentile(0.99));
        Assert.InRange(stats.Percentile(0.98), 1.0, 1.0 + FrameStats.BucketMs);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-3.0)]
    public void OddTimes_CountAsZero(double ms)
    {
        var stats = new FrameStats(() => 0);
        stats.Record(ms);
        Assert.Equal(1, stats.Count);
        Assert.Equal(0, stats.MaxMs);
        Assert.InRange(stats.Percentile(0.5), 0, FrameStats.BucketMs);
    }

    [Fact]
    public void NoFrames_ReadAsZero()
    {
        var stats = new FrameStats(() => 0);
        Assert.Equal(0, stats.Percentile(0.99));
        Assert.Equal(0, stats.MaxMs);
    }

    [Fact]
    public void Collections_AreCountedFromTheFrameTheFirstGameStarted()
    {
        var games = 0;
        var stats = new FrameStats(() => games);
        stats.EndFrame(System.Diagnostics.Stopwatch.GetTimestamp());
        GC.Collect(0);
        Assert.Equal(0, stats.CollectionsSinceFirstGame(0));

        games = 1;
        // The first frame that sees a started game sets the baseline, so the collection forced
        // before it is left out.
        stats.EndFrame(System.Diagnostics.Stopwatch.GetTimestamp());
        Assert.Equal(0, stats.CollectionsSinceFirstGame(0));
        GC.Collect(0);
        GC.Collect(2);
        // A second game does not move the starting point.
        games = 2;
        stats.EndFrame(System.Diagnostics.Stopwatch.GetTimestamp());

        // Other threads' collections may add to these; the forced ones are always there.
        Assert.True(stats.CollectionsSinceFirstGame(0) >= 2);
        // A generation 2 collection also counts for generation 0, so the two forced ones give at
        // least 2 and 1.
        Assert.True(stats.CollectionsSinceFirstGame(2) >= 1);
        Assert.Equal(3, stats.Count);
    }

    [Fact]
    public void WriteTo_WritesFrameTimesAndCollections()
    {
        var stats = new FrameStats(() => 0);
        foreach (var ms in new[] { 1.0, 2.0, 3.0, 40.0 }) stats.Record(ms);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            stats.WriteTo(json);
            json.WriteEndObject();
        }

        using var doc = JsonDocument.Parse(buffer.ToArray());
        var frames = doc.RootElement.GetProperty("frameMs");
        Assert.InRange(frames.GetProperty("p50").GetDouble(), 2.0 - FrameStats.BucketMs, 2.0 + FrameStats.BucketMs);
        // With four frames p95 and p99 both take rank 4 (ceil(3.8) and ceil(3.96)), which must
        // read exactly 40 and not a bucket edge.
        Assert.Equal(40.0, frames.GetProperty("p95").GetDouble());
        Assert.Equal(40.0, frames.GetProperty("p99").GetDouble());
        Assert.Equal(40.0, frames.GetProperty("max").GetDouble());
        var gc = doc.RootElement.GetProperty("gc");
        Assert.Equal(new[] { 0, 0, 0 }, new[] { "gen0", "gen1", "gen2" }.Select(name => gc.GetProperty(name).GetInt32()));
    }
}
