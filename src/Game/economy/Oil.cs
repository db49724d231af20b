using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Skins;

namespace Pitmaul.Economy;

/// <summary>
/// The fuel tank and its gauge: fills to the capacity of the bought fuel level, drains while the
/// player steers (the bonus reserve first), pauses in eco mode and during the drill boost, warns when
/// low and ends the game once when empty. Drains once per frame-paced tick of 0.3 s.
/// </summary>
public sealed class Oil : Component, IFuelGauge
{
    public const float EcoDuration = 30f;
    public const float EcoHideSeconds = 0.3f;
    public const string DefaultMaxOilItem = Pitmaul.Content.Items.ItemCatalog.PermanentFuel;

    private readonly FuelTank _tank = new();
    private readonly FuelDrainClock _clock = new();
    private IFuelBubbles? _bubbles;
    private IDrillBoost? _drill;
    private Vector2 _smallest;
    private Vector2 _biggest;
    private bool _spendingOil;
    private int _lastUpgradeLevel = -1;
    // Gauge growth after a permanent fuel item: negative elapsed means none runs.
    private float _growElapsed = -1f;
    private float _growFrom;
    private float _growTo;
    private Vector2 _sizeFrom;
    private Vector2 _sizeTo;
    private bool _sized;

    public ISteeringSource? SteeringSource { get; set; }

    /// <summary>Id of the permanent fuel item in the inventory.</summary>
    public string MaxOilUpgrade { get; set; } = DefaultMaxOilItem;

    /// <summary>How many permanent fuel items enlarge the gauge fully.</summary>

    /// <summary>Fuel levels the shop sells before permanent items extend its table.</summary>
    public int FuelLevels { get; set; } = 10;

    public UIRect? GaugeParent { get; set; }
    public UIImage? FillImage { get; set; }
    public UIImage? BonusFillImage { get; set; }
    public SceneObject? LowOil { get; set; }
    public SceneObject? SliderImage { get; set; }
    public SceneObject? EcoParent { get; set; }
    public UIImage? EcoBar { get; set; }
    public SceneObject? EcoVisual { get; set; }

    public float OilValue => _tank.Value;

    public float MaxOil => _tank.MaxOil;

    public float CurrentBonusOilValue => _tank.Bonus;

    public int CurrentOilLevel => _tank.Level;

    /// <summary>True while the drain runs.</summary>
    public bool IsSpending => _spendingOil;

    protected override void OnCreate()
    {
        UpdateValues();
        EcoParent?.SetActive(false);
        EcoVisual?.SetActive(false);
    }

    public void UpdateValues()
    {
        CaptureSizes();
        var level = Runtime.Store.GetInt(StoreKeys.Oil, 0);
        var items = MaxOilItems();
        if (SceneLookup.HasDuelManager(Runtime)) level = (int)FuelTank.Capacity(FuelLevels + items);
        // Bubbles may join the scene after the gauge, so look again until found.
        _bubbles ??= SceneLookup.Find<IFuelBubbles>(Runtime);
        float? bonus = _bubbles is null ? null : _bubbles.FuelMultiplicator + Runtime.Store.GetInt(StoreKeys.SkinOil, 0) / 100f;
        var upgradeShop = Preloader.ShopConfig.UpgradeShop;
        _tank.Refill(level, bonus, FuelTank.GaugeScale(upgradeShop, level, FuelLevels, items));
        if (upgradeShop && _lastUpgradeLevel > 0)
        {
            BeginGrowth(items);
            return;
        }

        if (upgradeShop)
        {
            SetGaugeSize(GaugeSize(items));
            _lastUpgradeLevel = items;
        }

        Redraw();
    }

    /// <summary>True while the gauge grows toward a larger full scale.</summary>
    public bool IsGrowing => _growElapsed >= 0f;

    public void StartSpendingOil()
    {
        // Only the frame-paced drain is built; the remote switch for it is on in every build.
        // The session hands the tap source only to an active gauge; follow the arm's source then.
        SteeringSource ??= GameManager.Instance?.Control?.SteeringSource;
        _spendingOil = true;
        _clock.Start();
        // Looked up once a game rather than every frame.
        _drill = SceneLookup.Find<IDrillBoost>(Runtime);
        if (SliderImage is not null) SliderImage.Transform.LocalScale = Vector3.One;
    }

    public void StopSpend()
    {
        if (SceneLookup.HasDuelManager(Runtime)) return;
        _spendingOil = false;
        EcoParent?.SetActive(false);
        EcoVisual?.SetActive(false);
    }

    /// <summary>Adds fuel; reaching the capacity refills the tank through a full refresh.</summary>
    public void AddOil(int value)
    {
        if (!_tank.TryAdd(value)) UpdateValues();
    }

