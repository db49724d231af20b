namespace Pitmaul.Publisher;

/// <summary>
/// Every publisher operation the game calls: start-up, analytics, remote records, interstitials,
/// banner, rewarded videos, purchases, premium and privacy. Callbacks arrive on the main thread.
/// </summary>
public interface IPublisher
{
    // Life cycle and analytics

    bool IsInitialized { get; }

    /// <summary>The callback runs once initialisation has finished (at once when it already has).</summary>
    void SubscribeOnInitFinishedEvent(Action<OrvaneInitCallbackResult> callback);

    void OnGameInteractable();

    void SetGamingId(string gamingId);

    void OnGameStarted(string levelNumber, IReadOnlyDictionary<string, object>? eventProperties = null, IReadOnlyDictionary<string, object>? eventContextProperties = null);

    void OnGameFinished(bool levelComplete, float score, string levelNumber, IReadOnlyDictionary<string, object>? eventProperties = null, IReadOnlyDictionary<string, object>? eventContextProperties = null);

    void AddZEPSessionContextParameter(string key, string value, IReadOnlyList<string>? selectedEventNames = null);

    void LogException(Exception exception);

    void TryToShowAppRater();

    /// <summary>The publisher's logger (modules such as "IAP" and "Ads").</summary>
    void LogError(string module, string tag, string message);

    // Remote configuration

    /// <summary>The remote record of type T as last received, or a new T with its defaults.</summary>
    T GetItemOrDefault<T>() where T : class, new();

    /// <summary>Registers the provider of extra parameters the remote configuration is queried with.</summary>
    void SetAdditionalParametersProvider(Func<IReadOnlyDictionary<string, string>> provider);

    // Interstitials and banner

    bool IsInterstitialAvailable(bool showLogs);

    /// <summary>Shows an interstitial; <paramref name="onComplete"/> runs when the ad flow ends, shown or not.</summary>
    void ShowInterstitial(Action<bool>? onComplete, bool ignoreConditions, string interstitialType);

    void ShowBanner(Action? onBannerDisplayed = null);

    void HideBanner();

    bool IsBannerShown { get; }

    /// <summary>A publisher screen (an ad, the store dialog, a prompt) is over the game and has the player's attention.</summary>
    bool IsOverlayOpen { get; }

    // Rewarded videos

    bool IsRewardedVideoAvailable(bool showLogs);

    /// <summary>Plays a rewarded video; <paramref name="onComplete"/> gets true only when the reward is earned.</summary>
    void ShowRewardedVideo(Action<bool> onComplete, string? rewardedType);

    void SubscribeOnRewardedVideoLoaded(Action<bool> callback, bool showLogs);

    void UnSubscribeOnRewardedVideoLoaded(Action<bool> callback);

    // Purchases and premium

    bool IsIAPEnabled();

    bool IsChinaApp();

    bool IsPremium();

    void EnablePremium();

    /// <summary>Starts a store purchase; the outcome arrives through the registered purchase delegates.</summary>
    void Purchase(string productId, object? caller = null, object? customPurchaseValidator = null);

    void RegisterPurchaseDelegate(IPurchaseDelegate purchaseDelegate);

    /// <summary>Forgets a delegate (a destroyed screen must not hear of later purchases).</summary>
    void UnregisterPurchaseDelegate(IPurchaseDelegate purchaseDelegate);

    void SubscribeToOnIAPStatusUpdate(Action<IAPStatus> callback);

    void UnsubscribeToOnIAPStatusUpdate(Action<IAPStatus> callback);

    string GetLocalizedProductPrice(string productId);

    void RestorePurchases(Action<RestorePurchasesResult> callback);

    // Privacy

    void ShowGDPRSettings(Action? onSettingsClosed = null);

    void SubscribeToOnPrivacyClosed(Action callback);

    PrivacySettings GetPrivacy();

    TrackingAuthorizationStatus GetTrackingAuthorizationStatus();

    // Read by the ad-token SDK

    /// <summary>The analytics events, counters since install, session and ids.</summary>
    AnalyticsManager AnalyticsManager { get; }

    /// <summary>Completed purchases as analytics recorded them, oldest first.</summary>
    IReadOnlyList<PurchaseRecord> GetPurchaseHistory();

    /// <summary>Runs the action on the main thread (at once when already there).</summary>
    void RunOnMainThread(Action action);
}
