namespace Pitmaul.Skins;

/// <summary>The part of the item inventory the level, the machine and the sell zone read.</summary>
public interface IItemInventory
{
    /// <summary>Raised after every item purchase or grant.</summary>
    event Action? OnItemPurchased;

    /// <summary>Raised after the equipped skin changed.</summary>
    event Action? OnSkinChanged;

    /// <summary>How many times the item with that id is owned (0 when never bought or unknown).</summary>
    int GetInventoryCount(string itemId);

    /// <summary>The most of the item with that id that can be owned (its <c>Max</c>; 0 when unknown).</summary>
    int GetInventoryMax(string itemId);

    /// <summary>Adds to the stored money, saves the store and refreshes the money display.</summary>
    void AddMoney(float amount);
}
