namespace Pitmaul.Core.Records;

/// <summary>Remote record. The alternative upgrade scaling.</summary>
public sealed class BetterUpgradeScaling
{
    public bool IsEnabled = false;
}
