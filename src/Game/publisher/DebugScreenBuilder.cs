namespace Pitmaul.Publisher;

/// <summary>Collects the entries of one debug page, top to bottom, under its title.</summary>
public sealed class DebugScreenBuilder
{
    private readonly List<DebugEntry> _entries = new();

    public DebugScreenBuilder(string title) => Title = title;

    public string Title { get; }

    public IReadOnlyList<DebugEntry> Entries => _entries;

    /// <summary>A line of text with an optional value; without a value it heads a section.</summary>
    public DebugScreenBuilder Label(string text, string? value = null) => Add(new DebugEntry(DebugEntryKind.Label, text) { Value = value });

    public DebugScreenBuilder Button(string text, Action onClick) => Add(new DebugEntry(DebugEntryKind.Button, text) { OnClick = onClick });

    /// <summary>A text field starting with <paramref name="input"/> and a button that hands the field's text to <paramref name="onSubmit"/>.</summary>
    public DebugScreenBuilder ButtonWithInput(string text, string input, Action<string> onSubmit) => Add(new DebugEntry(DebugEntryKind.ButtonWithInput, text) { Input = input, OnSubmit = onSubmit });

    public DebugScreenBuilder Toggle(string text, bool isOn, Action<bool> onToggle) => Add(new DebugEntry(DebugEntryKind.Toggle, text) { IsOn = isOn, OnToggle = onToggle });

    private DebugScreenBuilder Add(DebugEntry entry)
    {
        _entries.Add(entry);
        return this;
    }
}
