namespace Engine.Tweening;

/// <summary>The arithmetic a value tween needs for one value type.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped blend; t may leave [0, 1] for overshooting eases.</summary>
    T Lerp(T from, T to, float t);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    T Difference(T from, T to);

    /// <summary><paramref name="value"/> with <paramref name="change"/> applied <paramref name="times"/> times.</summary>
    T Offset(T value, T change, long times);

    /// <summary>The value with every unusable part (NaN, infinity) taken from <paramref name="fallback"/>.</summary>
    T Sanitize(T value, T fallback);

    bool IsValid(T value);
}
