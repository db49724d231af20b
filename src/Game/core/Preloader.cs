using System.Collections;
using Engine.Animation;
using Engine.Scenes;
using Pitmaul.Core.Records;
using Pitmaul.Publisher;
using Pitmaul.Scenes;

namespace Pitmaul.Core;

/// <summary>
/// The start-up scene's manager: waits until the publisher has initialised, copies every remote
/// record into its process-wide slot and loads the first gameplay scene. Everything else reads the
/// records from these slots (shared by reference, filled with defaults when the class is first used).
/// </summary>
public sealed class Preloader : SingletonMB<Preloader>
{
    private readonly IPublisher _publisher;

    public Preloader(IPublisher publisher, Animator loadingAnim, string nextScene = SceneNames.GamePlay)
    {
        _publisher = publisher;
        LoadingAnim = loadingAnim;
        NextScene = nextScene;
    }

    public static ABTestConfig ABTestConfig = new();
    public static ShopConfig ShopConfig = new();
    public static CameraConfig CameraConfig = new();
    public static HouseLevelConfig HouseLevelConfig = new();
    public static OptimizationConfig OptimizationConfig = new();
    public static BonusLevelConfig BonusLevelConfig = new();
    public static TapControlConfig TapControlConfig = new();
    public static WallGemsConfig WallGemsConfig = new();
    public static OnboardingConfig OnboardingConfig = new();
    public static FSSoonerConfig FSSoonerConfig = new();
    public static CityBuilderConfig CityBuilderConfig = new();
    public static CityBuilderBalanceConfig CityBuilderBalanceConfig = new();
    public static DuelFightModeConfig DuelFightModeConfig = new();
    public static EnvironmentConfig EnvironmentConfig = new();
    public static LotteryRVConfig LotteryRVConfig = new();
    public static StartingPositionConfig StartingPositionConfig = new();
    public static MinecraftLevelConfig MinecraftLevelConfig = new();
    public static RailDigging RailDigging = new();
    public static ShowLevelAtBeginning ShowLevelAtBeginning = new();
    public static StartRVConfig StartRVConfig = new();
    public static MouthpiecesGameplay MouthpiecesGameplay = new();
    public static Transition Transition = new();
    public static DrawYourOwnLevel DrawYourOwnLevel = new();
    public static ChestRoomConfig ChestRoomConfig = new();
    public static EnhancedIncremental EnhancedIncremental = new();
    public static GemIAP GemIAP = new();
    public static BetterNoAds BetterNoAds = new();
    public static BetterUpgradeScaling BetterUpgradeScaling = new();
    public static DifferentHeads DifferentHeads = new();
    public static BetterWinScreen BetterWinScreen = new();
    public static ExcavationMode ExcavationMode = new();
    public static FlyingBonusLevel FlyingBonusLevel = new();
    public static NewGamePlus NewGamePlus = new();
    public static RenewableEnergyBooster RenewableEnergyBooster = new();
    public static UIRetake UIRetake = new();
    public static SkinsByRV SkinsByRV = new();

    /// <summary>The loading screen's animation; its bool "Exit" is cleared at start.</summary>
    public Animator LoadingAnim { get; }

    /// <summary>True once the publisher has initialised and the records have been read.</summary>
    public bool OVInit_OK { get; private set; }

    /// <summary>The scene to load when level transitions are off.</summary>
    public string NextScene { get; }

    /// <summary>The scene chosen at start, before initialisation finished.</summary>
    public string? ChosenScene { get; private set; }

