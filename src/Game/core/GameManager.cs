using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Boosters;
using Pitmaul.ChestRoom;
using Pitmaul.Duel;
using Pitmaul.Economy;
using Pitmaul.Feedback;
using Pitmaul.Level;
using Pitmaul.Publisher;
using Pitmaul.Scenes;
using Pitmaul.Skins;
using Pitmaul.Transitions;

namespace Pitmaul.Core;

/// <summary>
/// Runs one game at a time in a gameplay scene: the menu, the start of a game, the win, the fuel-out
/// paths, the return to the menu and the choice of the next scene. Keeps the session counters in the
/// store, raises <see cref="OnGameStart"/> and <see cref="OnGameEnd"/>, and reports games to the publisher.
/// Collaborators of other subsystems are found in the scene when needed; absent ones are skipped.
/// </summary>
public sealed partial class GameManager : SingletonMB<GameManager>
{
    public const string GAME_COUNT_PREF = StoreKeys.GameCount;
    public const string c_IsDrawingLevelKey = StoreKeys.IsDrawingLevel;

    private readonly IPublisher _publisher;
    private readonly SessionCounters _counters;
    private IAdPolicy? _ads;
    private SceneLoadOperation? _asyncTransition;
    private Routine? _pendingResetProgress;

    public GameManager(IPublisher publisher, SessionCounters counters)
    {
        _publisher = publisher;
        _counters = counters;
    }

    public event Action? OnGameStart;
    public event Action? OnGameEnd;

    /// <summary>A rewarded video paid money (the amount); the coin display plays its burst on it.</summary>
    public event Action<float>? OnMoneyRewarded;

    /// <summary>Listeners may subscribe; the game core never raises it.</summary>
    public event Action? OnBoughtBetterNoAds
    {
        add { }
        remove { }
    }

    // Layers and HUD pieces, set by the scene builder.
    public SceneObject? _menu { get; set; }
    public SceneObject? _game { get; set; }
    public SceneObject? _outOf { get; set; }
    public SceneObject? _outOfOilRv { get; set; }
    public SceneObject? _outOfMoneyRv { get; set; }
    public SceneObject? _bonusLevelRv { get; set; }
    public SceneObject? _bonusLevelBanner { get; set; }
    public UIRect? _joy { get; set; }
    public SceneObject? _finish { get; set; }
    public SceneObject? _sky { get; set; }
    public UIImage? _1 { get; set; }
    public UIImage? _2 { get; set; }
    public UIText? _3 { get; set; }
    public UIText? _earned { get; set; }
    public SceneObject? _noAdsButton { get; set; }
    public SceneObject? _duelModeUnlocked { get; set; }
    public SceneObject? PlayButton { get; set; }
    public IFuelGauge? currentOilUI { get; set; }

    /// <summary>The names duel opponents are drawn from.</summary>
    public PseudoPool? namePool { get; set; }

    /// <summary>Set by the duel manager while it exists.</summary>
    public bool IsDuelMode { get; set; }

    /// <summary>True once the level has been won; most operations then do nothing.</summary>
    public bool finised { get; private set; }

    // An end of game is winding up (its screens still showing).
    private bool _endingGame;

    /// <summary>Games ended during this scene's life.</summary>
    public int _gameCount { get; private set; }

    public ICameraController? Cam { get; set; }
    public IUsesSteering? Control { get; set; }
    public IGameplayAudio? GameplayAudio { get; set; }
    public IUIAudio? UIAudio { get; set; }
    public IGameplayHaptic? GameplayHaptic { get; set; }
    public GameProperties? gameProperties { get; private set; }
    public ISteeringSource? Joystick { get; private set; }

    /// <summary>The current game was started with the start boost.</summary>
    public bool BoostLevel { get; set; }

    /// <summary>Renewable-energy mode: fuel is not spent while it lasts.</summary>
    public bool EcoMode { get; set; }

    /// <summary>Seconds left in renewable-energy mode.</summary>
    public float EcoTimer { get; set; } = 30f;

    public int _totalGameCount
    {
        get => Runtime.Store.GetInt(StoreKeys.GameCount, 0);
        private set => Runtime.Store.SetInt(StoreKeys.GameCount, value);
    }

    public int ReturnCount
    {
        get => Runtime.Store.GetInt(StoreKeys.ReturnFromGame, 0);
        private set => Runtime.Store.SetInt(StoreKeys.ReturnFromGame, value);
    }

    public int Currentlevel => Runtime.Store.GetInt(StoreKeys.Level, 0);

