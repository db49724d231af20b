using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Engine.Device;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Ads;

/// <summary>
/// Makes parts of a text clickable: the markup's &lt;link="address"&gt;label&lt;/link&gt; pieces are drawn
/// in the link colour, and a click on a label opens its address. Only http and https addresses are
/// opened; anything else is refused with a warning. Lines break only at "\n" (the text does not wrap).
/// </summary>
public sealed partial class HyperLinkOpener : Component, IPointerHandler
{
    public const string LinkColor = "#4299E1";

    private readonly List<Link> _links = new();
    private string _plain = "";
    private UIText? _text;

    /// <summary>The addresses of the current markup, in order.</summary>
    public IEnumerable<string> LinkIds
    {
        get
        {
            foreach (var link in _links) yield return link.Id;
        }
    }

    /// <summary>Writes the text without the link tags into the own <see cref="UIText"/> and remembers where each label sits.</summary>
    public void SetMarkup(string markup)
    {
        _links.Clear();
        var display = new StringBuilder();
        var plain = new StringBuilder();
        var position = 0;
        foreach (Match match in LinkPattern().Matches(markup))
        {
            var before = markup[position..match.Index];
            display.Append(before);
            plain.Append(before);
            var label = match.Groups["label"].Value;
            var start = plain.Length;
            display.Append("<color=").Append(LinkColor).Append('>').Append(label).Append("</color>");
            plain.Append(label);
            _links.Add(new Link(match.Groups["id"].Value, start, plain.Length));
            position = match.Index + match.Length;
        }

        display.Append(markup[position..]);
        plain.Append(markup[position..]);
        _plain = plain.ToString();
        var text = Text();
        if (text is null) return;
        text.Wrap = false;
        text.Text = display.ToString();
    }

    /// <summary>The address of the label under a canvas position, or null.</summary>
    public string? LinkAt(Vector2 canvasPosition)
    {
        if (_links.Count == 0 || Text() is not { } text || Owner.GetComponent<UIRect>() is not { } rect) return null;
        var area = rect.ScaledCanvasRect;
        if (!area.Contains(canvasPosition)) return null;
        var measurer = TextMeasure.Measurer;
        var lines = _plain.Split('\n');
        var size = DrawnFontSize(text, rect, measurer, lines.Length);

        var blockHeight = lines.Length * size;
        var top = text.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => area.Max.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => area.Y + blockHeight,
            _ => area.Center.Y + blockHeight / 2f,
        };
        var line = (int)MathF.Floor((top - canvasPosition.Y) / size);
        if (line < 0 || line >= lines.Length) return null;

        var lineStart = 0;
        for (var i = 0; i < line; i++) lineStart += lines[i].Length + 1;
        var lineText = lines[line];
        var width = measurer.MeasureWidth(lineText, size);
        var left = text.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => area.X,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => area.Max.X - width,
            _ => area.Center.X - width / 2f,
        };
        var x = canvasPosition.X - left;
        if (x < 0f || x > width) return null;
        for (var c = 0; c < lineText.Length; c++)
        {
            if (measurer.MeasureWidth(lineText[..(c + 1)], size) < x) continue;
            var index = lineStart + c;
            foreach (var link in _links)
            {
                if (index >= link.Start && index < link.End) return link.Id;
            }

            return null;
        }

        return null;
    }

    /// <summary>Hands an address to the system browser; false (and a warning) for anything but http and https.</summary>
    public bool OpenLink(string url)
    {
        if (!UrlPolicy.IsOpenable(url))
        {
            Runtime.Log.Warning($"Link \"{url}\" not opened: only http and https addresses are opened");
            return false;
        }

        return Runtime.Device.OpenUrl(url);
    }

    bool IPointerHandler.WantsDrag => false;

    void IPointerHandler.OnPointerDown(Vector2 canvasPosition)
    {
    }

    void IPointerHandler.OnDrag(Vector2 canvasPosition)
    {
    }

    void IPointerHandler.OnPointerUp(Vector2 canvasPosition, bool releasedOver)
    {
        if (releasedOver && LinkAt(canvasPosition) is { } url) OpenLink(url);
    }

    private UIText? Text() => _text ??= Owner.GetComponent<UIText>();

    // Auto-sized texts shrink (down to half) until they fit, as the renderer draws them.
    private float DrawnFontSize(UIText text, UIRect rect, ITextMeasurer measurer, int lineCount)
    {
        var scale = rect.LossyScale.Y;
        var size = text.FontSize * scale;
        if (!text.AutoSize) return size;
        var area = rect.ScaledCanvasRect;
        var width = measurer.MeasureWidth(_plain, size);
        var fit = 1f;
        if (width > area.Width) fit = area.Width / width;
        if (lineCount * size > area.Height) fit = MathF.Min(fit, area.Height / (lineCount * size));
        return size * MathF.Max(0.5f, fit);
    }

    [GeneratedRegex("<link=\"?(?<id>[^\">]*)\"?>(?<label>.*?)</link>", RegexOptions.Singleline)]
    private static partial Regex LinkPattern();

    private readonly record struct Link(string Id, int Start, int End);
}
