/*
 * Ties the click of its object's UIButton to duel loading, from start until destruction.
 */
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;

namespace Pitmaul.Duel;

/// <summary>The menu's duel button: it loads a duel.</summary>
public sealed class DuelModeStartButton : Component
{
    /// <summary>
    /// Does nothing while no GameManager instance exists.
    /// </summary>
    public void OnClick() => GameManager.Instance?.LoadIntoDuel();

    protected override void OnStart()
    {
        if (GetComponent<UIButton>() is { } button) button.Clicked += OnClick;
    }

    protected override void OnDestroy()
    {
        // Matches the earlier subscription because delegates compare by target and method.
        if (GetComponent<UIButton>() is { } button) button.Clicked -= OnClick;
    }
}
