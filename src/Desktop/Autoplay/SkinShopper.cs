using Engine;
using Pitmaul.Core;
using Pitmaul.Skins;

namespace Pitmaul.Desktop.Autoplay;

/// <summary>
/// The autoplay's skins, between games: in a shop that sells skins for money it buys the cheapest
/// skin the balance covers; in one that sells them for videos it watches one video a visit toward
/// the locked skin closest to unlocking. The card equips a skin it gets; a skin a mission unlocked
/// is equipped by the session. It closes the unlock pop-up as a player would.
/// </summary>
internal sealed class SkinShopper
{
    private readonly List<SkinBuyButton> _cards = new();

    /// <summary>Closes a shown unlock pop-up; true when there was one.</summary>
    public static bool CloseUnlockPopUp(Runtime runtime)
    {
        if (runtime.Scenes.FindObjectOfType<SkinUnlockPopUp>() is not { } popUp) return false;
        runtime.Log.Info($"Autoplay: new skin {popUp.Shown?.ID} shown");
        popUp.Hide();
        return true;
    }

    /// <summary>Buys or starts a video for one skin; true when a video was asked for.</summary>
    public bool Visit(Runtime runtime)
    {
        // Only a shop on screen can be used.
        if (InventoryManager.Instance is not { } inventory || runtime.Scenes.FindObjectOfType<Pitmaul.Economy.Shop.ShopCanvas>(includeInactive: true) is not { IsShown: true }) return false;
        _cards.Clear();
        runtime.Scenes.FindObjectsOfType(_cards, includeInactive: true);
        SkinBuyButton? choice = null;
        foreach (var card in _cards)
        {
            if (card.Item is not { } item || inventory.IsUnlocked(item) || card._button is { Interactable: false }) continue;
            if (Preloader.SkinsByRV.IsEnabled)
            {
                if (choice is null || inventory.RvCountToUnlockItem(item) < inventory.RvCountToUnlockItem(choice.Item!)) choice = card;
            }
            else if (!Preloader.ShopConfig.ShopMissions && inventory.HasInventory(item) && inventory.CurrentBalance() >= inventory.GetPrice(item))
            {
                if (choice is null || inventory.GetPrice(item) < inventory.GetPrice(choice.Item!)) choice = card;
            }
        }

        _cards.Clear();
        if (choice?.Item is not { } skin) return false;
        var before = inventory.IsUnlocked(skin);
        choice.OnClick();
        if (Preloader.SkinsByRV.IsEnabled)
        {
            runtime.Log.Info($"Autoplay: watching a video toward skin {skin.ID} ({inventory.RvCountToUnlockItem(skin)} left)");
            return true;
        }

        if (!before && inventory.IsUnlocked(skin)) runtime.Log.Info($"Autoplay: bought skin {skin.ID}");
        return false;
    }
}
