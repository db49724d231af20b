using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Level;

namespace Pitmaul.Scenes;

/// <summary>
/// The excavator's bodies, one per level placement, drawn from primitives: tracks, the turning
/// upper body with its counterweight, the cab and the boom foot. Each has a "StickMount" node
/// where the arm is mounted. They stand behind the plane of the wall, so the arm passes in front.
/// </summary>
public static class MachineBodies
{
    private const float Depth = 1.2f;

    /// <summary>Height of the mast the arm stands on, over the boom foot.</summary>
    public const float MastHeight = 1.65f;

    /// <summary>Where the boom foot stands from the machine's middle, towards its front.</summary>
    public const float BoomFootX = 1.9f;

    /// <summary>
    /// Where the arm's foot (on its mast) stands on the side machines: on the back of the boom foot
    /// beside the cab, so the arm folded back over the cab rests clear of the wall at the machine's front.
    /// </summary>
    public const float SideFootX = 1.5f;

    /// <summary>How far from the hopper's middle the side machines stand, behind the wall's near edge.</summary>
    public const float SideMachineX = 1.7f;

    /// <summary>Where the machine of arch levels stands over the hopper, and the height of its plinth.</summary>
    public const float ArchMachineX = -0.6f;

    public const float ArchPlinth = 0.8f;

    /// <summary>Where the machine of top levels stands on its platform.</summary>
    public const float TopMachineX = -1.9f;

    private static readonly Color Paint = Color.FromBytes(250, 190, 30);
    private static readonly Color Dark = Color.FromBytes(38, 38, 42);
    private static readonly Color Steel = Color.FromBytes(96, 98, 106);
    private static readonly Color Glass = Color.FromBytes(120, 186, 222);
    private static readonly Color Stripe = Color.FromBytes(30, 30, 30);
    private static readonly Color TankRed = Color.FromBytes(206, 58, 44);

    public static SceneObject Right(Scene scene) => Excavator(scene, "RightExcavator", new Vector3(-SideMachineX, 0f, Depth), facing: 1f, plinth: 0f, mast: true, footX: SideFootX);

    public static SceneObject Left(Scene scene) => Excavator(scene, "LeftExcavator", new Vector3(SideMachineX, 0f, Depth), facing: -1f, plinth: 0f, mast: true, footX: SideFootX);

    /// <summary>
    /// Under an arch the machine stands on a concrete plinth in the middle. The picture hangs over it,
    /// so there is no mast: the arm stands on the boom foot and rests laid down over the ramp in front
    /// of the machine, away from the cab and the picture.
    /// </summary>
    public static SceneObject Arch(Scene scene) => Excavator(scene, "ArchExcavator", new Vector3(ArchMachineX, 0f, Depth), facing: 1f, plinth: ArchPlinth, mast: false, footX: BoomFootX);

    /// <summary>Above a level below it the machine stands on the top platform, which lifts it to its place.</summary>
    public static SceneObject Top(Scene scene) => Excavator(scene, "TopExcavator", new Vector3(TopMachineX, 0f, Depth), facing: 1f, plinth: 0f, mast: true, footX: BoomFootX);

