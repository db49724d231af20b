using System.Text;
using Engine.Diagnostics;
using Pitmaul.Desktop.Platform;
using Raylib_cs;

namespace Pitmaul.Desktop.Text;

/// <summary>
/// The fonts texts are drawn with, chosen per character: the base font (DejaVu Sans, Latin and
/// Cyrillic) and, found through fontconfig the first time a text needs one, a font for Arabic,
/// Hebrew, Thai or CJK characters. Each holds only the characters asked for, starting with those of
/// the game's texts in its language. Characters no font has fall back to the base font; raylib's
/// built-in font stands in when not even that loads.
/// </summary>
internal sealed unsafe class FontSet : IGlyphMeasure, IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing scales from it.</summary>
    public const int BaseSize = 72;

    private readonly Log _log;
    private readonly FontFace? _base;
    private readonly FontMetrics? _baseMetrics;
    private readonly Font _builtIn;
    private readonly string _languageCode;
    private readonly IReadOnlyList<string> _seedTexts;
    private readonly Dictionary<TextScript, FontFace?> _faces = new();
    private readonly Dictionary<FontFace, List<int>> _missing = new();

    private FontSet(Log log, FontFace? baseFace, FontMetrics? baseMetrics, string languageCode, IReadOnlyList<string> seedTexts)
    {
        _log = log;
        _base = baseFace;
        _baseMetrics = baseMetrics;
        _builtIn = Raylib.GetFontDefault();
        _languageCode = languageCode;
        _seedTexts = seedTexts;
    }

    /// <param name="seedTexts">Texts the game will show (its translations): their characters are loaded up front.</param>
    /// <param name="languageCode">The game's language, for the style of Chinese characters.</param>
    public static FontSet Load(Log log, IReadOnlyList<string> seedTexts, string languageCode)
    {
        var regular = FontLocator.Find("DejaVu Sans");
        var bold = FontLocator.Find("DejaVu Sans:bold");
        FontFace? baseFace = null;
        if (regular is not null || bold is not null)
        {
            baseFace = new FontFace(regular, bold, log);
            if (!baseFace.Add(BaseCodepoints().Concat(Seed(seedTexts, TextScript.Base))))
            {
                baseFace.Dispose();
                baseFace = null;
            }
        }

        if (baseFace is null) log.Warning("No system font could be loaded; using raylib's built-in font (Latin only)");
        var metrics = baseFace is null ? null : FontMetrics.Read((regular ?? bold)!);
        return new FontSet(log, baseFace, metrics, languageCode, seedTexts);
    }

    /// <summary>The font that draws <paramref name="codepoint"/>.</summary>
    public Font For(int codepoint, bool bold)
    {
        var script = ScriptClassifier.Of(codepoint);
        if (script != TextScript.Base && _faces.TryGetValue(script, out var face) && face is not null && face.Has(codepoint)) return face.For(bold);
        return _base?.For(bold) ?? _builtIn;
    }

    /// <summary>True when bold was asked for but the character's font has only a regular file.</summary>
    public bool NeedsFakeBold(int codepoint, bool bold)
    {
        if (!bold) return false;
        var script = ScriptClassifier.Of(codepoint);
        if (script != TextScript.Base && _faces.TryGetValue(script, out var face) && face is not null && face.Has(codepoint)) return !face.HasBold;
        return _base is { HasBold: false };
    }

    public float Advance(int codepoint, bool bold, float size)
    {
        // Marks sit on the character before them.
        if (ScriptClassifier.IsCombiningMark(codepoint)) return 0f;
        var font = For(codepoint, bold);
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        if (advance == 0) advance = (int)font.Recs[index].Width;
        return advance * size / font.BaseSize;
    }

    /// <summary>Loads the fonts and characters <paramref name="text"/> needs that are not loaded yet (one reload per font).</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp < 0x80 || Rune.IsControl(rune)) continue;
            var script = ScriptClassifier.Of(cp);
            var face = script == TextScript.Base ? _base : FaceFor(script);
            if (face is null || face.Has(cp)) continue;
            if (!_missing.TryGetValue(face, out var list)) _missing[face] = list = new List<int>();
            list.Add(cp);
        }

        if (_missing.Count == 0) return;
        foreach (var (face, codepoints) in _missing)
        {
            if (!face.Add(codepoints)) _log.Warning("A font could not be reloaded with new characters; they are drawn with the base font");
        }

        _missing.Clear();
    }

    public void Dispose()
    {
        _base?.Dispose();
        foreach (var face in _faces.Values) face?.Dispose();
        _faces.Clear();
    }

    /// <summary>The script's face, looked for the first time it is needed; null when no font on the system has it.</summary>
    private FontFace? FaceFor(TextScript script)
    {
        if (_faces.TryGetValue(script, out var known)) return known;
        var query = ScriptFontQuery.For(script, _languageCode);
        var regular = FontLocator.FindCovering(query.Pattern, query.Probe);
        var bold = FontLocator.FindCovering(query.Pattern + ":bold", query.Probe);
        FontFace? face = null;
        if (regular is null && bold is null)
        {
            _log.Warning($"fontconfig found no font with {script} characters (\"{query.Pattern}\"); they are drawn with the base font");
        }
        else
        {
            face = new FontFace(regular, bold, _log, _baseMetrics);
            if (!face.Add(Seed(_seedTexts, script)))
            {
                face.Dispose();
                face = null;
            }
        }

        _faces[script] = face;
        return face;
    }

    /// <summary>The characters of that script in the texts, as drawn (Arabic in its joined forms).</summary>
    private static IEnumerable<int> Seed(IReadOnlyList<string> texts, TextScript script)
    {
        var seen = new HashSet<int>();
        foreach (var text in texts)
        {
            foreach (var rune in ArabicShaper.Shape(text).EnumerateRunes())
            {
                if (!Rune.IsControl(rune) && ScriptClassifier.Of(rune.Value) == script) seen.Add(rune.Value);
            }
        }

        return seen;
    }

    private static IEnumerable<int> BaseCodepoints()
    {
        for (var c = 0x20; c <= 0x7E; c++) yield return c;
        // Latin-1 and Latin Extended-A: western and central European languages, Turkish.
        for (var c = 0xA0; c <= 0x17F; c++) yield return c;
        // Cyrillic.
        for (var c = 0x400; c <= 0x4FF; c++)
        {
            // Combining marks have no width of their own and upset the atlas packing.
            if (c is < 0x483 or > 0x489) yield return c;
        }

        foreach (var c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20BD, 0x2122, 0x2190, 0x2192, 0x2605, 0x2713 })
            yield return c;
    }
}
