using System.Numerics;

namespace Pitmaul.Bench.Physics;

/// <summary>
/// The physics benchmark's world, in metres: an 80 x 80 wall of static blocks high above a walled
/// floor with four ramps, and loose pieces dropped in rows onto floor and ramps. Both the engine and
/// the raw variant build exactly this.
/// </summary>
internal static class WallLayout
{
    public const int Columns = 80;
    public const int Rows = 80;
    public const int BlockCount = Columns * Rows;
    public const float Pitch = 0.16f;
    public const float BlockSize = 0.15f;
    public const float PieceSize = 0.15f;
    public const float PieceMass = 0.1f;

    /// <summary>Every piece is woken and nudged once in this many steps, as treadmills would.</summary>
    public const int KickPeriod = 50;

    private const float PieceSpacing = 0.2f;
    private const float PieceRowsStartY = 2.4f;
    private const float PieceFieldHalfWidth = 21f;
    private static readonly int s_pieceColumns = (int)(2f * PieceFieldHalfWidth / PieceSpacing);

    /// <summary>Centre of block 0 (bottom left); blocks go in rows, index = column + 80 x row.</summary>
    private static readonly Vector3 s_wallOrigin = new(-(Columns - 1) * Pitch / 2f, 7f, 0f);

    /// <summary>Floor, end walls and ramps: centre, size, turn about z in degrees.</summary>
    public static readonly Slab[] Slabs =
    {
        new(new Vector3(0f, -0.1f, 0f), new Vector3(44f, 0.2f, 1f), 0f),
        new(new Vector3(-22.1f, 2.5f, 0f), new Vector3(0.2f, 5f, 1f), 0f),
        new(new Vector3(22.1f, 2.5f, 0f), new Vector3(0.2f, 5f, 1f), 0f),
        new(new Vector3(-15f, 1.1f, 0f), new Vector3(7f, 0.2f, 1f), -15f),
        new(new Vector3(-5f, 1.2f, 0f), new Vector3(6f, 0.2f, 1f), 15f),
        new(new Vector3(5f, 1.2f, 0f), new Vector3(6f, 0.2f, 1f), -15f),
        new(new Vector3(15f, 1.1f, 0f), new Vector3(7f, 0.2f, 1f), 15f),
    };

    /// <summary>World centre of wall block <paramref name="index"/>.</summary>
    public static Vector3 BlockPosition(int index) => s_wallOrigin + new Vector3(index % Columns * Pitch, index / Columns * Pitch, 0f);

    /// <summary>Start position of piece <paramref name="index"/>: rows of pieces across the whole floor, above the ramps.</summary>
    public static Vector3 PiecePosition(int index)
    {
        var column = index % s_pieceColumns;
        var row = index / s_pieceColumns;
        // Odd rows shifted by half a gap, so the stacks topple instead of standing as columns.
        var x = -PieceFieldHalfWidth + (column + 0.5f + (row % 2) * 0.5f) * PieceSpacing;
        return new Vector3(x, PieceRowsStartY + row * PieceSpacing, 0f);
    }

    /// <summary>The nudge given to piece <paramref name="index"/> when its turn comes, in newton-seconds.</summary>
    public static Vector3 Kick(int index) => new(index % 2 == 0 ? 0.02f : -0.02f, 0.03f, 0f);

    /// <summary>True when piece <paramref name="index"/> is nudged in step <paramref name="step"/>.</summary>
    public static bool IsKicked(int index, long step) => index % KickPeriod == step % KickPeriod;
}
