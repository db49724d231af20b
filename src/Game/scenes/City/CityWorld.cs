/*
 * Builds the static world of the city scene: camera, sun, fog, sea, island, roads and scenery.
 * Build creates the camera and lighting, then gathers the scenery under one "World" object and
 * returns the camera to the caller. Ground sizes and lot positions come from CityLayout, and the
 * shared square constants tie the road's start to the square's edge. Nothing is random: variation
 * comes from the loop index, so the same layout always gives the same island.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using static Pitmaul.Scenes.City.CityParts;
using static Pitmaul.Scenes.City.CityShapes;
using L = Pitmaul.Scenes.City.CityLayout;
using P = Pitmaul.Scenes.City.CityPalette;

namespace Pitmaul.Scenes.City;

/// <summary>The city's world: the camera, the sun, the sea and the island with its roads, trees and boats.</summary>
public static class CityWorld
{
    /// <summary>
    /// With a radius of 2.1, a centre 2.6 in from the near shore leaves 0.5 of grass in front of
    /// the square.
    /// </summary>
    private const float SquareZ = L.IslandNear + 2.6f;
    private const float SquareRadius = 2.1f;

    public static Camera Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = L.CameraStart;
        cameraObject.Transform.LocalEulerAngles = new Vector3(L.CameraPitch, 0f, 0f);
        // Leaves out the thumbnail layer, so the upgrade panel's islands and building copies do
        // not turn up in the main view.
        var camera = cameraObject.AddComponent(new Camera
        {
            ClearColor = P.DeepWater,
            FieldOfView = L.CameraFieldOfView,
            Far = 400f,
            CullingMask = LayerMask.Everything.Without(L.ThumbnailLayer),
        });

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(55f, -40f, 0f);
        sun.AddComponent(new Light { Color = Color.FromBytes(255, 244, 226), Intensity = 1.05f });
        // The fog has the same colour as the camera's background and is complete at 110, well
        // before the camera's far limit of 400. The sea therefore fades into the background
        // instead of ending in a visible edge; change the two colours together.
        scene.CreateObject("RenderSettings").AddComponent(new RenderSettings
        {
            AmbientColor = new Color(0.55f, 0.58f, 0.66f),
            FogEnabled = true,
            FogColor = P.DeepWater,
            FogStart = 45f,
            FogEnd = 110f,
        });

        var world = scene.CreateObject("World");
        BuildSea(world);
        BuildIsland(world);
        BuildRoads(world);
        BuildScenery(world);
        return camera;
    }

    private static void BuildSea(SceneObject world)
    {
        Plate(world, "Sea", new Vector3(0f, -0.6f, 20f), new Vector2(400f, 400f), P.Water, 0.1f);
        var boats = Node(world, "Boats", Vector3.Zero);
        Boat(boats, new Vector3(-11f, -0.5f, 6f), 30f);
        Boat(boats, new Vector3(11.5f, -0.5f, 16f), -150f);
        Boat(boats, new Vector3(-10.5f, -0.5f, 27f), 200f);
    }

    /// <summary>
    /// The sand's top ends at -0.08 and the grass's at 0.02, so the grass stands slightly proud.
    /// The sand is 1.6 larger both ways, which shows as a beach 0.8 wide all round.
    /// </summary>
    private static void BuildIsland(SceneObject world)
    {
        var width = L.IslandHalfWidth * 2f;
        var depth = L.IslandFar - L.IslandNear;
        var centre = new Vector3(0f, -0.5f, (L.IslandNear + L.IslandFar) / 2f);
        Block(world, "Sand", centre, new Vector3(width + 1.6f, 0.42f, depth + 1.6f), P.Sand);
        Block(world, "Grass", centre + new Vector3(0f, 0.02f, 0f), new Vector3(width, 0.5f, depth), P.Grass);
    }

    /// <summary>
    /// Kerb, path, road and stripe are equally thick but start at 0, 0.005, 0.01 and 0.02. Those
    /// small steps keep overlapping surfaces from flickering and decide which one shows on top.
    /// </summary>
    private static void BuildRoads(SceneObject world)
    {
        var roads = Node(world, "Roads", Vector3.Zero);
        // From the edge of the square at the near end to just short of the far shore.
        var start = SquareZ + SquareRadius;
        var end = L.IslandFar - 1f;
        var length = end - start;
        var middle = (start + end) / 2f;
        Plate(roads, "Kerb", new Vector3(0f, 0f, middle), new Vector2(L.RoadWidth + 0.5f, length), P.Kerb, 0.05f);
        Plate(roads, "Road", new Vector3(0f, 0.01f, middle), new Vector2(L.RoadWidth, length), P.Road, 0.05f);
        // Stripes are 0.9 long and 2 apart. Stopping 0.5 before the end leaves room for the last
        // one's half length of 0.45.
        for (var z = start + 1f; z < end - 0.5f; z += 2f)
            Plate(roads, "Stripe", new Vector3(0f, 0.02f, z), new Vector2(0.12f, 0.9f), P.White, 0.05f);
        for (var id = 0; id < Content.City.CityBuildingCatalog.BuildingCount; id++)
        {
            var lot = L.Lot(id);
            // Gives -1 or 1 for the side of the road the lot is on. A lot at X = 0 would give 0
            // and put its path and lamp in the middle of the road.
            var side = MathF.Sign(lot.X);
            // A path from the road to the lot's front.
            Plate(roads, "Path", new Vector3(side * (L.RoadWidth / 2f + 0.5f), 0.005f, lot.Z - L.LotSize / 2f - 0.5f), new Vector2(1f, 0.8f), P.Paving, 0.05f);
            LampPost(roads, new Vector3(side * (L.RoadWidth / 2f + 0.35f), 0f, lot.Z + L.RowSpacing / 2f));
        }
    }

    private static void BuildScenery(SceneObject world)
    {
        var scenery = Node(world, "Scenery", Vector3.Zero);
        var edge = L.IslandHalfWidth - 0.7f;
        // The cast rounds down, so a depth of 40 would give 12 rows: 37 / 2.9 is 12.75.
        var rows = (int)((L.IslandFar - L.IslandNear - 3f) / 2.9f);
        for (var i = 0; i < rows; i++)
        {
            var z = L.IslandNear + 1.5f + i * 2.9f;
            // Runs 0, 0.35, 0.7 and repeats, shifting trees inward from the shore so that they do
            // not form a straight line.
            var wobble = (i % 3) * 0.35f;
            if (i % 2 == 0) FirTree(scenery, "TreeL" + i, new Vector3(-edge + wobble, 0f, z), 1.1f + (i % 3) * 0.15f);
            else RoundTree(scenery, "TreeL" + i, new Vector3(-edge + wobble, 0f, z), 1f);
            // The parity test is the reverse of the left side's, so a fir always faces a round
            // tree.
            if (i % 2 == 1) FirTree(scenery, "TreeR" + i, new Vector3(edge - wobble, 0f, z + 1f), 1.2f);
            else RoundTree(scenery, "TreeR" + i, new Vector3(edge - wobble, 0f, z + 1f), 0.95f);
        }

        // The square at the island's near end, where the road begins.
        var square = Node(scenery, "Square", new Vector3(0f, 0f, SquareZ));
        Cylinder(square, "Paving", Vector3.Zero, SquareRadius * 2f, 0.06f, P.Paving);
        Cylinder(square, "Basin", Vector3.Zero, 2.2f, 0.4f, P.Stone);
        // Raised by 0.02 so the water shows above the basin's top, and 0.3 narrower so a stone rim
        // of 0.15 remains.
        Cylinder(square, "Water", new Vector3(0f, 0.02f, 0f), 1.9f, 0.4f, P.Water);
        Cylinder(square, "Column", Vector3.Zero, 0.3f, 1.1f, P.Stone);
        Ball(square, "Spout", new Vector3(0f, 1.2f, 0f), new Vector3(0.45f, 0.3f, 0.45f), P.Aqua);
        foreach (var x in new[] { -1.8f, 1.8f }) Bench(square, new Vector3(x, 0f, 0.9f));
        // The remainder spreads the rocks without a regular pattern: for i from 0 to 5 it gives x
        // = -6.6, 5.5, 3.3, 1.1, -1.1 and -3.3.
        for (var i = 0; i < 6; i++) Ball(scenery, "Rock" + i, new Vector3(((i * 37) % 13 - 6) * 1.1f, 0.05f, L.IslandFar - 0.4f + (i % 2) * 0.3f), new Vector3(0.7f, 0.45f, 0.6f), i % 2 == 0 ? P.Stone : P.DarkStone);
    }

    private static void LampPost(SceneObject p, Vector3 foot)
    {
        Cylinder(p, "Lamp", foot, 0.08f, 1.6f, P.Tyre);
        var bulb = Ball(p, "Bulb", foot + new Vector3(0f, 1.7f, 0f), new Vector3(0.22f), P.LitWindow);
        // Each shape gets a new material from Paint, so the glow set here affects this bulb alone.
        bulb.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.5f, 0.42f, 0.2f);
    }

    private static void Bench(SceneObject p, Vector3 foot)
    {
        Block(p, "Seat", foot + new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.08f, 0.3f), P.Wood);
        Block(p, "Backrest", foot + new Vector3(0f, 0.38f, 0.14f), new Vector3(0.9f, 0.3f, 0.05f), P.Wood);
        foreach (var x in new[] { -0.38f, 0.38f }) Block(p, "Leg", foot + new Vector3(x, 0f, 0f), new Vector3(0.06f, 0.3f, 0.28f), P.Tyre);
    }

    /// <summary>
    /// The parts are children of one node in local positions, so the yaw turns the whole boat. The
    /// sail is a gable only 0.05 wide, which makes it a thin upright sheet.
    /// </summary>
    private static void Boat(SceneObject p, Vector3 foot, float yaw)
    {
        var boat = Node(p, "Boat", foot, yaw);
        Block(boat, "Hull", Vector3.Zero, new Vector3(0.8f, 0.35f, 1.9f), P.White);
        Block(boat, "Deck", new Vector3(0f, 0.35f, 0f), new Vector3(0.7f, 0.06f, 1.7f), P.Wood);
        Cylinder(boat, "Mast", new Vector3(0f, 0.35f, 0.1f), 0.06f, 1.5f, P.Wood);
        Gable(boat, "Sail", new Vector3(0f, 0.55f, 0.1f), new Vector3(0.05f, 1.2f, 1.1f), P.Canvas);
    }
}
