namespace Pitmaul.AdToken;

/// <summary>The two ad kinds as the ad-token records name them.</summary>
public static class OxaPlacements
{
    /// <summary>Interstitial (full screen).</summary>
    public const string Interstitial = "fs";

    public const string RewardedVideo = "rv";
}
