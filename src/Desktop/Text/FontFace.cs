namespace Pitmaul.Desktop.Text;

/// <summary>
/// One typeface in regular and bold. Many CJK fonts have no bold file: bold is then the regular
/// file's outlines thickened when they are rasterised.
/// </summary>
internal sealed class FontFace(Typeface regular, Typeface? bold)
{
    public Typeface Regular { get; } = regular;

    /// <summary>False when the typeface has no bold file of its own.</summary>
    public bool HasBold => bold is not null;

    public Typeface For(bool wantBold) => wantBold && bold is not null ? bold : Regular;

    public bool Has(int codepoint) => Regular.Has(codepoint);
}
