/*
 * Compares the item's inventory count with the one stored at the previous refresh and replays the
 * burst when they differ. The first refresh, at start, only stores the count, so levels already
 * owned show no burst. Later refreshes come from the purchase event.
 */
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Feedback;
using Pitmaul.Skins;

namespace Pitmaul.Economy.Shop;

/// <summary>Replays a purchase burst on an item entry when the item's count rises, and hides it at game start.</summary>
public sealed class UpgradeFX : Component
{
    private GameManager? _manager;
    private InventoryManager? _inventory;

    public int lastUpgradeLevel { get; private set; } = -1;

    /// <summary>
    /// Needs to be set before the first refresh: a null item counts as 0, so binding one with count
    /// 3 afterwards makes the next refresh see 0 to 3 and burst.
    /// </summary>
    public Item? upgradeItem { get; set; }

    public SceneObject? FX { get; set; }

    protected override void OnStart()
    {
        RefreshFX();
        _manager = GameManager.Instance;
        if (_manager is not null) _manager.OnGameStart += DeactivateFX;
        _inventory = InventoryManager.Instance;
        if (_inventory is not null) _inventory.OnItemPurchased += RefreshFX;
    }

    protected override void OnDestroy()
    {
        if (_manager is not null) _manager.OnGameStart -= DeactivateFX;
        if (_inventory is not null) _inventory.OnItemPurchased -= RefreshFX;
    }

    public void RefreshFX()
    {
        var count = upgradeItem is not null && InventoryManager.Instance is { } inventory ? inventory.GetInventoryCount(upgradeItem) : 0;
        if (lastUpgradeLevel >= 0 && lastUpgradeLevel != count)
        {
            GameManager.Instance?.GameplayHaptic?.Play(HapticType.Small);
            // Off then on, so an object still active from the last burst is activated anew.
            FX?.SetActive(false);
            FX?.SetActive(true);
        }
        else
        {
            FX?.SetActive(false);
        }

        lastUpgradeLevel = count;
    }

    public void DeactivateFX() => FX?.SetActive(false);
}
