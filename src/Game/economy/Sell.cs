using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Physics;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Duel;
using Pitmaul.Feedback;
using Pitmaul.Level;
using Pitmaul.Skins;
using Pitmaul.Transitions;

namespace Pitmaul.Economy;

/// <summary>
/// The sell zone at the end of the pieces' path: every broken piece that enters its trigger is
/// paid for at once and drops a coin; a gem that arrives pays a gem or money. Owns the money
/// multipliers (the multiplier item, the start boost, duel levels, the booster multiplier) and the
/// rewarded offer that pays the game's earnings again, and counts the money earned in this game.
/// </summary>
public sealed class Sell : Component, ISellZone, ITriggerListener
{
    public const string OfferPlacement = "Excavator_Multiplier";
    public const string DefaultMultiplierItem = "Multiplier";
    public const int CoinsPerKind = 10;
    public const int GemKind = (int)CoinKind.Gem;
    public const float CoinLifetime = 2f;
    public const int OfferProgressPercent = 20;
    public static readonly Vector3 ParkedCoinPosition = new(-30f, 0f, 0f);

    /// <summary>The coin kinds, numbered as <see cref="EarnCoin"/> takes them.</summary>
    public enum CoinKind
    {
        Quarter = 1,
        Half = 2,
        One = 3,
        Three = 4,
        Five = 5,
        Gem = 6,
    }

    private readonly Func<bool>? _isVideoReady;
    private readonly List<CoinBody>[] _pools;
    private readonly List<CoinBody> _busy = new();
    private GameManager? _manager;
    private IItemInventory? _inventory;
    private IDuelEconomy? _duel;
    private Routine? _pulse;
    private Routine? _offer;
    private int _shownOffer = int.MinValue;

    /// <param name="isVideoReady">Whether the publisher has a rewarded video ready; none means never.</param>
    public Sell(Func<bool>? isVideoReady = null)
    {
        _isVideoReady = isVideoReady;
        _pools = new[] { _quaterL, _halfL, _oneL, _threeL, _fiveL, _twentyL };
    }

    /// <summary>False only on the opponent's zone in a duel.</summary>
    public bool IsPlayer { get; set; } = true;

    public Template? _quater { get; set; }
    public Template? _half { get; set; }
    public Template? _one { get; set; }
    public Template? _three { get; set; }
    public Template? _five { get; set; }

    /// <summary>The gem coin.</summary>
    public Template? _twenty { get; set; }

    public SceneObject? _spawnPoint { get; set; }

    /// <summary>Badge of the booster multiplier; its first child carries the text.</summary>
    public SceneObject? _XText { get; set; }

    public SceneObject? _MultiplierObject { get; set; }
    public SceneObject? _MultiplierAnim { get; set; }
    public UIText? _MultiplierText { get; set; }
    public SceneObject? _MultiplierRV { get; set; }
    public SceneObject? _VideoImage { get; set; }
    public UIText? _MultiplierRVText { get; set; }
    public SceneObject? _MultiplierFX { get; set; }

    /// <summary>Face values of the coin kinds 1 to 6.</summary>
    public float[] values { get; } = { 0.25f, 0.5f, 1f, 3f, 5f, 20f };

    public List<CoinBody> _quaterL { get; } = new();
    public List<CoinBody> _halfL { get; } = new();
    public List<CoinBody> _oneL { get; } = new();
    public List<CoinBody> _threeL { get; } = new();
    public List<CoinBody> _fiveL { get; } = new();
    public List<CoinBody> _twentyL { get; } = new();

    /// <summary>The level transition's machine, when the scene has one.</summary>
    public ITransitionMachine? _transitionMachine { get; set; }

    /// <summary>Money earned by selling in the current game.</summary>
    public float deltaMoney { get; private set; }

    /// <summary>The booster multiplier.</summary>
    public float X { get; private set; } = 1f;

    /// <summary>The id of the multiplier item.</summary>
    public string MultiplierUpgrade { get; set; } = DefaultMultiplierItem;

    /// <summary>Factor of the rewarded offer: 3 without a game multiplier, else 2.</summary>
    public int RVmultiplier { get; private set; } = 2;

    public SceneObject? CoinParent { get; private set; }

