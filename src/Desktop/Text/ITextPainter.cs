using System.Numerics;

namespace Pitmaul.Desktop.Text;

/// <summary>Puts a laid-out text on the screen.</summary>
internal interface ITextPainter
{
    /// <param name="topLeft">Pixel position of the layout's origin.</param>
    /// <param name="pixelsPerUnit">Pixels per layout unit.</param>
    /// <param name="baseColor">Colour of characters that rich text did not colour.</param>
    /// <param name="alpha">Opacity multiplied into every colour.</param>
    /// <param name="outlinePixels">Width of the dark edge around the glyphs (0: none).</param>
    void Draw(TextLayout layout, Vector2 topLeft, float pixelsPerUnit, Engine.Rendering.Color baseColor, float alpha, float outlinePixels, Engine.Rendering.Color outlineColor);
}
