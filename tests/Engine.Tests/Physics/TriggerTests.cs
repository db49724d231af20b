/*
 * Pins down when trigger colliders report enter, stay and exit, and that they never act as solid
 * bodies. Each test builds a small world in a PhysicsFixture callback, attaches ContactRecorder
 * components to the sides of interest, steps the world and compares the recorded counts. Objects
 * are captured out of the callback through locals so that the test can move, remove or inspect
 * them between steps.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Attaches the recorder to the trigger's own object, so callers read the volume's side of a
    /// contact from the returned object. Leaving kind null gives the trigger the tests treat as
    /// static.
    /// </summary>
    private static SceneObject TriggerBox(PhysicsFixture f, Vector3 position, Vector3 size, BodyKind? kind = null)
    {
        var trigger = f.Box("trigger", position, size, kind);
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        trigger.AddComponent<ContactRecorder>();
        return trigger;
    }

    [Theory]
    [InlineData(BodyKind.Kinematic)]
    [InlineData(BodyKind.Dynamic)]
    public void EnterStayExit_AreEachReportedOnce_AsABodyPassesThrough(BodyKind moverKind)
    {
        ContactRecorder volume = null!, mover = null!;
        Rigidbody body = null!;
        using var world = new PhysicsFixture(f =>
        {
            volume = TriggerBox(f, new Vector3(0f, 5f, 0f), Vector3.One).GetComponent<ContactRecorder>()!;
            var ball = f.Ball("mover", new Vector3(-3f, 5f, 0f), 0.25f, moverKind);
            mover = ball.AddComponent<ContactRecorder>();
            body = ball.GetComponent<Rigidbody>()!;
            // Without gravity the mover keeps to y = 5 and crosses the middle of the box, so its x
            // alone decides whether it overlaps.
            body.UseGravity = false;
            body.AngularDamping = 0f;
            body.Velocity = new Vector3(2f, 0f, 0f);
        });

        var stepsInside = 0;
        for (var i = 0; i < 150; i++)
        {
            world.Step();
            // Sphere of radius 0.25 against a unit box: they overlap while |x| < 0.75.
            if (MathF.Abs(body.Transform.Position.X) < 0.75f) stepsInside++;
        }

        Assert.True(body.Transform.Position.X > 2.5f, "the mover did not get through");
        Assert.True(stepsInside > 10);
        foreach (var side in new[] { volume, mover })
        {
            Assert.Equal(1, side.Enters);
            // The first overlapping step reports an enter instead of a stay. With 37 steps inside,
            // for example, there would be one enter and 36 stays.
            Assert.Equal(stepsInside - 1, side.Stays);
            Assert.Equal(1, side.Exits);
        }

        Assert.All(volume.Others, other => Assert.Same(body.Owner, other.Owner));
        Assert.All(mover.Others, other => Assert.Same(volume.Owner, other.Owner));
    }

    /// <summary>
    /// Here the trigger itself moves and the solid blocks stand still. Radius 0.3 plus half a
    /// block, 0.25, gives overlap within 0.55 of a block's centre. Blocks are 1 apart, so between x
    /// = 0.45 and 0.55 the head is in two at once, and the pairs must be tracked separately.
    /// </summary>
    [Fact]
    public void KinematicTrigger_SweptAlongStaticBlocks_MeetsEachOnce()
    {
        ContactRecorder head = null!;
        var blocks = new List<ContactRecorder>();
        using var world = new PhysicsFixture(f =>
        {
            for (var i = 0; i < 5; i++) blocks.Add(f.Box($"block{i}", new Vector3(i, 0f, 0f), new Vector3(0.5f)).AddComponent<ContactRecorder>());
            var ball = f.Ball("head", new Vector3(-2f, 0f, 0f), 0.3f, BodyKind.Kinematic);
            ball.GetComponent<SphereCollider>()!.IsTrigger = true;
            ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(3f, 0f, 0f);
            head = ball.AddComponent<ContactRecorder>();
        });

        world.Step(150);

        Assert.Equal(5, head.Enters);
        Assert.Equal(5, head.Exits);
        Assert.All(blocks, block => Assert.Equal((1, 1), (block.Enters, block.Exits)));
    }

    /// <summary>
    /// The ways a contact can end without the ball moving out. A new value also needs an InlineData
    /// row and a case in the switch below; without a case nothing is removed and the exit assertion
    /// fails.
    /// </summary>
    public enum Removal
    {
        DestroyBody,
        DeactivateBody,
        DisableBodyCollider,
        DisableRigidbody,
        DestroyTrigger,
    }

    [Theory]
    [InlineData(Removal.DestroyBody)]
    [InlineData(Removal.DeactivateBody)]
    [InlineData(Removal.DisableBodyCollider)]
    [InlineData(Removal.DisableRigidbody)]
    [InlineData(Removal.DestroyTrigger)]
    public void Exit_IsReportedOnce_WhenOneSideIsRemovedInside(Removal removal)
    {
        SceneObject trigger = null!, ball = null!;
        using var world = new PhysicsFixture(f =>
        {
            trigger = TriggerBox(f, new Vector3(0f, 5f, 0f), new Vector3(2f));
            ball = f.Ball("ball", new Vector3(0f, 5f, 0f), 0.25f);
            // The ball floats at the centre of the trigger and would never leave by itself, so an
            // exit can only come from the removal.
            ball.GetComponent<Rigidbody>()!.UseGravity = false;
            ball.AddComponent<ContactRecorder>();
        });
        // Both recorders are fetched before the removal, so the survivor's counts can be read
        // without looking it up again.
        var volumeSide = trigger.GetComponent<ContactRecorder>()!;
        var ballSide = ball.GetComponent<ContactRecorder>()!;
        world.Step(5);
        Assert.Equal(1, volumeSide.Enters);
        Assert.Equal(1, ballSide.Enters);

        switch (removal)
        {
            case Removal.DestroyBody:
                ball.Destroy();
                break;
            case Removal.DeactivateBody:
                ball.SetActive(false);
                break;
            case Removal.DisableBodyCollider:
                ball.GetComponent<SphereCollider>()!.Enabled = false;
                break;
            case Removal.DisableRigidbody:
                // The collider stays as a static one, and static against static is no overlap.
                ball.GetComponent<Rigidbody>()!.Enabled = false;
                break;
            case Removal.DestroyTrigger:
                trigger.Destroy();
                break;
        }

        world.Step(5);

        // The count is read from the side that still exists: the ball when the trigger is
        // destroyed, the trigger in the other four cases.
        var survivor = removal == Removal.DestroyTrigger ? ballSide : volumeSide;
        Assert.Equal(1, survivor.Exits);
        Assert.Equal(1, survivor.Enters);
        var staysAfterExit = survivor.Stays;
        // Further steps show that the pair is really forgotten: no more stays and no second exit.
        world.Step(5);
        Assert.Equal(staysAfterExit, survivor.Stays);
        Assert.Equal(1, survivor.Exits);
    }

    /// <summary>
    /// Sleep must not look like leaving. The trigger spans y = 0 to 2, so the ball starts inside it
    /// and is still inside when it rests on the floor.
    /// </summary>
    [Fact]
    public void BodyFallingAsleepInside_StaysInside()
    {
        ContactRecorder volume = null!;
        Rigidbody ball = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            volume = TriggerBox(f, new Vector3(0f, 1f, 0f), new Vector3(2f)).GetComponent<ContactRecorder>()!;
            ball = f.Ball("ball", new Vector3(0f, 1.5f, 0f), 0.25f).GetComponent<Rigidbody>()!;
        });

        // The limit of 500 steps turns a ball that never sleeps into a failed assertion instead of
        // an endless loop.
        for (var i = 0; i < 500 && !ball.IsSleeping; i++) world.Step();
        Assert.True(ball.IsSleeping, "the ball never fell asleep");
        var stays = volume.Stays;
        world.Step(50);

        Assert.True(ball.IsSleeping);
        Assert.Equal(1, volume.Enters);
        Assert.Equal(0, volume.Exits);
        // A sleeping body still earns one stay per step, so 50 steps add exactly 50.
        Assert.Equal(stays + 50, volume.Stays);
    }

    /// <summary>
    /// The ball falls through a trigger spanning y = 1.5 to 2.5. Resting at y = 0.25, its own
    /// radius, shows that the trigger did not hold it up. The static block also lies in the volume,
    /// yet the single enter belongs to the ball.
    /// </summary>
    [Fact]
    public void Trigger_NeverPushes_AndStaticCollidersInsideAreNotReported()
    {
        ContactRecorder volume = null!;
        Rigidbody ball = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            volume = TriggerBox(f, new Vector3(0f, 2f, 0f), new Vector3(3f, 1f, 3f)).GetComponent<ContactRecorder>()!;
            f.Box("wall block inside", new Vector3(1f, 2f, 1f), new Vector3(0.5f));
            ball = f.Ball("ball", new Vector3(0f, 4f, 0f), 0.25f).GetComponent<Rigidbody>()!;
        });

        world.Step(150);

        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.03f);
        Assert.Equal(1, volume.Enters);
        Assert.Equal(1, volume.Exits);
        Assert.All(volume.Others, other => Assert.Same(ball.Owner, other.Owner));
    }

    /// <summary>
    /// The ball is asleep and does not move, so the overlap arises only from changing the trigger's
    /// transform. The trigger starts at x = 4 to 6, clear of the ball, and ends at x = -1 to 1,
    /// around it.
    /// </summary>
    [Fact]
    public void StaticTrigger_MovedOntoARestingBody_ReportsTheEnter()
    {
        SceneObject trigger = null!;
        Rigidbody ball = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            trigger = TriggerBox(f, new Vector3(5f, 1f, 0f), new Vector3(2f));
            ball = f.Ball("ball", new Vector3(0f, 0.25f, 0f), 0.25f).GetComponent<Rigidbody>()!;
        });
        for (var i = 0; i < 500 && !ball.IsSleeping; i++) world.Step();
        Assert.True(ball.IsSleeping);
        var volume = trigger.GetComponent<ContactRecorder>()!;
        Assert.Equal(0, volume.Enters);

        trigger.Transform.Position = new Vector3(0f, 1f, 0f);
        world.Step(2);

        Assert.Equal(1, volume.Enters);
        Assert.Same(ball.Owner, Assert.Single(volume.Others).Owner);
    }
}
