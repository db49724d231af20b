using Engine.Scenes;

namespace Pitmaul.Core;

/// <summary>
/// Tells the player while progress cannot be saved (full disk, read-only or locked data folder): a
/// small strip at the top of every screen that leaves the game playable, shown as long as the settings
/// store reports a problem and hidden again as soon as a save goes through.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string ObjectName = "SaveProblemNotice";

    /// <summary>The strip that is shown and hidden (set by the builder).</summary>
    public SceneObject? strip;

    public bool IsShown => strip is { IsDestroyed: false, ActiveSelf: true };

    protected override void OnCreate()
    {
        Runtime.Store.SaveProblemChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy() => Runtime.Store.SaveProblemChanged -= Refresh;

    private void Refresh()
    {
        if (strip is { IsDestroyed: false }) strip.SetActive(Runtime.Store.SaveProblem is not null);
    }
}
