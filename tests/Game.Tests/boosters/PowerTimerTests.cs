/*
 * Runs PowerTimer inside a whole game and compares the player's head before, during and after a
 * boost. StartTimer raises the head to its maximum and begins the countdown, or adds to one
 * already running; when time runs out or the game ends, the head goes back to the bought values.
 */
using Engine.Physics;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Economy;

namespace Pitmaul.Tests.Boosters;

/// <summary>The power pickup's boost on the real machine: the maximum head for its seconds, then the bought one.</summary>
public sealed class PowerTimerTests
{
    private static GameHarness Game() => BoosterGame.Returning(seed: s =>
    {
        // Levels above zero, so that a head restored to the bought values can be told from one
        // reset to the basic ones.
        s.SetInt(StoreKeys.Size, 2);
        s.SetInt(StoreKeys.Power, 3);
    });

    [Fact]
    public void ABoost_GivesTheMaximumHeadForItsSeconds_ThenTheBoughtOne()
    {
        using var game = Game();
        game.Manager.StartGame();
        var timer = game.Get<PowerTimer>();
        var head = game.Get<Upgrade>().PlayerHead!;
        var (scale, amount, radius) = (head.Transform.LocalScale, head.amount, Radius(head));

        timer.StartTimer(5f);
        Assert.Equal(UpgradeFormulas.MaxHeadScale, head.Transform.LocalScale.X, 4);
        Assert.Equal(29, head.amount);
        Assert.Equal(0.3f, Radius(head), 4);
        // The seconds appear from the second physics step on, over the head.
        Assert.Equal("", timer._t!.Text);
        game.Step(3);
        // A few steps in, slightly less than 5 seconds remain, and the label shows whole seconds
        // rounded down.
        Assert.Equal("4s", timer._t.Text);
        Assert.Equal(head.Transform.Position.X, timer.Transform.Position.X, 2);

        game.StepSeconds(5.1f);
        Assert.False(timer.IsRunning);
        Assert.Equal("", timer._t.Text);
        Assert.Equal(scale, head.Transform.LocalScale);
        Assert.Equal(amount, head.amount);
        Assert.Equal(radius, Radius(head), 4);
    }

    [Fact]
    public void ASecondPickup_LengthensTheRunningBoost()
    {
        using var game = Game();
        game.Manager.StartGame();
        var timer = game.Get<PowerTimer>();
        timer.StartTimer(5f);
        game.StepSeconds(2f);
        var left = timer.timer;
        timer.StartTimer(7f);
        Assert.Equal(left + 7f, timer.timer, 3);
        // About 3 seconds were left, and 7 more make 10: after 9 the boost still runs, and 1.2
        // more end it.
        game.StepSeconds(9f);
        Assert.True(timer.IsRunning);
        game.StepSeconds(1.2f);
        Assert.False(timer.IsRunning);
    }

    [Fact]
    public void AGameThatEndsDuringABoost_RestoresTheBoughtHead_AndTheNextBoostStartsFresh()
    {
        using var game = Game();
        var manager = game.Manager;
        manager.StartGame();
        var timer = game.Get<PowerTimer>();
        timer.StartTimer(15f);
        // Some 14 of the 15 seconds are still unused when the game ends, and they must not carry
        // over.
        game.StepSeconds(1f);
        manager.BackToMenu();
        game.StepSeconds(2f);

        var head = game.Get<Upgrade>().PlayerHead!;
        Assert.Equal(0f, timer.timer);
        Assert.Equal(UpgradeFormulas.HeadAmount(3, 0, betterScaling: false), head.amount);
        Assert.Equal(UpgradeFormulas.HeadScale(2, 0, betterScaling: false), head.Transform.LocalScale.X, 4);

        manager.StartGame();
        // The value checked next is just under 6, not 6 on top of the unused time.
        timer.StartTimer(6f);
        // The countdown's first step runs at once.
        Assert.Equal(6f - game.Runtime.Time.FixedDeltaTime, timer.timer, 4);
        Assert.Equal(29, game.Get<Upgrade>().PlayerHead!.amount);
    }

    private static float Radius(Pitmaul.Level.Head head) => head.GetComponent<CapsuleCollider>()!.Radius;
}
