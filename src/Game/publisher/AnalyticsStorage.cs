using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Storage;

namespace Pitmaul.Publisher;

/// <summary>
/// The publisher's own analytics counters since install: first launch, launches, games, ads shown,
/// purchases and the ids it knows the player by (only launches are counted while the player declines analytics). They live in the settings store under keys of the
/// publisher's own ("Publisher_" ...), which the game never reads or writes. A value the store holds
/// that cannot be right (a negative count, a list that does not parse) reads as nothing.
/// </summary>
public sealed class AnalyticsStorage
{
    public const string FirstLaunchDateKey = "Publisher_FirstLaunchDate";
    public const string LaunchCountKey = "Publisher_LaunchCount";
    public const string GameCountKey = "Publisher_GameCount";
    public const string InterstitialsShownKey = "Publisher_InterstitialsShown";
    public const string RewardedVideosShownKey = "Publisher_RewardedVideosShown";
    public const string UserIdKey = "Publisher_UserId";
    public const string AttributionUserIdKey = "Publisher_AttributionUserId";
    public const string PurchasesKey = "Publisher_Purchases";

    /// <summary>Purchases kept; readers look at no more than the first twenty.</summary>
    public const int MaxPurchases = 20;

    private static readonly JsonSerializerOptions s_json = new() { Converters = { new JsonStringEnumConverter() } };

    private readonly SettingsStore _store;
    private readonly Log _log;

    public AnalyticsStorage(SettingsStore store, Log log)
    {
        _store = store;
        _log = log;
    }

    /// <summary>The date text of the first launch, or null before the first launch was recorded.</summary>
    public string? FirstLaunchDate => Text(FirstLaunchDateKey);

    public int LaunchCount => Count(LaunchCountKey);

    /// <summary>Games played to their end since install.</summary>
    public int GameCount => Count(GameCountKey);

    public int InterstitialsShown => Count(InterstitialsShownKey);

    public int RewardedVideosShown => Count(RewardedVideosShownKey);

    /// <summary>The id analytics know this install by, or null before one was made.</summary>
    public string? UserId => Text(UserIdKey);

    /// <summary>The id the attribution service knows this install by, or null before it reported.</summary>
    public string? AttributionUserId => Text(AttributionUserIdKey);

    /// <summary>Counts this launch (whatever the player's analytics choice: the count keeps the publisher's ids apart).</summary>
    public void CountLaunch() => Increment(LaunchCountKey);

    /// <summary>Keeps the first launch's date and the install's user id, unless they are already kept.</summary>
    public void RecordInstall(string date, string newUserId)
    {
        if (FirstLaunchDate is null) _store.SetString(FirstLaunchDateKey, date);
        if (UserId is null) _store.SetString(UserIdKey, newUserId);
    }

    public void CountGame() => Increment(GameCountKey);

    public void CountShown(AdUnitFormat format) => Increment(format == AdUnitFormat.Interstitial ? InterstitialsShownKey : RewardedVideosShownKey);

    public void RememberAttributionUserId(string id) => _store.SetString(AttributionUserIdKey, id);

    /// <summary>The first purchases since install, oldest first.</summary>
    public IReadOnlyList<PurchaseRecord> Purchases
    {
        get
        {
            var text = _store.GetString(PurchasesKey, "");
            if (text.Length == 0) return [];
            try
            {
                var list = JsonSerializer.Deserialize<List<PurchaseRecord>>(text, s_json) ?? [];
                list.RemoveAll(p => p is null || string.IsNullOrEmpty(p.ProductId));
                return list.Count > MaxPurchases ? list.GetRange(0, MaxPurchases) : list;
            }
            catch (JsonException e)
            {
                _log.Warning($"Publisher: stored purchases cannot be read ({e.Message}); none are reported");
                return [];
            }
        }
    }

    public void RecordPurchase(PurchaseRecord purchase)
    {
        var list = new List<PurchaseRecord>(Purchases);
        if (list.Count >= MaxPurchases) return;
        list.Add(purchase);
        _store.SetString(PurchasesKey, JsonSerializer.Serialize(list, s_json));
    }

    private string? Text(string key)
    {
        var text = _store.GetString(key, "");
        return text.Length == 0 ? null : text;
    }

    private int Count(string key) => Math.Max(0, _store.GetInt(key, 0));

    private void Increment(string key)
    {
        var count = Count(key);
        if (count < int.MaxValue) _store.SetInt(key, count + 1);
    }
}
