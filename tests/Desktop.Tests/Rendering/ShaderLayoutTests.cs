/*
 * Checks the packing of a world matrix and a colour into one instance matrix by unpacking it the
 * way a shader would and comparing the placed point with one computed directly.
 */
using System.Numerics;
using Engine.Rendering;
using Pitmaul.Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class ShaderLayoutTests
{
    /// <summary>
    /// A row is position, yaw-pitch-roll, scale and the point to place. The last one combines
    /// rotation with uneven scale, where a wrong order of steps would show.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One, new Vector3(0.5f, -0.5f, 0.5f) },
        { new Vector3(1f, 2f, 3f), Vector3.Zero, new Vector3(0.15f), new Vector3(0.5f, 0.5f, 0.5f) },
        { new Vector3(-4f, 0.5f, 2f), new Vector3(0.3f, 1.1f, -0.7f), new Vector3(2f, 0.5f, 1f), new Vector3(-0.5f, 0.2f, 0.4f) },
    };

    /// <summary>
    /// Reads one instance as the instancing shader does: the buffer's 16 floats are four columns;
    /// the last component of each column is the colour, cleared to (0, 0, 0, 1) before use.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void Instance_PlacesPointsInRaylibsMirroredWorld_AndCarriesTheColour(Vector3 position, Vector3 yawPitchRoll, Vector3 scale, Vector3 point)
    {
        // System.Numerics multiplies row vectors, so the leftmost step applies first: scale, then
        // turn, then move.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromYawPitchRoll(yawPitchRoll.X, yawPitchRoll.Y, yawPitchRoll.Z) * Matrix4x4.CreateTranslation(position);
        var color = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        var m = ShaderLayout.Instance(world, color);
        var floats = new[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 };
        // Column 3, for instance, is floats 12 to 15, which are M41 to M44.
        Vector4 Column(int c) => new(floats[c * 4], floats[c * 4 + 1], floats[c * 4 + 2], floats[c * 4 + 3]);
        var tint = new Color(Column(0).W, Column(1).W, Column(2).W, Column(3).W);
        var mirrored = Handedness.Mirror(point);
        var placed = Column(0) * mirrored.X + Column(1) * mirrored.Y + Column(2) * mirrored.Z + Column(3) with { W = 1f };

        Assert.Equal(color, tint);
        // Mirroring after the transform must equal transforming the mirrored point; the small
        // tolerance below absorbs float rounding.
        var expected = Handedness.Mirror(Vector3.Transform(point, world));
        Assert.InRange(Vector3.Distance(expected, new Vector3(placed.X, placed.Y, placed.Z)), 0f, 1e-5f);
    }
}
