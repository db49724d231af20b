using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;
using ShopManager = Pitmaul.Economy.Shop.Shop;

namespace Pitmaul.Boosters;

/// <summary>
/// The prize bubble of the menu: while the lottery is switched on it drifts between a few points
/// showing cycling prize pictures; tapping it and watching a rewarded video grants one random prize
/// (a bigger fuel reserve, double money for the next game or a free upgrade level) shown on its
/// result page. One per gameplay scene; its fuel share sizes the fuel gauge's bonus reserve.
/// </summary>
public sealed class BubbleBonusManager : Component, IBonusBubble, IFuelBubbles
{
    public const string RewardPlacement = "BonusBubble";

    /// <summary>The fuel prize is offered while the reserve's multiple is at most this.</summary>
    public const float MostFuelMultiplicator = 2f;

    /// <summary>Seconds between two prize pictures.</summary>
    public const float PictureSeconds = 0.4f;

    /// <summary>Reference units the bubble drifts per physics step.</summary>
    public const float DriftPerStep = 0.3f;

    private readonly BoosterCounters? _counters;
    private readonly List<BonusType> _candidates = new(3);
    private int _picture;

    public BubbleBonusManager(BoosterCounters? counters = null) => _counters = counters;

    public SceneObject? _bubbleObject { get; set; }
    public UIRect? _bubbleRect { get; set; }
    public SceneObject? _bonusPanel { get; set; }
    public SceneObject? _doubleMoneyPanel { get; set; }
    public SceneObject? _oilPanel { get; set; }
    public UIText? _oilKfText { get; set; }
    public SceneObject? _longUpgradePanel { get; set; }
    public SceneObject? _oilUpgradePanel { get; set; }
    public SceneObject? _powerUpgradePanel { get; set; }
    public SceneObject? _sizeUpgradePanel { get; set; }

    /// <summary>Its children are the prize pictures, one shown at a time.</summary>
    public SceneObject? _bonusHolder { get; set; }

    /// <summary>Points the bubble drifts between, siblings of the bubble.</summary>
    public List<UIRect> _movePoints { get; } = new();

    /// <summary>The bonus reserve as a multiple of the tank: 1 until fuel prizes were taken.</summary>
    public float fuelMultiplicator { get; private set; } = 1f;

    public List<float> fuelMultiplicators { get; } = new();

    public float FuelMultiplicator => fuelMultiplicator;

    /// <summary>The prize granted last, once one was.</summary>
    public BonusType? LastPrize { get; private set; }

    public bool IsFree => Runtime.Store.GetInt(StoreKeys.BetterNoAds, 0) == 1;

    public bool IsShown => _bubbleObject is { ActiveSelf: true };

    public void ShowBubble()
    {
        if (Preloader.LotteryRVConfig.IsEnabled) _bubbleObject?.SetActive(true);
    }

    public void DisableBubble() => _bubbleObject?.SetActive(false);

    public void BubbleClicked()
    {
        if (IsFree)
        {
            ActiveBonus();
            return;
        }

        if (SceneLookup.Find<IAdPolicy>(Runtime) is not { } ads)
        {
            Runtime.Log.Info($"BubbleBonusManager: no ad policy in this scene, \"{RewardPlacement}\" offer not shown");
            return;
        }

        ads.ShowReward(success =>
        {
            if (success) ActiveBonus();
        }, RewardPlacement);
    }

