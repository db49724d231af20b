using Pitmaul.Core;

namespace Pitmaul.Boosters;

/// <summary>A component's handlers of the session's game start and game end, held so they can be let go of again.</summary>
public sealed class SessionSubscription
{
    private Action? _onStart;
    private Action? _onEnd;

    /// <summary>The session controller subscribed to, while subscribed.</summary>
    public GameManager? Manager { get; private set; }

    /// <summary>Subscribes to the scene's session controller; false when the scene has none.</summary>
    public bool Subscribe(Action onGameStart, Action onGameEnd)
    {
        if (GameManager.Instance is not { } manager) return false;
        Unsubscribe();
        Manager = manager;
        _onStart = onGameStart;
        _onEnd = onGameEnd;
        manager.OnGameStart += onGameStart;
        manager.OnGameEnd += onGameEnd;
        return true;
    }

    public void Unsubscribe()
    {
        if (Manager is not { } manager) return;
        manager.OnGameStart -= _onStart;
        manager.OnGameEnd -= _onEnd;
        Manager = null;
        _onStart = _onEnd = null;
    }
}
