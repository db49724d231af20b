/*
 * Checks how PerformanceMonitor sorts slow frames into bad and terrible ones and how the totals
 * get out. Two tests pass frame times straight to Sample and look at the counters or the report
 * callback. The last one steps a whole rig instead, so the frame times must travel through the
 * runtime to the ads extras and the analytics events.
 */
using Engine;
using Pitmaul.Publisher;
using Pitmaul.Tests.AdToken;

namespace Pitmaul.Tests.Publisher;

public sealed class PerformanceMonitorTests
{
    /// <summary>
    /// Both limits are exclusive: a frame exactly at BadFrameSeconds is not counted, and one
    /// exactly at TerribleFrameSeconds is still only bad. In the last row 0.06 and 0.1 are bad, 0.3
    /// is terrible and 0.01 is ignored.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f / 60f, 1f / 30f }, 0, 0)]
    [InlineData(new[] { PerformanceMonitor.BadFrameSeconds }, 0, 0)]
    [InlineData(new[] { 0.0501f }, 1, 0)]
    [InlineData(new[] { PerformanceMonitor.TerribleFrameSeconds }, 1, 0)]
    [InlineData(new[] { 0.2501f, 1.5f }, 0, 2)]
    [InlineData(new[] { 0.06f, 0.3f, 0.01f, 0.1f }, 2, 1)]
    public void SlowFrames_AreCountedOnce_AsBadOrTerrible(float[] frames, int bad, int terrible)
    {
        using var runtime = new Runtime();
        var monitor = new PerformanceMonitor(runtime, _ => { });
        foreach (var seconds in frames) monitor.Sample(seconds);
        Assert.Equal((bad, terrible), (monitor.BadFrames, monitor.TerribleFrames));
    }

    [Fact]
    public void Counts_AreReportedEveryThirtySeconds_SinceTheSessionStarted()
    {
        using var runtime = new Runtime();
        var reports = new List<PerformanceMetricsEventData>();
        var monitor = new PerformanceMonitor(runtime, reports.Add);
        monitor.Sample(0.1f);
        // With the 0.1 s frame this makes about 29.1 s, short of a report; the next 60 frames pass
        // 30 s.
        for (var i = 0; i < 29 * 60; i++) monitor.Sample(1f / 60f);
        Assert.Empty(reports);
        for (var i = 0; i < 60; i++) monitor.Sample(1f / 60f);
        monitor.Sample(0.3f);
        for (var i = 0; i < 30 * 60; i++) monitor.Sample(1f / 60f);

        // The second report still holds the bad frame of the first, so the counts are running
        // totals and do not restart.
        Assert.Equal([new PerformanceMetricsEventData(1, 0), new PerformanceMetricsEventData(1, 1)], reports);
    }

    [Fact]
    public void TheGamesRealFrameTimes_ReachTheExtrasDocument()
    {
        using var rig = new AdTokenRig();
        rig.Runtime.Step(0.08f);
        rig.Runtime.Step(0.4f);
        rig.StepSeconds(PerformanceMonitor.ReportSeconds);
        // Documents go out when ads load: one closes, the next loads.
        rig.WatchInterstitial();

        Assert.Equal("""{"bad_frames":1,"terrible_frames":1}""", rig.Extras().GetProperty("perf_metrics").Compact());
        Assert.Contains(rig.Publisher.Analytics.Recent, e => e.Contains("\"performance_metrics\"", StringComparison.Ordinal) && e.Contains("\"terribleFrames\":1", StringComparison.Ordinal));
    }
}
