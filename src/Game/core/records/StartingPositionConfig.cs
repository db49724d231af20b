namespace Pitmaul.Core.Records;

/// <summary>Remote record. Level presets from the starting-position preset list.</summary>
public sealed class StartingPositionConfig
{
    public bool IsEnabled = false;
}
