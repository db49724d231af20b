using Engine.Scenes;
using Pitmaul.Economy;

namespace Pitmaul.Core;

/// <summary>
/// Events through which screens and game logic talk without knowing each other. Raising an event with
/// no listeners does nothing; listeners subscribe when they start and unsubscribe when destroyed.
/// </summary>
public sealed class MessageCenter : SingletonMB<MessageCenter>
{
    public event Action? OnSettingsShow;
    public event Action? OnShopShow;
    public event Action? OnPermanentUpgrade;
    public event Action? OnNoAdsPurchase;

    /// <summary>Mode, reward action, decline action.</summary>
    public event Action<EndScreenMode, Action, Action>? ShowEndScreen;

    public void RaiseSettingsShow() => OnSettingsShow?.Invoke();
    public void RaiseShopShow() => OnShopShow?.Invoke();
    public void RaisePermanentUpgrade() => OnPermanentUpgrade?.Invoke();
    public void RaiseNoAdsPurchase() => OnNoAdsPurchase?.Invoke();
    public void RaiseShowEndScreen(EndScreenMode mode, Action reward, Action decline) => ShowEndScreen?.Invoke(mode, reward, decline);

    /// <summary>True while somebody listens for end screens (the end screen exists in the scene).</summary>
    public bool HasEndScreen => ShowEndScreen is not null;
}
