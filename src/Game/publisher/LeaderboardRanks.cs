namespace Pitmaul.Publisher;

/// <summary>
/// The local leaderboard's made-up rivals: the rival at rank r has a score that falls as r grows, so
/// a player's rank follows the score: <see cref="StartRank"/> with nothing, rank 1 from
/// <see cref="ScoreOf"/>(1) on.
/// </summary>
public static class LeaderboardRanks
{
    /// <summary>The rank of a player with no score (the leaderboard's configured starting rank).</summary>
    public const int StartRank = 10000;

    /// <summary>Score that halves the rank.</summary>
    public const float ScoreScale = 250f;

    /// <summary>The player's rank for a score: one more than the rivals scoring more.</summary>
    public static int RankOf(int score)
    {
        if (score <= 0) return StartRank;
        var rank = (int)MathF.Ceiling(StartRank / (1f + score / ScoreScale));
        return Math.Clamp(rank, 1, StartRank);
    }

    /// <summary>The score of the rival at a rank (whole money).</summary>
    public static int ScoreOf(int rank) => (int)(ScoreScale * (StartRank / (float)Math.Max(rank, 1) - 1f));
}