    public void ActiveBonus()
    {
        _bonusPanel?.SetActive(true);
        DisableBubble();
        HidePages();
        var shop = SceneLookup.Find<ShopManager>(Runtime);
        var upgradeable = shop?.CanSomeUpgrade();
        _candidates.Clear();
        _candidates.Add(BonusType.Money);
        if (fuelMultiplicator <= MostFuelMultiplicator) _candidates.Add(BonusType.Fuel);
        if (upgradeable is { Count: > 0 }) _candidates.Add(BonusType.Upgrade);
        var prize = _candidates[Runtime.Random.Range(0, _candidates.Count)];
        LastPrize = prize;
        _counters?.CountBubblePrize(prize);
        Runtime.Log.Info($"Boosters: the bubble gave {prize}");
        switch (prize)
        {
            case BonusType.Fuel:
                var extra = fuelMultiplicators[Runtime.Random.Range(0, fuelMultiplicators.Count)];
                fuelMultiplicator += extra;
                (GameManager.Instance?.currentOilUI ?? SceneLookup.Find<IFuelGauge>(Runtime))?.UpdateValues();
                _oilPanel?.SetActive(true);
                if (_oilKfText is not null) _oilKfText.Text = "X" + (1f + extra).ToString("0.##", CultureInfo.InvariantCulture);
                break;
            case BonusType.Upgrade:
                var kind = upgradeable![Runtime.Random.Range(0, upgradeable.Count)];
                shop!.FreeUpgrade(kind);
                PageOf(kind)?.SetActive(true);
                break;
            default:
                SceneLookup.Find<ISellZone>(Runtime)?.SetMultyplyer(2f);
                _doubleMoneyPanel?.SetActive(true);
                break;
        }
    }

    /// <summary>Closes the result panel (its collect button).</summary>
    public void ClosePanel() => _bonusPanel?.SetActive(false);

    protected override void OnStart()
    {
        fuelMultiplicators.Clear();
        fuelMultiplicators.Add(0.25f);
        fuelMultiplicators.Add(0.5f);
        fuelMultiplicators.Add(1f);
        StartRoutine(CyclePictures());
        StartRoutine(Drift());
    }

    private SceneObject? PageOf(UpgradeType kind) => kind switch
    {
        UpgradeType.Long => _longUpgradePanel,
        UpgradeType.Oil => _oilUpgradePanel,
        UpgradeType.Power => _powerUpgradePanel,
        _ => _sizeUpgradePanel,
    };

    private void HidePages()
    {
        _doubleMoneyPanel?.SetActive(false);
        _oilPanel?.SetActive(false);
        _longUpgradePanel?.SetActive(false);
        _oilUpgradePanel?.SetActive(false);
        _powerUpgradePanel?.SetActive(false);
        _sizeUpgradePanel?.SetActive(false);
    }

    private IEnumerator CyclePictures()
    {
        var wait = new WaitSeconds(PictureSeconds);
        while (true)
        {
            yield return wait;
            // A hidden bubble draws nothing, so it takes no random numbers from the game either.
            if (_bonusHolder is not { ActiveInHierarchy: true } holder || holder.Transform.ChildCount == 0) continue;
            var count = holder.Transform.ChildCount;
            var next = Runtime.Random.Range(0, count);
            for (var retry = 0; retry < 4 && next == _picture; retry++) next = Runtime.Random.Range(0, count);
            _picture = next;
            for (var i = 0; i < count; i++) holder.Transform.GetChild(i).Owner.SetActive(i == next);
            holder.Transform.PunchScale(new Vector3(0.18f), 0.3f, 4);
        }
    }

    private IEnumerator Drift()
    {
        while (true)
        {
            if (_bubbleRect is null || _movePoints.Count == 0) yield break;
            while (!_bubbleRect.Owner.ActiveInHierarchy) yield return WaitPhysicsStep.Instance;
            var target = _movePoints[Runtime.Random.Range(0, _movePoints.Count)].AnchoredPosition;
            while (Vector2.Distance(_bubbleRect.AnchoredPosition, target) >= 1f)
            {
                _bubbleRect.AnchoredPosition = MoveTowards(_bubbleRect.AnchoredPosition, target, DriftPerStep);
                yield return WaitPhysicsStep.Instance;
            }
        }
    }

    /// <summary>A step of at most <paramref name="most"/> toward <paramref name="target"/>, landing on it when closer.</summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 target, float most)
    {
        var delta = target - from;
        var distance = delta.Length();
        return distance <= most || distance == 0f ? target : from + delta / distance * most;
    }
}
