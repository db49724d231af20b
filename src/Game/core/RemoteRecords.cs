/*
 * Lists the record types that PitmaulGame.Launch passes to RemoteConfigFile.Load, whose result the
 * publisher is then built with; Preloader later asks that publisher for records by type.
 */
using Pitmaul.Core.Records;

namespace Pitmaul.Core;

/// <summary>The remote record classes the game knows, for the remote-config reader.</summary>
public static class RemoteRecords
{
    /// <summary>
    /// A new record that Preloader should hold also needs a static slot there, a fetch in
    /// InitializeABTest and a reset in ResetSlots. CustomAdsConfig is listed here without having a
    /// slot in Preloader.
    /// </summary>
    public static readonly IReadOnlyList<Type> All = new[]
    {
        typeof(ABTestConfig), typeof(ShopConfig), typeof(CameraConfig), typeof(HouseLevelConfig), typeof(OptimizationConfig),
        typeof(BonusLevelConfig), typeof(TapControlConfig), typeof(WallGemsConfig), typeof(OnboardingConfig), typeof(FSSoonerConfig),
        typeof(CityBuilderConfig), typeof(CityBuilderBalanceConfig), typeof(DuelFightModeConfig), typeof(EnvironmentConfig),
        typeof(LotteryRVConfig), typeof(StartingPositionConfig), typeof(MinecraftLevelConfig), typeof(RailDigging),
        typeof(ShowLevelAtBeginning), typeof(StartRVConfig), typeof(MouthpiecesGameplay), typeof(Transition), typeof(DrawYourOwnLevel),
        typeof(ChestRoomConfig), typeof(EnhancedIncremental), typeof(GemIAP), typeof(BetterNoAds), typeof(BetterUpgradeScaling),
        typeof(DifferentHeads), typeof(BetterWinScreen), typeof(ExcavationMode), typeof(FlyingBonusLevel), typeof(NewGamePlus),
        typeof(RenewableEnergyBooster), typeof(UIRetake), typeof(SkinsByRV), typeof(CustomAdsConfig),
    };
}