    /// <summary>The rail station at the rail's start: the buffer stop the carriage waits at, on its pillar.</summary>
    public static SceneObject Rail(Scene scene)
    {
        var root = scene.CreateObject("RailExcavator");
        var steel = new Material(Steel);
        var start = LevelLayout.RailStartX;
        var top = LevelLayout.RailHeight;
        // Behind the plane of the wall, so pieces falling into the hopper pass in front of it.
        Part(root, "Pillar", PrimitiveKind.Cube, new Vector3(start - 1.1f, top / 2f, 0.5f), new Vector3(0.35f, top, 0.35f), new Material(Dark));
        Part(root, "Bed", PrimitiveKind.Cube, new Vector3(start - 0.55f, top - 0.56f, 0.2f), new Vector3(1.5f, 0.12f, 0.6f), steel);
        Part(root, "Buffer", PrimitiveKind.Cube, new Vector3(start - 1.05f, top - 0.2f, 0.2f), new Vector3(0.3f, 0.6f, 0.7f), new Material(Paint));
        // The arm keeps out of the pillar with its buffer and of the bed under the carriage.
        Guard(root, new Vector3(start - 1.1f, (top + 0.1f) / 2f, 0f), new Vector3(0.4f, top + 0.1f, 1f));
        Guard(root, new Vector3(start - 0.55f, top - 0.56f, 0f), new Vector3(1.5f, 0.12f, 1f));
        Mount(root, new Vector3(start, top, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        return root;
    }

    /// <summary>
    /// The turn of an arm mounted on a machine without a mast: turned round and laid on its side, so
    /// its folded rest lies low along the ground in front of the machine (towards +x) instead of
    /// standing up into the picture over it.
    /// </summary>
    public static readonly Quaternion LaidDownMount = Quaternion.Concatenate(
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f));

    /// <summary>How far behind the wall's plane the tank's places stand.</summary>
    public const float TankPlaneDepth = 0.9f;

    /// <summary>The fuel tank beside the machine.</summary>
    public static SceneObject OilTank(Scene scene)
    {
        var tank = scene.CreateObject("OilTank");
        tank.Transform.Position = new Vector3(-4.4f, 0f, Depth + 0.4f);
        var red = new Material(TankRed);
        var dark = new Material(Dark);
        Part(tank, "Drum", PrimitiveKind.Cylinder, new Vector3(0f, 1.05f, 0f), new Vector3(1.3f, 0.9f, 1.3f), red);
        Part(tank, "BandLow", PrimitiveKind.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(1.34f, 0.06f, 1.34f), dark);
        Part(tank, "BandHigh", PrimitiveKind.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(1.34f, 0.06f, 1.34f), dark);
        Part(tank, "Cap", PrimitiveKind.Cylinder, new Vector3(0.3f, 2.02f, 0f), new Vector3(0.3f, 0.1f, 0.3f), dark);
        Part(tank, "Stand", PrimitiveKind.Cube, new Vector3(0f, 0.08f, 0f), new Vector3(1.5f, 0.16f, 1.5f), dark);
        // In the wall's plane, in front of the drum: the tank stands behind it.
        Guard(tank, new Vector3(0f, 1.05f, -TankPlaneDepth), new Vector3(1.3f, 1.9f, 1f));
        return tank;
    }

    /// <summary>The node where an arm is mounted on a machine body (the arm's placement for its level type).</summary>
    public static Transform StickMount(SceneObject body) => body.Transform.Find("StickMount")!;

    private static SceneObject Excavator(Scene scene, string name, Vector3 position, float facing, float plinth, bool mast, float footX)
    {
        var root = scene.CreateObject(name);
        root.Transform.Position = position;
        var paint = new Material(Paint);
        var dark = new Material(Dark);
        var steel = new Material(Steel);
        if (plinth > 0f) Part(root, "Plinth", PrimitiveKind.Cube, new Vector3(0.4f * facing, plinth / 2f, 0f), new Vector3(4.6f, plinth, 2.4f), new Material(Color.FromBytes(170, 168, 160)));

        var y = plinth;
        // Tracks: a dark belt with wheels on each side.
        for (var side = -1; side <= 1; side += 2)
        {
            var z = side * 0.75f;
            Part(root, "Track", PrimitiveKind.Cube, new Vector3(0f, y + 0.35f, z), new Vector3(3.6f, 0.7f, 0.5f), dark);
            for (var w = 0; w < 4; w++)
                Part(root, "Wheel", PrimitiveKind.Cylinder, new Vector3(-1.2f + w * 0.8f, y + 0.35f, z - side * 0.27f), new Vector3(0.5f, 0.06f, 0.5f), steel, new Vector3(90f, 0f, 0f));
        }

        // The turning upper body, with a black stripe, the counterweight at the back and the cab at the front.
        Part(root, "Turntable", PrimitiveKind.Cylinder, new Vector3(0f, y + 0.78f, 0f), new Vector3(1.4f, 0.08f, 1.4f), dark);
        Part(root, "Upper", PrimitiveKind.Cube, new Vector3(-0.2f * facing, y + 1.15f, 0f), new Vector3(3.2f, 0.7f, 1.9f), paint);
        Part(root, "Stripe", PrimitiveKind.Cube, new Vector3(-0.2f * facing, y + 1.0f, -0.96f), new Vector3(3.22f, 0.12f, 0.04f), new Material(Stripe));
        Part(root, "Counterweight", PrimitiveKind.Cube, new Vector3(-1.75f * facing, y + 1.2f, 0f), new Vector3(0.6f, 0.9f, 1.9f), dark);
        Part(root, "Cab", PrimitiveKind.Cube, new Vector3(0.75f * facing, y + 2.0f, 0.3f), new Vector3(1.1f, 1.1f, 1.1f), paint);
        Part(root, "Window", PrimitiveKind.Cube, new Vector3(0.75f * facing, y + 2.08f, -0.26f), new Vector3(0.86f, 0.7f, 0.02f), new Material(Glass) { Emission = new Color(0.05f, 0.08f, 0.1f) });
        Part(root, "Roof", PrimitiveKind.Cube, new Vector3(0.75f * facing, y + 2.6f, 0.3f), new Vector3(1.2f, 0.1f, 1.2f), dark);
        Part(root, "Exhaust", PrimitiveKind.Cylinder, new Vector3(-1.1f * facing, y + 1.75f, 0.5f), new Vector3(0.14f, 0.3f, 0.14f), dark);
        Part(root, "BoomFoot", PrimitiveKind.Cube, new Vector3(BoomFootX * facing, y + 1.45f, -0.9f), new Vector3(0.7f, 0.9f, 0.5f), paint);

        // Guards in the wall's plane keep the arm out of the body, the cab and the plinth while it digs.
        Guard(root, new Vector3(-0.2f * facing, y + 0.75f, -Depth), new Vector3(3.6f, 1.5f, 1f));
        Guard(root, new Vector3(0.75f * facing, y + 1.95f, -Depth), new Vector3(1.1f, 1.1f, 1f));
        if (plinth > 0f) Guard(root, new Vector3(0.4f * facing, plinth / 2f, -Depth), new Vector3(4.6f, plinth, 1f));

        // With a mast the arm stands high over the boom foot and rests folded above the cab. Without
        // one its foot is the boom foot and it rests laid down in front of the machine.
        var mastHeight = mast ? MastHeight : 0f;
        if (mast) Part(root, "Mast", PrimitiveKind.Cube, new Vector3(footX * facing, y + 1.9f + MastHeight / 2f, -Depth), new Vector3(0.36f, MastHeight, 0.36f), paint);

        // The arm's foot sits in the plane of the wall (z = 0), in front of the body.
        var mountLocal = new Vector3(footX * facing, y + 1.9f + mastHeight, -Depth);
        var rotation = !mast ? LaidDownMount : facing > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Mount(root, mountLocal, rotation);
        return root;
    }

    /// <summary>A box only the arm meets, in the wall's plane.</summary>
    private static void Guard(SceneObject parent, Vector3 position, Vector3 size)
    {
        var guard = parent.Scene.CreateObject("Guard", parent);
        guard.Layer = Pitmaul.Level.StageLayers.MachineGuard;
        guard.Transform.LocalPosition = position;
        guard.AddComponent(new Engine.Physics.BoxCollider { Size = size });
    }

    private static void Mount(SceneObject root, Vector3 localPosition, Quaternion localRotation)
    {
        var mount = root.Scene.CreateObject("StickMount", root);
        mount.Transform.LocalPosition = localPosition;
        mount.Transform.LocalRotation = localRotation;
    }

    private static void Part(SceneObject parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Material material, Vector3? euler = null)
    {
        var part = parent.Scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        if (euler is { } angles) part.Transform.LocalEulerAngles = angles;
        part.Transform.LocalScale = scale;
        part.AddComponent(new MeshRenderer { Primitive = kind, Material = material });
    }
}
