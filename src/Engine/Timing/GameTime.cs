namespace Engine.Timing;

/// <summary>
/// The clocks of one runtime. All values are seconds. Frame time is scaled by <see cref="TimeScale"/>
/// and clamped by <see cref="MaximumDeltaTime"/>; physics runs in fixed steps of <see cref="FixedDeltaTime"/>.
/// </summary>
public sealed class GameTime
{
    /// <summary>The calendar a runtime starts on when its host gives none: a fixed local date, so runs repeat.</summary>
    public static readonly DateTime DefaultStartDate = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    private double _realSeconds;
    private TimeSpan _calendarShift;
    private float _timeScale = 1f;
    private float _maximumDeltaTime = 1f / 3f;
    private float _fixedDeltaTime = 0.02f;

    /// <param name="startDate">The local date and time at the runtime's start (<see cref="DefaultStartDate"/> when null).</param>
    public GameTime(DateTime? startDate = null) => StartDate = startDate ?? DefaultStartDate;

    /// <summary>The local date and time when the runtime started, as its host gave it.</summary>
    public DateTime StartDate { get; }

    /// <summary>
    /// The local date and time now: the start date advanced by the real clock. Game code reads dates
    /// here and never from the machine, so a simulated run keeps a calendar of its own.
    /// </summary>
    public DateTime Now => StartDate.AddTicks((long)(_realSeconds * TimeSpan.TicksPerSecond)) + _calendarShift;

    /// <summary>
    /// Moves <see cref="Now"/> by <paramref name="by"/> (either way) without passing any game or real
    /// time: the device's clock was set, or the game slept while the calendar went on.
    /// </summary>
    public void ShiftCalendar(TimeSpan by) => _calendarShift += by;

    /// <summary>Scaled seconds of the current frame; inside a physics step it is the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, whatever phase is running.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame: not scaled, not clamped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game clock: the sum of scaled frame times.</summary>
    public float Time { get; private set; }

    /// <summary>Real clock since the runtime started; not scaled by time scale.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Game time reached by the physics steps taken so far.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Frames completed since the runtime started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps taken since the runtime started.</summary>
    public long PhysicsStepCount { get; private set; }

    /// <summary>True while physics-step callbacks run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Multiplier of game time; 0 pauses it. Negative values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be a finite value >= 0");
            _timeScale = value;
        }
    }

    /// <summary>Upper bound of one frame's unscaled time before scaling (seconds, > 0).</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "maximum frame time step must be > 0");
            _maximumDeltaTime = value;
        }
    }

    /// <summary>Length of one physics step in game seconds (> 0).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "fixed step must be > 0");
            _fixedDeltaTime = value;
        }
    }

    private float _fixedAccumulator;

    internal void BeginFrame(float realDeltaSeconds)
    {
        if (!(realDeltaSeconds >= 0f) || float.IsInfinity(realDeltaSeconds)) realDeltaSeconds = 0f;
        UnscaledDeltaTime = realDeltaSeconds;
        UnscaledTime += realDeltaSeconds;
        _realSeconds += realDeltaSeconds;
        FrameDeltaTime = MathF.Min(realDeltaSeconds, _maximumDeltaTime) * _timeScale;
        Time += FrameDeltaTime;
        _fixedAccumulator += FrameDeltaTime;
    }

    /// <summary>True while another physics step is due in this frame; consumes it.</summary>
    internal bool TryTakePhysicsStep()
    {
        // Small epsilon so that 0.02 s steps at 50 fps do not drift into skipped steps.
        if (_fixedAccumulator + 1e-6f < _fixedDeltaTime) return false;
        _fixedAccumulator -= _fixedDeltaTime;
        FixedTime += _fixedDeltaTime;
        PhysicsStepCount++;
        return true;
    }

    internal void EndFrame() => FrameCount++;
}
