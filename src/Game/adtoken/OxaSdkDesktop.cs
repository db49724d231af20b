using Engine.Diagnostics;

namespace Pitmaul.AdToken;

/// <summary>
/// The ad-token SDK on the desktop: every call goes to the ad network's plugin, which is looked up
/// once, at the first call. Without a plugin the bridge is inert (one warning): calls do nothing,
/// <see cref="IsInitialized"/> is false and <see cref="LogSdkDebugInfo"/> null. A plugin call that
/// fails is logged and answers false or null; the game never hears of it.
/// </summary>
public sealed class OxaSdkDesktop : OxaSdkBase, IOxaSdk
{
    private readonly Func<IOxaPlugin?> _findPlugin;
    private IOxaPlugin? _plugin;
    private bool _lookedUp;

    /// <param name="findPlugin">Finds the plugin the build carries (null: none); called once.</param>
    public OxaSdkDesktop(Log log, OxaPreferences preferences, Func<IOxaPlugin?> findPlugin, Func<IOxaSdk, OxaTokenGenerator>? createCollector)
        : base(log, preferences, createCollector)
    {
        _findPlugin = findPlugin;
    }

    public bool IsInitialized() => Call(static p => p.IsInitialized(), false);

    public void SetHasUserConsent(bool hasUserConsent) => Call(p => p.SetHasUserConsent(hasUserConsent));

    public void SetDoNotSell(bool doNotSell) => Call(p => p.SetDoNotSell(doNotSell));

    public override void SetDebugModeEnabled(bool enabled)
    {
        Call(p => p.SetVerboseLogging(enabled));
        if (enabled) SetExtraParameter("diagnostic_sampling_percentage", "100");
    }

    public void SetExtraParameter(string key, string value) => Call(p => p.SetExtraParameter(key, value));

    public void SetExtraParameters(string json) => Call(p => p.SetExtraParameters(json));

    public override void SetTestAdsEnabled(bool enabled) => Call(p => p.SetTestMode(enabled));

    public string? LogSdkDebugInfo() => Call(static p => p.LogSdkDebugInfo(), null);

    private IOxaPlugin? Plugin
    {
        get
        {
            if (_lookedUp) return _plugin;
            _lookedUp = true;
            try
            {
                _plugin = _findPlugin();
                if (_plugin is null) Log.Warning($"{LogTag}: this build carries no ad-token plugin; the ad-token SDK does nothing");
            }
            catch (Exception e)
            {
                LogFailure(e);
            }

            return _plugin;
        }
    }

    private void Call(Action<IOxaPlugin> call)
    {
        if (Plugin is not { } plugin) return;
        try
        {
            call(plugin);
        }
        catch (Exception e)
        {
            LogFailure(e);
        }
    }

    private T Call<T>(Func<IOxaPlugin, T> call, T fallback)
    {
        if (Plugin is not { } plugin) return fallback;
        try
        {
            return call(plugin);
        }
        catch (Exception e)
        {
            LogFailure(e);
            return fallback;
        }
    }
}
