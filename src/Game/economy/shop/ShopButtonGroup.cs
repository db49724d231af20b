/*
 * Coordinates two shop tabs, their panels and the panel of per-level upgrades. OnStart subscribes
 * to the tabs, the settings message and game start. A tab's click event then closes the other tab
 * and its panel and hides the per-level panel, while settings and game start go through CloseAll,
 * which brings that panel back. The tabs' animation events switch the input dispatcher off and on,
 * and OnDestroySpecific undoes the subscriptions.
 */
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;

namespace Pitmaul.Economy.Shop;

/// <summary>
/// Keeps the shop tabs exclusive: opening one closes the other and the per-level panel, game start
/// and the settings screen close both, and no UI input is taken while a tab animates.
/// A tab or panel that is absent from the scene is skipped.
/// </summary>
public sealed class ShopButtonGroup : SingletonMB<ShopButtonGroup>
{
    /// <summary>
    /// Held so that OnDestroySpecific unsubscribes from the same instance OnStart subscribed to,
    /// even if the singleton has changed by then.
    /// </summary>
    private GameManager? _manager;
    private MessageCenter? _messages;

    public ShopButton? SkinButton { get; set; }

    public UpgradesButton? UpgradesButton { get; set; }

    /// <summary>The city's entry on the menu.</summary>
    public City.CityBuilderButton? CityBuilderButton { get; set; }

    /// <summary>The skin tab's panel.</summary>
    public IShopContainer? SkinPanel { get; set; }

    public UIInputDispatcher? eventSystem { get; private set; }

    private UpgradesContainer? Upgrades => Runtime.Scenes.FindObjectOfType<UpgradesContainer>(includeInactive: true);

    /// <summary>
    /// The search includes inactive objects because Hide switches the panel's object off, and Show
    /// must still find it.
    /// </summary>
    private IncrementalContainer? Incremental => Runtime.Scenes.FindObjectOfType<IncrementalContainer>(includeInactive: true);

    protected override void OnStart()
    {
        CityBuilderButton?.TryToShow();
        _messages = MessageCenter.Instance;
        if (_messages is not null) _messages.OnSettingsShow += SettingsShow;
        eventSystem = Runtime.UIInput;
        if (SkinButton is not null) SkinButton.OnClicked += SkinOpened;
        if (UpgradesButton is not null) UpgradesButton.OnClicked += UpgradesOpened;
        foreach (var tab in Tabs())
        {
            tab.AnimationStarted += BlockInput;
            tab.AnimationComplete += AllowInput;
        }

        _manager = GameManager.Instance;
        if (_manager is not null) _manager.OnGameStart += GameStarted;
    }

    protected override void OnDestroySpecific()
    {
        if (_messages is not null) _messages.OnSettingsShow -= SettingsShow;
        if (_manager is not null) _manager.OnGameStart -= GameStarted;
        if (SkinButton is not null) SkinButton.OnClicked -= SkinOpened;
        if (UpgradesButton is not null) UpgradesButton.OnClicked -= UpgradesOpened;
        foreach (var tab in Tabs())
        {
            tab.AnimationStarted -= BlockInput;
            tab.AnimationComplete -= AllowInput;
        }

        // A scene left mid-animation must not leave the interface deaf.
        AllowInput();
    }

    public void GameStarted() => CloseAll();

    public void SettingsShow() => CloseAll();

    /// <summary>
    /// Closes the tab and restores the per-level panel, but does not hide the upgrades panel
    /// itself.
    /// </summary>
    public void HideUpgrades()
    {
        UpgradesButton?.SwitchState(ShopButtonState.Hidden);
        Incremental?.Show();
    }

    public void HideSkins()
    {
        SkinButton?.SwitchState(ShopButtonState.Hidden);
        Incremental?.Show();
    }

    private void CloseAll()
    {
        SkinPanel?.Hide();
        Upgrades?.Hide();
        // SwitchState returns at once for a tab that is already hidden, so no animation or input
        // block starts for it.
        SkinButton?.SwitchState(ShopButtonState.Hidden);
        UpgradesButton?.SwitchState(ShopButtonState.Hidden);
        // Show also reprices the four entries through Shop.CheckButtons.
        Incremental?.Show();
    }

    private void SkinOpened()
    {
        // SwitchState does not raise OnClicked, so closing the other tab cannot call back into
        // these handlers.
        UpgradesButton?.SwitchState(ShopButtonState.Hidden);
        Upgrades?.Hide();
        Incremental?.Hide();
    }

    private void UpgradesOpened()
    {
        SkinButton?.SwitchState(ShopButtonState.Hidden);
        SkinPanel?.Hide();
        Incremental?.Hide();
    }

    private IEnumerable<ShopButton> Tabs()
    {
        if (SkinButton is not null) yield return SkinButton;
        if (UpgradesButton is not null) yield return UpgradesButton;
    }

    private void BlockInput()
    {
        if (eventSystem is not null) eventSystem.Enabled = false;
    }

    private void AllowInput()
    {
        if (eventSystem is not null) eventSystem.Enabled = true;
    }
}
