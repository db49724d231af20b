using Engine.Rendering;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// What plain mesh renderers must share to go out in one instanced call: the shape and everything
/// of the material but its colour, which each instance carries itself.
/// </summary>
internal readonly record struct RendererBatchKey(PrimitiveKind Primitive, TextureData? Texture, Color Emission, bool Unlit)
{
    public static RendererBatchKey Of(MeshRenderer renderer)
    {
        var material = renderer.Material;
        return new RendererBatchKey(renderer.Primitive, material.Texture, material.Emission, material.Unlit);
    }
}
