using System.Collections;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Core;

/// <summary>
/// Switches the main canvases and hides the whole interface while a level transition arrives: the
/// interface starts invisible when a transition is playing in, and is fully visible 2.5 s later.
/// </summary>
public sealed class UIManager : SingletonMB<UIManager>
{
    public const float RevealSeconds = 2.5f;

    /// <summary>Name of the object whose group holds the interface's canvases.</summary>
    public const string AllUIName = "AllUI";

    public SceneObject? MainCanvas { get; set; }
    public SceneObject? MainMenuCanvas { get; set; }
    public SceneObject? ShopCanvas { get; set; }
    public CanvasGroup? AllUI { get; set; }

    /// <summary>Deactivates the three main canvases (the chest room is opening).</summary>
    public void ShowMainUI() => SetCanvases(false);

    /// <summary>Activates the three main canvases again.</summary>
    public void HideMainUI() => SetCanvases(true);

    /// <summary>The whole interface goes: invisible, and no press reaches it.</summary>
    public void HideAllUI() => SetAllUIShown(false);

    /// <summary>The whole interface is back.</summary>
    public void ShowAllUI() => SetAllUIShown(true);

    protected override void OnCreate()
    {
        if (Runtime.Store.GetInt(StoreKeys.PlayTransition, 0) == 1) HideAllUI();
        StartRoutine(RevealLater());
    }

    private IEnumerator RevealLater()
    {
        yield return new WaitSeconds(RevealSeconds);
        ShowAllUI();
    }

    private void SetAllUIShown(bool shown)
    {
        if (AllUI is null) return;
        AllUI.Alpha = shown ? 1f : 0f;
        AllUI.BlocksRaycasts = shown;
    }

    private void SetCanvases(bool active)
    {
        MainCanvas?.SetActive(active);
        MainMenuCanvas?.SetActive(active);
        ShopCanvas?.SetActive(active);
    }
}
