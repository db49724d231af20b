/*
 * Builds the drone's manager, the template of its default drone and the HUD offer for a flight.
 * Build first sets up the drone's physics layer, then hands the template to the manager, and adds
 * the offer if there is a HUD. In the template the root holds a dock that stays behind and a body
 * that moves; the body carries frame, drill and effects. DroneHandler on the root receives
 * references to all of these, so it is added last.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Publisher;
using Pitmaul.Util;
using static Pitmaul.Scenes.GamePlay.BoosterArt;

namespace Pitmaul.Scenes.GamePlay;

/// <summary>
/// The drilling drone: its manager with the default drone, a quadcopter with a spinning drill under
/// it, a fuel gauge on its side and a fuel dock it rests on, and the HUD's video offer of a flight.
/// </summary>
public static class DroneRig
{
    /// <summary>The body's docked place over the drone's dock.</summary>
    private static readonly Vector3 Docked = new(0f, 0.5f, 0f);

    /// <summary>
    /// Applied to the frame, so it enlarges look and gauge alike but not the collider or the
    /// drill's offset. The hull is drawn 0.46 × 1.6 = 0.736 wide around a collider of radius 0.2.
    /// </summary>
    private const float LookScale = 1.6f;

    private static readonly Color Hull = Color.FromBytes(250, 190, 30);

    public static DroneManager Build(Scene scene, GameManager manager, IPublisher publisher, BoosterCounters counters)
    {
        var physics = scene.Runtime.Physics;
        physics.Layers.SetName(StageLayers.Drone, "Drone");
        // Runs over all layers, the drone's own included, so drones pass through the level and
        // through each other.
        for (var layer = 0; layer < PhysicsLayers.Count; layer++) physics.IgnoreLayerCollision(StageLayers.Drone, layer);
        var drones = scene.CreateObject("DroneManager").AddComponent(new DroneManager(counters) { DefaultSkin = DroneTemplate(counters) });
        if (manager._game is { } hud) BuildButton(hud, publisher);
        return drones;
    }

    /// <summary>
    /// The component sits on the holder, which stays switched on, while the button inside it is
    /// hidden. Put on the button itself, it would be switched off along with its Root.
    /// </summary>
    private static void BuildButton(SceneObject hud, IPublisher publisher)
    {
        var holder = Ui.Box(hud, "DroneOffer", BoostButtonRig.BottomRight, BoostButtonRig.UpperButtonPosition, BoostButtonRig.ButtonSize);
        // The offer writes its label each game; it reads right from the start.
        var card = Card(holder, "DroneButton", Ui.Center, Vector2.Zero, BoostButtonRig.ButtonSize, Ui.Positive, "icon_drone", Localization.Localization.GetTranslation("DroneRV_Free"));
        var button = card.Button;
        var label = card.Label;
        card.Button.Owner.SetActive(false);
        var offer = holder.AddComponent(new DroneRVButton(publisher) { Root = button.Owner, Text = label });
        button.Clicked += offer.OnClick;
    }

    /// <summary>
    /// The look hangs under the frame and the frame under the body, so a skin can replace the look
    /// while gauge, collider and drill head remain.
    /// </summary>
    private static Template DroneTemplate(BoosterCounters counters) => new("Drone", root =>
    {
        var scene = root.Scene;
        var steel = new Material(Steel);
        var dark = new Material(Color.FromBytes(38, 38, 42));

        // Child of the root, not of the body, so it stays in place when the drone flies off.
        var dock = scene.CreateObject("Dock", root);
        Shape(dock, "Pad", new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.03f, 1.1f), dark, PrimitiveKind.Cylinder);
        // Spans y = 0.055 to 0.075, so it shows just above the pad's top at 0.06.
        Shape(dock, "Ring", new Vector3(0f, 0.065f, 0f), new Vector3(0.7f, 0.01f, 0.7f), Glowing(Gold, 0.4f), PrimitiveKind.Cylinder);
        Shape(dock, "Pump", new Vector3(0.55f, 0.25f, 0.3f), new Vector3(0.16f, 0.46f, 0.16f), new Material(Color.FromBytes(206, 58, 44)));

        var bodyObject = scene.CreateObject("Body", root);
        bodyObject.Layer = StageLayers.Drone;
        // The handler gets the same value as InitialPos; keep the two equal so that start and
        // docked place agree.
        bodyObject.Transform.LocalPosition = Docked;
        // Starts kinematic, so forces do not move it while it is docked. Gravity is off and
        // rotation locked, so once it is freed it neither falls nor tips, and the damping slows it
        // when nothing pushes.
        var body = bodyObject.AddComponent(new Rigidbody { Mass = 0.06f, UseGravity = false, LinearDamping = 1.2f, Locks = AxisLock.Rotation, IsKinematic = true });
        bodyObject.AddComponent(new SphereCollider { Radius = 0.2f });

        // The look is drawn larger than the body: at the camera's distance the drone must read at a glance.
        var frame = scene.CreateObject("Frame", bodyObject);
        frame.Transform.LocalScale = new Vector3(LookScale);
        // The drone's own look (hull, rotors, legs and bit), which a skin's model replaces.
        var look = scene.CreateObject("Look", frame);
        var hull = new Material(Hull);
        Shape(look, "Hull", Vector3.Zero, new Vector3(0.46f, 0.14f, 0.3f), hull);
        Shape(look, "Dome", new Vector3(0f, 0.08f, 0f), new Vector3(0.22f, 0.12f, 0.2f), Glowing(Color.FromBytes(120, 186, 222), 0.2f), PrimitiveKind.Sphere);
        // Takes side = -1 and then 1, building left and right as mirror images.
        for (var side = -1; side <= 1; side += 2)
        {
            var arm = Shape(look, "Arm", new Vector3(side * 0.3f, 0.04f, 0f), new Vector3(0.28f, 0.04f, 0.06f), steel);
            // The sign of the tilt follows the side, so both arms rise outwards, towards the
            // rotors at x = ±0.44.
            arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 10f);
            var rotor = scene.CreateObject("Rotor", look);
            rotor.Transform.LocalPosition = new Vector3(side * 0.44f, 0.1f, 0f);
            // Turns the node, which carries hub and both blades with it.
            rotor.AddComponent(new Rotate { Y = 1440f });
            Shape(rotor, "Hub", Vector3.Zero, new Vector3(0.06f, 0.04f, 0.06f), dark, PrimitiveKind.Cylinder);
            Shape(rotor, "Blade", new Vector3(0f, 0.02f, 0f), new Vector3(0.34f, 0.015f, 0.05f), new Material(Color.FromBytes(220, 224, 230)));
            Shape(rotor, "Blade2", new Vector3(0f, 0.02f, 0f), new Vector3(0.05f, 0.015f, 0.34f), new Material(Color.FromBytes(220, 224, 230)));
            Shape(look, "Leg", new Vector3(side * 0.14f, -0.13f, 0f), new Vector3(0.03f, 0.14f, 0.22f), dark);
        }

        // The gauge stands beside the dome: a dark slot whose green fill sinks from the top as flight time runs out.
        Shape(frame, "GaugeBack", new Vector3(0.17f, 0.2f, -0.1f), new Vector3(0.09f, 0.3f, 0.03f), dark);
        // The node marks the foot of the fill, which spans 0 to 0.27 above it. Scaling the node in
        // y therefore lowers the top and keeps the foot: at 0.5 the fill reaches from 0.065 to 0.2
        // in the frame. Centring the fill on the node would shrink it from both ends.
        var fillNode = scene.CreateObject("FillAmount", frame);
        fillNode.Transform.LocalPosition = new Vector3(0.17f, 0.065f, -0.12f);
        Shape(fillNode, "Fill", new Vector3(0f, 0.135f, 0f), new Vector3(0.06f, 0.27f, 0.02f), Glowing(Color.FromBytes(76, 220, 94), 0.5f));

        // Holds the working head and its dust, apart from the visible bit. Under the body rather
        // than the frame, its offset is not multiplied by LookScale.
        var drillObject = scene.CreateObject("Drill", bodyObject);
        drillObject.Transform.LocalPosition = new Vector3(0f, -0.45f, 0.3f);
        // Belongs to the look, so it goes when a skin replaces that. Its tip is at -0.32 in the
        // look, or -0.512 after scaling, which reaches down into the pad when the body is docked
        // at 0.5. A larger LookScale pushes it deeper.
        var bit = scene.CreateObject("Bit", look);
        bit.Transform.LocalPosition = new Vector3(0f, -0.18f, 0f);
        bit.AddComponent(new Rotate { Y = 900f });
        // Collar, shank and point overlap slightly in height and narrow from 0.12 to 0.08 to 0.04,
        // so they read as one tapering bit.
        Shape(bit, "Collar", new Vector3(0f, 0.06f, 0f), new Vector3(0.12f, 0.05f, 0.12f), steel, PrimitiveKind.Cylinder);
        Shape(bit, "Shank", new Vector3(0f, -0.03f, 0f), new Vector3(0.08f, 0.05f, 0.08f), new Material(LightSteel), PrimitiveKind.Cylinder);
        Shape(bit, "Point", new Vector3(0f, -0.1f, 0f), new Vector3(0.04f, 0.04f, 0.04f), new Material(LightSteel), PrimitiveKind.Cylinder);
        var dust = drillObject.AddComponent(new ParticleEmitter(64)
        {
            StartColor = Color.FromBytes(190, 160, 120),
            EndColor = Color.FromBytes(150, 130, 100, 0),
            SpreadAngle = 180f,
            SpeedMin = 0.5f,
            SpeedMax = 1.6f,
            StartSize = 0.1f,
            EndSize = 0.03f,
            LifetimeMin = 0.3f,
            LifetimeMax = 0.6f,
            Gravity = new Vector3(0f, -3f, 0f),
        });
        var head = drillObject.AddComponent(new DroneHead { DrillFX = dust });
        // The head starts disabled; the handler holds it as Head.
        head.Enabled = false;

        // With a count of 0, Burst adds no EffectBurst, so switching the drone on does not set off
        // this puff; it has to be played from code.
        var deplete = Burst(bodyObject, "Deplete", Vector3.Zero, Color.FromBytes(200, 200, 205), Smoke.WithAlpha(0f), 0, 2f, 0.3f, 48);
        // Gets both Frame and OwnLook: the first also carries the gauge, the second is the part a
        // skin replaces.
        root.AddComponent(new DroneHandler(counters)
        {
            Head = head,
            Body = body,
            InitialPos = Docked,
            InitialRot = Vector3.Zero,
            DepleteFX = deplete,
            FuelDock = dock,
            FillAmount = fillNode,
            Frame = frame,
            OwnLook = look,
        });
    });
}
