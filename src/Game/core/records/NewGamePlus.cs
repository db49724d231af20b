namespace Pitmaul.Core.Records;

/// <summary>Remote record. Reserved switch; no behaviour reads it.</summary>
public sealed class NewGamePlus
{
    public bool IsEnabled = false;
}
