using Pitmaul.Publisher;

namespace Pitmaul.Core.Records;

/// <summary>Remote record. Which balance pack the city's buildings use.</summary>
public sealed class CityBuilderBalanceConfig
{
    /// <summary>1 to 8 pick a balance pack; 0 and 9 the default one.</summary>
    [ValueRange(0, 9)]
    public int BalanceOption = 0;
}
