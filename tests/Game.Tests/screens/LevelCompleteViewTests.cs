/*
 * Plays real games on the gameplay scene and checks two notices that follow them. The first test
 * steers the head into the picture to earn money, finishes the level and compares the finish panel
 * before and after its animation. The second loses a game and watches the regrowth notice take the
 * hint's place, then give it back.
 */
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Economy.Screens;

namespace Pitmaul.Tests.Screens;

/// <summary>The level-complete moment and the wall's regrowth notice, on the real gameplay scene.</summary>
public sealed class LevelCompleteViewTests
{
    [Fact]
    public void WinMoment_CountsUpTheGamesEarnings_PopsTheStars_AndNamesTheNextLevel()
    {
        using var game = new GameHarness(seedStore: s => s.SetInt(StoreKeys.First, 1));
        game.BootToGamePlay();
        game.Manager.StartGame();
        game.Step();
        // Dig into the picture for a while, so the game has earned something.
        var steering = new Pitmaul.Tests.Machine.TestSteering();
        game.AddToScene(steering);
        game.Step();
        game.Manager.Control!.SteeringSource = steering;
        var head = game.Runtime.Scenes.FindObjectOfType<Pitmaul.Level.Head>()!.Transform;
        var target = game.Runtime.Scenes.FindObjectOfType<Pitmaul.Level.Map>()!.Blocks[0].Transform.Position;
        // Forty rounds of a quarter second make ten seconds of digging. The aim is worked out
        // again each round because the head moves; normalizing keeps only the direction, whatever
        // the distance.
        for (var i = 0; i < 40; i++)
        {
            var aim = target - head.Position;
            steering.Direction = System.Numerics.Vector2.Normalize(new System.Numerics.Vector2(aim.X, aim.Y));
            game.StepSeconds(0.25f);
        }

        // Steering stops and two seconds pass before the earnings are read, because the label is
        // later compared with this single reading, and money earned after it would make them
        // differ.
        steering.Direction = System.Numerics.Vector2.Zero;
        game.StepSeconds(2f);
        var earned = game.Runtime.Scenes.FindObjectOfType<Sell>()!.deltaMoney;
        Assert.True(earned > 0f, "nothing was earned");
        game.Manager.FinishLevel();
        game.Step();
        var finish = game.Find("Finish");
        var view = finish.GetComponent<LevelCompleteView>()!;
        Assert.True(finish.ActiveSelf);
        // One frame after the finish the third star still has no size; once the animation has had
        // 1.5 seconds, all the stars must be at full scale.
        Assert.Equal(0f, view.Stars[2].Transform.LocalScale.X);

        game.StepSeconds(1.5f);
        Assert.Equal("+" + TextExtension.Earned(earned), finish.Transform.Find("Earned")!.Owner.GetComponent<UIText>()!.Text);
        Assert.All(view.Stars, star => Assert.Equal(1f, star.Transform.LocalScale.X, 3));
        Assert.Equal(Pitmaul.Level.Progress.LevelCaption(2), finish.Transform.Find("Next/Level")!.Owner.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void RegrowthNotice_StandsInForTheHint_AfterALostGame_ForAFewSeconds()
    {
        using var game = new GameHarness(seedStore: s => s.SetInt(StoreKeys.First, 1));
        game.BootToGamePlay();
        var notice = game.Find("WallRegrown");
        var hint = game.Find("Hint");
        Assert.False(notice.ActiveSelf);
        game.Manager.StartGame();
        game.Step();
        game.Manager.FinishGame();
        game.Step();
        Assert.True(notice.ActiveSelf && !hint.ActiveSelf);
        // The extra tenth of a second carries the clock past the notice's own limit, so the check
        // does not fall on the very frame of the change.
        game.StepSeconds(WallRegrowthNotice.ShownSeconds + 0.1f);
        Assert.True(!notice.ActiveSelf && hint.ActiveSelf);
    }
}
