namespace Pitmaul.Core.Records;

/// <summary>Remote record. The camera shows the whole level in the menu and flies in at start.</summary>
public sealed class ShowLevelAtBeginning
{
    public bool IsEnabled = false;
}
