using Pitmaul.Publisher;

namespace Pitmaul.AdToken;

/// <summary>
/// The ad side of the ad-token state: request and load counters, the latest impression ids, the
/// three ad histories (guarded by <see cref="SyncRoot"/>), click flags and counts, revenue and the
/// player's purchases. Lifetime values are loaded from the store at start; the rest starts fresh.
/// </summary>
public sealed class OxaTokenAdsInfo
{
    public const int HistoryLength = 20;

    public OxaTokenAdsInfo(List<OxaAdData> firstSession, List<OxaAdData> previousSession, OxaAdsAmount totalRevenue, OxaAdsCount clickCount)
    {
        FirstSessionAds = new OxaAdHistory(HistoryLength, keepsLatest: false, firstSession);
        // The previous run stored its latest ads; a longer list keeps its newest.
        PreviousSessionAds = new OxaAdHistory(HistoryLength, keepsLatest: true, previousSession).Records;
        TotalRevenue = totalRevenue;
        AdClickCount = clickCount;
    }

    public object SyncRoot { get; } = new();

    public int LoadRequestCount { get; set; }

    public OxaAdsIndex AdLoadedIndex { get; } = new();

    public OxaImpressionIds AdImpressionIds { get; } = new();

    public OxaAdHistory FirstSessionAds { get; }

    public OxaAdHistory ActiveSessionAds { get; } = new(HistoryLength, keepsLatest: true);

    public IReadOnlyList<OxaAdData> PreviousSessionAds { get; }

    public string? FsReviewCreativeId { get; set; }

    public string? RvReviewCreativeId { get; set; }

    public bool IsRvSkipped { get; set; }

    public bool IsPremiumUser { get; set; }

    public IReadOnlyList<PurchaseRecord> UserPurchase { get; set; } = [];

    public OxaAdsClick AdClick { get; } = new();

    public OxaAdsCount AdClickCount { get; }

    public OxaAdsAmount SessionRevenue { get; } = new();

    public OxaAdsAmount TotalRevenue { get; }

    public OxaAdsAmount LastCpm { get; } = new();
}
