namespace Pitmaul.Core.Records;

/// <summary>Remote record. The renewable-energy offer.</summary>
public sealed class RenewableEnergyBooster
{
    public bool IsEnabled = false;
}
