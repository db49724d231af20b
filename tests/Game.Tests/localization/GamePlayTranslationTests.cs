/*
 * Boots the gameplay scene under different device languages and reads the texts its screens
 * display. The localization scope is created before the game and, being declared first, is
 * disposed after it, so the shipped table is in force for the game's whole life. ShownText finds a
 * text by its path, makes it visible and lets the scene run before reading it.
 */
using Engine.Device;
using Engine.UI;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Localization;

public sealed class GamePlayTranslationTests
{
    /// <summary>The text at that path once it is on screen: hidden screens are shown first, as the game would.</summary>
    private static string ShownText(GameHarness game, string path)
    {
        var names = path.Split('/');
        var scenes = game.Runtime.Scenes;
        // The no-internet notice lives on in the persistent scene.
        var obj = scenes.ActiveScene!.Find(names[0], includeInactive: true) ?? scenes.PersistentScene.Find(names[0], includeInactive: true)!;
        // Single makes a path fail loudly when a name is missing or shared by two siblings, so a
        // test can't quietly read the wrong label.
        foreach (var name in names[1..]) obj = obj.Transform.Children.Single(c => c.Owner.Name == name).Owner;
        // An object is on screen only if all its ancestors are active, so the walk goes from the
        // text up to the root.
        for (var shown = obj; shown is not null; shown = shown.Parent) shown.SetActive(true);
        // A screen that was hidden until now gets two frames to fill in its text before it is
        // read.
        game.Step(2);
        return obj.GetComponent<UIText>()!.Text;
    }

    [Theory]
    [InlineData("English", "PlayButton/Label", "PLAY")]
    [InlineData("Russian", "PlayButton/Label", "ИГРАТЬ")]
    [InlineData("Russian", "Hint", "Управляй стрелой, круши стену")]
    [InlineData("Russian", "Level", "УРОВЕНЬ 1")]
    [InlineData("Russian", "LevelText", "УРОВЕНЬ 1")]
    [InlineData("Japanese", "LostFuel/Card/BasePanel/Title", "燃料切れ！")]
    [InlineData("Japanese", "LostFuel/Card/NoThanks/Label", "結構です")]
    [InlineData("Japanese", "BonusLevelRv/Card/Decline/Label", "結構です")]
    [InlineData("Arabic", "Finish/Title", "اكتمل المستوى!")]
    [InlineData("Arabic", "OutOf/Title", "حفر رائع!")]
    [InlineData("Japanese", "OutOfMoneyRv/Card/Title", "針を止めろ！")]
    [InlineData("Japanese", "OutOfMoneyRv/Card/Claim/Label", "受け取る")]
    [InlineData("Russian", "Oil/LowFuel/Label", "МАЛО ТОПЛИВА")]
    [InlineData("Russian", "RenewableOffer/RenewableButton/Label", "ЭКО")]
    [InlineData("Arabic", "EcoPanel/Label", "إيكو")]
    [InlineData("Russian", "TapGuide/Text", "Нажми, куда должна идти пила")]
    [InlineData("Arabic", "NoInternetPopUp/Title", "لا يوجد إنترنت")]
    [InlineData("Arabic", "NoInternetPopUp/Message", "لا يوجد اتصال بالإنترنت. حاول مرة أخرى لاحقًا.")]
    public void GamePlayScreens_ShowTheDevicesLanguage(string systemLanguage, string path, string expected)
    {
        using var scope = new LocalizationScope(systemLanguage, shippedTable: true);
        using var game = new GameHarness(device: new SimulatedDevice { SystemLanguage = systemLanguage, IsDevelopmentBuild = false });

        game.BootToGamePlay();

        Assert.Equal(expected, ShownText(game, path));
        // One correct text isn't enough: nothing logged during the boot or while showing the
        // screen may report something that doesn't exist.
        Assert.DoesNotContain(game.Sink.Lines, l => l.Message.Contains("doesn't exist", StringComparison.Ordinal));
    }

    [Fact]
    public void GamePlayScene_HasOneTranslationComponent_WithTheDeclineButtonsInItsGroup()
    {
        using var scope = new LocalizationScope(shippedTable: true);
        using var game = new GameHarness();

        game.BootToGamePlay();

        // Inactive objects are searched too, so a second component on a hidden screen would also
        // make Single fail.
        var translation = game.Runtime.Scenes.FindObjectsOfType<Pitmaul.Localization.Translation>(includeInactive: true).Single();
        // The bound is a minimum, so further decline buttons may join the group without breaking
        // the test.
        Assert.True(translation.Texts("Generic_NoThanks").Count >= 3);
        Assert.Equal(SceneNames.GamePlay, translation.Owner.Scene.Name);
    }
}