    /// <summary>The game multiplier.</summary>
    public float chosenMultiplier { get; private set; } = 1f;

    /// <summary>True until the rewarded offer has been used once (the first use is free).</summary>
    public bool FirstTimeRVBoost
    {
        get => Runtime.Store.GetInt(StoreKeys.SellFirstTimeRv, 0) == 0;
        set => Runtime.Store.SetInt(StoreKeys.SellFirstTimeRv, value ? 0 : 1);
    }

    /// <summary>The pool of coin kind 1 to 6.</summary>
    public IReadOnlyList<CoinBody> Pool(int kind) => _pools[kind - 1];

    /// <summary>Sells one unit of kind 1 to 5 (a block piece) or 6 (a gem).</summary>
    public void EarnCoin(int value)
    {
        if (value == GemKind) EarnGem();
        else EarnMoney(value);
        DropCoin(value);
    }

    /// <summary>Sets the booster multiplier and shows its badge ("x1.5").</summary>
    public void SetMultyplyer(float value)
    {
        X = value;
        if (_XText is null) return;
        _XText.SetActive(true);
        if (_XText.Transform.ChildCount > 0 && _XText.Transform.GetChild(0).Owner.GetComponent<UIText>() is { } text) text.Text = "x" + Format(value);
    }

    /// <summary>Ends the booster multiplier and the game's earnings count.</summary>
    public void ResetMultyplyer()
    {
        X = 1f;
        _XText?.SetActive(false);
        deltaMoney = 0f;
    }

    /// <summary>Multiplies the game multiplier (the multiplier boost button gives 3).</summary>
    public void AugmentMultiplier(int augment)
    {
        chosenMultiplier *= augment;
        ShowBadge(pulse: true);
    }

    public void OnGameStart()
    {
        chosenMultiplier = 1f;
        if (Preloader.ABTestConfig.RVStartBoost && _manager?.BoostLevel == true) chosenMultiplier *= 3f;
        if (SceneLookup.HasDuelManager(Runtime))
        {
            if ((_duel ??= SceneLookup.Find<IDuelEconomy>(Runtime)) is { } duel) chosenMultiplier *= duel.Multiplier(IsPlayer);
        }
        else if (MultiplierItems() is var n and > 0)
        {
            chosenMultiplier *= 1f + 0.1f * n;
        }

        ShowBadge(pulse: true);
        if (_transitionMachine is not null) _transitionMachine.multiplier = (int)chosenMultiplier;
        if (Preloader.ABTestConfig.MultiplierButton) StartOffer();
        _MultiplierFX?.SetActive(false);
    }

    public void OnGameEnd()
    {
        var n = MultiplierItems();
        chosenMultiplier = n > 0 ? 1f * (1f + 0.1f * n) : 1f;
        ShowBadge(pulse: true);
    }

    /// <summary>The offer button: pays the game's earnings again (free the first time, else for a video).</summary>
    public void OnClickRV()
    {
        _MultiplierRV?.SetActive(false);
        if (FirstTimeRVBoost)
        {
            PayOut();
            PlayBigHaptic();
            FirstTimeRVBoost = false;
            return;
        }

        if (Runtime.Store.GetInt(StoreKeys.BetterNoAds, 0) == 1)
        {
            PlayBigHaptic();
            PayOut();
            return;
        }

        SceneLookup.Find<IAdPolicy>(Runtime)?.ShowReward(success =>
        {
            if (!success) return;
            PlayBigHaptic();
            PayOut();
        }, OfferPlacement);
    }

    public void OnTriggerEnter(Collider other)
    {
        var piece = other.Owner;
        if (piece.CompareTag(BlockTags.Piece))
        {
            piece.SetActive(false);
            EarnCoin(Runtime.Random.Range(1, 6));
            if (Preloader.RailDigging.IsEnabled) piece.Transform.LocalPosition += new Vector3(0f, -2f, 1f);
        }
        else if (piece.CompareTag(BlockTags.GemCollected))
        {
            piece.SetActive(false);
            if (piece.Transform.Find(BlockTags.GemObjectName) is { } gem)
            {
                gem.Owner.SetActive(false);
                gem.Owner.SetParent(null);
            }

            EarnCoin(GemKind);
        }
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }

