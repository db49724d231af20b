using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Level;

namespace Pitmaul.Scenes;

// The floor the pieces slide down, the treadmills on it, the boards at the edges and the rail.
public static partial class LevelWorld
{
    internal const float FloorDepth = 1.4f;
    // Thick enough that no falling piece passes through in one step.
    internal const float RampThickness = 3f;
    private const float ShelfEnd = 26f;

    internal static readonly Material Earth = new(Color.FromBytes(150, 112, 74));
    private static readonly Material Belt = new(Color.FromBytes(52, 56, 64));
    private static readonly Material BeltStripe = new(Color.FromBytes(240, 196, 40));
    private static readonly Material Wood = new(Color.FromBytes(160, 110, 60));
    private static readonly Material DeckBlue = new(Color.FromBytes(56, 120, 214));
    private static readonly Material Steel = new(Color.FromBytes(120, 128, 140));

    internal sealed record Stage(TreadmillController LeftTreadmill, TreadmillController RightTreadmill, IReadOnlyList<Boards> Boards, RailSizeHandler Rail, SceneObject Deck, SceneObject LevelObject);

    internal static Stage BuildStage(Scene scene)
    {
        var floor = scene.CreateObject("Floor");
        // Only the hopper needs a floor of its own; beyond the shelves pieces fall to the catch floor.
        // No collider here is more than a few hundred times a piece's size: larger ones make contacts unstable.
        HopperFloor(floor, 0f);

        var hopper = LevelLayout.HopperHalfWidth;
        var rampTop = LevelLayout.RampHeight(LevelLayout.RampEnd);
        foreach (var side in new[] { -1f, 1f })
        {
            var foot = new Vector2(side * hopper, 0f);
            var top = new Vector2(side * LevelLayout.RampEnd, rampTop);
            Slab(floor, side < 0 ? "LeftRamp" : "RightRamp", foot, top, RampThickness, FloorDepth, Earth, solid: true);
            Slab(floor, side < 0 ? "LeftShelf" : "RightShelf", top, new Vector2(side * ShelfEnd, rampTop), RampThickness, FloorDepth, Earth, solid: true);
        }

        var left = Treadmill(scene, "LeftTreadmill", new Vector2(-hopper, 0f), new Vector2(-LevelLayout.RampEnd, rampTop), pushesLeft: false);
        var right = Treadmill(scene, "RightTreadmill", new Vector2(hopper, 0f), new Vector2(LevelLayout.RampEnd, rampTop), pushesLeft: true);
        var boards = new[]
        {
            Board(scene, "LeftBoard", new Vector3(-3.48f, 5.27f, 0f), outward: -1f),
            Board(scene, "RightBoard", new Vector3(11.16f, 5.27f, 0f), outward: 1f),
            Board(scene, "Left2Board", new Vector3(-13.81f, 2.84f, 0f), outward: -1f),
            Board(scene, "Right2Board", new Vector3(13.81f, 2.84f, 0f), outward: 1f),
        };
        CatchFloor(scene);

        return new Stage(left, right, boards, BuildRail(scene), BuildDeck(scene), BuildLevelObject(scene));
    }

    /// <summary>The floor of a hopper centred at world x.</summary>
    internal static void HopperFloor(SceneObject floor, float x)
    {
        var hopperFloor = floor.Scene.CreateObject("HopperFloor", floor);
        hopperFloor.Layer = StageLayers.Stage;
        hopperFloor.Transform.Position = new Vector3(x, -0.5f, 0f);
        hopperFloor.AddComponent(new BoxCollider { Size = new Vector3(LevelLayout.HopperHalfWidth * 2f + 0.4f, 1f, FloorDepth) });
    }

