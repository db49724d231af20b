using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>
/// Something that changes over time: a value tween, a shake, a punch or a sequence of them. A tween
/// starts on the first runner pass after its delay (seconds of its own clock, scaled game time unless
/// <see cref="IsUnscaled"/>), plays <see cref="Loops"/> loops of <see cref="Duration"/> seconds, calls
/// OnComplete once and is then killed. Configure it with the <see cref="TweenSettings"/> methods.
/// </summary>
public abstract class Tween
{
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private SceneObject? _linkObject;
    private Component? _linkComponent;
    private bool _skipWhileLinkInactive;
    private double _position;
    private long _loopIndex;
    private float _duration;
    private float _delay;
    private int _loops = 1;
    private bool _paused;

    private protected Tween(TweenRunner runner, float duration)
    {
        Runner = runner ?? throw new ArgumentNullException(nameof(runner));
        _duration = ToSeconds(duration);
    }

    public TweenRunner Runner { get; }

    /// <summary>The sequence that plays this tween, or null when the runner plays it directly.</summary>
    public Sequence? ParentSequence { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration => _duration;

    /// <summary>Seconds waited before the first loop.</summary>
    public float Delay => _delay;

    /// <summary>Number of loops; -1 plays forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True: the tween runs on real time and ignores the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>False once killed or completed (a tween inside a sequence lives as long as the sequence).</summary>
    public bool IsActive => !IsKilled && (ParentSequence?.IsActive ?? true);

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => IsActive && !_paused && (ParentSequence?.IsPlaying ?? true);

    /// <summary>True once its delay has passed and it has taken its start values.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>True once the last loop has ended.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed
    {
        get
        {
            var played = Math.Max(0d, _position - _delay);
            return _loops > 0 ? (float)Math.Min(played, (double)_duration * _loops) : (float)played;
        }
    }

    /// <summary>Loops finished so far.</summary>
    public long CompletedLoops => IsComplete ? Math.Max(_loops, 1) : _loopIndex;

    internal bool IsKilled { get; private set; }

    internal float Span => _delay + _duration * _loops;

    internal bool IsLinkDead => _linkComponent is { } component
        ? component.IsDestroyed || component.Owner.IsDestroyed || component.Owner.IsPendingDestroy
        : _linkObject is { } obj && (obj.IsDestroyed || obj.IsPendingDestroy);

    private bool IsLinkInactive => _skipWhileLinkInactive && _linkObject is { ActiveInHierarchy: false };

    /// <summary>Sequences replay their children loop by loop so that no callback is skipped.</summary>
    private protected virtual bool EvaluatesEveryLoop => false;

    /// <summary>Tweens a float from its current value, read when the tween starts.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => Runtime.Current.Tweens.To(getter, setter, end, duration);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Runtime.Current.Tweens.To(getter, setter, end, duration);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Runtime.Current.Tweens.To(getter, setter, end, duration);

    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        => Runtime.Current.Tweens.To(getter, setter, end, duration);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Runtime.Current.Tweens.To(getter, setter, end, duration);

    /// <summary>An empty sequence on the current runtime's runner.</summary>
    public static Sequence Sequence() => Runtime.Current.Tweens.Sequence();

    public void Pause()
    {
        ThrowIfNested();
        _paused = true;
    }

    public void Play()
    {
        ThrowIfNested();
        _paused = false;
    }

    /// <summary>
    /// Stops the tween where it is and calls OnKill. With <paramref name="complete"/> it first jumps
    /// to its end values (the end of the current loop when it loops forever) and calls OnComplete.
    /// </summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested();
        if (IsKilled) return;
        if (complete) GoToEnd();
        KillCore();
    }

    /// <summary>Jumps to the end, calls OnComplete, then OnKill.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>NaN, infinite and negative times count as 0 seconds.</summary>
    internal static float ToSeconds(float seconds) => seconds >= 0f && seconds < float.PositiveInfinity ? seconds : 0f;

    internal void SetDelayCore(float seconds)
    {
        ThrowIfNested();
        _delay = ToSeconds(seconds);
    }

    internal void SetLoopsCore(int count, LoopType type)
    {
        ThrowIfNested();
        if (type == LoopType.Incremental && this is Sequence)
            throw new NotSupportedException("Sequences loop by Restart or Yoyo only.");
        _loops = count < 0 ? -1 : Math.Max(count, 1);
        LoopType = type;
    }

    internal void SetEaseCore(Ease ease) => Ease = ease;

    private protected void SetDuration(float seconds) => _duration = seconds;

    internal void SetUnscaledCore(bool unscaled) => IsUnscaled = unscaled;

