/*
 * Supplies the component-wise arithmetic that a ValueTween of Vector2 runs on, through one shared
 * instance that holds no state.
 */
using System.Numerics;

namespace Engine.Tweening;

internal sealed class Vector2Math : ITweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    /// <summary>
    /// t is not clamped, so an overshooting ease carries past the end: 10 to 20 at t = 1.2 gives -2
    /// + 24 = 22.
    /// </summary>
    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from * (1f - t) + to * t;

    public Vector2 Difference(Vector2 from, Vector2 to) => to - from;

    public Vector2 Offset(Vector2 value, Vector2 change, long times) => value + change * times;

    public Vector2 Sanitize(Vector2 value, Vector2 fallback)
        => new(FloatMath.Instance.Sanitize(value.X, fallback.X), FloatMath.Instance.Sanitize(value.Y, fallback.Y));

    public bool IsValid(Vector2 value) => float.IsFinite(value.X) && float.IsFinite(value.Y);
}
