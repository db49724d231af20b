using System.Diagnostics;
using Pitmaul.Bench.Reporting;

namespace Pitmaul.Bench.Gameplay;

/// <summary>What a steady stretch of headless gameplay frames cost.</summary>
internal sealed record GameplayResult(
    double MedianMs,
    double P95Ms,
    double AllocatedBytesPerFrame,
    int Frames,
    int FramesInGame,
    bool HeadFound,
    int PhysicsBodies,
    int IntactBlocks,
    int ComponentExceptions,
    string? Note);

/// <summary>
/// Times whole frames (runtime.Step) of the real gameplay scene under the autoplay at full power.
/// It measures whatever the scene holds: with no machine or level yet, the menu and empty games.
/// </summary>
internal static class GameplayFrameBench
{
    public static GameplayResult Run(HeadlessGame game, BenchOptions options)
    {
        if (!game.StepUntilPlaying(maxSeconds: 30f))
            return new GameplayResult(0, 0, 0, 0, 0, false, 0, 0, game.Runtime.ComponentExceptionCount, "no game started within 30 s of game time");

        for (var i = 0; i < options.GameplayWarmupFrames; i++) game.Step();
        var samples = new Samples(options.GameplayMeasuredFrames);
        long allocated = 0;
        var inGame = 0;
        for (var i = 0; i < options.GameplayMeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            game.Step();
            samples.Add(Stopwatch.GetElapsedTime(start));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (game.IsPlaying) inGame++;
        }

        var head = game.Head is not null;
        return new GameplayResult(
            samples.Median,
            samples.P95,
            allocated / (double)samples.Count,
            samples.Count,
            inGame,
            head,
            game.Runtime.Physics.BodyCount,
            CountIntactBlocks(game),
            game.Runtime.ComponentExceptionCount,
            head ? null : "no digging head in the scene yet: measured the gameplay scene as it is");
    }

    private static int CountIntactBlocks(HeadlessGame game)
    {
        if (game.Runtime.Scenes.ActiveScene is not { } scene) return 0;
        var found = new List<Engine.Scenes.SceneObject>();
        scene.FindWithTag("Finish", found);
        scene.FindWithTag("Gem", found);
        return found.Count;
    }
}
