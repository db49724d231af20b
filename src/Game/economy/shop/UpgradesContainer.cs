/*
 * Builds its entries once in Fill and leaves the panel hidden; Refresh and OnClicked then refill
 * the entries in buyButtons from the item each one carries. The drone entry is also kept in
 * _droneEntry, because FillDrone has to put the selected skin's drone icon over the general fill.
 * Fill and Refresh first switch the tab's dot off, and Notify only switches it on, so a single
 * affordable item is enough to light it.
 */
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Content.Items;
using Pitmaul.Core;
using Pitmaul.Skins;

namespace Pitmaul.Economy.Shop;

/// <summary>
/// The permanent-upgrades panel: one entry per upgrade item (the extra saws only while they are
/// sold), plus the drone entry while drones are sold. Lights the upgrades tab's dot when something
/// can be bought, and refreshes the fuel gauge after a purchase since a fuel item enlarges it.
/// </summary>
public sealed class UpgradesContainer : BaseContainer<UpgradesContainer>
{
    private BuyButton? _droneEntry;

    public Item? DroneItem { get; set; }

    /// <summary>Entry width while five or more entries share the panel.</summary>
    public float NarrowWidth { get; set; } = 192f;

    /// <summary>Space between entries while the drone entry is shown.</summary>
    public float DroneSpacing { get; set; } = 16f;

    /// <summary>
    /// Either extra on sale narrows the item entries; the drone entry gets the narrow width without
    /// asking this.
    /// </summary>
    private static bool Narrow => Preloader.ShopConfig.DrillingDrone || Preloader.ShopConfig.MultipleSaw;

    private ShopButton? Tab => Runtime.Scenes.FindObjectOfType<UpgradesButton>(includeInactive: true);

    protected override void OnStart() => Fill();

    public override void Fill()
    {
        Tab?.SwitchNotification(false);
        foreach (var item in DisplayItems)
        {
            if (item.ID == ItemCatalog.MultipleSaws && !Preloader.ShopConfig.MultipleSaw) continue;
            if (MakeEntry() is not { } entry) continue;
            if (Narrow) SetWidth(entry, NarrowWidth);
            entry.Fill(item, useCurrency: true, showLevel: true);
            BindEffect(entry, item);
            Add(entry);
            Notify(item);
        }

        // When any of these conditions fails, _droneEntry is not set here, and FillDrone and
        // Refresh skip the drone while it is null.
        if (Preloader.ShopConfig.DrillingDrone && DroneItem is { } drone && MakeEntry() is { } droneEntry)
        {
            if (content?.GetComponent<HorizontalLayoutGroup>() is { } row) row.Spacing = DroneSpacing;
            SetWidth(droneEntry, NarrowWidth);
            _droneEntry = droneEntry;
            FillDrone();
            BindEffect(droneEntry, drone);
            Add(droneEntry);
            Notify(drone);
        }

        Hide();
    }

    public override void Refresh()
    {
        Tab?.SwitchNotification(false);
        foreach (var entry in buyButtons)
        {
            // The drone entry is left to FillDrone below, which also sets its icon.
            if (entry == _droneEntry || entry.Item is not { } item) continue;
            entry.Fill(item, useCurrency: true, showLevel: true);
            Notify(item);
        }

        if (DroneItem is { } drone && _droneEntry is not null)
        {
            FillDrone();
            Notify(drone);
        }

        base.Refresh();
    }

    public override void OnClicked()
    {
        foreach (var entry in buyButtons)
        {
            if (entry == _droneEntry || entry.Item is not { } item) continue;
            entry.Fill(item, useCurrency: true, showLevel: true);
        }

        FillDrone();
        GameManager.Instance?.currentOilUI?.UpdateValues();
    }

    private void FillDrone()
    {
        if (_droneEntry is null || DroneItem is not { } drone) return;
        _droneEntry.Fill(drone, useCurrency: true, showLevel: true);
        // Read after the general fill so the skin's icon is the last one written; with no skin or
        // an empty icon name, the entry keeps the icon it has.
        var skinIcon = InventoryManager.Instance?.CurrentlySelected(ItemType.Skin)?.DroneIcon;
        if (!string.IsNullOrEmpty(skinIcon) && _droneEntry.icon is { } icon) icon.Sprite = skinIcon;
    }

    private void Notify(Item item)
    {
        if (InventoryManager.Instance is not { } inventory || !inventory.HasInventory(item)) return;
        // An exact balance is enough: 100 against a price of 100 lights the dot, while 99 leaves
        // it as earlier items set it.
        if (BuyButton.Balance(item) >= inventory.GetPrice(item)) Tab?.SwitchNotification(true);
    }

    private static void BindEffect(BuyButton entry, Item item)
    {
        if (entry.Owner.GetComponent<UpgradeFX>() is { } effect) effect.upgradeItem = item;
    }

    private static void SetWidth(BuyButton entry, float width)
    {
        // Only X is replaced, so the entry keeps its height.
        if (entry.Owner.GetComponent<UIRect>() is { } rect) rect.SizeDelta = rect.SizeDelta with { X = width };
    }
}
