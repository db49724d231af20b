namespace Pitmaul.Publisher;

/// <summary>Where the install came from, as the attribution service reports it, and the id it knows the player by.</summary>
public sealed record AttributionData(string? Network, string? Campaign, string? CostType, double? CostAmount, string? CostCurrency, string? UserId);
