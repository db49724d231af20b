using Engine.Rendering;

namespace Pitmaul.Drawing;

/// <summary>A palette of the drawing editor: its colours in the order their buttons are laid out.</summary>
public sealed class PaletteScriptable
{
    public PaletteScriptable(string name, params Color[] colors)
    {
        if (colors.Length == 0) throw new ArgumentException("A palette needs at least one colour.", nameof(colors));
        Name = name;
        this.colors = colors;
    }

    /// <summary>The translation key of the palette's name.</summary>
    public string Name { get; }

    public IReadOnlyList<Color> colors { get; }
}
