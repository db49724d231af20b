/*
 * Answers the game's publisher calls inside the process, keeping lasting choices in the purchase
 * ledger and analytics storage and putting what the player must see into a single overlay slot.
 * The constructor wires the services and registers the object as an engine system; from then on
 * AfterUpdate runs queued actions, sets up the mediation once, counts down the start delay and
 * then reports attribution. Ads and purchases check that slot first and are refused while an
 * overlay is open. Ad results return through the caller's callback, purchase results through the
 * registered delegates. Most state is shared through the fields here, so the order in which a
 * method updates them before calling out matters.
 */
using System.Globalization;
using System.Reflection;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Randomness;
using Engine.Scenes;
using Pitmaul.AdToken;
using Pitmaul.Scenes;

namespace Pitmaul.Publisher;

/// <summary>
/// The publisher services served locally, without a network: initialisation after a delay, remote
/// records from a JSON file, ads and the store as overlays, analytics as JSON lines in the data folder.
/// On its first frame it sets up its ad mediation: it hands consent to the ad-token SDK, initialises
/// it, starts the ad-token plugin and requests the first ad of each kind; the attribution service
/// reports once both are done. F10 opens the debug menu.
/// </summary>
public sealed partial class LocalPublisher : IPublisher, IEngineSystem, IDisposable
{
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string LedgerFileName = "publisher.json";

    /// <summary>Opens and closes the debug menu. Not F12: the window library saves a screenshot into the working folder on F12.</summary>
    public const Key DebugMenuKey = Key.F10;

    // The publisher's own ids and ads draw from generators of their own, seeded from the run's seed.
    private const int IdSeedSalt = 0x5EED1D;
    /// <summary>
    /// Differs from the id salt, so the two generators start from different seeds: for one run and
    /// launch everything else mixed into the seed is the same.
    /// </summary>
    private const int AdSeedSalt = 0x5EEDAD;

    private readonly Runtime _runtime;
    /// <summary>
    /// Negative infinity makes the time since the last interstitial infinite, so the first one of a
    /// run is not held back by the gap.
    /// </summary>
    private float _interstitialClosedAt = float.NegativeInfinity;
    private readonly LocalPublisherOptions _options;
    private readonly RemoteConfigFile _remoteConfig;
    private readonly ProductCatalogue _catalogue;
    private readonly PurchaseLedger _ledger;
    /// <summary>
    /// Holds callbacks only until initialisation finishes; they are called once and the list is
    /// emptied.
    /// </summary>
    private readonly List<Action<OrvaneInitCallbackResult>> _initSubscribers = new();
    private readonly List<IPurchaseDelegate> _purchaseDelegates = new();
    private readonly List<Action<IAPStatus>> _iapStatusSubscribers = new();
    /// <summary>
    /// Kept for the whole run, unlike the init callbacks: called once when initialisation finishes
    /// and again at each change of rewarded fill.
    /// </summary>
    private readonly List<Action<bool>> _videoLoadedSubscribers = new();
    private readonly List<Action> _privacyClosedSubscribers = new();
    private readonly Dictionary<string, string> _sessionContext = new(StringComparer.Ordinal);
    private readonly List<IDebugScreen> _debugScreens = new();
    private readonly MainThreadDispatcher _dispatcher = new();
    private readonly RandomSource _ids;
    private readonly LocalAdNetworks _adNetworks;
    private Func<IReadOnlyDictionary<string, string>>? _additionalParameters;
    private SceneObject? _canvas;
    private SceneObject? _bannerCanvas;
    /// <summary>
    /// What the game last asked for, kept apart from what is visible, because premium hides the
    /// banner without withdrawing the request.
    /// </summary>
    private bool _bannerRequested;
    private float _initElapsed;
    private bool _rewardedAvailable;
    private bool _interstitialAvailable;
    /// <summary>
    /// Guards the ad-token and ad-network calls: until set-up has run, changes of fill or consent
    /// are only stored, and set-up then reads the stored values.
    /// </summary>
    private bool _mediationSetUp;
    private bool _attributionReported;
    /// <summary>
    /// Null while no game is running, which lets a finish without a start be told apart.
    /// </summary>
    private DateTime? _gameStartedAt;
    private int _debugPage;

