namespace Pitmaul.Publisher;

/// <summary>A game that ended: whether it was won and how long it lasted (milliseconds of real time).</summary>
public readonly record struct GameFinishedEventData(bool Won, long GameDuration);
