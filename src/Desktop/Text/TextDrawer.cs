using System.Numerics;
using Pitmaul.Desktop.Rendering;
using Raylib_cs;

namespace Pitmaul.Desktop.Text;

/// <summary>Draws a laid-out text at a pixel position: the outline pass first, then the characters and icons.</summary>
internal sealed class TextDrawer(FontSet fonts, SpriteIcons icons)
{
    private static readonly Vector2[] s_outlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.707f, 0.707f), new(-0.707f, 0.707f), new(0.707f, -0.707f), new(-0.707f, -0.707f),
    };

    /// <summary>How far, in ems, the second pass of a bold text without a bold font is shifted.</summary>
    private const float FakeBoldShift = 0.035f;

    /// <param name="topLeft">Pixel position of the layout's origin.</param>
    /// <param name="pixelsPerUnit">Pixels per layout unit.</param>
    /// <param name="baseColor">Colour of characters that rich text did not colour.</param>
    /// <param name="alpha">Opacity multiplied into every colour.</param>
    public void Draw(TextLayout layout, Vector2 topLeft, float pixelsPerUnit, Engine.Rendering.Color baseColor, float alpha, float outlinePixels, Engine.Rendering.Color outlineColor)
    {
        var items = layout.Items;
        if (outlinePixels > 0.01f)
        {
            var outline = RaylibColors.From(outlineColor, alpha * baseColor.A);
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Kind != LaidItemKind.Glyph || item.IsSpace) continue;
                var position = topLeft + new Vector2(item.X, item.Y) * pixelsPerUnit;
                foreach (var direction in s_outlineDirections)
                    Raylib.DrawTextCodepoint(fonts.For(item.Codepoint, item.Bold), item.Codepoint, position + direction * outlinePixels, item.Size * pixelsPerUnit, outline);
            }
        }

        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var position = topLeft + new Vector2(item.X, item.Y) * pixelsPerUnit;
            var size = item.Size * pixelsPerUnit;
            switch (item.Kind)
            {
                case LaidItemKind.Glyph when !item.IsSpace:
                {
                    var color = RaylibColors.From(item.Color is { } own ? own.WithAlpha(own.A * baseColor.A) : baseColor, alpha);
                    var font = fonts.For(item.Codepoint, item.Bold);
                    Raylib.DrawTextCodepoint(font, item.Codepoint, position, size, color);
                    if (fonts.NeedsFakeBold(item.Codepoint, item.Bold))
                        Raylib.DrawTextCodepoint(font, item.Codepoint, position + new Vector2(size * FakeBoldShift, 0f), size, color);
                    break;
                }
                case LaidItemKind.Sprite:
                {
                    // Icons keep their own colours unless rich text tinted them.
                    var tint = item.Color ?? Engine.Rendering.Color.White;
                    var inset = size * 0.05f;
                    icons.Draw(item.Sprite, new Rectangle(position.X + inset * 2f, position.Y + inset, size * 0.9f, size * 0.9f), RaylibColors.From(tint, alpha * baseColor.A));
                    break;
                }
            }
        }
    }
}
