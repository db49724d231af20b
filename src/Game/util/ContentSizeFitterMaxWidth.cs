using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Util;

/// <summary>
/// Lets a text box be as wide as its text up to <see cref="MaxWidth"/>; a longer text is held at
/// <see cref="MaxWidth"/> and wraps. Needs a <see cref="UIText"/> and a <see cref="UIRect"/> on its object.
/// </summary>
public sealed class ContentSizeFitterMaxWidth : Component
{
    private UIText? _text;
    private UIRect? _rect;
    private int _fittedVersion = -1;
    private float _fittedFontSize;
    private float _fittedMaxWidth;

    /// <summary>Widest the box may grow, in canvas units.</summary>
    public float MaxWidth { get; set; } = 600f;

    // Looked up at start, so the text and rectangle may be added after the fitter.
    protected override void OnStart()
    {
        _text = GetComponent<UIText>() ?? throw new InvalidOperationException($"'{Owner.Name}' has a size fitter but no text.");
        _rect = GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{Owner.Name}' has a size fitter but no UIRect.");
    }

    protected override void OnUpdate()
    {
        // PERF: measuring walks the whole text, so it runs only when text, font size or limit changed.
        if (_text!.Version == _fittedVersion && _text.FontSize == _fittedFontSize && MaxWidth == _fittedMaxWidth) return;
        _fittedVersion = _text.Version;
        _fittedFontSize = _text.FontSize;
        _fittedMaxWidth = MaxWidth;

        var preferred = _text.PreferredWidth;
        var tooWide = preferred > MaxWidth;
        _text.Wrap = tooWide;
        _rect!.SizeDelta = _rect.SizeDelta with { X = tooWide ? MaxWidth : preferred };
    }
}
