namespace Pitmaul.Localization;

/// <summary>
/// Reads the plain-text translation table: tab-separated, a header row "key" + language codes, then
/// one row per key. "\n" in a cell is a line break; blank lines are skipped; missing cells are empty.
/// </summary>
public static class LocalizationTable
{
    public static LocalizationSheet Read(string name, string text)
    {
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        var header = -1;
        for (var i = 0; i < lines.Length && header < 0; i++)
        {
            if (lines[i].Trim().Length > 0) header = i;
        }

        if (header < 0) return new LocalizationSheet(name, [], []);
        var codes = lines[header].Split('\t')[1..];
        for (var c = 0; c < codes.Length; c++) codes[c] = codes[c].Trim();
        var rows = new List<LocalizationRow>();
        for (var i = header + 1; i < lines.Length; i++)
        {
            if (lines[i].Trim().Length == 0) continue;
            var cells = lines[i].Split('\t');
            var texts = new string[codes.Length];
            for (var c = 0; c < codes.Length; c++) texts[c] = c + 1 < cells.Length ? Unescape(cells[c + 1]) : "";
            rows.Add(new LocalizationRow(cells[0].Trim(), texts));
        }

        return new LocalizationSheet(name, codes, rows.ToArray());
    }

    private static string Unescape(string cell) => cell.Replace("\\n", "\n", StringComparison.Ordinal);
}
