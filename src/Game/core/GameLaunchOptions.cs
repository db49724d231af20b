namespace Pitmaul.Core;

/// <summary>How the host starts the game: where data lives and how the local publisher behaves.</summary>
public sealed record GameLaunchOptions
{
    /// <summary>Folder of the store, game.log and analytics.jsonl; null keeps nothing on disk.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Remote-config JSON file; null or missing means the records' defaults.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>Seconds the local publisher takes to report that it has initialised.</summary>
    public float PublisherInitDelaySeconds { get; init; } = 1.0f;

    /// <summary>False simulates "no video available" for every rewarded request.</summary>
    public bool RewardedVideoAvailable { get; init; } = true;

    /// <summary>The app's package id; store product ids are this id, a dot and a suffix.</summary>
    public string PackageId { get; init; } = "com.talvoro.pitmaul";
}
