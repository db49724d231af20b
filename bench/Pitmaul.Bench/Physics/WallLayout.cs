using System.Numerics;
using Pitmaul.Level;

namespace Pitmaul.Bench.Physics;

/// <summary>
/// The physics benchmark's world, in the game's own coordinates (metres, see <see cref="LevelLayout"/>):
/// the 80 x 80 wall of static blocks where a right-hand level stands, the V-shaped floor that slides
/// pieces into the hopper, and loose pieces that start inside the wall's bounds just in front of it
/// (where the game puts a block that broke loose) with the head's break impulse. A piece that
/// reaches the hopper is sold: it starts again inside the wall, so the flow never stops and no pile
/// grows. The rules of the game hold: pieces pass through intact blocks and through each other,
/// and land on the floor. Both the engine and the raw variant build exactly this, in this order.
/// </summary>
internal static class WallLayout
{
    public const int Columns = LevelLayout.Columns;
    public const int Rows = LevelLayout.Rows;
    public const int BlockCount = Columns * Rows;
    public const float Pitch = LevelLayout.Pitch;

    /// <summary>A block's collider at the middle of the map's random scale (0.9 to 1.3).</summary>
    public const float BlockSize = LevelLayout.ColliderEdge * 1.1f;

    public const float PieceSize = BlockSize;
    public const float PieceMass = 0.1f;

    /// <summary>Every piece is nudged toward the hopper once in this many steps, as the treadmills do.</summary>
    public const int KickPeriod = 50;

    private const float FloorDepth = 1.4f;
    private const float RampThickness = 3f;
    private const float ShelfEnd = 26f;

    /// <summary>The wall's node for a right-hand level; column 0 sits at +x once the node mirrors it.</summary>
    private static readonly Vector3 s_wallOrigin = LevelLayout.LevelPosition(LevelPosType.Right);

    /// <summary>Hopper floor, ramps, shelves and end walls (the game's pieces fall off the shelves; here they stay).</summary>
    public static readonly Slab[] Slabs = BuildSlabs();

    /// <summary>World centre of wall block <paramref name="index"/> (index = column + 80 x row).</summary>
    public static Vector3 BlockPosition(int index)
    {
        var local = LevelLayout.BlockLocalPosition(index % Columns, index / Columns);
        return s_wallOrigin + new Vector3(-local.X, local.Y, local.Z);
    }

    /// <summary>Where piece <paramref name="index"/> starts or starts again after a sale: in front of a wall cell.</summary>
    public static Vector3 PieceStart(int index, int round)
    {
        // A stride coprime with the block count walks every cell before repeating.
        var cell = (int)((index * 2_654_437L + round * 7_919L) % BlockCount);
        var block = BlockPosition(cell);
        return new Vector3(block.X, block.Y, LevelLayout.PieceDepth);
    }

    /// <summary>A break impulse in newton-seconds, drawn as the head draws it.</summary>
    public static Vector3 BreakImpulse(Random random) => new(random.NextSingle() * 2f - 1f, random.NextSingle() * 2.5f - 2f, 0f);

    /// <summary>The nudge toward the hopper for a piece at world x, in newton-seconds.</summary>
    public static Vector3 Kick(float x) => new(x > 0f ? -0.02f : 0.02f, 0.01f, 0f);

    /// <summary>True once a piece has come down into the hopper, where the sell zone would take it.</summary>
    public static bool IsSold(Vector3 position) => MathF.Abs(position.X) < LevelLayout.HopperHalfWidth && position.Y < LevelLayout.SellZoneTop;

    private static Slab[] BuildSlabs()
    {
        var hopper = LevelLayout.HopperHalfWidth;
        var rampTop = LevelLayout.RampHeight(LevelLayout.RampEnd);
        var slabs = new List<Slab> { new(new Vector3(0f, -0.5f, 0f), new Vector3(hopper * 2f + 0.4f, 1f, FloorDepth), 0f) };
        foreach (var side in new[] { -1f, 1f })
        {
            slabs.Add(Between(new Vector2(side * hopper, 0f), new Vector2(side * LevelLayout.RampEnd, rampTop)));
            slabs.Add(Between(new Vector2(side * LevelLayout.RampEnd, rampTop), new Vector2(side * ShelfEnd, rampTop)));
            slabs.Add(new Slab(new Vector3(side * (ShelfEnd + 0.1f), rampTop + 2f, 0f), new Vector3(0.2f, 4f, FloorDepth), 0f));
        }

        return slabs.ToArray();
    }

    /// <summary>A slab whose top face runs from <paramref name="from"/> to <paramref name="to"/>, as the stage builds its ramps.</summary>
    private static Slab Between(Vector2 from, Vector2 to)
    {
        var along = to - from;
        var angle = MathF.Atan2(along.Y, along.X);
        var normal = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        if (normal.Y < 0f) normal = -normal;
        var centre = (from + to) / 2f - normal * (RampThickness / 2f);
        return new Slab(new Vector3(centre, 0f), new Vector3(along.Length(), RampThickness, FloorDepth), angle * 180f / MathF.PI);
    }
}
