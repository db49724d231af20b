using Engine;
using Engine.Storage;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.AdToken;

/// <summary>
/// Feeds the ad network with a picture of the player and their ads. Started once by the bridge's
/// initialisation, it listens to the publisher's analytics events, keeps counters and the three ad
/// histories, persists what must outlive the run, and hands the whole picture as the extras document
/// to the plugin: at start, at every ad load request and at every load; the other events change what
/// the next document reports. Every step is guarded: a failure is logged under the ads module and
/// reported to the publisher, and never reaches the game. Events may come from any thread: the ad
/// histories and their storing are updated under the ads state's lock, and the premium and
/// attribution writes go to the main thread.
/// </summary>
public sealed partial class OxaTokenGenerator
{
    public const string LogModule = "Ads";
    public const string LogTag = "OxaTokenGenerator";

    private readonly IPublisher _publisher;
    private readonly IOxaSdk _sdk;
    private readonly Func<DateTime> _utcNow;
    private readonly OxaTokenHelper _helper;
    private OxaTokenAppInfo _app = null!;
    private OxaTokenAdsInfo _ads = null!;
    private bool _started;

    /// <param name="utcNow">The runtime's calendar, in UTC.</param>
    public OxaTokenGenerator(IPublisher publisher, IOxaSdk sdk, SettingsStore store, Func<DateTime> utcNow)
    {
        _publisher = publisher;
        _sdk = sdk;
        _utcNow = utcNow;
        _helper = new OxaTokenHelper(store, publisher);
    }

    /// <summary>Extras documents handed to the plugin this run.</summary>
    public int DocumentsSent { get; private set; }

    /// <summary>The app state; null until a start built it.</summary>
    public OxaTokenAppInfo? App => _app;

    /// <summary>The ads state; null until a start built it.</summary>
    public OxaTokenAdsInfo? Ads => _ads;

    public void Start()
    {
        if (_started) return;
        _started = true;
        try
        {
            _app = BuildAppInfo();
            _ads = BuildAdsInfo();
            Subscribe(_publisher.AnalyticsManager);
            Send();
        }
        catch (Exception e)
        {
            Report("OxaAnalyticsProvider initialization error: ", e);
        }
    }

    private OxaTokenAppInfo BuildAppInfo()
    {
        var analytics = _publisher.AnalyticsManager;
        var now = _utcNow();
        var start = OxaDate.Format(now);
        return new OxaTokenAppInfo
        {
            QuarnVersion = Runtime.EngineVersion,
            OvVersion = analytics.SdkVersion,
            FirstAppLaunchDate = analytics.Storage.FirstLaunchDate,
            ZepUserId = analytics.UserId,
            SessionStartDate = start,
            PreviousSessionStartDate = _helper.GetAndUpdateSessionDate(start),
            AppOpenCountSinceInstall = analytics.Storage.LaunchCount,
            AppStoreId = analytics.StoreId,
            Session = analytics.Session,
            StartTime = now,
            Attribution = _helper.GetAttributionData(),
            AttributionUserId = analytics.AttributionUserId,
            GameCountAtStart = analytics.Storage.GameCount,
        };
    }

    private OxaTokenAdsInfo BuildAdsInfo()
    {
        var ads = new OxaTokenAdsInfo(
            _helper.GetAdsSession(StoreKeys.FirstAdSessions),
            _helper.GetAdsSession(StoreKeys.PreviousAdSession),
            _helper.GetAdsRevenue(),
            _helper.GetAdsCount());
        RefreshPurchases(ads);
        return ads;
    }

