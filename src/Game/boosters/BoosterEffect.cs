namespace Pitmaul.Boosters;

/// <summary>The five effects a level pickup turns into, in the order of the pickup's effect objects.</summary>
public enum BoosterEffect
{
    /// <summary>A few units of fuel.</summary>
    Fuel = 0,

    /// <summary>A lump of cash.</summary>
    Cash = 1,

    /// <summary>The timed maximum-power boost.</summary>
    Power = 2,

    /// <summary>The sell zone's booster multiplier for the rest of the game.</summary>
    Multiplier = 3,

    /// <summary>The explosive that breaks the blocks around it.</summary>
    Tnt = 4,
}
