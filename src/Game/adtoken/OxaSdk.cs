using System.Runtime.CompilerServices;
using Engine;

namespace Pitmaul.AdToken;

/// <summary>
/// The ad-token SDK's entry point. Every call goes to the platform implementation of the game
/// running on this thread: the one the game installed at launch, or, in a runtime that installed
/// none, one without a plugin (inert), made at first use.
/// </summary>
public static class OxaSdk
{
    public const string PluginVersion = "1.0.0";

    private static readonly ConditionalWeakTable<Runtime, IOxaSdk> s_instances = new();

    public static IOxaSdk Instance => s_instances.GetValue(Runtime.Current, static runtime => new OxaSdkDesktop(runtime.Log, new OxaPreferences(runtime.Store), static () => null, null));

    /// <summary>Makes <paramref name="sdk"/> the implementation the facade uses while <paramref name="runtime"/> runs.</summary>
    public static void Install(Runtime runtime, IOxaSdk sdk) => s_instances.AddOrUpdate(runtime, sdk);

    public static void Initialize() => Instance.Initialize();

    public static bool IsSdkInitialized() => Instance.IsInitialized();

    public static void SetHasUserConsent(bool hasUserConsent) => Instance.SetHasUserConsent(hasUserConsent);

    public static void SetDoNotSell(bool doNotSell) => Instance.SetDoNotSell(doNotSell);

    public static void SetTestAdsEnabled(bool enabled) => Instance.SetTestAdsEnabled(enabled);

    public static void SetDebugModeEnabled(bool enabled) => Instance.SetDebugModeEnabled(enabled);

    public static void SetExtraParameter(string key, string value) => Instance.SetExtraParameter(key, value);

    public static void SetExtraParameters(string json) => Instance.SetExtraParameters(json);

    public static string? LogSdkDebugInfo() => Instance.LogSdkDebugInfo();
}
