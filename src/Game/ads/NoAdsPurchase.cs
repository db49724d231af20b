/*
 * Starts a purchase of one product and handles its completion separately: Buy only sends the
 * request, and premium is enabled in OnPurchaseComplete. The component is registered as purchase
 * delegate from OnStart until OnDestroy.
 */
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Ads;

/// <summary>The menu's no-ads button: buys the no-ads product and switches premium on when it completes.</summary>
public sealed class NoAdsPurchase : Engine.Scenes.Component, IPurchaseDelegate
{
    private readonly IPublisher _publisher;
    private readonly string _productId;

    public NoAdsPurchase(IPublisher publisher, string productId)
    {
        _publisher = publisher;
        _productId = productId;
    }

    public void Buy() => _publisher.Purchase(_productId);

    public bool OnPurchaseComplete(ProductReceivedInfo info, PurchaseValidation validation)
    {
        // A completion for another product returns false here, before premium or the event is
        // touched.
        if (info.ProductId != _productId) return false;
        _publisher.EnablePremium();
        MessageCenter.Instance?.RaiseNoAdsPurchase();
        return true;
    }

    protected override void OnStart() => _publisher.RegisterPurchaseDelegate(this);

    protected override void OnDestroy() => _publisher.UnregisterPurchaseDelegate(this);
}
