using Engine;
using Engine.Device;
using Engine.Storage;
using Pitmaul.Core;
using Pitmaul.Desktop.Options;
using Pitmaul.Desktop.Scripting;

namespace Pitmaul.Desktop.Hosting;

/// <summary>
/// The program: reads the command line and the scripted input, starts the game in the headless or
/// the window host, and turns the outcome into an exit code. Only the state dump goes to stdout.
/// </summary>
internal static class HostProgram
{
    public const int OkExitCode = 0;
    public const int CrashExitCode = 1;

    /// <summary>Largest scripted-input file read: hours of recorded play.</summary>
    public const long MaxInputBytes = 16L * 1024 * 1024;

    /// <param name="onLaunched">Runs once the game has launched, before the first frame (tests).</param>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Action<GameSession>? onLaunched = null)
    {
        var parsed = CommandLineParser.Parse(args, Environment.GetEnvironmentVariable);
        if (parsed.Error is { } error)
        {
            stderr.WriteLine($"{PitmaulGame.Title}: {error} (see --help)");
            return CommandLineParser.UsageExitCode;
        }

        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            stdout.Write(CommandLineParser.Usage());
            return OkExitCode;
        }

        if (options.ShowVersion)
        {
            stdout.WriteLine(GameVersion.Banner);
            return OkExitCode;
        }

        if (options.IconPath is { } iconPath) return WriteIcon(iconPath, stderr);

        ScriptedInputPlayer? script = null;
        if (options.InputPath is { } inputPath)
        {
            try
            {
                script = new ScriptedInputPlayer(ScriptedInputParser.Parse(BoundedFile.ReadText(inputPath, MaxInputBytes), inputPath));
            }
            catch (ScriptedInputException e)
            {
                stderr.WriteLine($"{PitmaulGame.Title}: {e.Message}");
                return CommandLineParser.UsageExitCode;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"{PitmaulGame.Title}: cannot read input file: {e.Message}");
                return CommandLineParser.UsageExitCode;
            }
        }

        // Before any window or file: a second copy on the same folder would mix two games' progress.
        DataFolderLock folderLock;
        try
        {
            Directory.CreateDirectory(options.DataDirectory);
            folderLock = DataFolderLock.Acquire(options.DataDirectory, DataFolderLock.Describe(Environment.ProcessId, DateTime.Now));
        }
        catch (DataFolderInUseException e)
        {
            stderr.WriteLine($"{PitmaulGame.Title}: {e.Message}");
            return CommandLineParser.UsageExitCode;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{PitmaulGame.Title}: cannot use data folder \"{options.DataDirectory}\": {OneLine(e.Message)}");
            return CrashExitCode;
        }

        // Released only after the session's last flush, when this method returns.
        using var heldLock = folderLock;
        if (folderLock.Problem is { } lockProblem)
            stderr.WriteLine($"{PitmaulGame.Title}: warning: data folder \"{options.DataDirectory}\" cannot be locked ({OneLine(lockProblem)}); a second copy of the game would not be kept out");
        using var signals = new ShutdownSignals();
        var limit = new RunLimit(options.Frames, options.Seconds);
        if (options.Headless)
        {
            // Headless runs stay English unless a language is asked for, whatever the machine's locale.
            var device = new SimulatedDevice { AssetFolder = ContentFolder, IsNetworkReachable = !options.Offline, SystemLanguage = options.Language is null ? Platform.SystemLanguage.Default : options.SystemLanguage(_ => null) };
            return RunSession(options, device, null, session =>
            {
                HeadlessHost.Loop(session, limit, script, () => signals.Requested);
                return null;
            }, stdout, stderr, onLaunched);
        }

        return Window.WindowHost.Run(options, limit, script, () => signals.Requested, stdout, stderr, onLaunched);
    }

    /// <summary>The game's data tables, copied next to the program.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Starts a session, runs <paramref name="loop"/>, quits, dumps state and disposes; returns the exit code.</summary>
    /// <param name="loop">Runs the frames; returns what went wrong that the exit must report (a screenshot not saved), or null.</param>
    public static int RunSession(HostOptions options, IDevice device, Action<Runtime>? configure, Func<GameSession, string?> loop,
        TextWriter stdout, TextWriter stderr, Action<GameSession>? onLaunched)
    {
        GameSession session;
        try
        {
            session = GameSession.Start(options, device, stderr, configure);
        }
        catch (SessionStartException e)
        {
            stderr.WriteLine($"{PitmaulGame.Title}: {OneLine(e.Message)}{Details(e.LogFilePath)}");
            return CrashExitCode;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{PitmaulGame.Title}: cannot use data folder \"{options.DataDirectory}\": {OneLine(e.Message)}");
            return CrashExitCode;
        }

        try
        {
            onLaunched?.Invoke(session);
            var loopProblem = loop(session);
            session.Runtime.Quit();
            if (options.DumpState) stdout.WriteLine(StateDump.ToJson(session));
            session.Dispose();
            var store = session.Runtime.Store;
            if (store.UnsavedChangeCount > 0)
            {
                // Not a clean exit: the player's last changes are gone, and a script must be able to tell.
                stderr.WriteLine($"{PitmaulGame.Title}: progress could not be saved ({OneLine(store.SaveProblem ?? "")}); not saved: {store.DescribeUnsaved()}{Details(session.LogFilePath)}");
                return CrashExitCode;
            }

            if (loopProblem is not null)
            {
                stderr.WriteLine($"{PitmaulGame.Title}: {OneLine(loopProblem)}");
                return CrashExitCode;
            }

            return OkExitCode;
        }
        catch (Exception e)
        {
            session.RecordCrash(e);
            stderr.WriteLine($"{PitmaulGame.Title} stopped after an unexpected error ({e.GetType().Name}: {OneLine(e.Message)}){Details(session.LogFilePath)}");
            try
            {
                session.Dispose();
            }
            catch (Exception disposeError)
            {
                stderr.WriteLine($"{PitmaulGame.Title}: shutting down failed too: {OneLine(disposeError.Message)}");
            }

            return CrashExitCode;
        }
    }

    private static int WriteIcon(string path, TextWriter stderr)
    {
        var image = Rendering.IconImage.Create(Platform.SawIcon.FileSide);
        try
        {
            if (Rendering.PngFile.Write(image, path)) return OkExitCode;
            stderr.WriteLine($"{PitmaulGame.Title}: the icon could not be encoded as PNG");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{PitmaulGame.Title}: cannot write icon \"{path}\": {OneLine(e.Message)}");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }

        return CrashExitCode;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    // Without game.log (a read-only folder) the details went to the console only.
    private static string Details(string? logFilePath) => logFilePath is null ? "; details are in the log lines above" : $"; details are in {logFilePath}";
}
