/*
 * Runs each way of buying a level and checks the balance, the stored level, the videos asked for
 * and the new price. Run turns the operation name of a theory row into a shop call, and KindOf
 * turns a store key back into an upgrade kind. The fake ad policy records its calls and answers
 * with RewardResult, so video purchases succeed or fail within the call. Money is set before
 * CheckButtons so that the entries match the balance when the purchase starts.
 */
using Pitmaul.Core;
using Pitmaul.Economy;
using ShopManager = Pitmaul.Economy.Shop.Shop;

namespace Pitmaul.Tests.Shop;

public sealed class ShopPurchaseTests
{
    /// <summary>
    /// Attribute arguments can't hold delegates, so the rows name the operation and this switch
    /// makes the call. An unknown name throws, so a misspelt row fails instead of passing without a
    /// purchase.
    /// </summary>
    private static void Run(ShopManager shop, string operation)
    {
        switch (operation)
        {
            case "Long": shop.BuyLong(false); break;
            case "LongRv": shop.BuyLong(true); break;
            case "Oil": shop.BuyOil(false); break;
            case "OilRv": shop.BuyOil(true); break;
            case "Power": shop.BuyPower(false); break;
            case "PowerRv": shop.BuyPower(true); break;
            case "ForcePower": shop.BuyPowerByForceRV(); break;
            case "Size": shop.BuySize(false); break;
            case "SizeRv": shop.BuySize(true); break;
            case "ForceSize": shop.BuySizeByForceRV(); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation));
        }
    }

    // Every first price is 300; the balance is 1000.
    [Theory]
    [InlineData("Long", StoreKeys.Long, null, 300f, "")]
    [InlineData("LongRv", StoreKeys.Long, "LengthUpgrade", 100f, "")]
    [InlineData("Oil", StoreKeys.Oil, null, 300f, "")]
    [InlineData("OilRv", StoreKeys.Oil, "OilUpgrade", 100f, "")]
    [InlineData("Power", StoreKeys.Power, null, 300f, "PowerUpgraded")]
    [InlineData("PowerRv", StoreKeys.Power, "PowerUpgrade", 100f, "")]
    [InlineData("ForcePower", StoreKeys.Power, "ForceRVpower", 0f, "")]
    [InlineData("Size", StoreKeys.Size, null, 300f, "")]
    [InlineData("SizeRv", StoreKeys.Size, "SizeUpgrade", 100f, "")]
    [InlineData("ForceSize", StoreKeys.Size, "ForceRVsize", 0f, "")]
    public void Purchase_TakesItsPrice_RaisesTheLevel_AndAsksForItsVideo(string operation, string levelKey, string? placement, float taken, string customOv)
    {
        // The default fuel table starts at 100. This one starts at 300 and continues with 600,
        // which lets fuel share the expected numbers of power and size.
        using var shop = new ShopGame(ShopGame.Tables(fuel: "[300,600]"));
        shop.Money = 1000f;
        shop.Shop.CheckButtons();

        Run(shop.Shop, operation);

        Assert.Equal(1000f - taken, shop.Money);
        Assert.Equal(1, shop.Game.Store.GetInt(levelKey));
        // The whole call list is compared: a money purchase must ask for no video, and a video
        // purchase for exactly one with its own placement name.
        Assert.Equal(placement is null ? [] : ["Reward:" + placement], shop.Ads.Calls);
        // Only the power purchase with money leaves a value here. The video and forced variants of
        // power must leave it empty.
        Assert.Equal(customOv, shop.Game.Store.GetString(StoreKeys.CustomOv, ""));
        // The entries are repriced at once: the next level of the kind costs 600 (length: 1500).
        Assert.Equal(levelKey == StoreKeys.Long ? 1500 : 600, shop.Shop.Price(KindOf(levelKey)));
    }

    [Theory]
    [InlineData("LongRv")]
    [InlineData("OilRv")]
    [InlineData("PowerRv")]
    [InlineData("SizeRv")]
    [InlineData("ForcePower")]
    [InlineData("ForceSize")]
    public void FailedVideo_ChangesNothing(string operation)
    {
        using var shop = new ShopGame(ShopGame.Tables());
        // The refusal is set after the boot and before the purchase. The balance of 1000 would
        // cover the reduced price, so the failed video alone stops the purchase.
        shop.Ads.RewardResult = false;
        shop.Money = 1000f;
        shop.Shop.CheckButtons();

        Run(shop.Shop, operation);

        Assert.Equal(1000f, shop.Money);
        // All four levels are checked, so a purchase that raised the wrong kind would be noticed
        // too.
        foreach (var key in new[] { StoreKeys.Long, StoreKeys.Oil, StoreKeys.Power, StoreKeys.Size }) Assert.Equal(0, shop.Game.Store.GetInt(key));
    }

    [Fact]
    public void MoneyPurchase_WithTooLittleMoney_DoesNothing()
    {
        using var shop = new ShopGame(ShopGame.Tables());
        // One below the price of 300. Both routes are tried, the direct call and the click on the
        // button, and neither may take money or raise the level.
        shop.Money = 299f;
        shop.Shop.CheckButtons();

        shop.Shop.BuyPower(false);
        shop.Entry(UpgradeType.Power).BuyButton!.Click();

        Assert.Equal(299f, shop.Money);
        Assert.Equal(0, shop.Game.Store.GetInt(StoreKeys.Power));
    }

    [Fact]
    public void PowerBought_ReachesTheHead_AndLengthBought_MountsTheLongerArm()
    {
        using var shop = new ShopGame(ShopGame.Tables());
        shop.Money = 1000f;
        shop.Shop.CheckButtons();
        var upgrade = shop.Game.Manager.Owner.GetComponent<Upgrade>()!;
        // Kept before the purchase, because buying length replaces the mounted arm and the test
        // compares the two by reference.
        var shortArm = upgrade._currentStick;

        shop.Entry(UpgradeType.Power).BuyButton!.Click();
        // The head takes its new amount during the click, with no step or reload in between. The
        // expected value comes from the shared formula for power level 1.
        Assert.Equal(UpgradeFormulas.HeadAmount(1, 0, betterScaling: false), upgrade.PlayerHead!.amount);
        shop.Entry(UpgradeType.Long).BuyButton!.Click();
        Assert.NotSame(shortArm, upgrade._currentStick);
        // Two first prices were paid: 1000 - 300 - 300 = 400.
        Assert.Equal(400f, shop.Money);
    }

    [Fact]
    public void FreeUpgrade_AddsALevelWithoutMoneyOrVideo()
    {
        using var shop = new ShopGame(ShopGame.Tables());
        // With no money and an empty ad call list at the end, the level can't have been paid for
        // either way.
        shop.Money = 0f;
        shop.Shop.CheckButtons();

        shop.Shop.FreeUpgrade(UpgradeType.Size);

        Assert.Equal(1, shop.Game.Store.GetInt(StoreKeys.Size));
        Assert.Empty(shop.Ads.Calls);
        Assert.Equal(0f, shop.Money);
    }

    /// <summary>
    /// The last arm catches every key not named above, so a new kind needs its own arm or it would
    /// be priced as Size.
    /// </summary>
    private static UpgradeType KindOf(string key) => key switch
    {
        StoreKeys.Long => UpgradeType.Long,
        StoreKeys.Oil => UpgradeType.Oil,
        StoreKeys.Power => UpgradeType.Power,
        _ => UpgradeType.Size,
    };
}
