namespace Pitmaul.Core.Records;

/// <summary>Remote record. The temporary drill boost offer.</summary>
public sealed class StartRVConfig
{
    public bool TemporaryDrillBoost = false;
}
