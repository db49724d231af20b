/*
 * Runs the real game on a simulated Japanese device, brings up one screen after another and
 * searches its texts for words in Latin letters. Each test first opens a LocalizationScope with
 * the shipped table, then a GameHarness, steers the game to the screen and passes it to
 * EnglishTexts, which returns the offending texts. Names of objects whose Latin text is intended
 * are given as exceptions.
 */
using System.Text.RegularExpressions;
using Engine.Device;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Localization;
using Pitmaul.Publisher;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Localization;

/// <summary>
/// Every screen read in Japanese: a text that still shows an English word was left out of the
/// translation. Texts that are the Japanese translation of some key are fine even when Latin ("OK").
/// </summary>
public sealed partial class UntranslatedTextTests
{
    private const string Japanese = "Japanese";

    /// <summary>
    /// A release build, so the localization debugger with its language keys is not created. The
    /// delay sets how long initialisation takes, which decides whether the Preloader can still be
    /// observed.
    /// </summary>
    private static GameHarness JapaneseGame(float initDelay = 0.1f)
        => new(initDelay: initDelay, device: new SimulatedDevice { SystemLanguage = Japanese, IsDevelopmentBuild = false });

    /// <summary>The texts under the named objects that show an English word, as "object: text".</summary>
    private static List<string> EnglishTexts(GameHarness game, params string[] except)
    {
        // Hidden screens translate when they are first shown; do it now so their texts can be read.
        foreach (var translator in game.Runtime.Scenes.FindObjectsOfType<Translator>(includeInactive: true)) translator.Translate(null);
        // Holds the Japanese text of every key in the table, so a translation that is itself Latin
        // can be recognised.
        var japanese = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in Pitmaul.Localization.Localization.TranslationKeys!) japanese.Add(Pitmaul.Localization.Localization.GetTranslation(key));

        var found = new List<string>();
        // Hidden objects are included, so a screen need not be open for its texts to be checked.
        foreach (var text in game.Runtime.Scenes.FindObjectsOfType<UIText>(includeInactive: true))
        {
            // Only a whole text matches: "OK" passes as a translation, but "OK 3" goes on to the
            // word search and is reported. Exceptions go by the object's name and so cover every
            // object of that name.
            if (japanese.Contains(text.Text) || Array.IndexOf(except, text.Owner.Name) >= 0) continue;
            // Markup is removed first, or the word in a tag such as <color=cyan> would count as
            // English.
            if (LatinWord().IsMatch(Tag().Replace(text.Text, ""))) found.Add($"{text.Owner.Name}: {text.Text}");
        }

