using Pitmaul.Publisher;

namespace Pitmaul.Core.Records;

/// <summary>Remote record. Bonus levels: whether they exist, how many games lie between them, whether the machine is upgraded on them.</summary>
public sealed class BonusLevelConfig
{
    public bool IsEnabled = false;

    [ValueRange(0, 1000)]
    public int GamesBetweenBonusLevels = 0;

    public bool UpgradedMachine = false;
}