    /// <summary>A box whose top face runs from <paramref name="from"/> to <paramref name="to"/> in the wall's plane.</summary>
    internal static SceneObject Slab(SceneObject parent, string name, Vector2 from, Vector2 to, float thickness, float depth, Material? material, bool solid)
    {
        var along = to - from;
        var length = along.Length();
        var angle = MathF.Atan2(along.Y, along.X);
        var normal = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        if (normal.Y < 0f) normal = -normal;
        var centre = (from + to) / 2f - normal * (thickness / 2f);
        var slab = parent.Scene.CreateObject(name, parent);
        slab.Transform.Position = new Vector3(centre, 0f);
        slab.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var size = new Vector3(length, thickness, depth);
        if (solid)
        {
            slab.Layer = StageLayers.Stage;
            slab.AddComponent(new BoxCollider { Size = size });
        }
        if (material is null) return slab;
        var look = parent.Scene.CreateObject("Look", slab);
        look.Transform.LocalScale = size;
        look.AddComponent(new MeshRenderer { Material = material });
        return slab;
    }

    internal static TreadmillController Treadmill(Scene scene, string name, Vector2 foot, Vector2 top, bool pushesLeft)
    {
        // The trigger lies on the ramp: a slab whose bottom face is the ramp's surface.
        const float height = 0.5f;
        var lift = new Vector2(0f, height);
        var treadmill = Slab(scene.CreateObject(name + "s"), name, foot + lift, top + lift, height, FloorDepth, null, solid: false);
        treadmill.Layer = StageLayers.Zones;
        var length = Vector2.Distance(foot, top);
        treadmill.AddComponent(new BoxCollider { Size = new Vector3(length, height, FloorDepth), IsTrigger = true });

        var visuals = scene.CreateObject("Belt", treadmill);
        visuals.Transform.LocalPosition = new Vector3(0f, -height / 2f, 0f);
        Part(visuals, "Surface", new Vector3(0f, 0.04f, 0f), new Vector3(length, 0.08f, FloorDepth * 0.9f), Belt);
        var stripes = scene.CreateObject("Stripes", visuals);
        stripes.Transform.LocalPosition = new Vector3(0f, 0.085f, 0f);
        var scroller = stripes.AddComponent(new BeltScroller { Length = length });
        for (var x = -length / 2f; x < length / 2f; x += 0.8f)
            Part(stripes, "Stripe", new Vector3(x, 0f, 0f), new Vector3(0.12f, 0.01f, FloorDepth * 0.85f), BeltStripe);

        return treadmill.AddComponent(new TreadmillController { right = pushesLeft, Visuals = visuals, scroll = scroller });
    }

