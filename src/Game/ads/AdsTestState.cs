using Pitmaul.Core.Records;

namespace Pitmaul.Ads;

/// <summary>The interstitial pacing numbers in force (seconds and games), copied from the remote record.</summary>
public sealed record AdsTestState(
    float Interstitial_StaticGap,
    float Interstitial_DynamicGap,
    float Interstitial_FirstLevelStartDelay,
    float Interstitial_DefStartDelay,
    int Interstitial_GamesBetween)
{
    public static AdsTestState From(CustomAdsConfig config) => new(
        config.Interstitial_StaticGap,
        config.Interstitial_DynamicGap,
        config.Interstitial_FirstLevelStartDelay,
        config.Interstitial_DefStartDelay,
        config.Interstitial_GamesBetween);
}
