/*
 * Plays the first game in a full GameHarness, driving it only through simulated pointer input and
 * game steps. One test steers toward the average position of the blocks still intact until an end
 * panel opens, then counts what broke. The other two follow the steering hint: it shows while
 * nobody steers, goes once the arm moves, stays away in a later game, and never appears when the
 * store already marks the first game as played.
 */
using System.Numerics;
using Pitmaul.Core;
using Pitmaul.Level;
using Xunit.Abstractions;

namespace Pitmaul.Tests.Onboarding;

/// <summary>The very first game, played as a newcomer would: steer at the picture and keep the stick there.</summary>
public sealed class FirstGameTests(ITestOutputHelper output)
{
    [Fact]
    public void FirstGame_SteeringStraightAtThePicture_BreaksAFifthOfItBeforeTheTankRunsDry()
    {
        using var game = new GameHarness();
        game.StepUntilScene(Pitmaul.Scenes.SceneNames.GamePlay);
        // The first launch starts a game by itself.
        game.StepSeconds(0.5f);
        var progress = Progress.Instance!;
        var total = progress.maxCount;
        var head = game.Runtime.Scenes.FindObjectOfType<Head>()!.Transform;
        var map = game.Runtime.Scenes.FindObjectOfType<Map>()!;
        var input = game.Runtime.Input;
        // The press point is the stick's origin: each later move is an offset from it, so the
        // press gets its own step before the first move.
        var press = new Vector2(540f, 1300f);
        input.PressPointer(press);
        game.Step();
        var seconds = 0f;
        // Either end panel stops the loop, and 60 s caps it. Steps of 0.25 s add up exactly in a
        // float, so a tank that never empties leaves seconds at 60 after 240 passes and fails the
        // first assertion below.
        while (game.Manager._outOfOilRv?.ActiveSelf != true && game.Manager._outOf?.ActiveSelf != true && seconds < 60f)
        {
            // Aim at what is left of the picture, at full deflection.
            var aim = Centroid(map) - head.Position;
            // Y is flipped between world and pointer space. An aim of (3, 4) becomes the direction
            // (0.6, -0.8), so the pointer goes to press + (120, -160), always 200 from the origin
            // however near the target is.
            var direction = Vector2.Normalize(new Vector2(aim.X, -aim.Y));
            input.MovePointer(press + direction * 200f);
            game.StepSeconds(0.25f);
            seconds += 0.25f;
        }

        input.ReleasePointer(press);
        var broken = BrokenBlocks(map);
        output.WriteLine($"{broken} of {total} blocks broken in {seconds:F1} s of steering");
        Assert.True(seconds < 60f, "the tank never ran dry");
        Assert.True(broken >= total / 5f, $"only {broken} of {total} blocks broke in the first game");
    }

    [Fact]
    public void SteeringHint_ShowsInTheFirstGame_UntilTheArmMoves_AndNotAgain()
    {
        using var game = new GameHarness();
        game.StepUntilScene(Pitmaul.Scenes.SceneNames.GamePlay);
        game.StepSeconds(0.5f);
        var hint = game.Runtime.Scenes.FindObjectOfType<SteeringHint>()!;
        // The Visuals child is what gets shown or hidden; the reference is kept so the later game
        // is checked on the same object.
        var visuals = game.Find("SteeringHint").Transform.Find("Visuals")!.Owner;
        game.StepSeconds(3f);
        Assert.True(visuals.ActiveInHierarchy, "no hint while the newcomer has not steered");

        var input = game.Runtime.Input;
        input.PressPointer(new Vector2(540f, 1300f));
        game.Step();
        input.MovePointer(new Vector2(700f, 1200f));
        game.StepSeconds(1f);
        Assert.False(visuals.ActiveInHierarchy, "the hint stayed after the arm moved");
        input.ReleasePointer(new Vector2(700f, 1200f));

        game.Manager.BackToMenu();
        game.StepSeconds(3f);
        game.Manager.StartGame();
        game.StepSeconds(1f);
        Assert.False(visuals.ActiveInHierarchy, "the hint came back in a later game");
        Assert.False(hint.IsShowing);
    }

    [Fact]
    public void SteeringHint_StaysAway_WhenTheFirstGameWasPlayedBefore()
    {
        // The flag is in the store before the game boots, so this launch is not a first one and
        // the game has to be started by hand.
        using var game = new GameHarness(seedStore: s => s.SetInt(StoreKeys.First, 1));
        game.BootToGamePlay();
        game.Manager.StartGame();
        game.StepSeconds(1f);
        Assert.False(game.Find("SteeringHint").Transform.Find("Visuals")!.Owner.ActiveInHierarchy);
    }

    /// <summary>
    /// Averages the positions of blocks that are active and still tagged intact, so the target
    /// moves as the picture breaks up. With none left it returns the world origin instead of
    /// dividing by zero.
    /// </summary>
    private static Vector3 Centroid(Map map)
    {
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var block in map.Blocks)
        {
            if (!block.ActiveSelf || !block.CompareTag(BlockTags.Intact)) continue;
            sum += block.Transform.Position;
            count++;
        }

        return count == 0 ? Vector3.Zero : sum / count;
    }

    /// <summary>
    /// Exact complement of the filter in Centroid: a block counts as broken when it is inactive or
    /// has lost the intact tag.
    /// </summary>
    private static int BrokenBlocks(Map map)
    {
        var broken = 0;
        foreach (var block in map.Blocks)
        {
            if (!block.ActiveSelf || !block.CompareTag(BlockTags.Intact)) broken++;
        }

        return broken;
    }
}
