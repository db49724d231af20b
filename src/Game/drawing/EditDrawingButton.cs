using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Scenes;

namespace Pitmaul.Drawing;

/// <summary>
/// The menu's way into the drawing editor: shown from the second level on while the drawing mode is
/// on, hidden during a game.
/// </summary>
public sealed class EditDrawingButton : Component
{
    private GameManager? _manager;

    /// <summary>The button itself, hidden unless the mode is on.</summary>
    public SceneObject? EditLevelBtn { get; set; }

    public void OnEditLevel() => Runtime.Scenes.Load(SceneNames.Drawing);

    protected override void OnStart()
    {
        var shown = Preloader.DrawYourOwnLevel.IsEnabled && Runtime.Store.GetInt(StoreKeys.Level, 0) > 0;
        EditLevelBtn?.SetActive(shown);
        if (!shown) return;
        _manager = GameManager.Instance;
        if (_manager is null) return;
        _manager.OnGameStart += Hide;
        _manager.OnGameEnd += Show;
    }

    protected override void OnDestroy()
    {
        if (_manager is not { IsDestroyed: false }) return;
        _manager.OnGameStart -= Hide;
        _manager.OnGameEnd -= Show;
    }

    private void Hide() => Owner.SetActive(false);

    private void Show() => Owner.SetActive(true);
}
