/*
 * Checks prices, purchases, ownership, selection and item queries of the inventory. Skin and
 * Upgrade build the items, and InventoryRig supplies the inventory, the store and the event
 * counters. Ownership is a count stored per item id, so tests set a starting state by writing that
 * key before they call the inventory. The gem settings are static and outlive a rig, so tests that
 * change them reset them at the end.
 */
using Pitmaul.Core;
using Pitmaul.Skins;

namespace Pitmaul.Tests.Skins;

public sealed class InventoryTests
{
    private static Item Skin(string id, int order = 0, int price = 100, bool byDefault = false, int rv = 0)
        => new() { ID = id, ItemType = ItemType.Skin, Order = order, Price = price, UnlockedByDefault = byDefault, RvPrice = rv };

    /// <summary>
    /// The money price is 100, 150, 200 and so on per level, and the gem price 5, 7, 9. The fixed
    /// Price of 7 equals neither first price, so a first purchase that ignored the formula would
    /// take the wrong amount.
    /// </summary>
    private static Item Upgrade(string id, int max, int basePrice = 100, int rate = 50)
        => new() { ID = id, ItemType = ItemType.Upgrade, Max = max, UseFormula = true, BasePrice = basePrice, IncreaseRate = rate, GemBasePrice = 5, GemIncreaseRate = 2, Price = 7 };

    /// <summary>
    /// Money at level 2 costs 100 + 2 x 50 = 200, gems at level 2 cost 5 + 2 x 2 = 9. Gems are used
    /// only when the feature is enabled and their worth is 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 4, 7)]      // fixed price ignores the level
    [InlineData(true, false, 1f, 0, 100)]
    [InlineData(true, false, 1f, 2, 200)]
    [InlineData(true, true, 1f, 2, 200)]      // gems enabled but still worth money: money formula
    [InlineData(true, true, 0f, 0, 5)]
    [InlineData(true, true, 0f, 2, 9)]
    [InlineData(true, false, 0f, 1, 150)]     // worthless gems without the gem feature: money formula
    public void GetPrice_FollowsTheFormula_InMoneyOrGems(bool formula, bool gemsEnabled, float gemWorth, int level, int expected)
    {
        Preloader.ResetSlots();
        Preloader.WallGemsConfig.IsEnabled = gemsEnabled;
        Preloader.WallGemsConfig.GemsValueMultiplier = gemWorth;
        var item = new Item { UseFormula = formula, Price = 7, BasePrice = 100, IncreaseRate = 50, GemBasePrice = 5, GemIncreaseRate = 2 };
        try
        {
            Assert.Equal(expected, item.GetPrice(level));
        }
        finally
        {
            // In a finally block, so a failed assertion doesn't leave the gem settings to the next
            // test.
            Preloader.ResetSlots();
        }
    }

    [Theory]
    // money, owned before, max, bought?, money after, owned after
    [InlineData(100f, 0, 3, true, 0f, 1)]
    [InlineData(99.5f, 0, 3, false, 99.5f, 0)]
    [InlineData(1000f, 2, 3, true, 800f, 3)]  // third purchase costs 100 + 2 x 50
    [InlineData(1000f, 3, 3, false, 1000f, 3)] // at Max
    public void TryBuyWithMoney_TakesTheLevelPrice_UntilMax(float money, int owned, int max, bool bought, float moneyAfter, int ownedAfter)
    {
        // The price depends on the count owned before the purchase. A balance of 99.5 is half
        // short of 100 and buys nothing, while exactly 100 is enough and leaves 0.
        var item = Upgrade("Saws", max);
        using var rig = new InventoryRig(item);
        rig.Store.SetFloat(StoreKeys.Money, money);
        rig.Store.SetInt(StoreKeys.Unlocked("Saws"), owned);

        Assert.Equal(bought, rig.Inventory.TryBuyWithMoney(item));

        Assert.Equal(moneyAfter, rig.Inventory.CurrentBalance());
        Assert.Equal(ownedAfter, rig.Inventory.GetInventoryCount("Saws"));
        // A refused purchase must raise no event, and a successful one raises it once.
        Assert.Equal(bought ? 1 : 0, rig.Purchases);
    }

