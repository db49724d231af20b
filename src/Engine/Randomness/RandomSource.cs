namespace Engine.Randomness;

/// <summary>
/// The one uniform generator of a runtime. Integer draws exclude the upper bound, float draws
/// include both bounds. Seeded, so a run with the same seed and input repeats itself.
/// </summary>
public sealed class RandomSource
{
    // Floats are drawn on a grid of 2^24 + 1 points so both ends can come up.
    private const int FloatSteps = 1 << 24;
    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A uniform integer in [minInclusive, maxExclusive); returns min when max &lt;= min.</summary>
    public int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float in [min, max], both bounds included; bounds may come in either order.</summary>
    public float Range(float min, float max)
    {
        var t = Value;
        var value = min + (max - min) * t;
        // Guard the ends against rounding so the bounds hold exactly.
        return t >= 1f ? max : t <= 0f ? min : value;
    }

    /// <summary>A uniform float in [0, 1].</summary>
    public float Value => _random.Next(0, FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A uniform point in the unit disc.</summary>
    public System.Numerics.Vector2 InsideUnitCircle()
    {
        var angle = Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(Value);
        return new System.Numerics.Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>A random GUID drawn from this generator (so seeded runs repeat).</summary>
    public Guid NextGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        _random.NextBytes(bytes);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40); // version 4
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80); // variant
        return new Guid(bytes);
    }
}
