using System.Numerics;
using Engine.Randomness;

namespace Engine.Tweening;

/// <summary>
/// Jitters a vector through random points around its origin, drawn from the runtime's random
/// source when the shake starts. <c>vibrato</c> is points per second; <c>randomness</c> (0 to 180
/// degrees) is how far each step may turn away from straight back; with fade-out the points shrink
/// linearly to nothing. A strength with zero z shakes in the xy plane only.
/// </summary>
public sealed class ShakeTween : OffsetTween
{
    private readonly RandomSource _random;
    private readonly Vector3 _strength;
    private readonly float _randomnessRadians;
    private readonly bool _fadeOut;
    private readonly bool _planar;
    private readonly Vector3[] _points;

    internal ShakeTween(TweenRunner runner, RandomSource random, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(runner, getter, setter, duration)
    {
        _random = random;
        _strength = Finite(strength);
        _planar = _strength.Z == 0f;
        _randomnessRadians = (float.IsNaN(randomness) ? 0f : Math.Clamp(randomness, 0f, 180f)) * MathF.PI / 180f;
        _fadeOut = fadeOut;
        _points = new Vector3[Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * Duration))];
    }

    private protected override void Prepare()
    {
        var last = _points.Length - 1;
        var direction = RandomDirection();
        for (var i = 0; i < last; i++)
        {
            var decay = _fadeOut ? 1f - (float)i / last : 1f;
            _points[i] = direction * _strength * decay;
            direction = Turn(-direction);
        }

        _points[last] = Vector3.Zero;
    }

    private protected override Vector3 OffsetAt(float t)
    {
        var position = t * _points.Length;
        var index = Math.Min((int)position, _points.Length - 1);
        var previous = index == 0 ? Vector3.Zero : _points[index - 1];
        return Vector3.Lerp(previous, _points[index], position - index);
    }

    private Vector3 RandomDirection()
    {
        var angle = _random.Range(0f, MathF.Tau);
        if (_planar) return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        var z = _random.Range(-1f, 1f);
        var ring = MathF.Sqrt(1f - z * z);
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    /// <summary>Turns a direction by up to the randomness angle about a random perpendicular axis.</summary>
    private Vector3 Turn(Vector3 direction)
    {
        var angle = _random.Range(-_randomnessRadians, _randomnessRadians);
        var axis = _planar ? Vector3.UnitZ : Vector3.Cross(direction, RandomDirection());
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(direction, MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
    }
}