    public bool IsDrawingLevel
    {
        get => Runtime.Store.GetInt(StoreKeys.IsDrawingLevel, 0) != 0;
        set => Runtime.Store.SetInt(StoreKeys.IsDrawingLevel, value ? 1 : 0);
    }

    public bool BetterNoAds => Runtime.Store.GetInt(StoreKeys.BetterNoAds, 0) == 1;

    /// <summary>A bonus level counts as active for the bonus manager or the generator.</summary>
    public bool IsBonusLevelActive => Find<IBonusLevels>()?.IsBonusLevelActive == true || Find<ILevelGenerator>()?.IsBonusLevel == true;

    private bool HasDuelManager => Find<IDuelManager>() is not null;

    protected override void OnCreate()
    {
        _publisher.SubscribeOnInitFinishedEvent(_ => _publisher.OnGameInteractable());
        SetCameraAnimationSide(LevelPosType.Right);
        EcoMode = false;
        OnGameEnd += TrackOnGameFinish;
    }

    protected override void OnStart()
    {
        var messages = MessageCenter.Instance;
        if (messages is not null) messages.OnNoAdsPurchase += RefreshNoAdsButton;
        _duelModeUnlocked?.SetActive(false);
        RefreshNoAdsButton();
        _ads = Find<IAdPolicy>();

        if (Find<IShopPanel>() is { } shopPanel)
        {
            if (Runtime.Store.GetInt(StoreKeys.First, 0) == 1)
            {
                if (ShopPanelAllowed() && !HasDuelManager) shopPanel.Show();
                else shopPanel.Hide();
                _menu?.SetActive(true);
            }
            else
            {
                StartRoutine(FirstLaunch());
            }
        }

        TryShowSkinUnlock();
        if (_sky is not null) _sky.Transform.LocalPosition = new Vector3(Runtime.Random.Range(-13f, 1.4f), 7.57f, 1.43f);
        Find<INoInternetPopup>()?.LevelChanged();
        if (Preloader.ABTestConfig.Boosters) Find<IBoosterSpawn>()?.Refrash();
        ApplyFrameAndPhysicsSettings();
        Find<IBonusBubble>()?.ShowBubble();
        gameProperties = Owner.GetComponent<GameProperties>();
        Find<IUpgradeApplier>()?.UpdateAllStage();
        _publisher.SetGamingId(Runtime.Random.NextGuid().ToString("D", CultureInfo.InvariantCulture));
    }

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.X)) FinishLevel();
        // Esc is the back control of the in-game layer.
        if (BackControl.Pressed(Runtime, _publisher) && _game is { ActiveSelf: true } && !finised) BackToMenu();
    }

    protected override void OnDestroySpecific()
    {
        var messages = MessageCenter.Instance;
        if (messages is not null) messages.OnNoAdsPurchase -= RefreshNoAdsButton;
        OnGameEnd -= TrackOnGameFinish;
    }

    public void StartGame()
    {
        if (finised) return;
        _endingGame = false;
        if (Cam is not null) Cam.custom = null;
        if (_1 is not null) _1.Color = Color.White;
        if (_2 is not null) _2.Color = Color.White;
        if (_3 is not null) _3.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        _outOf?.SetActive(false);
        _menu?.SetActive(false);
        _game?.SetActive(true);
        Find<IBonusBubble>()?.DisableBubble();
        _bonusLevelBanner?.SetActive(IsBonusLevelActive);
        if (!IsDuelMode) currentOilUI?.StartSpendingOil();
        SetHeadsKinematic(false);
        if (IsDuelMode || Preloader.ShowLevelAtBeginning.IsEnabled)
        {
            StartRoutine(WaitForCameraAnim());
            if (Cam is not null) Cam.custom = null;
        }
        else
        {
            Cam?.SetAnimationBool("isGame", true);
        }

        ActivateSteering();
        Find<ITapControl>()?.StartControl();
        if (_joy is not null) _joy.AnchoredPosition = _joy.AnchoredPosition with { X = 0f };
        _counters.GamesStarted++;
        OnGameStart?.Invoke();
        Find<IShopPanel>()?.Hide();
        _publisher.OnGameStarted(Currentlevel.ToString(CultureInfo.InvariantCulture));
    }

    public void FinishLevel()
    {
        if (finised) return;
        GameplayHaptic?.Play(HapticType.Win);
        finised = true;
        UIAudio?.Play(UISoundType.Win);
        // A duel's wall is not a level of the main game: it neither advances it nor resets its upgrades,
        // and it is no bonus level either.
        var inDuel = HasDuelManager;
        if (!IsBonusLevelActive && !inDuel)
        {
            _publisher.OnGameFinished(true, Economy.Money.Truncate(Runtime.Store.GetFloat(StoreKeys.Money, 0f)), Currentlevel.ToString(CultureInfo.InvariantCulture));
            Runtime.Store.SetInt(StoreKeys.Level, Currentlevel + 1);
            _publisher.AddZEPSessionContextParameter("level", Currentlevel.ToString(CultureInfo.InvariantCulture));
            Find<ISkinMissions>()?.ProgressMission(SkinMissionType.CompleteLevel, 1);
            if (!Preloader.Transition.IsEnabled) Find<IUpgradeShop>()?.ResetAllSells();
            _counters.LevelsWon++;
            if (IsDrawingLevel)
            {
                // A drawing is played once: the level after it is the next regular one.
                IsDrawingLevel = false;
                _counters.DrawnLevelsWon++;
            }
        }
        else if (!inDuel)
        {
            _counters.BonusLevelsWon++;
        }

        if (Preloader.BetterWinScreen.IsEnabled && !inDuel && MessageCenter.Instance is { } messages)
        {
            messages.RaiseShowEndScreen(EndScreenMode.LevelCompelete, () => ShowReward("GEtXmoney", success =>
            {
                var delay = 0.5f;
                if (success)
                {
                    AddMoney(2f * MathF.Ceiling(DeltaMoney));
                    delay = 1f;
                }

                StartRoutine(RestartLevel(delay, needInterstitial: false));
            }), () => StartRoutine(RestartLevel(0f, needInterstitial: true)));
        }
        else if (Find<IDuelManager>() is { } duel)
        {
            Find<ITapControl>()?.StopControl();
            duel.OnGameFinished();
        }
        else if (Preloader.Transition.IsEnabled)
        {
            if (_ads is not null) _ads.ShowPublisherInterstitial(_ => StartTransition(), "Before_Transition");
            else StartTransition();
        }
        else
        {
            _finish?.SetActive(true);
            StartRoutine(RestartLevel(2f, needInterstitial: true));
        }
    }

    public void FinishBonusLevel()
    {
        if (finised) return;
        GameplayHaptic?.Play(HapticType.Win);
        UIAudio?.Play(UISoundType.Win);
        StartRoutine(LoadAfter(2f, SceneNames.GamePlay));
    }

    public void ActivateRenewable()
    {
        EcoMode = true;
        EcoTimer = 30f;
        StartGame();
    }

    public void LoadIntoDuel() => Runtime.Scenes.Load(SceneNames.DuelGame);

    public void LoadIntoMain() => Runtime.Scenes.Load(SceneNames.GamePlay);

    /// <summary>Loads the transition scene in the background and holds it until released.</summary>
    public void StartLoadIntoTransition() => _asyncTransition = Runtime.Scenes.LoadInBackground(SceneNames.GamePlayTransition, allowActivation: false);

    /// <summary>Releases the held transition load, or loads the transition scene at once.</summary>
    public void LoadIntoTransition()
    {
        if (_asyncTransition is { } held)
        {
            held.AllowActivation = true;
            _asyncTransition = null;
        }
        else
        {
            Runtime.Scenes.Load(SceneNames.GamePlayTransition);
        }
    }

    public void SetCameraAnimationSide(LevelPosType type)
    {
        if (Cam is null) return;
        Cam.SetAnimationBool("right", type == LevelPosType.Right);
        Cam.SetAnimationBool("left", type == LevelPosType.Left);
        Cam.SetAnimationBool("top", type == LevelPosType.Top);
        Cam.SetAnimationBool("bottom", type == LevelPosType.Arch);
    }

    /// <summary>Chooses the steering source for the arm, the engine sound and the fuel gauge.</summary>
    public void ReplaceControls(ISteeringSource joystick, bool tapControl)
    {
        Joystick = joystick;
        joystick.Owner.SetActive(false);
        ISteeringSource source = joystick;
        if (tapControl && Owner.GetComponent<ITapControl>() is { } tap)
        {
            tap.IsChosen = true;
            source = tap;
            if (joystick.Owner.GetComponent<UIRect>() is { } rect) rect.AnchoredPosition = new Vector2(-1000f, 0f);
        }

        if (Control is not null) Control.SteeringSource = source;
        if (GameplayAudio is IUsesSteering sound) sound.SteeringSource = source;
        if (!HasDuelManager)
        {
            var gauge = tapControl ? Runtime.Scenes.FindObject("Oil")?.GetComponentInChildren<IFuelGauge>() : currentOilUI;
            if (gauge is not null) gauge.SteeringSource = source;
        }

        GameplayHaptic = Owner.GetComponent<IGameplayHaptic>();
    }

    public void PlayerUpgraded()
    {
        ActivateSteering();
        Find<ITapControl>()?.StartControl();
        SetHeadsKinematic(false);
    }

    public void OpponentUpgraded() => SetHeadsKinematic(false);

    private static bool ShopPanelAllowed(int returnCount, bool onboardingActive)
        => (Preloader.ShopConfig.SkinShop || Preloader.ShopConfig.UpgradeShop) && returnCount > 2 && !onboardingActive;

    private bool ShopPanelAllowed() => ShopPanelAllowed(ReturnCount, Find<IOnboarding>()?.IsOnboardingActive == true);

    // Collaborators count as present even while their objects are switched off (a hidden shop panel).
    private T? Find<T>() where T : class => Runtime.Scenes.FindObjectOfType<T>(includeInactive: true);

    private float DeltaMoney => Find<ISellZone>()?.deltaMoney ?? 0f;

    private void AddMoney(float amount)
    {
        Runtime.Store.SetFloat(StoreKeys.Money, Runtime.Store.GetFloat(StoreKeys.Money, 0f) + amount);
        Economy.Money.Instance?.UpdateValue();
        OnMoneyRewarded?.Invoke(amount);
    }

    /// <summary>
    /// The animated way to the next level. A scene without the sequence goes there at once, as the
    /// sequence ends: the upgrade levels start again and the transition scene loads.
    /// </summary>
    private void StartTransition()
    {
        // A transition still landing in this scene has its own controller; this scene's is the idle one.
        foreach (var transition in Runtime.Scenes.FindObjectsOfType<ITransitionController>(includeInactive: true))
        {
            if (transition.IsPlaying) continue;
            transition.StartTransition();
            return;
        }

        Find<IUpgradeShop>()?.ResetAllSells();
        LoadIntoTransition();
    }

    private void ShowReward(string placement, Action<bool> onComplete)
    {
        if (_ads is null)
        {
            Runtime.Log.Info($"GameManager: no ad policy in this scene, \"{placement}\" offer not shown");
            onComplete(false);
            return;
        }

        _ads.ShowReward(onComplete, placement);
    }

    private void TryShowInterstitial(string placement, Action<bool>? onComplete = null)
    {
        if (_ads is not null) _ads.TryShowInterstitial(onComplete, placement);
        else onComplete?.Invoke(false);
    }

    private void RefreshNoAdsButton() => _noAdsButton?.SetActive(!_publisher.IsPremium());

    private void SetHeadsKinematic(bool kinematic)
    {
        foreach (var head in Runtime.Scenes.FindObjectsOfType<IDiggingHead>()) head.SetKinematic(kinematic);
    }

    private void ActivateSteering() => Joystick?.Owner.SetActive(true);

    private void ApplyFrameAndPhysicsSettings()
    {
        Runtime.Time.MaximumDeltaTime = 0.06f;
        Runtime.Physics.SolverIterations = 2;
    }

    private void SetEarnedText()
    {
        if (_earned is not null) _earned.Text = "+" + Economy.TextExtension.Earned(DeltaMoney);
    }

    private IEnumerator FirstLaunch()
    {
        yield return new WaitSeconds(0.2f);
        StartGame();
        Runtime.Store.SetInt(StoreKeys.First, 1);
    }

    private IEnumerator WaitForCameraAnim()
    {
        if (Cam is not null)
        {
            Cam.custom = Cam.head;
            Cam.customFOV = Cam.originalFOV;
            Cam.SetAnimationBool("isGame", true);
        }

        yield return new WaitSeconds(1f);
        if (Cam is not null) Cam.custom = null;
    }

    private IEnumerator LoadAfter(float seconds, string scene)
    {
        yield return new WaitSeconds(seconds);
        Runtime.Scenes.LoadInBackground(scene);
    }

    private IEnumerator RestartLevel(float delay, bool needInterstitial)
    {
        yield return new WaitSeconds(delay);
        if (needInterstitial) TryShowInterstitial(Preloader.Transition.IsEnabled ? "Before_Transition" : "FinishLevel");
        if (Preloader.Transition.IsEnabled) StartTransition();
        else if (Preloader.CityBuilderConfig.IsEnabled) Runtime.Scenes.Load(SceneNames.CityBuilder);
        else if (Preloader.DrawYourOwnLevel.IsEnabled) Runtime.Scenes.Load(SceneNames.Drawing);
        else Runtime.Scenes.LoadInBackground(SceneNames.GamePlay);
    }
}
