namespace Pitmaul.AdToken;

/// <summary>
/// The ad network's plugin as the bridge calls it, one method per native method: "isInitialized",
/// "setHasUserConsent", "setDoNotSell", "setExtraParameter", "setExtraParameters" (the extras
/// document as JSON text), "setVerboseLogging", "setTestMode" and "logSdkDebugInfo" (text, or null).
/// </summary>
public interface IOxaPlugin
{
    bool IsInitialized();

    void SetHasUserConsent(bool hasUserConsent);

    void SetDoNotSell(bool doNotSell);

    void SetExtraParameter(string key, string value);

    void SetExtraParameters(string json);

    void SetVerboseLogging(bool enabled);

    void SetTestMode(bool enabled);

    string? LogSdkDebugInfo();
}
