/*
 * Builds the scenery of the level transition from primitives and returns a controller with its
 * references filled in, or null when transitions are off. Build first sets up collisions for the
 * coins' layer and makes the coin machine, then the rig's root, the markers and moving parts below
 * it, and last the hidden overlay. Rig parts use local positions, so moving the root moves them
 * together, while the machine stands apart beside the tank. The lock runs on events: its animator
 * enters "Opening", and that starts the hatch. Coins and bursts are templates, described here and
 * instantiated later.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;
using Pitmaul.Transitions;
using Pitmaul.Util;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Scenes;

/// <summary>
/// The level transition's scenery, built while transitions are on: the rig high over the machine
/// (a floating tube capped by a locked hatch, the camera's stops, the head's carrier and its trail),
/// the level-complete overlay, and the coin machine beside the fuel tank whose large coins burst
/// as the camera leaves. Positions are in metres, the rig's relative to the point the head drops from.
/// </summary>
public static class TransitionRig
{
    /// <summary>The tube stands to the left of the line the head drops along, so the head never falls through it.</summary>
    public const float TubeX = -1.8f;

    /// <summary>
    /// Offsets from the rig's root, with the camera on the negative z side. The view stop is the
    /// nearest, 4.6 m from the head's plane; the end stop backs off to 8.5 m and rises only 0.4 m.
    /// </summary>
    public static readonly Vector3 CameraStart = new(-1f, 0.9f, -9.5f);
    public static readonly Vector3 CameraView = new(0f, 2.5f, -4.6f);
    public static readonly Vector3 CameraEnd = new(0f, 2.9f, -8.5f);
    /// <summary>
    /// On the tube's axis, 1.5 m below its mouth, so the head starts out hidden inside the tube.
    /// </summary>
    public static readonly Vector3 HeadStart = new(TubeX, -1.5f, 0f);

    /// <summary>The coin machine from the fuel tank, the wall to the right.</summary>
    public static readonly Vector3 MachineFromTank = new(-0.2f, 1.5f, 1.8f);

    /// <summary>Where the rig waits, far above the level.</summary>
    public static readonly Vector3 IdlePosition = new(0f, 400f, 0f);

    /// <summary>
    /// With the axis at -1.8 the tube's wall ends at x = -0.85, clear of the drop line at 0. The
    /// right thruster pod reaches nearer, to about -0.2, and its place is a literal that does not
    /// follow this radius, so check both when changing TubeX or the radius.
    /// </summary>
    public const float TubeRadius = 0.95f;
    public const float TubeLength = 5.2f;
    /// <summary>
    /// Used for the coin's look and its collider alike, so the two cannot drift apart.
    /// </summary>
    public const float CoinRadius = 0.3f;
    /// <summary>
    /// Clear width between the posts: they are 0.24 wide and centred 1.12 from the middle, so their
    /// inner faces stand at -1 and 1. Three coins of 0.6 fit side by side.
    /// </summary>
    public const float BinWidth = 2f;
    public const float BinHeight = 3f;
    public const int GaugeSegments = 10;

    private static readonly Color Steel = Color.FromBytes(70, 76, 88);
    private static readonly Color DarkSteel = Color.FromBytes(40, 44, 54);
    private static readonly Color Gold = Color.FromBytes(255, 200, 50);
    private static readonly Color Glass = new(0.75f, 0.9f, 1f, 0.18f);

    public static TransitionAnimationController? Build(Scene scene, GameServices services, SceneObject oilTank, LevelOrientation orientation)
    {
        // Leaves before anything is created or any physics setting is touched, so the caller must
        // cope with null.
        if (!Preloader.Transition.IsEnabled) return null;
        var physics = scene.Runtime.Physics;
        // These settings belong to the runtime's physics rather than to the rig, and the loop
        // leaves out the coins' own layer so that coins still hit one another and the bin.
        physics.Layers.SetName(StageLayers.CoinMachine, "CoinMachine");
        for (var layer = 0; layer < PhysicsLayers.Count; layer++)
        {
            // The big coins meet only each other and their bin.
            if (layer != StageLayers.CoinMachine) physics.IgnoreLayerCollision(StageLayers.CoinMachine, layer);
        }

        // Built first because the controller's initializer needs it. It is not a child of the rig,
        // so it stays by the tank when the rig is moved.
        var machine = BuildCoinMachine(scene, oilTank, orientation);
        var root = scene.CreateObject("TransitionRig");
        // Out of every view until a win brings it over the head (the arriving transition's rig is there).
        root.Transform.Position = IdlePosition;
        // The markers are children of the root, so they keep their offsets wherever the rig is
        // taken. The head's end point takes x and y from the camera's view stop and z = 0, giving
        // (0, 2.5, 0): straight ahead of the camera, 4.6 m away.
        var controller = root.AddComponent(new TransitionAnimationController(services.Counters)
        {
            CameraStartPosition = Marker(root, "CameraStartPosition", CameraStart),
            CameraPosition = Marker(root, "CameraPosition", CameraView),
            CameraEndPosition = Marker(root, "CameraEndPosition", CameraEnd),
            startPosition = Marker(root, "StartPosition", HeadStart),
            endPosition = Marker(root, "EndPosition", new Vector3(CameraView.X, CameraView.Y, 0f)),
            Machine = machine,
            CoinExplosionEffect = CoinBurst(),
        });

        var carrier = scene.CreateObject("HeadParent", root);
        // The same point as the StartPosition marker, so the carrier begins exactly where its path
        // does.
        carrier.Transform.LocalPosition = HeadStart;
        controller.headParent = carrier.Transform;
        controller.TrailEffect = Trail(carrier);
        var (tube, lockAnimator) = BuildTube(root);
        controller.tubeObject = tube.Transform;
        controller.lockAnim = lockAnimator;
        controller.gameCompleteCanvas = BuildOverlay(scene);
        return controller;
    }

    /// <summary>
    /// An empty object used only for its transform; as a child of the rig it gives a world position
    /// that follows the root.
    /// </summary>
    private static Transform Marker(SceneObject parent, string name, Vector3 local)
    {
        var marker = parent.Scene.CreateObject(name, parent);
        marker.Transform.LocalPosition = local;
        return marker.Transform;
    }

    /// <summary>
    /// Makes a visible piece without a collider; whatever must stop coins adds one itself. The
    /// scale sits on the part's own object, so anything parented to the part is scaled too.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Material material, Vector3 euler = default)
    {
        var part = parent.Scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = euler;
        part.Transform.LocalScale = scale;
        part.AddComponent(new MeshRenderer { Primitive = kind, Material = material });
        return part;
    }

    /// <summary>The floating tube with its hatch; returns the tube and the lock's state machine.</summary>
    private static (SceneObject Tube, Animator Lock) BuildTube(SceneObject root)
    {
        var scene = root.Scene;
        var tube = scene.CreateObject("Tube", root);
        // The tube's origin is the centre of its mouth, so things inside and below it have
        // negative y, and the hatch and padlock positive y.
        tube.Transform.LocalPosition = new Vector3(TubeX, 0f, 0f);
        var steel = new Material(Steel);
        var dark = new Material(DarkSteel);
        // The cylinder primitive is two units high, so a y scale of half the length gives the full
        // 5.2 m. Centred half a length down, the body reaches from the mouth at 0 to -5.2.
        Part(tube, "Body", PrimitiveKind.Cylinder, new Vector3(0f, -TubeLength / 2f, 0f), new Vector3(TubeRadius * 2f, TubeLength / 2f, TubeRadius * 2f), steel);
        Part(tube, "Rim", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(TubeRadius * 2.3f, 0.14f, TubeRadius * 2.3f), dark);
        // Bands at -1.2, -2.6 and -4 m; their factor of 2.12 against the body's 2 makes them stand
        // out about 6 cm.
        for (var i = 0; i < 3; i++)
            Part(tube, "Band" + i, PrimitiveKind.Cylinder, new Vector3(0f, -1.2f - i * 1.4f, 0f), new Vector3(TubeRadius * 2.12f, 0.1f, TubeRadius * 2.12f), new Material(Gold));
        // Thrusters hold it up in the sky.
        var flame = new Material(Color.FromBytes(120, 200, 255)) { Emission = new Color(0.3f, 0.6f, 0.9f) };
        // Runs twice, for side -1 and 1, to mirror the pods.
        for (var side = -1; side <= 1; side += 2)
        {
            var pod = Part(tube, side < 0 ? "PodLeft" : "PodRight", PrimitiveKind.Capsule, new Vector3(side * 1.35f, -3.6f, 0f), new Vector3(0.5f, 0.7f, 0.5f), dark);
            // A child of the scaled pod, so its numbers are multiplied by the pod's scale: the
            // offset of -1.1 becomes 0.77 m down, and the width of 0.8 becomes 0.4 m.
            Part(pod, "Flame", PrimitiveKind.Sphere, new Vector3(0f, -1.1f, 0f), new Vector3(0.8f, 0.7f, 0.8f), flame);
        }

        var hatch = scene.CreateObject("Lock", tube);
        hatch.Transform.LocalPosition = new Vector3(0f, 0.16f, 0f);
        // The gates turn about the hatch's x; turned a quarter, they swing up to the left and the right.
        hatch.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var gateMaterial = new Material(Color.FromBytes(196, 70, 52));
        // After the quarter turn the hatch's z axis points along x, so side -1 puts the hinge on
        // the left of the mouth and side 1 on the right.
        var left = Gate(hatch, "LeftGate", -1f, gateMaterial);
        var right = Gate(hatch, "RightGate", 1f, gateMaterial);

        // Hangs on the tube, not on the hatch, so it is not affected by the hatch's quarter turn.
        // It stands half a metre towards the camera, in front of the gates.
        var padlock = scene.CreateObject("Padlock", tube);
        padlock.Transform.LocalPosition = new Vector3(0f, 0.7f, -0.5f);
        var gold = new Material(Gold) { Emission = new Color(0.12f, 0.09f, 0f) };
        Part(padlock, "Body", PrimitiveKind.Cube, Vector3.Zero, new Vector3(0.9f, 0.75f, 0.3f), gold);
        // Turned a quarter about x so that its round end faces the camera, and set just proud of
        // the body, whose front is at -0.15.
        Part(padlock, "Keyhole", PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, -0.16f), new Vector3(0.18f, 0.02f, 0.18f), dark, new Vector3(90f, 0f, 0f));
        var shackle = new Material(Color.FromBytes(180, 186, 198));
        // The uprights start at 0.35, slightly inside the body, whose top is at 0.375, so no gap
        // shows; the bar across ends flush with their outer sides at 0.35 to the left and right.
        Part(padlock, "ShackleLeft", PrimitiveKind.Cube, new Vector3(-0.28f, 0.55f, 0f), new Vector3(0.14f, 0.4f, 0.14f), shackle);
        Part(padlock, "ShackleRight", PrimitiveKind.Cube, new Vector3(0.28f, 0.55f, 0f), new Vector3(0.14f, 0.4f, 0.14f), shackle);
        Part(padlock, "ShackleTop", PrimitiveKind.Cube, new Vector3(0f, 0.75f, 0f), new Vector3(0.7f, 0.14f, 0.14f), shackle);

        // A ring of sparks round the mouth, growing while the lock works.
        var glow = scene.CreateObject("UnlockEffect", tube);
        glow.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        glow.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        glow.Transform.LocalScale = new Vector3(0.3f);
        var ring = glow.Scene.CreateObject("Ring", glow);
        ring.AddComponent(new Rotate { Z = 90f });
        var spark = new Material(Color.FromBytes(255, 236, 140)) { Emission = new Color(0.9f, 0.8f, 0.35f) };
        for (var i = 0; i < 12; i++)
        {
            // Twelve sparks at steps of 30 degrees; i = 3 gives a quarter turn and the point (0,
            // 0.75). At full scale the ring lies inside the tube's 0.95 radius, and at the
            // starting scale its radius is 0.225.
            var a = i * MathF.Tau / 12f;
            Part(ring, "Spark" + i, PrimitiveKind.Cube, new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.75f, new Vector3(0.09f), spark, new Vector3(0f, 0f, 45f));
        }

        glow.SetActive(false);
        // The lock component gets the gates' hinges, the sparks and the padlock, so it must be
        // made after them, and before the handler below that calls it.
        var lockPart = hatch.AddComponent(new TransitionLock { LeftGate = left, RightGate = right, UnlockEffect = glow, UnlockVisual = padlock });
        var animator = padlock.AddComponent(new Animator(LockAnimation()) { UseUnscaledTime = true });
        // Links animation and mechanism: once the bool "Trigger" takes the animator into
        // "Opening", the hatch unlocks along with the shiver. The text must match the state's name
        // in LockAnimation, or the padlock would shiver and the gates stay shut.
        animator.StateEntered += state =>
        {
            if (state == "Opening") lockPart.Unlock();
        };
        return (tube, animator);
    }

    /// <summary>Half of the hatch, hinged at the mouth's rim, lying across the mouth while closed.</summary>
    private static Transform Gate(SceneObject hatch, string name, float side, Material material)
    {
        // The hinge, not the plate, is returned, so turning it swings the plate about the rim
        // instead of about its own centre.
        var hinge = hatch.Scene.CreateObject(name, hatch);
        hinge.Transform.LocalPosition = new Vector3(0f, 0f, side * TubeRadius);
        // Moved back from the hinge by half its depth. For side 1 the hinge is at 0.95 and the
        // plate covers 0.95 to 0, so the two plates meet in the middle of the mouth.
        Part(hinge, "Plate", PrimitiveKind.Cube, new Vector3(0f, 0f, -side * TubeRadius / 2f), new Vector3(TubeRadius * 2.1f, 0.14f, TubeRadius), material);
        return hinge.Transform;
    }

    /// <summary>The padlock at rest, and its shiver (bool "Trigger") while the hatch unlocks.</summary>
    private static AnimatorController LockAnimation()
    {
        var controller = new AnimatorController();
        // Despite its name this is a bool parameter, so it has to be set to true. No transition
        // leads back to "Locked", so opening happens once for an animator.
        controller.AddBool("Trigger");
        // Swings shrink from 12 to 5 degrees over 1.5 s. The curve begins and ends at 0, so the
        // padlock neither jumps at the start nor stays tilted.
        var shiver = new AnimationClip("PadlockShiver").Add(AnimationProperty.LocalRotationZ, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.15f, 12f), new Keyframe(0.3f, -12f), new Keyframe(0.45f, 10f), new Keyframe(0.6f, -10f),
            new Keyframe(0.8f, 8f), new Keyframe(1f, -8f), new Keyframe(1.25f, 5f), new Keyframe(1.5f, 0f)));
        var locked = controller.AddState("Locked");
        var opening = controller.AddState("Opening", shiver, loop: false);
        locked.AddTransition(opening).WhenBool("Trigger", true);
        return controller;
    }

    /// <summary>
    /// A child of the carrier, so that it travels with the head. It is created inactive, and the
    /// controller gets the object to switch it on.
    /// </summary>
    private static SceneObject Trail(SceneObject carrier)
    {
        var trail = carrier.Scene.CreateObject("Trail", carrier);
        // At a rate of 260 a second and a life of at most 0.5 s, about 130 particles are alive at
        // once. The end colour has zero alpha, so they fade out instead of vanishing.
        trail.AddComponent(new ParticleEmitter(320)
        {
            Rate = 260f, LifetimeMin = 0.25f, LifetimeMax = 0.5f, SpeedMin = 0.1f, SpeedMax = 0.5f, SpreadAngle = 180f, StartRadius = 0.12f,
            Gravity = Vector3.Zero, StartSize = 0.2f, EndSize = 0.02f,
            StartColor = Color.FromBytes(255, 240, 170), EndColor = Color.FromBytes(255, 150, 40, 0),
        });
        trail.SetActive(false);
        return trail;
    }

    /// <summary>A coin bursting into sparks of gold.</summary>
    private static Template CoinBurst() => new("CoinBurst", burst =>
    {
        burst.AddComponent(new ParticleEmitter(90)
        {
            SpreadAngle = 180f, SpeedMin = 2.5f, SpeedMax = 7f, LifetimeMin = 0.6f, LifetimeMax = 1.2f, StartSize = 0.45f, EndSize = 0.08f,
            Gravity = new Vector3(0f, -5f, 0f), StartColor = Color.FromBytes(255, 226, 90), EndColor = Color.FromBytes(255, 140, 20, 0),
        });
        burst.AddComponent(new EffectBurst { Count = 80 });
        // Must outlast the longest spark, 1.2 s, or the last ones would be cut off in flight; it
        // also keeps finished bursts from piling up in the scene.
        burst.AddComponent(new DestroyAfter { Seconds = 1.5f });
    });

    private static SceneObject BuildOverlay(Scene scene)
    {
        // Its own canvas: the interface's group is faded while it shows.
        var canvas = Ui.Canvas(scene, "TransitionCanvas", Ui.PopUpSortingOrder + 5);
        var layer = Ui.Layer(canvas, "GameComplete");
        var band = Ui.Panel(layer, "Band", Ui.Top, new Vector2(0f, -420f), new Vector2(1000f, 300f), Ui.Shade, 60f).Owner;
        // For i = -1, 0 and 1 this makes Star0, Star1 and Star2 at x = -180, 0 and 180; the middle
        // one is larger and 30 units higher.
        for (var i = -1; i <= 1; i++) Ui.Icon(band, "Star" + (i + 1), "star", Ui.Top, new Vector2(i * 180f, i == 0 ? 10f : -20f), i == 0 ? 170f : 130f, Ui.Accent);
        Ui.Text(band, "Title", GetTranslation("Generic_LevelCompleted"), Ui.Bottom, new Vector2(0f, 80f), new Vector2(940f, 130f), 100f, Ui.Paper);
        // Hidden only after its content is complete; the controller receives this layer, not the
        // canvas, as its switch.
        layer.SetActive(false);
        return layer;
    }

    /// <summary>A glass bin on a base, its gauge on the front post, coins dropped in from above.</summary>
    private static TransitionMachine BuildCoinMachine(Scene scene, SceneObject oilTank, LevelOrientation orientation)
    {
        var root = scene.CreateObject("CoinMachine");
        // No position is set here: the placement component gets the tank, the orientation and the
        // offset from which to place the machine.
        root.AddComponent(new CoinMachinePlacement { Tank = oilTank.Transform, Orientation = orientation, Offset = MachineFromTank });
        var steel = new Material(Steel);
        var dark = new Material(DarkSteel);
        // Reaches from -0.4 to 0, which makes y = 0 the floor of the bin; the other heights are
        // counted from there.
        Part(root, "Base", PrimitiveKind.Cube, new Vector3(0f, -0.2f, 0f), new Vector3(BinWidth + 0.5f, 0.4f, 1f), dark);
        Part(root, "Back", PrimitiveKind.Cube, new Vector3(0f, BinHeight / 2f, 0.4f), new Vector3(BinWidth + 0.2f, BinHeight, 0.06f), new Material(Color.FromBytes(44, 62, 110)));
        // The glass and the back are only for show and have no colliders. What keeps coins between
        // them is the plane lock on their bodies.
        Part(root, "Glass", PrimitiveKind.Cube, new Vector3(0f, BinHeight / 2f, -0.4f), new Vector3(BinWidth + 0.2f, BinHeight, 0.04f), new Material(Glass));
        for (var side = -1; side <= 1; side += 2)
        {
            // The offset of 0.12 is half the post's width, so its inner face falls exactly on the
            // edge of the bin.
            var post = Part(root, side < 0 ? "PostLeft" : "PostRight", PrimitiveKind.Cube, new Vector3(side * (BinWidth / 2f + 0.12f), BinHeight / 2f, 0f), new Vector3(0.24f, BinHeight + 0.3f, 0.9f), steel);
            Wall(post);
        }

        Part(root, "Header", PrimitiveKind.Cube, new Vector3(0f, BinHeight + 0.35f, 0f), new Vector3(BinWidth + 0.6f, 0.5f, 1f), new Material(Gold));
        var sign = scene.CreateObject("Sign", root);
        sign.Transform.LocalPosition = new Vector3(0f, BinHeight + 0.35f, -0.55f);
        sign.AddComponent(new WorldText { Text = "$$$", Size = 0.4f, Color = Color.FromBytes(120, 70, 10) });
        // A separate, unscaled object, so the collider's size is in plain metres. Its top lies at
        // 0, level with the visible base, and it needs the coins' layer because coins ignore the
        // others.
        var floor = scene.CreateObject("Floor", root);
        floor.Layer = StageLayers.CoinMachine;
        floor.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(BinWidth + 0.5f, 0.4f, 2f) });

        var gauge = new List<SceneObject>();
        var lit = new Material(Color.FromBytes(255, 214, 60)) { Emission = new Color(0.6f, 0.45f, 0.05f) };
        Part(root, "Gauge", PrimitiveKind.Cube, new Vector3(BinWidth / 2f + 0.12f, BinHeight / 2f, -0.47f), new Vector3(0.18f, BinHeight - 0.1f, 0.03f), dark);
        // Segments go in from the bottom up, and ProgressParts keeps that order. The step is (3 -
        // 0.3) / 10 = 0.27 m for pieces 0.22 high, so the first sits at 0.2, the last at 2.63,
        // with gaps of 5 cm.
        for (var j = 0; j < GaugeSegments; j++)
            gauge.Add(Part(root, "Segment" + j, PrimitiveKind.Cube, new Vector3(BinWidth / 2f + 0.12f, 0.2f + j * (BinHeight - 0.3f) / GaugeSegments, -0.5f), new Vector3(0.13f, 0.22f, 0.03f), lit));

        var spawn = scene.CreateObject("SpawnPoint", root);
        // At 2.6 m a coin of radius 0.3 reaches up to 2.9, just under the header, whose lower edge
        // is at 3.1.
        spawn.Transform.LocalPosition = new Vector3(0f, BinHeight - 0.4f, 0f);
        var machine = root.AddComponent(new TransitionMachine { CoinTemplate = Coin(), _spawnPoint = spawn.Transform });
        // Added after the component is attached, so the list does not yet hold the segments at the
        // moment of attaching.
        machine.ProgressParts.AddRange(gauge);
        return machine;
    }

    /// <summary>A post of the bin that coins rest against.</summary>
    private static void Wall(SceneObject post)
    {
        post.Layer = StageLayers.CoinMachine;
        // The size is multiplied by the post's scale: 0.24 wide and 3.3 high like the post itself,
        // but 1.8 deep, twice its visible depth.
        post.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 2f) });
    }

    /// <summary>A large gold coin facing the camera, its value on its face, rolling in the level's plane.</summary>
    private static Template Coin() => new("TransitionCoin", coin =>
    {
        // The layer goes on the root because the collider is there; the visible parts below have
        // none. The root stays unscaled, so the collider's radius is in metres.
        coin.Layer = StageLayers.CoinMachine;
        var face = new Material(Gold) { Emission = new Color(0.1f, 0.07f, 0f) };
        // Both discs are turned a quarter about x to face the camera. The smaller face is moved 2
        // cm forward so that it stands out from the rim, and the label at -0.12 lies in front of
        // both.
        Part(coin, "Rim", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(CoinRadius * 2f, 0.07f, CoinRadius * 2f), new Material(Color.FromBytes(214, 150, 30)), new Vector3(90f, 0f, 0f));
        Part(coin, "Face", PrimitiveKind.Cylinder, new Vector3(0f, 0f, -0.02f), new Vector3(CoinRadius * 1.6f, 0.07f, CoinRadius * 1.6f), face, new Vector3(90f, 0f, 0f));
        var label = coin.Scene.CreateObject("Value", coin);
        label.Transform.LocalPosition = new Vector3(0f, 0f, -0.12f);
        var text = label.AddComponent(new WorldText { Size = 0.22f, Color = Color.FromBytes(110, 64, 8) });
        // The lock holds the coin in the XY plane, where a sphere collides like a disc, so a
        // simple sphere collider is enough for a flat coin.
        var body = coin.AddComponent(new Rigidbody { Locks = AxisLock.PlaneXY, Mass = 0.4f });
        coin.AddComponent(new SphereCollider { Radius = CoinRadius });
        coin.AddComponent(new CoinBody { Simulated = false });
        // Gets the label and the body made above; the label has no text yet, since the value
        // differs from coin to coin.
        coin.AddComponent(new TransitionCoin { _cointext = text, _connectRigid = body });
    });
}
