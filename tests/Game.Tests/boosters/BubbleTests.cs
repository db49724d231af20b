/*
 * Tests the prize bubble that floats over the menu, from its drift to the prizes it hands out. One
 * test goes the player's way, tapping the bubble and watching the rewarded video. The others call
 * ActiveBonus directly and repeat it, because the prize is drawn at random and a single call
 * proves little. They judge each draw by LastPrize, the open page, and the values it changed in
 * the store, the fuel reserve or the selling multiplier.
 */
using System.Numerics;
using Engine.UI;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Publisher;
using ShopManager = Pitmaul.Economy.Shop.Shop;

namespace Pitmaul.Tests.Boosters;

public sealed class BubbleTests
{
    /// <summary>
    /// Remote record that enables the lottery; without it the bubble does not appear.
    /// </summary>
    private const string LotteryOn = """{ "LotteryRVConfig": { "IsEnabled": true } }""";

    /// <summary>
    /// One step covers at most 0.3. Toward (-3, 4), a distance of 5, that gives (-0.18, 0.24). A
    /// point only 0.2 away is reached exactly, without overshooting, and a bubble already on its
    /// point stays there.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0.3f, 0f)]
    [InlineData(0f, 0f, 0.2f, 0f, 0.2f, 0f)]
    [InlineData(5f, 5f, 5f, 5f, 5f, 5f)]
    [InlineData(0f, 0f, -3f, 4f, -0.18f, 0.24f)]
    public void TheBubble_DriftsAtMostItsStepTowardItsPoint_LandingWhenCloser(float x, float y, float tx, float ty, float ex, float ey)
    {
        var step = BubbleBonusManager.MoveTowards(new Vector2(x, y), new Vector2(tx, ty), BubbleBonusManager.DriftPerStep);
        Assert.Equal(ex, step.X, 4);
        Assert.Equal(ey, step.Y, 4);
    }

    [Fact]
    public void TheBubble_ShowsOnTheMenuOnlyWithTheLottery_CyclesItsPictures_AndHidesDuringAGame()
    {
        // The inner scope disposes this game before the next one boots.
        using (var off = BoosterGame.Returning())
            Assert.False(off.Get<BubbleBonusManager>().IsShown);

        using var game = BoosterGame.Returning(LotteryOn);
        var bubble = game.Get<BubbleBonusManager>();
        Assert.True(bubble.IsShown);
        var holder = bubble._bonusHolder!.Transform;
        var start = bubble._bubbleRect!.AnchoredPosition;
        var shown = new HashSet<int>();
        for (var i = 0; i < 12; i++)
        {
            // One look for each picture period, twelve in all. Each look must find exactly one
            // picture active.
            game.StepSeconds(BubbleBonusManager.PictureSeconds);
            var active = Enumerable.Range(0, holder.ChildCount).Where(c => holder.GetChild(c).Owner.ActiveSelf).ToList();
            shown.Add(Assert.Single(active));
        }

        // Three different pictures are enough here, so the test does not depend on a fixed order.
        Assert.True(shown.Count >= 3, $"only pictures {string.Join(",", shown)} showed");
        Assert.NotEqual(start, bubble._bubbleRect.AnchoredPosition);

        game.Manager.StartGame();
        Assert.False(bubble.IsShown);
        game.Manager.BackToMenu();
        game.StepSeconds(2f);
        Assert.True(bubble.IsShown);
    }

    [Fact]
    public void TappingTheBubble_PlaysARewardedVideo_AndAWatchedOneGrantsAPrize()
    {
        using var game = BoosterGame.Returning(LotteryOn);
        var bubble = game.Get<BubbleBonusManager>();
        bubble._bubbleObject!.GetComponent<UIButton>()!.Click();
        var video = Assert.IsType<AdOverlay>(game.Publisher.OpenOverlay);
        Assert.Equal(BubbleBonusManager.RewardPlacement, video.Placement);
        // Opening the video grants nothing yet; the prize comes only after it has run long enough
        // and is closed.
        Assert.Null(bubble.LastPrize);
        game.StepSeconds(6f);
        video.PressClose();

        Assert.NotNull(bubble.LastPrize);
        Assert.True(bubble._bonusPanel!.ActiveSelf);
        Assert.False(bubble.IsShown);
        // Only the page of the prize that was won may be open, and the bubble stays hidden behind
        // the panel.
        Assert.Single(Pages(bubble), page => page.ActiveSelf);
        bubble.ClosePanel();
        Assert.False(bubble._bonusPanel.ActiveSelf);
    }

