using System.Collections;
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Duel;
using Pitmaul.Level;

namespace Pitmaul.Economy;

/// <summary>
/// Turns the stored upgrade levels into the machine: mounts the arm of the bought length, scales
/// the head, sets its power and collider radius, and refreshes the fuel tank. Builds the maximum
/// machine while a drill boost or an upgraded bonus level runs, and both arms in a duel. Lives on
/// the session controller's object.
/// </summary>
public sealed class Upgrade : Component, IUpgradeApplier, IArmMount
{
    /// <summary>Index of the longest arm, the one of the maximum machine.</summary>
    public const int MaxArmIndex = 4;

    /// <summary>Depth of the head's scale; only width and height grow with size.</summary>
    public const float HeadDepth = 0.4f;

    private IDuelUpgrades? _duelUpgrades;

    /// <summary>The player's arm now in the scene.</summary>
    public SceneObject? _currentStick { get; private set; }

    /// <summary>The opponent's arm in a duel.</summary>
    public SceneObject? _opponentStick { get; private set; }

    /// <summary>Alternative arm sets, chosen by level number.</summary>
    public List<StickUpgradeLevels> _customStickLevels { get; } = new();

    /// <summary>The arm used on rail levels.</summary>
    public Template? _railsStick { get; set; }

    /// <summary>Arms by length level; at least five.</summary>
    public IReadOnlyList<Template> _stickLevels { get; set; } = Array.Empty<Template>();

    /// <summary>The opponent's arms by its duel length level.</summary>
    public IReadOnlyList<Template> _opponentStickLevels { get; set; } = Array.Empty<Template>();

    /// <summary>World position of the player's arm.</summary>
    public Vector3 _stickPosition { get; set; } = new(0.58f, 0f, 0f);

    public Quaternion _stickRotation { get; set; } = Quaternion.Identity;

    /// <summary>Where the player's arm stands in a duel, and how it faces the wall.</summary>
    public Vector3 DuelPlayerPosition { get; set; } = new(0.58f, 0f, 0f);

    public Quaternion DuelPlayerRotation { get; set; } = Quaternion.Identity;

    /// <summary>Where the opponent's arm stands in a duel, and how it faces the wall.</summary>
    public Vector3 DuelOpponentPosition { get; set; } = new(7.3f, 0f, 0f);

    public Quaternion DuelOpponentRotation { get; set; } = Quaternion.Identity;

    public int _lastPlayerLength { get; private set; } = -1;

    public int _lastOpponentLength { get; private set; } = -1;

    /// <summary>The head of the player's arm (an arm's second child).</summary>
    public Head? PlayerHead => HeadOf(_currentStick);

    public Head? OpponentHead => HeadOf(_opponentStick);

    /// <summary>True while a drill boost runs or an upgraded bonus level is played.</summary>
    public bool IsMaximumMachine => UpgradedBonusLevel || DrillActive;

    private bool DrillActive => Find<IDrillBoost>()?.IsActive == true;

    private bool BonusLevelActive => Find<IBonusLevels>()?.IsBonusLevelActive == true || Find<ILevelGenerator>()?.IsBonusLevel == true;

    private bool UpgradedBonusLevel => BonusLevelActive && Preloader.BonusLevelConfig.UpgradedMachine;

    private bool InDuel => Find<IDuelManager>() is not null;

    private Cam? CameraController => GameManager.Instance?.Cam as Cam ?? Find<Cam>();

    private IDuelUpgrades? DuelUpgrades => _duelUpgrades ??= Find<IDuelUpgrades>();

    private int Stored(string key) => Runtime.Store.GetInt(key, 0);

    /// <summary>True while the level's placement stands the machine on the rail (set by the level orientation).</summary>
    public bool RidesRail { get; set; }

    public Vector3 MountPosition => _stickPosition;

    public void SetStickPlacement(Vector3 position, Quaternion rotation)
    {
        _stickPosition = position;
        _stickRotation = rotation;
    }

    public void UpdateAllStage()
    {
        if (!InDuel)
        {
            UpdateLong();
            UpdatePower(false);
            UpdateOil();
            return;
        }

        UpdatePlayerLength();
        UpdatePlayerSize(false);
        RefreshOpponentStick();
        if (Owner.ActiveInHierarchy) StartRoutine(RefreshOpponentNextFrame());
    }

