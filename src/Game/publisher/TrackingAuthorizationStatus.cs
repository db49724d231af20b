namespace Pitmaul.Publisher;

/// <summary>The player's answer to the system's ad-tracking prompt.</summary>
public enum TrackingAuthorizationStatus
{
    NotDetermined,
    Restricted,
    Denied,
    Authorized,
}
