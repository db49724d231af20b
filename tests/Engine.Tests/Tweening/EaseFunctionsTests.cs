/*
 * Checks the easing curves by properties they share, not by tables of values: fixed ends, a
 * midpoint of one half, mirrored pairs, steady rise and overshoot. Most tests take their cases
 * from the Ease enum by name through EasesWhere, so a new member joins the tests its name matches.
 * The in and out pairs and the overshoot cases are listed by hand and must be extended separately.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    public static TheoryData<Ease> AllEases() => EasesWhere(_ => true);

    public static TheoryData<Ease> InOutEases() => EasesWhere(name => name.StartsWith("InOut", StringComparison.Ordinal));

    /// <summary>Eases that neither overshoot nor bounce back.</summary>
    public static TheoryData<Ease> SteadyEases()
        => EasesWhere(name => !name.EndsWith("Back", StringComparison.Ordinal) && !name.EndsWith("Elastic", StringComparison.Ordinal) && !name.EndsWith("Bounce", StringComparison.Ordinal));

    public static TheoryData<Ease, Ease> InOutPairs() => new()
    {
        { Ease.InSine, Ease.OutSine },
        { Ease.InQuad, Ease.OutQuad },
        { Ease.InCubic, Ease.OutCubic },
        { Ease.InQuart, Ease.OutQuart },
        { Ease.InQuint, Ease.OutQuint },
        { Ease.InExpo, Ease.OutExpo },
        { Ease.InCirc, Ease.OutCirc },
        { Ease.InBack, Ease.OutBack },
        { Ease.InElastic, Ease.OutElastic },
        { Ease.InBounce, Ease.OutBounce },
    };

    /// <summary>
    /// Input outside the range is held to the ends, so 2 gives 1, and NaN gives 0 so that it cannot
    /// spread into the animated value.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Ease_IsExactlyZeroAtStartAndOneAtEnd(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, float.NaN));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 2f));
    }

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void InOutEase_IsHalfwayAtHalfTime(Ease ease)
    {
        Assert.Equal(0.5f, EaseFunctions.Evaluate(ease, 0.5f), 1e-5f);
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void InEase_MirrorsItsOutEase(Ease inEase, Ease outEase)
    {
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            // An in ease is its out ease turned half round. For the quadratic pair at t = 0.05,
            // 0.0025 equals 1 - 0.9975.
            Assert.Equal(EaseFunctions.Evaluate(inEase, t), 1f - EaseFunctions.Evaluate(outEase, 1f - t), 1e-4f);
        }
    }

    [Theory]
    [MemberData(nameof(SteadyEases))]
    public void EaseWithoutOvershoot_RisesSteadilyWithinZeroToOne(Ease ease)
    {
        var previous = 0f;
        for (var i = 1; i <= 200; i++)
        {
            var value = EaseFunctions.Evaluate(ease, i / 200f);
            // Each value may fall below the last by a millionth for rounding, but may not pass 1
            // at all.
            Assert.InRange(value, previous - 1e-6f, 1f);
            previous = value;
        }
    }

    /// <summary>
    /// True means the curve must rise above 1, false that it must dip below 0. InOutBack is checked
    /// only at the top.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InOutBack, true)]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.InElastic, false)]
    public void BackAndElastic_Overshoot(Ease ease, bool aboveOne)
    {
        var max = float.MinValue;
        var min = float.MaxValue;
        // Both ends are left out, as they are fixed at 0 and 1 and say nothing about overshoot.
        for (var i = 1; i < 1000; i++)
        {
            var value = EaseFunctions.Evaluate(ease, i / 1000f);
            max = MathF.Max(max, value);
            min = MathF.Min(min, value);
        }

        if (aboveOne) Assert.True(max > 1.01f, $"{ease} peaks at {max}");
        else Assert.True(min < -0.01f, $"{ease} dips to {min}");
    }

    /// <summary>
    /// Selects by the member's name, so the naming pattern of the enum decides what gets tested.
    /// </summary>
    private static TheoryData<Ease> EasesWhere(Func<string, bool> keep)
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            if (keep(ease.ToString())) data.Add(ease);
        }

        return data;
    }
}
