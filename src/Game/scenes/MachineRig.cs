using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;

namespace Pitmaul.Scenes;

/// <summary>
/// Builds the excavator into the gameplay scene: the five bodies and the fuel tank, the arm
/// templates and the upgrade applier that mounts them, the steering (joysticks, tap control and
/// the arm's control), the camera controller on the main camera, and the level progress on the HUD.
/// </summary>
public static class MachineRig
{
    /// <summary>Metres per second of the head at full stick deflection.</summary>
    public const float HeadSpeed = 4.5f;

    public static MachineParts Build(Scene scene, GameServices services, GameManager manager)
    {
        var physics = scene.Runtime.Physics;
        physics.Layers.SetName(Control.ExcavatorLayer, "Excavator");
        physics.Layers.SetName(TapControl.TapPlaneLayer, TapControl.TapPlaneLayerName);
        physics.Layers.SetName(StageLayers.MachineGuard, "MachineGuard");
        for (var layer = 0; layer < PhysicsLayers.Count; layer++)
        {
            if (layer != Control.ExcavatorLayer) physics.IgnoreLayerCollision(StageLayers.MachineGuard, layer);
        }

        physics.Substeps = MachineTuning.Substeps;

        var right = MachineBodies.Right(scene);
        var left = MachineBodies.Left(scene);
        var arch = MachineBodies.Arch(scene);
        var top = MachineBodies.Top(scene);
        var rail = MachineBodies.Rail(scene);
        // Until the level places the machine, the right-hand placement shows.
        foreach (var other in new[] { left, arch, top, rail }) other.SetActive(false);
        var tank = MachineBodies.OilTank(scene);

        var managerObject = manager.Owner;
        var upgrade = managerObject.AddComponent(new Upgrade
        {
            _stickLevels = MachineArms.PlayerArms(services.Publisher),
            _opponentStickLevels = MachineArms.OpponentArms(services.Publisher),
            _railsStick = MachineArms.RailArm(services.Publisher),
        });
        var mount = MachineBodies.StickMount(right);
        upgrade.SetStickPlacement(mount.Position, mount.LocalRotation);

        var control = scene.CreateObject("Control").AddComponent(new Control { _speedKf = HeadSpeed });
        var tap = managerObject.AddComponent<TapControl>();
        MachineControls.TapIndicator(scene, tap);
        MachineControls.TapPlane(scene);

        var hud = manager._game ?? throw new InvalidOperationException("the HUD must be built before the machine");
        var canvas = hud.Transform.Parent!.Owner;
        tap._guide = MachineControls.TapGuide(canvas);
        var joystickPanel = manager._joy?.Owner ?? hud;
        var inputSwitch = scene.CreateObject("InputSwitch").AddComponent(new InputSwitch
        {
            DefaultJoystick = MachineControls.Joystick(joystickPanel, "DefaultJoystick", radius: 120f, ringSize: 260f),
            NewJoystick = MachineControls.Joystick(joystickPanel, "NewJoystick", radius: 160f, ringSize: 340f),
            TapPanel = MachineControls.TapPanel(canvas),
            thisCanvas = canvas.GetComponent<Canvas>(),
        });

        var progress = managerObject.AddComponent(BuildProgress(hud));
        var cam = MainCamera(scene).AddComponent(new Cam { zoomedOut = ZoomedOut(scene) });
        return new MachineParts(right, left, arch, top, rail, tank, upgrade, control, inputSwitch, tap, cam, progress);
    }

    private static Progress BuildProgress(SceneObject hud)
    {
        var fill = hud.Transform.Find("ProgressFill")?.Owner.GetComponent<UIImage>();
        var label = hud.Transform.Find("LevelText")?.Owner.GetComponent<UIText>();
        // Onboarding extras: a flag at the end of the bar and the percentage under it.
        var flag = Ui.Icon(hud, "EndFlag", "star", Ui.Top, new Vector2(370f, -240f), 60f, Ui.Accent).Owner;
        var percent = Ui.Text(hud, "ProgressPercent", "0%", Ui.Top, new Vector2(0f, -500f), new Vector2(300f, 70f), 48f);
        return new Progress { _slider = fill, _level = label, _endFlag = flag, _textProgress = percent };
    }

    private static SceneObject MainCamera(Scene scene)
    {
        // The scene is not active yet, so Camera.FindMain cannot see it; the tag says the same.
        foreach (var obj in scene.Objects)
        {
            if (obj.CompareTag(Camera.MainCameraTag) && obj.GetComponent<Camera>() is not null) return obj;
        }

        throw new InvalidOperationException("the gameplay world must be built before the machine");
    }

    /// <summary>The viewpoint that shows the whole wall.</summary>
    private static Transform ZoomedOut(Scene scene)
    {
        var node = scene.CreateObject("ZoomedOut");
        node.Transform.Position = new Vector3(0f, 6.5f, 0f);
        return node.Transform;
    }
}
