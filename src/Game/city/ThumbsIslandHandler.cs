using Engine.Scenes;

namespace Pitmaul.City;

/// <summary>
/// A small picture of the selected building: a copy of its visual on a far-off island, filmed by a
/// camera of its own, at the building's stage or (for the "next" picture) the stage after it. A
/// locked building shows its first stage.
/// </summary>
public sealed class ThumbsIslandHandler : Component
{
    private CityBuildingManager? _manager;

    /// <summary>The thumbnail's camera rig.</summary>
    public SceneObject? CameraDock { get; set; }

    /// <summary>Where the copy stands.</summary>
    public SceneObject? BuildingParent { get; set; }

    /// <summary>The copy shown.</summary>
    public SceneObject? CurrentBuilding { get; private set; }

    /// <summary>This picture previews the next level.</summary>
    public bool IsUpgradedIsland { get; set; }

    /// <summary>The layer the copies are put on, which only the thumbnail cameras draw.</summary>
    public int Layer { get; set; }

    /// <summary>The stage the picture shows for a building.</summary>
    public int StageShown(CityBuildingElementHandler handler)
        => handler.Data is { Unlocked: true } data ? data.Level + (IsUpgradedIsland ? 1 : 0) : 0;

    public void OnElementSelected(CityBuildingElementHandler? handler)
    {
        if (handler?.Visual is not { } visual || BuildingParent is null)
        {
            Owner.SetActive(false);
            return;
        }

        if (CurrentBuilding is not null && CurrentBuilding.Name != visual.Owner.Name)
        {
            CurrentBuilding.Destroy();
            CurrentBuilding = null;
        }

        if (CurrentBuilding is null && visual.Source is { } template)
        {
            CurrentBuilding = Owner.Scene.Instantiate(template, BuildingParent);
            SetLayer(CurrentBuilding, Layer);
        }

        if (CurrentBuilding?.GetComponent<CityBuildingVisualHandler>() is { } copy) copy.SetLevel(StageShown(handler));
        CurrentBuilding?.SetActive(true);
        CameraDock?.SetActive(true);
        Owner.SetActive(true);
    }

    protected override void OnCreate()
    {
        CameraDock?.SetActive(false);
        Owner.SetActive(false);
        _manager = CityBuildingManager.Instance;
        if (_manager is not null) _manager.OnElementSelected += OnElementSelected;
    }

    protected override void OnDestroy()
    {
        if (_manager is not null && !_manager.IsDestroyed) _manager.OnElementSelected -= OnElementSelected;
        _manager = null;
    }

    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayer(child.Owner, layer);
    }
}
