namespace Pitmaul.Localization;

/// <summary>The translation data: the sheet versions and which one is in use.</summary>
public sealed class LocalizationData
{
    /// <summary>Below 0 no sheet is selected; above the last version the last one is.</summary>
    public int SelectedSheetIndex { get; set; } = -1;

    public List<LocalizationSheet> SheetVersions { get; } = new();

    public LocalizationSheet? SelectedSheet
        => SelectedSheetIndex < 0 || SheetVersions.Count == 0 ? null : SheetVersions[Math.Min(SelectedSheetIndex, SheetVersions.Count - 1)];
}
