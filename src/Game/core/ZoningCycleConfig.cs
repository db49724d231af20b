namespace Pitmaul.Core;

/// <summary>The days one level slot goes through, one day every four ended games.</summary>
public sealed class ZoningCycleConfig
{
    public readonly List<ZoningDayConfig> DayConfigs = new();
}
