using System.Text;
using Engine.UI;
using Engine.UI.RichText;

namespace Pitmaul.Desktop.Text;

/// <summary>
/// Places the shaped glyphs and icons of rich-text runs in a rectangle: word wrap at spaces (a word
/// wider than the rectangle breaks between any two clusters), explicit line breaks, right-to-left
/// runs in visual order, alignment, baselines shared by mixed sizes, and shrink-to-fit down to half
/// size. Reused between frames to avoid allocation.
/// </summary>
internal sealed class TextLayout
{
    public const float LineSpacing = 1.15f;

    /// <summary>Width of an inline icon, in ems.</summary>
    public const float SpriteAdvance = 1.1f;

    /// <summary>Part of a line's size above its baseline.</summary>
    public const float Ascent = 0.8f;

    /// <summary>Smallest scale shrink-to-fit goes down to.</summary>
    public const float MinAutoScale = 0.5f;

    private const float AutoStep = 0.05f;
    private const float Slack = 0.01f;

    /// <summary>Stands for an inline icon when lines are put in visual order (a neutral character).</summary>
    private const int ObjectReplacement = 0xFFFC;

    private readonly List<LaidItem> _shaped = new();
    private readonly List<LaidItem> _items = new();
    private readonly List<(int Start, int End)> _lines = new();
    private int[] _text = new int[64];
    private int[] _runOf = new int[64];
    private int[] _levels = new int[64];
    private int[] _order = new int[64];
    private int[] _lineLevels = new int[64];

    public IReadOnlyList<LaidItem> Items => _items;

    public int LineCount => _lines.Count;

    /// <summary>Scale applied by shrink-to-fit (1 when the text fitted as it was).</summary>
    public float Scale { get; private set; } = 1f;

    public float ContentWidth { get; private set; }

    public float ContentHeight { get; private set; }

    /// <summary>Changes every time the layout is built again: what was drawn from an older one is out of date.</summary>
    public int Version { get; private set; }

    public void Build(IReadOnlyList<RichTextRun> runs, in TextLayoutRequest request, ITextShaper shaper)
    {
        // Shaped once at full size: glyph advances and offsets scale with the size.
        Shape(runs, request, shaper);
        var scale = 1f;
        while (true)
        {
            LayOut(request, scale);
            if (!request.AutoSize || Fits(request) || scale <= MinAutoScale + 1e-4f) break;
            scale = MathF.Max(MinAutoScale, scale - AutoStep);
        }

        Scale = scale;
        Version++;
    }

    private bool Fits(in TextLayoutRequest request)
        => ContentHeight <= request.Height + Slack && (request.Wrap || ContentWidth <= request.Width + Slack);

    private void LayOut(in TextLayoutRequest request, float scale)
    {
        _items.Clear();
        _lines.Clear();
        foreach (var shaped in _shaped)
        {
            var item = shaped;
            item.Size *= scale;
            item.Advance *= scale;
            item.OffsetX *= scale;
            item.OffsetY *= scale;
            _items.Add(item);
        }

        BreakLines(request);
        Place(request, scale);
    }

    /// <summary>
    /// The runs' glyphs and icons in reading order: the characters of the whole text (icons stand as a
    /// neutral character) get their bidirectional levels per paragraph, then each stretch of one run
    /// and one level is shaped.
    /// </summary>
    private void Shape(IReadOnlyList<RichTextRun> runs, in TextLayoutRequest request, ITextShaper shaper)
    {
        _shaped.Clear();
        var count = Collect(runs);
        var paragraph = 0;
        for (var i = 0; i <= count; i++)
        {
            if (i < count && _text[i] != '\n') continue;
            BidiOrder.Levels(_text.AsSpan(paragraph, i - paragraph), _levels.AsSpan(paragraph, i - paragraph));
            paragraph = i + 1;
        }

        var text = _text.AsSpan(0, count);
        for (var i = 0; i < count;)
        {
            var run = runs[_runOf[i]];
            var size = run.ResolveSize(request.FontSize);
            var bold = request.Bold || run.Bold;
            if (text[i] == '\n')
            {
                _shaped.Add(new LaidItem { Kind = LaidItemKind.Newline, Size = size, Cluster = i });
                i++;
                continue;
            }

            if (run.Kind == RichTextRunKind.Sprite)
            {
                _shaped.Add(new LaidItem { Kind = LaidItemKind.Sprite, Codepoint = ObjectReplacement, Cluster = i, Sprite = run.Text, Size = size, Advance = size * SpriteAdvance, Level = _levels[i], Color = run.Color, Bold = bold });
                i++;
                continue;
            }

            var end = i + 1;
            while (end < count && _runOf[end] == _runOf[i] && _levels[end] == _levels[i] && text[end] != '\n') end++;
            shaper.Shape(text, i, end - i, new ShapeStyle(size, bold, run.Color, _levels[i]), _shaped);
            i = end;
        }
    }

