/*
 * Shows and hides the settings screen, announcing only the showing through the message centre.
 * From OnStart until OnDestroy it also listens for a shop opening, which hides the screen.
 */
using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Ads;

/// <summary>Opens and closes the settings screen; opening a shop closes it.</summary>
public sealed class SettingsButton : Component
{
    private MessageCenter? _messages;

    public SceneObject? SettingsScreen { get; set; }

    public void OnShowClick()
    {
        SettingsScreen?.SetActive(true);
        MessageCenter.Instance?.RaiseSettingsShow();
    }

    public void OnHideClick() => SettingsScreen?.SetActive(false);

    protected override void OnStart()
    {
        // Kept in a field so that OnDestroy unsubscribes from the same instance.
        _messages = MessageCenter.Instance;
        if (_messages is not null) _messages.OnShopShow += OnHideClick;
    }

    protected override void OnDestroy()
    {
        if (_messages is not null) _messages.OnShopShow -= OnHideClick;
    }
}
