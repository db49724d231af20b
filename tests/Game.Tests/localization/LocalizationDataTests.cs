/*
 * Covers the data beneath the lookups: reading tab-separated text into sheets, choosing one of
 * several sheets, and building the disposable set of languages from a sheet. Some tests work on
 * these objects directly, while those that go through the static classes use a LocalizationScope,
 * so that the mounted data is reset afterwards.
 */
using Pitmaul.Localization;
using L10n = Pitmaul.Localization.Localization;

namespace Pitmaul.Tests.Localization;

public sealed class LocalizationDataTests
{
    private static LocalizationSheet Sheet(string name, string play) => LocalizationTable.Read(name, $"key\tEN\nGeneric_Play\t{play}");

    /// <summary>
    /// The index is clamped only at the top: with two sheets, 7 gives the second one, while -1
    /// means no sheet at all.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "first")]
    [InlineData(1, "second")]
    [InlineData(7, "second")]
    public void SelectedSheet_IsNoneBelowZero_AndTheLastOneBeyondTheEnd(int index, string? expected)
    {
        var data = new LocalizationData { SelectedSheetIndex = index };
        data.SheetVersions.Add(Sheet("first", "PLAY"));
        data.SheetVersions.Add(Sheet("second", "GO"));

        Assert.Equal(expected, data.SelectedSheet?.Name);
    }

    [Fact]
    public void SelectingAnotherSheet_RemountsTheTexts()
    {
        var data = new LocalizationData { SelectedSheetIndex = 0 };
        data.SheetVersions.Add(Sheet("first", "PLAY"));
        data.SheetVersions.Add(Sheet("second", "GO"));
        using var scope = new LocalizationScope(data: data);
        // This lookup mounts the first sheet, so the later switch has to replace texts already in
        // use.
        Assert.Equal("PLAY", L10n.GetTranslation("Generic_Play"));
        var changes = 0;
        LocalizationIO.SheetChanged += Count;
        // SheetChanged is static and outlives the test, so the handler is removed even when a call
        // throws.
        try
        {
            LocalizationIO.SelectSheet(LocalizationIO.SheetIndexOf("second"));
            // Index 5 is clamped to the last sheet, which is already selected, so no second event
            // is raised and the count stays at 1.
            LocalizationIO.SelectSheet(5);
        }
        finally
        {
            LocalizationIO.SheetChanged -= Count;
        }

        Assert.Equal(1, changes);
        Assert.Equal("GO", L10n.GetTranslation("Generic_Play"));
        Assert.Equal(new[] { "first", "second" }, LocalizationIO.GetSheetNames());
        Assert.Equal(-1, LocalizationIO.SheetIndexOf("third"));

        void Count() => changes++;
    }

    [Fact]
    public void Set_HoldsEveryColumnUnderItsUpperCaseCode_AndDisposingTwiceIsHarmless()
    {
        var set = LocalizationTable.Read("t", "key\ten\tde\nGeneric_Ok\tOK\tJa\nGeneric_Play\tPLAY\tSPIELEN").BuildSet();
        // Kept in a local because disposing the set empties Languages, and the language itself
        // must be seen to be disposed too.
        var english = set.Languages["EN"];
        Assert.Equal("SPIELEN", set.Languages["DE"].Translations["Generic_Play"]);

        set.Dispose();
        set.Dispose();

        Assert.True(set.IsDisposed);
        Assert.Empty(set.Languages);
        Assert.Empty(set.Registries);
        Assert.True(english.IsDisposed);
        Assert.Empty(english.Translations);
    }

    [Fact]
    public void Table_SkipsBlankLines_FillsMissingCells_AndReadsLineBreaks()
    {
        // The text mixes a leading blank line, both kinds of line ending and a row without its FR
        // cell. The doubled backslash puts a backslash and an n into the cell, which reading turns
        // into a real line break.
        var sheet = LocalizationTable.Read("t", "\nkey\tEN\tFR\r\n\r\nNoads_Explanation\tNo ads.\\nEver!\nGeneric_Ok\tOK\tOK\n");

        Assert.Equal(new[] { "EN", "FR" }, sheet.LanguageCodes);
        Assert.Equal(new[] { "Noads_Explanation", "Generic_Ok" }, sheet.TranslationRows.Select(r => r.Key));
        Assert.Equal(new[] { "No ads.\nEver!", "" }, sheet.TranslationRows[0].Translations);
    }

    [Fact]
    public void Keys_KeepTheSheetsRowOrder()
    {
        using var scope = new LocalizationScope(data: LocalizationScope.Table("key\tEN", "B\tb", "A\ta", "C\tc"));

        Assert.Equal(new[] { "B", "A", "C" }, L10n.TranslationKeys);
        Assert.True(L10n.KeyExist("A"));
        // Keys are case-sensitive, unlike language codes.
        Assert.False(L10n.KeyExist("a"));
    }
}
