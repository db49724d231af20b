using System.Numerics;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed and raylib's right-handed: everything is mirrored in z on its
/// way to raylib. A mirrored scene seen by a mirrored camera gives the same picture.
/// </summary>
internal static class Handedness
{
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// A world matrix (System.Numerics, row vectors) as a raylib model matrix: mirrored on both sides
    /// (S * M * S), then transposed, because raylib stores its matrices the other way round.
    /// </summary>
    public static Matrix4x4 ToRaylibMatrix(in Matrix4x4 world) => Matrix4x4.Transpose(Mirrored(world));

    /// <summary>A world matrix mirrored on both sides (S * M * S), still in System.Numerics form.</summary>
    public static Matrix4x4 Mirrored(in Matrix4x4 world)
    {
        var m = world;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return m;
    }
}
