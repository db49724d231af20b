using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Pitmaul.Scenes.City;

/// <summary>
/// Short-hands for modelling the city from shapes: each makes one named child at a local position
/// (its base, for the shapes that stand on y = 0) with a size in world units and an optional turn
/// about y in degrees. Built-in shapes of one colour are drawn together whatever their material.
/// </summary>
public static class CityShapes
{
    public static Material Paint(Color color) => new(color);

    /// <summary>A box centred on <paramref name="centre"/>.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector3 centre, Vector3 size, Color color, float yaw = 0f)
        => Make(parent, name, centre, size, yaw, new MeshRenderer { Primitive = PrimitiveKind.Cube, Material = Paint(color) });

    /// <summary>A box standing on <paramref name="foot"/>.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 foot, Vector3 size, Color color, float yaw = 0f)
        => Box(parent, name, foot + new Vector3(0f, size.Y / 2f, 0f), size, color, yaw);

    /// <summary>An upright cylinder standing on <paramref name="foot"/>.</summary>
    public static SceneObject Cylinder(SceneObject parent, string name, Vector3 foot, float diameter, float height, Color color)
        => Make(parent, name, foot + new Vector3(0f, height / 2f, 0f), new Vector3(diameter, height / 2f, diameter), 0f, new MeshRenderer { Primitive = PrimitiveKind.Cylinder, Material = Paint(color) });

    public static SceneObject Ball(SceneObject parent, string name, Vector3 centre, Vector3 size, Color color)
        => Make(parent, name, centre, size, 0f, new MeshRenderer { Primitive = PrimitiveKind.Sphere, Material = Paint(color) });

    /// <summary>A gable roof standing on <paramref name="foot"/>, its ridge along z (turn it for x).</summary>
    public static SceneObject Gable(SceneObject parent, string name, Vector3 foot, Vector3 size, Color color, float yaw = 0f)
        => Shape(parent, name, foot, size, color, yaw, CityMeshes.Gable);

    public static SceneObject Pyramid(SceneObject parent, string name, Vector3 foot, Vector3 size, Color color, float yaw = 0f)
        => Shape(parent, name, foot, size, color, yaw, CityMeshes.Pyramid);

    public static SceneObject Cone(SceneObject parent, string name, Vector3 foot, float diameter, float height, Color color)
        => Shape(parent, name, foot, new Vector3(diameter, height, diameter), color, 0f, CityMeshes.Cone8);

    public static SceneObject Crystal(SceneObject parent, string name, Vector3 foot, float diameter, float height, Color color, float tiltDegrees = 0f)
    {
        var crystal = Shape(parent, name, foot, new Vector3(diameter, height, diameter), color, 0f, CityMeshes.Crystal);
        crystal.Transform.LocalEulerAngles = new Vector3(0f, 15f, tiltDegrees);
        crystal.GetComponent<MeshRenderer>()!.Material = new Material(color) { Emission = new Color(color.R * 0.35f, color.G * 0.35f, color.B * 0.35f) };
        return crystal;
    }

    /// <summary>An empty node (a group of parts).</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector3 position, float yaw = 0f)
    {
        var node = parent.Scene.CreateObject(name, parent);
        node.Transform.LocalPosition = position;
        if (yaw != 0f) node.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return node;
    }

    private static SceneObject Shape(SceneObject parent, string name, Vector3 foot, Vector3 size, Color color, float yaw, Mesh mesh)
        => Make(parent, name, foot, size, yaw, new MeshRenderer { Mesh = mesh, Material = Paint(color) });

    private static SceneObject Make(SceneObject parent, string name, Vector3 position, Vector3 scale, float yaw, MeshRenderer renderer)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        if (yaw != 0f) obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        obj.AddComponent(renderer);
        return obj;
    }
}
