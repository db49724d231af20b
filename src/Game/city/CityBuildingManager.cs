using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Feedback;

namespace Pitmaul.City;

/// <summary>
/// The city scene's manager: the balances as the city sees them (whole money, gems, the game
/// level), the income boost's timer, tap selection of buildings, and the city's events. Each frame
/// it ends a boost that ran out and turns a short tap on a building into that building's
/// <see cref="CityBuildingElementHandler.Select"/>; a longer drag is the camera's pan.
/// </summary>
public sealed class CityBuildingManager : SingletonMB<CityBuildingManager>
{
    public const float MULTIPLY_DURATION_MINUTES = CityIncome.BoostMinutes;
    public const int MULTIPLY_VALUE = CityIncome.BoostFactor;
    public const string X2_RVTAKENDATE = "TalvoroCBX2RV";

    /// <summary>Longest ray of a tap, in world units.</summary>
    public const float TapRayLength = 10000f;

    /// <summary>A boost never taken counts as taken this long ago.</summary>
    public static readonly TimeSpan NoBoostAgo = TimeSpan.FromDays(10);

    private bool _rvX2Enable;
    private CityBuildingElementHandler? _currentClickedHandler;
    private Vector2 _screenStart;

    public CityBuildingManager(SessionCounters counters) => Counters = counters;

    /// <summary>The selected building, or null when the selection is cleared.</summary>
    public event Action<CityBuildingElementHandler?>? OnElementSelected;

    /// <summary>True when the boost starts or is found running, false when it ends.</summary>
    public event Action<bool>? OnRVX2;

    /// <summary>Runs whenever the gem balance is written through the manager.</summary>
    public event Action? OnCollectGems;

    /// <summary>Objects carrying a sound switch; set from the player's setting when the scene starts.</summary>
    public List<SceneObject> Sounds { get; } = new();

    public string GemSprite { get; set; } = "gem";

    public string CashSprite { get; set; } = "coin";

    /// <summary>Layers a tap hits.</summary>
    public LayerMask LayerMask { get; set; } = LayerMask.Everything;

    public IUIAudio? UIAudio { get; set; }

    public IGameplayAudio? GameplayAudio { get; set; }

    /// <summary>The run's counters (visits, collections, unlocks and upgrades).</summary>
    public SessionCounters Counters { get; }

    /// <summary>The money balance, whole: read truncated (held to the int range), written as a whole number.</summary>
    public int Money
    {
        get => ClampToInt(Runtime.Store.GetFloat(StoreKeys.Money, 0f));
        set => Runtime.Store.SetFloat(StoreKeys.Money, value);
    }

    /// <summary>Adds whole money to the truncated balance; a balance beyond the int range keeps growing rather than wrapping.</summary>
    public void AddMoney(int amount) => Runtime.Store.SetFloat(StoreKeys.Money, MathF.Truncate(Runtime.Store.GetFloat(StoreKeys.Money, 0f)) + amount);

    /// <summary>Adds gems through <see cref="Gems"/>, stopping at the largest balance an int holds.</summary>
    public void AddGems(int amount) => Gems = (int)Math.Clamp((long)Gems + amount, 0L, int.MaxValue);

    public int Gems
    {
        get => Runtime.Store.GetInt(StoreKeys.Gems, 0);
        set
        {
            Runtime.Store.SetInt(StoreKeys.Gems, value);
            OnCollectGems?.Invoke();
        }
    }

    /// <summary>The game level index ("Level").</summary>
    public int CurrentLevel
    {
        get => Runtime.Store.GetInt(StoreKeys.Level, 0);
        set => Runtime.Store.SetInt(StoreKeys.Level, value);
    }

    public bool SoundEnable => Runtime.Store.GetInt(StoreKeys.Sound, 1) == 1;

    /// <summary>When the last boost started; a boost never taken reads as ten days ago (and is stored so).</summary>
    public DateTime LastX2CollectPref
    {
        get => ReadBoostStart(Runtime);
        set => CityStoredTime.Write(Runtime, X2_RVTAKENDATE, value);
    }

    /// <summary>The stored boost start, for readers without a manager at hand.</summary>
    public static DateTime ReadBoostStart(Runtime runtime) => CityStoredTime.Read(runtime, X2_RVTAKENDATE, NoBoostAgo);

