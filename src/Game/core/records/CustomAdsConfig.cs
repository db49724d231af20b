using Pitmaul.Publisher;

namespace Pitmaul.Core.Records;

/// <summary>Remote record. Interstitial pacing in seconds and games; fetched by the ad manager, not kept by the preloader.</summary>
public sealed class CustomAdsConfig
{
    [ValueRange(0, 86400)]
    public float Interstitial_StaticGap = 30f;

    [ValueRange(0, 86400)]
    public float Interstitial_DynamicGap = 30f;

    [ValueRange(0, 86400)]
    public float Interstitial_FirstLevelStartDelay = 30f;

    [ValueRange(0, 86400)]
    public float Interstitial_DefStartDelay = 30f;

    [ValueRange(0, 1000)]
    public int Interstitial_GamesBetween = 3;
}