    /// <summary>
    /// With two owned the price is 5 + 2 x 2 = 9, so 9 gems pay exactly and 8 are one short. The
    /// first costs 5.
    /// </summary>
    [Theory]
    [InlineData(9, 2, true, 0, 3)]
    [InlineData(8, 2, false, 8, 2)]
    [InlineData(5, 0, true, 0, 1)]
    public void TryBuyWithGems_TakesTheGemPrice_WhenGemsPay(int gems, int owned, bool bought, int gemsAfter, int ownedAfter)
    {
        var item = Upgrade("Drone", max: 5);
        using var rig = new InventoryRig(item);
        // Set after the rig is built, because its constructor resets these slots. Enabled gems
        // with a worth of 0 select the gem price.
        Preloader.WallGemsConfig.IsEnabled = true;
        Preloader.WallGemsConfig.GemsValueMultiplier = 0f;
        rig.Store.SetInt(StoreKeys.Gems, gems);
        rig.Store.SetInt(StoreKeys.Unlocked("Drone"), owned);

        Assert.Equal(bought, rig.Inventory.TryBuyWithGems(item));

        Assert.Equal(gemsAfter, rig.Inventory.CurrentGemsBalance());
        Assert.Equal(ownedAfter, rig.Inventory.GetInventoryCount("Drone"));
        Preloader.ResetSlots();
    }

    [Fact]
    public void DefaultItem_IsOwned_AndNeverSold()
    {
        // Unlocked by default means owned with a stored count of 0. Neither money nor a video can
        // add to it, though the price is 0 and the balance 1000.
        var item = Skin("Default", byDefault: true, price: 0);
        using var rig = new InventoryRig(item);
        rig.Store.SetFloat(StoreKeys.Money, 1000f);

        Assert.True(rig.Inventory.IsUnlocked(item));
        Assert.False(rig.Inventory.HasInventory(item));
        Assert.False(rig.Inventory.TryBuyWithMoney(item));
        Assert.False(rig.Inventory.VideoWatchedFor(item));
        Assert.Equal(0, rig.Inventory.GetInventoryCount(item));
    }

    /// <summary>
    /// An item is unlocked from a count of 1 and for sale while the count is below Max. At 2 of 3
    /// both hold, at 1 of 1 it is owned and sold out, and at 0 of 3 it is only for sale.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, false)]
    [InlineData(3, 2, true, true)]
    [InlineData(3, 0, false, true)]
    public void Ownership_FollowsTheStoredCount(int max, int owned, bool unlocked, bool forSale)
    {
        var item = Upgrade("Fuel", max);
        using var rig = new InventoryRig(item);
        rig.Store.SetInt(StoreKeys.Unlocked("Fuel"), owned);

        Assert.Equal(unlocked, rig.Inventory.IsUnlocked(item));
        Assert.Equal(forSale, rig.Inventory.HasInventory(item));
    }

    [Fact]
    public void Videos_UnlockTheSkin_OnTheLastOneNeeded_AndRaiseThePurchaseOnce()
    {
        var item = Skin("Lava", rv: 3);
        using var rig = new InventoryRig(item);

        // The skin needs three videos. Each of the first two returns false and is only counted,
        // which leaves 1 to go and raises no purchase.
        Assert.False(rig.Inventory.VideoWatchedFor(item));
        Assert.False(rig.Inventory.VideoWatchedFor(item));
        Assert.Equal(1, rig.Inventory.RvCountToUnlockItem(item));
        Assert.Equal(0, rig.Purchases);

        Assert.True(rig.Inventory.VideoWatchedFor(item));
        Assert.Equal(1, rig.Inventory.GetInventoryCount(item));
        Assert.Equal(1, rig.Purchases);
        // The video count is committed as well as the unlock, and it stays at 3 afterwards.
        Assert.Equal(3, rig.Committed(StoreKeys.RvCountToUnlock("Lava")));
        Assert.False(rig.Inventory.VideoWatchedFor(item)); // owned now, no more counting
        Assert.Equal(1, rig.Purchases);
    }

    [Fact]
    public void UnlockItem_IgnoresMax_AndRaisesOnlyThePurchaseEvent()
    {
        var item = Upgrade("Treadmill", max: 1);
        using var rig = new InventoryRig(item);

        // UnlockItem is a grant, not a sale: it doesn't look at Max, so the count goes to 2 where
        // a purchase would stop at 1.
        rig.Inventory.UnlockItem(item);
        rig.Inventory.UnlockItem(item);

        Assert.Equal(2, rig.Committed(StoreKeys.Unlocked("Treadmill")));
        Assert.Equal(2, rig.Purchases);
        Assert.Equal(0, rig.SkinChanges);
    }

