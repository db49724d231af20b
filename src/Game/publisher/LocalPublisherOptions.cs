namespace Pitmaul.Publisher;

/// <summary>How the local desktop publisher behaves.</summary>
public sealed record LocalPublisherOptions
{
    /// <summary>Real seconds until initialisation is reported.</summary>
    public float InitDelaySeconds { get; init; } = 1.0f;

    /// <summary>Folder for analytics.jsonl and the purchase ledger; null keeps them in memory.</summary>
    public string? DataDirectory { get; init; }

    public bool RewardedVideoAvailable { get; init; } = true;

    public bool InterstitialAvailable { get; init; } = true;

    /// <summary>Real seconds a rewarded video runs before the reward is earned.</summary>
    public float RewardedVideoSeconds { get; init; } = 5f;

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialSeconds { get; init; } = 3f;

    /// <summary>
    /// The publisher's own pacing: real seconds after an interstitial closes before another may show,
    /// unless the caller asks to ignore the pacing.
    /// </summary>
    public float InterstitialGapSeconds { get; init; } = 30f;

    public bool IapEnabled { get; init; } = true;
}
