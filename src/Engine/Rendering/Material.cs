namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture multiplied in, emitted light added on top,
/// and whether scene lights affect it. A material may be shared by many renderers.
/// </summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color) => Color = color;

    public Color Color { get; set; } = Color.White;

    /// <summary>Picture multiplied with <see cref="Color"/>, or null for none.</summary>
    public TextureData? Texture { get; set; }

    /// <summary>True: drawn in its own colour, ignoring lights and ambient.</summary>
    public bool Unlit { get; set; }

    /// <summary>Colour added after lighting, for glowing surfaces; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Takes another material's look, so an object can wear it on a material of its own.</summary>
    public void CopyLook(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Color = other.Color;
        Texture = other.Texture;
        Unlit = other.Unlit;
        Emission = other.Emission;
    }
}
