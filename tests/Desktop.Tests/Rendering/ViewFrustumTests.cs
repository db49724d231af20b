using System.Numerics;
using Engine.Rendering;
using Pitmaul.Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // A camera at the origin looking along +z, 90 degrees up and down, twice as wide as high, near 1, far 100:
    // at distance z it sees |y| <= z and |x| <= 2z.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]
    [InlineData(19f, 0f, 10f, 0.1f, true)]
    [InlineData(21f, 0f, 10f, 0.1f, false)]
    [InlineData(21f, 0f, 10f, 1f, true)]
    [InlineData(0f, -11f, 10f, 0.5f, false)]
    [InlineData(0f, -11f, 10f, 1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, 0.5f, 0.4f, false)]
    [InlineData(0f, 0f, 0.5f, 0.6f, true)]
    [InlineData(0f, 0f, 101f, 0.5f, false)]
    [InlineData(0f, 0f, 101f, 2f, true)]
    // The sell zone's parked coins, far to the side.
    [InlineData(-30f, 0f, 10f, 0.3f, false)]
    public void Spheres_AreSeenUnlessWhollyOutsideThePyramid(float x, float y, float z, float radius, bool seen)
    {
        using var test = new TestScene();
        var camera = test.Scene.CreateObject("Camera").AddComponent(new Camera { FieldOfView = 90f, Near = 1f, Far = 100f });
        var frustum = new ViewFrustum(camera, camera.Transform.Position, aspect: 2f);

        Assert.Equal(seen, frustum.MaySee(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void TheTestFollowsTheCamerasTurn()
    {
        using var test = new TestScene();
        var camera = test.Scene.CreateObject("Camera").AddComponent(new Camera { FieldOfView = 60f });
        camera.Transform.Position = new Vector3(5f, 0f, 0f);
        // Turned to look along -x, back towards the origin.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        var frustum = new ViewFrustum(camera, camera.Transform.Position, aspect: 1f);

        Assert.True(frustum.MaySee(Vector3.Zero, 0.1f));
        Assert.False(frustum.MaySee(new Vector3(10f, 0f, 0f), 0.1f));
    }

    [Theory]
    [InlineData(PrimitiveKind.Cube, 2f, 1.74f)]
    [InlineData(PrimitiveKind.Sphere, 2f, 1f)]
    [InlineData(PrimitiveKind.Capsule, 1f, 1.12f)]
    [InlineData(PrimitiveKind.Plane, 1f, 7.08f)]
    public void BoundingRadius_CoversTheShapeAtItsLongestAxis(PrimitiveKind primitive, float longest, float expected)
    {
        var world = Matrix4x4.CreateScale(0.5f, longest, 0.25f) * Matrix4x4.CreateTranslation(3f, 4f, 5f);
        Assert.Equal(expected, ViewFrustum.BoundingRadius(primitive, world), 2);
    }
}