    public void UpdateLong()
    {
        if (Preloader.Transition.IsEnabled) SelectCustomStickLevels();
        Remove(_currentStick);
        // The rail arm needs the rail: a level of another placement keeps the arm of the bought length.
        var onRails = Preloader.RailDigging.IsEnabled && RidesRail && !InDuel && !BonusLevelActive;
        var template = onRails ? _railsStick : ArmAt(_stickLevels, IsMaximumMachine ? MaxArmIndex : Stored(StoreKeys.Long));
        _currentStick = template is null ? null : Owner.Scene.Instantiate(template, null, _stickPosition, _stickRotation);
        if (onRails && _currentStick is { } arm) Find<IRailSizeHandler>()?.ResizeRails(arm);
        UpdateSize(false);
    }

    public void UpdateSize(bool max)
    {
        if (PlayerHead is not { } head) return;
        float scale;
        if (max || IsMaximumMachine) scale = UpgradeFormulas.MaxHeadScale;
        else if (InDuel) scale = UpgradeFormulas.DuelHeadScale(DuelUpgrades?.PlayerSize ?? 0);
        else scale = UpgradeFormulas.HeadScale(Stored(StoreKeys.Size), Stored(StoreKeys.SkinSize), Preloader.BetterUpgradeScaling.IsEnabled);
        PointAt(head);
        head.Transform.LocalScale = new Vector3(scale, scale, HeadDepth);
        UpdatePower(max);
    }

    public void UpdatePower(bool max)
    {
        if (PlayerHead is { } head) ApplyPower(head, max);
        if (InDuel && OpponentHead is { } opponent) ApplyPower(opponent, max);
    }

    public void UpdateOil() => (GameManager.Instance?.currentOilUI ?? Find<IFuelGauge>())?.UpdateValues();

    public void RefreshHead()
    {
        if (InDuel) UpdatePlayerSize(false);
        else UpdateSize(false);
    }

    /// <summary>The power booster's machine.</summary>
    public void MaxPower() => UpdateSize(true);

    /// <summary>Back to the bought head after the power booster.</summary>
    public void CurrentPower() => UpdateSize(false);

    public void PlayerUpgraded()
    {
        UpdatePlayerLength();
        UpdatePlayerSize(false);
    }

    public void OpponentUpgraded()
    {
        UpdateOpponentLength();
        UpdateOpponentSize(false);
    }

    public void UpdatePlayerLength()
    {
        if (Preloader.Transition.IsEnabled) SelectCustomStickLevels();
        var length = DuelUpgrades?.PlayerLength ?? 0;
        if (length == _lastPlayerLength) return;
        _lastPlayerLength = length;
        Remove(_currentStick);
        var template = Preloader.RailDigging.IsEnabled && RidesRail ? _railsStick : ArmAt(_stickLevels, length);
        _currentStick = template is null ? null : Owner.Scene.Instantiate(template, null, DuelPlayerPosition, DuelPlayerRotation);
        if (PlayerHead is { } head) PointAt(head);
        FreeAllHeads();
    }

    public void UpdatePlayerSize(bool max)
    {
        if (PlayerHead is not { } head) return;
        var size = InDuel ? DuelUpgrades?.PlayerSize ?? 0 : Stored(StoreKeys.Size);
        var scale = max ? UpgradeFormulas.MaxHeadScale : UpgradeFormulas.DuelHeadScale(size);
        PointAt(head);
        head.Transform.LocalScale = new Vector3(scale, scale, HeadDepth);
        UpdatePower(max);
    }

    public void UpdateOpponentLength()
    {
        var length = DuelUpgrades?.OpponentLength ?? 0;
        if (length == _lastOpponentLength) return;
        _lastOpponentLength = length;
        BuildOpponentStick(length);
    }

    public void UpdateOpponentSize(bool max)
    {
        if (InDuel && OpponentHead is { } head)
        {
            var scale = UpgradeFormulas.DuelHeadScale(DuelUpgrades?.OpponentSize ?? 0);
            head.Transform.LocalScale = new Vector3(scale, scale, HeadDepth);
            if (head.GetComponent<Rigidbody>() is { } body) Find<IOpponentControl>()?.SetHead(body);
            if (DuelUpgrades is { IsDuelStarted: false } duel && CameraController is { } cam)
            {
                cam.custom = duel.DuelCameraPoint;
                cam.customFOV = 90f;
            }
        }

        UpdatePower(max);
    }

    public void RefreshOpponentStick()
    {
        var length = DuelUpgrades?.OpponentLength ?? 0;
        _lastOpponentLength = length;
        BuildOpponentStick(length);
        UpdateOpponentSize(false);
    }

