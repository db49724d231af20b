using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Economy;

namespace Pitmaul.Skins;

/// <summary>
/// Knows every purchasable item, how many of each the player owns, which skin is equipped, and the
/// money and gem balances. All ownership lives in the store; only the item list is held in memory.
/// </summary>
public sealed class InventoryManager : Component, IItemInventory, ISkinDrones
{
    public const string DuplicateError = "InventoryManger - Cant have more than one Instance in a scene.";
    public const string EmptyListError = "InventoryManger - List of items cant be empty.";
    public const string DefaultId = "Default";

    private readonly List<Item> _items;
    private readonly bool _hadItems;

    /// <param name="items">The authored list; null entries are dropped, order kept.</param>
    public InventoryManager(IEnumerable<Item?>? items)
    {
        _items = items is null ? new List<Item>() : items.OfType<Item>().ToList();
        _hadItems = _items.Count > 0;
    }

    /// <summary>The active inventory; the last one created.</summary>
    public static InventoryManager? Instance { get; private set; }

    public IReadOnlyList<Item> AllItems => _items;

    public event Action? OnItemPurchased;
    public event Action? OnSkinChanged;

    protected override void OnCreate()
    {
        // An inventory left over from a runtime that has ended does not count.
        if (Instance is { IsDestroyed: false } other && other != this && other.Owner.Scene.Runtime == Runtime) Runtime.Log.Error(DuplicateError);
        if (!_hadItems) Runtime.Log.Error(EmptyListError);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public int GetInventoryCount(string itemId) => Runtime.Store.GetInt(StoreKeys.Unlocked(itemId), 0);

    public int GetInventoryCount(Item item) => GetInventoryCount(item.ID);

    public int GetInventoryMax(string itemId) => GetItem(itemId)?.Max ?? 0;

    public bool IsUnlocked(Item item) => item.UnlockedByDefault || GetInventoryCount(item) > 0;

    /// <summary>True while the item can still be bought.</summary>
    public bool HasInventory(Item item) => !item.UnlockedByDefault && GetInventoryCount(item) < item.Max;

    /// <summary>One more of the item; neither checks Max nor takes money.</summary>
    public void UnlockItem(Item item)
    {
        Runtime.Store.SetInt(StoreKeys.Unlocked(item.ID), GetInventoryCount(item) + 1);
        Runtime.Store.Flush();
        OnItemPurchased?.Invoke();
    }

    public int GetPrice(Item item) => item.GetPrice(GetInventoryCount(item));

    /// <summary>Buys one with money when it can still be bought and the balance reaches the price.</summary>
    public bool TryBuyWithMoney(Item item)
    {
        var price = GetPrice(item);
        if (!HasInventory(item) || CurrentBalance() < price) return false;
        SpendMoney(price);
        UnlockItem(item);
        return true;
    }

    /// <summary>Buys one with gems when it can still be bought and the gems reach the price.</summary>
    public bool TryBuyWithGems(Item item)
    {
        var price = GetPrice(item);
        if (!HasInventory(item) || CurrentGemsBalance() < price) return false;
        SpendGems(price);
        UnlockItem(item);
        return true;
    }

    public int RvCountToUnlockItem(Item item) => item.RvPrice - Runtime.Store.GetInt(StoreKeys.RvCountToUnlock(item.ID), 0);

    public void RvForUnlockItemShown(Item item)
        => Runtime.Store.SetInt(StoreKeys.RvCountToUnlock(item.ID), Runtime.Store.GetInt(StoreKeys.RvCountToUnlock(item.ID), 0) + 1);

    /// <summary>Counts one watched video toward the item and unlocks it once enough were watched.</summary>
    /// <returns>True when this video unlocked the item.</returns>
    public bool VideoWatchedFor(Item item)
    {
        if (!HasInventory(item)) return false;
        RvForUnlockItemShown(item);
        if (RvCountToUnlockItem(item) > 0)
        {
            Runtime.Store.Flush();
            return false;
        }

        UnlockItem(item);
        return true;
    }

    public void SelectItem(Item item)
    {
        Runtime.Store.SetString(StoreKeys.Equipped(item.ItemType.ToString()), item.ID);
        Runtime.Store.Flush();
        OnSkinChanged?.Invoke();
    }

    /// <summary>The equipped item of the kind; falls back to (and stores) the first default by order.</summary>
    public Item? CurrentlySelected(ItemType kind)
    {
        var id = Runtime.Store.GetString(StoreKeys.Equipped(kind.ToString()), DefaultId);
        foreach (var item in _items)
            if (item.ItemType == kind && string.Equals(item.ID, id, StringComparison.Ordinal)) return item;

        var fallback = GetAllOfType(kind)?.FirstOrDefault(i => i.UnlockedByDefault);
        if (fallback is not null) SelectItem(fallback);
        return fallback;
    }

    public Item? GetDefault(ItemType kind) => _items.FirstOrDefault(i => i.ItemType == kind && i.UnlockedByDefault);

    public void ResetToDefault(ItemType kind)
    {
        if (GetDefault(kind) is { } item) SelectItem(item);
    }

    public Item? GetItem(string id) => _items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));

    /// <summary>Items of the kind by order (stable), or null when the kind has none.</summary>
    public List<Item>? GetAllOfType(ItemType kind)
    {
        var found = _items.Where(i => i.ItemType == kind).OrderBy(i => i.Order).ToList();
        return found.Count > 0 ? found : null;
    }

    public List<Item> AllLockedItems() => _items.Where(i => !IsUnlocked(i)).ToList();

    public List<Item> AllIUnlockedItems() => _items.Where(IsUnlocked).ToList();

    public List<Item> AllItemsAvailableOfType(ItemType kind) => _items.Where(i => i.ItemType == kind && !IsUnlocked(i)).ToList();

    public bool ItemsAvailableToUnlock() => _items.Any(i => !IsUnlocked(i));

    public bool ItemsAvailable(ItemType kind) => _items.Any(i => i.ItemType == kind && !IsUnlocked(i));

    public Item? GetRandomItem() => PickRandom(AllLockedItems());

    public Item? GetRandomItemOfType(ItemType kind) => PickRandom(AllItemsAvailableOfType(kind));

    public Item? NextItemToUnlock() => Cheapest(AllLockedItems());

    public Item? NextItemToUnlock(ItemType kind) => Cheapest(AllItemsAvailableOfType(kind));

    public Template? EquippedDroneModel => CurrentlySelected(ItemType.Skin)?.Drone;

    public float CurrentBalance() => Runtime.Store.GetFloat(StoreKeys.Money, 0f);

    public void SpendMoney(float amount) => WriteMoney(CurrentBalance() - amount);

    public void AddMoney(float amount) => WriteMoney(CurrentBalance() + amount);

    public int CurrentGemsBalance() => Runtime.Store.GetInt(StoreKeys.Gems, 0);

    public void SpendGems(int amount) => WriteGems(CurrentGemsBalance() - amount);

    public void AddGems(int amount) => WriteGems(CurrentGemsBalance() + amount);

    private void WriteMoney(float value)
    {
        Runtime.Store.SetFloat(StoreKeys.Money, value);
        Runtime.Store.Flush();
        Money.Instance?.UpdateValue();
    }

    private void WriteGems(int value)
    {
        Runtime.Store.SetInt(StoreKeys.Gems, value);
        Runtime.Store.Flush();
        GemsCounter.Instance?.UpdateValue();
    }

    private Item? PickRandom(List<Item> candidates)
        => candidates.Count == 0 ? null : candidates[Runtime.Random.Range(0, candidates.Count)];

    // Strictly lower wins, so ties keep the earliest in the list.
    private static Item? Cheapest(List<Item> candidates)
    {
        Item? best = null;
        foreach (var item in candidates)
            if (best is null || item.Price < best.Price) best = item;
        return best;
    }
}
