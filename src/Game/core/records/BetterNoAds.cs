namespace Pitmaul.Core.Records;

/// <summary>Remote record. The better no-ads offer.</summary>
public sealed class BetterNoAds
{
    public bool IsEnabled = false;
}
