namespace Engine.Tweening;

internal sealed class FloatMath : ITweenMath<float>
{
    public static readonly FloatMath Instance = new();

    // a * (1 - t) + b * t lands exactly on both ends, unlike a + (b - a) * t.
    public float Lerp(float from, float to, float t) => from * (1f - t) + to * t;

    public float Difference(float from, float to) => to - from;

    public float Offset(float value, float change, long times) => value + change * times;

    public float Sanitize(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    public bool IsValid(float value) => float.IsFinite(value);
}