    /// <summary>
    /// The order matters here: consent is read before anything that depends on it, the launch is
    /// counted before its number goes into the seeds and the session, and the analytics exist
    /// before the ad networks that report to them.
    /// </summary>
    public LocalPublisher(Runtime runtime, LocalPublisherOptions options, RemoteConfigFile remoteConfig, ProductCatalogue catalogue)
    {
        _runtime = runtime;
        _options = options;
        _remoteConfig = remoteConfig;
        _catalogue = catalogue;
        _rewardedAvailable = options.RewardedVideoAvailable;
        _interstitialAvailable = options.InterstitialAvailable;
        var folder = options.DataDirectory;
        Analytics = new AnalyticsLog(folder is null ? null : Path.Combine(folder, AnalyticsFileName), runtime.Log, () => runtime.Time.UnscaledTime, () => runtime.Time.Now);
        _ledger = new PurchaseLedger(folder is null ? null : Path.Combine(folder, LedgerFileName), runtime.Log);
        // Takes over the choice saved by an earlier run, so the install record below is made only
        // if the player had already agreed.
        Analytics.Consented = _ledger.Privacy.AnalyticsConsentGranted;
        var storage = new AnalyticsStorage(runtime.Store, runtime.Log);
        // Must come before LaunchCount is read: both seeds and the session use this launch's
        // number, and with the old one they would repeat the previous launch's.
        storage.CountLaunch();
        // Seeded by the run and the launch: a replay repeats its ids, the next launch on the same data draws new ones.
        _ids = new RandomSource(Seed(runtime.Random.Seed, IdSeedSalt, storage.LaunchCount));
        // The id is drawn only with consent, so the session id below is the generator's second
        // draw with consent and its first without.
        if (Analytics.Consented) storage.RecordInstall(OxaDate.Format(runtime.Time.Now.ToUniversalTime()), NewId());
        AnalyticsManager = new AnalyticsManager(Analytics, storage, new AnalyticsSession(NewId(), storage.LaunchCount), SdkVersion);
        // Has its own seed, so the number of ads drawn does not change the ids made by NewId.
        _adNetworks = new LocalAdNetworks(AnalyticsManager, Seed(runtime.Random.Seed, AdSeedSalt, storage.LaunchCount));
        AdTokenPlugin = new LocalOxaPlugin(folder is null ? null : Path.Combine(folder, LocalOxaPlugin.FileName), runtime.Log);
        runtime.AddSystem(this);
        runtime.AddSystem(new PerformanceMonitor(runtime, AnalyticsManager.PerformanceSampled));
        _debugScreens.Add(new PublisherDebugScreen(this));
        // With no delay, initialisation finishes inside the constructor, before anyone can
        // subscribe; later subscribers find IsInitialized set and are answered at once. The
        // mediation is still set up only at the first AfterUpdate.
        if (options.InitDelaySeconds <= 0f) FinishInitialisation();
    }

