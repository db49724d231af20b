/*
 * Forwards store start-up failures to the publisher's error log, on behalf of the status callbacks
 * in GemShopView and NoAdsPopUpController.
 */
using Pitmaul.Publisher;

namespace Pitmaul.Ads;

/// <summary>Store screens only log store start-up problems; they never act on them.</summary>
public static class IapStatusLog
{
    public const string Module = "IAP";
    public const string Tag = "OnIAPStatusUpdate";

    public static void Report(IPublisher publisher, IAPStatus status)
    {
        if (status.initializationFailureReason is { } reason)
            publisher.LogError(Module, Tag, string.Format(System.Globalization.CultureInfo.InvariantCulture, "IAP Initialization Failed with Reason: {0}", reason));
        // Checked separately from the reason, so a status carrying both logs two entries.
        if (!string.IsNullOrEmpty(status.error)) publisher.LogError(Module, Tag, "IAP Initialization error: " + status.error);
    }
}
