namespace Pitmaul.Core.Records;

/// <summary>Remote record. The city builder: a won level leads to the city.</summary>
public sealed class CityBuilderConfig
{
    public bool IsEnabled = false;
}
