namespace Pitmaul.Core.Records;

/// <summary>Remote record. Level presets from the alternative preset list.</summary>
public sealed class HouseLevelConfig
{
    public bool IsEnabled = false;
}
