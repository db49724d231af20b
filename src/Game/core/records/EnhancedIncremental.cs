namespace Pitmaul.Core.Records;

/// <summary>Remote record. The enhanced incremental upgrade curve.</summary>
public sealed class EnhancedIncremental
{
    public bool IsEnabled = false;
}
