using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Feedback;

namespace Pitmaul.City;

/// <summary>
/// One building of the city: binds its lot to its record, shows the stage of its level (or the
/// locked dock), its bubbles and its selection, and performs the collection, unlock and level-up.
/// </summary>
public sealed class CityBuildingElementHandler : Component
{
    /// <summary>Minutes of earnings a building holds right after it is unlocked or raised within the grace period.</summary>
    public static readonly TimeSpan FreshEarnings = TimeSpan.FromMinutes(CityIncome.GraceMinutes);

    public const int MaxGemIcons = 30;
    public const int MaxCashIcons = 40;

    /// <summary>Money per flying icon.</summary>
    public const int CashPerIcon = 10;

    public static readonly Vector2 IconSize = new(100f, 100f);
    public const float IconCircle = 200f;

    private CityBuildingManager? _manager;

    public CityBuildingVisualHandler? Visual { get; set; }

    /// <summary>Shown while the building is locked.</summary>
    public SceneObject? LockedDock { get; set; }

    public SceneObject? SelectionVisual { get; set; }

    public CityBuildingUnlockTooltip? UnlockToolTip { get; set; }

    public CityBuildingCollectTooltip? CollectToolTip { get; set; }

    /// <summary>The lot's index in the balance packs.</summary>
    public int BuildId { get; set; }

    public ElementsDataHolder? ElementsDataHolder { get; set; }

    /// <summary>The record; taken from the holder when one is set.</summary>
    public CityBuildingElementData? Data { get; set; }

    /// <summary>Alternative locked decorations, one shown by level.</summary>
    public List<SceneObject> LockedBricks { get; } = new();

    /// <summary>Replayed on unlock and level-up.</summary>
    public SceneObject? UnlockFX { get; set; }

    /// <summary>Shown while the income boost runs.</summary>
    public SceneObject? X2FX { get; set; }

    /// <summary>Icons a collection sends: one per gem up to 30, or one per ten coins (whole tens) up to 40.</summary>
    public static int IconCount(int amount, bool gems) => gems ? Math.Min(amount, MaxGemIcons) : Math.Min(amount / CashPerIcon, MaxCashIcons);

    private CityBuildingElementData Record => Data ?? throw new InvalidOperationException($"{Owner.Name} has no building record");

    private int StoredLevel => Runtime.Store.GetInt(Core.StoreKeys.Level, 0);

    /// <summary>A tap on the building or its unlock bubble: collects what is waiting, then selects it (a locked one only once the level allows).</summary>
    public void Select()
    {
        var data = Record;
        if (data.Unlocked && data.MoneyToCollect > 0) DoCollect();
        if (!data.Unlocked && StoredLevel < data.UnlockLevel) return;
        _manager?.Select(this);
        _manager?.DoLightHaptic();
    }

    public void DoCollect()
    {
        var data = Record;
        // The balances are the manager's: without it nothing may be taken off the building either.
        if (_manager is not { } manager) return;
        var amount = data.MoneyToCollect;
        if (amount > 0)
        {
            if (data.GiveGems) manager.AddGems(amount);
            else manager.AddMoney(amount);
            manager.Counters.CityCollections++;
        }

        if (OldGenericRewardAnimator.Instance is { } animator)
        {
            if (CollectToolTip?.GetComponent<UIRect>() is { } bubble)
            {
                var centre = bubble.CanvasRect.Center - Canvas.ReferenceResolution / 2f;
                animator.SetDefaultOriginPosition(centre.X, centre.Y);
            }

            var steps = IconCount(amount, data.GiveGems);
            var destination = data.GiveGems ? animator.references.GemDefaultDestination : animator.references.CashDefaultDestination;
            var icon = data.GiveGems ? manager.GemSprite : manager.CashSprite;
            animator.AnimateCurrency(amount, steps, null, destination, false, true, null, IconSize, 0f, IconCircle, null, null, icon, false);
        }

        data.LastCollect = Runtime.Time.Now;
        Refresh();
    }

