using System.Diagnostics;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Bench.Reporting;
using Pitmaul.Content.Levels;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Bench.Gameplay;

/// <summary>Frames after breaking many blocks at once, over every repetition of one row and threading mode.</summary>
internal sealed record MassBreakRow(
    int Blocks,
    bool Multithreaded,
    double MedianMs,
    double P95Ms,
    double P99Ms,
    double MaxMs,
    double BreakFrameMs,
    double PhysicsStepMedianMs,
    int MostPairs,
    int MostContacts,
    double AllocatedBytesPerFrame,
    double[] RepetitionMediansMs);

/// <summary>Building the gameplay scene: <c>LoadNow</c> and its first frame, where the level is generated.</summary>
internal sealed record SceneBuildResult(double FirstMs, double FirstAllocatedMb, double MedianMs, double MaxMs, double MedianAllocatedMb, int Builds);

internal sealed record MassBreakReport(string Level, int LevelBlocks, int FramesPerRun, int Repetitions, IReadOnlyList<MassBreakRow> Rows, SceneBuildResult SceneBuild);

/// <summary>
/// The real gameplay scene, built afresh for every run: a game is started, then <see cref="Blocks"/>
/// blocks spread over the whole wall are broken in one go through the head's own break
/// (<see cref="Head.AddPhysics"/>), and the frames that follow are timed; the first one carries
/// the breaks themselves, as the frame of a head breaking them would. Rows and threading modes take
/// turns within each repetition.
/// </summary>
internal static class MassBreakBench
{
    public static readonly int[] Blocks = { 500, 1000, 2000, 3000 };

    public static MassBreakReport Run(BenchOptions options, TextWriter progress)
    {
        // No preset picture is big enough any more; a player can paint the whole drawing area, which
        // is the biggest wall the game builds.
        using var game = new HeadlessGame(autoplay: false, drawnLevel: true);
        var (firstMs, firstMb) = FirstBuild(game);
        var builds = new Samples();
        var buildAllocations = new Samples();
        var modes = new[] { false, true };
        var runs = new Dictionary<(int, bool), List<RunFrames>>();
        var levelName = "";
        var levelBlocks = 0;
        for (var repetition = 0; repetition < options.Repetitions; repetition++)
        {
            foreach (var count in Blocks)
            {
                foreach (var multithreaded in modes)
                {
                    var (ms, mb) = Build(game);
                    builds.Add(ms);
                    buildAllocations.Add(mb);
                    var map = game.Runtime.Scenes.FindObjectOfType<Map>() ?? throw new InvalidOperationException("no map in the gameplay scene");
                    levelName = game.Runtime.Scenes.FindObjectOfType<MapCreatorEditor>()?.CurrentLevel?.Name ?? LevelLibrary.DrawnName;
                    levelBlocks = map.Blocks.Count;
                    if (levelBlocks < count) throw new InvalidOperationException($"level '{levelName}' has {levelBlocks} blocks, fewer than {count}");
                    var run = Measure(game, map, count, multithreaded, options.MassBreakFrames);
                    if (!runs.TryGetValue((count, multithreaded), out var list)) runs[(count, multithreaded)] = list = new List<RunFrames>();
                    list.Add(run);
                    progress.WriteLine($"  mass break rep {repetition + 1}/{options.Repetitions}: {count,5} blocks, {Physics.PhysicsBench.Mode(multithreaded)}: median {run.Frames.Median:F2} ms, max {run.Frames.Max:F2} ms, pairs {run.MostPairs}");
                    Physics.PhysicsBench.Collect();
                }
            }
        }

        var rows = new List<MassBreakRow>();
        foreach (var multithreaded in modes)
        {
            foreach (var count in Blocks) rows.Add(Summarise(count, multithreaded, runs[(count, multithreaded)]));
        }

        var sceneBuild = new SceneBuildResult(firstMs, firstMb, builds.Median, builds.Max, buildAllocations.Median, builds.Count);
        return new MassBreakReport(levelName, levelBlocks, options.MassBreakFrames, options.Repetitions, rows, sceneBuild);
    }

