using System.Text;
using Engine.UI;
using Engine.UI.RichText;

namespace Pitmaul.Desktop.Text;

/// <summary>
/// Places the characters and icons of rich-text runs in a rectangle: word wrap at spaces (a word
/// wider than the rectangle breaks anywhere), explicit line breaks, alignment, baselines shared by
/// mixed sizes, and shrink-to-fit down to half size. Reused between frames to avoid allocation.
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

    private readonly List<LaidItem> _items = new();
    private readonly List<(int Start, int End)> _lines = new();
    private int[] _codepoints = new int[64];
    private int[] _order = new int[64];
    private int[] _levels = new int[64];

    public IReadOnlyList<LaidItem> Items => _items;

    public int LineCount => _lines.Count;

    /// <summary>Scale applied by shrink-to-fit (1 when the text fitted as it was).</summary>
    public float Scale { get; private set; } = 1f;

    public float ContentWidth { get; private set; }

    public float ContentHeight { get; private set; }

    public void Build(IReadOnlyList<RichTextRun> runs, in TextLayoutRequest request, IGlyphMeasure measure)
    {
        var scale = 1f;
        while (true)
        {
            LayOut(runs, request, measure, scale);
            if (!request.AutoSize || Fits(request) || scale <= MinAutoScale + 1e-4f) break;
            scale = MathF.Max(MinAutoScale, scale - AutoStep);
        }

        Scale = scale;
    }

    private bool Fits(in TextLayoutRequest request)
        => ContentHeight <= request.Height + Slack && (request.Wrap || ContentWidth <= request.Width + Slack);

    private void LayOut(IReadOnlyList<RichTextRun> runs, in TextLayoutRequest request, IGlyphMeasure measure, float scale)
    {
        _items.Clear();
        _lines.Clear();
        foreach (var run in runs) AddRun(run, request, measure, scale);
        BreakLines(request);
        Place(request, scale);
    }

    private void AddRun(in RichTextRun run, in TextLayoutRequest request, IGlyphMeasure measure, float scale)
    {
        var size = run.ResolveSize(request.FontSize) * scale;
        var bold = request.Bold || run.Bold;
        if (run.Kind == RichTextRunKind.Sprite)
        {
            _items.Add(new LaidItem { Kind = LaidItemKind.Sprite, Sprite = run.Text, Size = size, Advance = size * SpriteAdvance, Color = run.Color, Bold = bold });
            return;
        }

        // Arabic letters take their joined forms before measuring; the order stays logical until lines are placed.
        var text = ArabicShaper.Shape(run.Text);
        measure.Require(text);
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\n')
            {
                _items.Add(new LaidItem { Kind = LaidItemKind.Newline, Size = size });
                continue;
            }

            if (Rune.IsControl(rune)) continue;
            _items.Add(new LaidItem { Kind = LaidItemKind.Glyph, Codepoint = cp, Size = size, Advance = measure.Advance(cp, bold, size), Color = run.Color, Bold = bold });
        }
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
                else
                {
                    _lines.Add((lineStart, i));
                    lineStart = i;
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
        if (_codepoints.Length < count)
        {
            _codepoints = new int[count * 2];
            _order = new int[count * 2];
            _levels = new int[count * 2];
        }

        for (var i = 0; i < count; i++) _codepoints[i] = _items[start + i].Kind == LaidItemKind.Glyph ? _items[start + i].Codepoint : ObjectReplacement;
        var codepoints = _codepoints.AsSpan(0, count);
        var reorder = BidiOrder.NeedsReorder(codepoints);
        if (reorder) BidiOrder.VisualOrder(codepoints, _order.AsSpan(0, count), _levels.AsSpan(0, count));
        for (var v = 0; v < end - start; v++)
        {
            var index = reorder && v < count ? start + _order[v] : start + v;
            var item = _items[index];
            item.X = x;
            item.Y = baseline - item.Size * Ascent;
            if (reorder && v < count && item.Kind == LaidItemKind.Glyph) item.Codepoint = BidiOrder.Mirrored(item.Codepoint, _levels[index - start]);
            _items[index] = item;
            x += item.Advance;
        }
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
