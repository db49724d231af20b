using Engine.UI.RichText;

namespace Pitmaul.Desktop.Text;

/// <summary>
/// Keeps each text's layout until its text, rectangle or style changes, so unchanged texts cost no
/// parsing or shaping. Entries of texts not drawn for a while are dropped.
/// </summary>
/// <param name="spriteSheet">The icons that &lt;sprite index=N&gt; tags pick from.</param>
internal sealed class TextLayoutCache(ITextShaper shaper, IReadOnlyList<string> spriteSheet)
{
    private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private static readonly IReadOnlyList<RichTextRun> s_noRuns = Array.Empty<RichTextRun>();

    /// <param name="owner">The component the text belongs to (the cache key).</param>
    public TextLayout Get(object owner, string text, bool richText, in TextLayoutRequest request, long frame)
    {
        if (_entries.TryGetValue(owner, out var entry) && entry.Matches(text, richText, request))
        {
            entry.LastUsedFrame = frame;
            return entry.Layout;
        }

        entry ??= new Entry();
        entry.Text = text;
        entry.RichText = richText;
        entry.Request = request;
        entry.LastUsedFrame = frame;
        var runs = text.Length == 0 ? s_noRuns
            : richText ? RichTextParser.Parse(text, spriteSheet)
            : new[] { new RichTextRun(RichTextRunKind.Text, text, null, false, null, 1f) };
        entry.Layout.Build(runs, request, shaper);
        _entries[owner] = entry;
        return entry.Layout;
    }

    public void Prune(long unusedSince)
    {
        foreach (var (owner, entry) in _entries)
        {
            if (entry.LastUsedFrame < unusedSince) _stale.Add(owner);
        }

        foreach (var owner in _stale) _entries.Remove(owner);
        _stale.Clear();
    }

    private sealed class Entry
    {
        public readonly TextLayout Layout = new();
        public string Text = "";
        public bool RichText;
        public TextLayoutRequest Request;
        public long LastUsedFrame;

        public bool Matches(string text, bool richText, in TextLayoutRequest request)
            => richText == RichText && request == Request && string.Equals(text, Text, StringComparison.Ordinal);
    }
}
