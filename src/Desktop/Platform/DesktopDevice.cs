using Engine.Device;
using Engine.Diagnostics;
using Raylib_cs;

namespace Pitmaul.Desktop.Platform;

/// <summary>The machine as the windowed game sees it: the letterboxed game area, the locale, raylib's clipboard, xdg-open.</summary>
internal sealed class DesktopDevice : IDevice
{
    private UrlOpener? _urls;

    /// <param name="networkReachable">False plays as if offline (--offline); the game needs no network of its own.</param>
    public DesktopDevice(string systemLanguage, string? assetFolder, bool networkReachable = true)
    {
        SystemLanguage = systemLanguage;
        AssetFolder = assetFolder;
        IsNetworkReachable = networkReachable;
    }

    /// <summary>Pixels of the game area; the host updates them when the window is resized.</summary>
    public int ScreenWidth { get; private set; } = 1080;

    public int ScreenHeight { get; private set; } = 1920;

    public string Platform => "Desktop";

    public bool IsNetworkReachable { get; }

    public string SystemLanguage { get; }

#if DEBUG
    public bool IsDevelopmentBuild => true;
#else
    public bool IsDevelopmentBuild => false;
#endif

    public string? AssetFolder { get; }

    public string Clipboard
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }

    /// <summary>The log that refused or failed addresses go to; set once the runtime exists.</summary>
    public void AttachLog(Log log) => _urls = new UrlOpener(log);

    public void SetArea(Letterbox area)
    {
        ScreenWidth = area.Width;
        ScreenHeight = area.Height;
    }

    public bool OpenUrl(string url) => (_urls ?? new UrlOpener(new Log())).Open(url);

    public string? LoadDataAsset(string name) => DataAssets.Load(AssetFolder, name);
}
