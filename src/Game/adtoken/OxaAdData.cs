namespace Pitmaul.AdToken;

/// <summary>
/// One ad in the ad histories: made when the ad loads and again when it closes; the two are merged
/// by <see cref="Id"/> (the impression id). Stored as JSON keyed by these property names.
/// </summary>
public sealed class OxaAdData
{
    public string Id { get; set; } = "";

    /// <summary>"fs" or "rv".</summary>
    public string Placement { get; set; } = "";

    public string? AdNetwork { get; set; }

    public double? Cpm { get; set; }

    public string? CreativeId { get; set; }

    public string? ReviewCreativeId { get; set; }

    public bool IsShown { get; set; }

    public bool? IsClicked { get; set; }

    /// <summary>Whole seconds on screen.</summary>
    public int? Duration { get; set; }

    public bool? IsSkipped { get; set; }

    public string Date { get; set; } = "";

    /// <summary>
    /// Takes what a later record of the same ad knows: texts and optional values fill in only what
    /// this one lacks; the date and the shown flag always follow the later record.
    /// </summary>
    public void MergeFrom(OxaAdData later)
    {
        if (string.IsNullOrEmpty(AdNetwork)) AdNetwork = later.AdNetwork;
        if (string.IsNullOrEmpty(CreativeId)) CreativeId = later.CreativeId;
        if (string.IsNullOrEmpty(ReviewCreativeId)) ReviewCreativeId = later.ReviewCreativeId;
        Cpm ??= later.Cpm;
        IsClicked ??= later.IsClicked;
        Duration ??= later.Duration;
        IsSkipped ??= later.IsSkipped;
        Date = later.Date;
        IsShown = later.IsShown;
    }

    public OxaAdData Clone() => (OxaAdData)MemberwiseClone();
}