    /// <summary>Fetches every record from the publisher into its slot, in the publisher's order.</summary>
    public void InitializeABTest()
    {
        ABTestConfig = _publisher.GetItemOrDefault<ABTestConfig>();
        ShopConfig = _publisher.GetItemOrDefault<ShopConfig>();
        CameraConfig = _publisher.GetItemOrDefault<CameraConfig>();
        HouseLevelConfig = _publisher.GetItemOrDefault<HouseLevelConfig>();
        OptimizationConfig = _publisher.GetItemOrDefault<OptimizationConfig>();
        // These two always stay on, whatever the remote service sends.
        OptimizationConfig.IsEnabled = true;
        OptimizationConfig.UseTalvoroFrequency = true;
        BonusLevelConfig = _publisher.GetItemOrDefault<BonusLevelConfig>();
        TapControlConfig = _publisher.GetItemOrDefault<TapControlConfig>();
        WallGemsConfig = _publisher.GetItemOrDefault<WallGemsConfig>();
        OnboardingConfig = _publisher.GetItemOrDefault<OnboardingConfig>();
        FSSoonerConfig = _publisher.GetItemOrDefault<FSSoonerConfig>();
        CityBuilderConfig = _publisher.GetItemOrDefault<CityBuilderConfig>();
        CityBuilderBalanceConfig = _publisher.GetItemOrDefault<CityBuilderBalanceConfig>();
        DuelFightModeConfig = _publisher.GetItemOrDefault<DuelFightModeConfig>();
        EnvironmentConfig = _publisher.GetItemOrDefault<EnvironmentConfig>();
        LotteryRVConfig = _publisher.GetItemOrDefault<LotteryRVConfig>();
        StartingPositionConfig = _publisher.GetItemOrDefault<StartingPositionConfig>();
        MinecraftLevelConfig = _publisher.GetItemOrDefault<MinecraftLevelConfig>();
        RailDigging = _publisher.GetItemOrDefault<RailDigging>();
        ShowLevelAtBeginning = _publisher.GetItemOrDefault<ShowLevelAtBeginning>();
        StartRVConfig = _publisher.GetItemOrDefault<StartRVConfig>();
        MouthpiecesGameplay = _publisher.GetItemOrDefault<MouthpiecesGameplay>();
        Transition = _publisher.GetItemOrDefault<Transition>();
        DrawYourOwnLevel = _publisher.GetItemOrDefault<DrawYourOwnLevel>();
        ChestRoomConfig = _publisher.GetItemOrDefault<ChestRoomConfig>();
        EnhancedIncremental = _publisher.GetItemOrDefault<EnhancedIncremental>();
        BetterUpgradeScaling = _publisher.GetItemOrDefault<BetterUpgradeScaling>();
        BetterNoAds = _publisher.GetItemOrDefault<BetterNoAds>();
        GemIAP = _publisher.GetItemOrDefault<GemIAP>();
        DifferentHeads = _publisher.GetItemOrDefault<DifferentHeads>();
        BetterWinScreen = _publisher.GetItemOrDefault<BetterWinScreen>();
        ExcavationMode = _publisher.GetItemOrDefault<ExcavationMode>();
        FlyingBonusLevel = _publisher.GetItemOrDefault<FlyingBonusLevel>();
        NewGamePlus = _publisher.GetItemOrDefault<NewGamePlus>();
        RenewableEnergyBooster = _publisher.GetItemOrDefault<RenewableEnergyBooster>();
        SkinsByRV = _publisher.GetItemOrDefault<SkinsByRV>();
    }

    /// <summary>The publisher's init-finished callback.</summary>
    public void AllowMainSceneToStart(OrvaneInitCallbackResult result)
    {
        InitializeABTest();
        OVInit_OK = true;
    }

    /// <summary>Puts every slot back to a fresh default record (a new process, as tests see it).</summary>
    internal static void ResetSlots()
    {
        ABTestConfig = new(); ShopConfig = new(); CameraConfig = new(); HouseLevelConfig = new(); OptimizationConfig = new();
        BonusLevelConfig = new(); TapControlConfig = new(); WallGemsConfig = new(); OnboardingConfig = new(); FSSoonerConfig = new();
        CityBuilderConfig = new(); CityBuilderBalanceConfig = new(); DuelFightModeConfig = new(); EnvironmentConfig = new();
        LotteryRVConfig = new(); StartingPositionConfig = new(); MinecraftLevelConfig = new(); RailDigging = new();
        ShowLevelAtBeginning = new(); StartRVConfig = new(); MouthpiecesGameplay = new(); Transition = new(); DrawYourOwnLevel = new();
        ChestRoomConfig = new(); EnhancedIncremental = new(); GemIAP = new(); BetterNoAds = new(); BetterUpgradeScaling = new();
        DifferentHeads = new(); BetterWinScreen = new(); ExcavationMode = new(); FlyingBonusLevel = new(); NewGamePlus = new();
        RenewableEnergyBooster = new(); UIRetake = new(); SkinsByRV = new();
    }

    protected override void OnStart()
    {
        // No level transition is in flight when the game starts: a 1 left by a run that ended in the
        // middle of one would hide the head and the interface of the first level.
        if (Runtime.Store.GetInt(StoreKeys.PlayTransition, 0) != 0) Runtime.Store.SetInt(StoreKeys.PlayTransition, 0);
        // The first scene is chosen now, before initialisation, from the transition record alone.
        Transition = _publisher.GetItemOrDefault<Transition>();
        LoadingAnim.SetBool("Exit", false);
        _publisher.SubscribeOnInitFinishedEvent(AllowMainSceneToStart);
        ChosenScene = Transition.IsEnabled ? SceneNames.GamePlayTransition : NextScene;
        StartRoutine(LoadNextScene(ChosenScene));
    }

    private IEnumerator LoadNextScene(string sceneName)
    {
        while (!OVInit_OK) yield return null;
        Runtime.Scenes.Load(sceneName);
    }
}
