using System.Numerics;
using Engine.Rendering;

namespace Pitmaul.Desktop.Rendering;

/// <summary>How the instancing shader reads one instance from its buffer.</summary>
internal static class ShaderLayout
{
    /// <summary>
    /// A world matrix (System.Numerics, row vectors) as the shader's per-instance matrix: mirrored
    /// into raylib's right-handed world and laid out column by column as GL reads it, which is the
    /// mirrored matrix's own memory order. The colour rides in the spare last component of each
    /// column, which the shader reads and clears.
    /// </summary>
    // PERF: raylib's instanced draw takes only matrices; the colour rides along so that 10,000
    // differently coloured blocks still go out in one call.
    public static Matrix4x4 Instance(in Matrix4x4 world, Color color)
    {
        var m = Handedness.Mirrored(world);
        m.M14 = color.R;
        m.M24 = color.G;
        m.M34 = color.B;
        m.M44 = color.A;
        return m;
    }
}
