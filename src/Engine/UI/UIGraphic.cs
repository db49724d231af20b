using Engine.Rendering;

namespace Engine.UI;

/// <summary>Something drawn inside a <see cref="UIRect"/>: an image or a text.</summary>
public abstract class UIGraphic : Scenes.Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>True: the graphic catches pointer events (and blocks what lies below it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UIRect Rect => Owner.GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{Owner.Name}' has a graphic but no UIRect.");
}
