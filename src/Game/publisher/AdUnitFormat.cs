namespace Pitmaul.Publisher;

/// <summary>The kind of full-screen ad an analytics event is about; the numbers are the ones impression payloads carry.</summary>
public enum AdUnitFormat
{
    RewardedVideo = 0,
    Interstitial = 1,
}
