using Pitmaul.Duel;

namespace Pitmaul.Skins;

/// <summary>
/// The duel opponent's skin: one the player has not unlocked yet, drawn once and kept in the duel
/// manager for the rest of the duel. When the player owns every skin the opponent wears one the
/// player does not have on, so the two machines still look apart.
/// </summary>
public static class OpponentSkin
{
    /// <summary>The opponent's skin: the duel's kept one, else a fresh draw that the duel then keeps.</summary>
    /// <param name="duel">The duel manager; null outside a duel (the draw is then not kept).</param>
    public static Item? Pick(InventoryManager inventory, IDuelManager? duel)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        if (duel?.OpponentSkin is { Length: > 0 } kept && inventory.GetItem(kept) is { ItemType: ItemType.Skin } keptSkin) return keptSkin;
        var skin = inventory.GetRandomItemOfType(ItemType.Skin) ?? AnyButEquipped(inventory);
        if (duel is not null && skin is not null) duel.OpponentSkin = skin.ID;
        return skin;
    }

    private static Item? AnyButEquipped(InventoryManager inventory)
    {
        var equipped = inventory.CurrentlySelected(ItemType.Skin);
        var others = new List<Item>();
        foreach (var item in inventory.AllItems)
        {
            if (item.ItemType == ItemType.Skin && item != equipped) others.Add(item);
        }

        return others.Count == 0 ? equipped : others[inventory.Runtime.Random.Range(0, others.Count)];
    }
}