    internal void SetLinkCore(SceneObject? obj, Component? component, bool skipWhileInactive)
    {
        _linkObject = obj;
        _linkComponent = component;
        _skipWhileLinkInactive = skipWhileInactive;
    }

    internal void AddOnStart(Action callback) => _onStart += callback;

    internal void AddOnUpdate(Action callback) => _onUpdate += callback;

    internal void AddOnComplete(Action callback) => _onComplete += callback;

    internal void AddOnKill(Action callback) => _onKill += callback;

    internal bool IsLinkedTo(SceneObject target) => _linkObject == target;

    internal bool IsLinkedTo(Component target) => _linkComponent == target;

    /// <summary>One runner pass for a tween the runner plays directly.</summary>
    internal void Tick(float scaledDeltaTime, float unscaledDeltaTime)
    {
        if (IsKilled || ParentSequence is not null) return;
        if (IsLinkDead)
        {
            KillCore();
            return;
        }

        if (_paused || IsLinkInactive) return;
        SetPosition(_position + (IsUnscaled ? unscaledDeltaTime : scaledDeltaTime));
    }

    /// <summary>
    /// Moves to <paramref name="position"/> seconds from the tween's start (delay included). Positive
    /// infinity means the end, which spares sequences the rounding of subtracting start times.
    /// </summary>
    internal void SetPosition(double position)
    {
        _position = position;
        if (!HasStarted)
        {
            if (position < _delay) return;
            HasStarted = true;
            OnStarted();
            _onStart?.Invoke();
            if (IsKilled) return;
        }

        var local = Math.Max(0d, position - _delay);
        long loop;
        double fraction;
        bool done;
        if (_duration <= 0f)
        {
            // A zero-length tween cannot loop: it lands on its end once.
            loop = 0;
            fraction = 1d;
            done = true;
        }
        else
        {
            var whole = Math.Floor(local / _duration);
            if (_loops > 0 && whole >= _loops)
            {
                loop = _loops - 1;
                fraction = 1d;
                done = true;
            }
            else
            {
                loop = (long)Math.Min(whole, long.MaxValue / 2);
                fraction = (local - whole * _duration) / _duration;
                done = false;
            }
        }

        if (done && IsComplete) return;
        if (EvaluatesEveryLoop)
        {
            for (; _loopIndex < loop; _loopIndex++)
            {
                Evaluate(_loopIndex, LoopEndFraction(_loopIndex));
                if (IsKilled) return;
            }
        }

        _loopIndex = loop;
        Evaluate(loop, Mirror(loop, (float)fraction));
        if (IsKilled) return;
        _onUpdate?.Invoke();
        if (IsKilled) return;
        if (!done)
        {
            IsComplete = false;
            return;
        }

        IsComplete = true;
        _onComplete?.Invoke();
        if (ParentSequence is null) KillCore();
    }

    internal void Nest(Sequence parent)
    {
        if (ParentSequence is not null) throw new InvalidOperationException("This tween already belongs to a sequence.");
        if (IsKilled || HasStarted) throw new InvalidOperationException("Only a tween that has not started can join a sequence.");
        if (Runner != parent.Runner) throw new ArgumentException("The tween belongs to another runner.");
        if (_loops < 0) throw new ArgumentException("A tween that loops forever cannot join a sequence.");
        ParentSequence = parent;
    }

    /// <summary>Marks the tween dead and calls OnKill once.</summary>
    internal void KillCore()
    {
        if (IsKilled) return;
        IsKilled = true;
        OnKilled();
        _onKill?.Invoke();
    }

    /// <summary>Drops a tween whose callback threw, without calling anything else on it.</summary>
    internal void Abandon() => IsKilled = true;

    /// <summary>Takes the start values; called once, when the delay has passed.</summary>
    private protected virtual void OnStarted()
    {
    }

    /// <summary>Applies the value at <paramref name="fraction"/> (0 to 1, already mirrored for yoyo) of loop <paramref name="loop"/>.</summary>
    private protected abstract void Evaluate(long loop, float fraction);

    private protected virtual void OnKilled()
    {
    }

    private float Mirror(long loop, float fraction) => LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - fraction : fraction;

    private float LoopEndFraction(long loop) => Mirror(loop, 1f);

    private void GoToEnd()
    {
        if (_loops > 0)
        {
            SetPosition(double.PositiveInfinity);
            return;
        }

        // Looping forever: finish the loop that is playing.
        if (!HasStarted) SetPosition(_delay);
        if (IsKilled) return;
        Evaluate(_loopIndex, LoopEndFraction(_loopIndex));
        if (IsKilled) return;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    private void ThrowIfNested()
    {
        if (ParentSequence is not null)
            throw new InvalidOperationException("This tween is played by a sequence; control the sequence instead.");
    }
}
