/*
 * Checks the hinge, linear limit and fixed joints by building small mechanisms in a PhysicsFixture
 * and stepping them through time. Drives, limits or forced velocities push each mechanism, and
 * positions are then compared with what the joint should allow. Where a wrong state could pass
 * unnoticed, a test watches every step or confirms that the motion it relies on took place.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

public sealed class JointTests
{
    private static readonly Vector3 Pivot = new(0f, 5f, 0f);

    [Fact]
    public void HingeChain_JammedAgainstAStaticWall_KeepsItsLinksTogether()
    {
        var links = new List<Transform>();
        ContactRecorder wall = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            // The wall spans x from 2.0 to 2.4 and its top is at y = 4.8, just under the chain
            // stretched out at y = 5. The chain falls across it and jams.
            wall = f.Box("wall", new Vector3(2.2f, 2.4f, 0f), new Vector3(0.4f, 4.8f, 2f)).AddComponent<ContactRecorder>();
            Rigidbody? previous = null;
            for (var i = 0; i < 5; i++)
            {
                var link = f.Box($"link{i}", Pivot + new Vector3(0.5f + i, 0f, 0f), new Vector3(1f, 0.2f, 0.2f), BodyKind.Dynamic);
                var body = link.GetComponent<Rigidbody>()!;
                body.Mass = 2f;
                // Neighbouring links meet end to end, so a shared group keeps them from colliding
                // with each other while they still hit the wall.
                body.CollisionGroup = 7;
                var hinge = link.AddComponent<HingeJoint>();
                hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
                // Null for the first link, which hangs from the fixed point Pivot; each later link
                // is hinged to the one before it.
                hinge.ConnectedBody = previous;
                links.Add(link.Transform);
                previous = body;
            }
        });

        var worstGap = 0f;
        for (var step = 0; step < 400; step++)
        {
            world.Step();
            for (var i = 0; i < links.Count; i++)
            {
                var start = links[i].TransformPoint(new Vector3(-0.5f, 0f, 0f));
                // Each link is one unit long, so its hinge is at local x = -0.5 and the previous
                // link's far end at +0.5. A perfect joint keeps the two points together, and their
                // distance is the stretch.
                var previousEnd = i == 0 ? Pivot : links[i - 1].TransformPoint(new Vector3(0.5f, 0f, 0f));
                Assert.True(float.IsFinite(start.X) && float.IsFinite(start.Y) && float.IsFinite(start.Z), $"link {i} left the numbers at step {step}");
                worstGap = MathF.Max(worstGap, Vector3.Distance(start, previousEnd));
            }
        }

        // Without a hit on the wall the chain was never jammed, and a small gap would prove
        // little.
        Assert.NotEmpty(wall.Collisions);
        Assert.True(worstGap < 0.05f, $"the chain stretched {worstGap} at a joint");
    }

    public enum Setup
    {
        Motor,
        Servo,
    }

    [Theory]
    [InlineData(Setup.Motor, 90f)]
    [InlineData(Setup.Motor, -45f)]
    [InlineData(Setup.Servo, 60f)]
    [InlineData(Setup.Servo, -30f)]
    public void HingeDrive_TurnsTheBodyAboutItsAxis(Setup setup, float degrees)
    {
        HingeJoint hinge = null!;
        using var world = new PhysicsFixture(f =>
        {
            var wheel = f.Box("wheel", Pivot, new Vector3(1f, 0.2f, 0.2f), BodyKind.Dynamic);
            wheel.GetComponent<Rigidbody>()!.UseGravity = false;
            hinge = wheel.AddComponent<HingeJoint>();
            hinge.MaxTorque = 50f;
            if (setup == Setup.Motor)
            {
                hinge.Drive = HingeDrive.Motor;
                hinge.MotorSpeed = degrees;
            }
            else
            {
                hinge.Drive = HingeDrive.Servo;
                hinge.TargetAngle = degrees;
            }
        });

        // One second: the motor turns by its speed, the servo settles at its target.
        world.Step(50);

        Assert.Equal(degrees, hinge.Angle, 4f);
        // Positive angles turn about +Axis (z): the wheel's +x end swings toward +y.
        var end = hinge.Transform.TransformPoint(Vector3.UnitX * 0.5f) - Pivot;
        // Measures the turn from the wheel's position as well, independent of the joint's own
        // Angle: at 90 degrees the end is at (0, 0.5) and Atan2 gives 90.
        Assert.Equal(degrees, MathF.Atan2(end.Y, end.X) * 180f / MathF.PI, 4f);
    }

    [Theory]
    [InlineData(-30f, 20f, -30f)]
    [InlineData(-80f, 10f, -80f)]
    public void HingeLimits_StopAFallingArm(float min, float max, float restAngle)
    {
        HingeJoint hinge = null!;
        using var world = new PhysicsFixture(f =>
        {
            // The arm starts level, at angle 0, with its hinge at the left end. Gravity swings it
            // toward negative angles, so it comes to rest on MinAngle, and MaxAngle is not what
            // stops it.
            var arm = f.Box("arm", Pivot + new Vector3(0.5f, 0f, 0f), new Vector3(1f, 0.2f, 0.2f), BodyKind.Dynamic);
            hinge = arm.AddComponent<HingeJoint>();
            hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
            hinge.UseLimits = true;
            hinge.MinAngle = min;
            hinge.MaxAngle = max;
        });

        var lowest = 0f;
        for (var i = 0; i < 150; i++)
        {
            world.Step();
            // The resting angle alone would hide an overshoot, so the lowest angle of the whole
            // swing is kept; for a limit of -30 it must stay above -35.
            lowest = MathF.Min(lowest, hinge.Angle);
        }

        Assert.Equal(restAngle, hinge.Angle, 2f);
        // A soft limit gives a little on impact.
        Assert.True(lowest > min - 5f, $"swung to {lowest} past the limit {min}");
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-3f, -0.5f)]
    public void LinearLimitJoint_SlidesOnlyAlongItsAxis_BetweenItsLimits(float speed, float stop)
    {
        LinearLimitJoint slider = null!;
        Rigidbody body = null!;
        using var world = new PhysicsFixture(f =>
        {
            var carriage = f.Box("carriage", Pivot, new Vector3(0.4f), BodyKind.Dynamic);
            body = carriage.GetComponent<Rigidbody>()!;
            slider = carriage.AddComponent<LinearLimitJoint>();
            slider.MinDistance = -0.5f;
            slider.MaxDistance = 1f;
        });

        for (var i = 0; i < 60; i++)
        {
            // Set anew before every step, so the body keeps pressing against its stop. The 0.5
            // along z pushes it off the axis, and y keeps its own speed so that gravity pulls too;
            // the joint must hold against both.
            body.Velocity = new Vector3(speed, body.Velocity.Y, 0.5f);
            world.Step();
        }

        var position = body.Transform.Position;
        // At 3 m/s the 60 steps would cover 3.6 m, far beyond either limit, so the final distance
        // is set by the stop.
        Assert.Equal(stop, slider.Distance, 0.02f);
        Assert.Equal(Pivot.X + stop, position.X, 0.02f);
        Assert.Equal(Pivot.Y, position.Y, 0.02f);
        Assert.Equal(Pivot.Z, position.Z, 0.02f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, body.Transform.Rotation) > 0.999f, "the carriage turned");
    }

    [Fact]
    public void FixedJoint_HoldsABodyToItsConnectedBody()
    {
        Transform carried = null!, carrier = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            carrier = f.Box("carrier", new Vector3(0f, 3f, 0f), Vector3.One, BodyKind.Dynamic).Transform;
            var held = f.Box("held", new Vector3(1f, 3.5f, 0f), new Vector3(0.5f), BodyKind.Dynamic);
            held.GetComponent<Rigidbody>()!.CollisionGroup = 3;
            carrier.Owner.GetComponent<Rigidbody>()!.CollisionGroup = 3;
            // The joint is given no offset, so the one the boxes have at the start, (1, 0.5, 0),
            // is what it must keep.
            held.AddComponent<FixedJoint>().ConnectedBody = carrier.Owner.GetComponent<Rigidbody>();
            carried = held.Transform;
        });

        world.Step(150);

        Assert.True(carrier.Position.Y < 2f, "the pair did not fall");
        // Measured in the carrier's own frame, so the pair may tumble as it lands without changing
        // the expected offset.
        var offset = carrier.InverseTransformPoint(carried.Position);
        Assert.Equal(1f, offset.X, 0.03f);
        Assert.Equal(0.5f, offset.Y, 0.03f);
        Assert.Equal(0f, offset.Z, 0.03f);
    }
}
