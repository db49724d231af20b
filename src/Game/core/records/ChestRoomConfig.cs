namespace Pitmaul.Core.Records;

/// <summary>Remote record. Keys on levels and the chest room.</summary>
public sealed class ChestRoomConfig
{
    public bool IsEnabled = false;
}
