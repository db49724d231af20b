namespace Pitmaul.Publisher;

/// <summary>An ad that finished loading, with the price it was bought at (US dollars per thousand impressions) for its format.</summary>
public sealed record AdLoadedEventData(string ImpressionId, string AdNetworkName, string Creative, double? InterstitialCpm, double? RewardedVideoCpm)
    : AdEventData(ImpressionId, AdNetworkName, Creative, null);
