namespace Pitmaul.AdToken;

/// <summary>Whether the last shown ad of each kind was clicked.</summary>
public sealed class OxaAdsClick
{
    public bool IsRvClicked { get; set; }

    public bool IsFsClicked { get; set; }
}
