using Engine;
using Engine.Diagnostics;
using Pitmaul.Publisher;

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

    /// <summary>
    /// The desktop build's ad-token SDK for a game: over the local plugin the publisher's mediation
    /// starts, collecting from that publisher on the runtime's calendar, made the facade's for the
    /// runtime, with its page in the publisher's debug menu.
    /// </summary>
    public static OxaSdkDesktop Install(Runtime runtime, LocalPublisher publisher)
    {
        var preferences = new OxaPreferences(runtime.Store);
        var sdk = new OxaSdkDesktop(runtime.Log, preferences, () => publisher.AdTokenPlugin,
            bridge => new OxaTokenGenerator(publisher, bridge, runtime.Store, () => runtime.Time.Now.ToUniversalTime()));
        OxaSdk.Install(runtime, sdk);
        publisher.AddDebugScreen(new OxaDebuggerScreen(preferences, runtime.Device));
        return sdk;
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
