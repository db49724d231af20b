namespace Engine.Device;

/// <summary>
/// A device whose answers are set by its owner: used headless and in tests. Opened addresses are
/// recorded instead of opened; data assets come from a folder when one is given.
/// </summary>
public sealed class SimulatedDevice : IDevice
{
    private readonly List<string> _openedUrls = new();

    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public string Platform { get; set; } = "Headless";
    public bool IsNetworkReachable { get; set; } = true;
    public string SystemLanguage { get; set; } = "English";
    public bool IsDevelopmentBuild { get; set; } = true;
    public string Clipboard { get; set; } = "";

    /// <summary>Folder searched by <see cref="LoadDataAsset"/>; null means no assets.</summary>
    public string? AssetFolder { get; set; }

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsOpenable(url)) return false;
        _openedUrls.Add(url);
        return true;
    }

    public string? LoadDataAsset(string name) => DataAssets.Load(AssetFolder, name);
}
