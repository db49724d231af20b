namespace Pitmaul.Publisher;

/// <summary>
/// What every ad analytics event tells: the impression's id (fixed when the ad is requested, so every
/// later event of that ad carries it), the network that serves it, its creative, and the game's
/// placement (null while the ad is only loading).
/// </summary>
public record AdEventData(string ImpressionId, string AdNetworkName, string Creative, string? Placement);
