/*
 * Tests how a boost is chosen from the state of the game. Scores turns fuel, money, upgrades and
 * progress into five scores, written into a buffer the caller supplies, and Pick then draws at
 * random among the highest of them. The two are tested apart, so Pick is also given scores that no
 * listed situation produces.
 */
using Engine.Randomness;
using Pitmaul.Boosters;

namespace Pitmaul.Tests.Boosters;

public sealed class BoostConditionsTests
{
    // Fuel, money, power, size, length, progress → the five scores (fuel, cash, power, multiplier, explosive).
    public static TheoryData<int, int, int, int, int, int, int[]> Situations => new()
    {
        { 100, 5000, 0, 0, 0, 10, new[] { 0, 2, 2, 0, 1 } },
        { 12, 500, 10, 10, 3, 85, new[] { 3, 2, 0, 3, 4 } },
        { 0, 0, 0, 0, 0, 0, new[] { 1, 2, 2, 1, 2 } },
        { 39, 999, 3, 4, 2, 41, new[] { 3, 3, 1, 1, 1 } },
        // A = 4 (P + S) either side of its limits: 28 and 32, 48 and 52, 68 and 72.
        { 50, 3000, 7, 0, 1, 50, new[] { 1, 2, 1, 0, 1 } },
        { 50, 3000, 8, 0, 1, 50, new[] { 1, 2, 0, 1, 0 } },
        { 50, 3000, 12, 0, 1, 50, new[] { 1, 2, 0, 1, 0 } },
        { 50, 3000, 13, 0, 1, 50, new[] { 1, 1, 0, 1, 0 } },
        { 13, 1999, 9, 8, 3, 81, new[] { 3, 1, 0, 3, 3 } },
        { 14, 2000, 9, 9, 3, 80, new[] { 3, 1, 0, 2, 2 } },
        { 50, 1000, 10, 8, 1, 40, new[] { 0, 1, 0, 2, 1 } },
    };

    /// <summary>
    /// The middle rows change one upgrade at a time to hit a limit. Power 7 and size 0 give A = 28;
    /// power 8 gives 32, and there the power score drops from 1 to 0 while the multiplier score
    /// rises from 0 to 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Situations))]
    public void Scores_CountOnePointPerConditionThatHolds(int fuel, int money, int power, int size, int length, int progress, int[] expected)
    {
        Span<int> scores = stackalloc int[BoostConditions.EffectCount];
        BoostConditions.Scores(fuel, money, power, size, length, progress, scores);
        Assert.Equal(expected, scores.ToArray());
    }

    [Theory]
    [InlineData(new[] { 0, 2, 2, 0, 1 }, new[] { 1, 2 })]
    [InlineData(new[] { 3, 1, 0, 3, 4 }, new[] { 4 })]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 1, 0, 0, 0, 1 }, new[] { 0, 4 })]
    public void Pick_DrawsEvenlyAmongTheBest_OrAmongAllWhenNoneScores(int[] scores, int[] winners)
    {
        // The fixed seed makes the draws the same on each run, so the tolerance below cannot fail
        // by chance.
        var random = new RandomSource(11);
        var counts = new int[BoostConditions.EffectCount];
        const int draws = 3000;
        for (var i = 0; i < draws; i++) counts[BoostConditions.Pick(scores, random)]++;
        for (var index = 0; index < counts.Length; index++)
        {
            // An index outside the winners must not be drawn even once. Two winners share 3000
            // draws at 1500 each, so 1275 to 1725 passes; five winners get 600 each, so 510 to 690
            // passes.
            if (Array.IndexOf(winners, index) < 0) Assert.Equal(0, counts[index]);
            else Assert.InRange(counts[index], draws / winners.Length * 0.85, draws / winners.Length * 1.15);
        }
    }
}
