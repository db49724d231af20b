using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>Draws a built-in shape, or a custom <see cref="Rendering.Mesh"/> when one is set, with a material.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveKind Primitive { get; set; } = PrimitiveKind.Cube;

    /// <summary>Custom triangles drawn instead of <see cref="Primitive"/>; null for the primitive.</summary>
    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new();
}
