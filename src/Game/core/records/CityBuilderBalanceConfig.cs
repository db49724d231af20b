namespace Pitmaul.Core.Records;

/// <summary>Remote record. Which balance pack the city's buildings use.</summary>
public sealed class CityBuilderBalanceConfig
{
    public int BalanceOption = 0;
}
