using Engine.Device;
using Pitmaul.Publisher;

namespace Pitmaul.AdToken;

/// <summary>
/// The ad-token page of the debug menu: whether the SDK is up, its two developer switches (each shown
/// with its stored value, read afresh each time the page is built), and the plugin's debug
/// information copied to the clipboard.
/// </summary>
public sealed class OxaDebuggerScreen(OxaPreferences preferences, IDevice device) : IDebugScreen
{
    public string Title => "OXA Debugger";

    public int OrderIndex => 0;

    public void Build(DebugScreenBuilder builder)
    {
        builder.Label("Status");
        builder.Label("OXA Initialized", OxaSdk.IsSdkInitialized() ? "Yes" : "No");
        builder.Label("Debug Settings");
        builder.Toggle("Enable Test Ads", preferences.IsTestAdsEnabled, SetTestAds);
        builder.Toggle("Enable Debug Mode", preferences.IsDebugModeEnabled, SetDebugMode);
        builder.Button("Copy Debug Info", CopyDebugInfo);
    }

    private void SetTestAds(bool enabled)
    {
        preferences.IsTestAdsEnabled = enabled;
        OxaSdk.SetTestAdsEnabled(enabled);
    }

    private void SetDebugMode(bool enabled)
    {
        preferences.IsDebugModeEnabled = enabled;
        OxaSdk.SetDebugModeEnabled(enabled);
    }

    private void CopyDebugInfo()
    {
        var info = OxaSdk.LogSdkDebugInfo();
        if (!string.IsNullOrEmpty(info)) device.Clipboard = info;
    }
}