        return found;
    }

    [Fact]
    public void Preloader_InJapanese_ShowsNoEnglishWordButTheTitle()
    {
        // Opened before the game, so it is disposed after it: the static localization state is
        // reset only once the game is gone. The scope has a device of its own, hence Japanese is
        // given to both.
        using var scope = new LocalizationScope(Japanese, shippedTable: true);
        // The long delay keeps the game on the Preloader while the three steps run.
        using var game = JapaneseGame(initDelay: 5f);
        game.Step(3);

        Assert.Equal(SceneNames.Preloader, game.SceneName);
        Assert.Empty(EnglishTexts(game, "Title"));
    }

    [Fact]
    public void Preloader_CountsItsDots_AfterTheTranslatedWord()
    {
        using var scope = new LocalizationScope(Japanese, shippedTable: true);
        using var game = JapaneseGame(initDelay: 5f);
        var label = game.Find("Loading").GetComponent<UIText>()!;

        var shown = new HashSet<string>(StringComparer.Ordinal);
        // Collects each distinct label over enough frames to see the whole cycle of dots.
        for (var i = 0; i < 100; i++)
        {
            game.Step();
            shown.Add(label.Text);
        }

        // Ordinal order puts a text before its longer continuations, so the list runs from no dots
        // to three. It proves which labels appear, not the sequence they appear in.
        Assert.Equal(new[] { "読み込み中", "読み込み中.", "読み込み中..", "読み込み中..." }, shown.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void GamePlayScene_InJapanese_ShowsNoEnglishWord()
    {
        using var scope = new LocalizationScope(Japanese, shippedTable: true);
        using var game = JapaneseGame();
        game.BootToGamePlay();

        Assert.Empty(EnglishTexts(game));
        // A missing key gives an empty text, which the word search cannot notice, so the log is
        // searched for its message as well.
        Assert.DoesNotContain(game.Sink.Lines, l => l.Message.Contains("doesn't exist", StringComparison.Ordinal));
    }

    [Fact]
    public void DuelScene_InJapanese_ShowsNoEnglishWord_ButThePlayersNames()
    {
        using var scope = new LocalizationScope(Japanese, shippedTable: true);
        using var game = JapaneseGame();
        game.BootToGamePlay();

        game.Runtime.Scenes.LoadNow(SceneNames.DuelGame);
        game.StepSeconds(2f);

        // Names are the players' own: the rolled opponent's and the default player name.
        Assert.Empty(EnglishTexts(game, "Name", "OpponentName", "Text", "PlayerName"));
        Assert.Equal("カードを選んで対戦開始！", game.Find("StartHint").GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void CityScene_InJapanese_ShowsNoEnglishWord_OnItsBubblesPanelAndPopUp()
    {
        using var scope = new LocalizationScope(Japanese, shippedTable: true);
        // The seeded store unlocks House and GemMine but says nothing of Bakery, so the loop below
        // visits buildings with and without an unlock entry.
        using var game = new GameHarness(null, s =>
        {
            s.SetInt(Pitmaul.Core.StoreKeys.First, 1);
            s.SetInt(Pitmaul.Core.StoreKeys.Level, 2);
            s.SetInt(Pitmaul.Core.StoreKeys.CityBuildingUnlocked("House"), 1);
            s.SetInt(Pitmaul.Core.StoreKeys.CityBuildingUnlocked("GemMine"), 1);
        }, device: new SimulatedDevice { SystemLanguage = Japanese, IsDevelopmentBuild = false });
        game.BootToGamePlay();
        game.Runtime.Scenes.LoadNow(SceneNames.CityBuilder);
        game.Step(2);
        // Makes sure the pop-up is really up, so that its texts are read as the player sees them.
        Assert.True(game.Find("FirstTimePopup").ActiveSelf);

        foreach (var id in new[] { "House", "GemMine", "Bakery" })
        {
            // Single fails the test when the building is missing or present twice.
            var building = game.Runtime.Scenes.FindObjectsOfType<Pitmaul.City.CityBuildingElementHandler>().Single(b => b.Data!.ID == id);
            building.Select();
            game.Step();
            // Checked inside the loop, because the next selection may replace the texts of this
            // one.
            Assert.Empty(EnglishTexts(game));
        }
    }

    [Fact]
    public void DrawingScene_InJapanese_WithItsTutorialAndPalettes_ShowsNoEnglishWord()
    {
        using var scope = new LocalizationScope(Japanese, shippedTable: true);
        // The records switch on the level editor and the store sets the progress; the assertion on
        // EditLevelButton confirms that together they offer the button.
        using var game = new GameHarness("""{ "DrawYourOwnLevel": { "IsEnabled": true } }""", s => { s.SetInt(Pitmaul.Core.StoreKeys.Level, 1); s.SetInt(Pitmaul.Core.StoreKeys.First, 1); }, device: new SimulatedDevice { SystemLanguage = Japanese, IsDevelopmentBuild = false });
        game.BootToGamePlay();
        Assert.True(game.Find("EditLevelButton").ActiveSelf);
        Assert.Empty(EnglishTexts(game));

        game.Find("EditLevelButton").GetComponent<UIButton>()!.Click();
        // The click does not change the scene at once, so frames are stepped until Drawing is
        // loaded.
        game.StepUntilScene(SceneNames.Drawing);
        // The palette is opened directly instead of through its button; the step lets it settle
        // before its texts are read.
        game.Find("PalettePopup").SetActive(true);
        game.Step();

        Assert.Equal("次のレベルを描こう！", game.Find("Title").GetComponent<UIText>()!.Text);
        Assert.True(game.Find("TutorialShade").ActiveSelf);
        Assert.Empty(EnglishTexts(game));
    }

    /// <summary>
    /// Each name selects a branch of the switch below. Both rewarded names take the default branch,
    /// so a new screen needs its own case or it would open the rewarded video.
    /// </summary>
    public static TheoryData<string> PublisherScreens() => new() { "rate", "consent", "purchase", "banner", "rewarded", "rewardedDone", "interstitial" };

    [Theory]
    [MemberData(nameof(PublisherScreens))]
    public void PublisherScreens_InJapanese_ShowNoEnglishWord(string screen)
    {
        using var scope = new LocalizationScope(Japanese, shippedTable: true);
        using var game = JapaneseGame(initDelay: 0f);
        game.BootToGamePlay();
        var publisher = game.Publisher;

        switch (screen)
        {
            case "rate":
                publisher.TryToShowAppRater();
                break;
            case "consent":
                publisher.ShowGDPRSettings();
                // The rows start with both switch states shown; a press must keep them translated.
                Assert.IsType<ConsentScreen>(publisher.OpenOverlay).ToggleAds();
                break;
            case "purchase":
                // The store id is built from the game's default package id and the product, the
                // form Purchase is given here.
                publisher.Purchase(StoreProducts.Id(new Pitmaul.Core.GameLaunchOptions().PackageId, StoreProducts.GemsNoAds));
                break;
            case "banner":
                publisher.ShowBanner();
                break;
            case "interstitial":
                publisher.ShowInterstitial(null, ignoreConditions: true, "Test");
                break;
            default:
                publisher.ShowRewardedVideo(_ => { }, "Test");
                // Lets a minute pass, so the texts shown after the video are checked and not those
                // at its start.
                if (screen == "rewardedDone") game.StepSeconds(60f);
                break;
        }

        game.Step();
        // Without this, a screen that failed to open would pass, as there would be no texts of it
        // to find fault with. The banner is asked about separately because it need not be an
        // overlay.
        Assert.True(publisher.OpenOverlay is not null || publisher.IsBannerShown);
        // The fake ad prints its placement id, which is the game's own name for the slot.
        Assert.Empty(EnglishTexts(game, "Placement"));
    }

    /// <summary>
    /// Two letters in a row are needed, so a lone one, as in "x2", is not taken for a word.
    /// </summary>
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tag();
}