    private void Subscribe(AnalyticsManager analytics)
    {
        analytics.OnGameFinishedEvent += e => Guard("GameFinished", () => OnGameFinished(e));
        analytics.OnImpressionTrackedEvent += e => Guard("ImpressionTracked", () => OnImpression(e));
        analytics.OnInterstitialLoadRequestEvent += e => Guard("InterstitialLoadRequest", () => OnLoadRequest(OxaPlacements.Interstitial, e));
        analytics.OnInterstitialLoadedEvent += e => Guard("InterstitialLoaded", () => OnLoaded(OxaPlacements.Interstitial, e, e.InterstitialCpm));
        analytics.OnInterstitialShownEvent += e => Guard("InterstitialShown", () => OnShown(OxaPlacements.Interstitial));
        analytics.OnInterstitialClickedEvent += e => Guard("InterstitialClicked", () => OnClicked(OxaPlacements.Interstitial));
        analytics.OnInterstitialDismissedEvent += e => Guard("InterstitialDismissed", () => OnClosed(OxaPlacements.Interstitial, e));
        analytics.OnRewardedVideoShownEvent += e => Guard("RewardedVideoShown", () => OnShown(OxaPlacements.RewardedVideo));
        analytics.OnRewardedVideoClickedEvent += e => Guard("RewardedVideoClicked", () => OnClicked(OxaPlacements.RewardedVideo));
        analytics.OnRewardedVideoClosedEvent += e => Guard("RewardedVideoClosed", () => OnClosed(OxaPlacements.RewardedVideo, e));
        analytics.OnTrackPerformanceMetricsEvent += e => Guard("TrackPerformanceMetrics", () => OnPerformance(e));
        analytics.OnRewardedVideoLoadRequestEvent += e => Guard("RewardedVideoLoadRequest", () => OnLoadRequest(OxaPlacements.RewardedVideo, e));
        analytics.OnRewardedVideoLoadedEvent += e => Guard("RewardedVideoLoaded", () => OnLoaded(OxaPlacements.RewardedVideo, e, e.RewardedVideoCpm));
        analytics.OnAttributionChangedEvent += e => Guard("AttributionChanged", () => OnAttributionChanged(e));
        analytics.OnInterstitialAdReviewEvent += e => Guard("InterstitialAdReview", () => _ads.FsReviewCreativeId = e.AdReviewCreativeId);
        analytics.OnRewardedVideoAdReviewEvent += e => Guard("RewardedVideoAdReview", () => _ads.RvReviewCreativeId = e.AdReviewCreativeId);
    }

    private void OnLoadRequest(string placement, AdEventData e)
    {
        _ads.LoadRequestCount++;
        _ads.AdImpressionIds.CurrentAdId = e.ImpressionId;
        if (placement == OxaPlacements.Interstitial) _ads.AdImpressionIds.FsId = e.ImpressionId;
        else _ads.AdImpressionIds.RvId = e.ImpressionId;
        Send();
    }

    private void OnLoaded(string placement, AdEventData e, double? cpm)
    {
        var record = new OxaAdData
        {
            Id = e.ImpressionId,
            Placement = placement,
            AdNetwork = e.AdNetworkName,
            CreativeId = e.Creative,
            IsShown = false,
            Date = OxaDate.Format(_utcNow()),
            Cpm = cpm,
        };
        if (placement == OxaPlacements.Interstitial) _ads.AdLoadedIndex.FsIndex++;
        else _ads.AdLoadedIndex.RvIndex++;
        lock (_ads.SyncRoot) AddToHistories(record);
        Send();
    }

    private void OnShown(string placement)
    {
        if (placement == OxaPlacements.Interstitial)
        {
            _ads.AdClick.IsFsClicked = false;
            _ads.FsReviewCreativeId = null;
            return;
        }

        _ads.AdClick.IsRvClicked = false;
        _ads.RvReviewCreativeId = null;
        _ads.IsRvSkipped = false;
    }

    // The count is stored at the ad's close.
    private void OnClicked(string placement)
    {
        if (placement == OxaPlacements.Interstitial)
        {
            _ads.AdClick.IsFsClicked = true;
            _ads.AdClickCount.FsCount++;
        }
        else
        {
            _ads.AdClick.IsRvClicked = true;
            _ads.AdClickCount.RvCount++;
        }
    }

    private void OnImpression(ImpressionEventData e)
    {
        if (e.Revenue is not { } revenue || !double.IsFinite(revenue)) return;
        if (e.AdUnitFormat == AdUnitFormat.Interstitial) _ads.LastCpm.FsAmount = revenue;
        else if (e.AdUnitFormat == AdUnitFormat.RewardedVideo) _ads.LastCpm.RvAmount = revenue;
    }

