namespace Desktop.Tests;

/// <summary>
/// Tests that boot the whole game: the game keeps its remote records in process-wide slots, so
/// these must not run side by side.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameRunsCollection
{
    public const string Name = "Game runs";
}
