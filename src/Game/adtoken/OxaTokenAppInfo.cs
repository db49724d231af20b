using Pitmaul.Publisher;

namespace Pitmaul.AdToken;

/// <summary>What the ad-token SDK knows of the app and this run, built once at start; play time, games won, frame counts and attribution are updated as events arrive.</summary>
public sealed class OxaTokenAppInfo
{
    public string QuarnVersion { get; init; } = "";

    public string OvVersion { get; init; } = "";

    public string? FirstAppLaunchDate { get; init; }

    public string? ZepUserId { get; init; }

    public string SessionStartDate { get; init; } = "";

    public string? PreviousSessionStartDate { get; init; }

    public int AppOpenCountSinceInstall { get; init; }

    public string? AppStoreId { get; init; }

    /// <summary>Whole seconds of play this run.</summary>
    public int PlayTime { get; set; }

    public int GameWonCount { get; set; }

    public required AnalyticsSession Session { get; init; }

    public DateTime StartTime { get; init; }

    public OxaPerfMetrics PerfMetrics { get; } = new();

    public OxaAttributionData Attribution { get; init; } = new();

    /// <summary>The attribution user id known at start, if any.</summary>
    public string? AttributionUserId { get; init; }

    public int GameCountAtStart { get; init; }
}
