using System.Numerics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Skins;

namespace Pitmaul.Boosters;

/// <summary>
/// The drilling drone of a gameplay scene. While the remote switch allows drones and the drone item is
/// owned, the drone takes off at every game start for 15 seconds plus one per unit owned; a rewarded
/// video buys a 30-second flight at any time of a game. The drone wears the equipped skin's model (or
/// its own look), is larger the more units are owned, and waits on its dock on the machine's roof.
/// </summary>
public sealed class DroneManager : Component
{
    /// <summary>Flight seconds at a game start before the units owned add theirs.</summary>
    public const int BaseFlightSeconds = 15;

    public const float SmallestScale = 0.9f;

    public const float LargestScale = 1.5f;

    /// <summary>Units owned at which the drone is at its largest.</summary>
    public const int UnitsForLargest = 7;

    private readonly BoosterCounters? _counters;
    private readonly SessionSubscription _session = new();
    private IItemInventory? _inventory;

    public DroneManager(BoosterCounters? counters = null) => _counters = counters;

    /// <summary>The id of the drone item.</summary>
    public string DroneItem { get; set; } = Content.Items.ItemCatalog.Drone;

    /// <summary>The drone: its body, physics, drill, gauge and dock, in its own look.</summary>
    public Template? DefaultSkin { get; set; }

    public List<DroneHandler> _currentDrone { get; } = new();

    /// <summary>Where the dock sits on the machine's roof: metres along the body towards the wall, at this depth.</summary>
    public float DockAlong { get; set; } = -1.2f;

    public float DockDepth { get; set; } = 0.2f;

    /// <summary>Units of the drone item owned.</summary>
    public int Units => _inventory?.GetInventoryCount(DroneItem) ?? SceneLookup.Find<IItemInventory>(Runtime)?.GetInventoryCount(DroneItem) ?? 0;

    /// <summary>The drone's uniform scale for a number of units owned.</summary>
    public static float ScaleFor(int units) => SmallestScale + (LargestScale - SmallestScale) * Math.Clamp(units / (float)UnitsForLargest, 0f, 1f);

    /// <summary>Flight seconds at a game start for a number of units owned.</summary>
    public static int FlightSecondsFor(int units) => units + BaseFlightSeconds;

    public bool IsDrilling()
    {
        foreach (var drone in _currentDrone)
        {
            if (drone.IsDrilling()) return true;
        }

        return false;
    }

    /// <summary>Makes the drone afresh, wearing the equipped skin's drone model when it has one.</summary>
    public void SetDroneSkin()
    {
        var template = DefaultSkin;
        foreach (var drone in _currentDrone)
        {
            if (!drone.IsDestroyed) drone.Owner.Destroy();
        }

        _currentDrone.Clear();
        if (template is null) return;
        PlaceOnDock();
        var made = Owner.Scene.Instantiate(template, Owner);
        made.Transform.LocalPosition = Vector3.Zero;
        if (made.GetComponent<DroneHandler>() is not { } handler) return;
        handler.Wear(SceneLookup.Find<ISkinDrones>(Runtime)?.EquippedDroneModel);
        handler.DoReset();
        made.Transform.LocalScale = new Vector3(ScaleFor(Units));
        _currentDrone.Add(handler);
    }

    public void OnItemPurchased()
    {
        var units = Units;
        if (units < 1) return;
        Owner.SetActive(true);
        if (_currentDrone.Count == 0) return;
        var first = _currentDrone[0];
        first.ReplayDeplete();
        first.Owner.Transform.LocalScale = new Vector3(ScaleFor(units));
    }

    public void OnGameStarted()
    {
        var units = Units;
        if (units < 1) return;
        PlaceOnDock();
        foreach (var drone in _currentDrone) drone.OnGameStarted(FlightSecondsFor(units));
    }

    /// <summary>A rewarded flight: the drone takes off for 30 seconds, owned or not.</summary>
    public void OnRVTaken()
    {
        Owner.SetActive(true);
        foreach (var drone in _currentDrone) drone.OnRVTaken();
    }

    public void OnGameFinished()
    {
        foreach (var drone in _currentDrone) drone.StopDrilling(true);
        PlaceOnDock();
        if (Units < 1) Owner.SetActive(false);
    }

    protected override void OnStart()
    {
        if (!Preloader.ShopConfig.DrillingDrone)
        {
            Owner.SetActive(false);
            return;
        }

        _inventory = SceneLookup.Find<IItemInventory>(Runtime);
        foreach (var drone in _currentDrone) drone.DoReset();
        _session.Subscribe(OnGameStarted, OnGameFinished);
        if (_inventory is not null)
        {
            _inventory.OnSkinChanged += SetDroneSkin;
            _inventory.OnItemPurchased += OnItemPurchased;
        }

        SetDroneSkin();
        if (Units < 1) Owner.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _session.Unsubscribe();
        if (_inventory is not null)
        {
            _inventory.OnSkinChanged -= SetDroneSkin;
            _inventory.OnItemPurchased -= OnItemPurchased;
        }
    }

    private void PlaceOnDock()
    {
        if (MachineSpots.ActiveMachine(Runtime) is not { } machine) return;
        var side = MachineSpots.WallSide(Runtime, machine.Transform.Position);
        Transform.Position = MachineSpots.OnRoof(machine, side, DockAlong, 0f, DockDepth);
    }
}
