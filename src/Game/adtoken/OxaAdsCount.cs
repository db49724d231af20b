namespace Pitmaul.AdToken;

/// <summary>A count per ad kind.</summary>
public sealed class OxaAdsCount
{
    public int FsCount { get; set; }

    public int RvCount { get; set; }
}