    [Fact]
    public void SelectItem_StoresTheIdUnderItsKind_AndRaisesTheSkinEventOnce()
    {
        var skin = Skin("Gold");
        using var rig = new InventoryRig(skin, Skin("Default", byDefault: true));

        rig.Inventory.SelectItem(skin);

        Assert.Equal(1, rig.SkinChanges);
        Assert.Equal(0, rig.Purchases);
        // The key is built from the item kind, so each kind keeps its own selection.
        Assert.Equal("Gold", rig.Backend.Committed[StoreKeys.Equipped("Skin")].Text);
        Assert.Same(skin, rig.Inventory.CurrentlySelected(ItemType.Skin));
        // Reading a valid selection must not store or announce it again, so the count is still 1.
        Assert.Equal(1, rig.SkinChanges);
    }

    [Theory]
    [InlineData(null)]       // fresh install reads "Default", which no item here is called
    [InlineData("Removed")]  // an item taken out of the list
    [InlineData("Boost")]    // an id of the other kind
    public void CurrentlySelected_FallsBackToTheFirstDefaultByOrder_AndStoresIt(string? storedId)
    {
        var late = Skin("Basic", order: 5, byDefault: true);
        var early = Skin("Classic", order: 1, byDefault: true);
        // The list is built to tell the rules apart: Basic comes first but has order 5, Gold has
        // the lowest order but isn't a default, and Boost is of another kind. Classic, a default
        // with order 1, has to win.
        using var rig = new InventoryRig(late, Upgrade("Boost", 1), Skin("Gold", order: 0), early);
        if (storedId is not null) rig.Store.SetString(StoreKeys.Equipped("Skin"), storedId);

        Assert.Same(early, rig.Inventory.CurrentlySelected(ItemType.Skin));
        // The read itself repairs the stored id, which is why a getter commits here and raises the
        // skin event once.
        Assert.Equal("Classic", rig.Backend.Committed[StoreKeys.Equipped("Skin")].Text);
        Assert.Equal(1, rig.SkinChanges);
        Assert.Same(late, rig.Inventory.GetDefault(ItemType.Skin)); // the list's first default, not by order
    }

    [Fact]
    public void CurrentlySelected_IsNone_WhenTheKindHasNoDefault()
    {
        // Boost is an upgrade that isn't unlocked by default, and there is no skin at all. Both
        // reads give null, and with nothing to fall back on no skin event is raised.
        using var rig = new InventoryRig(Upgrade("Boost", 1));

        Assert.Null(rig.Inventory.CurrentlySelected(ItemType.Upgrade));
        Assert.Null(rig.Inventory.CurrentlySelected(ItemType.Skin));
        Assert.Equal(0, rig.SkinChanges);
    }

    [Theory]
    [MemberData(nameof(BalanceWrites))]
    public void BalanceWrites_ReachTheDiskAtOnce_AndRefreshTheDisplays(string name, Action<InventoryManager> write, float money, int gems)
    {
        using var rig = new InventoryRig(Skin("A"));
        var moneyText = new Engine.UI.UIText();
        var gemsText = new Engine.UI.UIText();
        rig.Scene.CreateObject("Money").AddComponent(new Pitmaul.Economy.Money { text = moneyText });
        rig.Scene.CreateObject("Gems").AddComponent(new Pitmaul.Economy.GemsCounter { text = gemsText });
        rig.Store.SetFloat(StoreKeys.Money, 10f);
        rig.Store.SetInt(StoreKeys.Gems, 10);
        // Commits the starting balances first, so the write under test is the only change left to
        // commit and the count must rise by exactly one.
        rig.Store.Flush();
        var before = rig.Backend.CommitCount;

        write(rig.Inventory);

        // Assert.True is used for its message: the row name tells which write failed.
        Assert.True(rig.Backend.CommitCount == before + 1, name);
        Assert.False(rig.Store.IsDirty);
        Assert.Equal(money, rig.Backend.Committed[StoreKeys.Money].Float);
        Assert.Equal(gems, rig.Backend.Committed[StoreKeys.Gems].Int);
        // Only the display of the balance that changed is redrawn.
        if (gems != 10) Assert.Equal(Pitmaul.Economy.TextExtension.Format(gems, needDollar: false), gemsText.Text);
        // The display drops the fraction: 12.5 is shown as 12, while the committed balance keeps
        // the half.
        if (money != 10f) Assert.Equal(Pitmaul.Economy.TextExtension.Format(MathF.Truncate(money), needDollar: true), moneyText.Text);
    }

