/*
 * Describes the store's set-up state for status subscribers; the failure reason and error text may
 * be null, and purchase delegates receive the reason alone.
 */
namespace Pitmaul.Publisher;

public enum IapInitializationState
{
    NotInitialized,
    Initialized,
    Failed,
}

public enum IapInitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}

/// <summary>Store status handed to IAP-status subscribers.</summary>
public sealed record IAPStatus(
    IapInitializationState iapInitializationState,
    IapInitializationFailureReason? initializationFailureReason,
    string? error);
