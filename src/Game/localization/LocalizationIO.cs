using Engine;

namespace Pitmaul.Localization;

/// <summary>
/// Loads the translation data once, on first use, from the table shipped next to the program
/// (content/localization/translations.tsv), and lets a sheet version be chosen.
/// </summary>
public static class LocalizationIO
{
    public const string AssetName = "LocData";
    public const string TablePath = "content/localization/translations.tsv";

    private static LocalizationData? s_data;
    private static bool s_loaded;
    private static Runtime? s_quitSource;

    /// <summary>Raised after <see cref="SelectSheet"/> chose another version.</summary>
    public static event Action? SheetChanged;

    /// <summary>Where the data comes from (null: there is none); tests hand in their own.</summary>
    public static Func<LocalizationData?> Loader { get; set; } = LoadTable;

    public static LocalizationData? Data
    {
        get
        {
            if (s_loaded) return s_data;
            s_loaded = true;
            s_data = Loader();
            s_quitSource = Runtime.CurrentOrNull;
            if (s_quitSource is not null) s_quitSource.Quitting += Dispose;
            return s_data;
        }
    }

    public static bool HasData => Data is not null;

    public static LocalizationSheet? Sheet => Data?.SelectedSheet;

    /// <summary>The selected sheet's codes, keys in row order and set; all null without data or sheets.</summary>
    public static void SetupSheet(out string[]? languageCodes, out string[]? translationKeys, out LocalizationSet? set)
    {
        if (Data is not { SheetVersions.Count: > 0 } || Sheet is not { } sheet)
        {
            languageCodes = null;
            translationKeys = null;
            set = null;
            return;
        }

        languageCodes = sheet.LanguageCodes;
        translationKeys = new string[sheet.TranslationRows.Length];
        for (var i = 0; i < translationKeys.Length; i++) translationKeys[i] = sheet.TranslationRows[i].Key;
        set = sheet.BuildSet();
    }

    public static void SelectSheet(int index)
    {
        if (Data is not { } data || index < 0 || index >= data.SheetVersions.Count) return;
        data.SelectedSheetIndex = index;
        SheetChanged?.Invoke();
    }

    /// <summary>Index of the first version of that name, or -1.</summary>
    public static int SheetIndexOf(string name)
    {
        var versions = Data?.SheetVersions;
        if (versions is null) return -1;
        for (var i = 0; i < versions.Count; i++)
        {
            if (versions[i].Name == name) return i;
        }

        return -1;
    }

    /// <summary>The versions' names; null when there are none.</summary>
    public static string[]? GetSheetNames()
    {
        var versions = Data?.SheetVersions;
        if (versions is not { Count: > 0 }) return null;
        var names = new string[versions.Count];
        for (var i = 0; i < names.Length; i++) names[i] = versions[i].Name;
        return names;
    }

    public static void Initialize() => _ = Data;

    /// <summary>Forgets the data; the next use loads it again.</summary>
    public static void Dispose()
    {
        if (s_quitSource is not null) s_quitSource.Quitting -= Dispose;
        s_quitSource = null;
        s_data = null;
        s_loaded = false;
    }

    private static LocalizationData? LoadTable()
    {
        var path = Path.Combine(AppContext.BaseDirectory, TablePath);
        if (!File.Exists(path)) return null;
        var data = new LocalizationData { SelectedSheetIndex = 0 };
        data.SheetVersions.Add(LocalizationTable.Read(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path)));
        return data;
    }
}
