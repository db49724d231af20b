/*
 * Does tween arithmetic on rotations, where a change is a quaternion multiplied on the left:
 * Difference yields it, and Offset repeats it by scaling its angle.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Rotations blend by spherical interpolation along the shorter arc.</summary>
internal sealed class QuaternionMath : ITweenMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();

    public Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    // Hamilton products: to = change * from.
    public Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Normalize(to * Quaternion.Inverse(from));

    public Quaternion Offset(Quaternion value, Quaternion change, long times)
    {
        // Both signs give the same rotation; W >= 0 picks the turn of at most 180 degrees, so 270
        // degrees repeats as -90.
        if (change.W < 0f) change = -change;
        var sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - change.W * change.W));
        // Almost no turn leaves no reliable axis to divide out.
        if (sinHalf < 1e-6f) return value;
        var axis = new Vector3(change.X, change.Y, change.Z) / sinHalf;
        var angle = 2f * MathF.Acos(Math.Clamp(change.W, -1f, 1f)) * times;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, angle) * value);
    }

    /// <summary>
    /// Replaced whole, because components mixed from two quaternions would form an unrelated
    /// rotation.
    /// </summary>
    public Quaternion Sanitize(Quaternion value, Quaternion fallback) => IsValid(value) ? value : fallback;

    public bool IsValid(Quaternion value)
        => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W)
           && value.LengthSquared() > 1e-12f;
}
