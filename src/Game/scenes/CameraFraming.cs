using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Level;

namespace Pitmaul.Scenes;

/// <summary>
/// Puts the camera rig's animation on the rig that holds the main camera: it frames the level's
/// picture with the machine in the part of the screen the menu or the game leaves free, above the
/// banner's strip.
/// </summary>
public static class CameraFraming
{
    public static CameraRig Build(Scene scene, LevelWorldParts world, MachineParts machine, SceneObject deck, Ads.BannerSlot bannerSlot)
    {
        var cam = machine.Cam;
        var rigObject = cam.Owner.Parent ?? throw new InvalidOperationException("the main camera must hang under its rig");
        var rig = rigObject.AddComponent(new CameraRig
        {
            Camera = cam.GetComponent<Camera>(),
            Cam = cam,
            Map = world.Map,
            MenuArea = ScreenLayout.MenuView,
            GameArea = ScreenLayout.GameView,
            ZoomedOut = cam.zoomedOut,
        });
        rig.Framed.AddRange(new[]
        {
            machine.RightExcavator, machine.LeftExcavator, machine.ArchExcavator, machine.TopExcavator,
            machine.OilTank, deck, world.Rail.Owner.Parent ?? world.Rail.Owner,
        });
        // The rail station's track runs far out of the picture; its buffer stop marks where the machine stands.
        if (machine.RailExcavator.Transform.Find("Buffer") is { } buffer) rig.Framed.Add(buffer.Owner);
        if (world.Orientation.TopPlatform is { } platform) rig.Framed.Add(platform.Owner);
        cam._camAnim = rig;
        bannerSlot.Changed += rig.Refit;
        return rig;
    }
}
