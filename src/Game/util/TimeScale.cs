namespace Pitmaul.Util;

/// <summary>Which clock a <see cref="Delay"/> counts on.</summary>
public enum TimeScale
{
    /// <summary>Game time: stops while the game is paused and slows with slow motion.</summary>
    Scaled = 0,

    /// <summary>Real time.</summary>
    Unscaled = 1,
}
