namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Times are seconds from the sequence's
/// start; its duration is the end of its last item. Children take their start values when the
/// timeline first reaches them, so appended moves chain. Callbacks fire when the timeline passes
/// them going forwards (once per loop). The ease maps the sequence's time (Linear by default).
/// Items can be added only before the sequence starts and while it is not inside another sequence.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    private float _lastStart;
    private float _playhead;
    private long _playedLoop;
    private bool _fresh = true;

    internal Sequence(TweenRunner runner) : base(runner, 0f) => SetEaseCore(Ease.Linear);

    private protected override bool EvaluatesEveryLoop => true;

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Place(tween, Duration);

    /// <summary>Adds a tween at the same start as the tween added last.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStart);

    /// <summary>Adds a tween at <paramref name="time"/> seconds.</summary>
    public Sequence Insert(float time, Tween tween) => Place(tween, ToSeconds(time));

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfLocked();
        SetDuration(Duration + ToSeconds(seconds));
        return this;
    }

    /// <summary>Moves everything later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ThrowIfLocked();
        var shift = ToSeconds(seconds);
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            _items[i] = item with { Start = item.Start + shift, End = item.End + shift };
        }

        _lastStart += shift;
        SetDuration(Duration + shift);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches the current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="time"/> seconds.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfLocked();
        var start = ToSeconds(time);
        AddSorted(new SequenceItem(null, callback, start, start));
        SetDuration(Math.Max(Duration, start));
        return this;
    }

    private protected override void Evaluate(long loop, float fraction)
    {
        var target = Math.Clamp(EaseFunctions.Evaluate(Ease, fraction) * Duration, 0f, Duration);
        if (loop != _playedLoop)
        {
            if (LoopType == LoopType.Restart)
            {
                // Rewind (or fast-forward, going back a loop) without callbacks, then play from there.
                MovePlayhead(loop > _playedLoop ? 0f : Duration, fireCallbacks: false);
            }

            _fresh = LoopType == LoopType.Restart || (loop & 1) == 0;
            _playedLoop = loop;
        }

        MovePlayhead(target, fireCallbacks: true);
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < _items.Count; i++) _items[i].Tween?.KillCore();
    }

    private Sequence Place(Tween tween, float start)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfLocked();
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        tween.Nest(this);
        var end = start + tween.Span;
        AddSorted(new SequenceItem(tween, null, start, end));
        _lastStart = start;
        SetDuration(Math.Max(Duration, end));
        return this;
    }

    /// <summary>Keeps items ordered by start; equal starts keep the order they were added in.</summary>
    private void AddSorted(SequenceItem item)
    {
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start) index--;
        _items.Insert(index, item);
    }

    private void MovePlayhead(float to, bool fireCallbacks)
    {
        var from = _playhead;
        if (to >= from)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (to < item.Start) continue;
                if (item.Tween is { } tween)
                {
                    if (!tween.IsLinkDead) tween.SetPosition(to >= item.End ? double.PositiveInfinity : to - item.Start);
                }
                else if (fireCallbacks && (item.Start > from || (_fresh && item.Start >= from)))
                {
                    item.Callback!();
                }

                if (IsKilled) return;
            }

            _fresh = false;
        }
        else
        {
            // Backwards: later items first, so the earliest one leaves its start value last.
            for (var i = _items.Count - 1; i >= 0; i--)
            {
                var item = _items[i];
                if (item.Tween is not { HasStarted: true } tween || from < item.Start || tween.IsLinkDead) continue;
                tween.SetPosition(Math.Max(0f, to - item.Start));
                if (IsKilled) return;
            }
        }

        _playhead = to;
    }

    private void ThrowIfLocked()
    {
        if (HasStarted || IsKilled) throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (ParentSequence is not null) throw new InvalidOperationException("A sequence cannot change once it is inside another sequence.");
    }
}
