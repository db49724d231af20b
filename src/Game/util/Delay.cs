using System.Collections;
using System.Globalization;
using Engine.Routines;
using Engine.Scenes;

namespace Pitmaul.Util;

/// <summary>
/// A timer on its own scene object: counts <see cref="SetDelay"/> seconds, reports the time left
/// every <see cref="Interval"/> seconds, can be skipped, cancelled, paused and resumed, and destroys
/// its object when it is done. The object's name shows the state, so running timers can be spotted
/// in the scene while debugging. Create timers through <see cref="DelayManager"/>.
/// </summary>
public class Delay : Component
{
    private const string PendingName = "Delayer Pending";
    private const string RunningName = "Delayer Running : ";
    private const string PausedName = "Delayer Paused At : ";
    private const string EndedName = "Delayer Ended";

    private Func<bool>? _skipAction;
    private Func<bool>? _cancelAction;
    private float _delay;
    private float _startTime;
    private float _elapsedTime;
    private Routine? _timer;
    private TimeScale _scaleTime = TimeScale.Unscaled;
    private DelayState _state = DelayState.WaitToStart;

    /// <summary>Called at every tick with the seconds left.</summary>
    public Action<float>? OnDelayRunning { get; set; }

    public Action? OnDelayCompleted { get; set; }

    public Action? OnDelaySkipped { get; set; }

    public Action? OnDelayCancelled { get; set; }

    /// <summary>Seconds between two ticks, on the timer's clock.</summary>
    public float Interval { get; set; } = 1f;

    /// <summary>
    /// The timer's state; setting it renames the object to show it. (It hides the component's
    /// lifecycle state, which stays reachable through a <see cref="Component"/> reference.)
    /// </summary>
    public new DelayState State
    {
        get => _state;
        set
        {
            _state = value;
            switch (value)
            {
                case DelayState.Undefined or DelayState.WaitToStart:
                    Owner.Name = PendingName;
                    break;
                case DelayState.Paused:
                    Owner.Name = PausedName + FormatSeconds(RemainingTime);
                    break;
                case DelayState.End:
                    Owner.Name = EndedName;
                    break;
                // Running: the tick routine names the object as it counts down.
            }
        }
    }

    /// <summary>Seconds since the current run started (since the last begin or resume).</summary>
    public float ElapsedTime => CurrentTime - _startTime;

    /// <summary>Seconds counted in all runs, including those before a pause.</summary>
    public float TotalElapsedTime => CurrentTime - _startTime + _elapsedTime;

    public float RemainingTime => _delay - TotalElapsedTime;

    private float CurrentTime => _scaleTime == TimeScale.Scaled ? Runtime.Time.Time : Runtime.Time.UnscaledTime;

    /// <summary>Chooses the clock; refused while running, because the start time belongs to the old clock.</summary>
    public Delay Timescale(TimeScale scale)
    {
        if (_state == DelayState.Running)
        {
            Runtime.Log.Warning("Can't modify Delay's timescale while timer is running.");
            return this;
        }

        _scaleTime = scale;
        return this;
    }

    /// <summary>Sets <see cref="Interval"/>, the seconds between ticks.</summary>
    public Delay Frequency(float interval)
    {
        Interval = interval;
        return this;
    }

    public Delay SetDelay(float seconds)
    {
        _delay = seconds;
        return this;
    }

    /// <summary>Skips the timer in the first frame in which the predicate is true.</summary>
    public Delay SkipIf(Func<bool> predicate)
    {
        _skipAction = predicate;
        return this;
    }

    /// <summary>Cancels the timer in the first frame in which the predicate is true.</summary>
    public Delay CancelIf(Func<bool> predicate)
    {
        _cancelAction = predicate;
        return this;
    }

    /// <summary>Starts counting, or goes on after a pause. The first tick runs at once.</summary>
    public void Begin()
    {
        if (_state is not (DelayState.WaitToStart or DelayState.Paused))
        {
            Runtime.Log.Warning("Delayer can't start (it's either ended or already running)");
            return;
        }

        State = DelayState.Running;
        _timer = StartRoutine(Tick());
    }

    /// <summary>Ends the timer now as if its time were up, so completion callbacks still run.</summary>
    public void Skip()
    {
        StopRoutine(_timer);
        OnDelaySkipped?.Invoke();
        OnTimeOut();
    }

    /// <summary>Drops the timer without its completion callbacks.</summary>
    public void Cancel()
    {
        StopRoutine(_timer);
        OnDelayCancelled?.Invoke();
        Owner.Destroy();
    }

    public void Pause()
    {
        // Renamed before the run is folded into the total, while the remaining time is still right.
        State = DelayState.Paused;
        _elapsedTime += ElapsedTime;
        StopRoutine(_timer);
    }

    public void Resume()
    {
        if (_state != DelayState.Paused)
        {
            Runtime.Log.Warning("Delayer can't resume, it's not paused)");
            return;
        }

        Begin();
    }

    /// <summary>Stops the timer without any callback; its object stays.</summary>
    public void End()
    {
        State = DelayState.End;
        StopRoutine(_timer);
    }

    /// <summary>Runs when the time is up or the timer is skipped.</summary>
    protected virtual void OnTimeOut()
    {
        End();
        OnDelayCompleted?.Invoke();
        Owner.Destroy();
    }

    protected override void OnUpdate()
    {
        if (_skipAction is not null && _skipAction()) Skip();
        if (_cancelAction is not null && _cancelAction()) Cancel();
    }

    private IEnumerator Tick()
    {
        _startTime = CurrentTime;
        while (RemainingTime > 0f)
        {
            var remaining = RemainingTime;
            Owner.Name = RunningName + FormatSeconds(remaining);
            OnDelayRunning?.Invoke(remaining);
            yield return _scaleTime == TimeScale.Scaled ? new WaitSeconds(Interval) : new WaitRealSeconds(Interval);
        }

        OnTimeOut();
    }

    private static string FormatSeconds(float seconds) => seconds.ToString(CultureInfo.InvariantCulture);
}