    protected override void OnCreate()
    {
        if (Preloader.Transition.IsEnabled || Preloader.EnhancedIncremental.IsEnabled) SelectCustomStickLevels();
    }

    protected override void OnStart()
    {
        if (!InDuel || Find<IDuelUpgrades>() is not { } duel) return;
        _duelUpgrades = duel;
        duel.OnPlayerUpgraded += PlayerUpgraded;
        duel.OnOpponentUpgraded += OpponentUpgraded;
        duel.OnDuelStarted += RefreshOpponentStick;
    }

    protected override void OnDestroy()
    {
        if (_duelUpgrades is not { } duel) return;
        duel.OnPlayerUpgraded -= PlayerUpgraded;
        duel.OnOpponentUpgraded -= OpponentUpgraded;
        duel.OnDuelStarted -= RefreshOpponentStick;
    }

    private static Head? HeadOf(SceneObject? stick)
        => stick is { IsDestroyed: false, Transform.ChildCount: > 1 } ? stick.Transform.GetChild(1).Owner.GetComponent<Head>() : null;

    private static Template? ArmAt(IReadOnlyList<Template> arms, int level)
        => arms.Count == 0 ? null : arms[Math.Clamp(level, 0, arms.Count - 1)];

    private static void SetRadius(Head head, float radius)
    {
        if (head.GetComponent<CapsuleCollider>() is { } capsule) capsule.Radius = radius;
        // Colliders read their object's scale only when a setting changes: the trigger must see the new size.
        if (head.GetComponent<SphereCollider>() is { Enabled: true } trigger) trigger.Radius = trigger.Radius;
    }

    private T? Find<T>() where T : class => Runtime.Scenes.FindObjectOfType<T>(includeInactive: true);

    private void ApplyPower(Head head, bool max)
    {
        var maximum = IsMaximumMachine || max || DrillActive;
        if (InDuel)
        {
            // Each side's head digs by its own strength level; the collider stays at the smallest radius
            // (the head's scale, from the size level, makes it reach further).
            var strength = head.isOpponent ? DuelUpgrades?.OpponentStrength ?? 0 : DuelUpgrades?.PlayerStrength ?? 0;
            head.amount = UpgradeFormulas.DuelAmount(strength);
            SetRadius(head, UpgradeFormulas.MinRadius);
            head.UpdateRotationSpeed();
            return;
        }

        if (maximum)
        {
            var (amount, radius) = UpgradeFormulas.MaximumPower(DrillActive, max, UpgradedBonusLevel, duel: false);
            head.amount = amount;
            SetRadius(head, radius);
            head.UpdateRotationSpeed();
            return;
        }

        var better = Preloader.BetterUpgradeScaling.IsEnabled;
        head.amount = UpgradeFormulas.HeadAmount(Stored(StoreKeys.Power), Stored(StoreKeys.SkinPower), better);
        var size = UpgradeFormulas.HeadRadius(Stored(StoreKeys.Size));
        SetRadius(head, size);
        head.GetComponent<MultipleSawsUpgrade>()?.UpdatePoower(size);
        head.UpdateRotationSpeed();
    }

    private void PointAt(Head head)
    {
        var body = head.GetComponent<Rigidbody>();
        Find<Control>()?.SetHead(body);
        CameraController?.SetHead(head.Transform);
        Find<IPowerTimerHead>()?.SetHead(head);
    }

    private void SelectCustomStickLevels()
    {
        if (_customStickLevels.Count == 0) return;
        var level = GameManager.Instance?.Currentlevel ?? Stored(StoreKeys.Level);
        _stickLevels = _customStickLevels[level % _customStickLevels.Count]._stickLevels;
    }

    private void BuildOpponentStick(int length)
    {
        Remove(_opponentStick);
        var template = ArmAt(_opponentStickLevels, length);
        _opponentStick = template is null ? null : Owner.Scene.Instantiate(template, null, DuelOpponentPosition, DuelOpponentRotation);
        FreeAllHeads();
    }

    private void FreeAllHeads()
    {
        foreach (var head in Runtime.Scenes.FindObjectsOfType<IDiggingHead>()) head.SetKinematic(false);
    }

    // Out of the physics now; the object itself goes at the end of the frame.
    private static void Remove(SceneObject? stick)
    {
        if (stick is null || stick.IsDestroyed) return;
        stick.SetActive(false);
        stick.Destroy();
    }

    private IEnumerator RefreshOpponentNextFrame()
    {
        yield return null;
        RefreshOpponentStick();
    }
}
