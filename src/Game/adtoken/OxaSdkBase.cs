using System.Globalization;
using Engine.Diagnostics;

namespace Pitmaul.AdToken;

/// <summary>
/// What every platform implementation of the ad-token SDK shares: initialisation, which starts the
/// data collection once and applies the stored developer switches, and the one way failures are
/// logged. Initialisation does not call the plugin: the ad mediation starts it.
/// </summary>
public abstract class OxaSdkBase
{
    public const string LogTag = "[OxaSdk]";

    private readonly Func<IOxaSdk, OxaTokenGenerator>? _createCollector;
    private bool _isInitialized;

    /// <param name="createCollector">Makes the data collection for this SDK; null collects nothing.</param>
    protected OxaSdkBase(Log log, OxaPreferences preferences, Func<IOxaSdk, OxaTokenGenerator>? createCollector)
    {
        Log = log;
        Preferences = preferences;
        _createCollector = createCollector;
    }

    /// <summary>The data collection, once initialisation made it.</summary>
    public OxaTokenGenerator? Collector { get; private set; }

    protected Log Log { get; }

    protected OxaPreferences Preferences { get; }

    public void Initialize()
    {
        if (_isInitialized) return;
        // Marked first, so a failure below is not retried.
        _isInitialized = true;
        // Guarded apart: a collection that cannot start leaves a tester's switches working.
        try
        {
            if (_createCollector is not null)
            {
                Collector = _createCollector((IOxaSdk)this);
                Collector.Start();
            }
        }
        catch (Exception e)
        {
            LogFailure(e);
        }

        try
        {
            SetTestAdsEnabled(Preferences.IsTestAdsEnabled);
            SetDebugModeEnabled(Preferences.IsDebugModeEnabled);
        }
        catch (Exception e)
        {
            LogFailure(e);
        }
    }

    public abstract void SetTestAdsEnabled(bool enabled);

    public abstract void SetDebugModeEnabled(bool enabled);

    protected void LogFailure(Exception error) => Log.Error(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", LogTag, error));
}
