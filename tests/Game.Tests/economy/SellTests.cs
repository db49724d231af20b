/*
 * Checks what a sale does in the sell zone: the money credited, the coins dropped, the badges
 * shown and the pieces taken in. Each test builds a SellRig, with a fake inventory or duel where
 * one matters, and sells either directly through EarnCoin or by placing a piece in the zone and
 * stepping. Two totals are compared throughout: rig.Money is the stored balance, while deltaMoney
 * is the current run's earnings, which the end of a run clears. Game multipliers from items are
 * usually applied by calling OnGameStart first.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;
using Pitmaul.Tests.Level;

namespace Pitmaul.Tests.Economy;

public sealed class SellTests
{
    private static FakeInventory Items(int multipliers)
    {
        var inventory = new FakeInventory();
        inventory.Counts[Sell.DefaultMultiplierItem] = multipliers;
        return inventory;
    }

    [Fact]
    public void OnePiece_OfKindThree_WithNoMultiplier_CreditsExactlyOne()
    {
        using var rig = new SellRig();
        rig.Sell.EarnCoin(3);
        Assert.Equal(1f, rig.Money);
        Assert.Equal(1f, rig.Sell.deltaMoney);
    }

    /// <summary>
    /// The face values are 0.25, 0.5, 1, 3 and 5 for kinds 1 to 5, and each multiplier item adds
    /// 0.1 to a base of 1. The last row is therefore 3 × 2 × 1.3 = 7.8. OnGameStart has to run
    /// before the sale for the items to count.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 0, 0.25f)]
    [InlineData(2, 1f, 0, 0.5f)]
    [InlineData(5, 1f, 0, 5f)]
    [InlineData(3, 1.5f, 0, 1.5f)]
    [InlineData(3, 1f, 3, 1.3f)]
    [InlineData(4, 2f, 3, 7.8f)]
    public void Sale_PaysFaceValue_TimesBoosterAndGameMultipliers(int kind, float booster, int items, float expected)
    {
        using var rig = new SellRig(Items(items));
        rig.Sell.OnGameStart();
        rig.Sell.SetMultyplyer(booster);
        rig.Sell.EarnCoin(kind);
        Assert.Equal(expected, rig.Money, 4);
        Assert.Equal(expected, rig.Sell.deltaMoney, 4);
    }

    /// <summary>
    /// Credit does not depend on a free coin: twelve sales at 0.5 give 6 although the pool has ten
    /// coins to drop. After 105 steps the coins are parked and can be used again, which the last
    /// sale proves.
    /// </summary>
    [Fact]
    public void SalesBeyondTenOfAKind_AreAllCredited_ButShowTenCoins_UntilTheyAreFreeAgain()
    {
        using var rig = new SellRig();
        for (var i = 0; i < 12; i++) rig.Sell.EarnCoin(2);
        Assert.Equal(6f, rig.Sell.deltaMoney);
        Assert.Equal(10, rig.BusyCoins(2));
        Assert.All(Enumerable.Range(1, 6), kind => Assert.Equal(Sell.CoinsPerKind, rig.Sell.Pool(kind).Count));

        rig.Rig.Step(105);
        Assert.Equal(0, rig.BusyCoins(2));
        Assert.All(rig.Sell.Pool(2), c => Assert.Equal(Sell.ParkedCoinPosition, c.Transform.Position));
        rig.Sell.EarnCoin(2);
        Assert.Equal(1, rig.BusyCoins(2));
    }

    /// <summary>
    /// The start may vary sideways by up to 0.2 but not in height, so Y is compared exactly before
    /// any step is run.
    /// </summary>
    [Fact]
    public void Coin_DropsFromTheSpawnPoint_AndFallsUnderPhysics()
    {
        using var rig = new SellRig();
        rig.Sell.EarnCoin(5);
        var coin = rig.Sell.Pool(5).Single(c => c.Simulated);
        var spawn = rig.Sell._spawnPoint!.Transform.Position;
        Assert.InRange(coin.Transform.Position.X, spawn.X - 0.2f, spawn.X + 0.2f);
        Assert.Equal(spawn.Y, coin.Transform.Position.Y);
        rig.Rig.Step(40);
        // It lands on the coin tray at the hopper's floor.
        Assert.InRange(coin.Transform.Position.Y, 0f, 0.3f);
    }

    /// <summary>
    /// With no worth, a gem is counted as a gem and pays no money. With a worth of 50 it pays 50,
    /// and the gem is counted as well only when the city builder is on. In all three rows
    /// deltaMoney stays 0, so gem money is kept out of the run's earnings. The settings are changed
    /// after the zone is built, so they must be read at the sale.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1, 0f, "0")]
    [InlineData(50f, false, 0, 50f, "")]
    [InlineData(50f, true, 1, 50f, "50")]
    public void Gem_PaysAGemOrMoney_ByItsWorth(float worth, bool cityBuilder, int gems, float money, string label)
    {
        using var rig = new SellRig();
        Preloader.WallGemsConfig.GemsValueMultiplier = worth;
        Preloader.CityBuilderConfig.IsEnabled = cityBuilder;
        rig.Sell.EarnCoin(Sell.GemKind);
        Assert.Equal(gems, rig.Rig.Runtime.Store.GetInt(StoreKeys.Gems, 0));
        Assert.Equal(money, rig.Money);
        Assert.Equal(0f, rig.Sell.deltaMoney);
        var coin = rig.Sell.Pool(Sell.GemKind).Single(c => c.Simulated);
        Assert.Equal(label, coin.Transform.GetChild(0).Owner.GetComponent<WorldText>()!.Text);
    }

    /// <summary>
    /// On rail levels the sold piece is also moved 2 down, from 0.6 to about -1.4; one decimal
    /// leaves room for the physics step. The intact piece lies close by and must stay active, since
    /// its tag keeps it from being sold. The earnings are checked as a range that spans the face
    /// values, because the test does not choose the piece's kind.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 2f)]
    public void PieceEnteringTheZone_IsSoldAndHidden_MovedAsideOnRailLevels(bool rail, float drop)
    {
        using var rig = new SellRig();
        Preloader.RailDigging.IsEnabled = rail;
        var piece = rig.Rig.Piece(new Vector3(0f, 0.6f, 0f));
        var intact = rig.Rig.Piece(new Vector3(0.3f, 0.6f, 0f), BlockTags.Intact);
        rig.Rig.Step();
        Assert.False(piece.Owner.ActiveSelf);
        Assert.InRange(rig.Sell.deltaMoney, 0.25f, 5f);
        Assert.Equal(rig.Sell.deltaMoney, rig.Money);
        Assert.Equal(0.6f - drop, piece.Transform.Position.Y, 1);
        Assert.True(intact.Owner.ActiveSelf);
    }

    /// <summary>
    /// The gem is a child of the holder, so hiding the holder alone would leave it attached. It
    /// must be detached and switched off itself.
    /// </summary>
    [Fact]
    public void GemHolderEnteringTheZone_PaysTheGem_AndLetsItsGemGo()
    {
        using var rig = new SellRig();
        Preloader.WallGemsConfig.GemsValueMultiplier = 0f;
        var holder = rig.Rig.Piece(new Vector3(0f, 0.6f, 0f), BlockTags.GemCollected);
        var gem = rig.Rig.Scene.CreateObject(BlockTags.GemObjectName, holder.Owner);
        rig.Rig.Step();
        Assert.False(holder.Owner.ActiveSelf);
        Assert.False(gem.ActiveSelf);
        Assert.Null(gem.Parent);
        Assert.Equal(1, rig.Rig.Runtime.Store.GetInt(StoreKeys.Gems, 0));
    }

    [Fact]
    public void BoosterBadge_ShowsTheMultiplier_AndTheEndOfTheGameClearsItWithTheEarnings()
    {
        using var rig = new SellRig();
        rig.Sell.SetMultyplyer(1.5f);
        rig.Sell.EarnCoin(3);
        Assert.True(rig.Sell._XText!.ActiveSelf);
        Assert.Equal("x1.5", rig.Sell._XText.Transform.GetChild(0).Owner.GetComponent<UIText>()!.Text);

        // This ends the booster and the run's earnings together, but the 1.5 already paid stays in
        // the store.
        rig.Sell.ResetMultyplyer();
        Assert.Equal(1f, rig.Sell.X);
        Assert.False(rig.Sell._XText.ActiveSelf);
        Assert.Equal(0f, rig.Sell.deltaMoney);
        Assert.Equal(1.5f, rig.Money);
    }

    [Theory]
    [InlineData(0, 1f, false, "")]
    [InlineData(3, 1.3f, true, "X1.3")]
    public void GameMultiplier_FromItems_ShowsItsBadge(int items, float multiplier, bool shown, string text)
    {
        using var rig = new SellRig(Items(items));
        rig.Sell.OnGameStart();
        Assert.Equal(multiplier, rig.Sell.chosenMultiplier, 4);
        Assert.Equal(shown, rig.Sell._MultiplierObject!.ActiveSelf);
        if (shown) Assert.Equal(text, rig.Sell._MultiplierText!.Text);
    }

    /// <summary>
    /// The boost multiplies the item multiplier, 1.3 × 3 = 3.9, and the end of the game takes back
    /// the boost but keeps the 1.3 from the items.
    /// </summary>
    [Fact]
    public void BoostButton_TriplesTheGameMultiplier_UntilTheGameEnds()
    {
        using var rig = new SellRig(Items(3));
        rig.Sell.OnGameStart();
        rig.Sell.AugmentMultiplier(3);
        Assert.Equal("X3.9", rig.Sell._MultiplierText!.Text);
        rig.Sell.OnGameEnd();
        Assert.Equal(1.3f, rig.Sell.chosenMultiplier, 4);
    }

    /// <summary>
    /// The sale sets the scale to 2 at once, and later frames bring it back towards 1. The range
    /// allows for a shrink that has not quite finished.
    /// </summary>
    [Fact]
    public void Sale_PulsesTheBadge_WhichShrinksBack()
    {
        using var rig = new SellRig(Items(2));
        rig.Sell.OnGameStart();
        rig.Sell.EarnCoin(1);
        var pulse = rig.Sell._MultiplierAnim!.Transform;
        Assert.Equal(new Vector3(2f, 2f, 1f), pulse.LocalScale);
        rig.Rig.Step(100);
        Assert.InRange(pulse.LocalScale.X, 1f, 1.2f);
    }

    [Fact]
    public void BuyingAMultiplierItem_RecomputesTheMultiplierAtOnce()
    {
        var inventory = Items(0);
        using var rig = new SellRig(inventory);
        // OnGameStart is not called here, so the purchase alone must bring the multiplier from 1
        // to 1.1.
        inventory.Buy(Sell.DefaultMultiplierItem);
        Assert.Equal(1.1f, rig.Sell.chosenMultiplier, 4);
    }

    /// <summary>
    /// The duel's multiplier turns a face value of 1 into 2. That amount goes to the duel's balance
    /// in place of the store, yet still counts in deltaMoney.
    /// </summary>
    [Fact]
    public void Sales_InADuel_PayTheDuelMoney_NotTheStore()
    {
        var duel = new FakeDuel { PlayerMultiplier = 2f };
        using var rig = new SellRig(duel);
        rig.Sell.OnGameStart();
        rig.Sell.EarnCoin(3);
        Assert.Equal(2f, duel.PlayerMoney);
        Assert.Equal(0f, rig.Money);
        Assert.Equal(2f, rig.Sell.deltaMoney);
    }
}
