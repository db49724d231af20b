using Engine.Storage;
using Pitmaul.Core;

namespace Pitmaul.Ads;

/// <summary>The extra parameters the publisher's remote configuration is queried with.</summary>
public sealed class AdditionalParameter
{
    public const string CustomOvParameter = "custom_ov_pitmaul_level2";

    private readonly SettingsStore _store;

    public AdditionalParameter(SettingsStore store) => _store = store;

    /// <summary>A new map on every query: "custom_ov_pitmaul_level2" = stored "custom_ov", when it is stored.</summary>
    public IReadOnlyDictionary<string, string> GetParameters()
    {
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        if (_store.HasKey(StoreKeys.CustomOv)) parameters[CustomOvParameter] = _store.GetString(StoreKeys.CustomOv, "");
        return parameters;
    }
}
