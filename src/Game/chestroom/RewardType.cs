namespace Pitmaul.ChestRoom;

/// <summary>What a chest pays.</summary>
public enum RewardType
{
    /// <summary>Adds the amount to the money.</summary>
    Cash = 0,

    /// <summary>Adds the amount to the arm-length level.</summary>
    Length = 1,

    /// <summary>Adds the amount to the head-size level.</summary>
    Size = 2,

    /// <summary>Adds the amount to the power level.</summary>
    Power = 3,

    /// <summary>Adds the amount to the tank level.</summary>
    Oil = 4,
}
