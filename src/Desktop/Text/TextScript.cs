namespace Pitmaul.Desktop.Text;

/// <summary>The writing systems that need a font of their own; everything else uses the base font.</summary>
internal enum TextScript
{
    /// <summary>Latin, Cyrillic, Greek, digits, punctuation: the base font.</summary>
    Base,
    Arabic,
    Hebrew,
    Thai,

    /// <summary>Chinese characters, Japanese kana, Korean hangul and their punctuation.</summary>
    Cjk,
}
