namespace Pitmaul.Core.Records;

/// <summary>Remote record. Skins can be unlocked by rewarded videos.</summary>
public sealed class SkinsByRV
{
    public bool IsEnabled = false;
}
