using System.Numerics;
using Engine.Rendering;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// What the camera can see, in world space: the pyramid between its near and far planes. Tests
/// bounding spheres, erring on the side of drawing (a sphere that touches the pyramid counts as seen).
/// </summary>
// PERF: pooled objects park far off screen (the sell zone's coins); with software GL every
// renderer costs, seen or not.
internal readonly struct ViewFrustum
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _near;
    private readonly float _far;
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _secX;
    private readonly float _secY;

    /// <param name="eye">Where the camera looks from (its position, shaken or not).</param>
    /// <param name="aspect">Viewport width divided by height.</param>
    public ViewFrustum(Camera camera, Vector3 eye, float aspect)
    {
        var t = camera.Transform;
        _eye = eye;
        _forward = t.Forward;
        _right = t.Right;
        _up = t.Up;
        _near = camera.Near;
        _far = camera.Far;
        _tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _tanX = _tanY * (aspect > 0f ? aspect : 1f);
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
    }

    /// <summary>False only when the sphere lies wholly outside the view.</summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        var z = Vector3.Dot(d, _forward);
        if (z + radius < _near || z - radius > _far) return false;
        var x = MathF.Abs(Vector3.Dot(d, _right));
        var y = MathF.Abs(Vector3.Dot(d, _up));
        // Distance past a side plane, scaled by the plane normal's length.
        return x - z * _tanX <= radius * _secX && y - z * _tanY <= radius * _secY;
    }

    /// <summary>The radius of a sphere around a built-in shape drawn with <paramref name="localToWorld"/>, scaled by its longest axis.</summary>
    public static float BoundingRadius(PrimitiveKind primitive, in Matrix4x4 localToWorld)
    {
        var x = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared();
        var y = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared();
        var z = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z))) * UnitRadius(primitive);
    }

    /// <summary>Centre to farthest point of each shape at scale 1 (see <see cref="PrimitiveKind"/>).</summary>
    private static float UnitRadius(PrimitiveKind primitive) => primitive switch
    {
        PrimitiveKind.Sphere => 0.5f,
        PrimitiveKind.Cylinder or PrimitiveKind.Capsule => 1.12f,
        PrimitiveKind.Plane => 7.08f,
        PrimitiveKind.Quad => 0.71f,
        _ => 0.87f,
    };
}
