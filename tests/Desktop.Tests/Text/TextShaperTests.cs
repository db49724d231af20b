using Engine.Diagnostics;
using HarfBuzzSharp;
using Pitmaul.Desktop.Text;

namespace Desktop.Tests.Text;

/// <summary>Shaping with the system's real fonts (DejaVu Sans, and fontconfig's Thai font), as the window draws.</summary>
public sealed class TextShaperTests : IDisposable
{
    private readonly FontSet _fonts = FontSet.Load(new Log(), "EN");
    private readonly TextShaper _shaper;

    public TextShaperTests() => _shaper = new TextShaper(_fonts);

    public void Dispose()
    {
        _shaper.Dispose();
        _fonts.Dispose();
    }

    private List<LaidItem> Shape(string text, int level = 0)
    {
        var codepoints = text.EnumerateRunes().Select(r => r.Value).ToArray();
        var output = new List<LaidItem>();
        _shaper.Shape(codepoints, 0, codepoints.Length, new ShapeStyle(100f, false, null, level), output);
        return output;
    }

    private string Name(LaidItem item) => _fonts.ById(item.Typeface).Shaping.TryGetGlyphName(item.Glyph, out var name) ? name : "?";

    private GlyphExtents Extents(LaidItem item)
    {
        _fonts.ById(item.Typeface).Shaping.TryGetGlyphExtents(item.Glyph, out var extents);
        return extents;
    }

    [Theory]
    // Beh alone, at the start and at the end of a word; alef joins the letter before it only.
    [InlineData("\u0628", "uni0628")]
    [InlineData("\u0628\u0628", "uniFE91 uniFE90")]
    [InlineData("\u0628\u0627\u0628", "uniFE91 uniFE8E uni0628")]
    // Lam + alef is the font's ligature, in its final form after a joining letter.
    [InlineData("\u0644\u0627", "uniFEFB")]
    [InlineData("\u0628\u0644\u0627", "uniFE91 uniFEFC")]
    // A vowel mark does not break the join.
    [InlineData("\u0628\u064E\u0628", "uniFE91 uni064E uniFE90")]
    // The menu's "play": alef, lam, ain, beh.
    [InlineData("\u0627\u0644\u0639\u0628", "uni0627 uniFEDF uniFECC uniFE90")]
    public void ArabicLetters_TakeTheFontsFormsForTheirJoins(string text, string glyphs)
    {
        Assert.Equal(glyphs, string.Join(" ", Shape(text, level: 1).Select(Name)));
    }

    [Fact]
    public void ArabicMark_SitsOverItsLetter_WhereTheFontAnchorsIt()
    {
        // Beh, fatha, beh. Drawn from the left: the final beh, then the fatha and the initial beh at the same pen.
        var items = Shape("\u0628\u064E\u0628", level: 1);
        var (initial, fatha, final) = (items[0], items[1], items[2]);
        Assert.Equal(0f, fatha.Advance);
        var pen = final.Advance;
        var inkLeft = pen + fatha.OffsetX + Extents(fatha).XBearing * Scale(fatha);
        var inkRight = inkLeft + Extents(fatha).Width * Scale(fatha);
        Assert.InRange(inkLeft, pen - 1f, pen + initial.Advance + 1f);
        Assert.InRange(inkRight, pen - 1f, pen + initial.Advance + 1f);
        // Above the letter, not on it.
        Assert.True(fatha.OffsetY + (Extents(fatha).YBearing + Extents(fatha).Height) * Scale(fatha) >= Extents(initial).YBearing * Scale(initial) - 1f);
    }

    private float Scale(LaidItem item) => item.Size * _fonts.EmPerSize / _fonts.ById(item.Typeface).UnitsPerEm;

    [Fact]
    public void Brackets_AreMirroredInRightToLeftRuns()
    {
        Assert.Equal("parenright uni05D0 uni05D1 parenleft", string.Join(" ", Shape("(\u05D0\u05D1)", level: 1).Select(Name)));
        Assert.Equal("parenleft uni05D0 uni05D1 parenright", string.Join(" ", Shape("(\u05D0\u05D1)", level: 0).Select(Name)));
    }

    [Theory]
    // Tone marks over an upper vowel: "in order to", "saw" (the hint's words), "wait".
    [InlineData("\u0E40\u0E1E\u0E37\u0E48\u0E2D")]
    [InlineData("\u0E40\u0E25\u0E37\u0E48\u0E2D\u0E22")]
    [InlineData("\u0E23\u0E2D\u0E40\u0E14\u0E35\u0E4B\u0E22\u0E27")]
    public void ThaiToneMark_StacksAboveTheUpperVowel_ByTheFontsRules(string word)
    {
        var items = Shape(word);
        var vowel = items.Single(i => i.Glyph == Glyph(i, 0x0E37) || i.Glyph == Glyph(i, 0x0E35));
        var tone = items.Single(IsTone);
        var vowelTop = vowel.OffsetY + Extents(vowel).YBearing * Scale(vowel);
        var toneBottom = tone.OffsetY + (Extents(tone).YBearing + Extents(tone).Height) * Scale(tone);
        Assert.True(toneBottom >= vowelTop - 0.5f, $"the tone mark's foot ({toneBottom}) is under the vowel's top ({vowelTop})");
    }

    private bool IsTone(LaidItem item) => Name(item).StartsWith("uni0E48", StringComparison.Ordinal) || Name(item).StartsWith("uni0E4B", StringComparison.Ordinal);

    private uint Glyph(LaidItem item, int codepoint) => _fonts.ById(item.Typeface).Shaping.TryGetNominalGlyph(codepoint, out var glyph) ? glyph : uint.MaxValue;

    [Fact]
    public void KerningPairs_MoveCloser()
    {
        var pair = Shape("AV").Sum(i => i.Advance);
        Assert.True(pair < Shape("A").Sum(i => i.Advance) + Shape("V").Sum(i => i.Advance) - 1f, $"\"AV\" is {pair} wide, as wide as its letters apart");
    }

    [Fact]
    public void EachScript_TakesItsOwnFont_AndEverythingElseTheBaseFont()
    {
        var items = Shape("\u0E14\u0E48\u0E32\u0E19 1");
        var thai = items.Where(i => ScriptClassifier.Of(i.Codepoint) == TextScript.Thai).Select(i => i.Typeface).Distinct().Single();
        var rest = items.Where(i => ScriptClassifier.Of(i.Codepoint) == TextScript.Base).Select(i => i.Typeface).Distinct().Single();
        Assert.NotEqual(thai, rest);
        Assert.Contains("Thai", _fonts.ById(thai).Path, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(_fonts.For('A', false, out _)!.Id, rest);
    }

    [Theory]
    // DejaVu Sans has a bold file; the CJK font fontconfig offers here (Droid Sans Fallback) has none.
    [InlineData("EN", 'A', false)]
    [InlineData("JA", '\u65E5', true)]
    public void BoldWithoutABoldFile_IsThickenedFromTheRegularOutlines(string language, char letter, bool thickened)
    {
        using var fonts = FontSet.Load(new Log(), language);
        var regular = fonts.For(letter, false, out var regularSynthetic)!;
        var bold = fonts.For(letter, true, out var boldSynthetic)!;
        Assert.False(regularSynthetic);
        Assert.Equal(thickened, boldSynthetic);
        Assert.Equal(thickened, regular.Id == bold.Id);
    }
}
