using System.Numerics;

namespace Pitmaul.Desktop.Platform;

/// <summary>
/// The game's icon, painted in code: the saw head on its yellow arm biting into a wall of blocks, on
/// a rounded sky tile. Shapes are laid out in a unit square (y down) and sampled 4 x 4 times a pixel,
/// so every size comes out smooth; the window and the desktop entry both use it.
/// </summary>
internal static class SawIcon
{
    /// <summary>The side of the PNG that a desktop entry gets, in pixels.</summary>
    public const int FileSide = 256;

    /// <summary>The side of the image handed to the window manager, in pixels.</summary>
    public const int WindowSide = 64;

    private const int SamplesPerAxis = 4;
    private const int TeethCount = 10;
    private const float Outline = 0.018f;
    private const float TileInset = 0.03f;
    private const float TileCorner = 0.2f;
    private const float BlockCell = 0.085f;
    private const float SawRadius = 0.24f;
    private const float ArmWidth = 0.06f;
    private const float PieceHalf = 0.026f;

    private static readonly Vector2 s_sawCentre = new(0.5f, 0.43f);
    private static readonly Vector2 s_elbow = new(0.17f, 0.6f);
    private static readonly Vector2 s_shoulder = new(0.08f, 1.02f);

    // Broken pieces falling from the cut: centre and turn in radians.
    private static readonly (Vector2 Centre, float Turn)[] s_pieces =
    {
        (new Vector2(0.5f, 0.78f), 0.5f),
        (new Vector2(0.41f, 0.87f), 1.1f),
        (new Vector2(0.58f, 0.9f), 0.2f),
    };

    private static readonly Vector4 s_skyTop = Rgb(150, 214, 248);
    private static readonly Vector4 s_skyBottom = Rgb(108, 182, 236);
    private static readonly Vector4 s_ink = Rgb(38, 40, 48);
    private static readonly Vector4 s_blade = Rgb(214, 220, 228);
    private static readonly Vector4 s_bladeShade = Rgb(170, 178, 190);
    private static readonly Vector4 s_steel = Rgb(72, 76, 86);
    private static readonly Vector4 s_paint = Rgb(250, 190, 30);
    private static readonly Vector4 s_orange = Rgb(244, 128, 36);
    private static readonly Vector4 s_lightOrange = Rgb(255, 168, 64);
    private static readonly Vector4 s_white = Rgb(250, 250, 246);

    /// <summary>The icon as <paramref name="side"/> x <paramref name="side"/> RGBA pixels, rows from the top, alpha not premultiplied.</summary>
    public static byte[] Paint(int side)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(side, 1);
        var pixels = new byte[side * side * 4];
        const float weight = 1f / (SamplesPerAxis * SamplesPerAxis);
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                // Premultiplied sums, so soft edges against the transparent outside stay clean.
                var sum = Vector4.Zero;
                for (var sy = 0; sy < SamplesPerAxis; sy++)
                {
                    for (var sx = 0; sx < SamplesPerAxis; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / SamplesPerAxis) / side, (y + (sy + 0.5f) / SamplesPerAxis) / side);
                        var c = Sample(p);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }

                var alpha = sum.W * weight;
                var i = (y * side + x) * 4;
                if (alpha <= 0f) continue;
                pixels[i] = ToByte(sum.X * weight / alpha);
                pixels[i + 1] = ToByte(sum.Y * weight / alpha);
                pixels[i + 2] = ToByte(sum.Z * weight / alpha);
                pixels[i + 3] = ToByte(alpha);
            }
        }

        return pixels;
    }

    /// <summary>The colour at one point of the unit square: the top-most shape there, or transparent.</summary>
    private static Vector4 Sample(Vector2 p)
    {
        if (!InRoundedSquare(p, TileInset, TileCorner)) return Vector4.Zero;

        // Front to back: hub, saw, arm, wall, sky.
        var fromSaw = p - s_sawCentre;
        var sawDistance = fromSaw.Length();
        if (sawDistance <= SawRadius * 0.16f) return s_paint;
        if (sawDistance <= SawRadius * 0.36f) return s_steel;
        if (sawDistance <= SawRadius * 0.36f + Outline * 0.7f) return s_ink;
        if (sawDistance <= SawRadius) return sawDistance > SawRadius * 0.8f ? s_bladeShade : s_blade;
        if (InTooth(fromSaw, 0f)) return s_steel;
        if (sawDistance <= SawRadius + Outline || InTooth(fromSaw, Outline)) return s_ink;

        var fromElbow = Vector2.Distance(p, s_elbow);
        if (fromElbow <= ArmWidth * 0.45f) return s_steel;
        if (fromElbow <= ArmWidth * 0.45f + Outline) return s_ink;
        if (InArm(p, 0f)) return s_paint;
        if (InArm(p, Outline)) return s_ink;

        foreach (var (centre, turn) in s_pieces)
        {
            var local = Vector2.Abs(Rotate(p - centre, -turn));
            if (local.X <= PieceHalf && local.Y <= PieceHalf) return s_orange;
            if (local.X <= PieceHalf + Outline * 0.6f && local.Y <= PieceHalf + Outline * 0.6f) return s_ink;
        }

        if (Block(p) is { } block) return block;
        return Vector4.Lerp(s_skyTop, s_skyBottom, Math.Clamp(p.Y, 0f, 1f));
    }

    private static bool InTooth(Vector2 fromSaw, float grow)
    {
        // Square teeth set on the rim and turned 45 degrees to it, as on the machine in the game.
        var angle = MathF.Atan2(fromSaw.Y, fromSaw.X);
        var step = MathF.Tau / TeethCount;
        var nearest = MathF.Round(angle / step) * step;
        var local = Rotate(fromSaw - new Vector2(MathF.Cos(nearest), MathF.Sin(nearest)) * SawRadius, -(nearest + MathF.PI / 4f));
        var half = SawRadius * 0.15f + grow;
        return MathF.Abs(local.X) <= half && MathF.Abs(local.Y) <= half;
    }

    private static bool InArm(Vector2 p, float grow)
        => DistanceToSegment(p, s_shoulder, s_elbow) <= ArmWidth + grow
            || DistanceToSegment(p, s_elbow, s_sawCentre) <= ArmWidth * 0.8f + grow;

    /// <summary>The wall of blocks on the right, with a bite taken out around the saw; null where there is none.</summary>
    private static Vector4? Block(Vector2 p)
    {
        const float left = 0.6f, top = 0.1f;
        if (p.X < left || p.Y < top) return null;
        var column = (int)((p.X - left) / BlockCell);
        var row = (int)((p.Y - top) / BlockCell);
        var cellCentre = new Vector2(left + (column + 0.5f) * BlockCell, top + (row + 0.5f) * BlockCell);
        if (Vector2.Distance(cellCentre, s_sawCentre) < SawRadius * 1.3f) return null;
        // Thin gaps between the blocks.
        var inCell = new Vector2(p.X - left - column * BlockCell, p.Y - top - row * BlockCell);
        if (inCell.X < BlockCell * 0.1f || inCell.Y < BlockCell * 0.1f) return s_ink;
        // A white stripe through orange, like the fish on the first level.
        if (column == 1) return s_white;
        return ((column + row) & 1) == 0 ? s_orange : s_lightOrange;
    }

    private static bool InRoundedSquare(Vector2 p, float inset, float corner)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(0.5f - inset - corner);
        return Vector2.Max(q, Vector2.Zero).Length() <= corner;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static Vector4 Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
