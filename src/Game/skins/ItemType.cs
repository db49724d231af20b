namespace Pitmaul.Skins;

/// <summary>Kind of a purchasable item; stored by name in the equipped key.</summary>
public enum ItemType
{
    /// <summary>A look for the head, arm and drone, selected one at a time.</summary>
    Skin = 0,

    /// <summary>A stackable purchase; the number owned is the upgrade's level.</summary>
    Upgrade = 1,
}
