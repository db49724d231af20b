namespace Pitmaul.AdToken;

/// <summary>Loads per ad kind this run, counted from 1.</summary>
public sealed class OxaAdsIndex
{
    public int FsIndex { get; set; } = 1;

    public int RvIndex { get; set; } = 1;
}
