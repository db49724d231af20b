using System.Text.Json;
using Engine;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Storage;
using Pitmaul.Core;
using Pitmaul.Publisher;
using Pitmaul.Scenes;

namespace Pitmaul.Tests;

/// <summary>
/// Boots the real game headless with an in-memory store, a temporary data folder and a short
/// publisher delay, and steps it at 60 frames a second.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <param name="rewardedVideo">False: the publisher never has a rewarded video loaded.</param>
    public GameHarness(string? remoteConfigJson = null, Action<SettingsStore>? seedStore = null, float initDelay = 0.1f, SettingsStore? store = null, string? dataDirectory = null, Engine.Device.IDevice? device = null, bool rewardedVideo = true)
    {
        Preloader.ResetSlots();
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("pitmaul-test-").FullName;
        Sink = new MemoryLogSink();
        var log = new Log(Sink);
        Store = store ?? SettingsStore.InMemory(log);
        seedStore?.Invoke(Store);
        Runtime = new Runtime(new RuntimeOptions { Log = log, Store = Store, Seed = 1234, Device = device });
        // A fixed solve order on one thread, so a test replays the same way however busy the machine is.
        Runtime.Physics.Multithreaded = false;
        Runtime.Physics.Deterministic = true;
        string? configPath = null;
        if (remoteConfigJson is not null)
        {
            configPath = Path.Combine(DataDirectory, "remote-config.json");
            File.WriteAllText(configPath, remoteConfigJson);
        }

        Game = PitmaulGame.Launch(Runtime, new GameLaunchOptions { DataDirectory = DataDirectory, RemoteConfigPath = configPath, PublisherInitDelaySeconds = initDelay, RewardedVideoAvailable = rewardedVideo });
    }

    public Runtime Runtime { get; }
    public PitmaulGame Game { get; }
    public SettingsStore Store { get; }
    public MemoryLogSink Sink { get; }
    public string DataDirectory { get; }
    public LocalPublisher Publisher => Game.Publisher;

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("no GameManager in the active scene");

    public string? SceneName => Runtime.Scenes.ActiveScene?.Name;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(FrameSeconds);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Steps until the scene of that name is active (and has had its first frame).</summary>
    public void StepUntilScene(string name, float maxSeconds = 5f)
    {
        var frames = (int)(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames && SceneName != name; i++) Step();
        Assert.Equal(name, SceneName);
    }

    /// <summary>Boots to the gameplay scene, lets the given components join it, then runs its first frame.</summary>
    public void BootToGamePlay(params Component[] extras)
    {
        StepUntilScene(SceneNames.GamePlay);
        // A test's own ad policy stands in for the run's real one, and answers by the run's publisher.
        if (Array.Exists(extras, e => e is Pitmaul.Ads.IAdPolicy)) Runtime.Scenes.FindObject(Pitmaul.Ads.Ads.ObjectName)?.Destroy();
        foreach (var extra in extras)
        {
            if (extra is FakeAdPolicy ads) ads.Publisher = Publisher;
        }

        AddToScene(extras);
        Step();
    }

    public void AddToScene(params Component[] components)
    {
        foreach (var component in components)
            Runtime.Scenes.ActiveScene!.CreateObject(component.GetType().Name).AddComponent(component);
    }

    public List<JsonElement> Analytics(string? eventName = null)
    {
        var path = Path.Combine(DataDirectory, LocalPublisher.AnalyticsFileName);
        if (!File.Exists(path)) return new List<JsonElement>();
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var events = new List<JsonElement>();
        while (reader.ReadLine() is { } line)
        {
            var element = JsonDocument.Parse(line).RootElement.Clone();
            if (eventName is null || element.GetProperty("event").GetString() == eventName) events.Add(element);
        }

        return events;
    }

    public SceneObject Find(string name) => Runtime.Scenes.ActiveScene!.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"no object named {name}");

    public void Dispose()
    {
        Game.Dispose();
        Runtime.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
