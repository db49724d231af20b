using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;
using Pitmaul.Skins;

namespace Pitmaul.Boosters;

/// <summary>
/// The drill boost: offered on the menu after some games to players whose machine is still weak. Taken,
/// the next game starts as the maximum machine for <see cref="Seconds"/> seconds, with the treadmills
/// in drill mode and the fuel gauge standing still; the button then carries the countdown. The first
/// boost is free, later ones cost a rewarded video. One per gameplay scene; an offer, or a boost taken,
/// outlives a scene load before the next game (see <see cref="DrillOfferCarry"/>).
/// </summary>
public sealed class RvDrillBoost : SingletonMB<RvDrillBoost>, IDrillBoost
{
    public const int Seconds = 30;

    /// <summary>The rewarded placement of the offer (shared with the bubble).</summary>
    public const string RewardPlacement = "BonusBubble";

    /// <summary>Offered while the stored size is at most this...</summary>
    public const int MostSize = 7;

    /// <summary>...and the stored power below this.</summary>
    public const int PowerBelow = 14;

    /// <summary>Seconds of rounding a second of the countdown may fall short by.</summary>
    private const float TimeSlack = 0.001f;

    private readonly List<TreadmillController> _treadmills = new();
    private readonly BoosterCounters? _counters;
    private readonly SessionSubscription _session = new();
    private Routine? _offer;
    private Routine? _countdown;
    private DrillOfferCarry? _carry;
    private int _shownSeconds = -1;

    public RvDrillBoost(BoosterCounters? counters = null) => _counters = counters;

    /// <summary>The offer button; it also carries the countdown during the boosted game.</summary>
    public UIButton? _button { get; set; }

    public SceneObject? _adsPlayImage { get; set; }
    public UIText? _buttonText { get; set; }
    public UIShine? _shine { get; set; }
    public UIText? _timer { get; set; }

    /// <summary>The button's place on the menu and during a game (anchored positions).</summary>
    public Vector2 MenuPosition { get; set; } = new(-170f, -340f);

    public Vector2 GamePosition { get; set; } = new(0f, -340f);

    public IReadOnlyList<TreadmillController> treadmills => _treadmills;

    /// <summary>True from the moment the boost is taken until its countdown ends or the game does.</summary>
    public bool bonusActive { get; private set; }

    public bool IsActive => bonusActive;

    public int currentTime { get; private set; } = Seconds;

    /// <summary>True once a drill boost has been granted on this device.</summary>
    public bool bonusUsed => Runtime.Store.GetInt(StoreKeys.BoostDrillUsed, 0) == 1;

    /// <summary>True while the offer is on screen and can be taken.</summary>
    public bool IsOffered => _button is { Interactable: true } button && button.Owner.ActiveInHierarchy && !bonusActive;

    /// <summary>The offer is made after the 3rd return to the menu and after every even one from the 6th on.</summary>
    public static bool IsOfferReturn(int returns) => returns == 3 || (returns > 4 && returns % 2 == 0);

    /// <summary>Only a machine still weak in size and power is offered the boost.</summary>
    public static bool IsWeakMachine(int size, int power) => size <= MostSize && power < PowerBelow;

    public void ButtonCliced()
    {
        if (!bonusUsed)
        {
            ActiveBonus();
            return;
        }

        if (SceneLookup.Find<IAdPolicy>(Runtime) is not { } ads)
        {
            Runtime.Log.Info($"RvDrillBoost: no ad policy in this scene, \"{RewardPlacement}\" offer not shown");
            return;
        }

        ads.ShowReward(success =>
        {
            if (success) ActiveBonus();
        }, RewardPlacement);
    }

    public void ActiveBonus()
    {
        Carry.OfferedAtReturn = -1;
        Carry.Taken = true;
        bonusActive = true;
        _button?.Owner.SetActive(false);
        Runtime.Store.SetInt(StoreKeys.BoostDrillUsed, 1);
        _counters?.CountDrillBoost();
        Runtime.Log.Info("Boosters: drill boost taken");
        SceneLookup.Find<IUpgradeApplier>(Runtime)?.UpdateLong();
    }

    protected override void OnStart()
    {
        _button?.Owner.SetActive(false);
        _adsPlayImage?.SetActive(false);
        _timer?.Owner.SetActive(false);
        _treadmills.Clear();
        Runtime.Scenes.FindObjectsOfType(_treadmills, includeInactive: true);
        if (!_session.Subscribe(OnGameStart, OnGameEnd)) return;
        CarryOver();
    }

