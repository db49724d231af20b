using Pitmaul.Publisher;

namespace Pitmaul.Core.Records;

/// <summary>Remote record. Switches of the A/B tests: input scheme, start boost, boosters, steering speed, multiplier button, boost buttons, forced video upgrades.</summary>
public sealed class ABTestConfig
{
    public bool NewInput = true;

    public bool RVStartBoost = false;

    public bool Boosters = false;

    [ValueRange(0, 10)]
    public float MovementSpeedMultiplier = 1.0f;

    public bool MultiplierButton = false;

    public bool RVBoosters = false;

    public bool UpgradeRV = false;
}
