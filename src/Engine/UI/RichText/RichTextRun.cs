using Engine.Rendering;

namespace Engine.UI.RichText;

/// <summary>
/// A piece of rich text in one style. <see cref="Color"/> is null where the text keeps its own colour.
/// The size is <see cref="AbsoluteSize"/> (or the text's own size when null) times <see cref="SizeScale"/>.
/// </summary>
public readonly record struct RichTextRun(RichTextRunKind Kind, string Text, Color? Color, bool Bold, float? AbsoluteSize, float SizeScale)
{
    /// <summary>The run's font size for a text whose own size is <paramref name="baseSize"/>.</summary>
    public float ResolveSize(float baseSize) => (AbsoluteSize ?? baseSize) * SizeScale;
}
