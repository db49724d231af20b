/*
 * Does tween arithmetic on colours channel by channel, alpha included, passing Lerp and Sanitize
 * to FloatMath so that each channel follows the float rules.
 */
using Engine.Rendering;

namespace Engine.Tweening;

internal sealed class ColorMath : ITweenMath<Color>
{
    public static readonly ColorMath Instance = new();

    public Color Lerp(Color from, Color to, float t)
    {
        var f = FloatMath.Instance;
        return new Color(f.Lerp(from.R, to.R, t), f.Lerp(from.G, to.G, t), f.Lerp(from.B, to.B, t), f.Lerp(from.A, to.A, t));
    }

    public Color Difference(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

    public Color Offset(Color value, Color change, long times)
        => new(value.R + change.R * times, value.G + change.G * times, value.B + change.B * times, value.A + change.A * times);

    /// <summary>
    /// Channels are repaired one by one: a NaN in R takes fallback.R, while finite G, B and A stay
    /// as they are.
    /// </summary>
    public Color Sanitize(Color value, Color fallback)
    {
        var f = FloatMath.Instance;
        return new Color(f.Sanitize(value.R, fallback.R), f.Sanitize(value.G, fallback.G), f.Sanitize(value.B, fallback.B), f.Sanitize(value.A, fallback.A));
    }

    public bool IsValid(Color value) => float.IsFinite(value.R) && float.IsFinite(value.G) && float.IsFinite(value.B) && float.IsFinite(value.A);
}
