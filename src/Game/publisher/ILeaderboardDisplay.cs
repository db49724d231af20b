namespace Pitmaul.Publisher;

/// <summary>The publisher's leaderboard display: the player's rank for a score, animated from an old score to a new one.</summary>
public interface ILeaderboardDisplay
{
    /// <summary>Animates the player's rank from that of <paramref name="previousScore"/> to that of <paramref name="newScore"/>; <paramref name="onComplete"/> runs when the player closes it.</summary>
    void Show(int previousScore, int newScore, Action onComplete);

    void Hide();
}
