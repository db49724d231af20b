namespace Pitmaul.Core.Records;

/// <summary>Remote record. The arm rides on rails.</summary>
public sealed class RailDigging
{
    public bool IsEnabled = false;
}
