using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Publisher;
using Pitmaul.Skins;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Economy.Shop;

/// <summary>
/// One item entry of a shop panel: icon, name, level, price in money or gems (or videos for a video
/// skin), the MAX mark, and a reduced-price offer for a rewarded video. Buying spends the balance,
/// unlocks one more of the item and tells the panel.
/// </summary>
public class BuyButton : Component
{
    // The interface's rich text names its inline icons.
    public const string GemTag = " <sprite index= 0>";
    public const string VideoTag = " <sprite index= 1>";

    private readonly IPublisher _publisher;
    private Item? _item;

    public BuyButton(IPublisher publisher) => _publisher = publisher;

    public UIImage? icon { get; set; }
    public UIText? CostText { get; set; }
    public UIText? MissionText { get; set; }
    public UIText? MaxPurchaseText { get; set; }
    public SceneObject? LevelGroup { get; set; }
    public UIText? LevelText { get; set; }
    public UIButton? _button { get; set; }
    public UIText? _description { get; set; }
    public RVGroup? rVGroup { get; set; }
    public UIText? fuel { get; set; }
    public UIText? power { get; set; }
    public UIText? size { get; set; }

    /// <summary>True while the reduced-price video offer is shown.</summary>
    public bool UseRV { get; private set; }

    public Item? Item => _item;

    /// <summary>The entry's item was bought (with the balance or a video).</summary>
    public event Action? OnClicked;

    private static InventoryManager? Inventory => InventoryManager.Instance;

    /// <summary>Priced in gems: upgrade items while gems are their own currency.</summary>
    public static bool useGems(Item item) => item.ItemType == ItemType.Upgrade && Item.GemPricing;

    private static bool IsVideoSkin(Item item) => item.ItemType == ItemType.Skin && Preloader.SkinsByRV.IsEnabled;

    public virtual void Fill(Item item, bool useCurrency, bool showLevel)
    {
        _item = item;
        UseRV = false;
        if (Inventory is not { } inventory) return;
        var videoSkin = IsVideoSkin(item);
        var price = inventory.GetPrice(item);
        var canBuy = inventory.HasInventory(item);
        if (CostText is not null)
        {
            if (useGems(item)) CostText.Text = price + GemTag;
            else if (videoSkin) CostText.Text = (item.RvPrice - inventory.RvCountToUnlockItem(item)) + "/" + item.RvPrice + VideoTag;
            else TextExtension.SetNumberTextMeshUGUI(CostText, price, needDollar: true);
        }

        if (_description is not null) _description.Text = GetTranslation((item.ItemType == ItemType.Upgrade ? "Upgrade_" : "Skin_") + item.Name);
        if (icon is not null) icon.Sprite = item.Icon;
        LevelGroup?.SetActive(showLevel);
        CostText?.Owner.SetActive(useCurrency || videoSkin);
        MissionText?.Owner.SetActive(!useCurrency && !videoSkin);
        if (_button is not null && !videoSkin)
        {
            var missionsOnly = Preloader.ShopConfig.ShopMissions && item.ItemType == ItemType.Skin;
            _button.Interactable = missionsOnly ? !canBuy : Balance(item) >= price || !canBuy;
        }

        MaxPurchaseText?.Owner.SetActive(false);
        if (LevelText is not null) LevelText.Text = inventory.GetInventoryCount(item) + "/" + item.Max;
        if (!canBuy)
        {
            MaxPurchaseText?.Owner.SetActive(true);
            CostText?.Owner.SetActive(false);
            MissionText?.Owner.SetActive(false);
        }

        if (!useCurrency && MissionText is not null)
            MissionText.Text = Runtime.Scenes.FindObjectOfType<ISkinMissions>(includeInactive: true)?.GetText(item) ?? "";
        if (useCurrency) ShowHideRV();
        else rVGroup?.Visuals?.SetActive(false);
        if (item.ItemType == ItemType.Skin && Preloader.ShopConfig.SkinWithUniqueIncrement) ShowSkinBonuses(item);
    }

