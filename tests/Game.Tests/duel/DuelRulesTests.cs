/*
 * Checks the duel's calculations without booting a scene: upgrade levels, the scaling and display
 * of the two pots, the countdown text, the opponent's name draw, the button's condition and the
 * leaderboard's ranks. Tests call the rule directly and compare numbers, mostly picked at or next
 * to a threshold, so a changed comparison or rounding fails a row. Only the name pool needs more,
 * a seeded random source and a log kept in memory.
 */
using Engine.Diagnostics;
using Engine.Randomness;
using Pitmaul.Duel;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Duel;

/// <summary>The duel's pure rules: card clamps, the pots' scaling and display, the countdown, names and ranks.</summary>
public sealed class DuelRulesTests
{
    // The shop's highest levels: length 4, power 15, size 10; a side starts at half of each.
    private static DuelUpgradeLevels Levels() => new(4, 15, 10);

    /// <summary>
    /// Start values are length 2, strength 7, size 5, multiplier 1 and belt 0. Strength 7 + 8 = 15
    /// just reaches its cap and 7 + 9 = 16 is cut back to it; length 2 - 3 stops at 1. The
    /// multiplier runs from 1 to 4, while the belt adds up to 15 here.
    /// </summary>
    [Theory]
    [InlineData(DuelUpgradeTypes.Multiplier, new[] { 5 }, 4f)]
    [InlineData(DuelUpgradeTypes.Multiplier, new[] { 2 }, 3f)]
    [InlineData(DuelUpgradeTypes.Multiplier, new[] { -2 }, 1f)]
    [InlineData(DuelUpgradeTypes.Length, new[] { -3 }, 1f)]
    [InlineData(DuelUpgradeTypes.Length, new[] { 1, 1, 1 }, 4f)]
    [InlineData(DuelUpgradeTypes.Length, new[] { 2 }, 4f)]
    [InlineData(DuelUpgradeTypes.Strength, new[] { 8 }, 15f)]
    [InlineData(DuelUpgradeTypes.Strength, new[] { 9 }, 15f)]
    [InlineData(DuelUpgradeTypes.Strength, new[] { -6 }, 1f)]
    [InlineData(DuelUpgradeTypes.Size, new[] { 5 }, 10f)]
    [InlineData(DuelUpgradeTypes.Size, new[] { -9 }, 1f)]
    [InlineData(DuelUpgradeTypes.Treadmill, new[] { 5, 5, 5 }, 15f)]
    public void ACard_RaisesItsLevel_WithinTheLevelsBounds(DuelUpgradeTypes type, int[] values, float expected)
    {
        var levels = Levels();
        // Values are applied one by one, so the limit has to hold across several cards: 2 + 1 + 1
        // + 1 ends at 4, not 5.
        foreach (var value in values) levels.Apply(type, value);
        var actual = type switch
        {
            DuelUpgradeTypes.Length => levels.Length,
            DuelUpgradeTypes.Strength => levels.Strength,
            DuelUpgradeTypes.Size => levels.Size,
            DuelUpgradeTypes.Multiplier => levels.Multiplier,
            _ => levels.Treadmill,
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void ASide_StartsAtHalfTheShopsLevels_WithNoMultiplierOrBelt()
    {
        var levels = Levels();
        // Half is rounded down: 15 gives 7.
        Assert.Equal((2, 7, 5, 1f, 0), (levels.Length, levels.Strength, levels.Size, levels.Multiplier, levels.Treadmill));
    }

    /// <summary>
    /// Each step starts exactly at its round number: 1999 keeps about 3.5 percent, 2000 about 4.7,
    /// 3000 about 9.4 and 4000 a quarter. From 6000 the share falls again, to 15 percent.
    /// </summary>
    [Theory]
    [InlineData(1999f, 0.75f * 0.5f * 0.375f * 0.25f)]
    [InlineData(2000f, 0.5f * 0.375f * 0.25f)]
    [InlineData(2999f, 0.5f * 0.375f * 0.25f)]
    [InlineData(3000f, 0.375f * 0.25f)]
    [InlineData(3999f, 0.375f * 0.25f)]
    [InlineData(4000f, 0.25f)]
    [InlineData(5999f, 0.25f)]
    [InlineData(6000f, 0.15f)]
    [InlineData(0f, 0.75f * 0.5f * 0.375f * 0.25f)]
    public void BothPots_ShrinkByTheFactorOfTheirTotal(float total, float factor)
    {
        // Compared to six decimals, since the smallest factor is only about 0.035.
        Assert.Equal(factor, DuelPots.ScaleFactor(total), 6);
        // Split unevenly: both sides get the same factor.
        var (player, opponent) = DuelPots.Scale(total * 0.25f, total * 0.75f);
        Assert.Equal(total * 0.25f * factor, player, 3);
        Assert.Equal(total * 0.75f * factor, opponent, 3);
    }

    /// <summary>
    /// A larger total can leave less: 4000 × 0.25 = 1000, but 6000 × 0.15 = 900. The first row is
    /// 1999 × 0.03515625, about 70.3.
    /// </summary>
    [Theory]
    [InlineData(1999f, 70.3f)]
    [InlineData(4000f, 1000f)]
    [InlineData(6000f, 900f)]
    public void ScaledTotals_AreWhatTheResultScreenShares(float total, float scaled)
    {
        var (player, opponent) = DuelPots.Scale(total / 2f, total / 2f);
        Assert.Equal(scaled, player + opponent, 1);
    }

    /// <summary>
    /// A loser below 30 percent of the winner is shown at half: 100 against 400 becomes 200, and 29
    /// against 100 becomes 50, while 30 against 100 stays. Only the display changes; a tie is no
    /// win for the player.
    /// </summary>
    [Theory]
    [InlineData(100f, 400f, 200f, 400f, false)]
    [InlineData(400f, 100f, 400f, 200f, true)]
    [InlineData(250f, 250f, 250f, 250f, false)]
    [InlineData(30f, 100f, 30f, 100f, false)]
    [InlineData(29f, 100f, 50f, 100f, false)]
    [InlineData(0f, 0f, 0f, 0f, false)]
    public void TheResultScreen_ShowsALopsidedResultAsHalfTheWinners_AndOnlyMoreMoneyWins(float player, float opponent, float shownPlayer, float shownOpponent, bool won)
    {
        Assert.Equal((shownPlayer, shownOpponent), DuelPots.Shown(player, opponent));
        Assert.Equal(won, DuelPots.PlayerWins(player, opponent));
    }

    /// <summary>
    /// The total is both pots: 600 / 50 = 12 with the loser at exactly half, 601 / 100 = 6.01 just
    /// above it, and 200 / 100 = 2 for equal pots.
    /// </summary>
    [Theory]
    [InlineData(400f, 200f, 12f)]
    [InlineData(400f, 201f, 6.01f)]
    [InlineData(100f, 100f, 2f)]
    public void TheWinnersBar_TakesAFiftiethOfTheTotal_OrAHundredthWhenTheLoserHadMoreThanHalf(float winner, float loser, float step)
        => Assert.Equal(step, DuelPots.TransferStep(winner, loser), 3);

    /// <summary>
    /// Seconds are rounded up, so 0.3 still shows 1s and 10.2 would be 11, which is over the limit
    /// and shows nothing. At zero and below there is no text.
    /// </summary>
    [Theory]
    [InlineData(10f, "10s")]
    [InlineData(10.2f, null)]
    [InlineData(0.3f, "1s")]
    [InlineData(0f, null)]
    [InlineData(-1f, null)]
    [InlineData(6.5f, "7s")]
    public void TheCountdown_ShowsWholeSecondsUpToTen(float seconds, string? text)
        => Assert.Equal(text, UpgradeSelectionArea.TimerText(seconds));

    [Fact]
    public void TheNamePool_DrawsNamesLongerThanTheMinimum_AndWarnsWhenNoneFits()
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink);
        // The minimum is exclusive and a maximum of -1 sets no upper limit, so a minimum of 1
        // leaves out "a" and keeps the other two.
        var pool = new PseudoPool(["a", "bb", "ccc"]);
        // A fixed seed makes the 200 draws the same on every run, so seeing both names is no
        // matter of luck.
        var random = new RandomSource(7);
        var drawn = new HashSet<string>();
        for (var i = 0; i < 200; i++) drawn.Add(pool.GetRandomString(1, -1, random, log));
        Assert.Equal(new HashSet<string> { "bb", "ccc" }, drawn);
        Assert.Empty(sink.Lines);

        // A maximum below the minimum cannot be met, which gives an empty name and one warning.
        Assert.Equal("", pool.GetRandomString(5, 3, random, log));
        Assert.Equal("Error string size asked with min:5 max:3 return empty", Assert.Single(sink.Lines).Message);
        // The longest name has three letters and must be longer than 3 to fit, so this valid range
        // finds nothing and logs the other message.
        Assert.Equal("", pool.GetRandomString(3, -1, random, log));
        Assert.Equal("No string selection found with min:3 max:-1 return empty", sink.Lines[1].Message);
    }

