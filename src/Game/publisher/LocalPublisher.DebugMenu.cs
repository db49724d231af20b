namespace Pitmaul.Publisher;

/// <summary>The debug menu: pages added by whoever has something to show testers, opened by <see cref="DebugMenuKey"/>.</summary>
public sealed partial class LocalPublisher
{
    /// <summary>Adds a page to the debug menu.</summary>
    public void AddDebugScreen(IDebugScreen screen) => _debugScreens.Add(screen);

    /// <summary>Opens the debug menu at the page last shown; not while another publisher screen is open.</summary>
    public void ShowDebugMenu()
    {
        if (OpenOverlay is not null) return;
        Show(DebugMenu.Show(Canvas, _debugScreens, _debugPage));
    }

    public void CloseDebugMenu()
    {
        if (OpenOverlay is not DebugMenu menu) return;
        _debugPage = menu.PageIndex;
        menu.Dismiss();
    }
}
