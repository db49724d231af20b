using Pitmaul.Publisher;

namespace Pitmaul.Core.Records;

/// <summary>Remote record. Gems on the levels and what a gem pays in the sell zone (0: gems are a currency of their own).</summary>
public sealed class WallGemsConfig
{
    public bool IsEnabled = false;

    [ValueRange(0, 1000)]
    public float GemsValueMultiplier = 1.0f;
}