    private void OnClosed(string placement, AdClosedEventData e)
    {
        _ads.IsRvSkipped = e.AdReward != true;
        var record = new OxaAdData
        {
            Id = e.ImpressionId,
            Placement = placement,
            AdNetwork = e.AdNetworkName,
            CreativeId = e.Creative,
            IsShown = true,
            Duration = (int)Math.Clamp(e.AdDuration / 1000, 0, int.MaxValue),
            Date = OxaDate.Format(_utcNow()),
        };
        if (placement == OxaPlacements.Interstitial)
        {
            record.IsSkipped = false;
            record.IsClicked = _ads.AdClick.IsFsClicked;
            record.Cpm = _ads.LastCpm.FsAmount;
            record.ReviewCreativeId = _ads.FsReviewCreativeId;
            _ads.SessionRevenue.FsAmount += _ads.LastCpm.FsAmount;
            _ads.TotalRevenue.FsAmount += _ads.LastCpm.FsAmount;
        }
        else
        {
            record.IsSkipped = _ads.IsRvSkipped;
            record.IsClicked = _ads.AdClick.IsRvClicked;
            record.Cpm = _ads.LastCpm.RvAmount;
            record.ReviewCreativeId = _ads.RvReviewCreativeId;
            _ads.SessionRevenue.RvAmount += _ads.LastCpm.RvAmount;
            _ads.TotalRevenue.RvAmount += _ads.LastCpm.RvAmount;
        }

        lock (_ads.SyncRoot)
        {
            AddToHistories(record);
            _helper.SaveAdsRevenue(_ads.TotalRevenue);
            _helper.SaveAdsCount(placement, _ads.AdClickCount);
        }

        RefreshPurchases(_ads);
    }

    private void OnGameFinished(GameFinishedEventData e)
    {
        if (e.Won) _app.GameWonCount++;
        _app.PlayTime += (int)Math.Clamp(e.GameDuration / 1000, 0, int.MaxValue);
    }

    private void OnAttributionChanged(AttributionData e)
    {
        var attribution = _app.Attribution;
        attribution.Campaign = e.Campaign;
        attribution.Network = e.Network;
        attribution.CostAmount = e.CostAmount;
        attribution.CostType = e.CostType;
        attribution.CostCurrency = e.CostCurrency;
        _publisher.RunOnMainThread(() => _helper.SaveAttributionData(attribution));
    }

    private void OnPerformance(PerformanceMetricsEventData e)
    {
        _app.PerfMetrics.BadFrames = e.BadFrames;
        _app.PerfMetrics.TerribleFrames = e.TerribleFrames;
    }

    // Caller holds the lock. Each list is stored after it changed: this run's becomes the next run's previous list.
    // The histories merge into records of their own, so none is shared by both.
    private void AddToHistories(OxaAdData record)
    {
        _ads.ActiveSessionAds.Add(record);
        _helper.SaveAdsSession(StoreKeys.PreviousAdSession, _ads.ActiveSessionAds.Records);
        if (_ads.FirstSessionAds.Add(record.Clone())) _helper.SaveAdsSession(StoreKeys.FirstAdSessions, _ads.FirstSessionAds.Records);
    }

    private void RefreshPurchases(OxaTokenAdsInfo ads) => _publisher.RunOnMainThread(() => Guard("RefreshPurchases", () =>
    {
        ads.IsPremiumUser = _publisher.IsPremium();
        ads.UserPurchase = _helper.GetUserPurchases(OxaTokenAdsInfo.HistoryLength);
    }));

    private void Guard(string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Report("OxaAnalyticsProvider " + step + " error: ", e);
        }
    }

    private void Report(string what, Exception e)
    {
        try
        {
            _publisher.LogError(LogModule, LogTag, what + e.Message);
            _publisher.LogException(e);
        }
        catch (Exception)
        {
            // Reporting must never carry a failure into the game.
        }
    }
}
