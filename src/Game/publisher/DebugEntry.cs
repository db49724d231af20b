namespace Pitmaul.Publisher;

/// <summary>One entry of a debug page, as the builder recorded it; only the fields of its kind are set.</summary>
public sealed record DebugEntry(DebugEntryKind Kind, string Text)
{
    public string? Value { get; init; }

    public bool IsOn { get; init; }

    public string Input { get; init; } = "";

    public Action? OnClick { get; init; }

    public Action<string>? OnSubmit { get; init; }

    public Action<bool>? OnToggle { get; init; }
}
