namespace Pitmaul.Core.Records;

/// <summary>Remote record. An interstitial as soon as the fuel runs out.</summary>
public sealed class FSSoonerConfig
{
    public bool IsEnabled = false;
}
