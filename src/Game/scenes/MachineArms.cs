using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Content.Items;
using Pitmaul.Level;
using Pitmaul.Publisher;
using Pitmaul.Skins;

namespace Pitmaul.Scenes;

/// <summary>
/// The excavator's arms as templates: a chain of hinged links from the mount to the spinning head.
/// An arm's first child holds the links, its second child is the head. At rest the chain is folded
/// beside the mount, so the head touches nothing while no game runs. Each arm carries the skin
/// applicator that dresses its links, joints and head in the equipped skin; until then it wears the
/// classic look.
/// </summary>
public static class MachineArms
{
    /// <summary>Length of one link, in metres.</summary>
    public const float LinkLength = 1.25f;

    /// <summary>Links of the shortest arm; each length level adds two.</summary>
    public const int BaseLinks = 6;

    public const int LinksPerLevel = 2;

    /// <summary>Length levels with an arm of their own (index 4 is the maximum arm).</summary>
    public const int ArmLevels = 5;

    /// <summary>Links of the rail arm: its carriage carries it along the wall, so the arm only has to reach up the wall.</summary>
    public const int RailLinks = 10;

    /// <summary>Fraction of the way to the head the rail carriage covers per second.</summary>
    public const float CarriageFollowSpeed = 3f;

    /// <summary>Name of the node under the head that carries the skin's head model.</summary>
    public const string HeadModelName = "Skin";

    /// <summary>Scale of an extra saw's head against the main head.</summary>
    public const float ExtraSawScale = 0.7f;

    private const float LinkRadius = 0.16f;
    private const float HeadTriggerRadius = 1f;
    private const float RestTilt = 10f;
    private const float FootRestAngle = 160f;
    private const float FootSwing = 100f;

    private static readonly Color OpponentPaint = Color.FromBytes(214, 64, 52);

    // Bodies of one arm share a group so overlapping links never push each other.
    private static int s_nextGroup = 600;

    /// <summary>The player's arms by length level.</summary>
    /// <param name="publisher">Where the skin applicator reports a scene without an inventory.</param>
    public static IReadOnlyList<Template> PlayerArms(IPublisher? publisher = null) => Arms("Arm", opponent: false, publisher);

    /// <summary>The duel opponent's arms by its length level, red until the opponent's skin is on.</summary>
    public static IReadOnlyList<Template> OpponentArms(IPublisher? publisher = null) => Arms("OpponentArm", opponent: true, publisher);

    /// <summary>
    /// The arm of rail levels: a chain on a carriage that slides along the rail, following the head.
    /// It is mounted turned round, so that its rail runs along its local −x towards the wall.
    /// </summary>
    public static Template RailArm(IPublisher? publisher = null) => new("RailArm", root => BuildArm(root, RailLinks, opponent: false, onRails: true, publisher));

    /// <summary>
    /// Direction, in degrees, of link <paramref name="index"/> at rest: the first link leans back over the
    /// machine, the others lie folded back and forth over it like a folding rule, each a little higher.
    /// </summary>
    public static float RestAngle(int index) => index == 0 ? FootRestAngle : index % 2 == 0 ? 180f - RestTilt : RestTilt;

    /// <summary>Number of links of the arm of a length level.</summary>
    public static int LinkCount(int level) => BaseLinks + LinksPerLevel * level;

    private static IReadOnlyList<Template> Arms(string name, bool opponent, IPublisher? publisher)
    {
        var arms = new Template[ArmLevels];
        for (var level = 0; level < ArmLevels; level++)
        {
            var links = LinkCount(level);
            arms[level] = new Template(name + level, root => BuildArm(root, links, opponent, onRails: false, publisher));
        }

        return arms;
    }

