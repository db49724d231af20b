/*
 * Tests the two components that write translations into UIText objects: Translation, which fills
 * groups of texts by key, and Translator, which fills the text on its own object. Components are
 * added to the persistent scene of a LocalizationScope's runtime, a step lets them start, and then
 * the language is changed to see whether the texts follow.
 */
using Engine.UI;
using Pitmaul.Localization;
using L10n = Pitmaul.Localization.Localization;

namespace Pitmaul.Tests.Localization;

public sealed class TranslationTests
{
    /// <summary>
    /// Menu_Hint is not one of Translation's groups, so it serves the Translator tests and the
    /// rejected key.
    /// </summary>
    private static LocalizationData Table() => LocalizationScope.Table(
        "key\tEN\tRU",
        "Generic_Play\tPLAY\tИГРАТЬ",
        "Generic_NoThanks\tNo, thanks\tНет, спасибо",
        "Menu_Hint\tGrind!\tКруши!");

    [Fact]
    public void Translation_FillsEveryTextOfAGroup_WhenItStarts_AndAgainWhenTheLanguageChanges()
    {
        using var scope = new LocalizationScope("Russian", Table());
        var scene = scope.Runtime.Scenes.PersistentScene;
        var first = scene.CreateObject("A").AddComponent<UIText>();
        var second = scene.CreateObject("B").AddComponent<UIText>();
        var play = scene.CreateObject("C").AddComponent<UIText>();
        var translation = scene.CreateObject("Translation").AddComponent<Translation>();
        // The groups are filled before the first step, because Translation writes its texts when
        // it starts.
        translation.Texts("Generic_NoThanks").AddRange(new[] { first, second });
        translation.Texts("Generic_Play").Add(play);

        scope.Step();
        Assert.Equal(("Нет, спасибо", "Нет, спасибо", "ИГРАТЬ"), (first.Text, second.Text, play.Text));
        Assert.Equal("RU", translation.LanguageCode);

        // No step follows: changing the language rewrites the texts within the call.
        L10n.SetLanguage("EN");
        Assert.Equal(("No, thanks", "PLAY"), (second.Text, play.Text));
        Assert.Equal("EN", translation.LanguageCode);
    }

    [Fact]
    public void Translation_HasExactlyTheScreensGroups_InTheirOrder()
    {
        // Count and order are fixed here, so adding, removing or moving a group means updating
        // this test. A key outside the groups throws instead of creating a new one.
        Assert.Equal(34, Translation.Keys.Count);
        Assert.Equal("Generic_NoThanks", Translation.Keys[0]);
        Assert.Equal("Generic_Ok", Translation.Keys[^1]);
        Assert.Throws<ArgumentException>(() => new Translation().Texts("Menu_Hint"));
    }

    [Fact]
    public void Translator_WritesItsKeyAtStart_AndFollowsTranslateAll()
    {
        using var scope = new LocalizationScope("Russian", Table());
        var obj = scope.Runtime.Scenes.PersistentScene.CreateObject("Hint");
        var text = obj.AddComponent<UIText>();
        obj.AddComponent(new Translator { Key = "Menu_Hint" });

        scope.Step();
        Assert.Equal("Круши!", text.Text);

        L10n.ForcedLanguage = "EN";
        // The forced code decides what a lookup returns; this call has the Translator write the
        // new text out.
        L10n.TranslateAll();
        Assert.Equal("Grind!", text.Text);
    }

    [Fact]
    public void Translator_OnEnable_TranslatesEachTimeItIsShown()
    {
        using var scope = new LocalizationScope("English", Table());
        var obj = scope.Runtime.Scenes.PersistentScene.CreateObject("Hint");
        var text = obj.AddComponent<UIText>();
        // With AtStart off, the first text can only come from the component being enabled.
        obj.AddComponent(new Translator { Key = "Menu_Hint", AtStart = false, OnEnableTranslate = true });
        scope.Step();
        Assert.Equal("Grind!", text.Text);

        obj.SetActive(false);
        // The object is hidden during the change, so its text stays English until it is shown
        // again.
        L10n.SetLanguage("RU");
        Assert.Equal("Grind!", text.Text);
        // Activating the object translates it at once, without a step.
        obj.SetActive(true);

        Assert.Equal("Круши!", text.Text);
    }
}
