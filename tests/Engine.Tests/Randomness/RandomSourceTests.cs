/*
 * Checks the bounds and repeatability of RandomSource draws, using fixed seeds so that a failure
 * can be reproduced.
 */
using Engine.Randomness;

namespace Engine.Tests.Randomness;

public sealed class RandomSourceTests
{
    [Fact]
    public void IntegerDraws_ExcludeTheUpperBound_AndCoverTheRest()
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(random.Range(0, 4));
        // A HashSet promises no order, so the values are sorted first. A 4 would add a fifth
        // element and fail the comparison.
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Order());
    }

    [Fact]
    public void FloatDraws_StayInsideBothBounds_InEitherOrder()
    {
        var random = new RandomSource(3);
        for (var i = 0; i < 5000; i++)
        {
            var v = random.Range(-13f, 1.4f);
            Assert.InRange(v, -13f, 1.4f);
            var w = random.Range(1f, -1f);
            Assert.InRange(w, -1f, 1f);
        }
    }

    [Fact]
    public void SameSeed_RepeatsTheSameDraws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        // The GUIDs match only because both sources have already made the same 100 draws.
        Assert.Equal(a.NextGuid(), b.NextGuid());
    }

    [Fact]
    public void EmptyIntegerRange_ReturnsTheLowerBound()
        => Assert.Equal(5, new RandomSource(1).Range(5, 5));
}
