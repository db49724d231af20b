/*
 * Tells a player's own cancel from an unavailable product or another failure.
 */
namespace Pitmaul.Publisher;

public enum PurchaseFailureReason
{
    UserCancelled,
    ProductUnavailable,
    Unknown,
}
