using System.Diagnostics;
using Pitmaul.Bench.Reporting;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Level;

namespace Pitmaul.Bench.Gameplay;

/// <summary>Frames of a game with a drone flying and a missile salvo fired, against the same frames without.</summary>
internal sealed record BoosterFrameResult(
    string Level,
    int Repetitions,
    int FramesPerRun,
    double WithoutMedianMs,
    double WithoutP95Ms,
    double WithoutMaxMs,
    double WithMedianMs,
    double WithP95Ms,
    double WithMaxMs,
    double WithoutBytesPerFrame,
    double WithBytesPerFrame,
    int MissilesFired,
    int BlocksBroken,
    string? Note);

/// <summary>
/// The real gameplay scene, built afresh for each run, a returning player at the top upgrades and the
/// machine at rest: a game is started and, after a second, either nothing more (the baseline) or a
/// drone flight and a missile salvo; the frames of the salvo's five seconds are timed. Runs of the two
/// kinds alternate, so a busy spell of the shared machine touches both.
/// </summary>
internal static class BoosterFrameBench
{
    /// <summary>The level played: a large picture, so the missiles and the drone have blocks to break.</summary>
    public const int Level = 8;

    private const string DronesOn = """{ "ShopConfig": { "DrillingDrone": true } }""";

    public static BoosterFrameResult Run(BenchOptions options, TextWriter progress)
    {
        var frames = options.Quick ? 60 : 300;
        var without = new Samples(frames * options.Repetitions);
        var with = new Samples(frames * options.Repetitions);
        long withoutBytes = 0;
        long withBytes = 0;
        var fired = 0;
        var broken = 0;
        var level = "";
        for (var repetition = 0; repetition < options.Repetitions; repetition++)
        {
            foreach (var boosted in new[] { false, true })
            {
                using var game = new HeadlessGame(autoplay: false, level: Level, remoteConfigJson: DronesOn);
                if (!Start(game))
                    return new BoosterFrameResult("", 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, "no game started within 30 s of game time");
                level = game.Runtime.Scenes.FindObjectOfType<MapCreatorEditor>()?.CurrentLevel?.Name ?? "";
                var progressBar = Progress.Instance;
                var brokenBefore = progressBar?.DestroyedByPlayer ?? 0;
                MissileLauncher? launcher = null;
                if (boosted) launcher = Launch(game);
                var bytes = Time(game, frames, boosted ? with : without);
                if (boosted)
                {
                    withBytes += bytes;
                    fired += launcher?.Fired ?? 0;
                    broken += (progressBar?.DestroyedByPlayer ?? 0) - brokenBefore;
                }
                else
                {
                    withoutBytes += bytes;
                }
            }

            progress.WriteLine($"  boosters: repetition {repetition + 1} of {options.Repetitions}");
        }

        var runs = options.Repetitions;
        return new BoosterFrameResult(
            level,
            runs,
            frames,
            without.Median,
            without.P95,
            without.Max,
            with.Median,
            with.P95,
            with.Max,
            withoutBytes / (double)(frames * runs),
            withBytes / (double)(frames * runs),
            fired / runs,
            broken / runs,
            null);
    }

    private static bool Start(HeadlessGame game)
    {
        for (var frame = 0; frame < 30f / HeadlessGame.FrameSeconds; frame++)
        {
            if (GameManager.Instance is { } manager && manager.Owner.Scene == game.Runtime.Scenes.ActiveScene && game.Head is not null)
            {
                manager.StartGame();
                // A second of the game before the timed frames, alike for both kinds of run.
                for (var i = 0; i < 60; i++) game.Step();
                return true;
            }

            game.Step();
        }

        return false;
    }

    /// <summary>A drone flight bought by video and the boost button's salvo, as the offers grant them.</summary>
    private static MissileLauncher? Launch(HeadlessGame game)
    {
        var scenes = game.Runtime.Scenes;
        scenes.FindObjectOfType<DroneManager>(includeInactive: true)?.OnRVTaken();
        var controller = scenes.FindObjectOfType<ExcavatorBoosterController>(includeInactive: true);
        controller?.SetBooster(BoostButtonType.Missile);
        controller?.AwardBooster(false);
        return controller?.Launcher;
    }

    /// <summary>Times <paramref name="frames"/> frames into <paramref name="samples"/>; returns the bytes they allocated.</summary>
    internal static long Time(HeadlessGame game, int frames, Samples samples)
    {
        long allocated = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            game.Step();
            samples.Add(Stopwatch.GetElapsedTime(start));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return allocated;
    }
}
