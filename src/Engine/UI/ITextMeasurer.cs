namespace Engine.UI;

/// <summary>Measures text for layout; the desktop host supplies one backed by its font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of the widest line of <paramref name="text"/> at a font size (canvas units, the line height).</summary>
    float MeasureWidth(string text, float fontSize);
}
