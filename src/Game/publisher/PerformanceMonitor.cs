using Engine;

namespace Pitmaul.Publisher;

/// <summary>
/// Counts slow frames from the real frame times and reports the counts since the session started
/// every <see cref="ReportSeconds"/> of real time. A bad frame took longer than
/// <see cref="BadFrameSeconds"/> (the game fell under 20 frames a second); a terrible one longer than
/// <see cref="TerribleFrameSeconds"/> (a stall the player sees); a terrible frame is not also counted
/// as bad. Nothing is allocated per frame.
/// </summary>
public sealed class PerformanceMonitor : IEngineSystem
{
    public const float BadFrameSeconds = 0.05f;
    public const float TerribleFrameSeconds = 0.25f;
    public const float ReportSeconds = 30f;

    private readonly Runtime _runtime;
    private readonly Action<PerformanceMetricsEventData> _report;
    private float _sinceReport;

    public PerformanceMonitor(Runtime runtime, Action<PerformanceMetricsEventData> report)
    {
        _runtime = runtime;
        _report = report;
    }

    public int BadFrames { get; private set; }

    public int TerribleFrames { get; private set; }

    /// <summary>Counts a frame of <paramref name="seconds"/> real seconds; reports when a report is due.</summary>
    public void Sample(float seconds)
    {
        if (seconds > TerribleFrameSeconds) TerribleFrames++;
        else if (seconds > BadFrameSeconds) BadFrames++;
        _sinceReport += seconds;
        if (_sinceReport < ReportSeconds) return;
        _sinceReport = 0f;
        _report(new PerformanceMetricsEventData(BadFrames, TerribleFrames));
    }

    void IEngineSystem.EndFrame() => Sample(_runtime.Time.UnscaledDeltaTime);
}
