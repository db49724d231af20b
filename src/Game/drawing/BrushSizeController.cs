using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Drawing;

/// <summary>The brush-size slider: its value 0 to 1 sets the pen from 5 to 25 pixels; its fill bar takes the pen's colour.</summary>
public sealed class BrushSizeController : Component
{
    public const int c_MinSize = 5;
    public const int c_MaxSize = 25;

    public UIImage? m_FillBar { get; set; }

    /// <summary>The painting surface whose pen width the slider sets.</summary>
    public DrawableImage? Drawable { get; set; }

    public DrawingEvents? Events { get; set; }

    /// <summary>The pen width for a slider value: floor(5 + 20 × min(v, 1)), and 5 for anything below 0 (or NaN).</summary>
    public static int PenWidthFor(float value) => value >= 0f ? (int)MathF.Floor(c_MinSize + (c_MaxSize - c_MinSize) * MathF.Min(value, 1f)) : c_MinSize;

    /// <summary>Bound to the slider.</summary>
    public void OnValueChanged(float value)
    {
        if (Drawable is not null) Drawable.PenWidth = PenWidthFor(value);
        Events?.RaiseValueChanged(value);
    }

    protected override void OnCreate()
    {
        if (Events is not null) Events.OnColorButtonClicked += TakeColor;
    }

    protected override void OnDestroy()
    {
        if (Events is not null) Events.OnColorButtonClicked -= TakeColor;
    }

    private void TakeColor(Color color)
    {
        if (m_FillBar is not null) m_FillBar.Color = color;
    }
}
