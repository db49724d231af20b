namespace Pitmaul.Desktop.Options;

/// <summary>What the command line asked for, with defaults filled in.</summary>
internal sealed record HostOptions
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;
    public const string RemoteConfigFileName = "remote-config.json";

    public required string DataDirectory { get; init; }

    /// <summary>Given with --remote-config; null means the data folder's file when it exists.</summary>
    public string? RemoteConfigPath { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public double? Seconds { get; init; }

    public string? InputPath { get; init; }

    public int? Seed { get; init; }

    /// <summary>Given with --clock-offset: how far the game's calendar runs ahead of (or behind) its usual start.</summary>
    public TimeSpan ClockOffset { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool DumpState { get; init; }

    /// <summary>A built-in player plays the game (soak runs and benchmarks).</summary>
    public bool Autoplay { get; init; }

    /// <summary>The autoplay takes video offers and watches ads instead of declining and closing them.</summary>
    public bool WatchAds { get; init; }

    /// <summary>The device reports no network, so the game shows its no-internet notice.</summary>
    public bool Offline { get; init; }

    /// <summary>Language code given with --language (upper case); null follows the system.</summary>
    public string? Language { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>Given with --write-icon: the PNG to write the icon to, instead of playing.</summary>
    public string? IconPath { get; init; }

    /// <summary>The system language the device reports: the one --language selects, else the locale's.</summary>
    public string SystemLanguage(Func<string, string?> environment)
        => Language is { } code ? Pitmaul.Localization.LocalizationLanguageCode.SystemLanguageOf(code)! : Platform.SystemLanguage.FromEnvironment(environment);

    /// <summary>The remote-config file to use: the given one, else the data folder's when present.</summary>
    public string? ResolveRemoteConfigPath()
    {
        if (RemoteConfigPath is not null) return RemoteConfigPath;
        var inDataFolder = Path.Combine(DataDirectory, RemoteConfigFileName);
        return File.Exists(inDataFolder) ? inDataFolder : null;
    }
}
