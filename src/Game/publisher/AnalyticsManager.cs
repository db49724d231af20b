namespace Pitmaul.Publisher;

/// <summary>
/// The publisher's analytics: the events it raises as ads load, show, are clicked and close, as
/// games end, as the attribution service reports and as frame times are sampled; the counters it
/// keeps since install; and the session, ids and versions it reports with them. Each event is also
/// written to analytics.jsonl. While the player declines analytics nothing is raised, counted or
/// written, and the user id reads as none. Events are raised on the main thread.
/// </summary>
public sealed class AnalyticsManager
{
    private readonly AnalyticsLog _log;

    internal AnalyticsManager(AnalyticsLog log, AnalyticsStorage storage, AnalyticsSession session, string sdkVersion)
    {
        _log = log;
        Storage = storage;
        Session = session;
        SdkVersion = sdkVersion;
    }

    public event Action<GameFinishedEventData>? OnGameFinishedEvent;
    public event Action<ImpressionEventData>? OnImpressionTrackedEvent;
    public event Action<AdEventData>? OnInterstitialLoadRequestEvent;
    public event Action<AdLoadedEventData>? OnInterstitialLoadedEvent;
    public event Action<AdEventData>? OnInterstitialShownEvent;
    public event Action<AdEventData>? OnInterstitialClickedEvent;
    public event Action<AdClosedEventData>? OnInterstitialDismissedEvent;
    public event Action<AdEventData>? OnRewardedVideoShownEvent;
    public event Action<AdEventData>? OnRewardedVideoClickedEvent;
    public event Action<AdClosedEventData>? OnRewardedVideoClosedEvent;
    public event Action<PerformanceMetricsEventData>? OnTrackPerformanceMetricsEvent;
    public event Action<AdEventData>? OnRewardedVideoLoadRequestEvent;
    public event Action<AdLoadedEventData>? OnRewardedVideoLoadedEvent;
    public event Action<AttributionData>? OnAttributionChangedEvent;
    public event Action<AdReviewEventData>? OnInterstitialAdReviewEvent;
    public event Action<AdReviewEventData>? OnRewardedVideoAdReviewEvent;

    public AnalyticsStorage Storage { get; }

    public AnalyticsSession Session { get; }

    /// <summary>The publisher's version text.</summary>
    public string SdkVersion { get; }

    /// <summary>The store's id of the app; only the iOS store has one, so it is none here.</summary>
    public string? StoreId => null;

    /// <summary>The id analytics know this install by; none while the player declines analytics.</summary>
    public string? UserId => _log.Consented ? Storage.UserId : null;

    /// <summary>The id the attribution service knows this install by; none before it reported, or while the player declines analytics.</summary>
    public string? AttributionUserId => _log.Consented ? Storage.AttributionUserId : null;

    private bool On => _log.Consented;

    internal void GameStarted(string level) => _log.Write("game_started", ("level", level));

    internal void GameFinished(bool won, float score, string level, long durationMilliseconds)
    {
        _log.Write("game_finished", ("levelComplete", won), ("score", score), ("level", level), ("durationMs", durationMilliseconds));
        if (!On) return;
        Storage.CountGame();
        OnGameFinishedEvent?.Invoke(new GameFinishedEventData(won, durationMilliseconds));
    }

    internal void LoadRequested(AdUnitFormat format, AdEventData ad)
    {
        _log.Write("ad_load_requested", ("format", Name(format)), ("network", ad.AdNetworkName));
        if (!On) return;
        (format == AdUnitFormat.Interstitial ? OnInterstitialLoadRequestEvent : OnRewardedVideoLoadRequestEvent)?.Invoke(ad);
    }

    internal void Loaded(AdUnitFormat format, AdLoadedEventData ad)
    {
        _log.Write("ad_loaded", ("format", Name(format)), ("network", ad.AdNetworkName), ("creative", ad.Creative), ("cpm", ad.InterstitialCpm ?? ad.RewardedVideoCpm));
        if (!On) return;
        (format == AdUnitFormat.Interstitial ? OnInterstitialLoadedEvent : OnRewardedVideoLoadedEvent)?.Invoke(ad);
    }

    /// <summary>An ad came on screen: it is counted, reviewed and its impression is tracked, in that order.</summary>
    internal void Shown(AdUnitFormat format, AdEventData ad, double revenue, string reviewCreativeId)
    {
        var interstitial = format == AdUnitFormat.Interstitial;
        _log.Write(interstitial ? "interstitial_shown" : "rewarded_shown", ("placement", ad.Placement), ("network", ad.AdNetworkName));
        _log.Write("ad_impression", ("format", Name(format)), ("placement", ad.Placement), ("revenue", revenue));
        if (!On) return;
        Storage.CountShown(format);
        (interstitial ? OnInterstitialShownEvent : OnRewardedVideoShownEvent)?.Invoke(ad);
        var review = new AdReviewEventData(ad.ImpressionId, ad.AdNetworkName, ad.Creative, ad.Placement, reviewCreativeId);
        (interstitial ? OnInterstitialAdReviewEvent : OnRewardedVideoAdReviewEvent)?.Invoke(review);
        OnImpressionTrackedEvent?.Invoke(new ImpressionEventData(ad.ImpressionId, format, revenue, ad.Placement));
    }

    internal void Clicked(AdUnitFormat format, AdEventData ad)
    {
        _log.Write("ad_clicked", ("format", Name(format)), ("placement", ad.Placement));
        if (!On) return;
        (format == AdUnitFormat.Interstitial ? OnInterstitialClickedEvent : OnRewardedVideoClickedEvent)?.Invoke(ad);
    }

    internal void Closed(AdUnitFormat format, AdClosedEventData ad)
    {
        var interstitial = format == AdUnitFormat.Interstitial;
        if (interstitial) _log.Write("interstitial_closed", ("placement", ad.Placement), ("durationMs", ad.AdDuration));
        else _log.Write("rewarded_closed", ("placement", ad.Placement), ("rewarded", ad.AdReward == true), ("durationMs", ad.AdDuration));
        if (!On) return;
        (interstitial ? OnInterstitialDismissedEvent : OnRewardedVideoClosedEvent)?.Invoke(ad);
    }

    internal void AttributionChanged(AttributionData attribution)
    {
        _log.Write("attribution_changed", ("network", attribution.Network));
        if (!On) return;
        OnAttributionChangedEvent?.Invoke(attribution);
    }

    internal void PerformanceSampled(PerformanceMetricsEventData metrics)
    {
        _log.Write("performance_metrics", ("badFrames", metrics.BadFrames), ("terribleFrames", metrics.TerribleFrames));
        if (!On) return;
        OnTrackPerformanceMetricsEvent?.Invoke(metrics);
    }

    private static string Name(AdUnitFormat format) => format == AdUnitFormat.Interstitial ? "fs" : "rv";
}
