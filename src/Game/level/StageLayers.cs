namespace Pitmaul.Level;

/// <summary>
/// The physics layers of the digging stage. Intact blocks stay on the default layer; a block that
/// breaks loose moves to <see cref="Pieces"/>, which passes through intact blocks (so pieces fall
/// out of tunnels instead of piling in them) but lands on the stage's floor and reaches the triggers.
/// </summary>
public static class StageLayers
{
    public const int Blocks = 0;
    public const int Excavator = 6;
    public const int TapPlane = 8;
    public const int Zones = 9;
    public const int Coins = 10;
    public const int Pieces = 11;
    public const int Stage = 12;

    /// <summary>The machine's body and tank in the arm's plane: only the arm meets them, so it never passes through the machine.</summary>
    public const int MachineGuard = 13;

    /// <summary>The level transition's coin machine and its large coins, which meet only each other.</summary>
    public const int CoinMachine = 14;

    /// <summary>The drilling drone's body: it flies through everything and pushes nothing.</summary>
    public const int Drone = 15;

    /// <summary>True for the tags of a block that has broken loose.</summary>
    public static bool IsLoose(Engine.Scenes.SceneObject block) => block.CompareTag(BlockTags.Piece) || block.CompareTag(BlockTags.GemCollected);
}
