namespace Pitmaul.Publisher;

/// <summary>One ad the local networks serve: its impression id, network, creative and price (US dollars per thousand impressions).</summary>
public sealed record LoadedAd(AdUnitFormat Format, string ImpressionId, string Network, string Creative, double Cpm)
{
    /// <summary>What one showing earns: a thousandth of the price.</summary>
    public double Revenue => Cpm / 1000.0;

    /// <summary>The id the ad-quality review files this creative under.</summary>
    public string ReviewCreativeId => "review-" + Creative;

    public AdEventData At(string? placement) => new(ImpressionId, Network, Creative, placement);
}
