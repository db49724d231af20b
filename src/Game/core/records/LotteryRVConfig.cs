namespace Pitmaul.Core.Records;

/// <summary>Remote record. The bonus bubble lottery.</summary>
public sealed class LotteryRVConfig
{
    public bool IsEnabled = false;
}
