namespace Pitmaul.Util;

/// <summary>Where a <see cref="Delay"/> is in its life; stored as an integer.</summary>
public enum DelayState
{
    Undefined = 0,
    WaitToStart = 1,
    Running = 2,
    Paused = 3,
    End = 4,
}
