using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Publisher;

namespace Pitmaul.Boosters;

/// <summary>
/// The in-game offer of a drone flight for a rewarded video: "Free Drone!" to players without the drone,
/// "Refill Drone!" to owners. It shows to returning players once some fuel has been used in the game,
/// while the tank still holds more than 30, no drone flies and a video is loaded; once per game.
/// </summary>
public sealed class DroneRVButton : Component
{
    public const string RewardPlacement = "DroneRV";

    /// <summary>The offer needs more fuel than this in the tank...</summary>
    public const float LeastFuel = 30f;

    /// <summary>...and this much used since the game started.</summary>
    public const float FuelUsed = 5f;

    /// <summary>Returns to the menu a player needs beyond this count before the offer appears.</summary>
    public const int ReturnsBeforeOffer = 1;

    private readonly IPublisher _publisher;
    private DroneManager? _drones;
    private GameManager? _manager;

    public DroneRVButton(IPublisher publisher) => _publisher = publisher;

    /// <summary>The button object that is shown or hidden.</summary>
    public SceneObject? Root { get; set; }

    public UIText? Text { get; set; }

    public string DroneItem { get; set; } = Content.Items.ItemCatalog.Drone;

    public bool _available { get; private set; }

    public bool _used { get; private set; }

    public float _startOil { get; private set; }

    public bool IsFree => Runtime.Store.GetInt(StoreKeys.BetterNoAds, 0) == 1;

    public bool IsOffered => Root is { ActiveSelf: true } && Owner.ActiveInHierarchy;

    /// <summary>Whether the offer shows for a tank at <paramref name="fuel"/> in a game that began at <paramref name="startFuel"/>.</summary>
    public static bool FuelAllows(float fuel, float startFuel) => fuel > LeastFuel && fuel < startFuel - FuelUsed;

    public void OnClick()
    {
        if (IsFree)
        {
            OnRVDone(true);
            return;
        }

        if (SceneLookup.Find<IAdPolicy>(Runtime) is { } ads) ads.ShowReward(OnRVDone, RewardPlacement);
        else Runtime.Log.Info($"DroneRVButton: no ad policy in this scene, \"{RewardPlacement}\" offer not shown");
    }

    public void OnRVDone(bool success)
    {
        if (!success) return;
        _used = true;
        Root?.SetActive(false);
        (_drones ??= SceneLookup.Find<DroneManager>(Runtime))?.OnRVTaken();
    }

    protected override void OnCreate()
    {
        if (!Preloader.ShopConfig.DrillingDrone) Owner.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (SceneLookup.HasDuelManager(Runtime))
        {
            Owner.SetActive(false);
            return;
        }

        _manager ??= GameManager.Instance;
        var returns = Runtime.Store.GetInt(StoreKeys.ReturnFromGame, 0);
        _available = SceneLookup.Find<IOnboarding>(Runtime)?.IsOnboardingActive != true && returns > ReturnsBeforeOffer;
        _used = false;
        _startOil = Fuel;
        var owned = SceneLookup.Find<Skins.IItemInventory>(Runtime)?.GetInventoryCount(DroneItem) > 0;
        if (Text is not null) Text.Text = Localization.Localization.GetTranslation(owned ? "DroneRV_Refill" : "DroneRV_Free");
        Root?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        _drones ??= SceneLookup.Find<DroneManager>(Runtime);
        var show = _available && !_used && _drones?.IsDrilling() != true && _publisher.IsRewardedVideoAvailable(false) && FuelAllows(Fuel, _startOil);
        if (Root is not null && Root.ActiveSelf != show) Root.SetActive(show);
    }

    private float Fuel => (_manager ?? GameManager.Instance)?.currentOilUI?.OilValue ?? 0f;
}
