/*
 * Runs the game headless inside the test process through HostProgram.Run and checks what a user or
 * script can see: exit codes, stdout, stderr and the files in the data folder. The private Run
 * helper adds the test's temporary folder to the arguments and passes on a callback that gets the
 * GameSession at launch. Tests use that callback to write to the store or log, to throw, or to
 * hook Quitting and read live state as the game ends. The output writers are shared by the runs of
 * one test, so text from a second run follows that of the first.
 */
using System.Buffers.Binary;
using System.Reflection;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Storage;
using Pitmaul.Desktop.Hosting;

namespace Desktop.Tests.Hosting;

/// <summary>Whole headless runs through the program's own entry, each in a fresh data folder.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class HeadlessSessionTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("pitmaul-host-").FullName;
    private readonly StringWriter _stdout = new();
    private readonly StringWriter _stderr = new();

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The result is the exit code: the tests expect 0 for a clean run, 1 for a failed one and 2
    /// for unusable options or input.
    /// </summary>
    private int Run(Action<GameSession>? onLaunched, params string[] args)
        => HostProgram.Run(args.Concat(new[] { "--data-dir", _dataDir }).ToArray(), _stdout, _stderr, onLaunched);

    [Fact]
    public void DumpState_PrintsOneJsonObject_WithSceneStoreAndCounters()
    {
        string? scene = null;
        var sessionCounters = new int[3];
        var code = Run(session =>
        {
            // Scene and counters are captured while the game quits, to compare with the dump
            // printed by the same run.
            session.Runtime.Quitting += () =>
            {
                scene = session.Runtime.Scenes.ActiveScene?.Name;
                sessionCounters = new[] { session.Game.Counters.GamesStarted, session.Game.Counters.GamesEnded, session.Game.Counters.LevelsWon };
            };
            session.Runtime.Store.SetInt("coins", 250);
            session.Runtime.Store.SetFloat("volume", 0.5f);
            session.Runtime.Store.SetString("name", "Ann");
            // JSON has no NaN, so this value must come out as null and still leave the document
            // valid.
            session.Runtime.Store.SetFloat("broken", float.NaN);
        }, "--headless", "--frames", "5", "--dump-state");

        Assert.Equal(0, code);
        var lines = _stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var json = Assert.Single(lines);
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        // Without this check a missing scene could pass, since GetString gives null for a JSON
        // null.
        Assert.NotNull(scene);
        Assert.Equal(scene, root.GetProperty("scene").GetString());
        var store = root.GetProperty("store");
        Assert.Equal(250, store.GetProperty("coins").GetInt32());
        Assert.Equal(0.5, store.GetProperty("volume").GetDouble());
        Assert.Equal("Ann", store.GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Null, store.GetProperty("broken").ValueKind);
        var counters = root.GetProperty("counters");
        Assert.Equal(5, counters.GetProperty("frames").GetInt64());
        // Five sixtieths of a second hold four 0.02 s physics steps.
        Assert.Equal(4, counters.GetProperty("physicsSteps").GetInt64());
        Assert.Equal(sessionCounters, new[] { "gamesStarted", "gamesEnded", "levelsWon" }.Select(name => counters.GetProperty(name).GetInt32()));
        var frameMs = new[] { "p50", "p95", "p99", "max" }.Select(name => counters.GetProperty("frameMs").GetProperty(name).GetDouble()).ToArray();
        Assert.True(frameMs[0] > 0, "five real frames take some time");
        Assert.Equal(frameMs.Order(), frameMs);
        // No game started in five frames, so no collection counts yet.
        Assert.Equal(0, counters.GetProperty("gc").GetProperty("gen0").GetInt32());
    }

    [Fact]
    public void DumpState_CountsSceneLoadsByName_AndTheWarningAndErrorLinesOfGameLog()
    {
        var code = Run(session =>
        {
            session.Runtime.Log.Warning("first odd thing");
            session.Runtime.Log.Warning("second odd thing");
            session.Runtime.Log.Error("a fault");
        }, "--headless", "--seconds", "2", "--dump-state");

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(_stdout.ToString());
        var counters = doc.RootElement.GetProperty("counters");
        var scenes = counters.GetProperty("scenes").EnumerateObject().Select(p => (p.Name, p.Value.GetInt32()));
        // The comparison is ordered, so the dump must list the names in this order, each loaded
        // once within the 2 s.
        Assert.Equal(new[] { ("GamePlay", 1), ("Preloader", 1) }, scenes);
        var log = File.ReadAllLines(Path.Combine(_dataDir, GameSession.LogFileName));
        var warnings = log.Count(line => line.Contains("[Warning]"));
        var errors = log.Count(line => line.Contains("[Error]"));
        // The game may log lines of its own, so the two warnings and one error above are only a
        // lower bound; the counters must equal what the log file holds.
        Assert.True(warnings >= 2 && errors >= 1);
        Assert.Equal(warnings, counters.GetProperty("warnings").GetInt32());
        Assert.Equal(errors, counters.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void WithoutDumpState_StdoutStaysEmpty()
    {
        Assert.Equal(0, Run(null, "--headless", "--frames", "2"));
        Assert.Equal("", _stdout.ToString());
    }

    [Fact]
    public void Seconds_RunsSixtyFramesPerSecondOfSimulatedTime()
    {
        long frames = 0;
        // Half a second is 0.5 × 60 = 30 frames, read at quit because the session is only handed
        // to the callback.
        Assert.Equal(0, Run(session => session.Runtime.Quitting += () => frames = session.Runtime.Time.FrameCount, "--headless", "--seconds", "0.5"));
        Assert.Equal(30, frames);
    }

    [Fact]
    public void Exit_FlushesTheStoreToTheDataFolder()
    {
        Assert.Equal(0, Run(session => session.Runtime.Store.SetInt("best", 9), "--headless", "--frames", "1"));

        // The store is opened afresh after Run has returned, so the value can only come from the
        // disk.
        using var backend = SqliteSettingsBackend.Open(Path.Combine(_dataDir, GameSession.StoreFileName), new Log());
        Assert.Equal(StoredValue.Of(9), backend.LoadAll()["best"]);
    }

    [Fact]
    public void StoreThatCannotBeWritten_IsKept_AndAnExitThatLosesChangesIsNoCleanExit()
    {
        var storePath = Path.Combine(_dataDir, GameSession.StoreFileName);
        // The seed store is disposed here so that Money is on disk before writing is blocked.
        using (var seed = new SettingsStore(SqliteSettingsBackend.Open(storePath, new Log()), new Log())) seed.SetFloat("Money", 158.5f);
        // Where SQLite needs its write-ahead file there is a folder: every write fails, as on a broken disk.
        Directory.CreateDirectory(storePath + "-wal");

        var code = Run(session =>
        {
            // Reading must still work while writes fail, so the saved Money is there at launch.
            Assert.Equal(158.5f, session.Runtime.Store.GetFloat("Money"));
            // Named so it sorts among the first five unsaved keys the notice lists.
            session.Runtime.Store.SetInt("Best", 9);
        }, "--headless", "--frames", "3", "--dump-state");

        // The unsaved change makes the exit code 1, though the run still printed its dump.
        Assert.Equal(1, code);
        using (var dump = JsonDocument.Parse(_stdout.ToString())) Assert.True(dump.RootElement.GetProperty("counters").GetProperty("storeFailedFlushes").GetInt32() >= 1);
        var notice = Assert.Single(_stderr.ToString().Split('\n'), l => l.StartsWith("Pitmaul: progress could not be saved", StringComparison.Ordinal));
        Assert.Contains(storePath, notice);
        Assert.Contains("not saved: \"Best\"", notice);
        // A store that cannot be written is not a damaged one, so no file may be set aside under a
        // corrupt name.
        Assert.Empty(Directory.GetFiles(_dataDir, "*.corrupt-*"));

        // With the obstacle gone the same file must work again: Money from before the failed run
        // is still there, and Best is saved this time.
        Directory.Delete(storePath + "-wal");
        Assert.Equal(0, Run(session => session.Runtime.Store.SetInt("Best", 9), "--headless", "--frames", "3"));
        using var backend = SqliteSettingsBackend.Open(storePath, new Log());
        Assert.Equal(StoredValue.Of(158.5f), backend.LoadAll()["Money"]);
        Assert.Equal(StoredValue.Of(9), backend.LoadAll()["Best"]);
    }

    [Fact]
    public void ScriptedInput_ReachesTheGame_AtTheFrameWhoseTimeReachesIt()
    {
        var input = Path.Combine(_dataDir, "input.txt");
        File.WriteAllText(input, "0.05 pointer down 100 200\n0.1 key down Space\n");
        var seen = new List<(long Frame, string What)>();
        var code = Run(session =>
        {
            var runtime = session.Runtime;
            runtime.Input.PointerEvent += e => seen.Add((runtime.Time.FrameCount, $"{e.Kind} {e.Position.X} {e.Position.Y}"));
            // The key is read only at quit: it went down at 0.1 s and has no up line, so it must
            // still be held at frame 10.
            runtime.Quitting += () => seen.Add((runtime.Time.FrameCount, runtime.Input.GetKey(Key.Space) ? "space held" : "space up"));
        }, "--headless", "--frames", "10", "--input", input);

        Assert.Equal(0, code);
        // Frame 2 ends at 3/60 s = 0.05 s.
        Assert.Equal(new[] { (2L, "Down 100 200"), (10L, "space held") }, seen);
    }

    [Fact]
    public void MalformedInputFile_ExitsWithCode2_NamingTheLine()
    {
        var input = Path.Combine(_dataDir, "bad.txt");
        File.WriteAllText(input, "0 key down X\n0.5 key down Banana\n");

        Assert.Equal(2, Run(null, "--headless", "--frames", "1", "--input", input));
        Assert.Contains($"{input}:2: unknown key 'Banana'", _stderr.ToString());
        Assert.False(File.Exists(Path.Combine(_dataDir, GameSession.StoreFileName)));
    }

    [Fact]
    public void MissingInputFile_ExitsWithCode2()
    {
        Assert.Equal(2, Run(null, "--headless", "--input", Path.Combine(_dataDir, "nope.txt")));
        Assert.Contains("cannot read input file", _stderr.ToString());
    }

    [Theory]
    [InlineData("/dev/zero", "is not a regular file")]
    [InlineData("fifo", "is not a regular file")]
    [InlineData("folder", "is a folder")]
    [InlineData("huge", "is larger than 16 MB")]
    public async Task InputThatIsNoOrdinaryFile_ExitsWithCode2_AtOnce(string what, string reason)
    {
        // Names in the test data stand for objects made here in the data folder; /dev/zero is
        // passed on as it is. The huge file is one byte over the limit, the smallest size that
        // must be refused.
        var input = what switch
        {
            "fifo" => MakeFifo(Path.Combine(_dataDir, "pipe")),
            "folder" => Directory.CreateDirectory(Path.Combine(_dataDir, "scripts")).FullName,
            "huge" => Sparse(Path.Combine(_dataDir, "huge.txt"), HostProgram.MaxInputBytes + 1),
            _ => what,
        };

        // Reading a pipe or a device would block or run out of memory; the answer must come at once.
        var code = await Task.Run(() => Run(null, "--headless", "--frames", "1", "--input", input)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(2, code);
        var line = Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"cannot read input file: \"{input}\" {reason}", line);
    }

    [Fact]
    public void LogFileThatCannotBeWritten_LeavesTheGameRunning_OnTheConsole()
    {
        // A folder in the log's place makes opening the log file fail.
        Directory.CreateDirectory(Path.Combine(_dataDir, GameSession.LogFileName));

        Assert.Equal(0, Run(session => session.Runtime.Store.SetInt("best", 3), "--headless", "--frames", "3"));
        Assert.Contains("log lines go to the console only", _stderr.ToString());
        // A crash still exits with 1 when there is no log file to write it to, and the value saved
        // by the run before survives.
        Assert.Equal(1, Run(_ => throw new InvalidOperationException("gearbox"), "--headless", "--frames", "3"));
        using var backend = SqliteSettingsBackend.Open(Path.Combine(_dataDir, GameSession.StoreFileName), new Log());
        Assert.Equal(StoredValue.Of(3), backend.LoadAll()["best"]);
    }

    /// <summary>
    /// SetLength gives the file its size without writing content, so the test need not produce 16
    /// MB of data.
    /// </summary>
    private static string Sparse(string path, long length)
    {
        using var file = new FileStream(path, FileMode.Create);
        file.SetLength(length);
        return path;
    }

    /// <summary>
    /// Mode 600 is parsed as octal, since C# has no octal literals: it gives 384, read and write
    /// for the owner only. mkfifo returns 0 on success.
    /// </summary>
    private static string MakeFifo(string path)
    {
        Assert.Equal(0, MkFifo(path, Convert.ToInt32("600", 8)));
        return path;
    }

    /// <summary>
    /// Binds the C library's mkfifo, so this needs a Unix-like system; the path is passed as UTF-8.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    [Fact]
    public void BadOption_ExitsWithCode2_AndOneLineOnStderr()
    {
        Assert.Equal(2, HostProgram.Run(new[] { "--frames", "0" }, _stdout, _stderr));
        Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", _stdout.ToString());
    }

    [Fact]
    public void Help_GoesToStdout_WithExitCode0()
    {
        Assert.Equal(0, HostProgram.Run(new[] { "--help" }, _stdout, _stderr));
        Assert.Contains("--dump-state", _stdout.ToString());
        Assert.StartsWith($"Pitmaul {BuildVersion}\n", _stdout.ToString());
    }

    /// <summary>The version the build gave every assembly, this test assembly too.</summary>
    private static string BuildVersion => typeof(HeadlessSessionTests).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

    [Fact]
    public void Version_PrintsTheBuildsVersionAlone_AndStartsNoGame()
    {
        // The version option wins over --headless, and the empty folder below proves that neither
        // log nor store was created.
        Assert.Equal(0, Run(null, "--version", "--headless"));

        Assert.Matches(@"^\d+\.\d+\.\d+", BuildVersion);
        Assert.Equal($"Pitmaul {BuildVersion}\n", _stdout.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("", _stderr.ToString());
        Assert.Empty(Directory.EnumerateFileSystemEntries(_dataDir));
    }

    [Fact]
    public void WriteIcon_WritesA256PixelRgbaPng_AndStartsNoGame()
    {
        // The share folder does not exist yet, so writing the icon has to create it.
        var icon = Path.Combine(_dataDir, "share", "pitmaul.png");

        Assert.Equal(0, Run(null, "--write-icon", icon));

        var png = File.ReadAllBytes(icon);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, png[..8]);
        // A PNG opens with the 8-byte signature, then the header chunk: length at 8, type at 12,
        // width at 16, height at 20, bit depth at 24 and colour type at 25, with numbers
        // big-endian.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        Assert.Equal((256, 256), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        // Bit depth 8, colour type 6: RGBA, so the rounded corners stay see-through.
        Assert.Equal((8, 6), (png[24], png[25]));
        Assert.False(File.Exists(Path.Combine(_dataDir, GameSession.LogFileName)));
    }

    [Fact]
    public void WriteIcon_IntoAPathThatCannotBeAFile_ExitsWithCode1AndOneLine()
    {
        // A plain file where a folder is needed makes the icon's path impossible to create.
        var blocker = Path.Combine(_dataDir, "not-a-folder");
        File.WriteAllText(blocker, "");

        Assert.Equal(1, HostProgram.Run(new[] { "--write-icon", Path.Combine(blocker, "icon.png") }, _stdout, _stderr));
        Assert.Contains("cannot write icon", Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void GameLog_StartsEveryRunWithTheVersion()
    {
        var logPath = Path.Combine(_dataDir, GameSession.LogFileName);
        // Both runs share the folder, so the log must be appended to: run 1 finds one starting
        // line, run 2 finds two, the newest last.
        for (var run = 1; run <= 2; run++)
        {
            Assert.Equal(0, Run(null, "--headless", "--frames", "1", "--seed", "5"));
            var starts = File.ReadLines(logPath).Where(l => l.Contains(" starting: ", StringComparison.Ordinal)).ToArray();
            Assert.Equal(run, starts.Length);
            Assert.Contains($"[Info] Pitmaul {BuildVersion} starting: data folder \"{_dataDir}\", seed 5, headless", starts[^1]);
        }

        Assert.Contains($"Pitmaul {BuildVersion} starting", File.ReadLines(logPath).First());
    }

    [Fact]
    public void UnhandledException_ExitsWithCode1_LogsItToGameLog_AndNamesTheLogOnStderr()
    {
        // The line break in the message must not split the notice: the log's path has to stand on
        // the same line as "unexpected error".
        var code = Run(_ => throw new InvalidOperationException("gearbox\nexploded"), "--headless", "--frames", "3", "--dump-state");

        Assert.Equal(1, code);
        var logPath = Path.Combine(_dataDir, GameSession.LogFileName);
        var stderrLines = _stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var notice = Assert.Single(stderrLines, l => l.Contains("unexpected error", StringComparison.Ordinal));
        Assert.Contains(logPath, notice);
        Assert.DoesNotContain("at Desktop.Tests", _stderr.ToString());
        Assert.Contains("System.InvalidOperationException: gearbox", File.ReadAllText(logPath));
        // A crashed run prints no dump, even though one was asked for.
        Assert.Equal("", _stdout.ToString());
    }
}
