namespace Engine.UI;

/// <summary>
/// A text drawn inside its rectangle. With <see cref="RichText"/> on, the game's tags are honoured:
/// &lt;color=#RRGGBB&gt;...&lt;/color&gt;, &lt;b&gt;...&lt;/b&gt;, &lt;size=N&gt;...&lt;/size&gt; and inline
/// &lt;sprite name="coin"&gt; icons.
/// </summary>
public sealed class UIText : UIGraphic
{
    private string _text = "";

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
}
