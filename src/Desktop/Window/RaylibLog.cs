/*
 * Raylib's trace messages reach a native callback, which formats them and passes them to whichever
 * log RouteTo was given last.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Raylib_cs;

namespace Pitmaul.Desktop.Window;

/// <summary>Sends raylib's own warnings and errors to the game's log; raylib would print them on stdout.</summary>
internal static unsafe class RaylibLog
{
    private static Log? s_log;

    public static void RouteTo(Log log)
    {
        // Set before the callback is installed, so the first message already has a log.
        s_log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var log = s_log;
        if (log is null) return;
        var message = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        // Levels rise with severity, so the highest is tested first and Fatal also lands in Error.
        if (level >= (int)TraceLogLevel.Error) log.Error(message);
        else if (level >= (int)TraceLogLevel.Warning) log.Warning(message);
        else log.Info(message);
    }
}
