namespace Pitmaul.Skins;

/// <summary>The part of the item inventory that the level and the sell zone read: item counts, money and purchases.</summary>
public interface IItemInventory
{
    /// <summary>Raised after every item purchase or grant.</summary>
    event Action? OnItemPurchased;

    /// <summary>How many times the item with that id is owned (0 when never bought).</summary>
    int GetInventoryCount(string itemId);

    /// <summary>Adds to the stored money, saves the store and refreshes the money display.</summary>
    void AddMoney(float amount);
}
