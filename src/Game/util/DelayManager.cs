namespace Pitmaul.Util;

/// <summary>
/// Makes timers: each on a new object of the active scene, named "Delayer : Pending" and not started
/// until <see cref="Delay.Begin"/> is called.
/// </summary>
public static class DelayManager
{
    private const string NewTimerName = "Delayer : Pending";

    /// <summary>A timer that runs <paramref name="action"/> after <paramref name="delay"/> seconds.</summary>
    public static DelayAction CreateDelayer(Action action, float delay)
        => CreateObject().AddComponent<DelayAction>().SetAction(action).SetDelay(delay);

    /// <summary>A timer of <paramref name="delay"/> seconds that only reports through its callbacks.</summary>
    public static Delay CreateDelayer(float delay)
        => CreateObject().AddComponent<Delay>().SetDelay(delay);

    private static Engine.Scenes.SceneObject CreateObject()
    {
        var scene = Engine.Runtime.Current.Scenes.ActiveScene
                    ?? throw new InvalidOperationException("A timer needs an active scene to live in.");
        return scene.CreateObject(NewTimerName);
    }
}
