/*
 * Checks how a Rigidbody moves its object through the physics world: falling and resting,
 * switching between static and dynamic, sleeping, parents, axis locks, kinematic driving, forces
 * and damping. Each test builds its scene in the PhysicsFixture callback, steps whole frames of
 * 0.02 s unless it passes its own step, and compares Transform poses or velocities with values
 * worked out by hand. Transforms and physics bodies feed each other: a step writes body poses to
 * the scene, and a Transform changed between steps moves the body. Some tests reach through
 * Body.Native to the Jitter body to check or disturb that link.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

public sealed class RigidbodyMotionTests
{
    public enum Shape
    {
        Sphere,
        ScaledSphere,
        FlatBox,
        LyingCapsule,
        ChildSphereBelow,
        SphereWithCenterBelow,
    }

    /// <summary>Height of the object's origin once resting on a floor whose top is y = 0.</summary>
    [Theory]
    [InlineData(Shape.Sphere, 0.5f)]
    [InlineData(Shape.ScaledSphere, 1.0f)]
    [InlineData(Shape.FlatBox, 0.25f)]
    [InlineData(Shape.LyingCapsule, 0.25f)]
    [InlineData(Shape.ChildSphereBelow, 1.5f)]
    [InlineData(Shape.SphereWithCenterBelow, 1.5f)]
    public void Body_FallsOntoStaticFloor_AndRestsAtItsScaledExtent(Shape shape, float restHeight)
    {
        Rigidbody body = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            var obj = f.Scene.CreateObject("body");
            obj.Transform.Position = new Vector3(0f, 3f, 0f);
            switch (shape)
            {
                case Shape.Sphere:
                    obj.AddComponent<SphereCollider>().Radius = 0.5f;
                    break;
                case Shape.ScaledSphere:
                    // The scale applies to the radius too: 0.5 * 2 rests at 1.
                    obj.Transform.LocalScale = new Vector3(2f);
                    obj.AddComponent<SphereCollider>().Radius = 0.5f;
                    break;
                case Shape.FlatBox:
                    // The collider keeps its default size, so only the scale shapes it: a height
                    // of 0.5 puts the centre at 0.25.
                    obj.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
                    obj.AddComponent<BoxCollider>();
                    break;
                case Shape.LyingCapsule:
                    // A quarter turn about z lays the capsule along x, so it rests at its radius,
                    // 0.25, and its height plays no part.
                    obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                    var capsule = obj.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.25f;
                    capsule.Height = 1.5f;
                    break;
                case Shape.ChildSphereBelow:
                    var child = f.Scene.CreateObject("child", obj);
                    // The sphere belongs to the child but falls with the parent's body. Its centre
                    // rests at 0.5 and the parent's origin is 1 above it, hence 1.5.
                    child.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
                    child.AddComponent<SphereCollider>().Radius = 0.5f;
                    break;
                case Shape.SphereWithCenterBelow:
                    var sphere = obj.AddComponent<SphereCollider>();
                    sphere.Radius = 0.5f;
                    // Same geometry as the child case, made by the collider's own offset instead
                    // of a second object.
                    sphere.Center = new Vector3(0f, -1f, 0f);
                    break;
            }

            body = obj.AddComponent<Rigidbody>();
        });

        // Five seconds: time for the fall from y = 3, for any bounce or roll to die out, and for
        // the body to go to sleep.
        world.Step(250);

        var position = body.Transform.Position;
        Assert.Equal(restHeight, position.Y, 0.03f);
        Assert.Equal(0f, position.X, 0.05f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(body.IsSleeping);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ColliderAndRigidbody_MakeOneDynamicBody_InEitherComponentOrder(bool colliderFirst)
    {
        SceneObject obj = null!;
        using var world = new PhysicsFixture(f =>
        {
            obj = f.Scene.CreateObject("body");
            obj.Transform.Position = new Vector3(0f, 5f, 0f);
            // One of these two lines runs, so the collider is added either before the rigidbody or
            // after it.
            if (colliderFirst) obj.AddComponent<BoxCollider>();
            obj.AddComponent<Rigidbody>();
            if (!colliderFirst) obj.AddComponent<BoxCollider>();
        });

        world.Step(10);

        // A count of 2 would mean that the collider kept a static body of its own beside the
        // rigidbody's.
        Assert.Equal(1, world.Physics.BodyCount);
        Assert.Same(obj.GetComponent<Rigidbody>(), obj.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(obj.Transform.Position.Y < 4.9f, "the body did not fall");
    }

    [Fact]
    public void DisabledRigidbody_LeavesItsColliderStatic_AndReenablingMovesItAgain()
    {
        SceneObject obj = null!;
        using var world = new PhysicsFixture(f =>
        {
            obj = f.Box("box", new Vector3(0f, 5f, 0f), Vector3.One, BodyKind.Dynamic);
        });
        var rigidbody = obj.GetComponent<Rigidbody>()!;
        var collider = obj.GetComponent<BoxCollider>()!;

        // Disabling the rigidbody does not remove the collider: it stays attached, on a static
        // body with no AttachedRigidbody.
        rigidbody.Enabled = false;
        world.Step(10);
        var heldAt = obj.Transform.Position.Y;

        // Compared exactly, since a static body must not drift at all.
        Assert.Equal(5f, heldAt);
        Assert.True(collider.IsAttached);
        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(1, world.Physics.BodyCount);

        // Kept to prove that enabling the rigidbody moves the same shape instance to the dynamic
        // body instead of building a new one.
        var staticShape = collider.Shape;
        rigidbody.Enabled = true;
        world.Step(10);

        Assert.Same(rigidbody, collider.AttachedRigidbody);
        Assert.Same(staticShape, collider.Shape);
        Assert.True(obj.Transform.Position.Y < 4.9f, "the re-enabled body did not fall");
        Assert.Equal(1, world.Physics.BodyCount);
    }

    [Fact]
    public void StaticBlocksFreedByTheirRigidbodies_KeepTheirShapes_AndSlideDownARampInPlane()
    {
        var blocks = new List<Rigidbody>();
        using var world = new PhysicsFixture(f =>
        {
            // A 17 degree ramp like the stage's, and a row of static blocks over it with their bodies made ahead.
            var ramp = f.Box("ramp", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 1f));
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
            // Six blocks at x = -1, -0.6, -0.2, 0.2, 0.6 and 1, each with its own tilt about z.
            for (var i = 0; i < 6; i++)
            {
                var block = f.Box($"block{i}", new Vector3(-1f + 0.4f * i, 1.5f, 0f), new Vector3(0.085f));
                block.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0.1f, 0.05f * i);
                // Added disabled, so the blocks hang as static colliders while their locks and
                // mass are already set.
                blocks.Add(block.AddComponent(new Rigidbody { Enabled = false, Locks = AxisLock.PlaneXY, Mass = 0.1f }));
            }
        });
        world.Step(5);
        // A wall put in place after it was made (as a level's is): its static bodies were moved once.
        foreach (var block in blocks) block.Transform.Position += new Vector3(0f, 0.01f, 0f);
        world.Step(5);
        // Taken after the move, so the checks below compare shapes and body count across the
        // freeing alone.
        var shapes = blocks.ConvertAll(b => b.GetComponent<BoxCollider>()!.Shape);
        var bodies = world.Physics.BodyCount;

        // The first four are freed; the last two stay static and show that their neighbours'
        // change leaves them alone.
        foreach (var block in blocks.GetRange(0, 4))
        {
            block.Enabled = true;
            // Pushed right after enabling, with no step between, so the body must take an impulse
            // at once. At 0.1 kg this gives 0.5 m/s towards +x, which is up the ramp.
            block.AddImpulse(new Vector3(0.05f, -0.1f, 0f));
        }

        world.Step();
        // Checked after a single step: a block that kept the rest state of its static time would
        // hang in the air.
        Assert.All(blocks.GetRange(0, 4), block => Assert.False(block.IsSleeping, "a freed block was left asleep"));
        world.Step(200);

        // Freeing a block must swap its static body for a dynamic one, not add one.
        Assert.Equal(bodies, world.Physics.BodyCount);
        Assert.Equal(0, world.Physics.BlowUpCount);
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            Assert.Same(shapes[i], block.GetComponent<BoxCollider>()!.Shape);
            if (i >= 4)
            {
                // Start height 1.5 plus the 0.01 shift, compared exactly because these two never
                // became dynamic.
                Assert.Equal(1.51f, block.Transform.Position.Y);
                continue;
            }

            Assert.Same(block, block.GetComponent<BoxCollider>()!.AttachedRigidbody);
            // Exact: the PlaneXY lock must hold z to the bit, even on tilted blocks touching a
            // ramp.
            Assert.Equal(0f, block.Transform.Position.Z);
            // Down onto the ramp and along it, to the low side.
            Assert.True(block.Transform.Position.Y < 0.5f, $"block {i} did not come down: {block.Transform.Position}");
            // A positive turn about z raises the +x end, so the low side is -x. The impulse pushed
            // towards +x, so ending below the start x is the ramp's work.
            Assert.True(block.Transform.Position.X < -1f + 0.4f * i, $"block {i} did not slide down the ramp: {block.Transform.Position}");
        }
    }

    [Fact]
    public void DivergedBody_IsPutBackAtRest_AndNeverWritesNaNIntoTheScene()
    {
        Rigidbody body = null!;
        using var world = new PhysicsFixture(f => body = f.Ball("ball", new Vector3(0f, 10f, 0f)).GetComponent<Rigidbody>()!);
        world.Step(10);
        // The pose after the last healthy step, which the recovery must restore.
        var lastGood = body.Transform.Position;

        // Written straight to the Jitter body to make the next step diverge; the step would turn
        // the NaN velocity into a NaN position.
        body.Body!.Native.Velocity = new Jitter2.LinearMath.JVector(float.NaN, 0f, 0f);
        world.Step();

        // Exactly the earlier pose: the bad step's result is dropped, not partly applied.
        Assert.Equal(lastGood, body.Transform.Position);
        Assert.Equal(1, world.Physics.BlowUpCount);
        world.Step(10);
        // Recovery must leave a working body: finite, and falling again from the restored pose.
        Assert.True(float.IsFinite(body.Transform.Position.Y) && body.Transform.Position.Y < lastGood.Y, "the recovered body did not go on falling");
    }

    [Fact]
    public void SleepingBody_HangsWhereItWas_UntilWokenUp()
    {
        Rigidbody body = null!;
        using var world = new PhysicsFixture(f => body = f.Ball("ball", new Vector3(0f, 10f, 0f)).GetComponent<Rigidbody>()!);
        world.Step(10);

        body.Sleep();
        world.Step();
        // Read one step after Sleep, so the pose compared below is the one held while asleep.
        var heldAt = body.Transform.Position;
        world.Step(20);

        Assert.True(body.IsSleeping);
        Assert.Equal(heldAt, body.Transform.Position);
        // The native body is checked as well, as a body moving on its own while the scene stood
        // still would jump on waking.
        Assert.Equal(heldAt, (Vector3)body.Body!.Native.Position);

        body.WakeUp();
        world.Step(10);

        Assert.False(body.IsSleeping);
        Assert.True(body.Transform.Position.Y < heldAt.Y - 0.1f, "the woken body did not fall");
    }

    /// <summary>
    /// Parent position and yaw in degrees: at the origin, shifted, and shifted with a turn, so
    /// errors in position and in rotation show up apart.
    /// </summary>
    public static TheoryData<Vector3, float> ParentPoses => new()
    {
        { Vector3.Zero, 0f },
        { new Vector3(3f, 2f, -1f), 0f },
        { new Vector3(-2f, 1f, 4f), 40f },
    };

    [Theory]
    [MemberData(nameof(ParentPoses))]
    public void BodyUnderAParent_KeepsItsWorldPose_WhenTheParentMovesOrTurns(Vector3 parentPosition, float parentYaw)
    {
        SceneObject parent = null!;
        Rigidbody first = null!, second = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            parent = f.Scene.CreateObject("map");
            // The theory gives degrees, but CreateFromAxisAngle takes radians.
            parent.Transform.SetPositionAndRotation(parentPosition, Quaternion.CreateFromAxisAngle(Vector3.UnitY, parentYaw * MathF.PI / 180f));
            first = f.Box("first", new Vector3(-2f, 0.5f, 0f), Vector3.One, BodyKind.Dynamic, parent).GetComponent<Rigidbody>()!;
            second = f.Box("second", new Vector3(2f, 0.5f, 0f), Vector3.One, BodyKind.Dynamic, parent).GetComponent<Rigidbody>()!;
            first.Transform.Position = new Vector3(-2f, 0.5f, 0f);
            second.Transform.Position = new Vector3(2f, 0.5f, 0f);
        });
        world.Step(20);
        // World positions must come out the same for each parent pose. Writing a body's world pose
        // into the local one would be off by the parent's offset.
        Assert.InRange(Vector3.Distance(new Vector3(-2f, 0.5f, 0f), first.Transform.Position), 0f, 0.02f);

        // The children move with the parent: their bodies follow, and what they write back after
        // later steps must use the parent's new pose.
        parent.Transform.Position += new Vector3(1f, 0f, 0.5f);
        // A turn about the vertical through the parent's origin: the boxes swing round but stay at
        // floor height, so they should still be at rest afterwards.
        parent.Transform.Rotate(new Vector3(0f, 30f, 0f), worldSpace: true);
        // Read before the next step, so these are the poses the hierarchy alone gives. A body left
        // at its old place would overwrite them in the step.
        var expectedFirst = first.Transform.Position;
        var expectedSecond = second.Transform.Position;
        // Both may be asleep by now; awake, they are simulated and written back, which is the path
        // under test.
        first.WakeUp();
        second.WakeUp();
        world.Step(20);

        Assert.InRange(Vector3.Distance(expectedFirst, first.Transform.Position), 0f, 0.02f);
        Assert.InRange(Vector3.Distance(expectedSecond, second.Transform.Position), 0f, 0.02f);
        // Ties the native body to the Transform, so that the two cannot agree with the test by
        // different routes.
        Assert.InRange(Vector3.Distance((Vector3)first.Body!.Native.Position, first.Transform.Position), 0f, 1e-4f);
    }

    [Fact]
    public void PlaneXYLock_KeepsZExactly_AndTurnsOnlyAboutZ()
    {
        Rigidbody body = null!;
        // Not zero, so a lock that snaps bodies to the plane z = 0 would fail.
        const float z = 0.3f;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            // A tilted ramp that would throw a free body sideways.
            var ramp = f.Box("ramp", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 0.2f, 4f));
            ramp.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
            var obj = f.Box("locked", new Vector3(0.2f, 3f, z), new Vector3(0.5f, 0.3f, 0.4f), BodyKind.Dynamic);
            body = obj.GetComponent<Rigidbody>()!;
            body.Locks = AxisLock.PlaneXY;
        });

        for (var i = 0; i < 150; i++)
        {
            // Fifteen times over the run, in the air and after landing.
            if (i % 10 == 0)
            {
                // Pushes along the locked z and off the centre, so without the lock the box would
                // both leave the plane and tumble about x and y.
                body.AddImpulse(new Vector3(0.5f, 0.2f, 2f), body.Transform.Position + new Vector3(0.2f, 0.1f, 0.1f));
                body.AddForce(new Vector3(1f, 0f, -30f));
            }

            world.Step();
            var pose = body.Transform;
            // Checked after each step and exactly: small errors would otherwise add up over the
            // run or hide behind a later correction.
            Assert.Equal(z, pose.Position.Z);
            // A turn about z alone has X = Y = 0 in its quaternion, whatever the angle.
            Assert.True(MathF.Abs(pose.Rotation.X) < 1e-5f && MathF.Abs(pose.Rotation.Y) < 1e-5f, $"turned off the z axis: {pose.Rotation}");
        }

        // Guards against a lock that passes the checks above by freezing the body altogether.
        Assert.True(body.Transform.Position.Y < 2f, "the locked body did not fall");
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(0.5f)]
    public void StaticBlock_TurnedDynamic_MovesWithTheMassSet(float mass)
    {
        Rigidbody block = null!;
        using var world = new PhysicsFixture(f =>
        {
            // Half-unit edges: Jitter's own unit-density mass would be 0.125 kg.
            block = f.Box("block", new Vector3(0f, 5f, 0f), new Vector3(0.5f), BodyKind.Static).GetComponent<Rigidbody>()!;
            // Set while the body is still static; it must be kept and take effect when the kind
            // changes.
            block.Mass = mass;
        });
        world.Step(5);
        Assert.Equal(5f, block.Transform.Position.Y);

        block.Kind = BodyKind.Dynamic;
        block.AddImpulse(new Vector3(0f, 1f, 0f));

        // Read before any step, so gravity has no share in it. One unit of impulse gives 0.2 m/s
        // at 5 kg and 2 m/s at 0.5 kg; Jitter's own 0.125 kg would give 8.
        Assert.Equal(1f / mass, block.Velocity.Y, 0.001f);

        world.Step(150);
        Assert.True(block.Transform.Position.Y < 4f, "the freed block did not fall");
    }

    [Fact]
    public void StaticBlocks_TurnedDynamic_StillRestOnTheStaticBlocksBelow()
    {
        // Four half-unit blocks, bottom to top, with centres at 0.25, 0.75, 1.25 and 1.75, each
        // touching the next.
        var column = new List<Rigidbody>();
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            for (var i = 0; i < 4; i++)
                column.Add(f.Box($"block{i}", new Vector3(0f, 0.25f + 0.5f * i, 0f), new Vector3(0.5f), BodyKind.Static).GetComponent<Rigidbody>()!);
        }, multithreaded: true);
        world.Step(5);

        // The top block goes first and settles. Then the one carrying it is freed, which must not
        // drop either of them.
        column[3].Kind = BodyKind.Dynamic;
        world.Step(50);
        column[2].Kind = BodyKind.Dynamic;
        world.Step(100);

        // Unchanged heights: a lost contact with the static blocks below would let the freed ones
        // sink into the column.
        Assert.Equal(1.75f, column[3].Transform.Position.Y, 0.03f);
        Assert.Equal(1.25f, column[2].Transform.Position.Y, 0.03f);
    }

    /// <summary>
    /// The two ways to drive a kinematic body. Both must give it a velocity that pushes others, not
    /// just a new place.
    /// </summary>
    public enum Drive
    {
        MovePosition,
        Transform,
    }

    [Theory]
    [InlineData(Drive.MovePosition)]
    [InlineData(Drive.Transform)]
    public void KinematicBody_DrivenAlongAPath_PushesADynamicBox(Drive drive)
    {
        Rigidbody paddle = null!;
        Transform box = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            paddle = f.Box("paddle", new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 1f, 2f), BodyKind.Kinematic).GetComponent<Rigidbody>()!;
            // The box's back face is at 1.25 and the paddle's front is 0.1 ahead of its centre, so
            // they meet at paddle x = 1.15, after 23 of the 60 steps.
            box = f.Box("box", new Vector3(1.5f, 0.25f, 0f), new Vector3(0.5f), BodyKind.Dynamic).Transform;
        });

        for (var i = 1; i <= 60; i++)
        {
            // 0.05 a step of 0.02 s is 2.5 m/s, ending at x = 3. One step per target, since each
            // target is meant to be reached in the next step.
            var target = new Vector3(0.05f * i, 0.5f, 0f);
            if (drive == Drive.MovePosition) paddle.MovePosition(target);
            else paddle.Transform.Position = target;
            world.Step();
        }

        Assert.Equal(3f, paddle.Transform.Position.X, 0.01f);
        Assert.Equal(0f, paddle.Transform.Position.Z, 0.001f);
        // The box's back face is at or ahead of the paddle's front face.
        Assert.True(box.Position.X - 0.25f >= 3.1f - 0.03f, $"box at {box.Position.X} was not pushed ahead of the paddle");
    }

    [Fact]
    public void KinematicBody_TurnedByMoveRotation_ReachesTheTargetAndLiftsWhatLiesOnIt()
    {
        Rigidbody flipper = null!;
        Transform ball = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            flipper = f.Box("flipper", new Vector3(0f, 1f, 0f), new Vector3(3f, 0.2f, 1f), BodyKind.Kinematic).GetComponent<Rigidbody>()!;
            // The flipper's top is at 1.1, so a ball of radius 0.25 starts just touching it, near
            // the end that will rise.
            ball = f.Ball("ball", new Vector3(1.2f, 1.35f, 0f), 0.25f).Transform;
        });
        world.Step(20);
        var restingHeight = ball.Position.Y;

        for (var i = 1; i <= 20; i++)
        {
            // Thirty degrees in 20 steps of 1.5, so the surface lifts the ball instead of jumping
            // through it.
            flipper.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f * i / 20f));
            world.Step();
        }

        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // above 0.9999 means within about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(target, flipper.Transform.Rotation)) > 0.9999f, $"flipper at {flipper.Transform.Rotation}");
        // A turn alone must not shift the body, so the position is compared exactly.
        Assert.Equal(new Vector3(0f, 1f, 0f), flipper.Transform.Position);
        // The surface 1.2 from the pivot rises by about 1.2 * sin 30 = 0.6. Half of that is asked
        // for, as the ball may roll towards the pivot.
        Assert.True(ball.Position.Y > restingHeight + 0.3f, "the ball on the turning end was not lifted");
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    public void AddForce_ChangesVelocityByForceTimesStepOverMass_InTheNextStep(float step)
    {
        Rigidbody body = null!;
        using var world = new PhysicsFixture(f =>
        {
            body = f.Ball("ball", new Vector3(0f, 10f, 0f)).GetComponent<Rigidbody>()!;
            body.UseGravity = false;
            body.Mass = 2f;
        }, step);
        world.Step();

        // The force waits for the next step, which spreads it over the step's length: 10 * 0.02 /
        // 2 = 0.1 m/s, or about 0.083 at 1/60 s.
        body.AddForce(new Vector3(10f, 0f, 0f));
        world.Step();
        var pushed = body.Velocity.X;
        world.Step(3);

        Assert.Equal(10f * step / 2f, pushed, 0.0005f);
        // A force lasts one step. If it stayed on through the three more, the speed would be four
        // times as high.
        Assert.Equal(pushed, body.Velocity.X, 0.0005f);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    public void LinearDamping_ShrinksSpeedPerSecond_WhateverTheStep(float step)
    {
        Rigidbody body = null!;
        using var world = new PhysicsFixture(f =>
        {
            body = f.Ball("ball", new Vector3(0f, 10f, 0f)).GetComponent<Rigidbody>()!;
            body.UseGravity = false;
            body.LinearDamping = 0.5f;
            body.Velocity = new Vector3(4f, 0f, 0f);
        }, step);

        // Two seconds in either case: 100 steps of 0.02 s or 120 of 1/60 s. Rounding first keeps
        // the cast from dropping a step.
        world.Step((int)MathF.Round(2f / step));

        // Damping 0.5 over 2 s gives exp(-1), so 4 falls to about 1.47. A factor applied per step
        // instead would differ between the two step lengths.
        Assert.Equal(4f * MathF.Exp(-1f), body.Velocity.X, 0.03f);
        Assert.Equal(10f, body.Transform.Position.Y, 0.001f);
    }
}
