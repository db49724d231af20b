using Engine.Scenes;

namespace Pitmaul.Core;

/// <summary>A panel that can be shown (restarting its animation) and hidden.</summary>
public sealed class LoadingScreen : SingletonMB<LoadingScreen>
{
    public SceneObject? panel { get; set; }

    public void Show()
    {
        panel?.SetActive(false);
        panel?.SetActive(true);
    }

    public void Hide() => panel?.SetActive(false);
}
