using System.Globalization;
using Pitmaul.AdToken;

namespace Pitmaul.Publisher;

/// <summary>
/// The ad mediation: its set-up on the publisher's first frame, the showing of full-screen ads from
/// the local networks with their analytics, and the ids and attribution the publisher makes.
/// </summary>
public sealed partial class LocalPublisher
{
    // The mediation's set-up: consent to the ad-token SDK and its start, then the first ad of each kind.
    private void SetUpMediation()
    {
        _mediationSetUp = true;
        OxaSdk.SetExtraParameter("ads_enforcement", "false");
        TellAdTokenOfConsent(_ledger.Privacy);
        OxaSdk.Initialize();
        AdTokenPlugin.Start();
        _adNetworks.Request(AdUnitFormat.Interstitial, _interstitialAvailable);
        _adNetworks.Request(AdUnitFormat.RewardedVideo, _rewardedAvailable);
    }

    private static void TellAdTokenOfConsent(PrivacySettings privacy)
    {
        OxaSdk.SetHasUserConsent(privacy.AdsConsentGranted);
        OxaSdk.SetDoNotSell(privacy.DoNotSell && !privacy.AdsConsentGranted);
    }

    /// <summary>Shows the loaded ad of the format; it is counted, reviewed and tracked as it shows, and the next one is requested when it closes.</summary>
    private void ShowAd(AdUnitFormat format, string placement, float seconds, Action<bool> onClosed)
    {
        var ad = _adNetworks.TakeForShowing(format);
        var shown = ad.At(placement);
        var shownAt = _runtime.Time.Now;
        var rewarded = format == AdUnitFormat.RewardedVideo;
        AnalyticsManager.Shown(format, shown, ad.Revenue, ad.ReviewCreativeId);
        Show(AdOverlay.Show(Canvas, rewarded, placement, seconds, result =>
        {
            AnalyticsManager.Closed(format, new AdClosedEventData(ad.ImpressionId, ad.Network, ad.Creative, placement, MillisecondsSince(shownAt), rewarded ? result : null));
            _adNetworks.Request(format, rewarded ? _rewardedAvailable : _interstitialAvailable);
            onClosed(result);
        }, () => AnalyticsManager.Clicked(format, shown)));
    }

    // Real time on the runtime's calendar, which keeps its seconds in double precision.
    private long MillisecondsSince(DateTime then) => (long)Math.Max(0.0, (_runtime.Time.Now - then).TotalMilliseconds);

    private static int Seed(int runSeed, int salt, int launch) => unchecked(runSeed ^ salt ^ (launch * (int)0x9E3779B1));

    private string NewId() => _ids.NextGuid().ToString("D", CultureInfo.InvariantCulture);

    // A real attribution service reports once per install, some time after the first launch; locally every install is organic.
    private void ReportAttribution()
    {
        _attributionReported = true;
        if (!Analytics.Consented || AnalyticsManager.Storage.AttributionUserId is not null) return;
        var id = NewId();
        AnalyticsManager.Storage.RememberAttributionUserId(id);
        AnalyticsManager.AttributionChanged(new AttributionData("Organic", null, null, null, null, id));
    }
}
