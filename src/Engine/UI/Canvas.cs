using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Root of a screen-space interface laid out in a 1080 x 1920 reference frame. Canvases draw and take
/// input in order of <see cref="SortingOrder"/>, higher on top. The canvas object needs a <see cref="UIRect"/>.
/// </summary>
public sealed class Canvas : Scenes.Component
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public int SortingOrder { get; set; }

    /// <summary>The whole reference frame, bottom-left origin.</summary>
    public RectF Rect => new(0f, 0f, ReferenceResolution.X, ReferenceResolution.Y);
}
