namespace Pitmaul.Economy.Shop;

/// <summary>The per-level upgrade prices and the levels that come with a forced video offer.</summary>
public static class ShopCostTables
{
    // A game with the bare machine earns roughly 60 to 200 coins, so the first game buys one or two of
    // the cheap first levels and level 1 (inside the base arm's reach) falls within about three games.
    // Every later step costs about 1.5 times the one before, so each new level, which starts again
    // from level 0, asks for several games of saving before the machine is strong enough.

    /// <summary>Arm length: only four steps (one per longer arm), so each is a big jump.</summary>
    public static int[] Length() => [60, 240, 900, 3000];

    /// <summary>Fuel tank: 5 more fuel per step; ten steps, the count the fuel gauge is scaled for.</summary>
    public static int[] Fuel() => [40, 60, 90, 135, 200, 300, 450, 675, 1000, 1500];

    /// <summary>Head power: fifteen steps, the last one reaches the power cap.</summary>
    public static int[] Power() => [50, 75, 110, 165, 250, 375, 560, 840, 1250, 1900, 2800, 4200, 6300, 9500, 14000];

    /// <summary>Head size: ten steps; the head keeps growing after its collider stops shrinking.</summary>
    public static int[] Size() => [50, 80, 125, 200, 320, 500, 800, 1250, 2000, 3200];

    // A free power or size level for a video now and then keeps a stuck player going.

    /// <summary>Power levels at which a free level is offered for a video.</summary>
    public static bool[] ForcedPower() => [false, false, true, false, false, true, false, false, true, false, false, true];

    /// <summary>Size levels at which a free level is offered for a video.</summary>
    public static bool[] ForcedSize() => [false, true, false, false, true, false, false, true];
}
