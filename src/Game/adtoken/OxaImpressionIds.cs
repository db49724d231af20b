namespace Pitmaul.AdToken;

/// <summary>The impression ids of the latest ad requests: of each kind and of the very latest.</summary>
public sealed class OxaImpressionIds
{
    public string? FsId { get; set; }

    public string? RvId { get; set; }

    public string? CurrentAdId { get; set; }
}
