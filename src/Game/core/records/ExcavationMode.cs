namespace Pitmaul.Core.Records;

/// <summary>Remote record. Reserved switch; no behaviour reads it.</summary>
public sealed class ExcavationMode
{
    public bool IsEnabled = false;
}
