using Engine;
using Engine.Scenes;

namespace Pitmaul.City;

/// <summary>Explains the city once, the first time it opens; dismissing it is remembered.</summary>
public sealed class CityBuildingFirstTimePopup : Component
{
    public const string FIRST_DONE = "TalvoroCBFirstTime";

    /// <summary>The pop-up's root.</summary>
    public SceneObject? Root { get; set; }

    public bool HasBeenShown => WasShown(Runtime);

    public static bool WasShown(Runtime runtime) => runtime.Store.GetInt(FIRST_DONE, 0) == 1;

    /// <summary>Remembers the pop-up as seen and hides it; the buildings then show every bubble they may.</summary>
    public void Hide()
    {
        Runtime.Store.SetInt(FIRST_DONE, 1);
        Root?.SetActive(false);
        CityBuildingManager.Instance?.Refresh();
    }

    protected override void OnStart() => Root?.SetActive(!HasBeenShown);
}
