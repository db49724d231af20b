/*
 * Checks AnimationCurve evaluation between keys, at the keys and outside them, for linear and
 * default tangents, and its refusal of non-finite keys.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 4f)]
    [InlineData(1.5f, 4f)]
    [InlineData(1.75f, 3f)]
    [InlineData(2f, 2f)]
    [InlineData(9f, 2f)]
    [InlineData(float.NaN, 2f)]
    public void LinearCurve_IsStraightBetweenKeys_AndHoldsOutside(float time, float expected)
    {
        // The keys are given out of time order on purpose: evaluation must follow time. At 1.75
        // the value is 6 - 0.75 * 4 = 3.
        var curve = new AnimationCurve(
            new Keyframe(2f, 2f, TangentMode.Linear),
            new Keyframe(0f, 2f, TangentMode.Linear),
            new Keyframe(1f, 6f, TangentMode.Linear));

        Assert.Equal(expected, curve.Evaluate(time), 1e-5f);
        Assert.Equal(2f, curve.Length);
    }

    [Fact]
    public void SmoothCurve_PassesThroughKeys_IsFlatAtTheEnds_AndHasNoKinkInside()
    {
        var curve = new AnimationCurve().AddKey(0f, 0f).AddKey(1f, 1f).AddKey(3f, 5f);
        // Slopes are estimated as differences over this small step, hence the loose tolerances
        // below.
        const float h = 1e-3f;

        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(1f, curve.Evaluate(1f));
        Assert.Equal(5f, curve.Evaluate(3f));
        Assert.Equal(0f, (curve.Evaluate(h) - curve.Evaluate(0f)) / h, 0.01f);
        Assert.Equal(0f, (curve.Evaluate(3f) - curve.Evaluate(3f - h)) / h, 0.01f);
        var slopeBefore = (curve.Evaluate(1f) - curve.Evaluate(1f - h)) / h;
        var slopeAfter = (curve.Evaluate(1f + h) - curve.Evaluate(1f)) / h;
        Assert.Equal(slopeBefore, slopeAfter, 0.02f);
        // The neighbours are (0, 0) and (3, 5), so the slope is 5 / 3.
        Assert.Equal(5f / 3f, slopeAfter, 0.02f); // the slope between its neighbours
    }

    [Fact]
    public void UnusableKey_IsRefused()
    {
        var curve = new AnimationCurve();

        Assert.Throws<ArgumentException>(() => curve.AddKey(float.NaN, 1f));
        Assert.Throws<ArgumentException>(() => curve.AddKey(0f, float.PositiveInfinity));
        // Neither refused key was stored, and an empty curve evaluates to 0.
        Assert.Equal(0f, curve.Evaluate(1f));
    }
}
