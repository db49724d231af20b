using Engine.Scenes;

namespace Pitmaul.Skins;

/// <summary>
/// What the drone asks of the skins: the drone model of the equipped skin (<see cref="Item.Drone"/>).
/// A model is looks only: no bodies or colliders, centred on the drone's body, facing the camera
/// (−z) and about one unit across; its spinners are the rotors, and its child named "Drill" (see
/// <c>SkinLooks.DrillName</c>) is the bit. The drone keeps its own body, physics, gauge and dock,
/// wears the model in place of its own hull, and swaps it on <see cref="IItemInventory.OnSkinChanged"/>.
/// </summary>
public interface ISkinDrones
{
    /// <summary>The equipped skin's drone model; null when that skin has none (the drone keeps its own look).</summary>
    Template? EquippedDroneModel { get; }
}
