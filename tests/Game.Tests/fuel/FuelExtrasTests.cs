/*
 * Tests what changes the fuel gauge beyond plain draining: the bonus reserve, the drill boost,
 * permanent fuel items, duels and the gauge's animations. Most tests boot the whole game through
 * Game, passing extra components where a feature depends on one being present, and read the Oil
 * gauge from the manager. Store values take effect only once UpdateValues or the upgrade event has
 * run, so tests write first and refresh after. TankVisual_TakesTheOwnedShareOfTheItemsMost needs
 * no game and uses a small stage with a fake inventory.
 */
using System.Numerics;
using Engine.Scenes;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Tests.Machine;

namespace Pitmaul.Tests.Fuel;

/// <summary>
/// With a multiplier of 1 the reserve equals one full tank before any skin bonus.
/// </summary>
internal sealed class TestBubbles : Component, IFuelBubbles
{
    public float FuelMultiplicator { get; set; } = 1f;
}

/// <summary>
/// Its presence in the scene is enough to make the gauge treat the game as a duel.
/// </summary>
internal sealed class TestDuel : Component, Pitmaul.Duel.IDuelManager
{
    public string OpponentSkin { get; set; } = "";

    public void OnGameFinished()
    {
    }
}

public sealed class FuelExtrasTests
{
    /// <summary>
    /// The store is seeded before boot and the extras go in during it. The caller owns the returned
    /// game and must dispose it.
    /// </summary>
    private static GameHarness Game(params Component[] extras)
    {
        var game = new GameHarness(seedStore: store => store.SetInt(StoreKeys.First, 1));
        game.BootToGamePlay(extras);
        return game;
    }

    [Fact]
    public void BonusReserve_IsSpentBeforeTheTank_WhenTheGaugeExceedsTheTank()
    {
        var stick = new TestSteering { Direction = Vector2.UnitX };
        using var game = Game(stick, new TestBubbles());
        var oil = Assert.IsType<Oil>(game.Manager.currentOilUI);
        // Level 0 holds 60 on a gauge of 110 (ten buyable levels): the reserve of 60 sits at the tank's level,
        // so a skin bonus of 50 % is needed to lift it above.
        game.Store.SetInt(StoreKeys.SkinOil, 50);
        // Refills tank and reserve from the store: 60 raised by 50 % is 90.
        oil.UpdateValues();
        Assert.Equal(90f, oil.CurrentBonusOilValue);
        game.Manager.StartGame();
        oil.SteeringSource = stick;
        game.StepSeconds(3f);
        // Three seconds cost about ten units, so the reserve stays above 60 and the tank is not
        // touched yet.
        Assert.Equal(60f, oil.OilValue);
        Assert.True(oil.CurrentBonusOilValue < 90f);
    }

    [Fact]
    public void DrillBoost_HoldsTheGaugeStill_UntilItsCountdownEnds()
    {
        var stick = new TestSteering { Direction = Vector2.UnitX };
        using var game = Game(stick);
        var oil = Assert.IsType<Oil>(game.Manager.currentOilUI);
        game.Runtime.Scenes.FindObjectOfType<RvDrillBoost>(includeInactive: true)!.ActiveBonus();
        game.Manager.StartGame();
        oil.SteeringSource = stick;
        // Stops one second before the boost ends; the two seconds after it cross the end and leave
        // about one second of draining.
        game.StepSeconds(RvDrillBoost.Seconds - 1f);
        Assert.Equal(60f, oil.OilValue);
        game.StepSeconds(2f);
        Assert.True(oil.OilValue < 60f);
    }

    [Fact]
    public void TankVisual_GrowsWithPermanentFuelItems_OnTheUpgradeEvent()
    {
        using var game = Game();
        var visual = game.Find("OilTank").GetComponent<Oil3DVisual>()!;
        var drum = visual.Visuals!;
        Assert.Equal(visual.MinSize, drum.Transform.LocalScale);
        // Owning the most the catalogue allows makes the share 1, which asks for the full MaxSize.
        game.Store.SetInt(StoreKeys.Unlocked(Oil.DefaultMaxOilItem), Pitmaul.Content.Items.ItemCatalog.All.First(i => i!.ID == Oil.DefaultMaxOilItem)!.Max);
        MessageCenter.Instance!.RaisePermanentUpgrade();
        // The drum grows over time, so its size is read once the growth has finished.
        game.StepSeconds(0.6f);
        Assert.Equal(visual.MaxSize.Y, drum.Transform.LocalScale.Y, 3);
    }

