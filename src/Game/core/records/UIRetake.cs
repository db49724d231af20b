namespace Pitmaul.Core.Records;

/// <summary>Remote record. Reserved switch; never fetched, always its default.</summary>
public sealed class UIRetake
{
    public bool IsEnabled = false;
}