    /// <summary>The publisher's version text.</summary>
    public static string SdkVersion { get; } =
        typeof(LocalPublisher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public AnalyticsManager AnalyticsManager { get; }

    /// <summary>The ad-token network's plugin, which the mediation starts.</summary>
    public LocalOxaPlugin AdTokenPlugin { get; }

    public AnalyticsLog Analytics { get; }

    /// <summary>
    /// Turns true once, in FinishInitialisation, and stays true. Ads, restoring and late
    /// subscriptions all check it.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public string? GamingId { get; private set; }

    public IReadOnlyDictionary<string, string> SessionContext => _sessionContext;

    /// <summary>
    /// Keeps the overlay shown last even after it has closed; read OpenOverlay instead, which
    /// filters out closed ones.
    /// </summary>
    private PublisherOverlay? _overlay;

    /// <summary>The overlay on screen, if any (scripted players and tests press its buttons).</summary>
    public PublisherOverlay? OpenOverlay => _overlay is { IsClosed: false } ? _overlay : null;

    public bool IsOverlayOpen => OpenOverlay is not null;

    /// <summary>The banner strip is on screen: requested and not premium.</summary>
    public bool IsBannerShown => _bannerRequested && !IsPremium();

    /// <summary>Switches rewarded-video fill on or off ("no video available"); subscribers hear of it.</summary>
    public bool RewardedVideoAvailable
    {
        get => _rewardedAvailable;
        set
        {
            // Setting the same value again is silent, so subscribers hear only real changes.
            if (_rewardedAvailable == value) return;
            _rewardedAvailable = value;
            // A waiting request loads before the subscribers are told, so one that shows a video
            // at once finds the ad ready. Before set-up nothing is waiting, and set-up passes the
            // flag along itself.
            if (value && _mediationSetUp) _adNetworks.FillReturned(AdUnitFormat.RewardedVideo);
            // Loops over a copy, because a callback may unsubscribe itself and change the list.
            foreach (var subscriber in _videoLoadedSubscribers.ToArray()) subscriber(value);
        }
    }

    /// <summary>Switches interstitial fill on or off.</summary>
    public bool InterstitialAvailable
    {
        get => _interstitialAvailable;
        set
        {
            if (_interstitialAvailable == value) return;
            _interstitialAvailable = value;
            // Only switching fill on has work to do: switching it off leaves an ad that is already
            // loaded where it is, and availability is refused through the flag.
            if (value && _mediationSetUp) _adNetworks.FillReturned(AdUnitFormat.Interstitial);
        }
    }

    private Log Log => _runtime.Log;

    // Life cycle and analytics

    public void SubscribeOnInitFinishedEvent(Action<OrvaneInitCallbackResult> callback)
    {
        // A late caller gets its answer before this method returns and is not stored; an early one
        // waits for FinishInitialisation.
        if (IsInitialized) callback(InitResult());
        else _initSubscribers.Add(callback);
    }

    public void OnGameInteractable() => Analytics.Write("game_interactable");

    public void SetGamingId(string gamingId)
    {
        GamingId = gamingId;
        Analytics.Write("gaming_id", ("id", gamingId));
    }

    public void OnGameStarted(string levelNumber, IReadOnlyDictionary<string, object>? eventProperties = null, IReadOnlyDictionary<string, object>? eventContextProperties = null)
    {
        // A second start without a finish in between restarts the clock, so the duration covers
        // the latest game only.
        _gameStartedAt = _runtime.Time.Now;
        AnalyticsManager.GameStarted(levelNumber);
    }

    public void OnGameFinished(bool levelComplete, float score, string levelNumber, IReadOnlyDictionary<string, object>? eventProperties = null, IReadOnlyDictionary<string, object>? eventContextProperties = null)
    {
        // A finish with no start before it reports 0 milliseconds. Clearing the start afterwards
        // makes a repeated finish report 0 too, not the same game's length again.
        var duration = _gameStartedAt is { } startedAt ? MillisecondsSince(startedAt) : 0L;
        _gameStartedAt = null;
        AnalyticsManager.GameFinished(levelComplete, score, levelNumber, duration);
    }

    public void AddZEPSessionContextParameter(string key, string value, IReadOnlyList<string>? selectedEventNames = null)
    {
        // A key set again replaces its old value, while the analytics get a line for each call.
        _sessionContext[key] = value;
        Analytics.Write("session_context", ("key", key), ("value", value));
    }

    public void LogException(Exception exception)
    {
        Log.Error($"Publisher: reported exception {exception}");
        Analytics.Write("exception", ("type", exception.GetType().Name), ("message", exception.Message));
    }

    public void TryToShowAppRater()
    {
        Analytics.Write("rate_prompt");
        Show(RatePrompt.Show(Canvas, stars => Analytics.Write("rate_answer", ("stars", stars))));
    }

    public void LogError(string module, string tag, string message) => Log.Error($"[{module}] {tag}: {message}");

    // Remote configuration

    public T GetItemOrDefault<T>() where T : class, new() => _remoteConfig.Read<T>();

    public void SetAdditionalParametersProvider(Func<IReadOnlyDictionary<string, string>> provider) => _additionalParameters = provider;

    /// <summary>The extra parameters the remote configuration would be queried with now.</summary>
    public IReadOnlyDictionary<string, string> AdditionalParameters => _additionalParameters?.Invoke() ?? new Dictionary<string, string>();

    // Interstitials and banner

    public bool IsInterstitialAvailable(bool showLogs)
    {
        // The log line covers missing fill only; before initialisation the answer is false without
        // a word.
        if (showLogs && !_interstitialAvailable) Log.Info("Publisher: no interstitial loaded");
        return _interstitialAvailable && IsInitialized;
    }

    /// <summary>
    /// The gap runs from the closing of the last interstitial in unscaled time: with a gap of 30
    /// seconds and a close at 100, a call at 120 is paced (20 &lt; 30) and one at 130 is not.
    /// ignoreConditions lifts only this gap; premium, missing fill and an open overlay still stop
    /// the ad.
    /// </summary>
    public void ShowInterstitial(Action<bool>? onComplete, bool ignoreConditions, string interstitialType)
    {
        // A player who bought no ads sees none, as for the banner.
        var paced = !ignoreConditions && _runtime.Time.UnscaledTime - _interstitialClosedAt < _options.InterstitialGapSeconds;
        if (IsPremium() || !IsInterstitialAvailable(false) || OpenOverlay is not null || paced)
        {
            // A skipped ad still answers the caller, with false and before this method returns, so
            // a game waiting on the callback carries on.
            Analytics.Write("interstitial_skipped", ("placement", interstitialType), ("premium", IsPremium()), ("paced", paced));
            onComplete?.Invoke(false);
            return;
        }

        ShowAd(AdUnitFormat.Interstitial, interstitialType, _options.InterstitialSeconds, shown =>
        {
            // Set before the caller hears of the close, so an interstitial asked for from within
            // the callback is already measured against this one.
            _interstitialClosedAt = _runtime.Time.UnscaledTime;
            onComplete?.Invoke(shown);
        });
    }

    public void ShowBanner(Action? onBannerDisplayed = null)
    {
        _bannerRequested = true;
        RefreshBanner();
        // Runs on each call that finds the banner visible, even if it was up already; a premium
        // player's request is remembered but gets no callback.
        if (IsBannerShown) onBannerDisplayed?.Invoke();
    }

    public void HideBanner()
    {
        _bannerRequested = false;
        RefreshBanner();
    }

    // Rewarded videos

    public bool IsRewardedVideoAvailable(bool showLogs)
    {
        if (showLogs && !_rewardedAvailable) Log.Info("Publisher: no rewarded video loaded");
        return _rewardedAvailable && IsInitialized;
    }

    public void ShowRewardedVideo(Action<bool> onComplete, string? rewardedType)
    {
        var placement = rewardedType ?? "";
        // Premium is not checked: a player who bought no ads can still choose to watch for a
        // reward.
        if (!IsRewardedVideoAvailable(false) || OpenOverlay is not null)
        {
            Analytics.Write("rewarded_unavailable", ("placement", placement));
            // Every refusal is reported as false, which the caller cannot tell from a video that
            // closed with a false result.
            onComplete(false);
            return;
        }

        ShowAd(AdUnitFormat.RewardedVideo, placement, _options.RewardedVideoSeconds, onComplete);
    }

    /// <summary>
    /// Does not report the present fill to the new subscriber; one that joins after initialisation
    /// hears nothing until the fill changes.
    /// </summary>
    public void SubscribeOnRewardedVideoLoaded(Action<bool> callback, bool showLogs) => _videoLoadedSubscribers.Add(callback);

    public void UnSubscribeOnRewardedVideoLoaded(Action<bool> callback) => _videoLoadedSubscribers.Remove(callback);

    // Purchases and premium

    public bool IsIAPEnabled() => _options.IapEnabled;

    public bool IsChinaApp() => false;

    public bool IsPremium() => _ledger.IsPremium;

    public void EnablePremium()
    {
        _ledger.EnablePremium();
        Analytics.Write("premium_enabled");
        // Comes after the ledger is changed, because the banner's visibility is worked out from
        // it; called earlier, the strip would stay up.
        RefreshBanner();
    }

    /// <summary>
    /// Each path ends in the delegates, as success or as failure with a reason. An unknown id fails
    /// without receipt details, since there is no product to describe; the later failures carry
    /// them, so a delegate can see which product was meant.
    /// </summary>
    public void Purchase(string productId, object? caller = null, object? customPurchaseValidator = null)
    {
        if (_catalogue.Find(productId) is not { } product)
        {
            Log.Warning($"Publisher: purchase of unknown product \"{productId}\" refused");
            NotifyFailure(PurchaseFailureReason.ProductUnavailable, null, $"unknown product {productId}");
            return;
        }

        if (OpenOverlay is not null)
        {
            NotifyFailure(PurchaseFailureReason.Unknown, Receipt(product), "another store screen is open");
            return;
        }

        Analytics.Write("purchase_started", ("product", productId));
        Show(PurchaseDialog.Show(Canvas, product, GetLocalizedProductPrice(productId), bought =>
        {
            if (bought) Complete(product);
            else NotifyFailure(PurchaseFailureReason.UserCancelled, Receipt(product), "cancelled by the player");
        }));
    }

    public void RegisterPurchaseDelegate(IPurchaseDelegate purchaseDelegate)
    {
        // Registering twice has no effect; a second entry would have the same purchase delivered
        // twice.
        if (_purchaseDelegates.Contains(purchaseDelegate)) return;
        _purchaseDelegates.Add(purchaseDelegate);
        if (IsInitialized) purchaseDelegate.OnInitializeSuccess();
    }

    public void UnregisterPurchaseDelegate(IPurchaseDelegate purchaseDelegate) => _purchaseDelegates.Remove(purchaseDelegate);

    public void SubscribeToOnIAPStatusUpdate(Action<IAPStatus> callback)
    {
        // Unlike purchase delegates, the same callback added twice is called twice.
        _iapStatusSubscribers.Add(callback);
        if (IsInitialized) callback(IapStatus());
    }

    public void UnsubscribeToOnIAPStatusUpdate(Action<IAPStatus> callback) => _iapStatusSubscribers.Remove(callback);

    public string GetLocalizedProductPrice(string productId) => _catalogue.PriceText(productId, _runtime.Device.SystemLanguage);

    public void RestorePurchases(Action<RestorePurchasesResult> callback)
    {
        // This refusal comes through the callback before the method returns, and nothing is
        // delivered.
        if (!IsInitialized)
        {
            callback(RestorePurchasesResult.FailStoreNotInitialized);
            return;
        }

        foreach (var id in _ledger.Owned)
        {
            // Restored products take the same way as new purchases, so delegates grant them again
            // through OnPurchaseComplete. An owned id that the catalogue does not know is passed
            // over.
            if (_catalogue.Find(id) is { } product) Deliver(product);
        }

        Analytics.Write("restore", ("products", _ledger.Owned.Count));
        callback(RestorePurchasesResult.SuccessRestorationProcess);
    }

    // Privacy

    public void ShowGDPRSettings(Action? onSettingsClosed = null)
        => Show(ConsentScreen.Show(Canvas, _ledger.Privacy, settings =>
        {
            // The choice is stored first and everything after follows from it: the analytics
            // switch, then the ad networks, then the record of the choice, and last the callbacks,
            // which therefore see the new settings in GetPrivacy.
            _ledger.SetPrivacy(settings);
            // The recording of purchases and the attribution report read this switch when their
            // turn comes, so a change applies to them without a restart.
            Analytics.Consented = settings.AnalyticsConsentGranted;
            // The ad networks hear of a changed choice at once, as they did at set-up.
            if (_mediationSetUp) TellAdTokenOfConsent(settings);
            Analytics.WriteConsentChoice("privacy_saved", ("ads", settings.AdsConsentGranted), ("analytics", settings.AnalyticsConsentGranted), ("doNotSell", settings.DoNotSell));
            onSettingsClosed?.Invoke();
            foreach (var subscriber in _privacyClosedSubscribers.ToArray()) subscriber();
        }));

    public void SubscribeToOnPrivacyClosed(Action callback) => _privacyClosedSubscribers.Add(callback);

    public PrivacySettings GetPrivacy() => _ledger.Privacy;

    /// <summary>The desktop has no system prompt for ad tracking: the player was never asked.</summary>
    public TrackingAuthorizationStatus GetTrackingAuthorizationStatus() => TrackingAuthorizationStatus.NotDetermined;

    public IReadOnlyList<PurchaseRecord> GetPurchaseHistory() => AnalyticsManager.Storage.Purchases;

    public void RunOnMainThread(Action action) => _dispatcher.Run(action);

    void IEngineSystem.AfterUpdate()
    {
        // Queued actions run first, so what they change, such as fill or consent, is already in
        // place if the mediation is set up in this same frame.
        _dispatcher.RunPending();
        if (!_mediationSetUp) SetUpMediation();
        if (_runtime.Input.GetKeyDown(DebugMenuKey))
        {
            // The key closes only the debug menu; with any other overlay open it does nothing,
            // because ShowDebugMenu then returns at once.
            if (OpenOverlay is DebugMenu) CloseDebugMenu();
            else ShowDebugMenu();
        }

        if (!IsInitialized)
        {
            // Unscaled time keeps the countdown going while the game is slowed or paused by its
            // time scale. With a delay of 1 second and frames of 0.25, the fourth frame finishes
            // it.
            _initElapsed += _runtime.Time.UnscaledDeltaTime;
            if (_initElapsed >= _options.InitDelaySeconds) FinishInitialisation();
        }

        // Set-up has run by now, in this call or an earlier one, so only initialisation is left to
        // check. ReportAttribution sets its flag before it looks at consent, so this is tried once
        // in a run.
        if (IsInitialized && !_attributionReported) ReportAttribution();
    }

    public void Dispose() => Analytics.Dispose();

    private SceneObject Canvas
    {
        get
        {
            // Built on first use and built again if it has been destroyed, so callers should ask
            // for it each time and not keep it.
            if (_canvas is { IsDestroyed: false }) return _canvas;
            _canvas = Ui.Canvas(_runtime.Scenes.PersistentScene, "PublisherCanvas", sortingOrder: 1000);
            return _canvas;
        }
    }

    // Premium players never see the banner, even when the game asks for it.
    private void RefreshBanner()
    {
        var visible = IsBannerShown;
        // Read from the canvas itself, not from a flag, so a strip destroyed or hidden elsewhere
        // counts as gone and is brought back when wanted.
        var onScreen = _bannerCanvas is { IsDestroyed: false, ActiveSelf: true };
        // Leaving here when nothing changes makes repeated show or hide calls harmless and keeps
        // the analytics to real changes.
        if (visible == onScreen) return;
        if (visible && _bannerCanvas is not { IsDestroyed: false }) _bannerCanvas = BannerStrip.Build(_runtime.Scenes.PersistentScene);
        // The canvas exists on both ways here: to show, the line above has built it if needed; to
        // hide, it was found on screen.
        _bannerCanvas!.SetActive(visible);
        Analytics.Write(visible ? "banner_shown" : "banner_hidden");
    }

    private void FinishInitialisation()
    {
        // Set before any callback runs: an init callback added from within another is then
        // answered at once, whereas otherwise it would join the list and be lost when that is
        // cleared.
        IsInitialized = true;
        Analytics.Write("init_finished", ("delay", _options.InitDelaySeconds));
        var result = InitResult();
        foreach (var subscriber in _initSubscribers.ToArray()) subscriber(result);
        _initSubscribers.Clear();
        foreach (var purchaseDelegate in _purchaseDelegates.ToArray()) purchaseDelegate.OnInitializeSuccess();
        var status = IapStatus();
        foreach (var subscriber in _iapStatusSubscribers.ToArray()) subscriber(status);
        // Tells those who subscribed early how the fill stands now, true or false, since
        // subscribing did not.
        foreach (var subscriber in _videoLoadedSubscribers.ToArray()) subscriber(_rewardedAvailable);
    }

    private OrvaneInitCallbackResult InitResult()
    {
        // Read afresh on each call, so a late subscriber gets the consent as it stands then, not
        // as it was when initialisation finished.
        var privacy = _ledger.Privacy;
        return new OrvaneInitCallbackResult(privacy.AdsConsentGranted, privacy.AnalyticsConsentGranted, IsEmbargoCountry: false, IsAnalyticsEnforcementEnabled: false, CountryCode: "US");
    }

    private IAPStatus IapStatus() => _options.IapEnabled
        ? new IAPStatus(IapInitializationState.Initialized, null, null)
        : new IAPStatus(IapInitializationState.Failed, IapInitializationFailureReason.PurchasingUnavailable, "purchasing is switched off");

    private void Show(PublisherOverlay overlay) => _overlay = overlay;

    /// <summary>
    /// Only non-consumables go into the ledger, which RestorePurchases reads; other products go
    /// straight on to delivery.
    /// </summary>
    private void Complete(Product product)
    {
        // A purchase the ledger cannot keep would be lost at the next launch: it fails instead, before anything is granted.
        if (product.Type == ProductType.NonConsumable && !_ledger.Remember(product.Id))
        {
            NotifyFailure(PurchaseFailureReason.Unknown, Receipt(product), "the purchase could not be recorded; nothing was charged");
            // Takes over the overlay slot from the purchase dialog, so further purchases and ads
            // are refused until the notice is closed.
            Show(PurchaseFailedNotice.Show(Canvas));
            return;
        }

        Analytics.Write("purchase_completed", ("product", product.Id), ("usd", product.UsdPrice));
        // The history is kept only with consent; delivery below does not depend on it.
        if (Analytics.Consented) AnalyticsManager.Storage.RecordPurchase(new PurchaseRecord(product.Id, product.Type, (double)product.UsdPrice, "USD"));
        Deliver(product);
    }

    /// <summary>
    /// Shared by new purchases and restores. The receipt is made once, so all delegates see the
    /// same transaction id and the validation carries it too.
    /// </summary>
    private void Deliver(Product product)
    {
        var info = Receipt(product);
        var validation = new PurchaseValidation(IsValid: true, Receipt: info.TransactionID);
        var consumed = false;
        // The |= operator calls each delegate even after one has consumed the product; || would
        // stop at the first. The result decides only whether the log line is written.
        foreach (var purchaseDelegate in _purchaseDelegates.ToArray()) consumed |= purchaseDelegate.OnPurchaseComplete(info, validation);
        if (!consumed) Log.Info($"Publisher: product \"{product.Id}\" completed but no delegate consumed it");
    }

    private void NotifyFailure(PurchaseFailureReason reason, ProductReceivedInfo? info, string description)
    {
        // The product is null in the record when the id was unknown, as no receipt details exist
        // then.
        Analytics.Write("purchase_failed", ("product", info?.ProductId), ("reason", reason.ToString()));
        foreach (var purchaseDelegate in _purchaseDelegates.ToArray()) purchaseDelegate.OnPurchaseFailure(reason, info, description);
    }

    private ProductReceivedInfo Receipt(Product product)
    {
        // Each call draws a new id, so make one receipt per event and pass it on; two calls for
        // the same purchase would give ids that do not match.
        var transaction = _runtime.Random.NextGuid().ToString("N", CultureInfo.InvariantCulture);
        return new ProductReceivedInfo(product.Id, product.Title, product.Type, GetLocalizedProductPrice(product.Id), product.UsdPrice, transaction, "local-" + transaction);
    }
}
