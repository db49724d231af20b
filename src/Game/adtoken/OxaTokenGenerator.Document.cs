/*
 * Turns the ad-token state into one JSON text and hands it to the ad SDK. Send is the way in for
 * the start-up code and the ad load handlers; it calls BuildDocument, which reads the app state,
 * the ads state and the publisher at that moment and keeps no copy between calls. The small
 * writers below share the one Utf8JsonWriter passed to them, so the order of calls is the order of
 * keys. Start must have built both _app and _ads before a document can be made.
 */
using System.Text;
using System.Text.Json;
using Pitmaul.Publisher;

namespace Pitmaul.AdToken;

/// <summary>The extras document: one JSON object whose keys come in a fixed order; texts are left out when absent or empty, other values only when absent.</summary>
public sealed partial class OxaTokenGenerator
{
    /// <summary>
    /// Catches its own failures, so a document that cannot be built or handed over is reported
    /// under this message and the calling handler still returns normally.
    /// </summary>
    private void Send()
    {
        try
        {
            // The document is built before the SDK is called, so a failure while building hands
            // over nothing, and the counter below moves only after the SDK call has returned.
            _sdk.SetExtraParameters(BuildDocument());
            DocumentsSent++;
        }
        catch (Exception e)
        {
            Report("OxaAnalyticsProvider SetExtrasParameters error: ", e);
        }
    }

    /// <summary>The extras document of the state now.</summary>
    public string BuildDocument()
    {
        var analytics = _publisher.AnalyticsManager;
        var storage = analytics.Storage;
        var games = GameCount();
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed; closing this block disposes it, which
        // must happen before the buffer is read below. The stream itself stays open.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            Text(json, "quarn_version", _app.QuarnVersion);
            Text(json, "orv_version", _app.OvVersion);
            Text(json, "plugin_version", OxaSdk.PluginVersion);
            Text(json, "session_id", _app.Session.Id);
            Text(json, "install_date", _app.FirstAppLaunchDate);
            Text(json, "session_start_date", _app.SessionStartDate);
            Text(json, "prev_session_start_date", _app.PreviousSessionStartDate);
            json.WriteNumber("app_open_count_since_install", _app.AppOpenCountSinceInstall);
            json.WriteNumber("session_count_since_install", _app.Session.Count);
            Text(json, "zep_user_id", _app.ZepUserId);
            Text(json, "mmp_id", AttributionUserId());
            json.WriteNumber("game_count_since_install", games.TotalSinceInstall);
            json.WriteNumber("game_count", games.SessionCount);
            json.WriteStartObject("perf_metrics");
            json.WriteNumber("bad_frames", _app.PerfMetrics.BadFrames);
            json.WriteNumber("terrible_frames", _app.PerfMetrics.TerribleFrames);
            json.WriteEndObject();
            json.WriteNumber("game_count_success", _app.GameWonCount);
            json.WriteNumber("play_time", _app.PlayTime);
            // Clock time since the start, unlike play_time, which adds up only the durations of
            // finished games.
            json.WriteNumber("total_time", SecondsSinceStart());
            Text(json, "appstore_id", _app.AppStoreId);
            WriteAttribution(json, _app.Attribution);
            // Loads counted in this run, while the shown and click counts that follow carry on
            // from stored values.
            json.WriteNumber("fs_load_index", _ads.AdLoadedIndex.FsIndex);
            json.WriteNumber("rv_load_index", _ads.AdLoadedIndex.RvIndex);
            json.WriteNumber("fs_count_since_install", storage.InterstitialsShown);
            json.WriteNumber("rv_count_since_install", storage.RewardedVideosShown);
            json.WriteNumber("fs_click_count_since_install", _ads.AdClickCount.FsCount);
            json.WriteNumber("rv_click_count_since_install", _ads.AdClickCount.RvCount);
            Amount(json, "rev_gen", _ads.SessionRevenue);
            Amount(json, "rev_gen_since_install", _ads.TotalRevenue);
            // The latest load request of either kind sets this id along with the one for its own
            // kind, so it matches one of the next two. All three are left out until a request has
            // come.
            Text(json, "zep_impression_id", _ads.AdImpressionIds.CurrentAdId);
            Text(json, "zep_fs_impression_id", _ads.AdImpressionIds.FsId);
            Text(json, "zep_rv_impression_id", _ads.AdImpressionIds.RvId);
            json.WriteNumber("count_req", _ads.LoadRequestCount);
            json.WriteStartObject("has_last_click");
            json.WriteNumber("fs", Flag(_ads.AdClick.IsFsClicked));
            json.WriteNumber("rv", Flag(_ads.AdClick.IsRvClicked));
            json.WriteEndObject();
            // Handlers on other threads add to the histories under this same lock; without it a
            // list could change while it is being enumerated.
            lock (_ads.SyncRoot)
            {
                Records(json, "last_x_session_desc", _ads.ActiveSessionAds.Records);
                Records(json, "prev_x_session_desc", _ads.PreviousSessionAds);
                Records(json, "first_x_session_desc", _ads.FirstSessionAds.Records);
            }

            json.WriteNumber("has_skip_prior_rv", Flag(_ads.IsRvSkipped));
            json.WriteNumber("ads_consent_given", Flag(_publisher.GetPrivacy().AdsConsentGranted));
            json.WriteString("idfa_authorization_status", _publisher.GetTrackingAuthorizationStatus().ToString());
            // A refresh replaces this list with a new one instead of editing it, so the loop keeps
            // running over the list it was given.
            Purchases(json, _ads.UserPurchase);
            json.WriteNumber("is_premium", Flag(_ads.IsPremiumUser));
            json.WriteEndObject();
        }

