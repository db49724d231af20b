using System.Collections;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;

namespace Pitmaul.Boosters;

/// <summary>
/// The boost button of some games: partway through the level it offers a missile salvo, a tripled
/// game multiplier or 60 units of fuel. The first boost ever is free, later ones cost an interstitial
/// (granted however the ad ends). Also unfolds the solar panel on the machine while eco mode lasts.
/// One per gameplay scene.
/// </summary>
public sealed class ExcavatorBoosterController : SingletonMB<ExcavatorBoosterController>
{
    public const string PlacementPrefix = "Boost_";

    /// <summary>Fuel the extra-fuel boost adds.</summary>
    public const int ExtraOil = 60;

    /// <summary>The game multiplier's factor of the multiplier boost.</summary>
    public const int MultiplierFactor = 3;

    /// <summary>The button shows once the level is this far dug (percent, drawn per game from 20 to 39).</summary>
    public const int LeastProgress = 20;

    public const int MostProgress = 39;

    /// <summary>Seconds the solar panel takes to fold away before it is hidden.</summary>
    public const float PanelFoldSeconds = 2f;

    private readonly BoosterCounters? _counters;
    private readonly SessionSubscription _session = new();
    private Routine? _button;
    private Routine? _eco;

    public ExcavatorBoosterController(BoosterCounters? counters = null) => _counters = counters;

    public List<BoostButtonSettings> ButtonSettings { get; } = new();

    public MissileLauncher? Launcher { get; set; }

    public SceneObject? BoostButton { get; set; }

    /// <summary>The ad mark on the button, shown once boosts cost an interstitial.</summary>
    public SceneObject? VideoImage { get; set; }

    public UIText? BoostDescription { get; set; }

    public UIImage? icon { get; set; }

    public BoostButtonType CurrentBoost { get; private set; }

    public SolarPanel? _solarPanel { get; set; }

    /// <summary>The progress percentage the button waits for in this game.</summary>
    public int Threshold { get; private set; }

    /// <summary>True until the first boost has been used (stored negated in "First_Time_RV_Boost").</summary>
    public bool FirstUse
    {
        get => Runtime.Store.GetInt(StoreKeys.FirstTimeRvBoost, 0) == 0;
        set => Runtime.Store.SetInt(StoreKeys.FirstTimeRvBoost, value ? 0 : 1);
    }

    public bool IsOffered => BoostButton is { ActiveInHierarchy: true };

    /// <summary>The button is offered in games after the sixth return to the menu and after every even one.</summary>
    public static bool IsOfferReturn(int returns) => returns > 5 && returns % 2 == 0;

    /// <summary>The boost for a uniform draw <paramref name="v"/> in [0, 1].</summary>
    public static BoostButtonType BoostFor(float v) => v <= 1f / 3f ? BoostButtonType.Multiplier : v <= 2f / 3f ? BoostButtonType.ExtraOil : BoostButtonType.Missile;

    public void OnClick()
    {
        BoostButton?.SetActive(false);
        StopRoutine(_button);
        _button = null;
        if (FirstUse)
        {
            AwardBooster(false);
            FirstUse = false;
            return;
        }

        var boost = CurrentBoost;
        if (SceneLookup.Find<IAdPolicy>(Runtime) is { } ads) ads.ShowInterstitialIgnoringPacing(shown => AwardBooster(shown, boost), PlacementPrefix + boost);
        else AwardBooster(false);
    }

    public void AwardBooster(bool interstitialShown) => AwardBooster(interstitialShown, CurrentBoost);

    public void SetBooster(BoostButtonType type)
    {
        CurrentBoost = type;
        foreach (var settings in ButtonSettings)
        {
            if (settings.ButtonType != type) continue;
            if (BoostDescription is not null) BoostDescription.Text = Localization.Localization.GetTranslation(settings.ButtonText);
            if (icon is null) continue;
            icon.Sprite = settings.sprite;
            icon.Color = settings.color;
        }
    }

    public void OnGameStart()
    {
        BoostButton?.SetActive(false);
        StopRoutine(_button);
        _button = null;
        var returns = Runtime.Store.GetInt(StoreKeys.ReturnFromGame, 0);
        if (Preloader.ABTestConfig.RVBoosters && IsOfferReturn(returns) && Owner.ActiveInHierarchy) _button = StartRoutine(ButtonRoutine());
        StopRoutine(_eco);
        _eco = null;
        if (_session.Manager?.EcoMode == true)
        {
            _solarPanel?.Unfold();
            if (Owner.ActiveInHierarchy) _eco = StartRoutine(EcoRoutine());
        }
        else
        {
            _solarPanel?.Hide();
        }
    }

    public void OnGameEnd()
    {
        BoostButton?.SetActive(false);
        StopRoutine(_button);
        StopRoutine(_eco);
        _button = _eco = null;
        _solarPanel?.Hide();
    }

    protected override void OnStart()
    {
        BoostButton?.SetActive(false);
        _solarPanel?.Hide();
        _session.Subscribe(OnGameStart, OnGameEnd);
    }

    protected override void OnDestroySpecific() => _session.Unsubscribe();

    private void AwardBooster(bool interstitialShown, BoostButtonType boost)
    {
        _counters?.CountBoostButton(boost);
        Runtime.Log.Info($"Boosters: the boost button gave {boost}");
        switch (boost)
        {
            case BoostButtonType.Missile:
                Launcher?.Owner.SetActive(true);
                break;
            case BoostButtonType.Multiplier:
                SceneLookup.Find<ISellZone>(Runtime)?.AugmentMultiplier(MultiplierFactor);
                break;
            default:
                (_session.Manager?.currentOilUI ?? SceneLookup.Find<IFuelGauge>(Runtime))?.AddOil(ExtraOil);
                break;
        }
    }

    private IEnumerator ButtonRoutine()
    {
        yield return null;
        VideoImage?.SetActive(!FirstUse);
        SetBooster(BoostButtonType.Missile);
        // Without an interstitial loaded the button never shows.
        yield return InterstitialWait.UntilLoaded(Runtime);

        Threshold = Runtime.Random.Range(LeastProgress, MostProgress + 1);
        var progress = SceneLookup.Find<ILevelProgress>(Runtime);
        while ((progress?.Pr() ?? 0) < Threshold) yield return null;
        _button = null;
        BoostButton?.SetActive(true);
        SetBooster(BoostFor(Runtime.Random.Value));
    }

    private IEnumerator EcoRoutine()
    {
        while (_session.Manager?.EcoMode == true) yield return null;
        _solarPanel?.Fold();
        yield return new WaitSeconds(PanelFoldSeconds);
        _eco = null;
        _solarPanel?.Hide();
    }
}
