using Engine;
using Engine.Device;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;
using Pitmaul.Core;
using Pitmaul.Desktop.Options;

namespace Pitmaul.Desktop.Hosting;

/// <summary>
/// One launched game and what it stands on: the data folder, the log (stderr and game.log), the
/// settings store, the runtime. Both hosts make one, step its runtime and dispose it.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const string LogFileName = "game.log";
    public const string StoreFileName = "settings.db";

    private readonly RotatingFileLogSink? _fileSink;
    private bool _disposed;

    private GameSession(Log log, RotatingFileLogSink? fileSink, string? logFilePath, Runtime runtime, PitmaulGame game, EarnedMoney earned, RunTally tally)
    {
        Log = log;
        Tally = tally;
        _fileSink = fileSink;
        LogFilePath = logFilePath;
        Runtime = runtime;
        Game = game;
        Earned = earned;
        Frames = new FrameStats(() => game.Counters.GamesStarted);
    }

    public Log Log { get; }

    /// <summary>game.log, or null when it could not be written and the log goes to the console only.</summary>
    public string? LogFilePath { get; }

    public Runtime Runtime { get; }

    public PitmaulGame Game { get; }

    /// <summary>Money earned since the launch, for the state dump.</summary>
    public EarnedMoney Earned { get; }

    /// <summary>Scene loads and warning and error lines since the launch, for the state dump.</summary>
    public RunTally Tally { get; }

    /// <summary>Frame times and collections of the run, for the state dump.</summary>
    public FrameStats Frames { get; }

    /// <summary>One frame of the game, timed: <paramref name="deltaSeconds"/> of game time.</summary>
    public void Step(float deltaSeconds)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Runtime.Step(deltaSeconds);
        Frames.EndFrame(start);
    }

    /// <summary>Creates the data folder, opens the log and the store, makes the runtime and launches the game.</summary>
    /// <param name="configure">Runs after the runtime exists and before the game launches (device hookups).</param>
    public static GameSession Start(HostOptions options, IDevice device, TextWriter stderr, Action<Runtime>? configure = null)
    {
        Directory.CreateDirectory(options.DataDirectory);
        var logFilePath = Path.Combine(options.DataDirectory, LogFileName);
        var tally = new RunTally();
        var (log, fileSink) = OpenLog(logFilePath, stderr, tally);
        Runtime? runtime = null;
        try
        {
            var seed = options.Seed ?? Environment.TickCount;
            log.Info($"{GameVersion.Banner} starting: data folder \"{options.DataDirectory}\", seed {seed}, {(options.Headless ? "headless" : "windowed")}");
            var store = new SettingsStore(SqliteSettingsBackend.Open(Path.Combine(options.DataDirectory, StoreFileName), log), log);
            runtime = new Runtime(new RuntimeOptions
            {
                Log = log,
                Store = store,
                Device = device,
                Seed = seed,
                // A window plays on the machine's calendar; a headless run keeps a simulated one, so it repeats.
                StartDate = (options.Headless ? GameTime.DefaultStartDate : DateTime.Now) + options.ClockOffset,
                RethrowComponentExceptions = false,
            });
            if (options.Headless)
            {
                // A headless run replays exactly from its seed: contacts are solved in a fixed order, on one thread.
                runtime.Physics.Deterministic = true;
                runtime.Physics.Multithreaded = false;
            }

            tally.Watch(runtime.Scenes);
            configure?.Invoke(runtime);
            var earned = runtime.AddSystem(new EarnedMoney(store));
            var game = PitmaulGame.Launch(runtime, new GameLaunchOptions
            {
                DataDirectory = options.DataDirectory,
                RemoteConfigPath = options.ResolveRemoteConfigPath(),
            });
            if (options.Autoplay) Autoplay.AutoPlayer.Attach(runtime, game.Publisher, seed, options.WatchAds);
            return new GameSession(log, fileSink, fileSink?.FilePath, runtime, game, earned, tally);
        }
        catch (Exception e)
        {
            WriteQuietly(fileSink, $"Start-up failed: {e}");
            runtime?.Dispose();
            fileSink?.Dispose();
            throw new SessionStartException(fileSink?.FilePath, e);
        }
    }

    /// <summary>Puts an unexpected exception in game.log only; the caller prints the one-line notice. Never throws.</summary>
    public void RecordCrash(Exception exception) => WriteQuietly(_fileSink, $"Unhandled exception: {exception}");

    /// <summary>
    /// Quits (the store's last flush comes first), then lets go of everything. One failing part does not
    /// skip the rest; the first failure is thrown once all are done.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Exception? failure = null;
        Attempt(Runtime.Quit, ref failure);
        Attempt(Game.Dispose, ref failure);
        Attempt(Runtime.Dispose, ref failure);
        _fileSink?.Dispose();
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    // Without game.log (a read-only or full folder) the game still runs, logging to the console only.
    private static (Log Log, RotatingFileLogSink? File) OpenLog(string path, TextWriter stderr, RunTally tally)
    {
        var console = new TextWriterLogSink(stderr);
        try
        {
            var file = new RotatingFileLogSink(path);
            return (new Log(console, file, tally), file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var log = new Log(console, tally);
            log.Warning($"Log file \"{path}\" cannot be written ({e.Message}); log lines go to the console only");
            return (log, null);
        }
    }

    private static void WriteQuietly(RotatingFileLogSink? sink, string message)
    {
        try
        {
            sink?.Write(LogLevel.Error, Log.Clean(message));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The console has the one-line notice; a full disk must not turn a crash into an abort.
        }
    }

    private static void Attempt(Action step, ref Exception? failure)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            failure ??= e;
        }
    }
}
