using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A capsule along the object's local y axis. The radius scales with the larger of x and z, the
/// height with y.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in the object's local space, before scale (> 0).</summary>
    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, "radius");
    }

    /// <summary>Full height including both caps, before scale; below twice the radius it is a sphere.</summary>
    public float Height
    {
        get => _height;
        set => SetSize(ref _height, value, "height");
    }

    private protected override RigidBodyShape CreateLocalShape(Vector3 scale)
    {
        var radius = _radius * MathF.Max(scale.X, scale.Z);
        var height = _height * scale.Y;
        return new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius));
    }
}
