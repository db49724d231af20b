using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Economy.Shop;
using Pitmaul.Scenes;

namespace Pitmaul.City;

/// <summary>
/// The city's entry on the gameplay menu: shown from the second level on while the city is switched
/// on, with a dot once the first building has earnings waiting for half an hour.
/// </summary>
public sealed class CityBuilderButton : ShopButton
{
    private GameManager? _manager;

    /// <summary>The record of the city's first building.</summary>
    public CityBuildingElementData? FirstBuildingData { get; set; }

    /// <summary>Shows or hides the entry (called by the menu's shop group when it starts).</summary>
    public void TryToShow()
    {
        var shown = Runtime.Store.GetInt(StoreKeys.Level, 0) > 0 && Preloader.CityBuilderConfig.IsEnabled;
        Owner.SetActive(shown);
        if (shown) RefreshNotif();
    }

    public void RefreshNotif()
    {
        if (FirstBuildingData is not { } first)
        {
            SwitchNotification(false);
            return;
        }

        if (!first.IsInitialized) first.Initialize(Runtime);
        SwitchNotification(first.Unlocked && first.ShowNotification());
    }

    public override void OnCLick() => Runtime.Scenes.Load(SceneNames.CityBuilder);

    protected override void OnCreate()
    {
        _manager = GameManager.Instance;
        if (_manager is not null) _manager.OnGameEnd += RefreshNotif;
    }

    protected override void OnDestroy()
    {
        if (_manager is not null) _manager.OnGameEnd -= RefreshNotif;
        _manager = null;
    }
}
