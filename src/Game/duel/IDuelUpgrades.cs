using Engine.Scenes;

namespace Pitmaul.Duel;

/// <summary>The duel's upgrade levels of both sides, and the events when they change.</summary>
public interface IDuelUpgrades
{
    int PlayerLength { get; }

    int PlayerSize { get; }

    int PlayerStrength { get; }

    int OpponentLength { get; }

    int OpponentSize { get; }

    int OpponentStrength { get; }

    /// <summary>True once the race has begun.</summary>
    bool IsDuelStarted { get; }

    /// <summary>Where the camera waits while the duel has not started.</summary>
    Transform? DuelCameraPoint { get; }

    event Action? OnPlayerUpgraded;

    event Action? OnOpponentUpgraded;

    event Action? OnDuelStarted;
}
