namespace Pitmaul.Localization;

/// <summary>One key of a translation sheet and its text in each of the sheet's languages.</summary>
public sealed class LocalizationRow
{
    public LocalizationRow(string key, string[] translations)
    {
        Key = key;
        Translations = translations;
    }

    public string Key { get; }

    /// <summary>Index i is the text for the sheet's language code i.</summary>
    public string[] Translations { get; }
}
