/*
 * Checks the burst effect on the permanent upgrade entries. Each effect keeps the last count it
 * saw in lastUpgradeLevel and plays only when a purchase event finds its own item's count higher.
 * Effects finds the pair of entries to compare, and the panel must be shown and stepped once
 * before they are read.
 */
using Pitmaul.Content.Items;
using Pitmaul.Core;
using Pitmaul.Economy.Shop;
using Pitmaul.Skins;

namespace Pitmaul.Tests.Shop;

public sealed class UpgradeFXTests
{
    private static FxPair Effects(ShopGame shop)
    {
        // Single throws unless exactly one entry carries the id, so a missing or doubled entry
        // stops the test here.
        UpgradeFX Of(string id) => shop.Upgrades.BuyButtons.Single(e => e.Item!.ID == id).Owner.GetComponent<UpgradeFX>()!;
        return new FxPair(Of(ItemCatalog.Treadmill), Of(ItemCatalog.Multiplier));
    }

    [Fact]
    public void Burst_PlaysOnlyOnTheEntryWhoseCountRose_AndHidesAtGameStart()
    {
        using var shop = new ShopGame(seed: s => s.SetFloat(StoreKeys.Money, 5000f));
        shop.Upgrades.Show();
        shop.Game.Step();
        var (treadmill, multiplier) = Effects(shop);
        Assert.False(treadmill.FX!.ActiveSelf);
        Assert.Equal(0, treadmill.lastUpgradeLevel);

        // UnlockItem raises the purchase event without taking money. Both entries are told, but
        // only the treadmill's count went from 0 to 1.
        InventoryManager.Instance!.UnlockItem(ItemCatalog.Upgrades.Single(i => i.ID == ItemCatalog.Treadmill));
        Assert.True(treadmill.FX.ActiveSelf);
        Assert.False(multiplier.FX!.ActiveSelf);

        // Another item's purchase leaves the count as it was: no replay.
        shop.Game.StepSeconds(PurchaseBurst.Seconds + 0.1f);
        Assert.False(treadmill.FX.ActiveSelf);
        InventoryManager.Instance.UnlockItem(ItemCatalog.Upgrades.Single(i => i.ID == ItemCatalog.Multiplier));
        Assert.False(treadmill.FX.ActiveSelf);
        Assert.True(multiplier.FX.ActiveSelf);

        shop.Game.Manager.StartGame();
        Assert.False(multiplier.FX.ActiveSelf);
    }

    private readonly record struct FxPair(UpgradeFX Treadmill, UpgradeFX Multiplier);
}
