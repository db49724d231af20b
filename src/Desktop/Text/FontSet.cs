using Engine.Diagnostics;
using Pitmaul.Desktop.Platform;

namespace Pitmaul.Desktop.Text;

/// <summary>
/// The fonts texts are shaped and drawn with, chosen per character: the base font (DejaVu Sans,
/// Latin and Cyrillic) and, found through fontconfig the first time a text needs one, a font for
/// Arabic, Hebrew, Thai or CJK characters. Characters their script's font lacks take the base font;
/// with no font file at all, raylib's built-in font stands in (Latin only, unshaped).
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Ems per unit of a text's size when no base font loaded (DejaVu Sans' own figure).</summary>
    private const float FallbackEmPerSize = 0.859f;

    private readonly Log _log;
    private readonly FontFace? _base;
    private readonly string _languageCode;
    private readonly Dictionary<TextScript, FontFace?> _faces = new();
    private readonly Dictionary<FontFile, Typeface?> _typefaces = new();
    private readonly List<Typeface> _byId = new();

    private FontSet(Log log, string languageCode)
    {
        _log = log;
        _languageCode = languageCode;
        _base = Face(FontLocator.Find("DejaVu Sans"), FontLocator.Find("DejaVu Sans:bold"));
        if (_base is null) log.Warning("No system font could be loaded; using raylib's built-in font (Latin only)");
        // A text's size is the base font's line height (ascender to descender), as it always was here.
        EmPerSize = _base is null ? FallbackEmPerSize : 1f / _base.Regular.LineHeightPerEm;
    }

    /// <summary>Ems per unit of a text's size: every script's font is drawn at the base font's em.</summary>
    public float EmPerSize { get; }

    /// <summary>The game's language (BCP 47 form, e.g. "zh-tw"), for the language's own glyph forms.</summary>
    public string LanguageTag => _languageCode.ToLowerInvariant();

    /// <param name="languageCode">The game's language, for the style of Chinese characters.</param>
    public static FontSet Load(Log log, string languageCode) => new(log, languageCode);

    /// <summary>
    /// The font that draws <paramref name="codepoint"/>, and whether its bold must be made from the
    /// regular outlines; null when there is no font file at all.
    /// </summary>
    public Typeface? For(int codepoint, bool bold, out bool syntheticBold)
    {
        var script = ScriptClassifier.Of(codepoint);
        var face = script != TextScript.Base && FaceFor(script) is { } own && own.Has(codepoint) ? own : _base;
        syntheticBold = bold && face is { HasBold: false };
        return face?.For(bold);
    }

    /// <summary>The typeface with that <see cref="Typeface.Id"/>.</summary>
    public Typeface ById(int id) => _byId[id];

    public void Dispose()
    {
        foreach (var typeface in _byId) typeface.Dispose();
        _byId.Clear();
        _typefaces.Clear();
        _faces.Clear();
    }

    /// <summary>The script's face, looked for the first time it is needed; null when no font on the system has it.</summary>
    private FontFace? FaceFor(TextScript script)
    {
        if (_faces.TryGetValue(script, out var known)) return known;
        var query = ScriptFontQuery.For(script, _languageCode);
        var face = Face(FontLocator.FindCovering(query.Pattern, query.Probe), FontLocator.FindCovering(query.Pattern + ":bold", query.Probe));
        if (face is null) _log.Warning($"fontconfig found no font with {script} characters (\"{query.Pattern}\"); they are drawn with the base font");
        else _log.Info($"{script} characters: \"{face.Regular.Path}\"{(face.HasBold ? "" : " (no bold file: bold is thickened)")}");
        _faces[script] = face;
        return face;
    }

    /// <summary>A face of the two files (fontconfig answers a bold query with the regular file when there is no bold one).</summary>
    private FontFace? Face(FontFile? regularFile, FontFile? boldFile)
    {
        var regular = Open(regularFile);
        var bold = boldFile == regularFile ? null : Open(boldFile);
        if (regular is null) return bold is null ? null : new FontFace(bold, null);
        return new FontFace(regular, bold);
    }

    /// <summary>Each file is opened once, however many scripts use it (DejaVu Sans draws Arabic and Hebrew too).</summary>
    private Typeface? Open(FontFile? file)
    {
        if (file is not { } f) return null;
        if (_typefaces.TryGetValue(f, out var known)) return known;
        var typeface = Typeface.Open(_byId.Count, f.Path, f.Index);
        if (typeface is null) _log.Warning($"Font \"{f.Path}\" could not be loaded");
        else _byId.Add(typeface);
        _typefaces[f] = typeface;
        return typeface;
    }
}
