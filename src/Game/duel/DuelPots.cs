namespace Pitmaul.Duel;

/// <summary>
/// The money rules of a finished duel: both pots shrink by one factor set by their total, the richer
/// side wins (equal pots are no win), and the result screen's closeness adjustment of a lopsided result.
/// </summary>
public static class DuelPots
{
    /// <summary>
    /// The factor both pots are multiplied by, for their total: the steps apply one after another, so
    /// a small total keeps the least (0.75 × 0.5 × 0.375 × 0.25 under 2000, 0.25 from 4000, 0.15 from 6000).
    /// </summary>
    public static float ScaleFactor(float total)
    {
        var factor = 1f;
        if (total < 2000f) factor *= 0.75f;
        if (total < 3000f) factor *= 0.5f;
        if (total < 4000f) factor *= 0.375f;
        factor *= total < 6000f ? 0.25f : 0.15f;
        return factor;
    }

    /// <summary>Both pots after the finish's scaling.</summary>
    public static (float Player, float Opponent) Scale(float player, float opponent)
    {
        var factor = ScaleFactor(player + opponent);
        return (player * factor, opponent * factor);
    }

    /// <summary>The player wins only with strictly more money.</summary>
    public static bool PlayerWins(float player, float opponent) => player > opponent;

    /// <summary>
    /// What the result screen shows: a side with under 30 % of the other's pot is shown with half of
    /// the other's (whole money), so no duel looks hopeless; a close result is shown as it is.
    /// </summary>
    public static (float Player, float Opponent) Shown(float player, float opponent)
    {
        if (player < opponent && player / opponent < 0.3f) return (MathF.Floor(opponent * 0.5f), opponent);
        if (player > opponent && opponent / player < 0.3f) return (player, MathF.Floor(player * 0.5f));
        return (player, opponent);
    }

    /// <summary>
    /// What the winner's bar takes from the loser's each frame: a hundredth of the total when the
    /// loser has more than half the winner's pot, else a fiftieth.
    /// </summary>
    public static float TransferStep(float winner, float loser) => loser / winner > 0.5f ? (winner + loser) / 100f : (winner + loser) / 50f;
}
