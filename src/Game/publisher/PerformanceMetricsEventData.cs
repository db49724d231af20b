namespace Pitmaul.Publisher;

/// <summary>Slow frames counted since the session started (see <see cref="PerformanceMonitor"/> for the bounds).</summary>
public readonly record struct PerformanceMetricsEventData(int BadFrames, int TerribleFrames);
