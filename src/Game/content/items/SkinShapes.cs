using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Pitmaul.Content.Items;

/// <summary>The primitives skin models are put together from: placed parts and rings of parts.</summary>
internal static class SkinShapes
{
    /// <summary>Turns a cylinder's axis from y to z, so a disc faces the camera.</summary>
    public static readonly Vector3 FacingCamera = new(90f, 0f, 0f);

    public static SceneObject Node(SceneObject parent, string name, Vector3 position = default)
    {
        var node = parent.Scene.CreateObject(name, parent);
        node.Transform.LocalPosition = position;
        return node;
    }

    public static SceneObject Part(SceneObject parent, string name, PrimitiveKind kind, Vector3 position, Vector3 euler, Vector3 scale, Material material)
    {
        var part = Node(parent, name, position);
        part.Transform.LocalEulerAngles = euler;
        part.Transform.LocalScale = scale;
        part.AddComponent(new MeshRenderer { Primitive = kind, Material = material });
        return part;
    }

    /// <summary>A disc of radius <paramref name="radius"/> and thickness <paramref name="thickness"/> facing the camera, its face at depth <paramref name="z"/>.</summary>
    public static SceneObject Disc(SceneObject parent, string name, float radius, float thickness, float z, Material material)
        => Part(parent, name, PrimitiveKind.Cylinder, new Vector3(0f, 0f, z), FacingCamera, new Vector3(radius * 2f, thickness / 2f, radius * 2f), material);

    /// <summary>
    /// <paramref name="count"/> parts evenly round a circle in the face plane, each turned so its local
    /// y points outward, then by <paramref name="twist"/> degrees more.
    /// </summary>
    public static void Ring(SceneObject parent, string name, int count, float radius, float z, PrimitiveKind kind, Vector3 scale, Material material, float twist = 0f, float phase = 0f, Material? alternate = null)
    {
        for (var i = 0; i < count; i++)
        {
            var degrees = phase + i * 360f / count;
            var radians = degrees * MathF.PI / 180f;
            var position = new Vector3(MathF.Cos(radians) * radius, MathF.Sin(radians) * radius, z);
            var look = alternate is not null && i % 2 == 1 ? alternate : material;
            Part(parent, name + i, kind, position, new Vector3(0f, 0f, degrees - 90f + twist), scale, look);
        }
    }

    public static Material Paint(byte r, byte g, byte b) => new(Color.FromBytes(r, g, b));

    /// <summary>A surface that glows: lit as usual, with the given light added on top.</summary>
    public static Material Glow(byte r, byte g, byte b, float strength)
        => new(Color.FromBytes(r, g, b)) { Emission = new Color(r / 255f * strength, g / 255f * strength, b / 255f * strength) };
}