    protected override void OnCreate()
    {
        _MultiplierRV?.SetActive(false);
        CoinParent = Owner.Scene.CreateObject("Coins");
        var templates = new[] { _quater, _half, _one, _three, _five, _twenty };
        for (var i = 0; i < CoinsPerKind; i++)
        {
            for (var kind = 0; kind < templates.Length; kind++)
            {
                if (templates[kind] is not { } template) continue;
                var coin = Owner.Scene.Instantiate(template, CoinParent).GetComponent<CoinBody>();
                if (coin is not null) _pools[kind].Add(coin);
            }
        }

        _manager = GameManager.Instance;
        if (_manager is not null)
        {
            _manager.OnGameStart += OnGameStart;
            _manager.OnGameEnd += OnGameEnd;
        }

        _transitionMachine ??= SceneLookup.Find<ITransitionMachine>(Runtime);
        _MultiplierObject?.SetActive(false);
        if (_manager?.IsDuelMode == true)
        {
            _duel = SceneLookup.Find<IDuelEconomy>(Runtime);
            if (_duel is not null)
            {
                if (IsPlayer) _duel.OnUpgradedPlayer += OnGameStart;
                else _duel.OnUpgradedOpponent += OnGameStart;
            }
        }
        else if (Preloader.ShopConfig.UpgradeShop)
        {
            _inventory = SceneLookup.Find<IItemInventory>(Runtime);
            if (_inventory is not null) _inventory.OnItemPurchased += OnGameStart;
        }

        OnGameStart();
    }

    protected override void OnUpdate()
    {
        // PERF: one check of the busy coins per frame instead of a timer routine per sale.
        var now = Runtime.Time.Time;
        for (var i = _busy.Count - 1; i >= 0; i--)
        {
            var coin = _busy[i];
            if (now < coin.FreeAt) continue;
            coin.Transform.Position = ParkedCoinPosition;
            coin.Simulated = false;
            _busy[i] = _busy[^1];
            _busy.RemoveAt(_busy.Count - 1);
        }
    }

    protected override void OnDestroy()
    {
        if (_inventory is not null) _inventory.OnItemPurchased -= OnGameStart;
        if (_manager is not null)
        {
            _manager.OnGameStart -= OnGameStart;
            _manager.OnGameEnd -= OnGameEnd;
        }

        if (_duel is null) return;
        _duel.OnUpgradedPlayer -= OnGameStart;
        _duel.OnUpgradedOpponent -= OnGameStart;
    }

    /// <summary>The general number format of the badges: at most seven significant digits, no trailing zeros.</summary>
    private static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private int MultiplierItems() => SceneLookup.Find<IItemInventory>(Runtime)?.GetInventoryCount(MultiplierUpgrade) ?? 0;

    private void EarnMoney(int value)
    {
        var amount = chosenMultiplier * (values[value - 1] * X);
        if (SceneLookup.HasDuelManager(Runtime) && (_duel ??= SceneLookup.Find<IDuelEconomy>(Runtime)) is { } duel)
        {
            duel.Earn(IsPlayer, amount);
        }
        else
        {
            Runtime.Store.SetFloat(StoreKeys.Money, Runtime.Store.GetFloat(StoreKeys.Money, 0f) + amount);
        }

        SceneLookup.Find<ISkinMissions>(Runtime)?.ProgressMission(SkinMissionType.Money, (int)amount);
        deltaMoney += amount;
        _transitionMachine?.CollectedCoin(amount);
    }

    private void EarnGem()
    {
        var worth = Preloader.WallGemsConfig.GemsValueMultiplier;
        if (worth == 0f)
        {
            AddGem();
            return;
        }

        if (Preloader.CityBuilderConfig.IsEnabled) AddGem();
        Runtime.Store.SetFloat(StoreKeys.Money, Runtime.Store.GetFloat(StoreKeys.Money, 0f) + worth);
    }

    private void AddGem()
    {
        Runtime.Store.SetInt(StoreKeys.Gems, Runtime.Store.GetInt(StoreKeys.Gems, 0) + 1);
        GemsCounter.Instance?.UpdateValue();
    }

