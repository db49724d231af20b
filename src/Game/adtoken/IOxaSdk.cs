namespace Pitmaul.AdToken;

/// <summary>What the ad-token facade forwards to its platform implementation.</summary>
public interface IOxaSdk
{
    void Initialize();

    bool IsInitialized();

    void SetHasUserConsent(bool hasUserConsent);

    void SetDoNotSell(bool doNotSell);

    void SetDebugModeEnabled(bool enabled);

    void SetExtraParameter(string key, string value);

    void SetExtraParameters(string json);

    void SetTestAdsEnabled(bool enabled);

    /// <summary>The plugin's debug information, or null without a plugin.</summary>
    string? LogSdkDebugInfo();
}
