/*
 * Runs the booted game headless through the drawing editor and checks which level follows: the
 * painted one or a regular one. Tests paint through the rig's Stroke, press a button, close the
 * rewarded video and step frames until the gameplay scene loads. The outcome is read from the
 * settings store, the counters and the number of blocks in the map. The IsDrawingLevel flag links
 * the two scenes: 1 while a drawing waits to be played, 0 once it is won, declined or refused.
 * Painted cells must be counted before the editor is left, because its surface belongs to that
 * scene.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.UI;
using Pitmaul.Content.Levels;
using Pitmaul.Core;
using Pitmaul.Drawing;
using Pitmaul.Level;
using Pitmaul.Scenes;
using static Pitmaul.Tests.Drawing.DrawingRig;

namespace Pitmaul.Tests.Drawing;

/// <summary>In and out of the drawing editor on the real scenes: the drawing played as a level, kept over a restart, played once.</summary>
public sealed class DrawingFlowTests
{
    /// <summary>A house: the walls in one colour, the roof in another, a few dozen cells of blocks.</summary>
    private static void PaintHouse(GameHarness game)
    {
        // The colour is picked before a stroke, because a stroke paints in the colour selected at
        // that moment.
        var controller = game.Runtime.Scenes.FindObjectOfType<PreSetColorController>()!;
        controller.m_ColorButtons[6].m_Button!.Click();
        // The first corner is repeated at the end because Stroke only drags through the points it
        // gets; without it the wall would stay open at the bottom.
        Stroke(game, new Vector2(120f, 60f), new Vector2(120f, 260f), new Vector2(380f, 260f), new Vector2(380f, 60f), new Vector2(120f, 60f));
        controller.m_ColorButtons[0].m_Button!.Click();
        Stroke(game, new Vector2(90f, 270f), new Vector2(250f, 420f), new Vector2(410f, 270f));
    }

    /// <summary>
    /// Inactive objects are searched too, so the map is found even when its object is switched off.
    /// </summary>
    private static int LevelBlocks(GameHarness game) => game.Runtime.Scenes.FindObjectOfType<Map>(includeInactive: true)!.blocks.Count;

    /// <summary>
    /// Skipping the video must cost the player nothing: both rows expect the same flag, counter and
    /// block count.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ready_AfterTheVideo_WatchedOrNot_PlaysTheDrawing_BlockForPaintedCell(bool watch)
    {
        using var game = Open();
        PaintHouse(game);
        // Counted here because the click below leads out of the editor, and the surface goes with
        // it.
        var painted = DrawnLevelPicture.PaintedCells(Surface(game).Texture);
        // The lower bound makes sure Ready accepts the house, so a failure further down is not
        // caused by a drawing that is too small.
        Assert.InRange(painted, DrawnLevelPicture.MinimumCells, 600);

        Click(game, "ReadyButton");
        Assert.Equal(DrawingReadyButton.Placement, game.Analytics("rewarded_shown").Single().GetProperty("placement").GetString());
        // With watch the rig waits 5.2 seconds before closing; without it the overlay is closed
        // straight away.
        CloseVideo(game, watch);
        game.StepUntilScene(SceneNames.GamePlay);
        game.Step();

        Assert.Equal(1, game.Store.GetInt(StoreKeys.IsDrawingLevel));
        Assert.Equal(1, game.Game.Counters.DrawingsMade);
        Assert.Equal(painted, LevelBlocks(game));
        // Progress must count the same blocks as the map, or the level's completion would be
        // measured against a wrong total.
        Assert.Equal(painted, game.Runtime.Scenes.FindObjectOfType<Progress>()!.GetMaxCount());
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other: a full house with no video, then a video
    /// with a single 40 pixel line.
    /// </summary>
    public static TheoryData<string, bool, bool> IgnoredReadies => new()
    {
        { "no video loaded", false, true },
        { "too little painted", true, false },
    };

    [Theory]
    [MemberData(nameof(IgnoredReadies))]
    public void Ready_DoesNothing_WithoutAVideoOrWithTooLittlePainted(string why, bool video, bool paint)
    {
        using var game = Open(video: video);
        if (paint) PaintHouse(game);
        else Stroke(game, new Vector2(100f, 100f), new Vector2(140f, 100f));

        var ready = game.Find("ReadyButton").GetComponent<UIButton>()!;
        // The reason from the data row is passed as the assertion's message, so a failure names
        // its case.
        Assert.False(ready.Interactable, why);
        // Calls the handler directly, past the disabled button, so the handler itself has to
        // refuse the press.
        game.Runtime.Scenes.FindObjectOfType<DrawingReadyButton>()!.OnClick();
        // A second of frames gives a wrongly started video or scene change time to show up before
        // the checks.
        game.StepSeconds(1f);

        Assert.Equal(SceneNames.Drawing, game.SceneName);
        Assert.Null(game.Publisher.OpenOverlay);
        Assert.Equal(0, game.Game.Counters.DrawingsMade);
        // The hint belongs to the small drawing only; with the house painted and no video it stays
        // hidden.
        Assert.Equal(!paint, game.Find("TooSmall").ActiveSelf);
    }

    [Fact]
    public void Ready_PressedAgainWhileTheVideoRuns_DoesNothingMore()
    {
        using var game = Open();
        PaintHouse(game);
        var ready = game.Runtime.Scenes.FindObjectOfType<DrawingReadyButton>()!;

        // No frame runs between the two presses, so the second must be stopped by state set within
        // the first call.
        ready.OnClick();
        var overlay = game.Publisher.OpenOverlay;
        ready.OnClick();

        Assert.NotNull(overlay);
        Assert.Same(overlay, game.Publisher.OpenOverlay);
        Assert.Single(game.Analytics("rewarded_shown"));
        // The video is still open here, so the drawing is counted when Ready is pressed and not
        // when the video closes.
        Assert.Equal(1, game.Game.Counters.DrawingsMade);
    }

    [Fact]
    public void NoThanks_PlaysTheNormalNextLevel()
    {
        using var game = Open(seed: s => s.SetInt(StoreKeys.IsDrawingLevel, 1));
        PaintHouse(game);

        // The house is large enough to be played, so only the choice of button sends the player to
        // a regular level.
        Click(game, "NoThanks");
        game.StepUntilScene(SceneNames.GamePlay);
        game.Step();

        Assert.Equal(0, game.Store.GetInt(StoreKeys.IsDrawingLevel));
        Assert.Equal(0, game.Game.Counters.DrawingsMade);
        Assert.NotNull(game.Runtime.Scenes.FindObjectOfType<MapCreatorEditor>()!.CurrentLevel);
    }

    [Fact]
    public void Drawing_SurvivesARestart_UntilItIsPlayed_AndIsPlayedOnce()
    {
        // Both runs wrap this one backend in their own SettingsStore, so only what reached the
        // backend passes from the first game to the second.
        var backend = new MemorySettingsBackend();
        int painted;
        using (var first = Open(store: new SettingsStore(backend, new Log())))
        {
            PaintHouse(first);
            painted = DrawnLevelPicture.PaintedCells(Surface(first).Texture);
            Click(first, "ReadyButton");
            CloseVideo(first, watch: false);
            first.StepUntilScene(SceneNames.GamePlay);
            first.Step();
        }

        // A new process starts with a blank drawn level and finds the drawing in the store.
        using var second = new GameHarness(DrawingOn, store: new SettingsStore(backend, new Log()));
        // Nothing is seeded and the rig's Open is not used, since it would load the editor; the
        // second game has to reach the drawn level from the stored values alone.
        second.StepUntilScene(SceneNames.GamePlay);
        second.Step();
        Assert.Equal(painted, LevelBlocks(second));
        // The block count alone could match by chance of another source, so the drawing held by
        // the game is counted as well.
        Assert.Equal(painted, DrawnLevelPicture.PaintedCells(LevelDrawing(second)));

        second.Manager.StartGame();
        second.Manager.FinishLevel();
        // Winning spends the drawing: the flag drops to 0, and the win counts both as a drawn
        // level and as an ordinary one.
        Assert.Equal(0, second.Store.GetInt(StoreKeys.IsDrawingLevel));
        Assert.Equal(1, second.Game.Counters.DrawnLevelsWon);
        Assert.Equal(1, second.Game.Counters.LevelsWon);
        // With the drawing mode on, the won level leads to the editor; from there the regular level follows.
        second.StepUntilScene(SceneNames.Drawing);
        Click(second, "NoThanks");
        second.StepUntilScene(SceneNames.GamePlay);
        second.Step();
        Assert.NotNull(second.Runtime.Scenes.FindObjectOfType<MapCreatorEditor>()!.CurrentLevel);
    }

    /// <summary>
    /// The first row claims 9999 cells where a drawing has 3111, so it cannot be read. The second
    /// adds up, 3100 + 11 = 3111, but has only 11 painted cells, too few to play.
    /// </summary>
    [Theory]
    [InlineData("1:FF0000*9999", "stored drawing cannot be read")]
    [InlineData("1:-*3100,FF0000*11", "only 11 cells")]
    [InlineData("", "only 0 cells")]
    public void KeptDrawingThatCannotBePlayed_IsSkippedWithAWarning_AndTheRegularLevelIsPlayed(string kept, string warning)
    {
        using var game = new GameHarness(DrawingOn, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.IsDrawingLevel, 1);
            s.SetString(StoreKeys.DrawnLevelCells, kept);
        });
        game.StepUntilScene(SceneNames.GamePlay);
        game.Step();

        // Matches a part of the message, so the wording around it may change without breaking the
        // test.
        Assert.Contains(game.Sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(warning, StringComparison.Ordinal));
        Assert.Equal(0, game.Store.GetInt(StoreKeys.IsDrawingLevel));
        Assert.NotNull(game.Runtime.Scenes.FindObjectOfType<MapCreatorEditor>()!.CurrentLevel);
        // More blocks than the minimum drawing shows that a real level was built and not the 11
        // kept cells.
        Assert.True(LevelBlocks(game) > DrawnLevelPicture.MinimumCells);
    }

    /// <summary>
    /// The stored level counts from zero, so 1 is the second level and 0 the first. The last row
    /// shows that a high level does not help while the mode is off.
    /// </summary>
    public static TheoryData<bool, int, bool> EditButtonCases => new()
    {
        { true, 1, true },
        { true, 0, false },
        { false, 3, false },
    };

    [Theory]
    [MemberData(nameof(EditButtonCases))]
    public void EditButton_ShowsFromTheSecondLevel_WhileTheModeIsOn(bool modeOn, int level, bool shown)
    {
        using var game = new GameHarness(modeOn ? DrawingOn : null, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, level);
        });
        game.BootToGamePlay();

        Assert.Equal(shown, game.Find("EditLevelButton").ActiveSelf);
    }

    [Fact]
    public void EditButton_GoesAwayDuringAGame_ComesBackAfter_AndOpensTheEditor()
    {
        using var game = new GameHarness(DrawingOn, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, 2);
        });
        game.BootToGamePlay();
        // The holder around the button is what a running game hides, so its own state is checked
        // rather than the button's.
        var holder = game.Find("EditDrawing");

        game.Manager.StartGame();
        Assert.False(holder.ActiveSelf);
        game.Manager.FinishGame();
        Assert.True(holder.ActiveSelf);

        Click(game, "EditLevelButton");
        game.StepUntilScene(SceneNames.Drawing);
    }

    /// <summary>
    /// Copies the game's drawn level onto a fresh canvas, because PaintedCells counts on a texture.
    /// </summary>
    private static Engine.Rendering.TextureData LevelDrawing(GameHarness game)
    {
        var canvas = DrawnLevelPicture.NewCanvas();
        DrawnLevelPicture.CopyCurrent(game.Game.DrawnLevel, canvas);
        return canvas;
    }
}
