/*
 * Runs the no-ads pop-up from display to granting the better product. OnStart registers for
 * purchases, picks the variant and hides the canvas group; ShowAll reveals it and picks again, so
 * the remote switch is read at each showing. BuyBetterNoAds only starts the purchase, and the
 * grant happens later in OnPurchaseComplete.
 */
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Publisher;
using Pitmaul.Util;

namespace Pitmaul.Ads;

/// <summary>
/// The no-ads pop-up: offers either the plain no-ads product or the better one (no ads and every
/// rewarded offer free), as the remote record chooses. Buying the better product is handled here.
/// </summary>
public sealed class NoAdsPopUpController : Component, IPurchaseDelegate
{
    private readonly IPublisher _publisher;

    public NoAdsPopUpController(IPublisher publisher, string normalNoAds, string betterNoAds)
    {
        _publisher = publisher;
        NormalNoAds = normalNoAds;
        BetterNoAds = betterNoAds;
    }

    public string NormalNoAds { get; }
    public string BetterNoAds { get; }

    public SceneObject? originalNoAds { get; set; }
    public SceneObject? betterNoAds { get; set; }
    public UIText? betterNoAdsPrice { get; set; }
    public UIText? normalNoAdsPrice { get; set; }
    public CanvasGroup? _group { get; set; }

    /// <summary>True while the pop-up is visible and takes touches.</summary>
    public bool IsShown => _group is { Alpha: > 0f, BlocksRaycasts: true } && Owner.ActiveInHierarchy;

    public void ShowAll()
    {
        _group?.Show();
        ChooseVariant();
    }

    public void HideAll() => _group?.Hide();

    public void BuyBetterNoAds()
    {
        _publisher.Purchase(BetterNoAds);
        HideAll();
    }

    public bool OnPurchaseComplete(ProductReceivedInfo info, PurchaseValidation validation)
    {
        // False leaves the purchase unclaimed here; that includes the plain product, NormalNoAds.
        if (info.ProductId != BetterNoAds) return false;
        _publisher.EnablePremium();
        Owner.SetActive(false);
        // Saved before the event below, so listeners find the flag already set. GamifiedRVView
        // reads this key to pay its multiplier without a video.
        Runtime.Store.SetInt(StoreKeys.BetterNoAds, 1);
        MessageCenter.Instance?.RaiseNoAdsPurchase();
        return true;
    }

    protected override void OnEnable()
    {
        if (betterNoAdsPrice is not null) betterNoAdsPrice.Text = PriceText.Format(_publisher.GetLocalizedProductPrice(BetterNoAds));
        if (normalNoAdsPrice is not null) normalNoAdsPrice.Text = PriceText.Format(_publisher.GetLocalizedProductPrice(NormalNoAds));
    }

    protected override void OnStart()
    {
        _publisher.SubscribeToOnIAPStatusUpdate(OnIAPStatusUpdate);
        _publisher.RegisterPurchaseDelegate(this);
        ChooseVariant();
        HideAll();
    }

    protected override void OnDisable() => _publisher.UnsubscribeToOnIAPStatusUpdate(OnIAPStatusUpdate);

    /// <summary>
    /// The purchase delegate is dropped here and not in OnDisable, so a purchase that completes
    /// while the pop-up is inactive can still be granted.
    /// </summary>
    protected override void OnDestroy() => _publisher.UnregisterPurchaseDelegate(this);

    /// <summary>
    /// Exactly one of the two offers is active after this call, when both objects are assigned.
    /// </summary>
    private void ChooseVariant()
    {
        var better = Preloader.BetterNoAds.IsEnabled;
        originalNoAds?.SetActive(!better);
        betterNoAds?.SetActive(better);
    }

    private void OnIAPStatusUpdate(IAPStatus status) => IapStatusLog.Report(_publisher, status);
}