    private static void BuildArm(SceneObject root, int linkCount, bool opponent, bool onRails, IPublisher? publisher)
    {
        var scene = root.Scene;
        var group = s_nextGroup++;
        var linksNode = scene.CreateObject("Links", root);
        var headObject = scene.CreateObject("Head", root);
        var skin = root.AddComponent(new SkinApplicator(publisher) { IsOpponent = opponent });
        skin.LinkPaint.CopyLook(opponent ? new Material(OpponentPaint) : SkinLooks.Links(ItemCatalog.DefaultSkin));
        var look = new ArmLook(skin, skin.LinkPaint, SkinLooks.JointOuter(ItemCatalog.DefaultSkin), SkinLooks.JointCenter(ItemCatalog.DefaultSkin));

        var rigs = new List<Rigidbody>(linkCount + 2);
        var bends = root.AddComponent<ArmBends>();
        Rigidbody? previous = null;
        if (onRails)
        {
            previous = BuildCarriage(linksNode, headObject, group, look);
            rigs.Add(previous);
        }

        // Folded rest pose: a stack of links folded back and forth over the foot. Pulled by its head in
        // any direction a fold only opens; a coil would have to flip a joint through a flat fold to
        // unwind, which reads as a knot. The turned-round rail arm folds the other way, so it too
        // rests away from the wall, and stands a link straight up first, so it clears the buffer
        // beside the carriage.
        var start = Vector3.Zero;
        for (var i = 0; i < linkCount; i++)
        {
            var angle = !onRails ? RestAngle(i) : i == 0 ? 90f : 180f - RestAngle(i - 1);
            var link = BuildLink(linksNode, i, start, angle, group, look);
            var hinge = link.Owner.AddComponent<HingeJoint>();
            hinge.Anchor = new Vector3(0f, -LinkLength / 2f, 0f);
            hinge.ConnectedBody = previous;
            hinge.LinearSoftness = MachineTuning.LinearSoftness;
            hinge.AngularSoftness = MachineTuning.AngularSoftness;
            if (i == 0 && !onRails)
            {
                // The foot is limited here to 100 degrees either side of the mount's up (its angles
                // count from the leaning rest), so the first link never swings down into the machine;
                // the other joints are held by the arm's bends once it is freed.
                hinge.SetLimits(-FootSwing - (angle - 90f), FootSwing - (angle - 90f));
            }

            if (i > 0) bends.Add(hinge, link.Transform, previous!.Transform);
            rigs.Add(link);
            previous = link;
            start += Direction(angle) * LinkLength;
        }

        var head = BuildHead(headObject, start, group, opponent, previous!, skin);
        var headBody = headObject.GetComponent<Rigidbody>()!;
        rigs.Add(headBody);
        head._rigs = rigs.ToArray();
        bends.Head = headBody;
        // A drill points the way the last link runs.
        skin.DrillJoint = previous!.Transform;
        // A rail arm pulls its carriage along at full stretch: its reach is the rail's.
        if (!onRails) root.AddComponent(new ArmReach { Head = headBody, Foot = root.Transform, Reach = linkCount * LinkLength, Paint = skin.LinkPaint });
    }

    private static Rigidbody BuildLink(SceneObject parent, int index, Vector3 start, float angle, int group, ArmLook look)
    {
        var scene = parent.Scene;
        var link = scene.CreateObject("Link" + index, parent);
        link.Layer = Control.ExcavatorLayer;
        // The link's local y runs along it, so its capsule lies along the chain.
        link.Transform.LocalPosition = start + Direction(angle) * (LinkLength / 2f);
        link.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (angle - 90f) * MathF.PI / 180f);
        var body = link.AddComponent(MachineTuning.Body(MachineTuning.LinkMass));
        body.CollisionGroup = group;
        link.AddComponent(new CapsuleCollider { Radius = LinkRadius, Height = LinkLength });

