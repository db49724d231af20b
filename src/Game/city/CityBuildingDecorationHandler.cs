using Engine.Scenes;

namespace Pitmaul.City;

/// <summary>Scenery that belongs to a building (trees, lamps, a fence): hidden while the building is locked, shown when it unlocks.</summary>
public sealed class CityBuildingDecorationHandler : Component
{
    private CityBuildingElementData? _subscribed;

    public CityBuildingElementData? Data { get; set; }

    public void Show() => Owner.SetActive(true);

    protected override void OnCreate()
    {
        if (Data is null) return;
        // The building may be created after its scenery: read its stored state first.
        if (!Data.IsInitialized) Data.Initialize(Runtime);
        if (Data.Unlocked) return;
        _subscribed = Data;
        Data.OnUnlock += Show;
        Owner.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnUnlock -= Show;
        _subscribed = null;
    }
}
