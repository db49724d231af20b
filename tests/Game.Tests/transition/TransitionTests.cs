/*
 * Checks the sequence that carries the player's head and camera from a won level into the next
 * one, and the coin machine that fills up during play. Playing boots a game into the transition
 * scene and starts it; Win finishes the level, closes the interstitial and returns the running
 * controller. From there tests step frame by frame until a condition holds. The stored
 * PlayTransition flag marks the phase: it is 1 once the next level has been let in and returns to
 * 0 when the head's drop starts. The controller destroys itself at the end.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Publisher;
using Pitmaul.Scenes;
using Pitmaul.Skins;
using Pitmaul.Transitions;

namespace Pitmaul.Tests.Transitions;

public sealed class TransitionTests
{
    private const string TransitionOn = """{ "Transition": { "IsEnabled": true } }""";

    /// <summary>A returning player in the transition scene, in a game.</summary>
    private static GameHarness Playing(Action<SettingsStore>? seed = null, SettingsStore? store = null)
    {
        var game = new GameHarness(TransitionOn, s =>
        {
            // The test's own seed runs after these two values, so it can override them.
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.OnboardingGameCount, 10);
            seed?.Invoke(s);
        }, store: store);
        game.StepUntilScene(SceneNames.GamePlayTransition);
        game.Step(2);
        game.Manager.StartGame();
        game.Step();
        return game;
    }

    private static TransitionAnimationController Controller(GameHarness game)
        => game.Runtime.Scenes.FindObjectOfType<TransitionAnimationController>(includeInactive: true)!;

    /// <summary>Wins the level and closes the interstitial before the transition; returns the sequence now playing.</summary>
    private static TransitionAnimationController Win(GameHarness game)
    {
        // The controller is looked up before the level is finished, because the same object lives
        // on through the load and callers keep following it.
        var controller = Controller(game);
        game.Manager.FinishLevel();
        // The interstitial must be open after this wait, or the cast below fails. The sequence
        // does not play until it has been closed.
        game.StepSeconds(3.2f);
        ((AdOverlay)game.Publisher.OpenOverlay!).PressClose();
        game.Step();
        Assert.True(controller.IsPlaying);
        return controller;
    }

    /// <summary>
    /// Runs at most maxSeconds times 60 frames, 900 by default. The condition is tested before each
    /// frame, so one that already holds runs none; a timeout fails the test.
    /// </summary>
    private static void StepUntil(GameHarness game, Func<bool> condition, float maxSeconds = 15f)
    {
        for (var i = 0; i < maxSeconds * 60f && !condition(); i++) game.Step();
        Assert.True(condition(), "the sequence never got there");
    }

    /// <summary>
    /// A missing flag reads as 0, the same as a cleared one.
    /// </summary>
    private static int PlayTransition(GameHarness game) => game.Store.GetInt(StoreKeys.PlayTransition, 0);

    /// <summary>
    /// Goes through the current manager, so after the load it gives the new level's arm and not the
    /// finished one's.
    /// </summary>
    private static SkinApplicator PlayerArm(GameHarness game) => game.Manager.GetComponent<Upgrade>()!._currentStick!.GetComponent<SkinApplicator>()!;

    [Fact]
    public void AWin_ReachesTheNextLevelThroughTheSequence_AndControlReturns()
    {
        using var game = Playing(s => s.SetInt(StoreKeys.Size, 3));
        // The old manager and scene are kept to show later that the manager was replaced and the
        // scene unloaded.
        var first = game.Manager;
        var firstScene = game.Runtime.Scenes.ActiveScene;
        var controller = Win(game);
        var loads = new List<string>();
        game.Runtime.Scenes.SceneLoaded += scene => loads.Add(scene.Name);

        // The finished level's interface fades and the camera goes up to the rig over the head.
        game.Step(2);
        Assert.Equal(0f, UIManager.Instance!.AllUI!.Alpha);
        Assert.False(UIManager.Instance.AllUI.BlocksRaycasts);
        // The controller now sits in the persistent scene, which lets it outlive the level it came
        // from.
        Assert.Same(game.Runtime.Scenes.PersistentScene, controller.Owner.Scene);
        Assert.Same(controller.CarriedCamera, Camera.FindMain(game.Runtime.Scenes));

        // The head rises from the tube in the equipped skin.
        StepUntil(game, () => controller.headVisual is not null);
        Assert.Equal(game.Runtime.Scenes.FindObjectOfType<InventoryManager>()!.CurrentlySelected(ItemType.Skin)!.HeadObject!.Name + "(Clone)", controller.headVisual!.Name);
        // Size 3 gives 3 × 0.05 + 0.35 = 0.5.
        Assert.Equal((3 * 0.05f + 0.35f), controller.headParent!.LocalScale.X, 4);
        Assert.Empty(loads);

        // The next level is let in while the flag says a transition arrives.
        StepUntil(game, () => loads.Count > 0);
        Assert.Equal(new[] { SceneNames.GamePlayTransition }, loads);
        game.Step(2);
        Assert.Equal(1, PlayTransition(game));
        // The size upgrade starts again at 0 in the new level. The fallback of -1 tells a stored 0
        // from a missing value.
        Assert.Equal(0, game.Store.GetInt(StoreKeys.Size, -1));
        var next = game.Manager;
        Assert.NotSame(first, next);
        // Both levels' cameras are there; the carried one is drawn.
        Assert.Same(controller.CarriedCamera, Camera.FindMain(game.Runtime.Scenes));
        // The arm's own head stays hidden while the carried one is in the air; otherwise two heads
        // would show.
        Assert.False(PlayerArm(game).HeadParent!.ActiveSelf);
        Assert.Equal(0f, UIManager.Instance!.AllUI!.Alpha);

        // The drop starts: the flag clears; the head lands, and the machine's own head shows.
        StepUntil(game, () => PlayTransition(game) == 0, 3f);
        // The target is taken from the new level's camera as the drop starts, then compared with
        // where the carried head ended up.
        var landing = next.Cam!.head!.Position;
        StepUntil(game, () => controller.IsDestroyed);
        Assert.Equal(landing, controller.headParent!.Position, new Pitmaul.Tests.Machine.Tolerance3(1e-4f));
        Assert.True(PlayerArm(game).HeadParent!.ActiveInHierarchy);
        Assert.Equal(1f, UIManager.Instance!.AllUI!.Alpha);
        Assert.True(UIManager.Instance.AllUI.BlocksRaycasts);
        Assert.Equal(1, game.Game.Counters.TransitionsPlayed);
        Assert.True(firstScene!.IsUnloaded);

        // The carried camera hands over to the new level's and goes.
        var newCamera = (next.Cam as Engine.Scenes.Component)!.GetComponent<Camera>()!;
        // The camera outlasts the controller: it goes on moving to the new level's camera after
        // the head has landed, so it gets a wait of its own.
        StepUntil(game, () => Camera.FindMain(game.Runtime.Scenes) == newCamera, 10f);
        Assert.DoesNotContain(game.Runtime.Scenes.PersistentScene.Objects, o => o.GetComponent<Camera>() is not null);

        // Control is the player's: the next game starts as usual.
        next.StartGame();
        Assert.True(next._game!.ActiveSelf);
        Assert.Equal(0, PlayTransition(game));
    }

    [Fact]
    public void StartingTheNextGame_BeforeTheSequenceEnds_HandsTheMachineOverAtOnce()
    {
        using var game = Playing();
        var controller = Win(game);
        // The flag is also 0 before the load, so waiting for 0 alone would succeed at once.
        // Waiting for 1 first makes the second wait mean that the drop has begun.
        StepUntil(game, () => PlayTransition(game) == 1);
        StepUntil(game, () => PlayTransition(game) == 0, 3f);
        // As soon as the interface is back (2.5 s after the load), the player presses play.
        game.StepSeconds(UIManager.RevealSeconds - 0.4f);
        // The sequence is still running here, so its end below is caused by StartGame and not by
        // time.
        Assert.False(controller.IsDestroyed);

        game.Manager.StartGame();
        game.Step();

        Assert.True(controller.IsDestroyed);
        Assert.True(PlayerArm(game).HeadParent!.ActiveInHierarchy);
        Assert.Equal(1f, UIManager.Instance!.AllUI!.Alpha);
        Assert.Equal(0, PlayTransition(game));
        // Only the head's part is cut short; the camera still has its hand-over object and can
        // finish its move.
        Assert.NotNull(game.Runtime.Scenes.FindObjectOfType<CameraHandOff>());
    }

    [Fact]
    public void AKillInTheMiddleOfTheSequence_LeavesNoTransitionForTheNextRun()
    {
        // Both harnesses share this store, which makes the second one a new run on the data the
        // first left behind.
        var store = SettingsStore.InMemory(new Engine.Diagnostics.Log(new Engine.Diagnostics.MemoryLogSink()));
        using var killed = Playing(store: store);
        Win(killed);
        StepUntil(killed, () => PlayTransition(killed) == 1);
        // The process dies here: nothing of it runs again, its store is what the next run finds.
        Assert.Equal(1, store.GetInt(StoreKeys.PlayTransition, 0));

        using var next = new GameHarness(TransitionOn, store: store);
        next.StepUntilScene(SceneNames.GamePlayTransition);
        next.Step(3);

        // Booting clears the leftover flag, and the interface and the machine's own head are shown
        // as in any normal start.
        Assert.Equal(0, PlayTransition(next));
        Assert.Equal(1f, UIManager.Instance!.AllUI!.Alpha);
        Assert.True(PlayerArm(next).HeadParent!.ActiveInHierarchy);
        // The win itself is kept: the level had advanced before the run was cut off.
        Assert.Equal(1, next.Store.GetInt(StoreKeys.Level, 0));
    }

    [Fact]
    public void TheDevelopersKey_PlaysTheSequenceOnce_WithoutWinning_AndLeavesNoFlag()
    {
        using var game = Playing();
        var controller = Controller(game);
        game.Manager.BackToMenu();
        game.StepSeconds(2.5f);
        game.Runtime.Input.PressKey(Engine.Input.Key.T);
        game.Step();
        // Press and release are given a frame each, so the second press further down counts as a
        // new one.
        game.Runtime.Input.ReleaseKey(Engine.Input.Key.T);
        game.Step();
        Assert.True(controller.IsPlaying);
        // Pressed again, nothing: the one sequence plays on.
        game.Runtime.Input.PressKey(Engine.Input.Key.T);
        game.Step();
        game.Runtime.Input.ReleaseKey(Engine.Input.Key.T);
        Assert.Single(game.Runtime.Scenes.FindObjectsOfType<TransitionAnimationController>(), t => t.IsPlaying);

        StepUntil(game, () => controller.IsDestroyed, 20f);
        Assert.Equal(0, PlayTransition(game));
        // The level is still 0 although a transition was counted, so the key plays the sequence
        // without granting a win.
        Assert.Equal(0, game.Store.GetInt(StoreKeys.Level, 0));
        Assert.Equal(1, game.Game.Counters.TransitionsPlayed);
    }

    [Fact]
    public void WithoutALock_TheSequenceRunsAllTheSame()
    {
        using var game = Playing();
        var controller = Controller(game);
        // The lock is optional: without it the sequence must not stall waiting for the gates.
        controller.lockAnim = null;
        Win(game);
        StepUntil(game, () => controller.IsDestroyed, 20f);
        Assert.Equal(1, game.Game.Counters.TransitionsPlayed);
        Assert.Equal(0, PlayTransition(game));
    }

    [Fact]
    public void ALongFrameWhileTheHeadShrinks_PutsTheCameraStraightAtItsLastStop()
    {
        using var game = Playing(s =>
        {
            s.SetInt(StoreKeys.Size, 4);
            s.SetInt(StoreKeys.SkinSize, 20);
        });
        var controller = Win(game);
        StepUntil(game, () => controller.headVisual is not null);
        // Size 4 gives 4 × 0.05 + 0.35 = 0.55, and the seeded skin size raises that by a factor of
        // 1.2 to 0.66. The same factor applies to the final scale below, 1.2 × 0.35 = 0.42.
        Assert.Equal(0.66f, controller.headParent!.LocalScale.X, 4);
        // Past the rise, into the wait before the shrink: one frame of a second and a half.
        game.StepSeconds(1.2f);
        // Runtime.Step is called directly to get one frame of 1.5 seconds; StepSeconds is what the
        // other waits use.
        game.Runtime.Step(1.5f);

        // The camera must sit exactly on its last stop, neither short of it nor past it, when one
        // frame spans the whole move.
        Assert.Equal(controller.CameraEndPosition!.Position, controller.CarriedCamera!.Transform.Position);
        Assert.Equal(1.2f * 0.35f, controller.headParent.LocalScale.X, 4);
    }

    [Fact]
    public void TheLock_SwingsItsGatesOpenAndDropsItsPadlock_OnceTriggered()
    {
        using var game = Playing();
        var controller = Controller(game);
        var lockPart = controller.tubeObject!.Owner.GetComponentInChildren<TransitionLock>(includeInactive: true)!;
        controller.lockAnim!.SetBool("Trigger", true);
        // The lock is still closed 1.4 seconds after the trigger and open by 1.9, so opening takes
        // time and is not the trigger's direct effect.
        game.StepSeconds(1.4f);
        Assert.False(lockPart.IsOpen);
        game.StepSeconds(0.5f);

        Assert.True(lockPart.IsOpen);
        Assert.False(lockPart.UnlockVisual!.ActiveSelf);
        Assert.True(lockPart.UnlockEffect!.ActiveSelf);
        Assert.Equal(new Vector3(2f), lockPart.UnlockEffect.Transform.LocalScale, new Pitmaul.Tests.Machine.Tolerance3(1e-3f));
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.999 allows about five degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(Engine.Scenes.EulerMath.FromEuler(-90f, 0f, 0f), lockPart.LeftGate!.LocalRotation)) > 0.999f);
        Assert.True(MathF.Abs(Quaternion.Dot(Engine.Scenes.EulerMath.FromEuler(90f, 0f, 0f), lockPart.RightGate!.LocalRotation)) > 0.999f);
    }

    /// <summary>
    /// The base is multiplier × blocks × 2 / 15. For 600 blocks that is 80, lowered to 50; with
    /// multiplier 2 it is 160, lowered to 150. 278 blocks give 37.07, which becomes 37, and no
    /// blocks give the minimum of 1.
    /// </summary>
    [Theory]
    // multiplier, blocks, money per coin
    [InlineData(1, 600, 50f)]
    [InlineData(1, 278, 37f)] // below 50 it is used as computed
    [InlineData(2, 600, 150f)]
    [InlineData(1, 2000, 250f)] // 266 rounded down to fifties
    [InlineData(1, 0, 1f)] // an empty level still has coins of some worth
    public void CoinSize_IsAFifteenthOfTwiceTheBlocks_InFiftiesFromFiftyUp(int multiplier, int blocks, float size)
        => Assert.Equal(size, TransitionMachine.CoinSizeFor(multiplier, blocks));

    /// <summary>
    /// From 100 up the label is rounded down to a hundred, so 1250 shows as 1200; smaller worths
    /// are shown as they are.
    /// </summary>
    [Theory]
    [InlineData(1250f, "1200")]
    [InlineData(99f, "99")]
    [InlineData(100f, "100")]
    [InlineData(37f, "37")]
    public void ACoinShowsItsWorth_InHundredsFromAHundredUp(float size, string label)
        => Assert.Equal(label, TransitionMachine.CoinLabel(size));

    [Fact]
    public void TheCoinMachine_MakesACoinPerFullGauge_ANewGameEmptiesIt_AndAWonLevelMakesNoMore()
    {
        using var game = Playing();
        var machine = game.Runtime.Scenes.FindObjectOfType<TransitionMachine>()!;
        var sell = game.Runtime.Scenes.FindObjectOfType<Sell>()!;
        sell.EarnCoin(5);
        game.Step();
        var size = machine.CoinSize;
        Assert.Equal(TransitionMachine.CoinSizeFor(1, Pitmaul.Level.Progress.Instance!.GetMaxCount()), size);

        // Payments fill the gauge a second later; past the coin's worth, a coin drops in.
        for (var paid = 0f; paid <= size + 1f; paid += 5f) machine.CollectedCoin(5f);
        // With a coin worth 50, the loop above makes 11 payments of 5, 55 in all: enough for one
        // coin but not two. No coin may exist after 0.9 seconds, and one must by 1.4.
        game.StepSeconds(0.9f);
        Assert.Empty(machine.SpawnedCoins);
        game.StepSeconds(0.5f);
        var coin = Assert.Single(machine.SpawnedCoins);
        Assert.Equal(TransitionMachine.CoinLabel(size), coin._cointext!.Text);
        Assert.True(coin._connectRigid!.Enabled);
        Assert.InRange(coin.Transform.LocalScale.X, 1f, 1.5f);
        // The coin lands in the bin and stays there.
        game.StepSeconds(3f);
        // The coin has to rest between the bin's floor and its rim, and within half the bin's
        // width of the middle.
        Assert.InRange(coin.Transform.Position.Y, machine.Transform.Position.Y, machine.Transform.Position.Y + TransitionRig.BinHeight);
        Assert.InRange(MathF.Abs(coin.Transform.Position.X - machine.Transform.Position.X), 0f, TransitionRig.BinWidth / 2f);

        game.Manager.StartGame();
        game.Step();
        Assert.Empty(machine.SpawnedCoins);

        game.Manager.FinishLevel();
        // This pays at least two coins' worth, so an empty machine shows that the finished level
        // stops the coins and not a lack of money.
        for (var paid = 0f; paid <= 2f * size; paid += 5f) machine.CollectedCoin(5f);
        game.StepSeconds(2f);
        Assert.Empty(machine.SpawnedCoins);
    }

    [Fact]
    public void TheSequenceBurstsTheCoins_OneBurstEach_AsTheCameraLeaves()
    {
        using var game = Playing();
        var machine = game.Runtime.Scenes.FindObjectOfType<TransitionMachine>()!;
        var controller = Controller(game);
        machine.CollectedCoin(5f);
        // With a coin worth 50 the payments total 155, enough for three coins. The test asks for
        // two or more, so that one burst per coin can be told from a single burst for all.
        for (var paid = 5f; paid <= 3f * machine.CoinSize; paid += 5f) machine.CollectedCoin(5f);
        game.StepSeconds(2f);
        // A copy is taken because the machine's own list empties during the sequence, and the
        // destroyed coins are still checked afterwards.
        var coins = machine.SpawnedCoins.ToList();
        Assert.True(coins.Count >= 2, $"only {coins.Count} coins");

        Win(game);
        // Allows at most 30 frames, half a second, for the coins to go, and stops as soon as they
        // have.
        for (var i = 0; i < 30 && machine.SpawnedCoins.Count > 0; i++) game.Step();

        Assert.Empty(machine.SpawnedCoins);
        Assert.All(coins, c => Assert.True(c.IsDestroyed));
        // The bursts are found by name among the children of the controller's object, and their
        // number must match the copied list.
        var made = controller.Owner.Transform.Children.Select(c => c.Owner).Where(o => o.Name == "CoinBurst(Clone)").ToList();
        Assert.Equal(coins.Count, made.Count);
    }
}
