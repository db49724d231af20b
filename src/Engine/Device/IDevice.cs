namespace Engine.Device;

/// <summary>What the game may ask of the machine it runs on.</summary>
public interface IDevice
{
    /// <summary>Width of the game's drawing area in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Height of the game's drawing area in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>Platform name, for example "Desktop" or "Headless".</summary>
    string Platform { get; }

    /// <summary>True when the network counts as reachable.</summary>
    bool IsNetworkReachable { get; }

    /// <summary>The system language as an English name ("English", "Russian", ...).</summary>
    string SystemLanguage { get; }

    bool IsDevelopmentBuild { get; }

    string Clipboard { get; set; }

    /// <summary>Opens an http or https address in the browser; anything else is refused (false).</summary>
    bool OpenUrl(string url);

    /// <summary>Text of a data asset shipped with the game, or null when there is none of that name.</summary>
    string? LoadDataAsset(string name);
}
