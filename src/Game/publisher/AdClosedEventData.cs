namespace Pitmaul.Publisher;

/// <summary>An ad the player closed: how long it was on screen (milliseconds of real time) and, for a rewarded video, whether the reward was earned.</summary>
public sealed record AdClosedEventData(string ImpressionId, string AdNetworkName, string Creative, string? Placement, long AdDuration, bool? AdReward)
    : AdEventData(ImpressionId, AdNetworkName, Creative, Placement);
