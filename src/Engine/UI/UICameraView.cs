namespace Engine.UI;

/// <summary>
/// A picture of what a camera sees, fitted into this rectangle (a thumbnail, a minimap). The host
/// renders <see cref="Source"/> at the rectangle's size before it draws the frame, while both the
/// view and the camera are active; an inactive camera leaves the view empty.
/// </summary>
public sealed class UICameraView : UIGraphic
{
    public Rendering.Camera? Source { get; set; }
}
