using Engine.Storage;
using Pitmaul.Core;

namespace Pitmaul.AdToken;

/// <summary>The two stored developer switches of the ad-token SDK; a switch is on exactly when its stored int is 1.</summary>
public sealed class OxaPreferences(SettingsStore store)
{
    public bool IsTestAdsEnabled
    {
        get => store.GetInt(StoreKeys.OxaTestAdsEnabled, 0) == 1;
        set => store.SetInt(StoreKeys.OxaTestAdsEnabled, value ? 1 : 0);
    }

    public bool IsDebugModeEnabled
    {
        get => store.GetInt(StoreKeys.OxaDebugModeEnabled, 0) == 1;
        set => store.SetInt(StoreKeys.OxaDebugModeEnabled, value ? 1 : 0);
    }
}
