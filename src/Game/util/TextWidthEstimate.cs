using Engine.UI;

namespace Pitmaul.Util;

/// <summary>
/// A font-free guess of how wide a text wants to be: its longest line at 0.55 × font size per
/// character. Rich-text tags take no room. Stands in until the engine measures texts itself.
/// </summary>
public static class TextWidthEstimate
{
    /// <summary>Average character width as a fraction of the font size.</summary>
    public const float CharacterWidth = 0.55f;

    /// <summary>Preferred width in canvas units.</summary>
    public static float PreferredWidth(UIText text) => CharacterWidth * text.FontSize * LongestLine(text.Text, text.RichText);

    /// <summary>Visible characters of the longest line.</summary>
    public static int LongestLine(string text, bool richText)
    {
        var longest = 0;
        var current = 0;
        var inTag = false;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                longest = Math.Max(longest, current);
                current = 0;
                inTag = false;
            }
            else if (richText && c == '<') inTag = true;
            else if (inTag) inTag = c != '>';
            else current++;
        }

        return Math.Max(longest, current);
    }
}
