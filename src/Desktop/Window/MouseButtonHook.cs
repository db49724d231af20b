using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pitmaul.Desktop.Platform;
using Raylib_cs;

namespace Pitmaul.Desktop.Window;

/// <summary>
/// Sees every mouse button event the window library gets. Raylib keeps only the button's state at each
/// input poll, so a click whose press and release come in one poll (a touchpad tap, a scripted click)
/// never shows as pressed. Its window library's button callback is wrapped: raylib's own runs first,
/// then the left button's press or release is noted with the mouse position. The callback's function
/// is not exported, so it is found in the library's symbol table; where that fails (another system,
/// a stripped library) nothing is wrapped and the caller polls instead.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    // A native callback has no instance to call: the events it feeds and raylib's callback it wraps live here, one window a process.
    private static InputEvents? s_events;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibCallback;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> s_setCallback;

    /// <summary>Wraps the open window's button callback so the edges reach <paramref name="events"/>; false when it cannot.</summary>
    public static bool TryInstall(InputEvents events)
    {
        if (s_events is not null) return false;
        var set = FindSetCallback();
        if (set == 0) return false;
        s_setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)set;
        var previous = s_setCallback((nint)Raylib.GetWindowHandle(), &OnButton);
        if (previous == null)
        {
            // No callback of raylib's to pass events on to: put things back as they were.
            s_setCallback((nint)Raylib.GetWindowHandle(), null);
            return false;
        }

        s_raylibCallback = previous;
        s_events = events;
        return true;
    }

    /// <summary>Gives the window its own callback back, before it closes.</summary>
    public static void Uninstall()
    {
        if (s_events is null) return;
        s_setCallback((nint)Raylib.GetWindowHandle(), s_raylibCallback);
        s_events = null;
        s_raylibCallback = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        s_raylibCallback(window, button, action, mods);
        if (button != LeftButton || s_events is not { } events) return;
        if (action == Press) events.PointerDown(Raylib.GetMousePosition());
        else if (action == Release) events.PointerUp(Raylib.GetMousePosition());
    }

    /// <summary>Where raylib's window library's "set button callback" function is loaded; 0 when not found.</summary>
    internal static nint FindSetCallback()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return 0;
        if (!NativeLibrary.TryGetExport(library, "InitWindow", out var exported) || dladdr(exported, out var info) == 0) return 0;
        var path = Marshal.PtrToStringUTF8(info.FileName);
        if (path is null) return 0;
        // The exported function found where the table says proves the table belongs to the loaded library.
        if (ElfSymbols.FindFunction(path, "InitWindow") is not { } init || info.Base + (nint)init != exported) return 0;
        return ElfSymbols.FindFunction(path, "glfwSetMouseButtonCallback") is { } set ? info.Base + (nint)set : 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct LoadedAt
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out LoadedAt info);
}
