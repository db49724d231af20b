namespace Engine.Routines;

/// <summary>
/// Something a routine can yield to pause until it is over. Yielding null waits one frame; yielding
/// another routine waits for it to finish; yielding an enumerator runs it as a nested routine.
/// </summary>
public abstract class Wait
{
    /// <summary>Called when the routine yields this wait.</summary>
    internal virtual void Begin(Runtime runtime)
    {
    }

    internal abstract bool IsOver(Runtime runtime);

    /// <summary>True for waits that end after a physics step rather than in a frame.</summary>
    internal virtual bool ResumesInPhysicsStep => false;
}

/// <summary>Waits a number of game-time seconds (scaled; paused while the time scale is 0).</summary>
public sealed class WaitSeconds : Wait
{
    private float _until;

    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    internal override void Begin(Runtime runtime) => _until = runtime.Time.Time + Seconds;

    internal override bool IsOver(Runtime runtime) => runtime.Time.Time >= _until;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds : Wait
{
    private float _until;

    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    internal override void Begin(Runtime runtime) => _until = runtime.Time.UnscaledTime + Seconds;

    internal override bool IsOver(Runtime runtime) => runtime.Time.UnscaledTime >= _until;
}

/// <summary>Waits until a condition holds; checked once per frame.</summary>
public sealed class WaitUntil : Wait
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition;

    internal override bool IsOver(Runtime runtime) => _condition();
}

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitPhysicsStep : Wait
{
    public static readonly WaitPhysicsStep Instance = new();

    private WaitPhysicsStep()
    {
    }

    internal override bool IsOver(Runtime runtime) => true;

    internal override bool ResumesInPhysicsStep => true;
}
