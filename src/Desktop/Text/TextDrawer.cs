using System.Numerics;
using Pitmaul.Desktop.Rendering;
using Raylib_cs;

namespace Pitmaul.Desktop.Text;

/// <summary>
/// Draws a laid-out text at a pixel position from the glyph atlas, each glyph at its pen position
/// plus the shaper's offset: the outline pass first, then the glyphs and icons.
/// </summary>
internal sealed class TextDrawer(FontSet fonts, GlyphAtlas atlas, SpriteIcons icons) : ITextPainter
{
    private static readonly Vector2[] s_outlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.707f, 0.707f), new(-0.707f, 0.707f), new(0.707f, -0.707f), new(-0.707f, -0.707f),
    };

    private GlyphSlot[] _slots = new GlyphSlot[64];

    public void Draw(TextLayout layout, Vector2 topLeft, float pixelsPerUnit, Engine.Rendering.Color baseColor, float alpha, float outlinePixels, Engine.Rendering.Color outlineColor)
    {
        var items = layout.Items;
        if (_slots.Length < items.Count) _slots = new GlyphSlot[items.Count * 2];
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            _slots[i] = item.Kind == LaidItemKind.Glyph && item.Typeface >= 0 ? atlas.Get(item.Typeface, item.Glyph, item.SyntheticBold) : GlyphSlot.Empty;
        }

        atlas.Commit();
        if (outlinePixels > 0.01f)
        {
            var outline = RaylibColors.From(outlineColor, alpha * baseColor.A);
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Kind != LaidItemKind.Glyph || item.IsSpace) continue;
                foreach (var direction in s_outlineDirections) DrawGlyph(item, _slots[i], topLeft + direction * outlinePixels, pixelsPerUnit, outline);
            }
        }

        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case LaidItemKind.Glyph when !item.IsSpace:
                    DrawGlyph(item, _slots[i], topLeft, pixelsPerUnit, RaylibColors.From(item.Color is { } own ? own.WithAlpha(own.A * baseColor.A) : baseColor, alpha));
                    break;
                case LaidItemKind.Sprite:
                {
                    // Icons keep their own colours unless rich text tinted them.
                    var position = topLeft + new Vector2(item.X, item.Y) * pixelsPerUnit;
                    var size = item.Size * pixelsPerUnit;
                    var tint = item.Color ?? Engine.Rendering.Color.White;
                    var inset = size * 0.05f;
                    icons.Draw(item.Sprite, new Rectangle(position.X + inset * 2f, position.Y + inset, size * 0.9f, size * 0.9f), RaylibColors.From(tint, alpha * baseColor.A));
                    break;
                }
            }
        }
    }

    private void DrawGlyph(in LaidItem item, in GlyphSlot slot, Vector2 topLeft, float pixelsPerUnit, Raylib_cs.Color color)
    {
        if (item.Typeface < 0)
        {
            BuiltInFont.Draw(item.Codepoint, topLeft + new Vector2(item.X, item.Y) * pixelsPerUnit, item.Size * pixelsPerUnit, color);
            return;
        }

        if (slot.IsEmpty) return;
        // The shaper's offsets point up; the screen's y points down.
        var pen = topLeft + new Vector2(item.X + item.OffsetX, item.Y + item.Size * TextLayout.Ascent - item.OffsetY) * pixelsPerUnit;
        var scale = item.Size * fonts.EmPerSize * pixelsPerUnit / GlyphAtlas.EmPixels;
        var source = slot.Source;
        var destination = new Rectangle(pen.X + slot.Left * scale, pen.Y + slot.Top * scale, source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(atlas.Texture(slot.Page), source, destination, Vector2.Zero, 0f, color);
    }
}
