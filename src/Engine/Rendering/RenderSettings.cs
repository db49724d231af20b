using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>Scene-wide look: the ambient light and optional distance fog. The first enabled one counts.</summary>
public sealed class RenderSettings : Component
{
    /// <summary>Light that reaches every surface from everywhere.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);

    /// <summary>Distance from the camera (world units) where fog begins.</summary>
    public float FogStart { get; set; } = 20f;

    /// <summary>Distance from the camera (world units) where fog hides everything.</summary>
    public float FogEnd { get; set; } = 60f;
}
