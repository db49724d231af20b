/*
 * Opens the window, prepares the device and hands over to HostProgram.RunSession, whose callbacks
 * attach the session's log and run a WindowLoop. Raylib's messages go to a stderr log at first, to
 * the session's log once there is a runtime, and back to stderr for closing. The window outlives
 * the session, because it closes only in the finally block.
 */
using Engine.Diagnostics;
using Pitmaul.Core;
using Pitmaul.Desktop.Hosting;
using Pitmaul.Desktop.Options;
using Pitmaul.Desktop.Platform;
using Pitmaul.Desktop.Rendering;
using Pitmaul.Desktop.Scripting;
using Raylib_cs;

namespace Pitmaul.Desktop.Window;

/// <summary>Runs the game in a resizable raylib window with sound, the mouse as the touch and the keyboard.</summary>
internal static class WindowHost
{
    public const int TargetFps = 60;

    public static int Run(HostOptions options, RunLimit limit, ScriptedInputPlayer? script, Func<bool> stopRequested,
        TextWriter stdout, TextWriter stderr, Action<GameSession>? onLaunched)
    {
        var bootLog = new Log(new TextWriterLogSink(stderr));
        RaylibLog.RouteTo(bootLog);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, PitmaulGame.Title);
        // Checked before the try block, so a window that never opened is not closed either.
        if (!Raylib.IsWindowReady())
        {
            stderr.WriteLine($"{PitmaulGame.Title}: could not open a window (no display?); --headless runs without one");
            return HostProgram.CrashExitCode;
        }

        try
        {
            var icon = IconImage.Create(SawIcon.WindowSide);
            Raylib.SetWindowIcon(icon);
            Raylib.UnloadImage(icon);
            Raylib.SetWindowMinSize(CommandLineParser.MinWindowWidth, CommandLineParser.MinWindowHeight);
            // Escape belongs to the game (back), not to raylib's quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(TargetFps);
            var device = new DesktopDevice(options.SystemLanguage(Environment.GetEnvironmentVariable), HostProgram.ContentFolder, networkReachable: !options.Offline);
            // Gives the device a game area before the session starts; WindowLoop then refits it
            // every frame.
            device.SetArea(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            return HostProgram.RunSession(options, device,
                runtime =>
                {
                    device.AttachLog(runtime.Log);
                    RaylibLog.RouteTo(runtime.Log);
                },
                session =>
                {
                    // Disposed as this callback returns, so the renderer and audio are released
                    // while the window is still open.
                    using var loop = new WindowLoop(session, device, limit, script, stopRequested);
                    return loop.Run(options.ScreenshotPath);
                },
                stdout, stderr, onLaunched);
        }
        finally
        {
            // Runs on exceptions too, and comes before CloseWindow so that raylib's closing
            // messages no longer go to the session's log.
            RaylibLog.RouteTo(bootLog);
            Raylib.CloseWindow();
        }
    }
}
