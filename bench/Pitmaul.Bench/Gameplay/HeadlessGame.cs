using Engine;
using Engine.Device;
using Engine.Diagnostics;
using Engine.Storage;
using Pitmaul.Core;
using Pitmaul.Desktop.Autoplay;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Bench.Gameplay;

/// <summary>
/// The real game booted headless, as the host's --headless --autoplay run boots it: a simulated
/// device with the game's data files, an in-memory store seeded with a returning player whose
/// machine is fully upgraded, the autoplay at the controls (unless told otherwise), 60 frames a second.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Stored upgrade levels of the machine: the top of each upgrade track.</summary>
    public static readonly (string Key, int Level)[] TopUpgrades =
    {
        (StoreKeys.Power, 29),
        (StoreKeys.Size, 29),
        (StoreKeys.Oil, 29),
        (StoreKeys.Long, 29),
    };

    private readonly PitmaulGame _game;
    private readonly string? _configFolder;

    /// <param name="autoplay">The autoplay steers and buys; without it the game waits in the menu until told.</param>
    /// <param name="level">The stored level index to play (0 is the first level).</param>
    /// <param name="drawnLevel">Plays a drawn level painted full instead of the stored level.</param>
    /// <param name="language">The game's language code (EN, AR, JA, ...), as if the system used it.</param>
    /// <param name="remoteConfigJson">Remote records to launch with (written to a file of their own); null for the defaults.</param>
    public HeadlessGame(bool autoplay = true, int level = 0, bool drawnLevel = false, string language = "EN", string? remoteConfigJson = null)
    {
        Sink = new MemoryLogSink();
        var log = new Log(Sink);
        var store = SettingsStore.InMemory(log);
        store.SetInt(StoreKeys.First, 1);
        foreach (var (key, upgrade) in TopUpgrades) store.SetInt(key, upgrade);
        store.SetInt(StoreKeys.Level, level);
        if (drawnLevel)
        {
            // The drawn level plays the drawing the store keeps: a wall painted full, the biggest there is.
            store.SetInt(StoreKeys.IsDrawingLevel, 1);
            var canvas = Pitmaul.Drawing.DrawnLevelPicture.NewCanvas();
            for (var y = 0; y < canvas.Height; y++)
            {
                for (var x = 0; x < canvas.Width; x++) canvas.SetPixel(x, y, Pitmaul.Content.Levels.LevelColors.Red);
            }

            store.SetString(StoreKeys.DrawnLevelCells, Pitmaul.Drawing.DrawnLevelPicture.Encode(canvas));
        }
        Runtime = new Runtime(new RuntimeOptions
        {
            Log = log,
            Store = store,
            Device = new SimulatedDevice
            {
                AssetFolder = Path.Combine(AppContext.BaseDirectory, "content"),
                SystemLanguage = Pitmaul.Localization.LocalizationLanguageCode.SystemLanguageOf(language) ?? "English",
            },
            Seed = 1234,
            RethrowComponentExceptions = false,
        });
        // As the headless host: one physics thread, so a run replays the same way.
        Runtime.Physics.Multithreaded = false;
        string? configPath = null;
        if (remoteConfigJson is not null)
        {
            _configFolder = Directory.CreateTempSubdirectory("pitmaul-bench-").FullName;
            configPath = Path.Combine(_configFolder, "remote-config.json");
            File.WriteAllText(configPath, remoteConfigJson);
        }

        _game = PitmaulGame.Launch(Runtime, new GameLaunchOptions { RemoteConfigPath = configPath });
        if (autoplay) AutoPlayer.Attach(Runtime, _game.Publisher, seed: 1234);
    }

    public Runtime Runtime { get; }

    public MemoryLogSink Sink { get; }

    public bool IsPlaying => GameManager.Instance?._game is { ActiveInHierarchy: true };

    /// <summary>The digging head, found as the game manager finds it; null until the machine exists.</summary>
    public IDiggingHead? Head => Runtime.Scenes.FindObjectOfType<IDiggingHead>();

    public void Step() => Runtime.Step(FrameSeconds);

    /// <summary>Steps until the gameplay scene runs a game, at most <paramref name="maxSeconds"/> of game time.</summary>
    public bool StepUntilPlaying(float maxSeconds)
    {
        for (var frame = 0; frame < maxSeconds / FrameSeconds; frame++)
        {
            if (Runtime.Scenes.ActiveScene?.Name == SceneNames.GamePlay && IsPlaying) return true;
            Step();
        }

        return false;
    }

    public int ErrorCount()
    {
        var errors = 0;
        foreach (var (level, _) in Sink.Lines)
        {
            if (level == LogLevel.Error) errors++;
        }

        return errors;
    }

    public void Dispose()
    {
        _game.Dispose();
        Runtime.Dispose();
        if (_configFolder is not null) Directory.Delete(_configFolder, recursive: true);
    }
}
