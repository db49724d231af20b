namespace Pitmaul.Core.Records;

/// <summary>Remote record. Frame-time and physics settings and the lighter variants; the rate prompt may count games over all launches.</summary>
public sealed class OptimizationConfig
{
    public bool IsEnabled = true;

    public bool UseTalvoroFrequency = true;
}
