namespace Pitmaul.Core;

/// <summary>What happened in this run, for the state dump and soak runs.</summary>
public sealed class SessionCounters
{
    public int GamesStarted { get; internal set; }
    public int GamesEnded { get; internal set; }
    public int LevelsWon { get; internal set; }

    /// <summary>Times the city scene was entered.</summary>
    public int CityVisits { get; internal set; }

    /// <summary>City collections that paid something.</summary>
    public int CityCollections { get; internal set; }

    public int CityUnlocks { get; internal set; }

    /// <summary>City buildings raised a level.</summary>
    public int CityUpgrades { get; internal set; }
}
