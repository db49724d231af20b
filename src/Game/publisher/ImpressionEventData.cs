namespace Pitmaul.Publisher;

/// <summary>An ad impression with the revenue it earned (US dollars), when known.</summary>
public sealed record ImpressionEventData(string ImpressionId, AdUnitFormat? AdUnitFormat, double? Revenue, string? Placement);
