using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>A line of text at its object's position, always facing the camera and drawn over the scene.</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public bool Bold { get; set; } = true;
}
