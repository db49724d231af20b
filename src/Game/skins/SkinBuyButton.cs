using Engine.Scenes;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Economy.Shop;
using Pitmaul.Publisher;

namespace Pitmaul.Skins;

/// <summary>
/// A skin's entry in the skin shop. A click buys the skin with money (when the shop sells skins for
/// money), or counts a watched rewarded video toward it (when skins are sold for videos); an owned
/// skin is equipped, and drops onto the arm. The equipped skin's entry carries a mark.
/// </summary>
public sealed class SkinBuyButton : BuyButton
{
    public const string VideoPlacement = "SkinsByRV";

    private readonly IPublisher _publisher;

    public SkinBuyButton(IPublisher publisher)
        : base(publisher) => _publisher = publisher;

    /// <summary>Shown while the entry's skin is the equipped one.</summary>
    public SceneObject? EquippedMark { get; set; }

    /// <summary>How far the picture moves aside while the skin's bonuses are shown beside it.</summary>
    public float IconShift { get; set; }

    private static InventoryManager? Inventory => InventoryManager.Instance;

    private SkinContainer? Panel => Runtime.Scenes.FindObjectOfType<SkinContainer>(includeInactive: true);

    public override void Fill(Item item, bool useCurrency, bool showLevel)
    {
        base.Fill(item, useCurrency, showLevel);
        EquippedMark?.SetActive(Inventory?.CurrentlySelected(ItemType.Skin) == item);
        var bonuses = Preloader.ShopConfig.SkinWithUniqueIncrement && (item.FuelPercent > 0 || item.PowerPercent > 0 || item.SizePercent > 0);
        if (icon?.Owner.GetComponent<Engine.UI.UIRect>() is { } picture) picture.AnchoredPosition = picture.AnchoredPosition with { X = bonuses ? -IconShift : 0f };
    }

    public override void OnClick()
    {
        if (Item is not { } item || Inventory is not { } inventory) return;
        var price = inventory.GetPrice(item);
        if (!Preloader.ShopConfig.ShopMissions && !Preloader.SkinsByRV.IsEnabled && inventory.HasInventory(item) && inventory.CurrentBalance() >= price)
        {
            inventory.SpendMoney(price);
            inventory.UnlockItem(item);
            RaiseClicked();
            Panel?.UnlockPopUp?.Show(item);
        }
        else if (Preloader.SkinsByRV.IsEnabled && _publisher.IsRewardedVideoAvailable(false) && !inventory.IsUnlocked(item))
        {
            WatchVideoFor(item);
        }

        if (inventory.IsUnlocked(item)) Equip(inventory, item);
    }

    private void WatchVideoFor(Item item)
    {
        if (Runtime.Scenes.FindObjectOfType<IAdPolicy>(includeInactive: true) is not { } ads)
        {
            Runtime.Log.Info($"SkinBuyButton: no ad policy in this scene, \"{VideoPlacement}\" offer not shown");
            return;
        }

        ads.ShowReward(success =>
        {
            // The entry may be gone by the time a video ends (a scene change).
            if (!success || IsDestroyed || Inventory is not { } inventory) return;
            inventory.RvForUnlockItemShown(item);
            Panel?.Refresh();
            if (inventory.RvCountToUnlockItem(item) <= 0 && inventory.HasInventory(item))
            {
                inventory.UnlockItem(item);
                Panel?.UnlockPopUp?.Show(item);
                Equip(inventory, item);
            }

            RaiseClicked();
        }, VideoPlacement);
    }

    private void Equip(InventoryManager inventory, Item item)
    {
        var changed = inventory.CurrentlySelected(ItemType.Skin) != item;
        inventory.SelectItem(item);
        if (!changed) return;
        foreach (var arm in Runtime.Scenes.FindObjectsOfType<SkinApplicator>())
        {
            if (!arm.IsOpponent) arm.StartDropAnimation();
        }
    }
}
