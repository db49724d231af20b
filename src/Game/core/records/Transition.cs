namespace Pitmaul.Core.Records;

/// <summary>Remote record. Animated transitions between levels.</summary>
public sealed class Transition
{
    public bool IsEnabled = false;
}
