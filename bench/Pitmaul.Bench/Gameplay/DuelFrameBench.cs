using Pitmaul.Bench.Reporting;
using Pitmaul.Duel;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Bench.Gameplay;

/// <summary>Frames of a duel, two machines digging one wall, against frames of a normal game.</summary>
internal sealed record DuelFrameResult(
    int Repetitions,
    int FramesPerRun,
    double NormalMedianMs,
    double NormalP95Ms,
    double NormalBytesPerFrame,
    double DuelMedianMs,
    double DuelP95Ms,
    double DuelBytesPerFrame,
    int DuelBlocksBroken,
    string? Note);

/// <summary>
/// One headless game under the autoplay, a returning player at the top upgrades: runs of a normal
/// game (the gameplay scene, a game started) and of a duel (the duel scene, the race started by the
/// autoplay's first card, both heads digging) alternate; after a warm-up each run's frames are timed.
/// </summary>
internal static class DuelFrameBench
{
    private const int WarmupFrames = 120;

    public static DuelFrameResult Run(BenchOptions options, TextWriter progress)
    {
        var frames = options.Quick ? 60 : 300;
        var normal = new Samples(frames * options.Repetitions);
        var duel = new Samples(frames * options.Repetitions);
        long normalBytes = 0;
        long duelBytes = 0;
        var broken = 0;
        using var game = new HeadlessGame(level: 3);
        for (var repetition = 0; repetition < options.Repetitions; repetition++)
        {
            game.Runtime.Scenes.LoadNow(SceneNames.GamePlay);
            if (!game.StepUntilPlaying(maxSeconds: 30f)) return Failed("no game started within 30 s of game time");
            normalBytes += Measure(game, normal, frames);

            game.Runtime.Scenes.LoadNow(SceneNames.DuelGame);
            if (!StepUntilRacing(game)) return Failed("the autoplay started no duel within 30 s of game time");
            var before = (Progress.Instance?.DestroyedByPlayer ?? 0) + (Progress.Instance?.DestroyedByOpponent ?? 0);
            duelBytes += Measure(game, duel, frames);
            broken += (Progress.Instance?.DestroyedByPlayer ?? 0) + (Progress.Instance?.DestroyedByOpponent ?? 0) - before;
            progress.WriteLine($"Pitmaul.Bench: duel frames, run {repetition + 1} of {options.Repetitions}");
        }

        var count = frames * options.Repetitions;
        return new DuelFrameResult(options.Repetitions, frames, normal.Median, normal.P95, normalBytes / (double)count,
            duel.Median, duel.P95, duelBytes / (double)count, broken / options.Repetitions, null);
    }

    private static DuelFrameResult Failed(string note) => new(0, 0, 0, 0, 0, 0, 0, 0, 0, note);

    private static bool StepUntilRacing(HeadlessGame game)
    {
        for (var frame = 0; frame < 30f / HeadlessGame.FrameSeconds; frame++)
        {
            if (DuelModeManager.Instance is { DuelStarted: true }) return true;
            game.Step();
        }

        return false;
    }

    private static long Measure(HeadlessGame game, Samples samples, int frames)
    {
        for (var i = 0; i < WarmupFrames; i++) game.Step();
        return BoosterFrameBench.Time(game, frames, samples);
    }
}
