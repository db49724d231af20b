using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.Storage;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.AdToken;

/// <summary>
/// Reads and writes the ad-token records in the settings store. Empty stored text reads as an empty
/// record or list; anything that fails (text that is not the record's JSON) is logged as
/// "OxaTokenHelper " + the operation + " error: " + the reason, and the empty value is used.
/// </summary>
public sealed class OxaTokenHelper
{
    public const string LogTag = "OxaTokenHelper";

    private readonly SettingsStore _store;
    private readonly IPublisher _publisher;

    public OxaTokenHelper(SettingsStore store, IPublisher publisher)
    {
        _store = store;
        _publisher = publisher;
    }

    /// <summary>A stored ad list; records without an id are left out.</summary>
    public List<OxaAdData> GetAdsSession(string key)
    {
        var list = Read<List<OxaAdData?>>(key, nameof(GetAdsSession)) ?? [];
        var records = new List<OxaAdData>(list.Count);
        foreach (var record in list)
        {
            if (record is { Id.Length: > 0 }) records.Add(record);
        }

        return records;
    }

    public void SaveAdsSession(string key, IReadOnlyList<OxaAdData> records) => Write(key, records, nameof(SaveAdsSession));

    public OxaAdsAmount GetAdsRevenue()
    {
        var amount = Read<OxaAdsAmount>(StoreKeys.TotalAdsRevenue, nameof(GetAdsRevenue)) ?? new OxaAdsAmount();
        // A sum that is not a finite number cannot be added to; it starts again.
        if (!double.IsFinite(amount.FsAmount)) amount.FsAmount = 0;
        if (!double.IsFinite(amount.RvAmount)) amount.RvAmount = 0;
        return amount;
    }

    public void SaveAdsRevenue(OxaAdsAmount amount) => Write(StoreKeys.TotalAdsRevenue, amount, nameof(SaveAdsRevenue));

    public OxaAdsCount GetAdsCount()
    {
        try
        {
            return new OxaAdsCount
            {
                FsCount = Math.Max(0, _store.GetInt(StoreKeys.InterstitialClickCount, 0)),
                RvCount = Math.Max(0, _store.GetInt(StoreKeys.RewardedClickCount, 0)),
            };
        }
        catch (Exception e)
        {
            Fail(nameof(GetAdsCount), e);
            return new OxaAdsCount();
        }
    }

    /// <summary>Stores the click count of one kind ("fs" or "rv").</summary>
    public void SaveAdsCount(string placement, OxaAdsCount count)
    {
        try
        {
            if (placement == OxaPlacements.Interstitial) _store.SetInt(StoreKeys.InterstitialClickCount, count.FsCount);
            else _store.SetInt(StoreKeys.RewardedClickCount, count.RvCount);
        }
        catch (Exception e)
        {
            Fail(nameof(SaveAdsCount), e);
        }
    }

    public OxaAttributionData GetAttributionData() => Read<OxaAttributionData>(StoreKeys.AttributionData, nameof(GetAttributionData)) ?? new OxaAttributionData();

    public void SaveAttributionData(OxaAttributionData attribution) => Write(StoreKeys.AttributionData, attribution, nameof(SaveAttributionData));

    /// <summary>The previous session's start date (null on the first launch); <paramref name="now"/> takes its place.</summary>
    public string? GetAndUpdateSessionDate(string now)
    {
        try
        {
            var previous = _store.GetString(StoreKeys.SessionStartDate, "");
            _store.SetString(StoreKeys.SessionStartDate, now);
            return previous.Length == 0 ? null : previous;
        }
        catch (Exception e)
        {
            Fail(nameof(GetAndUpdateSessionDate), e);
            return null;
        }
    }

    /// <summary>The first <paramref name="limit"/> purchases the publisher recorded.</summary>
    public IReadOnlyList<PurchaseRecord> GetUserPurchases(int limit)
    {
        try
        {
            var all = _publisher.GetPurchaseHistory();
            var purchases = new List<PurchaseRecord>(Math.Min(all.Count, limit));
            for (var i = 0; i < all.Count && i < limit; i++) purchases.Add(all[i]);
            return purchases;
        }
        catch (Exception e)
        {
            Fail(nameof(GetUserPurchases), e);
            return [];
        }
    }

    private T? Read<T>(string key, string operation) where T : class
    {
        try
        {
            var text = _store.GetString(key, "");
            return text.Length == 0 ? null : JsonSerializer.Deserialize(text, TypeInfo<T>());
        }
        catch (Exception e)
        {
            Fail(operation, e);
            return null;
        }
    }

    private void Write<T>(string key, T value, string operation)
    {
        try
        {
            _store.SetString(key, JsonSerializer.Serialize(value, TypeInfo<T>()));
        }
        catch (Exception e)
        {
            Fail(operation, e);
        }
    }

    private static JsonTypeInfo<T> TypeInfo<T>()
        => (JsonTypeInfo<T>)(OxaTokenJson.Default.GetTypeInfo(typeof(T)) ?? throw new InvalidOperationException(typeof(T).Name + " is not among the ad-token records"));

    private void Fail(string operation, Exception error)
        => _publisher.LogError(OxaTokenGenerator.LogModule, LogTag, "OxaTokenHelper " + operation + " error: " + error.Message);
}
