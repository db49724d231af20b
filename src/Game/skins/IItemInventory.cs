namespace Pitmaul.Skins;

/// <summary>The player's items: how many of each are owned, and the events when that changes.</summary>
public interface IItemInventory
{
    /// <summary>Number of the item owned (0 when unknown).</summary>
    int GetCount(string itemId);

    /// <summary>Raised after any item was bought.</summary>
    event Action? OnItemPurchased;

    /// <summary>Raised after the equipped skin changed.</summary>
    event Action? OnSkinChanged;
}
