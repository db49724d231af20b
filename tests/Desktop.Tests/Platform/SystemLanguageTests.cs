/*
 * Checks how a POSIX-style locale string becomes a language name, and which environment variable
 * supplies that string.
 */
using Pitmaul.Desktop.Platform;

namespace Desktop.Tests.Platform;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// Encoding suffixes are ignored, and an unmatched code such as sr falls back to English.
    /// Chinese needs more than its language code: TW and HK give traditional, CN and SG simplified,
    /// but an explicit Hant script outweighs the SG region. Both he and the older iw mean Hebrew.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", "Russian")]
    [InlineData("pt_BR", "Portuguese")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("zh_HK", "ChineseTraditional")]
    [InlineData("zh-Hant-SG", "ChineseTraditional")]
    [InlineData("zh_SG.UTF-8", "ChineseSimplified")]
    [InlineData("he_IL.UTF-8", "Hebrew")]
    [InlineData("iw_IL", "Hebrew")]
    [InlineData("th_TH.UTF-8", "Thai")]
    [InlineData("de", "German")]
    [InlineData("sr_RS@latin", "English")]
    [InlineData("tr_TR.ISO-8859-9", "Turkish")]
    [InlineData("C", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("", "English")]
    public void FromLocale_MapsTheLanguageCode(string locale, string expected)
    {
        Assert.Equal(expected, SystemLanguage.FromLocale(locale));
    }

    [Theory]
    [InlineData("ja_JP.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8", "Japanese")]
    [InlineData(null, "fr_FR.UTF-8", "de_DE.UTF-8", "French")]
    [InlineData(null, null, "ko_KR.UTF-8", "Korean")]
    [InlineData(null, null, null, "English")]
    public void FromEnvironment_LcAllWins_ThenLcMessages_ThenLang(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        // A null value plays the part of an unset variable, so the lookup moves on to the next
        // name.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.FromEnvironment(name => env.GetValueOrDefault(name)));
    }
}
