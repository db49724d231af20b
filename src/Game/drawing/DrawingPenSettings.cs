using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Drawing;

/// <summary>The painting surface's pen settings: each colour pressed becomes the pen's colour, at the settings' own opacity.</summary>
public sealed class DrawingPenSettings : Component
{
    public DrawableImage? Drawable { get; set; }

    public DrawingEvents? Events { get; set; }

    /// <summary>The pen's opacity; any painted pixel becomes a block, so it stays opaque.</summary>
    public float Transparency { get; set; } = 1f;

    protected override void OnCreate()
    {
        if (Events is not null) Events.OnColorButtonClicked += SetPenColor;
    }

    protected override void OnDestroy()
    {
        if (Events is not null) Events.OnColorButtonClicked -= SetPenColor;
    }

    private void SetPenColor(Color color)
    {
        if (Drawable is not null) Drawable.PenColor = new Color(color.R, color.G, color.B, Transparency);
    }
}
