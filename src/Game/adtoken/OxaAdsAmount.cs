namespace Pitmaul.AdToken;

/// <summary>Ad revenue (US dollars) of interstitials and of rewarded videos.</summary>
public sealed class OxaAdsAmount
{
    public double FsAmount { get; set; }

    public double RvAmount { get; set; }
}
