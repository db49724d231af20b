using HarfBuzzSharp;

namespace Pitmaul.Desktop.Text;

/// <summary>
/// Shapes text with HarfBuzz: each stretch of one font is shaped in its direction, with the
/// paragraph around it as context, so letters take the forms, ligatures, kerning and mark
/// positions their font's rules give. Characters without any font file take raylib's built-in font.
/// </summary>
internal sealed class TextShaper(FontSet fonts) : ITextShaper, IDisposable
{
    private readonly HarfBuzzSharp.Buffer _buffer = new();
    private readonly Language _language = new(fonts.LanguageTag);

    public void Shape(ReadOnlySpan<int> text, int start, int length, in ShapeStyle style, List<LaidItem> output)
    {
        var end = start + length;
        var i = start;
        while (i < end)
        {
            var typeface = fonts.For(text[i], style.Bold, out var synthetic);
            var j = i + 1;
            while (j < end && SameFont(text[j], typeface, style.Bold, synthetic)) j++;
            if (typeface is null) AddBuiltIn(text, i, j, style, output);
            else AddShaped(text, i, j, typeface, synthetic, style, output);
            i = j;
        }
    }

    public void Dispose() => _buffer.Dispose();

    /// <summary>A mark stays with the font of the letter before it when that font has it.</summary>
    private bool SameFont(int codepoint, Typeface? current, bool bold, bool synthetic)
    {
        if (current is not null && ScriptClassifier.IsCombiningMark(codepoint) && current.Has(codepoint)) return true;
        return fonts.For(codepoint, bold, out var own) == current && own == synthetic;
    }

    private void AddShaped(ReadOnlySpan<int> text, int start, int end, Typeface typeface, bool synthetic, in ShapeStyle style, List<LaidItem> output)
    {
        _buffer.ClearContents();
        _buffer.AddCodepoints(text, start, end - start);
        _buffer.Direction = style.RightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        _buffer.Language = _language;
        _buffer.GuessSegmentProperties();
        typeface.Shaping.Shape(_buffer);
        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        // HarfBuzz answers in font units, in visual order.
        var scale = style.Size * fonts.EmPerSize / typeface.UnitsPerEm;
        for (var k = 0; k < infos.Length; k++)
        {
            // Right-to-left runs come back drawn from the left: read backwards, they are in reading order again.
            var g = style.RightToLeft ? infos.Length - 1 - k : k;
            var cluster = (int)infos[g].Cluster;
            output.Add(new LaidItem
            {
                Kind = LaidItemKind.Glyph,
                Codepoint = text[cluster],
                Cluster = cluster,
                Typeface = typeface.Id,
                Glyph = infos[g].Codepoint,
                Size = style.Size,
                Advance = positions[g].XAdvance * scale,
                OffsetX = positions[g].XOffset * scale,
                OffsetY = positions[g].YOffset * scale,
                Level = style.Level,
                Color = style.Color,
                Bold = style.Bold,
                SyntheticBold = synthetic,
            });
        }
    }

    private static void AddBuiltIn(ReadOnlySpan<int> text, int start, int end, in ShapeStyle style, List<LaidItem> output)
    {
        for (var i = start; i < end; i++)
        {
            output.Add(new LaidItem
            {
                Kind = LaidItemKind.Glyph,
                Codepoint = text[i],
                Cluster = i,
                Typeface = -1,
                Glyph = (uint)text[i],
                Size = style.Size,
                Advance = BuiltInFont.Advance(text[i], style.Size),
                Level = style.Level,
                Color = style.Color,
                Bold = style.Bold,
            });
        }
    }
}