    public void AnimateOil()
    {
        var target = GaugeParent?.Owner.Transform ?? Transform;
        target.PunchScale(new Vector3(1.1f), 0.5f, 1, 1f);
    }

    protected override void OnUpdate()
    {
        if (IsGrowing) Grow(Runtime.Time.DeltaTime);
        if (!_spendingOil) return;
        var manager = GameManager.Instance;
        if (manager is { EcoMode: true })
        {
            RunEco(manager);
            return;
        }

        if (_tank.IsEmpty)
        {
            _spendingOil = false;
            RaiseFuelLost(manager);
            return;
        }

        if (_drill?.IsActive == true) return;
        if (_clock.Advance(Runtime.Time.UnscaledDeltaTime, Runtime.Time.TimeScale)) DrainTick();
    }

    // The lost-fuel screen chooses between the refill offer and the end; scenes without it just end the game.
    private void RaiseFuelLost(GameManager? manager)
    {
        if (SceneLookup.Find<Screens.LostFuelScreen>(Runtime) is { } screen) screen.FuelLost();
        else manager?.OilLostNoRV();
    }

    private void RunEco(GameManager manager)
    {
        EcoParent?.SetActive(true);
        EcoVisual?.SetActive(true);
        if (EcoParent is not null) EcoParent.Transform.LocalScale = Vector3.One;
        if (EcoBar is not null) EcoBar.FillAmount = manager.EcoTimer / EcoDuration;
        manager.EcoTimer -= Runtime.Time.DeltaTime;
        if (manager.EcoTimer > 0f) return;
        manager.EcoMode = false;
        EcoVisual?.SetActive(false);
        // The panel shrinks away instead of vanishing.
        if (EcoParent is { } panel) panel.Transform.ScaleTo(Vector3.Zero, EcoHideSeconds).OnComplete(() => panel.SetActive(false));
    }

    private void DrainTick()
    {
        var stick = SteeringSource?.Direction.Length() ?? 0f;
        var step = FuelTank.StepFor(stick, Preloader.ShopConfig.UpgradeShop, MaxOilItems(), _tank.Level);
        _tank.Tick(step);
        Redraw();
    }

    // The full scale starts from what the last refresh showed and rises over a second with the gauge.
    private void BeginGrowth(int items)
    {
        _growFrom = FuelTank.Capacity(FuelLevels + _lastUpgradeLevel);
        _growTo = FuelTank.Capacity(FuelLevels + items);
        _tank.SetMaxOil(_growFrom);
        _sizeFrom = GaugeParent?.SizeDelta ?? Vector2.Zero;
        _sizeTo = GaugeSize(items);
        _growElapsed = 0f;
        _lastUpgradeLevel = items;
        LowOil?.SetActive(_tank.IsLow);
    }

    private void Grow(float deltaTime)
    {
        _growElapsed += deltaTime;
        var t = Math.Clamp(_growElapsed, 0f, 1f);
        SetGaugeSize(_sizeFrom + (_sizeTo - _sizeFrom) * t);
        _tank.SetMaxOil(_growFrom + (_growTo - _growFrom) * t);
        if (t >= 1f) _growElapsed = -1f;
        Redraw();
    }

    // Taken at the first refresh, which can come from the upgrade applier before the HUD is first shown.
    private void CaptureSizes()
    {
        if (_sized || GaugeParent is null) return;
        _sized = true;
        _smallest = GaugeParent.SizeDelta;
        _biggest = new Vector2(_smallest.X, 2f * _smallest.Y);
    }

    private Vector2 GaugeSize(int items)
        => _smallest + (_biggest - _smallest) * PermanentShare(items, SceneLookup.Find<IItemInventory>(Runtime)?.GetInventoryMax(MaxOilUpgrade) ?? 0);

    /// <summary>How far the permanent fuel items grow the tank: the owned share of the item's most, 0 to 1.</summary>
    public static float PermanentShare(int owned, int most) => most > 0 ? Math.Clamp(owned / (float)most, 0f, 1f) : 0f;

    // Whole pixels, so the gauge's outline does not shimmer while it grows.
    private void SetGaugeSize(Vector2 size)
    {
        if (GaugeParent is not null) GaugeParent.SizeDelta = new Vector2(MathF.Round(size.X), MathF.Round(size.Y));
    }

    private void Redraw()
    {
        LowOil?.SetActive(_tank.IsLow);
        if (FillImage is not null) FillImage.FillAmount = Math.Clamp(_tank.Fill, 0f, 1f);
        if (BonusFillImage is not null) BonusFillImage.FillAmount = Math.Clamp(_tank.BonusFill, 0f, 1f);
    }

    private int MaxOilItems() => SceneLookup.Find<IItemInventory>(Runtime)?.GetInventoryCount(MaxOilUpgrade) ?? 0;
}
