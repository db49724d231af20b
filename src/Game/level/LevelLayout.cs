using System.Numerics;

namespace Pitmaul.Level;

/// <summary>
/// Where the digging stage stands in the world (metres, the wall in the plane z = 0): the block grid,
/// the V-shaped floor whose two ramps slide broken pieces down into the sell hopper at x = 0, and the
/// wall's place for each placement type. The machine stands on a deck over the hopper.
/// </summary>
public static class LevelLayout
{
    public const int Columns = 80;
    public const int Rows = 80;

    /// <summary>Distance between block centres; the wall is 80 × 0.13 = 10.4 m wide and tall.</summary>
    public const float Pitch = 0.13f;

    /// <summary>Edge of a block's cube before the map's random scale of 0.9 to 1.3.</summary>
    public const float BlockEdge = 0.12f;

    /// <summary>
    /// Edge of a block's collider: small enough that neighbours at the largest random scale and
    /// turn do not overlap, so pieces breaking loose side by side do not push each other apart.
    /// </summary>
    public const float ColliderEdge = 0.085f;

    /// <summary>
    /// World z of loose pieces: just in front of the wall, so a falling piece never shares the
    /// broad phase with the thousands of intact blocks behind it.
    /// </summary>
    public const float PieceDepth = -0.3f;

    /// <summary>Half width of the sell hopper between the two ramps' feet.</summary>
    public const float HopperHalfWidth = 0.8f;

    /// <summary>Rise of each ramp per metre outward from the hopper (17 degrees, steep enough for pieces to slide).</summary>
    public const float RampRise = 0.3057f;

    /// <summary>How far out from the hopper the ramps go; flat shelves continue beyond.</summary>
    public const float RampEnd = 13.5f;

    /// <summary>Height of the deck the machine stands on, over the hopper.</summary>
    public const float DeckTop = 1.6f;

    /// <summary>
    /// Height of the rail of rail levels (the carriage's centre): high enough for the carriage to
    /// clear the right ramp all the way to its longest reach, and below the rail level's wall.
    /// </summary>
    public const float RailHeight = 3.4f;

    /// <summary>Where the rail starts, over the hopper; it runs towards +x, under the wall.</summary>
    public const float RailStartX = 0.3f;

    /// <summary>Top of the sell zone's trigger above the hopper floor.</summary>
    public const float SellZoneTop = 1.35f;

    /// <summary>
    /// The duel's wall: centred over the ridge between the two hoppers, its bottom row clear of the
    /// ridge; the player's hopper is at −<see cref="DuelHopperX"/>, the opponent's at +<see cref="DuelHopperX"/>.
    /// </summary>
    public static readonly Vector3 DuelLevelPosition = new(0f, 3.6f, 0f);

    public const float DuelHopperX = 6.2f;

    /// <summary>Height of the ramp surface at world x.</summary>
    public static float RampHeight(float x) => MathF.Max(0f, MathF.Min(MathF.Abs(x), RampEnd) - HopperHalfWidth) * RampRise;

    /// <summary>
    /// A block's place in the map's node: column 0 is at +x so that the generator's mirrored node shows
    /// the picture the right way round; row 0 is the bottom row.
    /// </summary>
    public static Vector3 BlockLocalPosition(int column, int row)
        => new(-(column - (Columns - 1) / 2f) * Pitch, row * Pitch + Pitch / 2f, 0f);

    /// <summary>
    /// The generator node's position for a placement type: the wall beside the hopper for the side
    /// types, centred over it for arch and top levels. Its bottom row clears the ramp below it, and
    /// on rail levels the carriage on the rail as well.
    /// </summary>
    public static Vector3 LevelPosition(LevelPosType type) => type switch
    {
        // The map node of a left level sits 1.48 m further along its mirrored x: centre at -6.85.
        LevelPosType.Left => new Vector3(-8.33f, 3.6f, 0f),
        LevelPosType.Arch or LevelPosType.Top => new Vector3(0f, 1.6f, 0f),
        LevelPosType.Rail => new Vector3(5.9f, RailHeight + 0.8f, 0f),
        _ => new Vector3(5.9f, 3.6f, 0f),
    };
}
