/*
 * Checks how the device's system language, the columns of the sheet and explicit overrides
 * together decide which language the static localization class uses. Each test builds a
 * LocalizationScope, which resets the process-wide state, sets the device language and the table,
 * and puts everything back when disposed. The language is settled at the first use, so the tests
 * finish that set-up before they read a code or a text.
 */
using Pitmaul.Localization;
using L10n = Pitmaul.Localization.Localization;

namespace Pitmaul.Tests.Localization;

public sealed class LanguageSelectionTests
{
    /// <summary>
    /// Turkish and Klingon have no code of their own and give EN. Errors must stay empty for them
    /// too, so this fallback differs from the logged one for a code the sheet lacks. Chinese and
    /// ChineseSimplified share ZH-CN.
    /// </summary>
    [Theory]
    [InlineData("English", "EN")]
    [InlineData("Arabic", "AR")]
    [InlineData("Chinese", "ZH-CN")]
    [InlineData("ChineseSimplified", "ZH-CN")]
    [InlineData("ChineseTraditional", "ZH-TW")]
    [InlineData("French", "FR")]
    [InlineData("German", "DE")]
    [InlineData("Hebrew", "HE")]
    [InlineData("Indonesian", "ID")]
    [InlineData("Italian", "IT")]
    [InlineData("Japanese", "JA")]
    [InlineData("Korean", "KO")]
    [InlineData("Portuguese", "PT")]
    [InlineData("Russian", "RU")]
    [InlineData("Spanish", "ES")]
    [InlineData("Thai", "TH")]
    [InlineData("Turkish", "EN")]
    [InlineData("Klingon", "EN")]
    public void SystemLanguage_SelectsItsColumnOfTheShippedTable(string systemLanguage, string expected)
    {
        using var scope = new LocalizationScope(systemLanguage, shippedTable: true);

        Assert.Equal(expected, L10n.LanguageCode);
        Assert.Empty(scope.Errors);
    }

    [Fact]
    public void SystemLanguageMissingFromTheSheet_FallsBackToEnglish_AndSaysWhich()
    {
        // Portuguese maps to PT, but this sheet has only EN and FR, which forces the logged
        // fallback.
        using var scope = new LocalizationScope("Portuguese", LocalizationScope.Table("key\tEN\tFR", "Generic_Play\tPLAY\tJOUER"));

        Assert.Equal("EN", L10n.LanguageCode);
        Assert.Equal("PLAY", L10n.GetTranslation("Generic_Play"));
        Assert.Contains("PT is not defined in the localization registry. Switching to English as default.", scope.Errors);
    }

    [Fact]
    public void LowerCaseCodesInTheSheet_StillMatch()
    {
        using var scope = new LocalizationScope("French", LocalizationScope.Table("key\ten\tfr", "Generic_Play\tPLAY\tJOUER"));

        Assert.Equal("FR", L10n.LanguageCode);
        Assert.Equal("JOUER", L10n.GetTranslation("Generic_Play"));
        // An explicit language is matched without regard to case as well: "en" finds the column
        // held as EN.
        Assert.Equal("PLAY", L10n.GetTranslation("Generic_Play", "en"));
    }

    [Fact]
    public void Language_IsReadOnceAtFirstUse_AndAgainOnlyAfterQuit()
    {
        using var scope = new LocalizationScope("Russian", LocalizationScope.Table("key\tEN\tRU", "Generic_Play\tPLAY\tИГРАТЬ"));
        Assert.Equal("RU", L10n.LanguageCode);

        // Changing the device after the first lookup must have no effect, because the language is
        // already settled.
        scope.Device.SystemLanguage = "English";
        Assert.Equal("ИГРАТЬ", L10n.GetTranslation("Generic_Play"));

        // Quitting drops the settled language, so the next access reads the device again and finds
        // English.
        scope.Runtime.Quit();
        Assert.Equal("EN", L10n.LanguageCode);
        Assert.Equal("PLAY", L10n.GetTranslation("Generic_Play"));
    }

    [Fact]
    public void SetLanguageAndForcedLanguage_ChangeTheText_ForcedWins()
    {
        using var scope = new LocalizationScope("English", LocalizationScope.Table("key\tEN\tDE\tES", "Generic_Play\tPLAY\tSPIELEN\tJUGAR"));

        L10n.SetLanguage("DE");
        Assert.Equal("SPIELEN", L10n.GetTranslation("Generic_Play"));
        // DE stays selected underneath; the forced code takes precedence in both LanguageCode and
        // the lookups.
        L10n.ForcedLanguage = "ES";
        Assert.Equal("ES", L10n.LanguageCode);
        Assert.Equal("JUGAR", L10n.GetTranslation("Generic_Play"));
    }

    /// <summary>
    /// AR is expected to give false, so the flag singles out Hebrew and does not cover every
    /// right-to-left script.
    /// </summary>
    [Theory]
    [InlineData("HE", true)]
    [InlineData("AR", false)]
    [InlineData("EN", false)]
    public void OnlyHebrew_CountsAsRightToLeft(string code, bool expected)
    {
        using var scope = new LocalizationScope(data: LocalizationScope.Table("key\tEN\tAR\tHE", "Generic_Play\tPLAY\tالعب\tשחק"));

        L10n.SetLanguage(code);

        Assert.Equal(expected, L10n.IsRightToLeftLanguage);
    }

    [Theory]
    [InlineData("ja", "Japanese")]
    [InlineData("ZH-TW", "ChineseTraditional")]
    [InlineData("EN", "English")]
    [InlineData("XX", null)]
    public void SystemLanguageOf_IsTheLanguageThatSelectsTheCode(string code, string? expected)
    {
        Assert.Equal(expected, LocalizationLanguageCode.SystemLanguageOf(code));
        // The way back yields upper-case codes: "ja" gives Japanese, which gives "JA". An unknown
        // code such as XX has no name to convert back.
        if (expected is not null) Assert.Equal(code.ToUpperInvariant(), LocalizationLanguageCode.FromSystemLanguage(expected));
    }
}
