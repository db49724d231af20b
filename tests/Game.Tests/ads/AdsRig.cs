using System.Text.Json;
using Engine;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Storage;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Ads;

/// <summary>
/// The ad policy on its own: a runtime with an in-memory store, the local publisher (analytics kept
/// in memory), an empty scene with a "NoAdsButton", and the persistent "AdsSettings" object.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <param name="customAds">Fields of the pacing record as JSON, e.g. <c>"Interstitial_StaticGap": 10</c>.</param>
    public AdsRig(bool publisherPacing = true, string? customAds = null, Action<SettingsStore>? seed = null, float initDelay = 0f, bool iapEnabled = true, bool rewardedAvailable = true)
    {
        Preloader.ResetSlots();
        Preloader.OptimizationConfig.UseTalvoroFrequency = publisherPacing;
        var log = new Log(new MemoryLogSink());
        Store = SettingsStore.InMemory(log);
        seed?.Invoke(Store);
        Runtime = new Runtime(new RuntimeOptions { Log = log, Store = Store, Seed = 7 });
        Runtime.Scenes.Register("Test", _ => { });
        Scene = Runtime.Scenes.LoadNow("Test");
        var config = RemoteConfigFile.Parse("{\"CustomAdsConfig\": {" + (customAds ?? "") + "}}", "test", RemoteRecords.All, log);
        Publisher = new LocalPublisher(Runtime, new LocalPublisherOptions
        {
            InitDelaySeconds = initDelay,
            IapEnabled = iapEnabled,
            RewardedVideoAvailable = rewardedAvailable,
            RewardedVideoSeconds = 2f,
            InterstitialSeconds = 1f,
        }, config, StoreProducts.Catalogue("com.test.game"));
        NoAdsButton = Scene.CreateObject(Pitmaul.Ads.Ads.NoAdsButtonName);
        Ads = Runtime.Scenes.PersistentScene.CreateObject(Pitmaul.Ads.Ads.ObjectName).AddComponent(new Pitmaul.Ads.Ads(Publisher));
        Step();
    }

    public Runtime Runtime { get; }
    public SettingsStore Store { get; }
    public Scene Scene { get; }
    public LocalPublisher Publisher { get; }
    public Pitmaul.Ads.Ads Ads { get; }
    public SceneObject NoAdsButton { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(FrameSeconds);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Placements of the publisher's analytics events of that name, oldest first.</summary>
    public List<string> Placements(string eventName)
    {
        var placements = new List<string>();
        foreach (var line in Publisher.Analytics.Recent)
        {
            var root = JsonDocument.Parse(line).RootElement;
            if (root.GetProperty("event").GetString() == eventName) placements.Add(root.GetProperty("placement").GetString()!);
        }

        return placements;
    }

    public int Count(string eventName)
    {
        var count = 0;
        foreach (var line in Publisher.Analytics.Recent)
        {
            if (JsonDocument.Parse(line).RootElement.GetProperty("event").GetString() == eventName) count++;
        }

        return count;
    }

    /// <summary>Lets the open ad run out its countdown, then closes it.</summary>
    public void WatchOpenAd()
    {
        StepSeconds(2.2f);
        ((AdOverlay)Publisher.OpenOverlay!).PressClose();
        Step();
    }

    public void Dispose()
    {
        Publisher.Dispose();
        Runtime.Dispose();
    }
}