        var beam = scene.CreateObject("Beam", link);
        beam.Transform.LocalScale = new Vector3(0.34f, LinkLength * 0.92f, 0.34f);
        look.Skin.Cylinders.Add(beam.AddComponent(new MeshRenderer { Primitive = PrimitiveKind.Cube, Material = look.Paint }));
        var pin = scene.CreateObject("Pin", link);
        pin.Transform.LocalPosition = new Vector3(0f, -LinkLength / 2f, -0.05f);
        pin.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        pin.Transform.LocalScale = new Vector3(0.3f, 0.22f, 0.3f);
        look.Skin.OutsideJoints.Add(pin.AddComponent(new MeshRenderer { Primitive = PrimitiveKind.Cylinder, Material = look.Outer }));
        // The joint's centre shows in front of the pin.
        var cap = scene.CreateObject("PinCap", link);
        cap.Transform.LocalPosition = new Vector3(0f, -LinkLength / 2f, -0.28f);
        cap.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        cap.Transform.LocalScale = new Vector3(0.15f, 0.03f, 0.15f);
        look.Skin.InsideJoints.Add(cap.AddComponent(new MeshRenderer { Primitive = PrimitiveKind.Cylinder, Material = look.Center }));
        return body;
    }

    private static Rigidbody BuildCarriage(SceneObject parent, SceneObject head, int group, ArmLook look)
    {
        var scene = parent.Scene;
        var carriage = scene.CreateObject("Carriage", parent);
        carriage.Layer = Control.ExcavatorLayer;
        var body = carriage.AddComponent(MachineTuning.Body(3f));
        body.CollisionGroup = group;
        carriage.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 0.5f, 0.8f) });
        // The slide is the rail: along local x, as far as the rail size handler allows for the bought length.
        var rail = RailSizeHandler.RailLimit(0);
        var slider = carriage.AddComponent(new LinearLimitJoint { Axis = Vector3.UnitX, MinDistance = -rail, MaxDistance = rail });
        slider.LinearSoftness = MachineTuning.LinearSoftness;
        slider.AngularSoftness = MachineTuning.AngularSoftness;
        carriage.AddComponent(new RailsXConstraint { Head = head, Joint = slider, FollowPlayer = true, Speed = CarriageFollowSpeed });

        // Local -z faces away from the camera on the turned-round arm: the cab sits behind the chain.
        var cab = scene.CreateObject("Cab", carriage);
        cab.Transform.LocalPosition = new Vector3(0f, 0.15f, -0.55f);
        cab.Transform.LocalScale = new Vector3(1.5f, 0.8f, 0.8f);
        look.Skin.Cylinders.Add(cab.AddComponent(new MeshRenderer { Primitive = PrimitiveKind.Cube, Material = look.Paint }));
        for (var side = -1; side <= 1; side += 2)
        {
            var wheel = scene.CreateObject("Wheel", carriage);
            wheel.Transform.LocalPosition = new Vector3(side * 0.5f, -0.3f, -0.2f);
            wheel.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            wheel.Transform.LocalScale = new Vector3(0.4f, 0.5f, 0.4f);
            look.Skin.OutsideJoints.Add(wheel.AddComponent(new MeshRenderer { Primitive = PrimitiveKind.Cylinder, Material = look.Outer }));
        }

        return body;
    }

    private static Head BuildHead(SceneObject headObject, Vector3 position, int group, bool opponent, Rigidbody lastLink, SkinApplicator skin)
    {
        var scene = headObject.Scene;
        headObject.Layer = Control.ExcavatorLayer;
        headObject.Transform.LocalPosition = position;
        headObject.Transform.LocalScale = new Vector3(0.35f, 0.35f, 0.4f);

        // The head's first spinner is the blade its speed drives.
        skin.HeadParent = scene.CreateObject(HeadModelName, headObject);
        skin.HeadObject = scene.Instantiate(SkinLooks.Head(ItemCatalog.DefaultSkin), skin.HeadParent);

        var body = headObject.AddComponent(MachineTuning.Body(MachineTuning.HeadMass));
        body.CollisionGroup = group;
        // Driven fast into the wall every step: found contacts before it meets the wall keep it from sinking in and springing back.
        body.ContinuousCollision = true;
        // Solid core: its radius comes from the size level; a larger head reaches further with its trigger.
        var core = headObject.AddComponent(new CapsuleCollider { Radius = 0.7f, Height = 0.1f });
        headObject.AddComponent(new SphereCollider { Radius = HeadTriggerRadius, IsTrigger = true });
        var hinge = headObject.AddComponent<HingeJoint>();
        hinge.ConnectedBody = lastLink;
        hinge.LinearSoftness = MachineTuning.LinearSoftness;
        hinge.AngularSoftness = MachineTuning.AngularSoftness;

        var head = headObject.AddComponent(new Head { isOpponent = opponent });
        var twoSaws = BuildMultiSaw(headObject, "Saws2x", head, 2, skin);
        var threeSaws = BuildMultiSaw(headObject, "Saws3x", head, 3, skin);
        var sawNodes = new List<SceneObject>();
        foreach (var child in twoSaws.Transform.Children) sawNodes.Add(child.Owner);
        foreach (var child in threeSaws.Transform.Children) sawNodes.Add(child.Owner);
        headObject.AddComponent(new MultipleSawsUpgrade { _heads = sawNodes.ToArray(), _mainCollider = core, _2x = twoSaws, _3x = threeSaws });
        return head;
    }

    /// <summary>A head of several smaller saws, hidden until the saws item is owned; each wears the skin's head.</summary>
    private static SceneObject BuildMultiSaw(SceneObject headObject, string name, Head head, int saws, SkinApplicator skin)
    {
        var scene = headObject.Scene;
        var holder = scene.CreateObject(name, headObject);
        for (var i = 0; i < saws; i++)
        {
            var offset = (i - (saws - 1) / 2f) * 1.3f;
            var node = scene.CreateObject("SawNode" + i, holder);
            node.Transform.LocalPosition = new Vector3(offset, 0.6f, 0f);
            node.AddComponent(new ExtraHead { _head = head });
            node.AddComponent(new CapsuleCollider { Radius = 0.7f, Height = 0.1f, IsTrigger = true });
            // The mount only scales the model; the saw's collider keeps the size the upgrades give it.
            var mount = scene.CreateObject("Mount", node);
            mount.Transform.LocalScale = new Vector3(ExtraSawScale, ExtraSawScale, 1f);
            skin.HeadParents.Add(mount);
            skin.HeadObjects.Add(scene.Instantiate(SkinLooks.Head(ItemCatalog.DefaultSkin), mount));
        }

        holder.SetActive(false);
        return holder;
    }

    private static Vector3 Direction(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
    }

    /// <summary>The arm's applicator and the materials its parts start in.</summary>
    private sealed record ArmLook(SkinApplicator Skin, Material Paint, Material Outer, Material Center);
}
