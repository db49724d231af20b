namespace Engine.UI;

/// <summary>
/// Headless stand-in for a font: every visible character is <see cref="CharacterWidth"/> times the
/// font size wide. Rich-text tags (&lt;...&gt;) take no width.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>Width of one character as a fraction of the font size.</summary>
    public const float CharacterWidth = 0.55f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(string text, float fontSize)
    {
        var widest = 0;
        var line = 0;
        var inTag = false;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                inTag = false;
            }
            else if (inTag)
            {
                inTag = c != '>';
            }
            else if (c == '<')
            {
                inTag = true;
            }
            else
            {
                line++;
            }
        }

        return Math.Max(widest, line) * CharacterWidth * fontSize;
    }
}
