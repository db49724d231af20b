namespace Pitmaul.Localization;

/// <summary>One version of the translation table: a column per language code, a row per key.</summary>
public sealed class LocalizationSheet
{
    public LocalizationSheet(string name, string[] languageCodes, LocalizationRow[] translationRows)
    {
        Name = name;
        LanguageCodes = languageCodes;
        TranslationRows = translationRows;
    }

    public string Name { get; }

    public string[] LanguageCodes { get; }

    public LocalizationRow[] TranslationRows { get; }

    public LocalizationSet BuildSet() => LocalizationSet.FromSheet(this);
}
