namespace Pitmaul.Publisher;

/// <summary>The ad-quality review of an ad on screen: the id under which its creative was reviewed.</summary>
public sealed record AdReviewEventData(string ImpressionId, string AdNetworkName, string Creative, string? Placement, string AdReviewCreativeId)
    : AdEventData(ImpressionId, AdNetworkName, Creative, Placement);
