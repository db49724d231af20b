namespace Pitmaul.Core.Records;

/// <summary>Remote record. The gem shop.</summary>
public sealed class GemIAP
{
    public bool IsEnabled = false;
}
