using System.Numerics;

namespace Pitmaul.Bench.Physics;

/// <summary>A static box of the benchmark's floor: centre, edge lengths, turn about z in degrees.</summary>
internal readonly record struct Slab(Vector3 Center, Vector3 Size, float TurnDegrees)
{
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, TurnDegrees * MathF.PI / 180f);
}
