using System.Globalization;

namespace Pitmaul.Localization;

/// <summary>
/// Looks up the visible texts of the game by key in the translation table
/// (content/localization/translations.tsv: a header row "key" + language codes, then one row per key).
/// </summary>
public static class Localization
{
    private const string TablePath = "content/localization/translations.tsv";
    private static Dictionary<string, Dictionary<string, string>>? s_table;

    /// <summary>The language every lookup without an explicit code uses.</summary>
    public static string LanguageCode { get; private set; } = "EN";

    /// <summary>The text of <paramref name="key"/> in the given language (or the current one); empty when the key is unknown.</summary>
    public static string GetTranslation(string key, string? languageCode = null, bool logError = true)
    {
        var table = Table();
        if (!table.TryGetValue(languageCode ?? LanguageCode, out var column) || !column.TryGetValue(key, out var text))
        {
            Engine.Runtime.CurrentOrNull?.Log.Error(string.Format(CultureInfo.InvariantCulture, "Key: <color=cyan>{0}</color> doesn't exist.", key));
            return "";
        }

        return text;
    }

    private static Dictionary<string, Dictionary<string, string>> Table()
    {
        if (s_table is not null) return s_table;
        var table = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        var path = Path.Combine(AppContext.BaseDirectory, TablePath);
        var lines = File.Exists(path) ? File.ReadAllLines(path) : [];
        if (lines.Length > 0)
        {
            var codes = lines[0].Split('\t');
            for (var c = 1; c < codes.Length; c++) table[codes[c].ToUpperInvariant()] = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var line in lines.Skip(1))
            {
                var cells = line.Split('\t');
                for (var c = 1; c < codes.Length && c < cells.Length; c++) table[codes[c].ToUpperInvariant()][cells[0]] = cells[c];
            }
        }

        return s_table = table;
    }
}
