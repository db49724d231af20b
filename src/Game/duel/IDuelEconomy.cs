namespace Pitmaul.Duel;

/// <summary>What a duel shares with the sell zones and treadmills: each side's money and upgrade levels.</summary>
public interface IDuelEconomy
{
    /// <summary>Raised after the player's upgrade levels changed.</summary>
    event Action? OnUpgradedPlayer;

    /// <summary>Raised after the opponent's upgrade levels changed.</summary>
    event Action? OnUpgradedOpponent;

    float PlayerMoney { get; }

    float OpponentMoney { get; }

    /// <summary>Adds a sale to a side's pot; once the match is over the pots no longer change.</summary>
    void Earn(bool player, float amount);

    /// <summary>The side's money multiplier level (1 to 4).</summary>
    float Multiplier(bool player);

    /// <summary>The side's treadmill level (0 and up).</summary>
    int Treadmill(bool player);
}
