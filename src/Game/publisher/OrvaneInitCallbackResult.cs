namespace Pitmaul.Publisher;

/// <summary>Handed to init-finished subscribers; the game reads none of it, the call is the signal.</summary>
public sealed record OrvaneInitCallbackResult(
    bool AdsConsentGranted,
    bool AnalyticsConsentGranted,
    bool IsEmbargoCountry,
    bool IsAnalyticsEnforcementEnabled,
    string CountryCode);
