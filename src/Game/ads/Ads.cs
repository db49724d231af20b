using System.Collections;
using Engine.Routines;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Core.Records;
using Pitmaul.Publisher;

namespace Pitmaul.Ads;

/// <summary>
/// The run's ad policy, on the persistent object "AdsSettings". With the publisher's pacing (the
/// remote flag UseTalvoroFrequency) interstitials go straight to the publisher; with the game's own
/// pacing a one-second timer decides when a significant action may show one. Either way no
/// interstitial is asked for before the player has seen the rate prompt. Also requests the banner.
/// </summary>
public sealed class Ads : Component, IAdPolicy
{
    public const string ObjectName = "AdsSettings";
    public const string NoAdsButtonName = "NoAdsButton";
    public const float NoAdsHighlightScale = 1.14f;

    /// <summary>Game seconds between the start (or the consent screen closing) and the banner request.</summary>
    public const float BannerDelaySeconds = 10f;

    private readonly IPublisher _publisher;
    private Routine? _timer;
    private Routine? _delayedBanner;
    private bool _duplicate;
    private bool _canShowInterByGameAction;
    private bool _canCountSeconds = true;
    private bool _firstInterProcessed;
    private int _gamesCount;
    private float _currentTimer;

    public Ads(IPublisher publisher) => _publisher = publisher;

    /// <summary>First wait (seconds) before any interstitial of a player past the first level.</summary>
    public float Interstitial_DefStartDelay { get; private set; } = 60f;

    /// <summary>First wait (seconds) before any interstitial while the stored "level" is 0.</summary>
    public float Interstitial_FirstLevelStartDelay { get; private set; } = 180f;

    public AdsTestState currentAdsSettings { get; private set; } = AdsTestState.From(new CustomAdsConfig());

    /// <summary>The banner has been requested after an interstitial occasion.</summary>
    public bool bannerShown { get; private set; }

    /// <summary>Game pacing: a significant action may show an interstitial now.</summary>
    public bool CanShowInterByGameAction => _canShowInterByGameAction;

    /// <summary>Game pacing: seconds left in the current count.</summary>
    public float CurrentTimer => _currentTimer;

    public bool FirstInterProcessed => _firstInterProcessed;

    /// <summary>Games counted since the last interstitial occasion.</summary>
    public int GamesCount => _gamesCount;

    public bool IsRewardAvailable => _publisher.IsRewardedVideoAvailable(false);

    private static bool UsesPublisherPacing => Preloader.OptimizationConfig.UseTalvoroFrequency;

    private bool BetterNoAds => Runtime.Store.GetInt(StoreKeys.BetterNoAds, 0) == 1;

    public bool WasRateUsShown() => Runtime.Store.GetInt(StoreKeys.RateUsShown, 0) == 1;

    // Policy operations (what the rest of the game asks for)

    public void TryShowInterstitial(Action<bool>? onComplete, string placement)
    {
        if (UsesPublisherPacing) ShowGatedByRatePrompt(onComplete, placement);
        else SignificanGameAction(onComplete);
    }

    public void ForceInterstitial(Action<bool>? onComplete, string placement)
    {
        if (UsesPublisherPacing) ShowGatedByRatePrompt(onComplete, placement);
        else ForceInterstitial(onComplete);
    }

    public void ShowPublisherInterstitial(Action<bool>? onComplete, string placement)
        => _publisher.ShowInterstitial(onComplete, ignoreConditions: false, placement);

    public void ShowInterstitialIgnoringPacing(Action<bool>? onComplete, string placement)
        => _publisher.ShowInterstitial(onComplete, ignoreConditions: true, placement);

    public bool IsInterstitialLoaded(bool showLogs) => _publisher.IsInterstitialAvailable(showLogs);

    public void ShowReward(Action<bool>? onComplete, string placement)
    {
        if (!IsRewardAvailable)
        {
            // A flow waiting on the video goes on as after a declined one.
            Runtime.Log.Info($"Ads: no rewarded video loaded, \"{placement}\" not shown");
            onComplete?.Invoke(false);
            return;
        }

        if (BetterNoAds) onComplete?.Invoke(true);
        else _publisher.ShowRewardedVideo(earned => onComplete?.Invoke(earned), placement);
        // Any rewarded request restarts the game's interstitial pacing, whether or not it pays.
        if (!UsesPublisherPacing) InterProcessed();
    }

    public bool AddGameBetween()
    {
        _gamesCount++;
        return _gamesCount >= currentAdsSettings.Interstitial_GamesBetween;
    }

    // The game's own pacing

    /// <summary>Publisher initialised: takes the start delays of the cohort and starts counting.</summary>
    public void GetCohort()
    {
        Interstitial_DefStartDelay = currentAdsSettings.Interstitial_DefStartDelay;
        Interstitial_FirstLevelStartDelay = currentAdsSettings.Interstitial_FirstLevelStartDelay;
        StartIntersititalTimer();
    }

    public void StartIntersititalTimer()
    {
        StopIntersitialTimer();
        _timer = StartRoutine(InterstitialProcessing());
    }

    public void StopIntersitialTimer()
    {
        StopRoutine(_timer);
        _timer = null;
    }

    public void SignificanGameAction(Action<bool>? onComplete)
    {
        if (_canShowInterByGameAction) ShowInter(AfterInterstitial(onComplete), AdPlacements.SignificantActionInter);
        else onComplete?.Invoke(false);
    }

