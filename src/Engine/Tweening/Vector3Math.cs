/*
 * Gives ValueTween its Vector3 arithmetic: Sanitize, IsValid and Difference settle the ends and
 * the change once at the start, then Offset and Lerp produce the values written.
 */
using System.Numerics;

namespace Engine.Tweening;

internal sealed class Vector3Math : ITweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from * (1f - t) + to * t;

    public Vector3 Difference(Vector3 from, Vector3 to) => to - from;

    public Vector3 Offset(Vector3 value, Vector3 change, long times) => value + change * times;

    /// <summary>
    /// Each component falls back on its own: (NaN, 2, 3) with fallback (5, 6, 7) becomes (5, 2, 3).
    /// </summary>
    public Vector3 Sanitize(Vector3 value, Vector3 fallback)
    {
        var f = FloatMath.Instance;
        return new Vector3(f.Sanitize(value.X, fallback.X), f.Sanitize(value.Y, fallback.Y), f.Sanitize(value.Z, fallback.Z));
    }

    public bool IsValid(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);

    /// <summary>True when every component is finite (shakes and punches use it too).</summary>
    public static bool IsFinite(Vector3 value) => Instance.IsValid(value);
}
