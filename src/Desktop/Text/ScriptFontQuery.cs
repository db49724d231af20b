namespace Pitmaul.Desktop.Text;

/// <summary>
/// How fontconfig is asked for a script's font: a pattern naming the language, and characters the
/// font must hold.
/// </summary>
internal readonly record struct ScriptFontQuery(string Pattern, int[] Probe)
{
    /// <param name="languageCode">The game's language: Chinese characters are drawn in its style.</param>
    public static ScriptFontQuery For(TextScript script, string languageCode) => script switch
    {
        TextScript.Arabic => new("sans-serif:lang=ar", [0x0627, 0x0644, 0x0628, 0x0639]),
        TextScript.Hebrew => new("sans-serif:lang=he", [0x05D0, 0x05E9]),
        TextScript.Thai => new("sans-serif:lang=th", [0x0E01, 0x0E2A, 0x0E34]),
        TextScript.Cjk => languageCode.ToUpperInvariant() switch
        {
            "JA" => new("sans-serif:lang=ja", [0x3042, 0x30AB, 0x65E5]),
            "KO" => new("sans-serif:lang=ko", [0xAC00, 0xD55C]),
            "ZH-TW" => new("sans-serif:lang=zh-tw", [0x4E2D, 0x9AD4]),
            _ => new("sans-serif:lang=zh-cn", [0x4E2D, 0x6587]),
        },
        _ => throw new ArgumentOutOfRangeException(nameof(script), script, "the base font is not looked up by script"),
    };
}