        // GetBuffer avoids a copy but returns the whole backing array, so only the first Length
        // bytes are decoded; the rest is unused capacity.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The id known at start, else the one the attribution service reported since.</summary>
    private string? AttributionUserId() => string.IsNullOrEmpty(_app.AttributionUserId) ? _publisher.AnalyticsManager.AttributionUserId : _app.AttributionUserId;

    /// <summary>
    /// Reads the stored count once, so both numbers agree. With 40 games at start and 43 now, it
    /// yields 43 in total and 3 for this run.
    /// </summary>
    private OxaGameCount GameCount()
    {
        var now = _publisher.AnalyticsManager.Storage.GameCount;
        return new OxaGameCount(now, now - _app.GameCountAtStart);
    }

    /// <summary>
    /// Fractions are cut off, so 59.9 gives 59, and a clock set back behind the start time gives 0
    /// instead of a negative number.
    /// </summary>
    private long SecondsSinceStart() => Math.Max(0L, (long)(_utcNow() - _app.StartTime).TotalSeconds);

    private static int Flag(bool value) => value ? 1 : 0;

    private static void Text(Utf8JsonWriter json, string key, string? value)
    {
        if (!string.IsNullOrEmpty(value)) json.WriteString(key, value);
    }

    /// <summary>
    /// Writes without a finite check: stored totals that are not finite are reset on reading, and
    /// OnImpression drops such revenue before it can be added.
    /// </summary>
    private static void Amount(Utf8JsonWriter json, string key, OxaAdsAmount amount)
    {
        json.WriteStartObject(key);
        json.WriteNumber("fs", amount.FsAmount);
        json.WriteNumber("rv", amount.RvAmount);
        json.WriteEndObject();
    }

    private static void WriteAttribution(Utf8JsonWriter json, OxaAttributionData attribution)
    {
        json.WriteStartObject("attribution");
        Text(json, "network", attribution.Network);
        Text(json, "campaign", attribution.Campaign);
        Text(json, "cost_type", attribution.CostType);
        // WriteNumber throws on NaN or infinity, which would lose the whole document, so such a
        // cost is left out like an absent one.
        if (attribution.CostAmount is { } cost && double.IsFinite(cost)) json.WriteNumber("cost_amount", cost);
        Text(json, "cost_currency", attribution.CostCurrency);
        json.WriteEndObject();
    }

    private static void Records(Utf8JsonWriter json, string key, IReadOnlyList<OxaAdData> records)
    {
        json.WriteStartArray(key);
        foreach (var record in records) Record(json, record);
        json.WriteEndArray();
    }

    /// <summary>An ad record as the document carries it: "placement" and "is_shown" always, the rest when known.</summary>
    private static void Record(Utf8JsonWriter json, OxaAdData record)
    {
        json.WriteStartObject();
        json.WriteString("placement", record.Placement);
        Text(json, "crea_id", record.CreativeId);
        Text(json, "review_crea_id", record.ReviewCreativeId);
        Text(json, "ad_network", record.AdNetwork);
        if (record.Cpm is { } cpm && double.IsFinite(cpm)) json.WriteNumber("cpm", cpm);
        Text(json, "date", record.Date);
        if (record.Duration is { } duration) json.WriteNumber("duration", duration);
        json.WriteNumber("is_shown", Flag(record.IsShown));
        // A load sets neither this nor is_skipped; a close sets both. A missing key thus means not
        // known, while 0 means the ad closed without a click.
        if (record.IsClicked is { } clicked) json.WriteNumber("is_clicked", Flag(clicked));
        if (record.IsSkipped is { } skipped) json.WriteNumber("is_skipped", Flag(skipped));
        json.WriteEndObject();
    }

    /// <summary>
    /// The list is already capped at HistoryLength by the helper. Until a refresh has filled it,
    /// the key is still written, with an empty array.
    /// </summary>
    private static void Purchases(Utf8JsonWriter json, IReadOnlyList<PurchaseRecord> purchases)
    {
        json.WriteStartArray("purchase_since_install");
        foreach (var purchase in purchases)
        {
            json.WriteStartObject();
            json.WriteString("id", purchase.ProductId);
            json.WriteString("type", purchase.Type.ToString());
            if (purchase.Price is { } price && double.IsFinite(price)) json.WriteNumber("price", price);
            Text(json, "currency", purchase.Currency);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }
}
