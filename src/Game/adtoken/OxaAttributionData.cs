namespace Pitmaul.AdToken;

/// <summary>Where the install came from, as last reported; stored as JSON keyed by these property names.</summary>
public sealed class OxaAttributionData
{
    public string? Network { get; set; }

    public string? Campaign { get; set; }

    public string? CostType { get; set; }

    public double? CostAmount { get; set; }

    public string? CostCurrency { get; set; }
}