    private sealed class RunFrames(int frames)
    {
        public Samples Frames { get; } = new(frames);
        public Samples PhysicsSteps { get; } = new(frames);
        /// <summary>The slowest frame from the breaks to the first step that simulates the pieces.</summary>
        public double BreakFrameMs { get; set; }
        public bool PiecesSimulated { get; set; }
        public int MostPairs { get; set; }
        public int MostContacts { get; set; }
        public long AllocatedBytes { get; set; }
    }

    /// <summary>
    /// The game's own first load of the gameplay scene, from the preloader: the frame that builds it
    /// and the next, which starts it (the level is generated there). Returns the time and the megabytes allocated.
    /// </summary>
    private static (double Ms, double Mb) FirstBuild(HeadlessGame game)
    {
        for (var frame = 0; frame < 30 * 60; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            game.Step();
            if (game.Runtime.Scenes.ActiveScene?.Name != SceneNames.GamePlay) continue;
            game.Step();
            return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, (GC.GetAllocatedBytesForCurrentThread() - before) / 1e6);
        }

        throw new InvalidOperationException("the gameplay scene did not load within 30 s");
    }

    /// <summary>Loads the gameplay scene and runs its first frame; returns the time and the megabytes allocated.</summary>
    private static (double Ms, double Mb) Build(HeadlessGame game)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        game.Runtime.Scenes.LoadNow(SceneNames.GamePlay);
        game.Step();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (ms, (GC.GetAllocatedBytesForCurrentThread() - before) / 1e6);
    }

    private static RunFrames Measure(HeadlessGame game, Map map, int count, bool multithreaded, int frames)
    {
        var runtime = game.Runtime;
        runtime.Physics.Multithreaded = multithreaded;
        for (var i = 0; i < 30; i++) game.Step();
        (GameManager.Instance ?? throw new InvalidOperationException("no game manager")).StartGame();
        for (var i = 0; i < 30; i++) game.Step();

        var blocks = map.Blocks;
        var run = new RunFrames(frames);
        // The breaks count towards the first frame: in a game they happen inside one (the head's physics step).
        var breakStart = Stopwatch.GetTimestamp();
        var breakAllocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            var block = blocks[(int)((long)i * blocks.Count / count)];
            if (block.GetComponent<Collider>() is { } collider) Head.AddPhysics(collider);
        }

        var breakMs = Stopwatch.GetElapsedTime(breakStart).TotalMilliseconds;
        run.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - breakAllocated;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var stepsBefore = runtime.Time.PhysicsStepCount;
            var start = Stopwatch.GetTimestamp();
            game.Step();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds + (i == 0 ? breakMs : 0);
            run.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            run.Frames.Add(ms);
            if (!run.PiecesSimulated) run.BreakFrameMs = Math.Max(run.BreakFrameMs, ms);
            if (runtime.Time.PhysicsStepCount > stepsBefore)
            {
                run.PhysicsSteps.Add(runtime.Physics.LastStepDuration);
                run.PiecesSimulated = true;
            }

            run.MostPairs = Math.Max(run.MostPairs, runtime.Physics.CandidatePairCount);
            run.MostContacts = Math.Max(run.MostContacts, runtime.Physics.ContactCount);
        }

        return run;
    }

    private static MassBreakRow Summarise(int count, bool multithreaded, List<RunFrames> runs)
    {
        var frames = new Samples();
        var steps = new Samples();
        var medians = new Samples();
        var breakFrames = new Samples();
        long allocated = 0;
        int pairs = 0, contacts = 0;
        foreach (var run in runs)
        {
            frames.AddAll(run.Frames);
            steps.AddAll(run.PhysicsSteps);
            medians.Add(run.Frames.Median);
            breakFrames.Add(run.BreakFrameMs);
            allocated += run.AllocatedBytes;
            pairs = Math.Max(pairs, run.MostPairs);
            contacts = Math.Max(contacts, run.MostContacts);
        }

        return new MassBreakRow(count, multithreaded, medians.Median, frames.P95, frames.P99, frames.Max, breakFrames.Median, steps.Median, pairs, contacts,
            allocated / (double)Math.Max(1, frames.Count), medians.ToArray());
    }
}
