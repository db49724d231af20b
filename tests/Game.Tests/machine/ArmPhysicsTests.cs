/*
 * Runs jointed digging arms in small physics worlds and checks that they hold together,
 * straighten, bend and freeze as the game needs. Most tests build an ArmRig, whose constructor
 * places an arm, attaches a Control to its head and steps once, leaving the arm frozen. A test
 * then calls Free, sets Steering.Direction and steps the world while it measures transforms.
 * Without Free the head stays kinematic, so steering tests must call it first. The rail test wires
 * the same pieces by hand because it also needs a RailSizeHandler.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Level;
using Pitmaul.Scenes;
using Xunit.Abstractions;

namespace Pitmaul.Tests.Machine;

public sealed class ArmPhysicsTests(ITestOutputHelper output)
{
    /// <summary>
    /// ArmRig falls back to these same coordinates when it gets no mount. The two must stay equal,
    /// because the resting test measures from this field while building its rig without one.
    /// </summary>
    private static readonly Vector3 Mount = new(0.2f, 1.9f, 0f);

    /// <summary>The arm's mount on each kind of machine: where it stands and how it is turned.</summary>
    private static readonly Dictionary<string, (Vector3 Position, Quaternion Rotation)> Mounts = new()
    {
        ["Right"] = (Mount, Quaternion.Identity),
        ["Left"] = (Mount, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)),
        ["Arch"] = (Mount, MachineBodies.LaidDownMount),
        // Upside down, high over the ground it reaches down to.
        ["Top"] = (new Vector3(0.2f, 8f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI)),
    };

    /// <summary>
    /// The three pushes per arm are straight at the wall, slanting up and slanting down. They are
    /// normalized before use, so (1, 0.6) becomes about (0.86, 0.51) and pushes no harder than (1,
    /// 0).
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f)]
    [InlineData(0, 1f, 0.6f)]
    [InlineData(0, 1f, -0.6f)]
    [InlineData(4, 1f, 0f)]
    [InlineData(4, 1f, 0.6f)]
    [InlineData(4, 1f, -0.6f)]
    public void HeadJammedIntoAStaticWall_ForTenSeconds_KeepsTheChainTogetherAndComesToRest(int level, float dx, float dy)
    {
        // Untagged boxes never break, so the head stays jammed: against the wall, in its corner with the
        // ground, or at full reach when it slides up the wall.
        var rig = new ArmRig(level, w =>
        {
            w.Ground();
            w.Wall(new Vector3(3f, 0.08f, 0f), 8, 160, tag: SceneObject.Untagged);
        });
        using var world = rig.World;
        rig.Free();
        rig.Steering.Direction = Vector2.Normalize(new Vector2(dx, dy));

        // The gap is tracked over the entire run, since a joint may open on impact and close
        // again. Motion is tracked only at the end, when the arm should have settled.
        var worstGap = 0f;
        var lateMotion = 0f;
        var lateTravel = 0f;
        var previous = rig.HeadTransform.Position;
        const int steps = 500;
        for (var step = 0; step < steps; step++)
        {
            world.Step();
            worstGap = MathF.Max(worstGap, rig.WorstJointGap());
            var position = rig.HeadTransform.Position;
            // Checked in each step so that a blow-up is reported at the step where it happens,
            // instead of as a puzzling distance after the loop.
            Assert.True(float.IsFinite(position.X) && float.IsFinite(position.Y), $"the head left the numbers at step {step}");
            // With 500 steps this is true from step 400 on, giving 100 samples, or two seconds at
            // 50 steps a second. The division by 100 after the loop depends on this window, so
            // change both together.
            if (step >= steps - 100)
            {
                var moved = Vector3.Distance(position, previous);
                lateMotion = MathF.Max(lateMotion, moved);
                lateTravel += moved;
            }

            previous = position;
        }

        var meanMotion = lateTravel / 100f;
        output.WriteLine($"arm {level}, push ({dx}, {dy}): worst joint gap {worstGap:F4} m; head motion per step over the last 2 s: mean {meanMotion:F4} m, most {lateMotion:F4} m; head at {previous}");
        Assert.True(previous.X < 3f && previous.Y > 0f, $"the head went through the wall or the ground to {previous}");
        Assert.True(worstGap < 0.05f, $"a joint opened by {worstGap} m");
        // At full reach against the wall the head keeps a fine tremble (a few millimetres a step); anything coarser is a fault.
        Assert.True(meanMotion < 0.01f, $"the jammed head still shakes {meanMotion} m per step on average");
        // The mean catches steady shaking and the peak catches a single kick. One jump of 0.5 m
        // adds only 0.005 m to the mean over 100 steps and would pass the check above.
        Assert.True(lateMotion < 0.04f, $"the jammed head jumped {lateMotion} m in one step");
    }

    [Theory]
    [InlineData("Right", 0, 1f, 0f)]
    [InlineData("Right", 0, 0f, 1f)]
    [InlineData("Right", 0, -1f, 1f)]
    [InlineData("Right", 2, 1f, 1f)]
    [InlineData("Right", 4, 1f, 0f)]
    [InlineData("Right", 4, 1f, -0.3f)]
    [InlineData("Right", 4, 0.3f, 1f)]
    [InlineData("Left", 0, -1f, 0.3f)]
    [InlineData("Left", 4, -0.3f, 1f)]
    [InlineData("Arch", 0, 0f, 1f)]
    [InlineData("Arch", 0, -0.6f, 1f)]
    [InlineData("Arch", 4, -0.3f, 1f)]
    [InlineData("Arch", 4, 1f, 0.2f)]
    [InlineData("Top", 0, 0.2f, -1f)]
    [InlineData("Top", 4, 1f, -1f)]
    public void SteeredHead_PullsTheFoldedArmStraight_ToItsFullReach(string mount, int level, float dx, float dy)
    {
        var rig = new ArmRig(level, mount: Mounts[mount]);
        using var world = rig.World;
        rig.Free();
        var direction = Vector2.Normalize(new Vector2(dx, dy));
        rig.Steering.Direction = direction;
        world.StepSeconds(6f);

        var offset = rig.HeadTransform.Position - rig.Mount;
        // Projecting onto the steering direction tests length and aim together. An arm at full
        // length that points more than about 18 degrees off falls below 0.95 of its reach, because
        // cos 18° is about 0.95.
        var along = Vector2.Dot(new Vector2(offset.X, offset.Y), direction);
        var reach = MachineArms.LinkCount(level) * MachineArms.LinkLength;
        // The extra 0.1 m at the top leaves room for slight give in the joints; anything longer
        // means the chain has stretched.
        Assert.InRange(along, 0.95f * reach, reach + 0.1f);
    }

    [Theory]
    [InlineData("Right", 0)]
    [InlineData("Right", 4)]
    [InlineData("Left", 0)]
    [InlineData("Left", 4)]
    [InlineData("Arch", 0)]
    [InlineData("Arch", 4)]
    [InlineData("Top", 2)]
    public void UnwoundArm_SteeredBackOverItself_NeverFoldsBeyondItsLargestBend(string mount, int level)
    {
        var rig = new ArmRig(level, w => w.Ground(), Mounts[mount]);
        using var world = rig.World;
        rig.Free();
        // Out along the machine's open side first: up the ramp, or down from a top machine.
        var side = mount == "Left" ? -1f : 1f;
        // The two signs mirror the steering, so one set of directions serves all the mounts:
        // "Left" flips x and "Top" flips y. "Arch" uses the same directions as "Right".
        var up = mount == "Top" ? -1f : 1f;
        rig.Steering.Direction = Vector2.Normalize(new Vector2(side, 0.4f * up));
        world.StepSeconds(5f);
        var bends = rig.Arm.GetComponent<ArmBends>()!;
        // A precondition for the rest of the test: all joints must be held before the arm is
        // steered back, or the bends measured below would say nothing about the limit.
        Assert.Equal(bends.JointCount, bends.HeldCount);

        // Back towards the foot, round it and out again: a free chain would fold in two and tangle.
        var links = rig.Arm.Transform.GetChild(0).Children;
        var worst = 0f;
        // Each entry is a direction and how long to hold it. At 50 steps a second, 1.5 s is 75
        // steps, and the six entries together take 14 s. Steering is replaced without a pause, so
        // the arm is still moving when the next pull begins.
        foreach (var (dx, dy, seconds) in new[] { (-1f, -0.2f, 3f), (0f, 1f, 1.5f), (1f, 0f, 1.5f), (-0.7f, -0.7f, 3f), (1f, 1f, 2f), (-1f, 0.3f, 3f) })
        {
            rig.Steering.Direction = Vector2.Normalize(new Vector2(dx * side, dy * up));
            for (var step = 0; step < seconds * 50f; step++)
            {
                world.Step();
                // Compares neighbouring links, hence the start at 1; the angles at the mount and
                // at the head are not part of this. Measuring after each step catches a fold that
                // opens again before the leg ends.
                for (var i = 1; i < links.Count; i++) worst = MathF.Max(worst, MathF.Abs(ArmBends.Bend(links[i - 1], links[i])));
            }
        }

        output.WriteLine($"{mount} arm {level}: largest bend {worst:F1} degrees");
        // The 10 degrees on top of MaxBend allow a joint to overshoot briefly under load; a chain
        // folding in two goes far beyond that.
        Assert.True(worst <= ArmBends.MaxBend + 10f, $"{mount} arm {level}: a joint folded to {worst} degrees");
    }

    [Fact]
    public void AtFullReach_TheStraightArmStopsTheHead_AndItsPaintShowsIt()
    {
        var rig = new ArmRig(0);
        using var world = rig.World;
        rig.Free();
        var reach = rig.Arm.GetComponent<ArmReach>()!;
        // Read before the arm stretches, as the baseline for both the changed colour at full reach
        // and the restored one afterwards.
        var paint = reach.Paint!.Color;
        rig.Steering.Direction = Vector2.UnitX;
        world.StepSeconds(5f);

        // Five seconds bring the arm to its limit first. The head is still being steered outwards
        // during the next second, so staying within 0.05 m shows that the arm holds it, not that
        // the push has ended.
        var before = rig.HeadTransform.Position;
        world.StepSeconds(1f);
        Assert.True(reach.AtFullReach);
        Assert.True(Vector3.Distance(before, rig.HeadTransform.Position) < 0.05f, $"the head went on from {before} to {rig.HeadTransform.Position}");
        Assert.NotEqual(paint, reach.Paint.Color);

        // Steered back in, the limit lets go and the paint returns.
        rig.Steering.Direction = -Vector2.UnitX;
        world.StepSeconds(1f);
        Assert.False(reach.AtFullReach);
        Assert.Equal(paint, reach.Paint.Color);

        // A skin put on at rest keeps its colour: the cue holds no stale one.
        var lava = Pitmaul.Content.Items.SkinLooks.Links("Lava");
        // The arm is off its limit here, so the look is copied while no full-reach cue shows. If
        // the cue wrote back a colour remembered from before, the lava colour would be lost during
        // the following half second.
        rig.Arm.GetComponent<Pitmaul.Skins.SkinApplicator>()!.LinkPaint.CopyLook(lava);
        world.StepSeconds(0.5f);
        Assert.Same(rig.Arm.GetComponent<Pitmaul.Skins.SkinApplicator>()!.LinkPaint, reach.Paint);
        Assert.Equal(lava.Color, reach.Paint.Color);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void RailArm_SteeredAlongTheWall_CarriesItsCarriageUnderTheHead_NoFurtherThanTheRailAllows(int length)
    {
        SceneObject arm = null!;
        TestSteering steering = null!;
        RailSizeHandler rail = null!;
        using var world = new MachineWorld(w =>
        {
            w.Runtime.Store.SetInt(Pitmaul.Core.StoreKeys.Long, length);
            // Turned round as on the rail levels: the rail runs along the arm's local -x, world +x.
            arm = w.Instantiate(MachineArms.RailArm(), Mount, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            steering = w.Add(new TestSteering());
            rail = w.Add(new RailSizeHandler());
        });
        rail.ResizeRails(arm);
        var head = arm.Transform.GetChild(1).Owner.GetComponent<Head>()!;
        var control = world.Add(new Control { _speedKf = MachineRig.HeadSpeed, SteeringSource = steering });
        control.SetHead(head.GetComponent<Rigidbody>());
        var carriage = arm.Transform.Find("Links/Carriage")!;
        // The head has not been freed yet, so this second shows that the carriage stays at the
        // mount while the arm is frozen.
        world.StepSeconds(1f);
        Assert.Equal(Mount, carriage.Position, new Tolerance3(1e-3f));

        head.SetKinematic(false);
        steering.Direction = Vector2.Normalize(new Vector2(1f, 0.2f));
        world.StepSeconds(3f);
        var early = carriage.Position;
        world.StepSeconds(9f);

        var travel = RailSizeHandler.RailLimit(length);
        // Asks for half the rail's travel, counting at most 2 m of it. A travel of 1 m needs 0.5 m
        // of progress and a travel of 6 m needs 1 m, so long rails do not demand more speed.
        Assert.True(early.X > Mount.X + MathF.Min(travel, 2f) * 0.5f, $"the carriage only reached {early} after 3 s");
        // The lower bound is the position after 3 s, so the carriage must not have slid back; the
        // upper bound is the end of the rail plus 5 cm.
        Assert.InRange(carriage.Position.X, early.X - 1e-3f, Mount.X + travel + 0.05f);
        Assert.Equal(Mount.Y, carriage.Position.Y, 2);
        Assert.True(head.Transform.Position.X > carriage.Position.X + 5f, $"the head at {head.Transform.Position} never stretched out past the carriage at {carriage.Position}");
        // The carriage has to be among the head's bodies, the set that the resting test expects to
        // be kinematic while no game runs.
        Assert.Contains(carriage.Owner.GetComponent<Rigidbody>()!, head._rigs);
    }

    [Fact]
    public void RestingArm_StaysFoldedBesideItsMount_AndFrozenWhileNoGameRuns()
    {
        for (var level = 0; level < MachineArms.ArmLevels; level++)
        {
            var rig = new ArmRig(level);
            using var world = rig.World;
            world.StepSeconds(1f);
            var head = rig.HeadTransform.Position;
            // Beside the mount, on the machine's side: clear of a wall that starts a little to the right.
            Assert.InRange(head.X, Mount.X - 4.5f, Mount.X + 1.5f);
            Assert.InRange(head.Y, Mount.Y - 1.5f, Mount.Y + 4.5f);
            Assert.All(rig.Head._rigs, body => Assert.True(body.IsKinematic));
        }
    }

    [Fact]
    public void ArmBodies_AreOnTheExcavatorLayer_InOneCollisionGroupPerArm()
    {
        var rigA = new ArmRig(1);
        using var world = rigA.World;
        // A second arm of the same length in the same world, so that a group number shared between
        // arms would show. Its bodies are read without another step, so the head must have
        // collected them by then.
        var other = world.Instantiate(MachineArms.PlayerArms()[1], new Vector3(5f, 1.9f, 0f));
        var bodiesA = rigA.Head._rigs;
        var bodiesB = other.Transform.GetChild(1).Owner.GetComponent<Head>()!._rigs;

        Assert.Equal(MachineArms.LinkCount(1) + 1, bodiesA.Length);
        Assert.All(bodiesA, b => Assert.Equal(Control.ExcavatorLayer, b.Owner.Layer));
        // Once all bodies are known to share one group, the first body can stand for the whole arm
        // in the two checks below.
        Assert.Single(bodiesA.Select(b => b.CollisionGroup).Distinct());
        Assert.NotEqual(0, bodiesA[0].CollisionGroup);
        Assert.NotEqual(bodiesA[0].CollisionGroup, bodiesB[0].CollisionGroup);
    }
}

/// <summary>One arm at a mount with a steering source and the arm's control, in its own world.</summary>
internal sealed class ArmRig
{
    /// <summary>
    /// Builds the surroundings from extra before the arm, so ground and walls already exist when
    /// the arm is placed. The level indexes PlayerArms, and a null mount means the default position
    /// without rotation.
    /// </summary>
    public ArmRig(int level, Action<MachineWorld>? extra = null, (Vector3 Position, Quaternion Rotation)? mount = null)
    {
        SceneObject arm = null!;
        TestSteering steering = null!;
        Mount = mount?.Position ?? new Vector3(0.2f, 1.9f, 0f);
        World = new MachineWorld(w =>
        {
            extra?.Invoke(w);
            arm = w.Instantiate(MachineArms.PlayerArms()[level], Mount, mount?.Rotation ?? Quaternion.Identity);
            steering = w.Add(new TestSteering());
        });
        // The locals are filled inside the callback, so they can be used only because MachineWorld
        // has run it by the time its constructor returns.
        Arm = arm;
        Steering = steering;
        // Relies on the arm's child order: child 0 holds the links and child 1 is the head.
        // WorstJointGap depends on the same layout.
        Head = arm.Transform.GetChild(1).Owner.GetComponent<Head>()!;
        Control = World.Add(new Control { _speedKf = MachineRig.HeadSpeed, SteeringSource = steering });
        Control.SetHead(Head.GetComponent<Rigidbody>());
        // The head freezes the arm when it starts.
        World.Step();
    }

    /// <summary>
    /// The rig does not dispose the world itself; whoever creates the rig has to, as the tests do
    /// with a using declaration.
    /// </summary>
    public MachineWorld World { get; }

    public Vector3 Mount { get; }

    public SceneObject Arm { get; }

    public TestSteering Steering { get; }

    public Head Head { get; }

    public Control Control { get; }

    public Transform HeadTransform => Head.Transform;

    public void Free() => Head.SetKinematic(false);

    /// <summary>The widest gap between a link's start and the end of the link (or mount) before it; the head against the last link's end.</summary>
    public float WorstJointGap()
    {
        var links = Arm.Transform.GetChild(0).Children;
        // A link runs along its local y axis with its origin in the middle, so its ends are half a
        // length below and above.
        var half = new Vector3(0f, MachineArms.LinkLength / 2f, 0f);
        var worst = 0f;
        var previousEnd = Arm.Transform.Position;
        // Runs once more than there are links, with the head as the last start point. Two links
        // give three gaps: mount to first link, first to second, and second to head.
        for (var i = 0; i <= links.Count; i++)
        {
            var start = i == links.Count ? HeadTransform.Position : links[i].TransformPoint(-half);
            worst = MathF.Max(worst, Vector3.Distance(start, previousEnd));
            if (i < links.Count) previousEnd = links[i].TransformPoint(half);
        }

        return worst;
    }
}
