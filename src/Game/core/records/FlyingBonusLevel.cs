namespace Pitmaul.Core.Records;

/// <summary>Remote record. Reserved switch; no behaviour reads it.</summary>
public sealed class FlyingBonusLevel
{
    public bool IsEnabled = false;
}
