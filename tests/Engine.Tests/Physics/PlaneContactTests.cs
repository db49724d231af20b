using System.Numerics;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>Bodies held to the XY plane in contacts whose normal points (almost) along the locked z.</summary>
public sealed class PlaneContactTests
{
    [Fact]
    public void PieceInFrontOfAHeldHead_IsPushedAsideInThePlane_NotShotAway()
    {
        // The saw's sphere in the wall's plane, a loose piece just in front of it, almost on its axis:
        // the contact's normal points along z, which neither body can move along.
        Rigidbody piece = null!;
        Rigidbody head = null!;
        using var world = new PhysicsFixture(f =>
        {
            head = f.Ball("head", new Vector3(0f, 2f, 0f), 0.4f).GetComponent<Rigidbody>()!;
            piece = f.Box("piece", new Vector3(0.004f, 2.03f, -0.3f), new Vector3(0.085f), BodyKind.Dynamic).GetComponent<Rigidbody>()!;
            foreach (var body in new[] { head, piece })
            {
                body.Locks = AxisLock.PlaneXY;
                body.UseGravity = false;
            }

            head.Mass = 1f;
            piece.Mass = 0.1f;
        });

        var fastest = 0f;
        for (var i = 0; i < 50; i++)
        {
            world.Step();
            fastest = MathF.Max(fastest, MathF.Max(piece.Velocity.Length(), head.Velocity.Length()));
        }

        Assert.Equal(0, world.Physics.BlowUpCount);
        Assert.True(fastest < 10f, $"a body reached {fastest} m/s");
        Assert.Equal(-0.3f, piece.Transform.Position.Z);
    }

    public static TheoryData<MotionAxes, MotionAxes, Vector3, Vector3?> Normals => new()
    {
        // A piece deep in a ramp, nearer its front face: nothing can move along the normal.
        { MotionAxes.PlaneXY, MotionAxes.None, new Vector3(-2.8659548e-9f, -9.375054e-9f, -1f), null },
        // The head and a piece in front of it: what is left in the plane pushes them apart.
        { MotionAxes.PlaneXY, MotionAxes.PlaneXY, new Vector3(0.00347975f, -0.07434582f, 0.99722636f), Vector3.Normalize(new Vector3(0.00347975f, -0.07434582f, 0f)) },
        // A normal in the plane stays as it is.
        { MotionAxes.PlaneXY, MotionAxes.None, new Vector3(-0.292345f, -0.956313f, 0f), new Vector3(-0.292345f, -0.956313f, 0f) },
        // A body free in depth takes the push along z.
        { MotionAxes.PlaneXY, MotionAxes.All, new Vector3(0.3f, 0.4f, 0.866f), new Vector3(0.3f, 0.4f, 0.866f) },
    };

    [Theory]
    [MemberData(nameof(Normals))]
    public void Normal_LosesTheAxesNoBodyOfThePairCanMoveAlong(MotionAxes first, MotionAxes second, Vector3 normal, Vector3? kept)
    {
        using var world = new World();
        var a = Body(world, first);
        var b = Body(world, second);
        var filter = new LockedAxisContactFilter(null);
        JVector n = normal;
        JVector pa = JVector.Zero, pb = JVector.Zero;
        var penetration = 0.1f;

        var keep = filter.Filter(a, b, ref pa, ref pb, ref n, ref penetration);

        Assert.Equal(kept is not null, keep);
        if (kept is not { } expected) return;
        Assert.Equal(expected.X, n.X, 5);
        Assert.Equal(expected.Y, n.Y, 5);
        Assert.Equal(expected.Z, n.Z, 5);
    }

    /// <summary>A box on a body that moves along <paramref name="free"/>; no free axis makes it static.</summary>
    private static RigidBodyShape Body(World world, MotionAxes free)
    {
        var body = world.CreateRigidBody();
        var shape = new BoxShape(1f);
        body.AddShape(shape);
        if (free == MotionAxes.None) body.MotionType = MotionType.Static;
        else body.AllowedMotion = free;
        return shape;
    }
}