    public bool IsX2Enable() => CityIncome.IsBoostRunning(LastX2CollectPref, Runtime.Time.Now);

    /// <summary>Starts the boost (its video was watched).</summary>
    public void OnX2GenerationClicked()
    {
        LastX2CollectPref = Runtime.Time.Now;
        _rvX2Enable = true;
        OnRVX2?.Invoke(true);
    }

    public void Select(CityBuildingElementHandler? element) => OnElementSelected?.Invoke(element);

    public void DoLightHaptic() => GameManager.Instance?.GameplayHaptic?.Play(HapticType.Small);

    public void DoHaptic() => GameManager.Instance?.GameplayHaptic?.Play(HapticType.Big);

    /// <summary>Refreshes every building of the scene.</summary>
    public void Refresh()
    {
        foreach (var building in Runtime.Scenes.FindObjectsOfType<CityBuildingElementHandler>(includeInactive: true)) building.Refresh();
    }

    public void GiveMoney()
    {
        AddMoney(100);
        Refresh();
    }

    public void GiveGems() => AddGems(10);

    public void AddLevel()
    {
        CurrentLevel += 1;
        Refresh();
    }

    public void DoReset()
    {
        CurrentLevel = 0;
        Money = 0;
        Gems = 0;
        Refresh();
    }

    protected override void OnCreate()
    {
        _rvX2Enable = IsX2Enable();
        Counters.CityVisits++;
    }

    protected override void OnStart()
    {
        if (_rvX2Enable) OnRVX2?.Invoke(true);
        var on = SoundEnable;
        foreach (var obj in Sounds)
        {
            if (obj.GetComponent<ISwichSound>() is not { } sound) continue;
            if (on) sound.SoundOn();
            else sound.SoundOff();
        }
    }

    protected override void OnUpdate()
    {
        if (_rvX2Enable && !IsX2Enable())
        {
            _rvX2Enable = false;
            OnRVX2?.Invoke(false);
        }

        DeveloperKeys();
        TapSelection();
    }

    private void TapSelection()
    {
        var input = Runtime.Input;
        if (input.PointerPressed)
        {
            _currentClickedHandler = null;
            if (IsPointerOverUI()) return;
            _screenStart = input.PointerPosition;
            _currentClickedHandler = BuildingUnderPointer();
            return;
        }

        if (!input.PointerReleased || IsPointerOverUI()) return;
        var pressed = _currentClickedHandler;
        _currentClickedHandler = null;
        // Integer division, as the screen width is counted in whole pixels.
        var tapSlop = (int)InputState.ReferenceSize.X / 8;
        if (pressed is null || Vector2.Distance(input.PointerPosition, _screenStart) > tapSlop) return;
        if (ReferenceEquals(BuildingUnderPointer(), pressed)) pressed.Select();
    }

    /// <summary>Over a widget, or with the interface's input switched off (nothing may be tapped then).</summary>
    private bool IsPointerOverUI() => !Runtime.UIInput.Enabled || Runtime.UIInput.IsPointerOverUI || Runtime.UIInput.PointerCapturedByUI;

    private CityBuildingElementHandler? BuildingUnderPointer()
    {
        if (Camera.FindMain(Runtime.Scenes) is not { } camera) return null;
        var pointer = Runtime.Input.PointerPosition;
        var size = InputState.ReferenceSize;
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(pointer.X / size.X, 1f - pointer.Y / size.Y), size.X / size.Y);
        if (!Runtime.Physics.Raycast(origin, direction, TapRayLength, LayerMask, out var hit)) return null;
        return hit.Collider.Owner.GetComponentInParent<CityBuildingElementHandler>();
    }

    private void DeveloperKeys()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.M)) GiveMoney();
        if (input.GetKeyDown(Key.G)) GiveGems();
        if (input.GetKeyDown(Key.L)) AddLevel();
        // Starting the city over (balances and buildings) is for development builds only.
        if (!input.GetKeyDown(Key.F9) || !Runtime.Device.IsDevelopmentBuild) return;
        foreach (var building in Runtime.Scenes.FindObjectsOfType<CityBuildingElementHandler>(includeInactive: true)) building.DoReset();
        DoReset();
    }

    private static int ClampToInt(float value) => value >= int.MaxValue ? int.MaxValue : value <= int.MinValue || float.IsNaN(value) ? int.MinValue : (int)value;
}
