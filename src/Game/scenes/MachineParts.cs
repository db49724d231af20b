using Engine.Scenes;
using Pitmaul.Economy;
using Pitmaul.Level;

namespace Pitmaul.Scenes;

/// <summary>
/// What the machine builder made, for the level's orientation to wire: the five bodies with their
/// arm mounts, the fuel tank, and the machine's components.
/// </summary>
public sealed record MachineParts(
    SceneObject RightExcavator,
    SceneObject LeftExcavator,
    SceneObject ArchExcavator,
    SceneObject TopExcavator,
    SceneObject RailExcavator,
    SceneObject OilTank,
    Upgrade Upgrade,
    Control Control,
    InputSwitch InputSwitch,
    TapControl TapControl,
    Cam Cam,
    Progress Progress)
{
    public Transform RightStickTransform => MachineBodies.StickMount(RightExcavator);

    public Transform LeftStickTransform => MachineBodies.StickMount(LeftExcavator);

    public Transform ArchStickTransform => MachineBodies.StickMount(ArchExcavator);

    public Transform TopStickTransform => MachineBodies.StickMount(TopExcavator);

    public Transform RailStickTransform => MachineBodies.StickMount(RailExcavator);
}
