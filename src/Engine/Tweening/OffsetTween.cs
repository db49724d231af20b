using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Moves a vector around the origin it has when the tween starts and puts it back exactly on the
/// origin at the end (shakes and punches). Eases Linear by default: the motion has its own decay.
/// </summary>
public abstract class OffsetTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private bool _writes;

    private protected OffsetTween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, float duration)
        : base(runner, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        SetEaseCore(Ease.Linear);
    }

    /// <summary>The value read when the tween started; it is written back at the end.</summary>
    public Vector3 Origin { get; private set; }

    private protected override void OnStarted()
    {
        Origin = _getter();
        _writes = Vector3Math.IsFinite(Origin);
        Prepare();
    }

    private protected override void Evaluate(long loop, float fraction)
    {
        if (!_writes) return;
        var eased = EaseFunctions.Evaluate(Ease, fraction);
        _setter(eased >= 1f ? Origin : Origin + OffsetAt(eased));
    }

    /// <summary>Draws whatever the motion needs, once, when the tween starts.</summary>
    private protected virtual void Prepare()
    {
    }

    /// <summary>Offset from the origin at progress <paramref name="t"/> in [0, 1).</summary>
    private protected abstract Vector3 OffsetAt(float t);

    /// <summary>Finite components pass; anything else counts as 0.</summary>
    private protected static Vector3 Finite(Vector3 value) => Vector3Math.Instance.Sanitize(value, Vector3.Zero);
}
