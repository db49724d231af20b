/*
 * Tests the fuel gauge inside a booted, running game: draining with the stick, eco mode, the
 * low-fuel warning, running empty, adding oil and going back to the menu. Playing boots the game,
 * starts it and hands over the harness, the gauge and a stick the test controls. Fuel then changes
 * only as frames are stepped or a gauge or manager method is called, at up to one unit per 0.3 s
 * tick.
 */
using System.Numerics;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Tests.Machine;

namespace Pitmaul.Tests.Fuel;

public sealed class OilGaugeTests
{
    /// <summary>
    /// The stick is attached after StartGame and rests at zero, so nothing drains until a test
    /// moves it. The caller must dispose the returned game.
    /// </summary>
    private static (GameHarness Game, Oil Oil, TestSteering Stick) Playing(Action<Engine.Storage.SettingsStore>? seed = null)
    {
        var game = new GameHarness(seedStore: store =>
        {
            store.SetInt(StoreKeys.First, 1);
            // Runs after the default entry, so a test's own seed can override it.
            seed?.Invoke(store);
        });
        var stick = new TestSteering();
        game.BootToGamePlay(stick);
        var oil = Assert.IsType<Oil>(game.Manager.currentOilUI);
        game.Manager.StartGame();
        oil.SteeringSource = stick;
        return (game, oil, stick);
    }

    [Theory]
    [InlineData(0, 60f)]
    [InlineData(4, 80f)]
    public void Gauge_FillsToTheBoughtFuelLevel(int level, float expected)
    {
        var (game, oil, _) = Playing(s => s.SetInt(StoreKeys.Oil, level));
        using (game)
        {
            // Refills from the stored level, so the value read is a full tank.
            oil.UpdateValues();
            Assert.Equal(expected, oil.OilValue);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void Drain_TakesFuelOnlyWhileSteering(float stick, float expectedPerTick)
    {
        var (game, oil, steering) = Playing();
        using (game)
        {
            steering.Direction = new Vector2(stick, 0f);
            var before = oil.OilValue;
            // 3 s are ten ticks of 0.3 s at most (plus the primed first).
            game.StepSeconds(3f);
            var spent = before - oil.OilValue;
            // Ten or eleven ticks fit, depending on where the primed one falls; 0.01 absorbs
            // rounding.
            Assert.InRange(spent, 10f * expectedPerTick - 0.01f, 11f * expectedPerTick + 0.01f);
            // The range above would let a tiny loss through at rest, so this case is also checked
            // exactly.
            if (stick == 0f) Assert.Equal(before, oil.OilValue);
        }
    }

    [Fact]
    public void EcoMode_KeepsTheFuel_CountsDown_AndEnds()
    {
        var (game, oil, steering) = Playing();
        using (game)
        {
            game.Manager.EcoMode = true;
            // Mode and timer are set together because the countdown is what ends the mode.
            game.Manager.EcoTimer = Oil.EcoDuration;
            steering.Direction = Vector2.UnitX;
            var before = oil.OilValue;
            game.StepSeconds(15f);
            Assert.Equal(before, oil.OilValue);
            // About half of the countdown is left, so the 15.5 s stepped below run past its end.
            Assert.True(game.Manager.EcoTimer is > 14f and < 16f);
            Assert.True(game.Find("EcoPanel").ActiveSelf);
            game.StepSeconds(15.5f);
            Assert.False(game.Manager.EcoMode);
            // The panel stays up for EcoHideSeconds after the mode has ended.
            game.StepSeconds(Oil.EcoHideSeconds + 0.1f);
            Assert.False(game.Find("EcoPanel").ActiveSelf);
            game.StepSeconds(1f);
            // The stick was held throughout, so the drain resumes by itself.
            Assert.True(oil.OilValue < before);
        }
    }

    [Fact]
    public void LowFuelWarning_ShowsBelowFifteen_AndHidesAtRefill()
    {
        var (game, oil, steering) = Playing();
        using (game)
        {
            var warning = game.Find("LowFuel");
            // Full stick is what lets the loop below finish; at rest the fuel would never fall
            // under 15.
            steering.Direction = Vector2.UnitX;
            while (oil.OilValue >= 15f) game.Step();
            Assert.True(warning.ActiveSelf);
            oil.UpdateValues();
            // The refill hides the warning within the call, with no frame in between.
            Assert.False(warning.ActiveSelf);
        }
    }

    [Fact]
    public void EmptyTank_EndsTheGameOnce_AndStopsDraining()
    {
        var (game, oil, steering) = Playing();
        using (game)
        {
            // Without a video to offer a refill, the lost-fuel screen ends the game straight away.
            game.Publisher.RewardedVideoAvailable = false;
            steering.Direction = Vector2.UnitX;
            // A full tank lasts 18 s at full deflection.
            for (var frame = 0; oil.IsSpending && frame < 20 * 60; frame++) game.Step();
            // The loop is bounded to 20 s of frames, so a drain that fails to stop ends in this
            // assertion and not in an endless run.
            Assert.False(oil.IsSpending);
            Assert.True(oil.OilValue <= 0f);
            Assert.False(game.Manager._game!.ActiveSelf);
            // The finish refills the tank but the drain stays off until the next game.
            game.StepSeconds(5f);
            Assert.False(oil.IsSpending);
            Assert.Equal(60f, oil.OilValue);
        }
    }

    [Fact]
    public void AddOil_PastCapacity_RefillsToExactlyFull()
    {
        var (game, oil, steering) = Playing();
        using (game)
        {
            steering.Direction = Vector2.UnitX;
            while (oil.OilValue > 58.5f) game.Step();
            // Centring the stick stops further draining. The tank is then at or below 58.5 and
            // little under it, so adding 5 would pass 60.
            steering.Direction = Vector2.Zero;
            oil.AddOil(5);
            Assert.Equal(60f, oil.OilValue);
        }
    }

    [Fact]
    public void BackToMenu_StopsTheDrain_AndRefills()
    {
        var (game, oil, steering) = Playing();
        using (game)
        {
            steering.Direction = Vector2.UnitX;
            game.StepSeconds(2f);
            Assert.True(oil.OilValue < 60f);
            game.Manager.BackToMenu();
            // Both effects are checked without a step, so BackToMenu must apply them itself.
            Assert.False(oil.IsSpending);
            Assert.Equal(60f, oil.OilValue);
        }
    }
}
