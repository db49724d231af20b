namespace Pitmaul.Economy.Shop;

/// <summary>The per-level upgrade prices and the levels that come with a forced video offer.</summary>
public static class ShopCostTables
{
    // The bare machine's first game earns about 100 coins and digs a third of level 1 (a small fish
    // within the base arm's reach). First levels cost 25 to 40, so every game buys two to four of them
    // and the fish falls in the third or fourth game. Each later step costs about 1.5 times the one
    // before, and a new level starts the machine again from level 0 on a bigger picture, so every
    // level asks for several games of digging and buying before it falls.

    /// <summary>Arm length: only four steps (one per longer arm), so each is a big jump.</summary>
    public static int[] Length() => [40, 200, 800, 2500];

    /// <summary>Fuel tank: 5 more fuel per step; ten steps, the count the fuel gauge is scaled for.</summary>
    public static int[] Fuel() => [25, 40, 60, 90, 135, 200, 300, 450, 675, 1000];

    /// <summary>Head power: fifteen steps, the last one reaches the power cap.</summary>
    public static int[] Power() => [30, 45, 70, 105, 160, 240, 360, 540, 800, 1200, 1800, 2700, 4000, 6000, 9000];

    /// <summary>Head size: ten steps; the head keeps growing after its collider stops shrinking.</summary>
    public static int[] Size() => [30, 50, 80, 125, 200, 320, 500, 800, 1250, 2000];

    // A free power or size level for a video now and then keeps a stuck player going.

    /// <summary>Power levels at which a free level is offered for a video.</summary>
    public static bool[] ForcedPower() => [false, false, true, false, false, true, false, false, true, false, false, true];

    /// <summary>Size levels at which a free level is offered for a video.</summary>
    public static bool[] ForcedSize() => [false, true, false, false, true, false, false, true];
}
