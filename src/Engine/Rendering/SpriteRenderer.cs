using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>A named sprite (an icon the host knows how to draw) at its object's position, facing the camera.</summary>
public sealed class SpriteRenderer : Component
{
    public string Sprite { get; set; } = "circle";

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units.</summary>
    public float Size { get; set; } = 1f;
}
