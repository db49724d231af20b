/*
 * Checks the item catalogue from two sides: as plain data, where the ids the stage code asks for
 * must lead to priced upgrades and the skins must form a consistent set, and as seen through the
 * inventory of a booted gameplay scene. The data checks read ItemCatalog directly and need no
 * game; the last test boots a GameHarness.
 */
using Pitmaul.Content.Items;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;
using Pitmaul.Skins;

namespace Pitmaul.Tests.Skins;

public sealed class ItemCatalogTests
{
    /// <summary>
    /// The ids are taken from the classes that use them, not typed here, so a rename on one side
    /// alone makes the lookup in the theory fail.
    /// </summary>
    public static TheoryData<string> IdsTheStageReads() => new()
    {
        TreadmillController.DefaultItemId,
        Sell.DefaultMultiplierItem,
        new MultipleSawsUpgrade().SawsItem,
        ItemCatalog.PermanentFuel,
        ItemCatalog.Drone,
    };

    [Theory]
    [MemberData(nameof(IdsTheStageReads))]
    public void EveryItemTheStageReads_IsABuyableUpgradeWithPricesAndAnIcon(string id)
    {
        // Single fails on two matches as well as on none, so a duplicate id is caught here too.
        var item = Assert.Single(ItemCatalog.All, i => i.ID == id);

        Assert.Equal(ItemType.Upgrade, item.ItemType);
        Assert.False(item.UnlockedByDefault);
        Assert.True(item.Max >= 1);
        Assert.True(item.UseFormula && item.BasePrice > 0 && item.IncreaseRate > 0 && item.GemBasePrice > 0, id);
        Assert.False(string.IsNullOrEmpty(item.Icon));
    }

    [Fact]
    public void Skins_AreAtLeastSix_WithOneFreeDefault_AndUniqueIds()
    {
        var skins = ItemCatalog.All.Where(i => i.ItemType == ItemType.Skin).ToList();

        Assert.True(skins.Count >= 6);
        // Two free skins, or a free one other than DefaultSkin, fail here; the skins that are not
        // free need both a money and a video price.
        Assert.Equal(ItemCatalog.DefaultSkin, Assert.Single(skins, s => s.UnlockedByDefault).ID);
        Assert.All(skins.Where(s => !s.UnlockedByDefault), s => Assert.True(s.Price > 0 && s.RvPrice > 0 && s.Icon.Length > 0, s.ID));
        Assert.Equal(ItemCatalog.All.Count, ItemCatalog.All.Select(i => i.ID).Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void GamePlayScene_HasTheInventory_AndAddedMoneyShowsOnTheDisplay()
    {
        // Seeded before the boot, since the scene must start past the first launch.
        using var game = new GameHarness(seedStore: store => store.SetInt(StoreKeys.First, 1));
        game.BootToGamePlay();
        var inventory = Assert.IsType<InventoryManager>(game.Runtime.Scenes.FindObjectOfType<IItemInventory>(includeInactive: true));
        Assert.Same(inventory, InventoryManager.Instance);
        Assert.Equal(ItemCatalog.All.Count, inventory.AllItems.Count);

        inventory.AddMoney(1234f);

        Assert.Equal(1234, Money.Instance!.LastShown);
        Assert.Equal(ItemCatalog.DefaultSkin, inventory.CurrentlySelected(ItemType.Skin)?.ID);
    }
}