    /// <summary>A scene loaded between a game's end and the next game takes over the offer or the taken boost.</summary>
    private void CarryOver()
    {
        var carry = Carry;
        if (carry.Taken)
        {
            bonusActive = true;
            SceneLookup.Find<IUpgradeApplier>(Runtime)?.UpdateLong();
        }
        else if (carry.OfferedAtReturn >= 0 && carry.OfferedAtReturn == Runtime.Store.GetInt(StoreKeys.ReturnFromGame, 0) && Owner.ActiveInHierarchy)
        {
            Place(MenuPosition);
            _offer = StartRoutine(Offer());
        }
    }

    private DrillOfferCarry Carry => _carry ??= DrillOfferCarry.For(Runtime);

    protected override void OnDestroySpecific() => _session.Unsubscribe();

    public void OnGameEnd()
    {
        if (bonusActive)
        {
            bonusActive = false;
            SceneLookup.Find<IUpgradeApplier>(Runtime)?.UpdateLong();
        }

        foreach (var treadmill in _treadmills)
        {
            if (!treadmill.IsDestroyed && treadmill.Owner.ActiveInHierarchy) treadmill.DrillBoosterModeFinish();
        }

        bonusActive = false;
        StopRoutine(_offer);
        StopRoutine(_countdown);
        _offer = _countdown = null;
        Place(MenuPosition);
        _button?.Owner.SetActive(false);
        var store = Runtime.Store;
        var returns = store.GetInt(StoreKeys.ReturnFromGame, 0);
        Carry.Clear();
        if (!IsWeakMachine(store.GetInt(StoreKeys.Size, 0), store.GetInt(StoreKeys.Power, 0)) || !Preloader.StartRVConfig.TemporaryDrillBoost || !IsOfferReturn(returns)) return;
        Carry.OfferedAtReturn = returns;
        if (Owner.ActiveInHierarchy) _offer = StartRoutine(Offer());
    }

    public void OnGameStart()
    {
        StopRoutine(_offer);
        _offer = null;
        Carry.Clear();
        currentTime = Seconds;
        if (_shine is not null) _shine.Enabled = true;
        _button?.Owner.SetActive(false);
        _adsPlayImage?.SetActive(false);
        _timer?.Owner.SetActive(false);
        _buttonText?.Owner.SetActive(true);
        Place(GamePosition);
        StopRoutine(_countdown);
        _countdown = Owner.ActiveInHierarchy ? StartRoutine(Countdown()) : null;
    }

    private void Place(Vector2 position)
    {
        if (_button?.Owner.GetComponent<UIRect>() is { } rect) rect.AnchoredPosition = position;
    }

    private IEnumerator Offer()
    {
        yield return null;
        if (bonusUsed) yield return InterstitialWait.UntilLoaded(Runtime);

        _offer = null;
        if (_button is null) yield break;
        Runtime.Log.Info(bonusUsed ? "Boosters: drill boost offered for a video" : "Boosters: drill boost offered free");
        _button.Owner.SetActive(true);
        _button.Interactable = true;
        _adsPlayImage?.SetActive(bonusUsed);
    }

    private IEnumerator Countdown()
    {
        if (!bonusActive) yield break;
        foreach (var treadmill in _treadmills)
        {
            if (!treadmill.IsDestroyed && treadmill.Owner.ActiveInHierarchy) treadmill.DrillBoosterModeStart();
        }

        if (_button is not null)
        {
            _button.Owner.SetActive(true);
            _button.Interactable = false;
        }

        _adsPlayImage?.SetActive(false);
        _buttonText?.Owner.SetActive(false);
        _timer?.Owner.SetActive(true);
        ShowTime();
        if (_shine is not null) _shine.Enabled = false;
        // Each second ends a whole second from the start, whatever the frame times add up to.
        var start = Runtime.Time.Time;
        for (var elapsed = 1; currentTime > 0; elapsed++)
        {
            while (Runtime.Time.Time - start < elapsed - TimeSlack) yield return null;
            currentTime--;
            ShowTime();
        }

        _countdown = null;
        bonusActive = false;
        _button?.Owner.SetActive(false);
        _buttonText?.Owner.SetActive(true);
        _timer?.Owner.SetActive(false);
        if (_shine is not null) _shine.Enabled = true;
        SceneLookup.Find<ISkinApplicator>(Runtime)?.ApplySkin();
        SceneLookup.Find<IUpgradeApplier>(Runtime)?.UpdateSize(false);
    }

    private void ShowTime()
    {
        if (_timer is null || currentTime == _shownSeconds) return;
        _shownSeconds = currentTime;
        _timer.Text = currentTime.ToString(CultureInfo.InvariantCulture);
    }
}
