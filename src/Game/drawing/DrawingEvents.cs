using Engine.Rendering;

namespace Pitmaul.Drawing;

/// <summary>
/// What the drawing editor's widgets tell each other: a colour button was pressed, the brush slider
/// moved. One per drawing scene, handed to the widgets by the scene builder.
/// </summary>
public sealed class DrawingEvents
{
    /// <summary>A colour button was pressed; carries the button's colour.</summary>
    public event Action<Color>? OnColorButtonClicked;

    /// <summary>The brush slider moved; carries its raw value (0 to 1).</summary>
    public event Action<float>? OnValueChangedEvent;

    public void RaiseColorButtonClicked(Color color) => OnColorButtonClicked?.Invoke(color);

    public void RaiseValueChanged(float value) => OnValueChangedEvent?.Invoke(value);
}
