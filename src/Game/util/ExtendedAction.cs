namespace Pitmaul.Util;

/// <summary>Short-hands for <see cref="DelayManager"/>: <c>action.Delay(2f).Begin()</c>.</summary>
public static class ExtendedAction
{
    /// <summary>A timer, not yet started, that runs the action after <paramref name="delay"/> seconds.</summary>
    public static DelayAction Delay(this Action action, float delay) => DelayManager.CreateDelayer(action, delay);

    /// <summary>A timer of <paramref name="delay"/> seconds, not yet started.</summary>
    public static Delay Delay(float delay) => DelayManager.CreateDelayer(delay);
}
