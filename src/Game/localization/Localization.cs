using System.Globalization;
using Engine;

namespace Pitmaul.Localization;

/// <summary>
/// Looks up the visible texts of the game by key. On first use it loads the translation table and
/// picks the language from the device's system language (English when the table lacks it); the
/// language then stays fixed for the run unless <see cref="SetLanguage"/> or the debug keys change it.
/// At quit everything is dropped, so the next runtime starts from scratch. Main thread only.
/// </summary>
public static class Localization
{
    public const string NoDataError = "No valid Localization dataset could be load.";
    public const string MissingKeyError = "Key: <color=cyan>{0}</color> doesn't exist.";
    public const string RightToLeftCode = "HE";

    private static bool s_started;
    private static string s_languageCode = LocalizationLanguageCode.English;
    private static string[]? s_languageCodes;
    private static string[]? s_translationKeys;
    private static LocalizationSet? s_set;
    private static LocalizationDebugger? s_debugger;
    private static Runtime? s_quitSource;

    /// <summary>Raised by <see cref="TranslateAll"/> after every translator has been refreshed.</summary>
    public static event Action? LanguageChanged;

    /// <summary>Overrides the chosen language while set (the debug keys use it).</summary>
    public static string? ForcedLanguage { get; set; }

    public static string LanguageCode
    {
        get
        {
            Start();
            return ForcedLanguage ?? s_languageCode;
        }
    }

    public static bool IsRightToLeftLanguage => LanguageCode == RightToLeftCode;

    public static string[]? LanguageCodes
    {
        get
        {
            EnsureMounted();
            return s_languageCodes;
        }
    }

    public static string[]? TranslationKeys
    {
        get
        {
            EnsureMounted();
            return s_translationKeys;
        }
    }

    public static LocalizationSet? Set
    {
        get
        {
            EnsureMounted();
            return s_set;
        }
    }

    public static bool IsValid => Set is not null;

    /// <summary>The debug component of development builds, while it exists.</summary>
    public static LocalizationDebugger? Debugger => s_debugger is { IsDestroyed: false } debugger ? debugger : null;

    /// <summary>
    /// The text of <paramref name="key"/> in <paramref name="languageCode"/> (null: the current language).
    /// A missing key is always logged and gives the empty string; <paramref name="logError"/> is kept
    /// for callers that state their intent.
    /// </summary>
    public static string GetTranslation(string key, string? languageCode = null, bool logError = true)
    {
        if (!KeyExist(key))
        {
            Runtime.CurrentOrNull?.Log.Error(string.Format(CultureInfo.InvariantCulture, MissingKeyError, key));
            return "";
        }

        if (Debugger is { LongestStringModeEnabled: true }) return GetLongestString(key);
        var set = s_set!;
        // Every column is expected to hold every key; an unknown code reads English rather than nothing.
        if ((set.TryGet(languageCode ?? LanguageCode, out var registry) || set.TryGet(LocalizationLanguageCode.English, out registry))
            && registry.Translations.TryGetValue(key, out var text))
            return text;
        return "";
    }

    public static bool KeyExist(string key)
    {
        var keys = TranslationKeys;
        if (keys is null) return false;
        foreach (var known in keys)
        {
            if (string.Equals(known, key, StringComparison.Ordinal)) return true;
        }

        return false;
    }

    /// <summary>The translation of <paramref name="key"/> with the greatest rough length over all languages (the first of equals).</summary>
    public static string GetLongestString(string key)
    {
        var longest = "";
        var longestLength = 0;
        if (Set is not { } set) return longest;
        foreach (var registry in set.Registries)
        {
            if (!registry.Translations.TryGetValue(key, out var text)) continue;
            var length = GetRoughLength(text);
            if (length <= longestLength) continue;
            longest = text;
            longestLength = length;
        }

        return longest;
    }

    /// <summary>A width estimate: 4 for M, W, m, w; 1 for I, i, l; 2 for anything else.</summary>
    public static int GetRoughLength(string text)
    {
        var length = 0;
        foreach (var c in text)
        {
            length += c switch
            {
                'M' or 'W' or 'm' or 'w' => 4,
                'I' or 'i' or 'l' => 1,
                _ => 2,
            };
        }

        return length;
    }

    /// <summary>Switches the run's language and refreshes every translator.</summary>
    public static void SetLanguage(string code)
    {
        Start();
        s_languageCode = code;
        TranslateAll();
    }

    /// <summary>Retranslates every active translator of the loaded scenes, then raises <see cref="LanguageChanged"/>.</summary>
    public static void TranslateAll()
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime is not null)
        {
            foreach (var translator in runtime.Scenes.FindObjectsOfType<Translator>()) translator.Translate(null);
        }

        LanguageChanged?.Invoke();
    }

    /// <summary>Mounts the data and picks the language; in a running game also translates and, in development builds, adds the debugger.</summary>
    public static void Initialize()
    {
        Mount();
        if (s_set is null)
        {
            Runtime.CurrentOrNull?.Log.Error(NoDataError);
            return;
        }

        s_languageCode = LocalizationLanguageCode.GetLanguageCode(s_set);
        var runtime = Runtime.CurrentOrNull;
        if (runtime is null) return;
        TranslateAll();
        if (runtime.Device.IsDevelopmentBuild && Debugger is null)
            s_debugger = runtime.Scenes.PersistentScene.CreateObject(nameof(LocalizationDebugger)).AddComponent<LocalizationDebugger>();
        if (s_quitSource != runtime)
        {
            if (s_quitSource is not null) s_quitSource.Quitting -= Dispose;
            s_quitSource = runtime;
            runtime.Quitting += Dispose;
        }
    }

    public static void Mount()
    {
        s_set?.Dispose();
        LocalizationIO.SetupSheet(out s_languageCodes, out s_translationKeys, out s_set);
    }

    /// <summary>Drops the set and the language; the next use starts again from the table and the device.</summary>
    public static void Dispose()
    {
        s_set?.Dispose();
        s_set = null;
        s_languageCodes = null;
        s_translationKeys = null;
        if (s_quitSource is not null) s_quitSource.Quitting -= Dispose;
        s_quitSource = null;
        LocalizationIO.SheetChanged -= Initialize;
        s_debugger = null;
        ForcedLanguage = null;
        s_languageCode = LocalizationLanguageCode.English;
        s_started = false;
    }

    private static void Start()
    {
        if (s_started) return;
        s_started = true;
        s_languageCode = LocalizationLanguageCode.English;
        LocalizationIO.SheetChanged += Initialize;
        Initialize();
    }

    private static void EnsureMounted()
    {
        Start();
        if (s_set is null) Mount();
    }
}
