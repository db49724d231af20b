using Pitmaul.Desktop.Scripting;

namespace Pitmaul.Desktop.Hosting;

/// <summary>Runs the game with no window and no sound on a simulated clock: exactly 1/60 s a frame, as fast as it goes.</summary>
internal static class HeadlessHost
{
    public const int FramesPerSecond = 60;

    public static void Loop(GameSession session, RunLimit limit, ScriptedInputPlayer? script, Func<bool> stopRequested)
    {
        var runtime = session.Runtime;
        for (long frame = 0; ; frame++)
        {
            if (limit.IsReached(frame, frame / (double)FramesPerSecond) || stopRequested() || runtime.IsQuitting) return;
            // Events are due at the frame whose end time reaches them.
            script?.ApplyDue((frame + 1) / (double)FramesPerSecond, runtime.Input);
            session.Step(1f / FramesPerSecond);
        }
    }
}
