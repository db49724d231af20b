namespace Pitmaul.Publisher;

/// <summary>What the game registers to hear about the store; only completed purchases must be answered.</summary>
public interface IPurchaseDelegate
{
    void OnInitializeSuccess()
    {
    }

    void OnInitializeFailure(IapInitializationFailureReason reason)
    {
    }

    /// <summary>True when the game consumed the product.</summary>
    bool OnPurchaseComplete(ProductReceivedInfo info, PurchaseValidation validation);

    void OnPurchaseFailure(PurchaseFailureReason reason, ProductReceivedInfo? info, string description)
    {
    }

    void OnIAPProductsListChanged(IReadOnlyList<string> productIds)
    {
    }
}