    private static Boards Board(Scene scene, string name, Vector3 position, float outward)
    {
        var board = scene.CreateObject(name);
        board.Layer = StageLayers.Zones;
        board.Transform.Position = position;
        // A curtain just outside the board, from the ground to above the wall: what falls past the edge is taken.
        const float bottom = -0.5f;
        const float top = 16f;
        board.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.3f, top - bottom, 2f), Center = new Vector3(outward * 0.35f, (bottom + top) / 2f - position.Y, 0f) });
        Part(board, "Plank", new Vector3(0f, (1f - position.Y) / 2f, 0.75f), new Vector3(0.18f, position.Y + 1f, 0.18f), Wood);
        Part(board, "Sign", new Vector3(0f, 0.5f, 0.7f), new Vector3(0.9f, 0.5f, 0.06f), Wood);
        return board.AddComponent<Boards>();
    }

    /// <summary>A board under the whole world: a piece flung off the stage is taken instead of falling for ever.</summary>
    internal static void CatchFloor(Scene scene)
    {
        var catcher = scene.CreateObject("CatchFloor");
        catcher.Layer = StageLayers.Zones;
        catcher.Transform.Position = new Vector3(0f, -20f, 0f);
        catcher.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2000f, 10f, 20f) });
        catcher.AddComponent<Boards>();
    }

    /// <summary>
    /// The rail of rail levels, from its start over the hopper towards +x: a track that stretches
    /// with the length level, a post per level standing on the ramp, and sparks when it grows.
    /// </summary>
    private static RailSizeHandler BuildRail(Scene scene)
    {
        const float segment = 2.4f;
        const float depth = 0.2f;
        var rail = scene.CreateObject("Rail");
        rail.AddComponent<RailObject>();
        var bottom = LevelLayout.RailHeight - 0.62f;
        var track = scene.CreateObject("Track", rail);
        track.Transform.Position = new Vector3(LevelLayout.RailStartX, bottom + 0.06f, depth);
        Part(track, "Beam", new Vector3(segment / 2f, 0f, 0f), new Vector3(segment, 0.12f, 0.6f), Steel);
        var handler = track.AddComponent(new RailSizeHandler { TransformToScale = track });
        for (var i = 0; i < 4; i++)
        {
            var x = LevelLayout.RailStartX + segment * (i + 1);
            var ground = LevelLayout.RampHeight(x);
            var post = Part(rail, "Post" + i, new Vector3(x, (ground + bottom) / 2f, depth), new Vector3(0.15f, bottom - ground, 0.15f), Steel);
            handler.ObjectPerLevel.Add(post);
        }

        var sparks = scene.CreateObject("RailSparks", rail);
        sparks.Transform.Position = new Vector3(LevelLayout.RailStartX, bottom, -0.4f);
        sparks.AddComponent(new ParticleEmitter(64) { StartColor = Color.FromBytes(255, 220, 90), EndColor = Color.FromBytes(255, 120, 0, 0), SpreadAngle = 180f, SpeedMin = 1f, SpeedMax = 3f, StartSize = 0.12f });
        sparks.AddComponent(new EffectBurst { Count = 40 });
        sparks.SetActive(false);
        handler.FX = sparks;
        return handler;
    }

    /// <summary>The blue deck the machine stands on, over the hopper; rail levels have the rail instead.</summary>
    private static SceneObject BuildDeck(Scene scene)
    {
        var deck = scene.CreateObject("Deck");
        Part(deck, "Top", new Vector3(0f, LevelLayout.DeckTop - 0.08f, 0f), new Vector3(1.9f, 0.16f, 1.4f), DeckBlue);
        foreach (var x in new[] { -0.85f, 0.85f })
        {
            foreach (var z in new[] { -0.65f, 0.65f })
                Part(deck, "Leg", new Vector3(x, (LevelLayout.DeckTop - 0.16f) / 2f, z), new Vector3(0.12f, LevelLayout.DeckTop - 0.16f, 0.12f), DeckBlue);
        }

        return deck;
    }

    private static Transform Marker(SceneObject parent, string name, Vector3 localPosition, Vector3 size)
    {
        var marker = parent.Scene.CreateObject(name, parent);
        marker.Transform.LocalPosition = localPosition;
        marker.Transform.LocalScale = size;
        return marker.Transform;
    }

    /// <summary>The level's visual root: scenery that mirrors with the level (the hopper's side posts and its sign).</summary>
    private static SceneObject BuildLevelObject(Scene scene)
    {
        var root = scene.CreateObject("LevelObject");
        var look = scene.CreateObject("LevelObjectLook").AddComponent<SceneryBatch>();
        look.Add(Marker(root, "HopperPostLeft", new Vector3(-LevelLayout.HopperHalfWidth - 0.1f, 0.7f, -0.75f), new Vector3(0.2f, 1.4f, 0.2f)), Wood.Color);
        look.Add(Marker(root, "HopperPostRight", new Vector3(LevelLayout.HopperHalfWidth + 0.1f, 0.7f, -0.75f), new Vector3(0.2f, 1.4f, 0.2f)), Wood.Color);
        look.Add(Marker(root, "HopperSign", new Vector3(0f, 1.2f, -0.8f), new Vector3(1.7f, 0.35f, 0.05f)), DeckBlue.Color);
        return root;
    }
}
