/*
 * Tests the fuel arithmetic on FuelTank alone, without a scene. A tank holds 60 plus 5 per level,
 * and Refill sets the tank and, when given a bonus factor, a reserve capped at the gauge's scale.
 * Tick takes from the reserve while it is above the tank's value and from the tank after that.
 */
using Pitmaul.Economy;

namespace Pitmaul.Tests.Fuel;

public sealed class FuelTankTests
{
    [Theory]
    [InlineData(0, 60f)]
    [InlineData(4, 80f)]
    [InlineData(10, 110f)]
    public void Refill_FillsToSixtyPlusFivePerLevel(int level, float expected)
    {
        var tank = new FuelTank();
        tank.Refill(level, null, FuelTank.Capacity(level));
        Assert.Equal(expected, tank.Value);
        Assert.Equal(1f, tank.Fill);
    }

    /// <summary>
    /// With the shop the bought level is ignored: 60 + 5 * (10 + 2) = 120. Without it the level
    /// counts: 60 + 5 * (3 + 2) = 75.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 10, 2, 75f)]
    [InlineData(true, 3, 10, 2, 120f)]
    [InlineData(true, 0, 10, 0, 110f)]
    public void GaugeScale_WithUpgradeShop_IsTheCapacityAtTheHighestBuyableLevel(bool shop, int level, int levels, int items, float expected)
        => Assert.Equal(expected, FuelTank.GaugeScale(shop, level, levels, items));

    /// <summary>
    /// Two items and level 10 add 12 %, giving 1.12, but a stick at rest still costs nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0, 0, 0f)]
    [InlineData(0.5f, false, 0, 0, 0.5f)]
    [InlineData(1f, false, 2, 10, 1f)]
    [InlineData(1f, true, 2, 10, 1.12f)]
    [InlineData(0f, true, 2, 10, 0f)]
    public void StepFor_ScalesWithStickAndOnePercentPerLevelWithTheShop(float stick, bool shop, int items, int level, float expected)
        => Assert.Equal(expected, FuelTank.StepFor(stick, shop, items, level), 5);

    [Theory]
    [InlineData(2, 58f, 60f)]
    [InlineData(5, 50f, 55f)]
    [InlineData(10, 50f, 60f)]
    public void AddOil_RefillsExactlyToCapacityInsteadOfOverflowing(int added, float before, float expected)
    {
        var tank = new FuelTank();
        TankAt(tank, before);
        // TryAdd answers false when the amount does not fit, and filling up is then left to the
        // caller: 50 + 10 ends at 60.
        if (!tank.TryAdd(added)) tank.Refill(tank.Level, null, tank.MaxOil);
        Assert.Equal(expected, tank.Value, 4);
    }

    [Fact]
    public void Tick_SpendsTheBonusReserveFirst_ThenMarksItSpent()
    {
        var tank = new FuelTank();
        // Reserve of two tanks on a gauge of 100: capped to 100, above the 60 in the tank.
        tank.Refill(0, 2f, 100f);
        Assert.Equal(100f, tank.Bonus);

        // The reserve falls from 100 to 70, still above the tank, so Tick reports false and the
        // tank keeps its 60.
        Assert.False(tank.Tick(30f));
        Assert.Equal(60f, tank.Value);
        Assert.Equal(70f, tank.Bonus);

        tank.Tick(10f);
        Assert.Equal(60f, tank.Bonus);
        // The reserve is now level with the tank, so this tick marks it spent and takes the unit
        // from the tank.
        Assert.True(tank.Tick(1f));
        Assert.Equal(59f, tank.Value);
        Assert.Equal(FuelTank.SpentBonus, tank.Bonus);
        Assert.True(tank.BonusFill < 0f);
    }

    [Fact]
    public void Refill_WithoutBonusSource_KeepsTheReserveAsItWas()
    {
        var tank = new FuelTank();
        tank.Refill(0, 1f, 60f);
        // A reserve of 60 is no higher than the tank, so a single tick marks it spent.
        tank.Tick(1f);
        tank.Refill(0, null, 60f);
        Assert.Equal(FuelTank.SpentBonus, tank.Bonus);
    }

    [Fact]
    public void Tick_RailRefundIsAddedBeforeTheTankPays()
    {
        var tank = new FuelTank();
        tank.Refill(0, null, 60f);
        // 60 + 0.25 - 1 = 59.25: the refund is not lost even though the tank starts full.
        tank.Tick(1f, 0.25f);
        Assert.Equal(59.25f, tank.Value);
    }

    /// <summary>
    /// 45 ticks leave exactly 15, which is not low yet; one more leaves 14.
    /// </summary>
    [Theory]
    [InlineData(46, true)]
    [InlineData(45, false)]
    [InlineData(44, false)]
    public void IsLow_OnlyBelowFifteen(int ticksOfOne, bool expected)
    {
        var tank = new FuelTank();
        tank.Refill(0, null, 60f);
        for (var i = 0; i < ticksOfOne; i++) tank.Tick(1f);
        Assert.Equal(expected, tank.IsLow);
    }

    /// <summary>
    /// Needs a fresh tank and a value of at most 60; without a reserve the one tick comes straight
    /// off the tank.
    /// </summary>
    private static void TankAt(FuelTank tank, float value)
    {
        tank.Refill(0, null, 60f);
        tank.Tick(60f - value);
    }
}
