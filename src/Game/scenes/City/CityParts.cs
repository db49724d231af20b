using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using static Pitmaul.Scenes.City.CityShapes;
using P = Pitmaul.Scenes.City.CityPalette;

namespace Pitmaul.Scenes.City;

/// <summary>
/// Parts the buildings share: windows and doors on the front (the side facing the camera, -z),
/// houses, towers, chimneys, trees, fences, wheels and flags.
/// </summary>
public static class CityParts
{
    private const float FacePush = 0.03f;

    /// <summary>A framed window whose centre lies on the front face at <paramref name="z"/> (the face's z).</summary>
    public static void Window(SceneObject p, float x, float y, float z, float width = 0.34f, float height = 0.42f, bool lit = false)
    {
        Box(p, "Frame", new Vector3(x, y, z - FacePush), new Vector3(width + 0.1f, height + 0.1f, 0.04f), P.White);
        Box(p, "Glass", new Vector3(x, y, z - FacePush * 2f), new Vector3(width, height, 0.04f), lit ? P.LitWindow : P.Glass);
    }

    public static void Door(SceneObject p, float x, float z, float width = 0.42f, float height = 0.7f, Color? color = null)
    {
        Box(p, "DoorFrame", new Vector3(x, height / 2f + 0.02f, z - FacePush), new Vector3(width + 0.1f, height + 0.06f, 0.04f), P.White);
        Box(p, "Door", new Vector3(x, height / 2f, z - FacePush * 2f), new Vector3(width, height, 0.04f), color ?? P.DarkWood);
    }

    /// <summary>
    /// Walls on <paramref name="foot"/>, a gable roof along x, a door in the middle and a row of
    /// windows on each floor. Returns the walls' height.
    /// </summary>
    public static float House(SceneObject p, string name, Vector3 foot, Vector3 size, Color wall, Color roof, int floors = 1, float roofHeight = 0.9f, int windowsPerRow = 2, bool door = true)
    {
        var node = Node(p, name, foot);
        Block(node, "Walls", Vector3.Zero, size, wall);
        Gable(node, "Roof", new Vector3(0f, size.Y, 0f), new Vector3(size.Z + 0.3f, roofHeight, size.X + 0.3f), roof, 90f);
        var front = -size.Z / 2f;
        var floorHeight = size.Y / floors;
        for (var f = 0; f < floors; f++)
        {
            var y = floorHeight * (f + 0.6f);
            for (var w = 0; w < windowsPerRow; w++)
            {
                var x = (w + 0.5f) / windowsPerRow * size.X - size.X / 2f;
                // The door takes the middle of the ground floor.
                if (door && f == 0 && windowsPerRow % 2 == 1 && w == windowsPerRow / 2) continue;
                Window(node, x * 0.8f, y, front);
            }
        }

        if (door) Door(node, 0f, front);
        return size.Y;
    }

    /// <summary>A round tower with a cone roof.</summary>
    public static void Tower(SceneObject p, string name, Vector3 foot, float diameter, float height, Color wall, Color roof, float roofHeight = 1.2f)
    {
        var node = Node(p, name, foot);
        Cylinder(node, "Wall", Vector3.Zero, diameter, height, wall);
        Cone(node, "Roof", new Vector3(0f, height, 0f), diameter * 1.25f, roofHeight, roof);
        Window(node, 0f, height * 0.7f, -diameter / 2f, 0.22f, 0.36f);
    }

    public static void Chimney(SceneObject p, Vector3 foot, float height = 0.8f, Color? color = null)
    {
        Block(p, "Chimney", foot, new Vector3(0.3f, height, 0.3f), color ?? P.Brick);
        Block(p, "ChimneyCap", foot + new Vector3(0f, height, 0f), new Vector3(0.38f, 0.08f, 0.38f), P.DarkStone);
    }

    /// <summary>A few puffs of smoke over a chimney top.</summary>
    public static void Smoke(SceneObject p, Vector3 top)
    {
        for (var i = 0; i < 3; i++)
        {
            var s = 0.28f + i * 0.12f;
            Ball(p, "Smoke" + i, top + new Vector3(i * 0.14f, 0.25f + i * 0.32f, 0f), new Vector3(s), P.Smoke);
        }
    }

