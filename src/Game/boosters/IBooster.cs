namespace Pitmaul.Boosters;

/// <summary>A pickup lying on the level; the digging head collects it by touching it.</summary>
public interface IBooster
{
    void GetBooster();

    /// <summary>The duel opponent's head took it: the pickup is gone, and its effect is not the player's.</summary>
    void LoseToOpponent();
}
