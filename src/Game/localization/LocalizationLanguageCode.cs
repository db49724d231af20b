using System.Globalization;
using Engine;

namespace Pitmaul.Localization;

/// <summary>Turns the device's system language into the code of a translation column.</summary>
public static class LocalizationLanguageCode
{
    public const string English = "EN";
    public const string RegistryError = "{0} is not defined in the localization registry. Switching to English as default.";

    // System language names as the device reports them; every other language reads English.
    private static readonly (string SystemLanguage, string Code)[] s_table =
    {
        ("English", English),
        ("Arabic", "AR"),
        ("ChineseSimplified", "ZH-CN"),
        ("Chinese", "ZH-CN"),
        ("ChineseTraditional", "ZH-TW"),
        ("French", "FR"),
        ("German", "DE"),
        ("Hebrew", "HE"),
        ("Indonesian", "ID"),
        ("Italian", "IT"),
        ("Japanese", "JA"),
        ("Korean", "KO"),
        ("Portuguese", "PT"),
        ("Russian", "RU"),
        ("Spanish", "ES"),
        ("Thai", "TH"),
    };

    /// <summary>The code of the device's language when the set has that column, else English (logged).</summary>
    public static string GetLanguageCode(LocalizationSet set)
    {
        var code = FromSystemLanguage(Runtime.CurrentOrNull?.Device.SystemLanguage);
        if (set.TryGet(code, out _)) return code;
        Runtime.CurrentOrNull?.Log.Error(string.Format(CultureInfo.InvariantCulture, RegistryError, code));
        return English;
    }

    public static string FromSystemLanguage(string? systemLanguage)
    {
        foreach (var (name, code) in s_table)
        {
            if (string.Equals(name, systemLanguage, StringComparison.OrdinalIgnoreCase)) return code;
        }

        return English;
    }

    /// <summary>The system language that selects <paramref name="code"/> (any case), or null for an unknown code.</summary>
    public static string? SystemLanguageOf(string code)
    {
        foreach (var (name, known) in s_table)
        {
            if (string.Equals(known, code, StringComparison.OrdinalIgnoreCase)) return name;
        }

        return null;
    }
}
