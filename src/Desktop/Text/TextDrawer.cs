/*
 * Turns a finished layout into draw calls in three passes over the same item list. The first pass
 * looks up a fill slot and, when outlined, an edge slot for each glyph that has a font file, and
 * the atlas is committed before anything is drawn from it. The second pass draws the edges of the
 * whole text and the third its glyphs and icons, so an edge never covers a neighbouring letter.
 * Positions and sizes arrive in layout units and are multiplied by pixelsPerUnit here.
 */
using System.Numerics;
using Pitmaul.Desktop.Rendering;
using Raylib_cs;

namespace Pitmaul.Desktop.Text;

/// <summary>
/// Draws a laid-out text at a pixel position from the glyph atlas, each glyph at its pen position
/// plus the shaper's offset: the dark edges first (one glyph of the atlas each), then the glyphs
/// and icons.
/// </summary>
internal sealed class TextDrawer(FontSet fonts, GlyphAtlas atlas, SpriteIcons icons) : ITextPainter
{
    /// <summary>
    /// Entry i belongs to item i of the layout being drawn; entries past its item count are
    /// leftovers that no pass reads.
    /// </summary>
    private GlyphSlot[] _slots = new GlyphSlot[64];
    private GlyphSlot[] _edges = new GlyphSlot[64];

    public void Draw(TextLayout layout, Vector2 topLeft, float pixelsPerUnit, Engine.Rendering.Color baseColor, float alpha, float outlinePixels, Engine.Rendering.Color outlineColor)
    {
        var items = layout.Items;
        if (_slots.Length < items.Count)
        {
            // The old contents need no copying, since the loop below refills every entry in use.
            // Both arrays grow together, so testing one length covers both.
            _slots = new GlyphSlot[items.Count * 2];
            _edges = new GlyphSlot[items.Count * 2];
        }

        var outlined = outlinePixels > 0.01f;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var inAtlas = item.Kind == LaidItemKind.Glyph && item.Typeface >= 0;
            _slots[i] = inAtlas ? atlas.Get(item.Typeface, item.Glyph, item.SyntheticBold) : GlyphSlot.Empty;
            // The outline width is given in screen pixels, so it is divided by the glyph's scale:
            // at scale 0.5, a 2-pixel edge is requested as 4 atlas pixels and shrinks back to 2
            // when drawn.
            _edges[i] = inAtlas && outlined && !item.IsSpace
                ? atlas.GetOutline(item.Typeface, item.Glyph, item.SyntheticBold, outlinePixels / AtlasScale(item, pixelsPerUnit), outlineColor.A)
                : GlyphSlot.Empty;
        }

        atlas.Commit();
        if (outlined)
        {
            // The atlas's edge holds the stamps' opacity; the built-in font's stamps are blended here.
            var edge = RaylibColors.From(outlineColor.WithAlpha(1f), alpha * baseColor.A);
            var stamp = RaylibColors.From(outlineColor, alpha * baseColor.A);
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Kind != LaidItemKind.Glyph || item.IsSpace) continue;
                if (item.Typeface >= 0) DrawGlyph(item, _edges[i], topLeft, pixelsPerUnit, edge);
                else
                {
                    foreach (var direction in GlyphAtlas.OutlineDirections) DrawGlyph(item, GlyphSlot.Empty, topLeft + direction * outlinePixels, pixelsPerUnit, stamp);
                }
            }
        }

        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case LaidItemKind.Glyph when !item.IsSpace:
                    // An item's own colour replaces the base colour but keeps its opacity: 0.5
                    // over a base of 0.5 gives 0.25.
                    DrawGlyph(item, _slots[i], topLeft, pixelsPerUnit, RaylibColors.From(item.Color is { } own ? own.WithAlpha(own.A * baseColor.A) : baseColor, alpha));
                    break;
                case LaidItemKind.Sprite:
                {
                    // Icons keep their own colours unless rich text tinted them.
                    var position = topLeft + new Vector2(item.X, item.Y) * pixelsPerUnit;
                    var size = item.Size * pixelsPerUnit;
                    var tint = item.Color ?? Engine.Rendering.Color.White;
                    var inset = size * 0.05f;
                    // With a size of 20 the icon is 18 wide and starts 2 in, which centres it in
                    // its advance of 22 (1.1 ems).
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
        var scale = AtlasScale(item, pixelsPerUnit);
        var source = slot.Source;
        // The pen sits on the baseline, because adding Size * Ascent undoes what the layout
        // subtracted for Y.
        var destination = new Rectangle(pen.X + slot.Left * scale, pen.Y + slot.Top * scale, source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(atlas.Texture(slot.Page), source, destination, Vector2.Zero, 0f, color);
    }

    /// <summary>Screen pixels per atlas pixel of the item's glyph.</summary>
    private float AtlasScale(in LaidItem item, float pixelsPerUnit) => item.Size * fonts.EmPerSize * pixelsPerUnit / GlyphAtlas.EmPixels;
}
