using System.Diagnostics;
using Pitmaul.Bench.Reporting;
using Pitmaul.Level;

namespace Pitmaul.Bench.Gameplay;

/// <summary>How long the level generator of the booted gameplay scene takes to build a level.</summary>
internal sealed record LevelGenerationResult(bool Measured, double MedianMs, double MaxMs, int Runs, string? Note);

internal static class LevelGenerationBench
{
    /// <summary>Times GenerateLevel() of a freshly built gameplay scene's generator <paramref name="runs"/> times, a frame between runs.</summary>
    public static LevelGenerationResult Run(HeadlessGame game, int runs)
    {
        // The autoplay may have won a level and be halfway into the next scene: start from a settled one.
        game.Runtime.Scenes.LoadNow(Pitmaul.Scenes.SceneNames.GamePlay);
        game.Step();
        if (game.Runtime.Scenes.FindObjectOfType<ILevelGenerator>(includeInactive: true) is not { } generator)
            return new LevelGenerationResult(false, 0, 0, 0, "skipped: no ILevelGenerator in the gameplay scene yet");

        var samples = new Samples(runs);
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            generator.GenerateLevel();
            samples.Add(Stopwatch.GetElapsedTime(start));
            game.Step();
        }

        return new LevelGenerationResult(true, samples.Median, samples.Percentile(1.0), runs, null);
    }
}
