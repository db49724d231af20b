using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Kicks a vector towards <c>origin + punch</c> and lets it swing back and forth around the origin,
/// dying out linearly. <c>vibrato</c> is the number of swings; <c>elasticity</c> (0 to 1) scales the
/// swings to the far side of the origin (0: it never goes past the origin).
/// </summary>
public sealed class PunchTween : OffsetTween
{
    private readonly Vector3 _punch;
    private readonly float _swings;
    private readonly float _elasticity;

    internal PunchTween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(runner, getter, setter, duration)
    {
        _punch = Finite(punch);
        _swings = Math.Max(1, vibrato);
        _elasticity = float.IsNaN(elasticity) ? 0f : Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override Vector3 OffsetAt(float t)
    {
        var wave = MathF.Sin(t * _swings * MathF.PI);
        if (wave < 0f) wave *= _elasticity;
        return _punch * (wave * (1f - t));
    }
}