    public static void FirTree(SceneObject p, string name, Vector3 foot, float scale = 1f)
    {
        var node = Node(p, name, foot);
        Cylinder(node, "Trunk", Vector3.Zero, 0.18f * scale, 0.4f * scale, P.DarkWood);
        Cone(node, "Low", new Vector3(0f, 0.3f * scale, 0f), 0.95f * scale, 0.9f * scale, P.DarkLeaf);
        Cone(node, "High", new Vector3(0f, 0.75f * scale, 0f), 0.7f * scale, 0.8f * scale, P.DarkLeaf);
    }

    public static void RoundTree(SceneObject p, string name, Vector3 foot, float scale = 1f)
    {
        var node = Node(p, name, foot);
        Cylinder(node, "Trunk", Vector3.Zero, 0.16f * scale, 0.55f * scale, P.DarkWood);
        Ball(node, "Crown", new Vector3(0f, 0.9f * scale, 0f), new Vector3(0.9f * scale, 0.85f * scale, 0.9f * scale), P.Leaf);
    }

    public static void Bush(SceneObject p, Vector3 centre, float size = 0.4f)
        => Ball(p, "Bush", centre + new Vector3(0f, size * 0.4f, 0f), new Vector3(size, size * 0.8f, size), P.Leaf);

    /// <summary>A low fence of posts and two rails from <paramref name="from"/> to <paramref name="to"/> (on the ground).</summary>
    public static void Fence(SceneObject p, Vector3 from, Vector3 to, Color? color = null)
    {
        var paint = color ?? P.White;
        var along = to - from;
        var length = along.Length();
        var yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        var posts = Math.Max(2, (int)(length / 0.5f) + 1);
        for (var i = 0; i < posts; i++) Block(p, "Post", from + along * (i / (posts - 1f)), new Vector3(0.07f, 0.36f, 0.07f), paint);
        var middle = (from + to) / 2f;
        Box(p, "RailLow", middle + new Vector3(0f, 0.14f, 0f), new Vector3(0.04f, 0.05f, length), paint, yaw);
        Box(p, "RailHigh", middle + new Vector3(0f, 0.28f, 0f), new Vector3(0.04f, 0.05f, length), paint, yaw);
    }

    /// <summary>A wheel on an axle along z, centred on <paramref name="centre"/>.</summary>
    public static void Wheel(SceneObject p, Vector3 centre, float diameter, float width = 0.14f)
    {
        var wheel = Cylinder(p, "Wheel", Vector3.Zero, diameter, width, P.Tyre);
        wheel.Transform.LocalPosition = centre;
        wheel.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
    }

    /// <summary>A small truck or cart body on four wheels, facing x.</summary>
    public static void Vehicle(SceneObject p, string name, Vector3 foot, Vector3 size, Color body, Color? cab = null, float yaw = 0f)
    {
        var node = Node(p, name, foot, yaw);
        var wheel = size.Y * 0.45f;
        Block(node, "Body", new Vector3(0f, wheel * 0.55f, 0f), new Vector3(size.X, size.Y * 0.6f, size.Z), body);
        if (cab is { } cabin) Block(node, "Cab", new Vector3(size.X * 0.32f, wheel * 0.55f + size.Y * 0.6f, 0f), new Vector3(size.X * 0.34f, size.Y * 0.4f, size.Z * 0.9f), cabin);
        foreach (var x in new[] { -size.X * 0.32f, size.X * 0.32f })
        {
            foreach (var z in new[] { -size.Z / 2f, size.Z / 2f }) Wheel(node, new Vector3(x, wheel / 2f, z), wheel);
        }
    }

    public static void Flag(SceneObject p, Vector3 foot, float height, Color color)
    {
        Cylinder(p, "Pole", foot, 0.06f, height, P.White);
        Box(p, "Flag", foot + new Vector3(0.26f, height - 0.18f, 0f), new Vector3(0.46f, 0.3f, 0.03f), color);
    }

    public static void Crate(SceneObject p, Vector3 foot, float size, float yaw = 0f)
    {
        Block(p, "Crate", foot, new Vector3(size), P.Wood, yaw);
        Block(p, "CrateBand", foot + new Vector3(0f, size * 0.4f, 0f), new Vector3(size * 1.02f, size * 0.14f, size * 1.02f), P.DarkWood, yaw);
    }

    /// <summary>A flat plate on the ground: paving, a field, a pool.</summary>
    public static SceneObject Plate(SceneObject p, string name, Vector3 centre, Vector2 size, Color color, float thickness = 0.08f)
        => Block(p, name, centre, new Vector3(size.X, thickness, size.Y), color);
}
