using Engine.Diagnostics;
using Raylib_cs;

namespace Pitmaul.Desktop.Text;

/// <summary>
/// One typeface in regular and bold, rasterised at <see cref="FontSet.BaseSize"/> with only the
/// characters asked for so far (CJK fonts hold tens of thousands); asking for new ones reloads it.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly Log _log;
    private readonly FontMetrics? _reference;
    private readonly HashSet<int> _codepoints = new();
    private Font? _regular;
    private Font? _bold;

    /// <param name="reference">The base font's metrics: this face is scaled and shifted to share its em and baseline.</param>
    public FontFace(string? regularPath, string? boldPath, Log log, FontMetrics? reference = null)
    {
        _regularPath = regularPath ?? boldPath;
        _boldPath = boldPath ?? regularPath;
        _log = log;
        _reference = reference;
    }

    /// <summary>False when neither file could be loaded; the face then holds no characters.</summary>
    public bool IsLoaded => _regular is not null;

    public bool Has(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>False when the typeface has no bold file (many CJK fonts): bold is then drawn twice, shifted.</summary>
    public bool HasBold => _bold is not null;

    public Font For(bool bold) => bold && _bold is { } heavy ? heavy : _regular ?? throw new InvalidOperationException("the face has no font loaded");

    /// <summary>Adds the characters it lacks and reloads once when there were any; false when it cannot load.</summary>
    public bool Add(IEnumerable<int> codepoints)
    {
        var before = _codepoints.Count;
        foreach (var cp in codepoints) _codepoints.Add(cp);
        if (_codepoints.Count == before && IsLoaded) return true;
        var list = new int[_codepoints.Count];
        _codepoints.CopyTo(list);
        var regular = Load(_regularPath, list);
        var bold = _boldPath == _regularPath ? null : Load(_boldPath, list);
        if (regular is null)
        {
            if (bold is { } orphan) Raylib.UnloadFont(orphan);
            _codepoints.Clear();
            return false;
        }

        Unload();
        _regular = regular;
        _bold = bold;
        return true;
    }

    public void Dispose()
    {
        Unload();
        _codepoints.Clear();
    }

    private void Unload()
    {
        if (_bold is { } bold) Raylib.UnloadFont(bold);
        if (_regular is { } regular) Raylib.UnloadFont(regular);
        _regular = null;
        _bold = null;
    }

    private Font? Load(string? path, int[] codepoints)
    {
        if (path is null) return null;
        // raylib fits ascender-to-descender into the pixel size, and fonts for tall scripts (Thai,
        // CJK) have tall lines: loaded as they are, their letters look too small and sit too low.
        var metrics = _reference is null ? null : FontMetrics.Read(path);
        var stretch = metrics is { } own && _reference is { } reference ? own.LineHeightPerEm / reference.LineHeightPerEm : 1f;
        var pixels = (int)MathF.Round(FontSet.BaseSize * Math.Clamp(stretch, 0.5f, 2f));
        var font = Raylib.LoadFontEx(path, pixels, codepoints, codepoints.Length);
        // Without a window the glyphs still load (advances and boxes, no texture): enough to lay texts out.
        var drawable = Raylib.IsWindowReady();
        if (!Raylib.IsFontValid(font) || (drawable && font.Texture.Id == Raylib.GetFontDefault().Texture.Id))
        {
            _log.Warning($"Font \"{path}\" could not be loaded");
            return null;
        }

        if (metrics is { } face && _reference is { } baseMetrics)
        {
            // Drawn as if rasterised at the base size, so one em matches the base font's em.
            font.BaseSize = FontSet.BaseSize;
            var pixelsPerEm = FontSet.BaseSize / baseMetrics.LineHeightPerEm;
            var lower = (int)MathF.Round((face.AscenderPerEm - baseMetrics.AscenderPerEm) * pixelsPerEm);
            for (var i = 0; i < font.GlyphCount; i++) font.Glyphs[i].OffsetY -= lower;
        }

        if (!drawable) return font;

        // Mipmaps keep small text smooth when the big glyphs are scaled down.
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        _log.Info($"Font \"{path}\": {codepoints.Length} characters");
        return font;
    }
}
