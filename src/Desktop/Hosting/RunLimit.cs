namespace Pitmaul.Desktop.Hosting;

/// <summary>How long a run lasts: a number of frames, seconds of host time, or until asked to stop.</summary>
internal sealed record RunLimit(int? Frames, double? Seconds)
{
    // Sixtieths of a second do not add up exactly in floating point.
    private const double TimeTolerance = 1e-9;

    public bool IsReached(long framesRun, double secondsRun)
        => (Frames is { } f && framesRun >= f) || (Seconds is { } s && secondsRun >= s - TimeTolerance);
}
