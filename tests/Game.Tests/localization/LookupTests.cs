/*
 * Exercises text lookup in the static localization class: missing keys, missing data, an explicit
 * language, the rough width used to find the longest translation, and the debugger of development
 * builds. Tests that look up texts install a small table through a LocalizationScope. The debugger
 * test also drives the scope's runtime, since key presses are only seen when frames are stepped.
 */
using Engine.Input;
using Pitmaul.Localization;
using L10n = Pitmaul.Localization.Localization;

namespace Pitmaul.Tests.Localization;

public sealed class LookupTests
{
    /// <summary>
    /// Skin_Gold is built so that its widest text, "www", is not in the column with the most
    /// letters; "Gold" has four. Longest therefore has to mean widest, not most characters.
    /// </summary>
    private static LocalizationData ThreeLanguages() => LocalizationScope.Table(
        "key\tEN\tDE\tRU",
        "Generic_Play\tPLAY\tSPIELEN\tИГРАТЬ",
        "Skin_Gold\tGold\tWim\twww",
        "Generic_Ok\tOK\tOK\tOK");

    [Fact]
    public void MissingKey_LogsItsName_AndGivesEmptyText_EvenWhenAskedNotToLog()
    {
        using var scope = new LocalizationScope(data: ThreeLanguages());

        Assert.Equal("", L10n.GetTranslation("Generic_Nope"));
        // Passing logError: false does not silence a missing key: the same message is expected
        // below.
        Assert.Equal("", L10n.GetTranslation("Generic_Other", logError: false));

        Assert.Contains("Key: <color=cyan>Generic_Nope</color> doesn't exist.", scope.Errors);
        Assert.Contains("Key: <color=cyan>Generic_Other</color> doesn't exist.", scope.Errors);
    }

    [Fact]
    public void WithoutData_EveryLookupIsMissing_AndTheLoadErrorIsLogged()
    {
        using var scope = new LocalizationScope(data: null);

        Assert.Equal("", L10n.GetTranslation("Generic_Play"));
        Assert.False(L10n.IsValid);
        // With no sheet to choose from, the code still reads EN rather than null or empty.
        Assert.Equal("EN", L10n.LanguageCode);
        Assert.Contains("No valid Localization dataset could be load.", scope.Errors);
    }

    [Fact]
    public void ExplicitLanguage_OverridesTheCurrentOne()
    {
        using var scope = new LocalizationScope("German", ThreeLanguages());

        Assert.Equal("SPIELEN", L10n.GetTranslation("Generic_Play"));
        Assert.Equal("ИГРАТЬ", L10n.GetTranslation("Generic_Play", "RU"));
    }

    /// <summary>
    /// The cases fit weights of 4 for wide letters, 1 for narrow ones and 2 for the rest: "Wi" is 4
    /// + 1 = 5, "ab" is 2 + 2 = 4.
    /// </summary>
    [Theory]
    [InlineData("Wi", 5)]
    [InlineData("ab", 4)]
    [InlineData("MWmw", 16)]
    [InlineData("Iil", 3)]
    [InlineData("", 0)]
    public void RoughLength_WeighsWideAndNarrowLetters(string text, int expected)
    {
        Assert.Equal(expected, L10n.GetRoughLength(text));
    }

    [Fact]
    public void LongestString_IsTheRoughlyWidestTranslation_FirstOfEqualsWins()
    {
        using var scope = new LocalizationScope(data: LocalizationScope.Table(
            "key\tEN\tDE\tRU",
            "Skin_Gold\tGold\tWim\twww",
            "Generic_Ok\tab\tcd\tef"));

        // "www" weighs 12 and beats "Wim" at 4 + 1 + 4 = 9. On equal widths the earliest column is
        // kept.
        Assert.Equal("www", L10n.GetLongestString("Skin_Gold"));
        Assert.Equal("ab", L10n.GetLongestString("Generic_Ok"));
    }

    [Fact]
    public void DebugKeys_CycleLanguagesWithL_AndShowLongestTextsWithO()
    {
        using var scope = new LocalizationScope("English", ThreeLanguages(), developmentBuild: true);
        // The first lookup starts the localization, so the debugger is read only after it.
        Assert.Equal("PLAY", L10n.GetTranslation("Generic_Play"));
        var debugger = L10n.Debugger;
        Assert.NotNull(debugger);

        // The first press still lands on EN; only the second moves on to DE.
        Press(scope, Key.L);
        Assert.Equal("EN", L10n.LanguageCode);
        Press(scope, Key.L);
        Assert.Equal("SPIELEN", L10n.GetTranslation("Generic_Play"));

        Press(scope, Key.O);
        Assert.True(debugger.LongestStringModeEnabled);
        Assert.Equal("www", L10n.GetTranslation("Skin_Gold"));
        // SPIELEN is both the DE text and the longest one, so the Skin_Gold line, whose DE text is
        // "Wim", is what shows the mode at work.
        Assert.Equal("SPIELEN", L10n.GetTranslation("Generic_Play"));

        // L also leaves the longest-text mode. It goes on from DE to RU, and the next press wraps
        // round to EN.
        Press(scope, Key.L);
        Assert.False(debugger.LongestStringModeEnabled);
        Assert.Equal("RU", L10n.LanguageCode);
        Press(scope, Key.L);
        Assert.Equal("EN", L10n.LanguageCode);
    }

    [Fact]
    public void ReleaseBuilds_HaveNoDebugger()
    {
        using var scope = new LocalizationScope(data: ThreeLanguages(), developmentBuild: false);

        Assert.Equal("PLAY", L10n.GetTranslation("Generic_Play"));

        Assert.Null(L10n.Debugger);
        // Inactive objects are searched too, so a debugger that was created but hidden would fail
        // the test.
        Assert.Null(scope.Runtime.Scenes.FindObjectOfType<LocalizationDebugger>(includeInactive: true));
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that two calls in a row count as
    /// two separate presses.
    /// </summary>
    private static void Press(LocalizationScope scope, Key key)
    {
        scope.Runtime.Input.PressKey(key);
        scope.Step();
        scope.Runtime.Input.ReleaseKey(key);
        scope.Step();
    }
}
