namespace Engine.Tweening;

/// <summary>
/// Moves one value from where it is when the tween starts to <see cref="EndValue"/>, writing it
/// through a setter on every pass. Unusable parts of the start or end (NaN, infinity) are taken
/// from the other end; when neither end is usable nothing is written.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly ITweenMath<T> _math;
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _change;
    private bool _writes;

    internal ValueTween(TweenRunner runner, ITweenMath<T> math, Func<T> getter, Action<T> setter, T end, float duration)
        : base(runner, duration)
    {
        _math = math;
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        EndValue = end;
    }

    /// <summary>The value read when the tween started.</summary>
    public T StartValue { get; private set; }

    public T EndValue { get; private set; }

    private protected override void OnStarted()
    {
        var start = _math.Sanitize(_getter(), EndValue);
        EndValue = _math.Sanitize(EndValue, start);
        StartValue = start;
        _writes = _math.IsValid(start) && _math.IsValid(EndValue);
        _change = _writes ? _math.Difference(start, EndValue) : default;
    }

    private protected override void Evaluate(long loop, float fraction)
    {
        if (!_writes) return;
        var from = StartValue;
        var to = EndValue;
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            from = _math.Offset(from, _change, loop);
            to = _math.Offset(to, _change, loop);
        }

        var eased = EaseFunctions.Evaluate(Ease, fraction);
        _setter(eased == 0f ? from : eased == 1f ? to : _math.Lerp(from, to, eased));
    }
}
