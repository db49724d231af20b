/*
 * Assembles the boost button, the missile launcher and the solar panel, and ties them to one
 * controller. Build makes the controller first, because the button's click handler and the
 * finished parts are hooked onto it. The same counters object goes to the controller, the launcher
 * and the missiles. Card, pod and panel all start switched off, and the controller receives
 * references to them. The visible parts come from the helpers in BoosterArt, while missile and
 * explosion are templates handed on through the launcher.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Boosters;
using Pitmaul.Core;
using static Pitmaul.Scenes.GamePlay.BoosterArt;

namespace Pitmaul.Scenes.GamePlay;

/// <summary>
/// The boost button of the game HUD, the missile pod with its missiles and explosion, and the solar
/// panel of eco mode: the pieces the <see cref="ExcavatorBoosterController"/> drives.
/// </summary>
public static class BoostButtonRig
{
    /// <summary>The HUD's offers sit at the bottom right, above the banner's strip and clear of the sell zone's badges.</summary>
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>
    /// Measured from the bottom right corner, so a negative x moves left. The drone's offer sits
    /// 260 units higher, which leaves 20 units between two buttons 240 tall.
    /// </summary>
    public static readonly Vector2 ButtonPosition = new(-135f, ScreenLayout.BannerSlot + 160f);

    /// <summary>The drone's offer stands over the boost button.</summary>
    public static readonly Vector2 UpperButtonPosition = new(-135f, ScreenLayout.BannerSlot + 420f);

    /// <summary>
    /// The drone's offer uses this size too. A height above 260 would make the two buttons overlap,
    /// and Card derives icon, label and ad mark from the width and height.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(220f, 240f);

    private static readonly Color MissileWhite = Color.FromBytes(236, 238, 240);

    /// <summary>
    /// Needs the HUD in the manager for the button. Without one the button is skipped, and launcher
    /// and solar panel are still built.
    /// </summary>
    public static ExcavatorBoosterController Build(Scene scene, GameManager manager, BoosterCounters counters)
    {
        var controller = scene.CreateObject("ExcavatorBoosterController").AddComponent(new ExcavatorBoosterController(counters));
        // The card in BuildButton starts with this entry's key and icon, so change both places
        // together.
        controller.ButtonSettings.Add(new BoostButtonSettings(BoostButtonType.Missile, "RocketLauncher", "missile", Color.White));
        controller.ButtonSettings.Add(new BoostButtonSettings(BoostButtonType.Multiplier, "CashBoost", "icon_multiplier", Color.White));
        controller.ButtonSettings.Add(new BoostButtonSettings(BoostButtonType.ExtraOil, "Boost_ExtraFuel", "fuel", Color.White));
        if (manager._game is { } hud) BuildButton(hud, controller);
        controller.Launcher = BuildLauncher(scene, counters);
        controller._solarPanel = BuildSolarPanel(scene);
        return controller;
    }

    private static void BuildButton(SceneObject hud, ExcavatorBoosterController controller)
    {
        // A glow behind the card, so an offer that appears mid-game catches the eye.
        var glow = Ui.Panel(hud, "BoostButtonGlow", BottomRight, ButtonPosition, ButtonSize + new Vector2(30f, 30f), Ui.Accent.WithAlpha(0f), 62f);
        // The glow is 30 units wider and taller than the card, so its margin would otherwise catch
        // presses beside the button.
        glow.RaycastTarget = false;
        // The controller writes the label for each boost; it reads right from the start.
        var card = Card(hud, "BoostButton", BottomRight, ButtonPosition, ButtonSize, Ui.Sky, "missile", Localization.Localization.GetTranslation("RocketLauncher"));
        card.Button.Clicked += controller.OnClick;
        // The shine sits on the button's object and goes on and off with it. The glow is a sibling
        // of the card, not a child, so hiding the card does not hide the glow.
        card.Button.Owner.AddComponent(new UIShine { Glow = glow });
        controller.icon = card.Icon;
        controller.BoostDescription = card.Label;
        controller.VideoImage = card.AdMark;
        controller.BoostButton = card.Button.Owner;
        card.Button.Owner.SetActive(false);
    }

    /// <summary>
    /// Nests the barrel in the lift and the lift in the pod, so raising the lift carries barrel,
    /// mouths and launch point along, while base and mast stay put.
    /// </summary>
    private static MissileLauncher BuildLauncher(Scene scene, BoosterCounters counters)
    {
        var pod = scene.CreateObject("MissileLauncher");
        var steel = new Material(Steel);
        Shape(pod, "Base", new Vector3(0f, 0.12f, 0f), new Vector3(0.7f, 0.24f, 0.6f), steel);
        // The mast is a cylinder of height 2 stretched by the launcher; the lift rides on top of it.
        var mast = Shape(pod, "Mast", new Vector3(0f, 0.3f, 0f), new Vector3(0.16f, 0f, 0.16f), new Material(LightSteel), PrimitiveKind.Cylinder);
        var lift = pod.Scene.CreateObject("Lift", pod);
        // At height 2 × 0.15 the post spans 0.2 to 0.5 on the lift, and its top ends inside the
        // tubes, which start at 0.55 - 0.18 = 0.37.
        Shape(lift, "Post", new Vector3(0f, 0.35f, 0f), new Vector3(0.2f, 0.15f, 0.2f), steel, PrimitiveKind.Cylinder);
        var barrel = scene.CreateObject("Barrel", lift);
        barrel.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        var olive = new Material(Color.FromBytes(90, 120, 70));
        // The box runs from x = -0.2 to 0.7, so the barrel turns about a point near its rear end.
        Shape(barrel, "Tubes", new Vector3(0.25f, 0f, 0f), new Vector3(0.9f, 0.36f, 0.5f), olive);
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 2; column++)
            {
                // Row 0 and 1 give y = -0.08 and 0.08, column 0 and 1 give z = -0.12 and 0.12:
                // four mouths centred on the barrel's axis.
                var mouth = Shape(barrel, "Mouth", new Vector3(0.71f, -0.08f + 0.16f * row, -0.12f + 0.24f * column), new Vector3(0.14f, 0.04f, 0.14f), new Material(Color.FromBytes(30, 30, 34)), PrimitiveKind.Cylinder);
                // Lays the cylinder's axis along x. Each mouth then spans x = 0.67 to 0.75 and
                // stands 0.05 out of the tubes.
                mouth.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            }
        }

        var launchPoint = scene.CreateObject("LaunchPoint", barrel);
        // Just ahead of the mouths, which end at 0.75. As a child of the barrel it follows the
        // aim.
        launchPoint.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
        // Created outside the pod, so moving the pod or switching it off leaves this object alone.
        var cameraTarget = scene.CreateObject("SalvoCamera");
        var launcher = pod.AddComponent(new MissileLauncher(counters)
        {
            Barrel = barrel,
            Lift = lift,
            Mast = mast,
            LaunchPoint = launchPoint,
            Missile = MissileTemplate(counters),
            CameraTarget = cameraTarget,
        });
        pod.SetActive(false);
        return launcher;
    }

    /// <summary>
    /// The parts are built in the missile's own space with +x as forward; fins, trail and nose all
    /// rely on that.
    /// </summary>
    private static Template MissileTemplate(BoosterCounters counters) => new("Missile", missile =>
    {
        missile.AddComponent(new Missile(counters) { ExplosionEffect = ExplosionTemplate() });
        missile.AddComponent(new RemoveAfter(Missile.LifeSeconds));
        // The body lies along the missile's x axis, its nose at +x.
        var body = Shape(missile, "Body", new Vector3(-0.15f, 0f, 0f), new Vector3(0.16f, 0.32f, 0.16f), new Material(MissileWhite), PrimitiveKind.Cylinder);
        body.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // The body is 0.64 long around x = -0.15, so its front end lies at 0.17, where the nose is
        // centred.
        var nose = Shape(missile, "Nose", new Vector3(0.17f, 0f, 0f), new Vector3(0.16f, 0.16f, 0.16f), Glowing(Color.FromBytes(230, 60, 50), 0.3f), PrimitiveKind.Sphere);
        // Stretches the nose along x and keeps y and z at the body's width of 0.16.
        nose.Transform.LocalScale = new Vector3(0.24f, 0.16f, 0.16f);
        Shape(missile, "FinUp", new Vector3(-0.42f, 0.1f, 0f), new Vector3(0.14f, 0.12f, 0.03f), new Material(Color.FromBytes(230, 60, 50)));
        Shape(missile, "FinDown", new Vector3(-0.42f, -0.1f, 0f), new Vector3(0.14f, 0.12f, 0.03f), new Material(Color.FromBytes(230, 60, 50)));
        var trail = missile.Scene.CreateObject("Trail", missile);
        // Slightly behind the body's tail, which ends at x = -0.47.
        trail.Transform.LocalPosition = new Vector3(-0.5f, 0f, 0f);
        // At 50 particles a second living up to 0.6 seconds, about 30 are alive at once, which
        // fits the capacity of 48.
        trail.AddComponent(new ParticleEmitter(48)
        {
            Rate = 50f,
            StartColor = Color.FromBytes(255, 210, 120),
            EndColor = Smoke.WithAlpha(0f),
            SpreadAngle = 25f,
            SpeedMin = 0.3f,
            SpeedMax = 0.8f,
            StartSize = 0.2f,
            EndSize = 0.45f,
            LifetimeMin = 0.3f,
            LifetimeMax = 0.6f,
            Gravity = new Vector3(0f, 0.5f, 0f),
        });
        // The trail blows backwards, out of the missile's tail.
        trail.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
    });

    /// <summary>
    /// Takes the missile's own blast radius, so the picture follows that constant. Blast asks for
    /// 30 sparks per metre from an emitter with room for 64, so a radius of about 2.2 or more asks
    /// for more than it holds.
    /// </summary>
    private static Template ExplosionTemplate() => new("MissileExplosion", blast => Blast(blast, Missile.BlastRadius));

    private static SolarPanel BuildSolarPanel(Scene scene)
    {
        var root = scene.CreateObject("SolarPanel");
        var steel = new Material(Steel);
        // The pole spans y = -1 to 0, which puts the root's origin at its top, where the leaf is
        // mounted. Place the root at that height, not at the ground.
        Shape(root, "Pole", new Vector3(0f, -0.5f, 0f), new Vector3(0.08f, 0.5f, 0.08f), steel, PrimitiveKind.Cylinder);
        // A node of its own, so the tilt leaves the pole upright.
        var leaf = scene.CreateObject("Leaf", root);
        // Tilted towards the sun and the camera, cells in a 3 × 2 grid on a steel frame.
        leaf.Transform.LocalEulerAngles = new Vector3(-35f, 0f, 0f);
        Shape(leaf, "Frame", Vector3.Zero, new Vector3(1.5f, 0.06f, 0.95f), steel);
        var cell = Glowing(Color.FromBytes(40, 90, 200), 0.25f);
        // Columns at x = -0.48, 0 and 0.48 and rows at z = -0.22 and 0.22 leave gaps of 0.04
        // between cells and a rim of steel around them. All six share one material.
        for (var x = 0; x < 3; x++)
        {
            for (var z = 0; z < 2; z++)
                Shape(leaf, "Cell", new Vector3(-0.48f + 0.48f * x, 0.04f, -0.22f + 0.44f * z), new Vector3(0.44f, 0.03f, 0.4f), cell);
        }

        var panel = root.AddComponent(new SolarPanel { Leaf = leaf });
        root.SetActive(false);
        return panel;
    }
}