    /// <summary>
    /// Each row starts from 10 money and 10 gems and gives the balances expected after the write.
    /// The unchanged one stays at 10, which the test uses to decide which display to check.
    /// </summary>
    public static TheoryData<string, Action<InventoryManager>, float, int> BalanceWrites() => new()
    {
        { "add money", i => i.AddMoney(2.5f), 12.5f, 10 },
        { "spend money", i => i.SpendMoney(15f), -5f, 10 }, // callers check the balance
        { "add gems", i => i.AddGems(3), 10f, 13 },
        { "spend gems", i => i.SpendGems(4), 10f, 6 },
    };

    [Fact]
    public void NextItemToUnlock_TakesTheLowestPrice_TiesToTheEarlierItem()
    {
        var first = Skin("A", price: 50);
        var second = Skin("B", price: 50);
        // D is cheapest at 10 but owned by default, so it is passed over. A and B tie at 50 and A
        // is listed first; once A is unlocked, B is next ahead of C at 80.
        using var rig = new InventoryRig(Skin("C", price: 80), first, second, Skin("D", price: 10, byDefault: true));

        Assert.Same(first, rig.Inventory.NextItemToUnlock());
        rig.Inventory.UnlockItem(first);
        Assert.Same(second, rig.Inventory.NextItemToUnlock(ItemType.Skin));
        Assert.Null(rig.Inventory.NextItemToUnlock(ItemType.Upgrade));
    }

    [Fact]
    public void RandomItem_IsAlwaysLocked_AndNoneWhenEverySkinIsOwned()
    {
        var locked = Skin("Locked");
        var owned = Skin("Owned");
        using var rig = new InventoryRig(owned, Skin("Default", byDefault: true), locked, Upgrade("Boost", 2));
        rig.Inventory.UnlockItem(owned);

        // The choice is random, so it is repeated: one draw could hit the locked skin by luck even
        // if owned ones took part.
        for (var i = 0; i < 20; i++) Assert.Same(locked, rig.Inventory.GetRandomItemOfType(ItemType.Skin));
        Assert.True(rig.Inventory.ItemsAvailable(ItemType.Skin));

        rig.Inventory.UnlockItem(locked);
        Assert.Null(rig.Inventory.GetRandomItemOfType(ItemType.Skin));
        Assert.False(rig.Inventory.ItemsAvailable(ItemType.Skin));
        // Without a kind, the draw takes in the upgrades too, and Boost is the only item still
        // locked.
        Assert.Equal("Boost", rig.Inventory.GetRandomItem()?.ID);
    }

    [Fact]
    public void GetAllOfType_SortsByOrder_KeepingListOrderForEqualOrder()
    {
        var a = Skin("A", order: 2);
        var b = Skin("B", order: 1);
        var c = Skin("C", order: 2);
        using var rig = new InventoryRig(a, Upgrade("U", 1), b, c);

        // B has order 1 and comes first. A and C share order 2, so they keep their places in the
        // list, which takes a stable sort.
        Assert.Equal(new[] { b, a, c }, rig.Inventory.GetAllOfType(ItemType.Skin));
        Assert.Same(c, rig.Inventory.GetItem("C"));
        // Ids are matched with case, so "c" doesn't find "C".
        Assert.Null(rig.Inventory.GetItem("c"));
    }

    [Fact]
    public void StartUp_LogsAnEmptyListAndASecondInventory_AndTheNewestIsActive()
    {
        // Null entries are dropped at start-up. One item remains, so neither error is logged for
        // the first inventory.
        using var rig = new InventoryRig(null, Skin("A"), null);
        Assert.Single(rig.Inventory.AllItems);
        Assert.False(rig.Sink.Contains(InventoryManager.EmptyListError));
        Assert.False(rig.Sink.Contains(InventoryManager.DuplicateError));
        Assert.Same(rig.Inventory, InventoryManager.Instance);

        // A list of nothing but nulls counts as empty, and a second inventory in the scene is a
        // duplicate, so this call logs both errors. The new one still takes over as Instance.
        var second = rig.Add(null, null);

        Assert.True(rig.Sink.Contains(InventoryManager.DuplicateError));
        Assert.True(rig.Sink.Contains(InventoryManager.EmptyListError));
        Assert.Empty(second.AllItems);
        Assert.Same(second, InventoryManager.Instance);
    }
}
