using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Economy.Screens;

/// <summary>
/// Says why the picture is whole again after a lost game: for a few seconds in the menu a line
/// tells the player the wall grew back and to upgrade, in place of the menu's hint.
/// </summary>
public sealed class WallRegrowthNotice : Component
{
    public const float ShownSeconds = 4f;

    private GameManager? _manager;
    private float _left;

    /// <summary>The notice; shown while the time lasts.</summary>
    public SceneObject? Notice { get; set; }

    /// <summary>The line it stands in for.</summary>
    public SceneObject? Hint { get; set; }

    public bool IsShowing => _left > 0f;

    protected override void OnStart()
    {
        Notice?.SetActive(false);
        _manager = GameManager.Instance;
        if (_manager is null) return;
        _manager.OnGameEnd += Show;
        _manager.OnGameStart += Hide;
    }

    protected override void OnDestroy()
    {
        if (_manager is null) return;
        _manager.OnGameEnd -= Show;
        _manager.OnGameStart -= Hide;
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f) return;
        _left -= Runtime.Time.DeltaTime;
        if (_left <= 0f) Hide();
    }

    private void Show()
    {
        _left = ShownSeconds;
        Notice?.SetActive(true);
        Hint?.SetActive(false);
    }

    private void Hide()
    {
        _left = 0f;
        Notice?.SetActive(false);
        Hint?.SetActive(true);
    }
}