    [Fact]
    public void FuelPrizes_GrowTheReserve_UntilItPassesTwiceTheTank_ThenNoMoreFuelIsOffered()
    {
        using var game = BoosterGame.Returning(LotteryOn);
        var bubble = game.Get<BubbleBonusManager>();
        var passedTwo = false;
        for (var i = 0; i < 80; i++)
        {
            var before = bubble.fuelMultiplicator;
            // Grants a prize without the video. No game is started in this loop, so nothing uses
            // up the reserve between draws.
            bubble.ActiveBonus();
            if (passedTwo) Assert.NotEqual(BonusType.Fuel, bubble.LastPrize);
            if (bubble.LastPrize == BonusType.Fuel)
            {
                var added = bubble.fuelMultiplicator - before;
                Assert.Contains(added, new[] { 0.25f, 0.5f, 1f });
                // The text shows the prize as a factor on a full tank, not the total reserve: an
                // added 0.25 reads "X1.25" and an added 1 reads "X2".
                Assert.Equal("X" + (1f + added).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture), bubble._oilKfText!.Text);
                Assert.True(bubble._oilPanel!.ActiveSelf);
            }

            // Set after the draw, so the prize that crosses the limit is still allowed and only
            // the following ones are barred. At exactly the limit fuel may still come, since the
            // comparison is strict.
            passedTwo = bubble.fuelMultiplicator > BubbleBonusManager.MostFuelMultiplicator;
        }

        Assert.True(passedTwo);
        Assert.True(game.Game.Counters.Boosters.BubblePrize(BonusType.Fuel) > 0);
    }

    [Fact]
    public void WithEveryUpgradeAtItsLastLevel_TheBubbleGivesOnlyMoneyOrFuel()
    {
        using var game = BoosterGame.Returning(LotteryOn);
        var shop = game.Get<ShopManager>();
        game.Store.SetInt(StoreKeys.Long, shop.MaxLengthLevel);
        game.Store.SetInt(StoreKeys.Oil, shop.MaxOilLevel);
        game.Store.SetInt(StoreKeys.Power, shop.MaxPowerLevel);
        game.Store.SetInt(StoreKeys.Size, shop.MaxSizeLevel);
        // The levels were written straight into the store, so the shop has to look at them again
        // before it is asked what can still be upgraded.
        shop.CheckButtons();
        Assert.Empty(shop.CanSomeUpgrade());
        var bubble = game.Get<BubbleBonusManager>();
        var prizes = new HashSet<BonusType>();
        for (var i = 0; i < 40; i++)
        {
            bubble.ActiveBonus();
            prizes.Add(bubble.LastPrize!.Value);
        }

        Assert.DoesNotContain(BonusType.Upgrade, prizes);
        Assert.Contains(BonusType.Money, prizes);
    }

    [Fact]
    public void TheUpgradePrize_RaisesOneKindALevel_AndTheMoneyPrizeDoublesTheNextGameUntilItEnds()
    {
        using var game = BoosterGame.Returning(LotteryOn);
        var bubble = game.Get<BubbleBonusManager>();
        var sell = game.Get<Sell>();
        var sawUpgrade = false;
        var sawMoney = false;
        // Draws until both kinds have been seen, with 40 as a limit so that a prize that does not
        // come fails the test instead of hanging it.
        for (var i = 0; i < 40 && !(sawUpgrade && sawMoney); i++)
        {
            var levels = Levels(game);
            bubble.ActiveBonus();
            var after = Levels(game);
            // Compares all four levels around the draw. An upgrade must raise exactly one of them
            // by one, and another prize none.
            var raised = Enumerable.Range(0, 4).Where(k => after[k] != levels[k]).ToList();
            if (bubble.LastPrize == BonusType.Upgrade)
            {
                sawUpgrade = true;
                var kind = Assert.Single(raised);
                Assert.Equal(levels[kind] + 1, after[kind]);
                // The first two pages are money and fuel, so the upgrade kinds start at index 2:
                // kind 0 opens page 2 and kind 3 opens page 5.
                Assert.True(Pages(bubble)[2 + kind].ActiveSelf);
            }
            else
            {
                Assert.Empty(raised);
            }

            if (bubble.LastPrize == BonusType.Money)
            {
                sawMoney = true;
                Assert.Equal(2f, sell.X);
                Assert.True(bubble._doubleMoneyPanel!.ActiveSelf);
            }
        }

        Assert.True(sawUpgrade && sawMoney);
        // The loop above may have ended on an upgrade. Drawing on until money is the latest prize
        // makes sure the doubling is in force as the game starts.
        for (var i = 0; i < 40 && bubble.LastPrize != BonusType.Money; i++) bubble.ActiveBonus();
        game.Manager.StartGame();
        Assert.Equal(2f, sell.X);
        // The doubling lasts for the one game and is back to 1 after the return to the menu.
        game.Manager.BackToMenu();
        game.StepSeconds(1f);
        Assert.Equal(1f, sell.X);
    }

    /// <summary>
    /// The order Long, Oil, Power, Size must match the upgrade pages below, since the index of a
    /// raised level is used to find its page. A level not stored counts as 0.
    /// </summary>
    private static int[] Levels(GameHarness game)
        => new[] { StoreKeys.Long, StoreKeys.Oil, StoreKeys.Power, StoreKeys.Size }.Select(k => game.Store.GetInt(k, 0)).ToArray();

    // In the order money, fuel, then the upgrade kinds Long, Oil, Power, Size.
    private static Engine.Scenes.SceneObject[] Pages(BubbleBonusManager bubble) => new[]
    {
        bubble._doubleMoneyPanel!, bubble._oilPanel!, bubble._longUpgradePanel!, bubble._oilUpgradePanel!, bubble._powerUpgradePanel!, bubble._sizeUpgradePanel!,
    };
}
