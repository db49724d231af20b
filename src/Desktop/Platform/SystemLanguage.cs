namespace Pitmaul.Desktop.Platform;

/// <summary>The system language as the game names it, read from the POSIX locale variables.</summary>
internal static class SystemLanguage
{
    public const string Default = "English";

    private static readonly Dictionary<string, string> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English",
        ["ru"] = "Russian",
        ["ja"] = "Japanese",
        ["ar"] = "Arabic",
        ["de"] = "German",
        ["fr"] = "French",
        ["es"] = "Spanish",
        ["pt"] = "Portuguese",
        ["it"] = "Italian",
        ["tr"] = "Turkish",
        ["ko"] = "Korean",
        ["zh"] = "ChineseSimplified",
        ["pl"] = "Polish",
        ["id"] = "Indonesian",
        ["nl"] = "Dutch",
        ["he"] = "Hebrew",
        // The old code of Hebrew, still seen in some locales.
        ["iw"] = "Hebrew",
        ["th"] = "Thai",
    };

    // Chinese regions (and the script tag) that write traditional characters.
    private static readonly string[] s_traditionalChinese = { "TW", "HK", "MO", "Hant" };

    /// <summary>LC_ALL wins over LC_MESSAGES, which wins over LANG, as in the C library.</summary>
    public static string FromEnvironment(Func<string, string?> environment)
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(variable);
            if (!string.IsNullOrEmpty(value)) return FromLocale(value);
        }

        return Default;
    }

    /// <summary>"ru_RU.UTF-8" gives "Russian", "zh_TW" "ChineseTraditional"; "C", "POSIX" and unknown languages give English.</summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return Default;
        var end = locale.IndexOfAny(new[] { '_', '-', '.', '@' });
        var code = end < 0 ? locale : locale[..end];
        if (!s_names.TryGetValue(code, out var name)) return Default;
        return name == "ChineseSimplified" && IsTraditional(locale, end) ? "ChineseTraditional" : name;
    }

    private static bool IsTraditional(string locale, int end)
    {
        if (end < 0 || locale[end] is '.' or '@') return false;
        var rest = locale[(end + 1)..];
        var stop = rest.IndexOfAny(new[] { '.', '@' });
        foreach (var part in (stop < 0 ? rest : rest[..stop]).Split('_', '-'))
        {
            if (Array.Exists(s_traditionalChinese, t => string.Equals(t, part, StringComparison.OrdinalIgnoreCase))) return true;
        }

        return false;
    }
}