    /// <summary>
    /// Levels count from zero, so 1 is the second level. The third row has the level but duels
    /// switched off.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, true)]
    [InlineData(false, 1, false)]
    [InlineData(true, 7, true)]
    public void TheDuelButton_ShowsFromTheSecondLevel_WhileDuelsAreOn(bool enabled, int level, bool offered)
        => Assert.Equal(offered, DuelModeStartButtonSwitcher.DuelOffered(enabled, level));

    [Fact]
    public void TheLeaderboardsRank_FollowsTheScore()
    {
        Assert.Equal(LeaderboardRanks.StartRank, LeaderboardRanks.RankOf(0));
        var previous = LeaderboardRanks.StartRank;
        // Scores grow tenfold, and each must give a strictly smaller rank than the one before, a
        // smaller number being the better place.
        foreach (var score in new[] { 1, 10, 100, 1000, 10000, 100000, 1000000 })
        {
            var rank = LeaderboardRanks.RankOf(score);
            Assert.True(rank < previous, $"{score} ranks {rank}, not above {previous}");
            // The rivals above score at least as much, the one at the player's rank no more.
            Assert.True(LeaderboardRanks.ScoreOf(rank - 1) >= score, $"the rival above {score} scores {LeaderboardRanks.ScoreOf(rank - 1)}");
            Assert.True(LeaderboardRanks.ScoreOf(rank) <= score, $"the rival at {score}'s rank scores {LeaderboardRanks.ScoreOf(rank)}");
            previous = rank;
        }

        // The largest possible score must end at the top place and not overflow past it.
        Assert.Equal(1, LeaderboardRanks.RankOf(int.MaxValue));
    }

    [Fact]
    public void ADescription_ShowsTheCardsAmountWithItsSign()
    {
        // The third argument marks a card that costs a video; this one is free. The plus comes
        // from Describe, as the card holds a plain 3.
        var card = new DuelUpgrade(DuelUpgradeTypes.Size, 3, false, "upgrade_size", "Duel_Card_Size_Title", "Duel_Card_Size_Description");
        Assert.Equal("Size +3", UpgradeOption.Describe(card));
    }
}
