namespace Engine.UI;

/// <summary>
/// A text drawn inside its rectangle. With <see cref="RichText"/> on, the game's tags are honoured:
/// &lt;color=#RRGGBB&gt;...&lt;/color&gt;, &lt;b&gt;...&lt;/b&gt;, &lt;size=N&gt;...&lt;/size&gt; and inline
/// &lt;sprite name="coin"&gt; icons.
/// </summary>
public sealed class UIText : UIGraphic
{
    private string _text = "";
    private ITextMeasurer? _measuredWith;
    private int _measuredVersion;
    private float _measuredFontSize;
    private float _measuredWidth;

    public UIText() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            Version++;
        }
    }

    /// <summary>Counts text changes so drawers can cache their layout.</summary>
    public int Version { get; private set; }

    /// <summary>Font size in canvas units (the height of a line).</summary>
    public float FontSize { get; set; } = 48f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    public bool RichText { get; set; } = true;

    /// <summary>Wrap words onto new lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the font (down to half) until the text fits its rectangle.</summary>
    public bool AutoSize { get; set; }

    /// <summary>Outline thickness in canvas units, 0 for none.</summary>
    public float Outline { get; set; }

    public Rendering.Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Width of the widest line in canvas units, from <see cref="TextMeasure.Measurer"/>; cached until the text, size or measurer changes.</summary>
    public float PreferredWidth
    {
        get
        {
            var measurer = TextMeasure.Measurer;
            if (measurer != _measuredWith || _measuredVersion != Version || _measuredFontSize != FontSize)
            {
                _measuredWidth = measurer.MeasureWidth(_text, FontSize);
                _measuredWith = measurer;
                _measuredVersion = Version;
                _measuredFontSize = FontSize;
            }

            return _measuredWidth;
        }
    }

    /// <summary>One <see cref="FontSize"/> per line; only explicit line breaks count (no wrapping).</summary>
    public float PreferredHeight
    {
        get
        {
            var lines = 1;
            foreach (var c in _text)
            {
                if (c == '\n') lines++;
            }

            return lines * FontSize;
        }
    }
}