    /// <summary>Shows the reduced-price video offer when the balance lies between a third of the price and the price.</summary>
    public void ShowHideRV()
    {
        UseRV = false;
        var offer = Preloader.SkinsByRV.IsEnabled ? null : OfferPrice();
        rVGroup?.Visuals?.SetActive(offer is not null);
        if (offer is not { } reduced || _item is not { } item) return;
        UseRV = true;
        if (rVGroup?.RewardAmount is not { } label) return;
        if (useGems(item)) label.Text = reduced + GemTag;
        else TextExtension.SetNumberTextMeshUGUI(label, reduced, needDollar: true);
    }

    /// <summary>Buys one with the balance when it reaches the price.</summary>
    public virtual void OnClick()
    {
        if (_item is not { } item || Inventory is not { } inventory || !inventory.HasInventory(item)) return;
        var price = inventory.GetPrice(item);
        if (Balance(item) < price) return;
        Spend(inventory, item, price);
        Bought(inventory, item);
    }

    /// <summary>Buys one for a third of the price after a rewarded video (at once with better no-ads).</summary>
    public void WatchRV()
    {
        if (GameManager.Instance?.BetterNoAds == true)
        {
            PayReduced();
            return;
        }

        var tag = rVGroup?.RVTag ?? "";
        if (Runtime.Scenes.FindObjectOfType<IAdPolicy>(includeInactive: true) is not { } ads)
        {
            Runtime.Log.Info($"BuyButton: no ad policy in this scene, \"{tag}\" offer not shown");
            return;
        }

        ads.ShowReward(success =>
        {
            if (success) PayReduced();
        }, tag);
    }

    /// <summary>The balance the item is paid from.</summary>
    public static float Balance(Item item)
    {
        if (Inventory is not { } inventory) return 0f;
        return useGems(item) ? inventory.CurrentGemsBalance() : inventory.CurrentBalance();
    }

    private int? OfferPrice()
    {
        if (_item is not { } item || Inventory is not { } inventory || !inventory.HasInventory(item)) return null;
        if (!_publisher.IsRewardedVideoAvailable(false)) return null;
        var price = inventory.GetPrice(item);
        var reduced = (int)MathF.Ceiling(price / 3f);
        var balance = Balance(item);
        return reduced < balance && balance < price ? reduced : null;
    }

    private void PayReduced()
    {
        if (_item is not { } item || Inventory is not { } inventory || !inventory.HasInventory(item)) return;
        var price = inventory.GetPrice(item);
        // Gems round the third up, money rounds it down.
        Spend(inventory, item, useGems(item) ? (int)MathF.Ceiling(price / 3f) : price / 3);
        Bought(inventory, item);
    }

    private static void Spend(InventoryManager inventory, Item item, int amount)
    {
        if (useGems(item)) inventory.SpendGems(amount);
        else inventory.SpendMoney(amount);
    }

    private void Bought(InventoryManager inventory, Item item)
    {
        inventory.UnlockItem(item);
        RaiseClicked();
        MessageCenter.Instance?.RaisePermanentUpgrade();
    }

    /// <summary>Tells the panel the entry's item was bought or unlocked.</summary>
    protected void RaiseClicked() => OnClicked?.Invoke();

    private void ShowSkinBonuses(Item item)
    {
        if (MaxPurchaseText is not null) MaxPurchaseText.Text = GetTranslation("Generic_Unlocked");
        ShowBonus(power, item.PowerPercent);
        ShowBonus(size, item.SizePercent);
        ShowBonus(fuel, item.FuelPercent);
    }

    private static void ShowBonus(UIText? label, int percent)
    {
        if (label is null) return;
        label.Text = "+" + percent + "%";
        label.Owner.Parent?.SetActive(percent > 0);
    }
}