    /// <summary>
    /// Five of eight give 0.625. Nine of eight are held at 1, and a most of zero gives 0 instead of
    /// a division by zero.
    /// </summary>
    [Theory]
    [InlineData(4, 8, 0.5f)]
    [InlineData(5, 8, 0.625f)]
    [InlineData(9, 8, 1f)]
    [InlineData(3, 0, 0f)]
    public void TankVisual_TakesTheOwnedShareOfTheItemsMost(int owned, int most, float share)
    {
        using var rig = new Pitmaul.Tests.Level.StageRig();
        var inventory = rig.Add(new FakeInventory());
        inventory.Counts[Oil.DefaultMaxOilItem] = owned;
        inventory.Maxima[Oil.DefaultMaxOilItem] = most;
        var visual = rig.Add(new Oil3DVisual { MinSize = Vector3.One, MaxSize = new Vector3(1f, 3f, 1f) });

        // Height runs from 1 to 3, so a share of 0.625 gives 2.25.
        Assert.Equal(1f + 2f * share, visual.TargetSize().Y, 4);
    }

    [Fact]
    public void PermanentFuelItem_GrowsTheGaugeAndItsFullScaleOverASecond()
    {
        using var game = Game();
        var oil = Assert.IsType<Oil>(game.Manager.currentOilUI);
        var gauge = oil.GaugeParent!;
        // The gauge animates while the game layer shows it.
        game.Manager.StartGame();
        game.Store.SetInt(StoreKeys.Unlocked(Oil.DefaultMaxOilItem), 1);
        oil.UpdateValues();
        // Ten buyable levels and one item make 60 + 5 * 11 = 115.
        Assert.Equal(115f, oil.MaxOil);
        var height = gauge.SizeDelta.Y;

        game.Store.SetInt(StoreKeys.Unlocked(Oil.DefaultMaxOilItem), 2);
        oil.UpdateValues();
        Assert.True(oil.IsGrowing);
        // The new scale of 120 is only the target at this point; MaxOil still reads the old value
        // until frames run.
        Assert.Equal(115f, oil.MaxOil);
        game.StepSeconds(0.5f);
        // Halfway is about 117.5; the range leaves room for frame timing and easing.
        Assert.InRange(oil.MaxOil, 116f, 119f);
        game.StepSeconds(0.6f);
        Assert.False(oil.IsGrowing);
        Assert.Equal(120f, oil.MaxOil);
        Assert.True(gauge.SizeDelta.Y > height);
        // The height ends on a whole number.
        Assert.Equal(MathF.Round(gauge.SizeDelta.Y), gauge.SizeDelta.Y);
    }

    [Fact]
    public void InADuel_StopSpendLeavesTheDrainRunning()
    {
        var stick = new TestSteering { Direction = Vector2.UnitX };
        using var game = Game(stick, new TestDuel());
        var oil = Assert.IsType<Oil>(game.Manager.currentOilUI);
        // Shows the game layer without StartGame, so the drain is started only by the call below.
        game.Manager._game!.SetActive(true);
        oil.SteeringSource = stick;
        oil.StartSpendingOil();
        oil.StopSpend();
        // StopSpend has no effect while a duel manager is present.
        Assert.True(oil.IsSpending);
        var before = oil.OilValue;
        game.StepSeconds(1f);
        Assert.True(oil.OilValue < before);
    }

    [Fact]
    public void AnimateOil_PunchesTheGaugeAndSpringsBack()
    {
        using var game = Game();
        var oil = Assert.IsType<Oil>(game.Manager.currentOilUI);
        game.Manager._game!.SetActive(true);
        var gauge = oil.GaugeParent!.Owner.Transform;
        oil.AnimateOil();
        // Read in the middle of the punch, before the scale has sprung back to one.
        game.StepSeconds(0.15f);
        Assert.NotEqual(Vector3.One, gauge.LocalScale);
        game.StepSeconds(0.5f);
        Assert.Equal(1f, gauge.LocalScale.X, 3);
    }

    [Fact]
    public void GaugeWithoutSource_FollowsTheArmsSteeringAtGameStart()
    {
        using var game = Game();
        var oil = Assert.IsType<Oil>(game.Manager.currentOilUI);
        // With no source set, StartGame has to supply one, and it must be the very object the arm
        // uses.
        oil.SteeringSource = null;
        game.Manager.StartGame();
        Assert.NotNull(oil.SteeringSource);
        Assert.Same(game.Manager.Control!.SteeringSource, oil.SteeringSource);
    }
}
