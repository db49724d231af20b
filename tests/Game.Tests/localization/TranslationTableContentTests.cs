/*
 * Validates the shipped translation file itself rather than the code that reads it. The table is
 * parsed once into a static sheet, and the tests then check its columns, its keys, and each cell
 * for missing text, stray spaces, placeholders and button length. The list of keys the game needs
 * is gathered partly from the Translation component and the item catalogs, so a new group or item
 * there demands a row in the table.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Pitmaul.Content.Items;
using Pitmaul.Localization;

namespace Pitmaul.Tests.Localization;

/// <summary>The shipped table: every key the game looks up, in every language, with usable formats.</summary>
public sealed partial class TranslationTableContentTests
{
    /// <summary>
    /// The order counts: it must equal the header's order, and the same index names the language in
    /// failure messages. EN comes first because column 0 is the reference for placeholders.
    /// </summary>
    private static readonly string[] s_languages = { "EN", "AR", "ZH-CN", "ZH-TW", "FR", "DE", "HE", "ID", "IT", "JA", "KO", "PT", "RU", "ES", "TH" };

    /// <summary>
    /// Read from the test's output directory when the class is first used. If the file is missing
    /// there, type initialisation fails, and every test that needs the sheet fails with it.
    /// </summary>
    private static readonly LocalizationSheet s_sheet = LocalizationTable.Read("translations",
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, LocalizationIO.TablePath)));

    public static TheoryData<string> LookedUpKeys()
    {
        var keys = new TheoryData<string>();
        foreach (var key in Translation.Keys) keys.Add(key);
        // Keys listed by hand, so a new one of this kind has to be added here to be checked.
        foreach (var key in new[] { "Generic_Level", "Generic_GetX", "Mission_MakeMoney", "Mission_UpgradeLength", "Mission_PlayDays", "Mission_LevelComplete" })
            keys.Add(key);
        // These keys are composed from a prefix and the item's name, so renaming an item in the
        // catalog also means renaming its row.
        foreach (var item in ItemCatalog.Upgrades) keys.Add("Upgrade_" + item.Name);
        foreach (var item in ItemCatalog.Skins) keys.Add("Skin_" + item.Name);
        return keys;
    }

    [Fact]
    public void Table_HasTheFifteenLanguageColumns_AndUniqueKeys()
    {
        Assert.Equal(s_languages, s_sheet.LanguageCodes);
        var keys = s_sheet.TranslationRows.Select(r => r.Key).ToList();
        // Compared ordinally, so keys that differ only in case count as two.
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [MemberData(nameof(LookedUpKeys))]
    public void LookedUpKey_IsInTheTable(string key)
    {
        Assert.Contains(s_sheet.TranslationRows, r => r.Key == key);
    }

    [Fact]
    public void EveryText_IsFilledIn_WithoutStraySpaces()
    {
        foreach (var row in s_sheet.TranslationRows)
        {
            // Guards the index below, which is used on both the row and the language list.
            Assert.Equal(s_languages.Length, row.Translations.Length);
            for (var i = 0; i < row.Translations.Length; i++)
            {
                var text = row.Translations[i];
                Assert.False(string.IsNullOrWhiteSpace(text), $"{row.Key} has no {s_languages[i]} text");
                Assert.True(text == text.Trim(), $"{row.Key} in {s_languages[i]} starts or ends with a space");
            }
        }
    }

    [Fact]
    public void FormatTexts_HaveTheEnglishPlaceholdersInEveryLanguage()
    {
        foreach (var row in s_sheet.TranslationRows)
        {
            // Compared as sets, so a translation may reorder or repeat placeholders: "{1} of {0}"
            // matches "{0}/{1}". Formatting is then tried with two arguments, so a text using {2}
            // would throw. English is compared with itself, but its format is tried as well.
            var english = Placeholders(row.Translations[0]);
            for (var i = 0; i < row.Translations.Length; i++)
            {
                var text = row.Translations[i];
                Assert.True(english.SetEquals(Placeholders(text)), $"{row.Key} in {s_languages[i]} has other placeholders than English");
                // Throws on a broken format such as "{0" or "{x}".
                _ = string.Format(CultureInfo.InvariantCulture, text, 3, 10);
            }
        }
    }

    [Theory]
    [InlineData("Generic_Play")]
    [InlineData("Generic_NoThanks")]
    [InlineData("Generic_FillTank")]
    [InlineData("Generic_Ok")]
    [InlineData("Noads_Buy")]
    [InlineData("SkinUnlockedPopup_Select")]
    [InlineData("BonusLevel_Go")]
    [InlineData("Generic_Back")]
    [InlineData("Generic_Claim")]
    [InlineData("Generic_Eco")]
    [InlineData("Generic_Save")]
    [InlineData("Generic_Cancel")]
    [InlineData("Generic_On")]
    [InlineData("Generic_Off")]
    [InlineData("Rate_NotNow")]
    public void ButtonLabels_StayShort(string key)
    {
        // Single throws when the key is missing or occurs twice, so a renamed label cannot drop
        // out of the check unnoticed.
        var row = s_sheet.TranslationRows.Single(r => r.Key == key);
        // A rough length of 30 is about fifteen average Latin letters: what a button holds before its text shrinks.
        foreach (var text in row.Translations) Assert.True(Pitmaul.Localization.Localization.GetRoughLength(text) <= 30, $"{key}: \"{text}\" is too long for a button");
    }

    private static HashSet<string> Placeholders(string text) => PlaceholderPattern().Matches(text).Select(m => m.Value).ToHashSet();

    /// <summary>
    /// Matches only bare numbers in braces. A placeholder with a format, such as "{0:N0}", is not
    /// counted by the comparison.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
