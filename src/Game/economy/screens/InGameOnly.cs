using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Economy.Screens;

/// <summary>
/// Shows a part of the game's HUD that lives on a canvas of its own only while a game runs, as the
/// rest of the HUD: the sell zone's offer stands in the top bar where the menu has its own buttons.
/// </summary>
public sealed class InGameOnly : Component
{
    private GameManager? _manager;

    /// <summary>The part shown during a game.</summary>
    public SceneObject? Part { get; set; }

    protected override void OnStart()
    {
        _manager = GameManager.Instance;
        Part?.SetActive(_manager?._game is { ActiveInHierarchy: true });
        if (_manager is null) return;
        _manager.OnGameStart += Show;
        _manager.OnGameEnd += Hide;
    }

    protected override void OnDestroy()
    {
        if (_manager is null) return;
        _manager.OnGameStart -= Show;
        _manager.OnGameEnd -= Hide;
    }

    private void Show() => Part?.SetActive(true);

    private void Hide() => Part?.SetActive(false);
}
