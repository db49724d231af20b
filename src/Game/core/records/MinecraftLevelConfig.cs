namespace Pitmaul.Core.Records;

/// <summary>Remote record. The first level's own preset, skin and mission.</summary>
public sealed class MinecraftLevelConfig
{
    public bool IsEnabled = false;
}
