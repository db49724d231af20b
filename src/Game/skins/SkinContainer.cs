using Engine.Scenes;
using Engine.UI;
using Pitmaul.Content.Items;
using Pitmaul.Core;
using Pitmaul.Economy.Shop;
using Pitmaul.Publisher;

namespace Pitmaul.Skins;

/// <summary>
/// The skin shop: a horizontal list of skin entries behind the shop's skin tab, with arrows that hint
/// at more entries either way. Lights the tab's dot when a skin can be bought with the money at hand;
/// while skins are sold for videos, the locked entries can be pressed only while a video is loaded.
/// </summary>
public sealed class SkinContainer : BaseContainer<SkinContainer>
{
    /// <summary>Normalised scroll positions past which the arrows show.</summary>
    public const float ArrowThreshold = 0.1f;

    private readonly IPublisher _publisher;
    private IItemInventory? _inventory;
    private bool _videoSubscribed;

    public SkinContainer(IPublisher publisher) => _publisher = publisher;

    public SkinUnlockPopUp? UnlockPopUp { get; set; }
    public SceneObject? LeftArrow { get; set; }
    public SceneObject? RightArrow { get; set; }
    public UIScrollView? Scroll { get; set; }

    private ShopButton? Tab => Runtime.Scenes.FindObjectOfType<SkinButton>(includeInactive: true);

    private static bool UsesCurrency => !Preloader.ShopConfig.ShopMissions;

    /// <summary>The blocky skin belongs to the blocky first level, and to shops that sell skins for videos.</summary>
    private static bool Offered(Item item)
        => item.ID != ItemCatalog.CraftSkin || Preloader.MinecraftLevelConfig.IsEnabled || Preloader.SkinsByRV.IsEnabled;

    public override void Fill()
    {
        Tab?.SwitchNotification(false);
        foreach (var item in DisplayItems)
        {
            if (!Offered(item) || MakeEntry() is not { } entry) continue;
            entry.Fill(item, UsesCurrency, showLevel: false);
            Add(entry);
            Notify(item);
        }

        UpdateArrows();
        Hide();
    }

    public override void Refresh()
    {
        Tab?.SwitchNotification(false);
        foreach (var entry in buyButtons)
        {
            if (entry.Item is not { } item) continue;
            entry.Fill(item, UsesCurrency, showLevel: false);
            Notify(item);
        }

        if (Preloader.SkinsByRV.IsEnabled) SkinsForRVInteractible(_publisher.IsRewardedVideoAvailable(false));
    }

    /// <summary>An entry was bought or unlocked: the list and the fuel gauge (a skin's fuel bonus) follow.</summary>
    public override void OnClicked()
    {
        Refresh();
        GameManager.Instance?.currentOilUI?.UpdateValues();
    }

    /// <summary>Locked entries answer only while a video can be shown.</summary>
    public void SkinsForRVInteractible(bool rvLoaded)
    {
        if (InventoryManager.Instance is not { } inventory) return;
        foreach (var entry in buyButtons)
        {
            if (entry.Item is { } item && !inventory.IsUnlocked(item) && entry._button is { } button) button.Interactable = rvLoaded;
        }
    }

    protected override void OnStart()
    {
        Fill();
        if (Preloader.SkinsByRV.IsEnabled)
        {
            _publisher.SubscribeOnRewardedVideoLoaded(SkinsForRVInteractible, false);
            _videoSubscribed = true;
        }

        // The equipped mark moves with every change of skin.
        _inventory = Runtime.Scenes.FindObjectOfType<IItemInventory>(includeInactive: true);
        if (_inventory is not null) _inventory.OnSkinChanged += Refresh;
    }

    protected override void OnUpdate() => UpdateArrows();

    protected override void OnDestroySpecific()
    {
        if (_videoSubscribed) _publisher.UnSubscribeOnRewardedVideoLoaded(SkinsForRVInteractible);
        if (_inventory is not null) _inventory.OnSkinChanged -= Refresh;
    }

    private void UpdateArrows()
    {
        if (Scroll is null) return;
        var position = Scroll.HorizontalNormalizedPosition;
        var left = position > ArrowThreshold;
        var right = position < 1f - ArrowThreshold;
        if (LeftArrow is { } l && l.ActiveSelf != left) l.SetActive(left);
        if (RightArrow is { } r && r.ActiveSelf != right) r.SetActive(right);
    }

    private void Notify(Item item)
    {
        if (!UsesCurrency || InventoryManager.Instance is not { } inventory || !inventory.HasInventory(item)) return;
        if (inventory.CurrentBalance() >= inventory.GetPrice(item)) Tab?.SwitchNotification(true);
    }
}