    private void DropCoin(int value)
    {
        if (chosenMultiplier > 1f && _MultiplierAnim is not null) _MultiplierAnim.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var coin = FirstFreeCoin(_pools[value - 1]);
        if (coin is null) return;
        if (value == GemKind) LabelGemCoin(coin);
        var spawn = _spawnPoint?.Transform.Position ?? Transform.Position;
        coin.Transform.Position = new Vector3(spawn.X + Runtime.Random.Range(-0.2f, 0.2f), spawn.Y, spawn.Z);
        coin.Simulated = true;
        coin.FreeAt = Runtime.Time.Time + CoinLifetime;
        _busy.Add(coin);
    }

    private static CoinBody? FirstFreeCoin(List<CoinBody> pool)
    {
        foreach (var coin in pool)
        {
            if (!coin.Simulated) return coin;
        }

        return null;
    }

    private static void LabelGemCoin(CoinBody coin)
    {
        if (coin.Transform.ChildCount == 0 || coin.Transform.GetChild(0).Owner.GetComponent<Engine.Rendering.WorldText>() is not { } label) return;
        var worth = Preloader.WallGemsConfig.GemsValueMultiplier;
        label.Text = worth != 0f && !Preloader.CityBuilderConfig.IsEnabled ? "" : ((int)worth).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowBadge(bool pulse)
    {
        if (chosenMultiplier > 1f)
        {
            _MultiplierObject?.SetActive(true);
            if (_MultiplierText is not null) _MultiplierText.Text = "X" + Format(chosenMultiplier);
            if (pulse) StartPulse();
        }
        else
        {
            _MultiplierObject?.SetActive(false);
        }
    }

    private void StartPulse()
    {
        StopRoutine(_pulse);
        _pulse = StartRoutine(Pulse());
    }

    private IEnumerator Pulse()
    {
        while (true)
        {
            if (_MultiplierAnim is not null)
            {
                var t = Math.Clamp(Runtime.Time.DeltaTime, 0f, 1f);
                var scale = _MultiplierAnim.Transform.LocalScale;
                _MultiplierAnim.Transform.LocalScale = scale + (Vector3.One - scale) * t;
            }

            yield return null;
        }
    }

    private void StartOffer()
    {
        StopRoutine(_offer);
        _offer = StartRoutine(Offer());
    }

    private IEnumerator Offer()
    {
        while ((SceneLookup.Find<ILevelProgress>(Runtime)?.Pr() ?? 0) < OfferProgressPercent) yield return null;
        while (!IsVideoAvailable() && !FirstTimeRVBoost) yield return null;
        _VideoImage?.SetActive(!FirstTimeRVBoost);
        _MultiplierRV?.SetActive(true);
        RVmultiplier = chosenMultiplier <= 1f ? 3 : 2;
        _shownOffer = int.MinValue;
        while (true)
        {
            var offer = OfferAmount();
            // PERF: the label text is rebuilt only when the amount changed.
            if (offer != _shownOffer && _MultiplierRVText is not null) _MultiplierRVText.Text = "+" + offer.ToString(CultureInfo.InvariantCulture);
            _shownOffer = offer;
            yield return null;
        }
    }

    private int OfferAmount() => (int)MathF.Ceiling(deltaMoney * RVmultiplier);

    /// <summary>Without an ad policy in the scene there is never a video to offer.</summary>
    private bool IsVideoAvailable() => SceneLookup.Find<IAdPolicy>(Runtime) is not null && _isVideoReady?.Invoke() == true;

    private void PayOut()
    {
        float amount = OfferAmount();
        if (SceneLookup.Find<IItemInventory>(Runtime) is { } inventory)
        {
            inventory.AddMoney(amount);
        }
        else
        {
            // Without an inventory the payout goes to the stored balance the same way: saved and shown at once.
            Runtime.Store.SetFloat(StoreKeys.Money, Runtime.Store.GetFloat(StoreKeys.Money, 0f) + amount);
            Runtime.Store.Flush();
            Money.Instance?.UpdateValue();
        }

        if (_MultiplierFX is null) return;
        _MultiplierFX.SetActive(false);
        _MultiplierFX.SetActive(true);
    }

    private void PlayBigHaptic() => _manager?.GameplayHaptic?.Play(HapticType.Big);
}
