namespace Pitmaul.Economy;

/// <summary>
/// Paces the per-frame drain: one tick every <see cref="Period"/> seconds of unscaled time, at most one
/// per frame, nothing while paused or across a long frame (the game sat in the background).
/// </summary>
public sealed class FuelDrainClock
{
    /// <summary>Seconds between drain ticks.</summary>
    public const float Period = 0.3f;

    /// <summary>Frames this long or longer (seconds) count as a pause.</summary>
    public const float LongFrame = 3f;

    /// <summary>Seconds gathered toward the next tick.</summary>
    public float Accumulated { get; private set; }

    /// <summary>Primes the clock so the first tick comes on the next frame.</summary>
    public void Start() => Accumulated = Period;

    /// <summary>Adds one frame; returns true when a drain tick is due.</summary>
    public bool Advance(float unscaledDeltaTime, float timeScale)
    {
        if (timeScale > 0f && unscaledDeltaTime < LongFrame) Accumulated += unscaledDeltaTime;
        if (Accumulated < Period) return false;
        Accumulated -= Period;
        return true;
    }
}
