namespace Pitmaul.Core;

/// <summary>What happened in this run, for the state dump and soak runs.</summary>
public sealed class SessionCounters
{
    public int GamesStarted { get; internal set; }
    public int GamesEnded { get; internal set; }
    public int LevelsWon { get; internal set; }
}
