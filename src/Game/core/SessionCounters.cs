namespace Pitmaul.Core;

/// <summary>What happened in this run, for the state dump and soak runs.</summary>
public sealed class SessionCounters
{
    public int GamesStarted { get; internal set; }
    public int GamesEnded { get; internal set; }
    public int LevelsWon { get; internal set; }

    /// <summary>Bonus levels won; they leave the level where it was, so they are not among <see cref="LevelsWon"/>.</summary>
    public int BonusLevelsWon { get; internal set; }

    /// <summary>Times the city scene was entered.</summary>
    public int CityVisits { get; internal set; }

    /// <summary>City collections that paid something.</summary>
    public int CityCollections { get; internal set; }

    public int CityUnlocks { get; internal set; }

    /// <summary>City buildings raised a level.</summary>
    public int CityUpgrades { get; internal set; }

    /// <summary>Chests opened in the chest room.</summary>
    public int ChestsOpened { get; internal set; }

    /// <summary>Times the chest room closed (after its last chest or by the no-thanks button).</summary>
    public int ChestRoomsClosed { get; internal set; }

    /// <summary>Drawings sent to be played as the next level.</summary>
    public int DrawingsMade { get; internal set; }

    /// <summary>Drawn levels won.</summary>
    public int DrawnLevelsWon { get; internal set; }

    /// <summary>Skin missions that reached their goal and unlocked their skin.</summary>
    public int MissionsCompleted { get; internal set; }

    /// <summary>Level transitions that reached their end in the next level.</summary>
    public int TransitionsPlayed { get; internal set; }

    /// <summary>Pickups, boost buttons, missiles, drill boosts, drones, bubbles and bonus levels.</summary>
    public Boosters.BoosterCounters Boosters { get; } = new();

    /// <summary>Duels that reached their result screen.</summary>
    public int DuelsPlayed { get; internal set; }

    /// <summary>Duels the player finished with the bigger pot.</summary>
    public int DuelsWon { get; internal set; }
}
