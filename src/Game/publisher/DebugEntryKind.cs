namespace Pitmaul.Publisher;

public enum DebugEntryKind
{
    /// <summary>A line of text, with a value at its right when it has one; without one it heads a section.</summary>
    Label,
    Button,

    /// <summary>A text field and a button that hands its text on.</summary>
    ButtonWithInput,
    Toggle,
}
