using System.Globalization;
using System.Text;

namespace Pitmaul.Desktop.Text;

/// <summary>Which script a character belongs to, whether it reads right to left, and whether it takes no room of its own.</summary>
internal static class ScriptClassifier
{
    public static TextScript Of(int codepoint) => codepoint switch
    {
        >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F => TextScript.Hebrew,
        >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF
            or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF => TextScript.Arabic,
        >= 0x0E00 and <= 0x0E7F => TextScript.Thai,
        >= 0x1100 and <= 0x11FF or >= 0x2E80 and <= 0x2FDF or >= 0x3000 and <= 0x30FF or >= 0x3130 and <= 0x318F
            or >= 0x31F0 and <= 0x31FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF
            or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF => TextScript.Cjk,
        _ => TextScript.Base,
    };

    /// <summary>Hebrew and Arabic letters (not their digits or marks' neighbours in other scripts).</summary>
    public static bool IsRightToLeft(int codepoint)
        => Of(codepoint) is TextScript.Hebrew or TextScript.Arabic
           && !(codepoint is >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9);

    /// <summary>A letter or digit of a left-to-right script: it fixes the direction of the text around it.</summary>
    public static bool IsLeftToRight(int codepoint)
        => !IsRightToLeft(codepoint) && codepoint <= 0x10FFFF && Rune.IsLetterOrDigit(new Rune(codepoint));

    /// <summary>Accents and vowel signs drawn over or under the previous character.</summary>
    public static bool IsCombiningMark(int codepoint)
        => codepoint <= 0x10FFFF && CharUnicodeInfo.GetUnicodeCategory(codepoint) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
}
