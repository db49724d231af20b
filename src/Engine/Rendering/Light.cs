using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// A light. The host lights the scene with the first enabled directional light and up to
/// <see cref="MaxPointLights"/> point lights, plus the ambient colour of <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Component
{
    public const int MaxPointLights = 4;

    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplier of <see cref="Color"/>; 1 is full strength.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>World units a point light reaches.</summary>
    public float Range { get; set; } = 10f;
}
