using System.Text.Json;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Pitmaul.Ads;
using Pitmaul.AdToken;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.AdToken;

/// <summary>
/// The ad-token SDK as the game installs it, over the local publisher: a runtime with a SQLite store
/// in a data folder (so a second rig on the same folder is the next launch), an empty scene, and
/// the publisher's mediation set up by the first frame. Ads are shown through the publisher's
/// overlays; the events the publisher raised are recorded, so tests know the ids and prices drawn.
/// </summary>
internal sealed class AdTokenRig : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    public const float InterstitialSeconds = 1f;
    public const float RewardedSeconds = 2f;

    private readonly bool _ownsFolder;

    public AdTokenRig(string? dataDirectory = null, Action<SettingsStore>? seed = null, string? ledgerJson = null, Action<Runtime>? beforePublisher = null)
    {
        _ownsFolder = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("pitmaul-adtoken-").FullName;
        if (ledgerJson is not null) File.WriteAllText(Path.Combine(DataDirectory, LocalPublisher.LedgerFileName), ledgerJson);
        Sink = new MemoryLogSink();
        var log = new Log(Sink);
        Store = new SettingsStore(SqliteSettingsBackend.Open(Path.Combine(DataDirectory, "settings.db"), log), log);
        seed?.Invoke(Store);
        Runtime = new Runtime(new RuntimeOptions { Log = log, Store = Store, Seed = 11 });
        Runtime.Scenes.Register("Test", _ => { });
        Runtime.Scenes.LoadNow("Test");
        beforePublisher?.Invoke(Runtime);
        Publisher = new LocalPublisher(Runtime, new LocalPublisherOptions
        {
            InitDelaySeconds = 0f,
            DataDirectory = DataDirectory,
            RewardedVideoSeconds = RewardedSeconds,
            InterstitialSeconds = InterstitialSeconds,
        }, RemoteConfigFile.Empty(), StoreProducts.Catalogue("com.test.game"));
        Sdk = OxaSdkDesktop.Install(Runtime, Publisher);
        Record(Publisher.AnalyticsManager);
        Step();
    }

    public string DataDirectory { get; }
    public MemoryLogSink Sink { get; }
    public SettingsStore Store { get; }
    public Runtime Runtime { get; }
    public LocalPublisher Publisher { get; }
    public OxaSdkDesktop Sdk { get; }
    public OxaTokenGenerator Collector => Sdk.Collector ?? throw new InvalidOperationException("the ad-token SDK was not initialised");

    /// <summary>Ads as they loaded, oldest first.</summary>
    public List<AdLoadedEventData> Loaded { get; } = new();

    /// <summary>Revenue of each impression, oldest first.</summary>
    public List<double> Revenues { get; } = new();

    /// <summary>The calendar's time (UTC) when each ad closed.</summary>
    public List<DateTime> CloseTimes { get; } = new();

    /// <summary>The close times as the records carry them.</summary>
    public List<string> CloseDates => CloseTimes.ConvertAll(OxaDate.Format);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(FrameSeconds);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Shows an interstitial, presses "Learn more" when told, and closes it once it may be closed.</summary>
    public void WatchInterstitial(string placement = "FinishLevel", bool click = false)
    {
        Publisher.ShowInterstitial(null, ignoreConditions: true, placement);
        var ad = Assert.IsType<AdOverlay>(Publisher.OpenOverlay);
        if (click) ad.PressLearnMore();
        StepSeconds(InterstitialSeconds + 0.1f);
        ad.PressClose();
        Step();
    }

    /// <summary>Shows a rewarded video and closes it after <paramref name="seconds"/> (past its countdown: rewarded).</summary>
    public bool? WatchRewarded(float seconds, string placement = "FillTank", bool click = false)
    {
        bool? earned = null;
        Publisher.ShowRewardedVideo(e => earned = e, placement);
        var ad = Assert.IsType<AdOverlay>(Publisher.OpenOverlay);
        if (click) ad.PressLearnMore();
        StepSeconds(seconds);
        ad.PressClose();
        Step();
        return earned;
    }

    /// <summary>The extras document the plugin wrote to ad-token.json last.</summary>
    public JsonElement Extras()
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDirectory, LocalOxaPlugin.FileName)));
        return file.RootElement.GetProperty("extras").Clone();
    }

    public JsonElement PluginFile()
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDirectory, LocalOxaPlugin.FileName)));
        return file.RootElement.Clone();
    }

    /// <summary>Ends this launch; the folder stays for the next rig.</summary>
    public void Close()
    {
        Publisher.Dispose();
        Runtime.Dispose();
    }

    public void Dispose()
    {
        Close();
        if (!_ownsFolder) return;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Record(AnalyticsManager analytics)
    {
        analytics.OnInterstitialLoadedEvent += Loaded.Add;
        analytics.OnRewardedVideoLoadedEvent += Loaded.Add;
        analytics.OnImpressionTrackedEvent += e => Revenues.Add(e.Revenue ?? double.NaN);
        analytics.OnInterstitialDismissedEvent += _ => CloseTimes.Add(Runtime.Time.Now.ToUniversalTime());
        analytics.OnRewardedVideoClosedEvent += _ => CloseTimes.Add(Runtime.Time.Now.ToUniversalTime());
    }
}

internal static class JsonElementText
{
    /// <summary>The element as JSON without white space (the plugin's file is indented for people).</summary>
    public static string Compact(this JsonElement element) => JsonSerializer.Serialize(element);
}