    public void Unlock()
    {
        var data = Record;
        data.Unlocked = true;
        data.LastCollect = Runtime.Time.Now - FreshEarnings;
        if (_manager is not null) _manager.Counters.CityUnlocks++;
        Refresh();
        ReplayUnlockFx();
        Celebrate();
    }

    public void LevelUp()
    {
        var data = Record;
        data.Level += 1;
        var now = Runtime.Time.Now;
        if (now - data.LastCollect < FreshEarnings) data.LastCollect = now - FreshEarnings;
        if (_manager is not null) _manager.Counters.CityUpgrades++;
        ReplayUnlockFx();
        Refresh();
        Celebrate();
    }

    /// <summary>Developer reset: locked, level 0, collected now.</summary>
    public void DoReset()
    {
        var data = Record;
        data.LastCollect = Runtime.Time.Now;
        data.Level = 0;
        data.Unlocked = false;
        Refresh();
    }

    public void Refresh()
    {
        var data = Record;
        if (data.Unlocked)
        {
            UnlockToolTip?.Hide();
            Visual?.SetLevel(data.Level);
            Visual?.Owner.SetActive(true);
        }
        else
        {
            Visual?.Owner.SetActive(false);
            var level = StoredLevel;
            var tooSoon = level + 1 < data.UnlockLevel;
            var waitsForIntroduction = !CityBuildingFirstTimePopup.WasShown(Runtime) && data.UnlockLevel != level;
            if (tooSoon || waitsForIntroduction) UnlockToolTip?.Hide();
            else UnlockToolTip?.Setup(data.UnlockLevel, data.UnlockPrice, level >= data.UnlockLevel, (_manager?.Gems ?? 0) >= data.UnlockPrice);
        }

        LockedDock?.SetActive(!data.Unlocked);
    }

    public void OnElementSelected(CityBuildingElementHandler? handler) => SelectionVisual?.SetActive(ReferenceEquals(handler, this));

    public void OnRvx2(bool enable)
    {
        Visual?.OnRvx2(enable);
        X2FX?.SetActive(enable && Record.Unlocked);
    }

    protected override void OnCreate()
    {
        if (ElementsDataHolder is not null) Data = ElementsDataHolder.ElementData(BuildId);
        var level = Data?.IsInitialized == true ? Data.Level : 0;
        for (var i = 0; i < LockedBricks.Count; i++) LockedBricks[i].SetActive(i == level % LockedBricks.Count);
        SelectionVisual?.SetActive(false);
        _manager = CityBuildingManager.Instance;
        if (_manager is not null)
        {
            _manager.OnElementSelected += OnElementSelected;
            _manager.OnRVX2 += OnRvx2;
            _manager.OnCollectGems += Refresh;
        }

        Record.Initialize(Runtime);
    }

    protected override void OnStart()
    {
        CollectToolTip?.Setup(Record.GiveGems ? _manager?.GemSprite ?? "gem" : _manager?.CashSprite ?? "coin");
        Refresh();
    }

    protected override void OnUpdate()
    {
        var data = Record;
        CollectToolTip?.SetMoney(data.Unlocked ? data.MoneyToCollect : 0);
    }

    protected override void OnDestroy()
    {
        if (_manager is not null && !_manager.IsDestroyed)
        {
            _manager.OnElementSelected -= OnElementSelected;
            _manager.OnRVX2 -= OnRvx2;
            _manager.OnCollectGems -= Refresh;
        }

        _manager = null;
    }

    private void ReplayUnlockFx()
    {
        if (UnlockFX is null) return;
        UnlockFX.SetActive(false);
        UnlockFX.SetActive(true);
    }

    private void Celebrate()
    {
        _manager?.DoHaptic();
        _manager?.UIAudio?.Play(UISoundType.BuildingUpgrade);
    }
}
