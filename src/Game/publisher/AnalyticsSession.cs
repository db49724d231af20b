namespace Pitmaul.Publisher;

/// <summary>The analytics session of this launch: its id and how many sessions there have been since install, this one included.</summary>
public sealed record AnalyticsSession(string Id, int Count);