    /// <summary>Shows an interstitial whatever the timer says (still behind the rate prompt).</summary>
    public void ForceInterstitial(Action<bool>? onComplete) => ShowInter(AfterInterstitial(onComplete), AdPlacements.ForcedInter);

    public void ShowFirstInterstitial()
    {
        if (_firstInterProcessed) return;
        _firstInterProcessed = true;
        Runtime.Store.SetInt(StoreKeys.FirstLevelInterProcessed, 1);
        ShowInter(_ => InterProcessed(), AdPlacements.FirstInter);
    }

    /// <summary>Asks the publisher for an interstitial; before the rate prompt only restarts the pacing.</summary>
    public void ShowInter(Action<bool>? onComplete, string placement)
    {
        if (!WasRateUsShown())
        {
            Runtime.Log.Info($"Ads: \"{placement}\" held back until the rate prompt has been shown");
            InterProcessed();
            return;
        }

        Runtime.Store.SetInt(StoreKeys.FirstLevelInterProcessed, 1);
        _publisher.ShowInterstitial(onComplete, ignoreConditions: false, placement);
    }

    /// <summary>An interstitial occasion is over: the pacing starts again from the full gap.</summary>
    public void InterProcessed()
    {
        _currentTimer = currentAdsSettings.Interstitial_StaticGap + currentAdsSettings.Interstitial_DynamicGap;
        _firstInterProcessed = true;
        Runtime.Store.SetInt(StoreKeys.FirstLevelInterProcessed, 1);
        _canShowInterByGameAction = false;
        _canCountSeconds = true;
        ShowNoAdsButton();
        _gamesCount = 0;
        if (!bannerShown) _publisher.ShowBanner();
        bannerShown = true;
        StartIntersititalTimer();
    }

    public void RestartTimer() => InterProcessed();

    // Banner and no-ads button

    public void ShowBanner() => _publisher.ShowBanner();

    public void HideBanner()
    {
        StopRoutine(_delayedBanner);
        _delayedBanner = null;
        _publisher.HideBanner();
    }

    /// <summary>Requests the banner <see cref="BannerDelaySeconds"/> from now, replacing an earlier request.</summary>
    public void ShowDelayedBanner()
    {
        if (IsDestroyed || !Owner.ActiveInHierarchy) return;
        StopRoutine(_delayedBanner);
        _delayedBanner = StartRoutine(DelayedBanner());
    }

    /// <summary>Enlarges the menu's no-ads button while purchases are on.</summary>
    public void ShowNoAdsButton() => HighlightNoAdsButton(Runtime, _publisher);

    internal static void HighlightNoAdsButton(Engine.Runtime runtime, IPublisher publisher)
    {
        if (runtime.Scenes.FindObject(NoAdsButtonName) is not { } button) return;
        if (publisher.IsIAPEnabled() && !publisher.IsChinaApp())
            button.Transform.LocalScale = new System.Numerics.Vector3(NoAdsHighlightScale);
    }

    protected override void OnCreate()
    {
        foreach (var other in Runtime.Scenes.FindObjectsOfType<Ads>(includeInactive: true))
        {
            if (other == this || other.IsDestroyed || other.Owner.IsPendingDestroy) continue;
            // One policy per run: a second one removes itself.
            _duplicate = true;
            Owner.Destroy();
            return;
        }

        _gamesCount = 0;
        currentAdsSettings = AdsTestState.From(_publisher.GetItemOrDefault<CustomAdsConfig>());
        // Read before the cohort arrives: its timer's first wait depends on it.
        _firstInterProcessed = Runtime.Store.GetInt(StoreKeys.FirstLevelInterProcessed, 0) == 1;
    }

    protected override void OnStart()
    {
        if (_duplicate) return;
        _publisher.SubscribeOnInitFinishedEvent(_ => GetCohort());
        ShowDelayedBanner();
        _publisher.SubscribeToOnPrivacyClosed(ShowDelayedBanner);
    }

    private void ShowGatedByRatePrompt(Action<bool>? onComplete, string placement)
    {
        if (WasRateUsShown()) _publisher.ShowInterstitial(onComplete, ignoreConditions: false, placement);
        else onComplete?.Invoke(false);
        ShowNoAdsButton();
    }

    private Action<bool> AfterInterstitial(Action<bool>? onComplete) => result =>
    {
        InterProcessed();
        onComplete?.Invoke(result);
    };

    private float StartDelay()
    {
        if (_firstInterProcessed) return currentAdsSettings.Interstitial_StaticGap + currentAdsSettings.Interstitial_DynamicGap;
        return Runtime.Store.GetInt(StoreKeys.LevelCounter, 0) == 0 ? Interstitial_FirstLevelStartDelay : Interstitial_DefStartDelay;
    }

    private IEnumerator InterstitialProcessing()
    {
        _currentTimer = StartDelay();
        while (_currentTimer > 0f)
        {
            var counting = _canCountSeconds;
            yield return new WaitSeconds(1f);
            if (!counting) continue;
            _currentTimer -= 1f;
            _canShowInterByGameAction = _firstInterProcessed && _currentTimer < currentAdsSettings.Interstitial_DynamicGap;
        }

        _canShowInterByGameAction = true;
        _canCountSeconds = false;
    }

    private IEnumerator DelayedBanner()
    {
        yield return new WaitSeconds(BannerDelaySeconds);
        _delayedBanner = null;
        ShowBanner();
    }
}