    /// <summary>Fills the text's characters and the run each came from; returns how many there are.</summary>
    private int Collect(IReadOnlyList<RichTextRun> runs)
    {
        var count = 0;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.Kind == RichTextRunKind.Sprite)
            {
                Append(ref count, ObjectReplacement, r);
                continue;
            }

            foreach (var rune in run.Text.EnumerateRunes())
            {
                if (rune.Value == '\n' || !Rune.IsControl(rune)) Append(ref count, rune.Value, r);
            }
        }

        return count;
    }

    private void Append(ref int count, int codepoint, int run)
    {
        if (count == _text.Length)
        {
            Array.Resize(ref _text, count * 2);
            Array.Resize(ref _runOf, count * 2);
            Array.Resize(ref _levels, count * 2);
        }

        _text[count] = codepoint;
        _runOf[count] = run;
        count++;
    }

    private void BreakLines(in TextLayoutRequest request)
    {
        var lineStart = 0;
        var x = 0f;
        var lastSpace = -1;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Kind == LaidItemKind.Newline)
            {
                _lines.Add((lineStart, i));
                lineStart = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }

            if (request.Wrap && i > lineStart && !item.IsSpace && x + item.Advance > request.Width + Slack)
            {
                if (lastSpace >= lineStart)
                {
                    // Break after the last space; as a trailing space it adds no width.
                    _lines.Add((lineStart, lastSpace + 1));
                    lineStart = lastSpace + 1;
                }
                else if (ClusterStart(i, lineStart) is var at && at > lineStart)
                {
                    // A word too long for a line breaks between clusters: a letter keeps its marks.
                    _lines.Add((lineStart, at));
                    lineStart = at;
                }

                lastSpace = -1;
                x = 0f;
                for (var j = lineStart; j < i; j++) x += _items[j].Advance;
            }

            x += item.Advance;
            if (item.IsSpace) lastSpace = i;
        }

        _lines.Add((lineStart, _items.Count));
    }

    private void Place(in TextLayoutRequest request, float scale)
    {
        var total = 0f;
        var widest = 0f;
        foreach (var (start, end) in _lines)
        {
            total += LineSize(start, end, request.FontSize * scale) * LineSpacing;
            widest = MathF.Max(widest, LineWidth(start, end));
        }

        ContentWidth = widest;
        ContentHeight = total;
        var (column, row) = Split(request.Alignment);
        var top = (request.Height - total) * row * 0.5f;
        foreach (var (start, end) in _lines)
        {
            var size = LineSize(start, end, request.FontSize * scale);
            var lineHeight = size * LineSpacing;
            var baseline = top + (lineHeight - size) * 0.5f + size * Ascent;
            PlaceLine(start, end, (request.Width - LineWidth(start, end)) * column * 0.5f, baseline);
            top += lineHeight;
        }
    }

    /// <summary>Places a line's items from <paramref name="x"/> in visual order; trailing spaces go last, out of the way.</summary>
    private void PlaceLine(int start, int end, float x, float baseline)
    {
        var visibleEnd = end;
        while (visibleEnd > start && _items[visibleEnd - 1].IsSpace) visibleEnd--;
        var count = visibleEnd - start;
        if (_order.Length < count)
        {
            _order = new int[count * 2];
            _lineLevels = new int[count * 2];
        }

        var reorder = false;
        for (var i = 0; i < count; i++)
        {
            _lineLevels[i] = _items[start + i].Level;
            reorder |= _lineLevels[i] > 0;
        }

        if (reorder) BidiOrder.VisualOrder(_lineLevels.AsSpan(0, count), _order.AsSpan(0, count));
        for (var v = 0; v < end - start; v++)
        {
            var index = reorder && v < count ? start + _order[v] : start + v;
            var item = _items[index];
            item.X = x;
            item.Y = baseline - item.Size * Ascent;
            _items[index] = item;
            x += item.Advance;
        }
    }

    /// <summary>The first item of the cluster <paramref name="i"/> belongs to, not before <paramref name="lineStart"/>.</summary>
    private int ClusterStart(int i, int lineStart)
    {
        while (i > lineStart && _items[i].Kind == LaidItemKind.Glyph && _items[i - 1].Kind == LaidItemKind.Glyph && _items[i].Cluster == _items[i - 1].Cluster) i--;
        return i;
    }

    private float LineSize(int start, int end, float emptySize)
    {
        var size = 0f;
        for (var i = start; i < end; i++) size = MathF.Max(size, _items[i].Size);
        if (size == 0f && end < _items.Count && _items[end].Kind == LaidItemKind.Newline) size = _items[end].Size;
        return size > 0f ? size : emptySize;
    }

    /// <summary>Width without trailing spaces, so aligned lines line up with their last word.</summary>
    private float LineWidth(int start, int end)
    {
        while (end > start && _items[end - 1].IsSpace) end--;
        var width = 0f;
        for (var i = start; i < end; i++) width += _items[i].Advance;
        return width;
    }

    /// <summary>Column 0/1/2 = left/centre/right; row 0/1/2 = upper/middle/lower.</summary>
    private static (int Column, int Row) Split(TextAnchor anchor) => ((int)anchor % 3, (int)anchor / 3);
}
