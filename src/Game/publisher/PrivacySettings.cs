namespace Pitmaul.Publisher;

/// <summary>The consent choices the player made on the consent screen.</summary>
public sealed record PrivacySettings(bool AdsConsentGranted, bool AnalyticsConsentGranted, bool DoNotSell);
