using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Publisher;
using Pitmaul.Skins;
using Pitmaul.Util;

namespace Pitmaul.Ads;

/// <summary>
/// The gem shop: three gem packs, a pack that also removes ads, and a few free gems for a rewarded
/// video. Completed gem purchases are granted here.
/// </summary>
public sealed class GemShopView : Component, IPurchaseDelegate
{
    public const int RewardedGems = 20;
    public const string RewardedPlacement = "Buy_gems";

    private readonly IPublisher _publisher;
    private readonly string _packageId;

    public GemShopView(IPublisher publisher, string packageId)
    {
        _publisher = publisher;
        _packageId = packageId;
    }

    public CanvasGroup? _canvas { get; set; }
    public SceneObject? _openButton { get; set; }
    public UIText? _50Gems { get; set; }
    public UIText? _250Gems { get; set; }
    public UIText? _750Gems { get; set; }
    public UIText? _GemsNoAds { get; set; }
    public SceneObject? _noAdsButton { get; set; }

    public bool IsShown => _canvas is { Alpha: > 0f, BlocksRaycasts: true };

    /// <summary>The full product id of a product suffix (what the pack buttons pass to <see cref="BuyItem"/>).</summary>
    public string ProductId(string suffix) => StoreProducts.Id(_packageId, suffix);

    public void Show()
    {
        _canvas?.Show();
        SetPrice(_50Gems, StoreProducts.Gems50);
        SetPrice(_250Gems, StoreProducts.Gems250);
        SetPrice(_750Gems, StoreProducts.Gems750);
        SetPrice(_GemsNoAds, StoreProducts.GemsNoAds);
        RefreshNoAdsButton();
    }

    public void ShowPanel() => Show();

    public void Hide()
    {
        _canvas?.Hide();
        RefreshNoAdsButton();
    }

    public void BuyItem(string productID) => _publisher.Purchase(productID);

    public void BuyWithRV()
    {
        if (GameManager.Instance?.BetterNoAds == true)
        {
            AddGems(RewardedGems);
            return;
        }

        if (Runtime.Scenes.FindObjectOfType<IAdPolicy>(includeInactive: true) is not { } ads)
        {
            Runtime.Log.Warning("Gem shop: no ad policy in the scene, the free gems video is not shown");
            return;
        }

        ads.ShowReward(earned =>
        {
            if (earned) AddGems(RewardedGems);
        }, RewardedPlacement);
    }

    public bool OnPurchaseComplete(ProductReceivedInfo info, PurchaseValidation validation)
    {
        var consumed = false;
        if (InventoryManager.Instance is { } inventory && StoreProducts.FindGemPack(_packageId, info.ProductId) is { } pack)
        {
            if (pack.GrantsPremium) _publisher.EnablePremium();
            // The no-ads pack is restorable: every restore delivers it again, but its gems come once.
            var restored = pack.GrantsPremium && Runtime.Store.GetInt(StoreKeys.GemsNoAdsGranted, 0) == 1;
            if (!restored) inventory.AddGems(pack.Gems);
            if (pack.GrantsPremium) Runtime.Store.SetInt(StoreKeys.GemsNoAdsGranted, 1);
            // The menu's no-ads button listens for this; without it the button stays until the next game ends.
            if (pack.GrantsPremium) MessageCenter.Instance?.RaiseNoAdsPurchase();
            consumed = true;
        }

        RefreshNoAdsButton();
        Hide();
        return consumed;
    }

    protected override void OnCreate()
    {
        Hide();
        _publisher.RegisterPurchaseDelegate(this);
        _publisher.SubscribeToOnIAPStatusUpdate(OnIAPStatusUpdate);
        _openButton?.SetActive(Preloader.GemIAP.IsEnabled);
    }

    protected override void OnDisable() => _publisher.UnsubscribeToOnIAPStatusUpdate(OnIAPStatusUpdate);

    protected override void OnDestroy() => _publisher.UnregisterPurchaseDelegate(this);

    private void SetPrice(UIText? text, string suffix)
    {
        if (text is not null) text.Text = _publisher.GetLocalizedProductPrice(ProductId(suffix));
    }

    private void RefreshNoAdsButton() => _noAdsButton?.SetActive(!_publisher.IsPremium());

    private static void AddGems(int amount) => InventoryManager.Instance?.AddGems(amount);

    private void OnIAPStatusUpdate(IAPStatus status) => IapStatusLog.Report(_publisher, status);
}
