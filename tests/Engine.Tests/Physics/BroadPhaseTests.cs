/*
 * Checks which shapes the physics world pairs as collision candidates, and how its bodies are
 * pooled, attached, moved and subscribed to contacts. Each test describes a scene in the callback
 * of a PhysicsFixture, steps the world, then reads counters such as CandidatePairCount or compares
 * native Jitter bodies by reference. The callback runs while the fixture is constructed, so
 * variables it assigns can be used right after, but static colliders made there enter the world
 * only at the first step. Most checks therefore step once before they look.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

/// <summary>The broad phase pairs only shapes that may touch, and keeps that true as the rules change.</summary>
public sealed class BroadPhaseTests
{
    private const int Pieces = 11;
    private const int Wall = 12;
    private const int Ground = 13;

    /// <summary>
    /// A 10 x 10 static wall on <see cref="Wall"/>, 30 overlapping dynamic pieces on <see cref="Pieces"/>
    /// dropped through it, and a static floor on <see cref="Ground"/>. Pieces ignore each other and the wall.
    /// </summary>
    private static PhysicsFixture PiecesThroughAWall(out List<Rigidbody> pieces, Action<PhysicsFixture>? more = null)
    {
        // A lambda cannot capture an out parameter, so the bodies are gathered in this local and
        // handed over afterwards.
        var made = new List<Rigidbody>();
        var world = new PhysicsFixture(f =>
        {
            f.Physics.IgnoreLayerCollision(Pieces, Pieces);
            f.Physics.IgnoreLayerCollision(Pieces, Wall);
            f.Floor(Ground);
            // Ten columns by ten rows: block 37 sits at x = 7 * 0.3 - 1.5 = 0.6 and y = 1 + 3 *
            // 0.3 = 1.9. With no body kind given, the blocks are plain static colliders.
            for (var i = 0; i < 100; i++) f.Box("block", new Vector3(i % 10 * 0.3f - 1.5f, 1f + i / 10 * 0.3f, 0f), new Vector3(0.28f)).Layer = Wall;
            for (var i = 0; i < 30; i++)
            {
                // Two pieces in every spot: they overlap each other and the wall.
                var piece = f.Box("piece", new Vector3(i % 15 * 0.2f - 1.5f, 2f + i / 15 * 0.05f, 0f), new Vector3(0.25f), BodyKind.Dynamic);
                piece.Layer = Pieces;
                made.Add(piece.GetComponent<Rigidbody>()!);
            }

            // Runs last, so a caller can take back the ignore rules set above.
            more?.Invoke(f);
        });
        pieces = made;
        return world;
    }

    [Fact]
    public void PiecesPassingThroughEachOtherAndTheWall_NeverPair_YetLandOnTheFloor()
    {
        using var world = PiecesThroughAWall(out var pieces);
        var most = 0;
        for (var i = 0; i < 150; i++)
        {
            world.Step();
            // The peak is kept because a pair formed in mid-fall would be gone again by the last
            // step.
            most = Math.Max(most, world.Physics.CandidatePairCount);
        }

        // Only piece and floor may touch: one pair per piece at most.
        Assert.InRange(most, 1, pieces.Count);
        // Half of a 0.25 piece is 0.125, so each one lies flat on a floor whose top is at y = 0,
        // even where two share a spot.
        Assert.All(pieces, p => Assert.Equal(0.125f, p.Transform.Position.Y, 0.03f));
    }

    [Fact]
    public void WithoutTheIgnores_TheSameScenePairsPiecesWithEachOtherAndTheWall()
    {
        // The mirror case: the count above is the rule's doing, not the scene's.
        using var world = PiecesThroughAWall(out _, f =>
        {
            // Passing false lifts the ignore rule again, so these layers collide as they would
            // without it.
            f.Physics.IgnoreLayerCollision(Pieces, Pieces, false);
            f.Physics.IgnoreLayerCollision(Pieces, Wall, false);
        });
        world.Step();
        // 60 is two pairs for each of the 30 pieces, twice the most that the rules allow in the
        // test above.
        Assert.True(world.Physics.CandidatePairCount > 60, $"{world.Physics.CandidatePairCount} pairs");
    }

    /// <summary>
    /// Names the two-box scenes of the next test. Some differ in body kind, others only in a
    /// trigger flag, group or layer applied after both boxes exist.
    /// </summary>
    public enum Pair
    {
        StaticStatic,
        KinematicStatic,
        TriggerDynamic,
        SameGroup,
        IgnoredLayers,
        DynamicStatic,
        DynamicDynamic,
        KinematicDynamic,
    }

    [Theory]
    [InlineData(Pair.StaticStatic, false)]
    [InlineData(Pair.KinematicStatic, false)]
    [InlineData(Pair.TriggerDynamic, false)]
    [InlineData(Pair.SameGroup, false)]
    [InlineData(Pair.IgnoredLayers, false)]
    [InlineData(Pair.DynamicStatic, true)]
    [InlineData(Pair.DynamicDynamic, true)]
    [InlineData(Pair.KinematicDynamic, true)]
    public void OverlappingShapes_PairOnlyWhenTheyMayTouch(Pair kind, bool paired)
    {
        using var world = new PhysicsFixture(f =>
        {
            // Set for every case, but it matters only to IgnoredLayers, the one case that puts its
            // boxes on these two layers.
            f.Physics.IgnoreLayerCollision(Pieces, Wall);
            // A null kind makes a collider without a Rigidbody, which is static. The last arm
            // serves both SameGroup and DynamicDynamic, which start as the same scene.
            var (a, b) = kind switch
            {
                Pair.StaticStatic => ((BodyKind?)null, (BodyKind?)null),
                Pair.KinematicStatic => (BodyKind.Kinematic, null),
                Pair.DynamicStatic or Pair.TriggerDynamic or Pair.IgnoredLayers => (BodyKind.Dynamic, null),
                Pair.KinematicDynamic => (BodyKind.Kinematic, BodyKind.Dynamic),
                _ => (BodyKind.Dynamic, BodyKind.Dynamic),
            };
            var first = f.Box("a", new Vector3(0f, 5f, 0f), Vector3.One, a);
            // The unit boxes are 0.3 apart in x and y, so they overlap by 0.7 on both axes.
            // Geometry always allows the pair, and only the rules can prevent it.
            var second = f.Box("b", new Vector3(0.3f, 5.3f, 0f), Vector3.One, b);
            foreach (var obj in new[] { first, second })
            {
                // Static boxes have no Rigidbody and are skipped. The others lose gravity so that
                // falling plays no part in the count.
                if (obj.GetComponent<Rigidbody>() is { } body) body.UseGravity = false;
            }

            if (kind == Pair.TriggerDynamic) second.GetComponent<BoxCollider>()!.IsTrigger = true;
            if (kind == Pair.SameGroup)
            {
                first.GetComponent<Rigidbody>()!.CollisionGroup = 3;
                second.GetComponent<Rigidbody>()!.CollisionGroup = 3;
            }

            if (kind == Pair.IgnoredLayers)
            {
                first.Layer = Pieces;
                second.Layer = Wall;
            }
        });

        world.Step();

        Assert.Equal(paired ? 1 : 0, world.Physics.CandidatePairCount);
    }

    /// <summary>
    /// Names the single rule that is changed between two steps, while the shapes stay where they
    /// are.
    /// </summary>
    public enum Refile
    {
        LayerToIgnored,
        GroupShared,
        KinematicTurnedDynamic,
        TriggerTurnedSolid,
        MatrixChanged,
    }

    [Theory]
    [InlineData(Refile.LayerToIgnored, false)]
    [InlineData(Refile.GroupShared, false)]
    [InlineData(Refile.KinematicTurnedDynamic, true)]
    [InlineData(Refile.TriggerTurnedSolid, true)]
    [InlineData(Refile.MatrixChanged, false)]
    public void ARuleChangeWithoutAMove_IsFiledWithTheTree(Refile change, bool paired)
    {
        // Two overlapping boxes out of gravity: neither moves, so only the change can redo their pair.
        Rigidbody a = null!, b = null!;
        using var world = new PhysicsFixture(f =>
        {
            // The kinematic case needs a partner that a kinematic body does not pair with, so b is
            // static there; once a turns dynamic the two may touch. The other cases start with two
            // dynamic bodies.
            a = f.Box("a", new Vector3(0f, 5f, 0f), Vector3.One, change == Refile.KinematicTurnedDynamic ? BodyKind.Kinematic : BodyKind.Dynamic).GetComponent<Rigidbody>()!;
            b = f.Box("b", new Vector3(0.2f, 5f, 0f), Vector3.One, change == Refile.KinematicTurnedDynamic ? BodyKind.Static : BodyKind.Dynamic).GetComponent<Rigidbody>()!;
            a.UseGravity = b.UseGravity = false;
            a.Owner.Layer = Pieces;
            b.Owner.Layer = Wall;
            // Ground and Wall ignore each other from the start, yet neither box is on Ground.
            // LayerToIgnored later moves a there, which changes the layer of a shape and not the
            // rules.
            f.Physics.IgnoreLayerCollision(Ground, Wall);
            if (change == Refile.TriggerTurnedSolid) b.GetComponent<BoxCollider>()!.IsTrigger = true;
        });
        world.Step();
        // The count before the change must be the opposite of the one expected after it, or the
        // test would pass with the change ignored. The two cases that end paired therefore start
        // at 0, and the other three at 1.
        Assert.Equal(change is Refile.KinematicTurnedDynamic or Refile.TriggerTurnedSolid ? 0 : 1, world.Physics.CandidatePairCount);

        switch (change)
        {
            case Refile.LayerToIgnored:
                a.Owner.Layer = Ground;
                break;
            case Refile.GroupShared:
                a.CollisionGroup = b.CollisionGroup = 7;
                break;
            case Refile.KinematicTurnedDynamic:
                a.IsKinematic = false;
                break;
            case Refile.TriggerTurnedSolid:
                b.GetComponent<BoxCollider>()!.IsTrigger = false;
                break;
            default:
                // MatrixChanged touches neither body, only the rule between their layers, so
                // shapes already in the tree must be looked at again.
                world.Physics.IgnoreLayerCollision(Pieces, Wall);
                break;
        }

        world.Step();

        Assert.Equal(paired ? 1 : 0, world.Physics.CandidatePairCount);
    }

    [Fact]
    public void ALayerChangeBackAndForth_FilesTheShapeAgainEachTime_AndTheBoxLandsOnTheFloorItMayTouch()
    {
        Rigidbody box = null!;
        using var world = new PhysicsFixture(f =>
        {
            // Only Pieces ignores Ground. The box starts on its default layer, so it can rest on
            // the floor before it is moved to Pieces.
            f.Physics.IgnoreLayerCollision(Pieces, Ground);
            f.Floor(Ground);
            box = f.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One, BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        });
        world.Step(30);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);

        // The resting contact lasts until the two part; a nudge parts them.
        box.Owner.Layer = Pieces;
        box.AddImpulse(new Vector3(0f, 2f, 0f));
        world.Step(60);
        // A resting box has its centre at 0.5, so a centre below 0 means that it went through the
        // floor's top.
        Assert.True(box.Transform.Position.Y < 0f, "a box on an ignored layer stayed on the floor");
        Assert.Equal(0, world.Physics.CandidatePairCount);

        box.Owner.Layer = PhysicsLayers.Default;
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        // The box has been falling since it left the floor, and without this it would keep that
        // speed after being put back at y = 2.
        box.Velocity = Vector3.Zero;
        world.Step(120);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
    }

    /// <summary>
    /// Keeping the kinds apart matters because the new static collider is created first: from a
    /// single shared pool it could take the body that used to move.
    /// </summary>
    [Fact]
    public void RemovedBodies_AreKeptByKind_AndTheNextOfThatKindTakesThem()
    {
        SceneObject rigid = null!, solid = null!;
        using var world = new PhysicsFixture(f =>
        {
            rigid = f.Box("rigid", new Vector3(0f, 5f, 0f), Vector3.One, BodyKind.Dynamic);
            solid = f.Box("solid", new Vector3(3f, 5f, 0f), Vector3.One);
        });
        world.Step();
        // The native bodies are noted while their owners are active, to be compared by reference
        // with those the new objects receive.
        var moving = rigid.GetComponent<Rigidbody>()!.Body!.Native;
        var still = solid.GetComponent<BoxCollider>()!.Body!.Native;
        rigid.SetActive(false);
        solid.SetActive(false);
        world.Step();
        // BodyCount leaves out bodies waiting for reuse, so it is 0 here although both natives are
        // handed out again below.
        Assert.Equal(0, world.Physics.BodyCount);

        // A static collider comes first, yet takes the static body, not the moving one. (The rigidbody
        // comes before its collider: a collider already standing on a static body of its own would
        // hand that body over instead.)
        var newSolid = world.Box("new solid", new Vector3(-3f, 1f, 0f), Vector3.One);
        var newRigid = world.Scene.CreateObject("new rigid");
        newRigid.Transform.Position = new Vector3(0f, 3f, 0f);
        newRigid.AddComponent<Rigidbody>();
        newRigid.AddComponent<BoxCollider>();
        world.Step();

        Assert.Same(still, newSolid.GetComponent<BoxCollider>()!.Body!.Native);
        Assert.Same(moving, newRigid.GetComponent<Rigidbody>()!.Body!.Native);
        // A reused body must take the pose of its new owner; the old solid stood at (3, 5, 0).
        Assert.Equal(new Vector3(-3f, 1f, 0f), (Vector3)still.Position);
        Assert.Equal(Jitter2.Dynamics.MotionType.Static, still.MotionType);
        Assert.Equal(Jitter2.Dynamics.MotionType.Dynamic, moving.MotionType);
        world.Step(5);
        // Five steps are 0.1 s, about 0.05 m of free fall, so the body gets clearly below 2.99 if
        // gravity acts on it.
        Assert.True(newRigid.Transform.Position.Y < 2.99f, "the reused body does not fall");
    }

    [Fact]
    public void BlocksFreedToFall_GiveTheirBodiesBackToTheNextStaticColliders_SoTheWorldDoesNotGrowLevelByLevel()
    {
        var blocks = new List<SceneObject>();
        using var world = new PhysicsFixture(f =>
        {
            for (var i = 0; i < 3; i++) blocks.Add(f.Box("block " + i, new Vector3(i * 2f, 5f, 0f), Vector3.One));
        });
        world.Step();
        // ToList reads the bodies now; a lazy query would look them up only after the blocks are
        // destroyed.
        var natives = blocks.Select(b => b.GetComponent<BoxCollider>()!.Body!.Native).ToList();
        // Freed to fall: each static body turns moving in place, then the level goes.
        foreach (var block in blocks) block.AddComponent<Rigidbody>();
        world.Step();
        // The same native objects have become dynamic, so adding a Rigidbody converted each body
        // in place and did not replace it.
        Assert.All(natives, n => Assert.Equal(Jitter2.Dynamics.MotionType.Dynamic, n.MotionType));
        foreach (var block in blocks) block.Destroy();
        world.Step();
        // Counted once the level is gone, so bodies waiting for reuse are included. An equal count
        // at the end means that the new wall added none.
        var inWorld = world.Physics.Native.RigidBodies.Count;

        // The next level's wall is static again and stands on those bodies; nothing new is made.
        var next = new List<SceneObject>();
        for (var i = 0; i < 3; i++) next.Add(world.Box("next " + i, new Vector3(i * 2f, 1f, 0f), Vector3.One));
        // These bodies were dynamic in their last use. Thirty steps are 0.6 s, in which one left
        // dynamic would drop well below the checked y = 1.
        world.Step(30);

        Assert.Equal(inWorld, world.Physics.Native.RigidBodies.Count);
        foreach (var block in next)
        {
            var native = block.GetComponent<BoxCollider>()!.Body!.Native;
            Assert.Contains(native, natives);
            Assert.Equal(Jitter2.Dynamics.MotionType.Static, native.MotionType);
            Assert.Equal(1f, block.Transform.Position.Y, 0.001f);
        }
    }

    [Fact]
    public void APooledBody_TellsOnlyItsNewOwnersListeners_AndBodiesWithoutListenersAreNotSubscribed()
    {
        ContactRecorder first = null!;
        SceneObject listening = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            // A unit box centred at 0.5 already rests on the floor, so its contact is reported
            // without a fall.
            listening = f.Box("listening", new Vector3(0f, 0.5f, 0f), Vector3.One, BodyKind.Dynamic);
            first = listening.AddComponent<ContactRecorder>();
            f.Box("quiet", new Vector3(3f, 0.5f, 0f), Vector3.One, BodyKind.Dynamic);
        });
        world.Step(20);
        Assert.Single(first.Collisions);
        Assert.True(listening.GetComponent<Rigidbody>()!.Body!.ReportsCollisions);
        Assert.False(world.Scene.Find("quiet")!.GetComponent<Rigidbody>()!.Body!.ReportsCollisions);
        // The floor is touched by both boxes but has no listener of its own. Being hit by a body
        // that listens must not subscribe it.
        var floorBody = world.Scene.Find("floor")!.GetComponent<BoxCollider>()!.Body!;
        Assert.False(floorBody.ReportsCollisions);

        listening.Destroy();
        world.Step();
        // Created after the listening box is gone, so it can take over that pooled body. Its
        // landing must not reach the old recorder, whose count stays at one below.
        var dropped = world.Box("dropped", new Vector3(-3f, 2f, 0f), Vector3.One, BodyKind.Dynamic);
        world.Step(60);

        Assert.False(dropped.GetComponent<Rigidbody>()!.Body!.ReportsCollisions);
        Assert.Single(first.Collisions);

        // A listener added later subscribes the body it sits on.
        var late = dropped.AddComponent<ContactRecorder>();
        // The box already lies on the floor, and only a new contact is reported. Lifting it to y =
        // 2 makes it land again, this time with a listener.
        dropped.Transform.Position = new Vector3(-3f, 2f, 0f);
        world.Step(60);
        Assert.True(dropped.GetComponent<Rigidbody>()!.Body!.ReportsCollisions);
        Assert.Single(late.Collisions);
    }

    [Fact]
    public void StaticCollidersOfAStartingScene_EnterAtTheFirstStep_WhereStartPutThem_AtTheSizeTheyHadWhenEnabled()
    {
        SceneObject parent = null!;
        BoxCollider block = null!;
        Mover mover = null!;
        using var world = new PhysicsFixture(f =>
        {
            parent = f.Scene.CreateObject("parent");
            block = f.Box("block", Vector3.Zero, Vector3.One, parent: parent).GetComponent<BoxCollider>()!;
            mover = parent.AddComponent<Mover>();
        });

        // Nothing has stepped yet, so the collider still waits; entering now would place it at the
        // origin, before Start moves its parent.
        Assert.False(block.IsAttached);
        world.Step();

        Assert.True(mover.Started);
        Assert.True(block.IsAttached);
        // The block sits at its parent's origin, so it ends up exactly where Mover puts the
        // parent.
        Assert.Equal(new Vector3(4f, 2f, 0f), (Vector3)block.Body!.Native.Position);
        // Start doubled the scale, but the collider was enabled at scale 1.
        Assert.Equal(new Jitter2.LinearMath.JVector(1f), ((Jitter2.Collision.Shapes.BoxShape)block.Shape!).Size);
        Assert.True(world.Physics.Raycast(new Vector3(4f, 10f, 0f), -Vector3.UnitY, 20f, LayerMask.Everything, out var hit));
        // The centre is at y = 2 and the half height is 0.5, so the ray meets the top at 2.5; at
        // the doubled scale it would be 3.
        Assert.Equal(2.5f, hit.Point.Y, 0.01f);
    }

    /// <summary>
    /// Switching the block off before the first step must also cancel its waiting entry, or that
    /// step would add a disabled collider.
    /// </summary>
    [Fact]
    public void AStaticColliderThatLeavesBeforeTheFirstStep_NeverEnters()
    {
        BoxCollider block = null!;
        using var world = new PhysicsFixture(f => block = f.Box("block", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!);
        block.Owner.SetActive(false);
        world.Step();
        Assert.False(block.IsAttached);
        Assert.Equal(0, world.Physics.BodyCount);
        block.Owner.SetActive(true);
        // No step is needed this time: once the world has stepped, enabling a static collider
        // attaches it at once.
        Assert.True(block.IsAttached);
    }

    [Fact]
    public void MovingAParent_TeleportsEveryStaticChild_WhileUntouchedBodiesAreNotVisited()
    {
        SceneObject wall = null!;
        var blocks = new List<BoxCollider>();
        using var world = new PhysicsFixture(f =>
        {
            wall = f.Scene.CreateObject("wall");
            for (var i = 0; i < 50; i++) blocks.Add(f.Box($"b{i}", new Vector3(i, 0f, 0f), new Vector3(0.5f), parent: wall).GetComponent<BoxCollider>()!);
            // A body outside the wall: if moves were queued for everything, the count below would
            // be 51 and not 50.
            f.Box("elsewhere", new Vector3(0f, 10f, 0f), Vector3.One);
        });
        world.Step();
        Assert.Equal(0, world.Physics.QueuedMoves);

        wall.Transform.Position = new Vector3(0f, 3f, 0f);
        // A single write to the parent queues a move for each child straight away; the native
        // bodies are checked after the next step has emptied the queue.
        Assert.Equal(50, world.Physics.QueuedMoves);
        world.Step();

        Assert.Equal(0, world.Physics.QueuedMoves);
        for (var i = 0; i < blocks.Count; i++) Assert.Equal(new Vector3(i, 3f, 0f), (Vector3)blocks[i].Body!.Native.Position);
    }

    /// <summary>Moves its object in Start, as a level generator puts its level in place.</summary>
    private sealed class Mover : Component
    {
        public bool Started { get; private set; }

        protected internal override void OnStart()
        {
            Started = true;
            Transform.Position = new Vector3(4f, 2f, 0f);
            Transform.LocalScale = new Vector3(2f);
        }
    }
}
