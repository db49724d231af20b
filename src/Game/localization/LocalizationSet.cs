namespace Pitmaul.Localization;

/// <summary>
/// Every language of a sheet as a registry, under its upper-cased code, in the sheet's column order
/// (the longest-string preview walks them in that order).
/// </summary>
public sealed class LocalizationSet : IDisposable
{
    private readonly List<LanguageRegistry> _ordered = new();
    private bool _disposed;

    public Dictionary<string, LanguageRegistry> Languages { get; } = new(StringComparer.Ordinal);

    /// <summary>The registries in column order.</summary>
    public IReadOnlyList<LanguageRegistry> Registries => _ordered;

    public bool IsDisposed => _disposed;

    public static LocalizationSet FromSheet(LocalizationSheet sheet)
    {
        var set = new LocalizationSet();
        for (var column = 0; column < sheet.LanguageCodes.Length; column++)
        {
            var registry = new LanguageRegistry();
            foreach (var row in sheet.TranslationRows)
                registry.Translations[row.Key] = column < row.Translations.Length ? row.Translations[column] : "";
            set.Add(sheet.LanguageCodes[column].ToUpperInvariant(), registry);
        }

        return set;
    }

    public bool TryGet(string code, out LanguageRegistry registry)
        => Languages.TryGetValue(code.ToUpperInvariant(), out registry!);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var registry in _ordered) registry.Dispose();
        _ordered.Clear();
        Languages.Clear();
    }

    private void Add(string code, LanguageRegistry registry)
    {
        // A repeated column replaces the earlier one, as a map would.
        if (Languages.Remove(code, out var earlier)) _ordered.Remove(earlier);
        Languages[code] = registry;
        _ordered.Add(registry);
    }
}
