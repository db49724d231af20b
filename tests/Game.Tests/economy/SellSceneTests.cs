/*
 * Runs the sell zone inside a booted game, where the game manager and not the test starts and ends
 * the run. Each test seeds the store, boots to gameplay, finds the scene's Sell and sells pieces
 * between manager calls. This covers the hand-over of boost, multiplier and earnings that a bare
 * SellRig leaves out.
 */
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Tests.Level;
using Pitmaul.Transitions;

namespace Pitmaul.Tests.Economy;

public sealed class SellSceneTests
{
    private sealed class FakeTransitionMachine : Engine.Scenes.Component, ITransitionMachine
    {
        public int multiplier { get; set; }
        public List<float> Coins { get; } = new();

        public void CollectedCoin(float amount) => Coins.Add(amount);
    }

    [Fact]
    public void StartBoost_WithThreeMultiplierItems_Gives3Point9_AndTheTransitionMachineGets3()
    {
        var machine = new FakeTransitionMachine();
        using var game = new GameHarness("{\"ABTestConfig\":{\"RVStartBoost\":true}}", store =>
        {
            store.SetInt(StoreKeys.First, 1);
            store.SetInt(StoreKeys.Unlocked(Sell.DefaultMultiplierItem), 3);
        });
        game.BootToGamePlay(machine);
        var sell = game.Runtime.Scenes.FindObjectOfType<Sell>()!;
        sell._transitionMachine = machine;
        // The boost must be chosen before StartGame, which works out the multiplier: three items
        // give 1.3, and the boost triples it to 3.9. A kind 3 piece is worth 1, so the machine
        // receives 3.9 for it.
        game.Manager.BoostLevel = true;
        game.Manager.StartGame();

        Assert.Equal(3.9f, sell.chosenMultiplier, 4);
        Assert.Equal("X3.9", sell._MultiplierText!.Text);
        Assert.Equal(3, machine.multiplier);
        sell.EarnCoin(3);
        Assert.Equal(3.9f, Assert.Single(machine.Coins), 4);
    }

    [Fact]
    public void EndOfAGame_ClearsTheEarnings_AndKeepsTheMoney()
    {
        using var game = new GameHarness(null, store => store.SetInt(StoreKeys.First, 1));
        game.BootToGamePlay();
        var sell = game.Runtime.Scenes.FindObjectOfType<Sell>()!;
        game.Manager.StartGame();
        sell.EarnCoin(5);
        game.Manager.FinishGame();
        Assert.Equal(0f, sell.deltaMoney);
        Assert.Equal(5f, game.Store.GetFloat(StoreKeys.Money));
    }
}
