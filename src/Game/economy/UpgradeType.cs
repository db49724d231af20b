namespace Pitmaul.Economy;

/// <summary>The four upgradeable properties of the excavator; each has a stored level of the same name.</summary>
public enum UpgradeType
{
    /// <summary>Arm length.</summary>
    Long = 0,

    /// <summary>Fuel tank.</summary>
    Oil = 1,

    /// <summary>Head power.</summary>
    Power = 2,

    /// <summary>Head size.</summary>
    Size = 3,
}
