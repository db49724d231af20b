/*
 * Checks which pairs of bodies the physics world lets collide: by layer pair, by collision group
 * and by trigger colliders, and checks the layer name table from which masks are built. The
 * collision tests fill a scene in the PhysicsFixture callback, step it 0.02 s a frame and judge by
 * a resting height or by what a ContactRecorder saw. Heights can decide because the floor's top is
 * at y = 0: a unit box rests at 0.5 on the floor and at 1.5 on another box. The name tests use
 * PhysicsLayers directly, without a world.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class LayerCollisionTests
{
    private const int BallLayer = 8;
    private const int FloorLayer = 9;

    [Fact]
    public void IgnoredLayerPair_PassesThrough_AndTheReenabledPairCollides()
    {
        Rigidbody resting = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor(FloorLayer);
            resting = f.Ball("resting", new Vector3(0f, 0.5f, 0f)).GetComponent<Rigidbody>()!;
            resting.Owner.Layer = BallLayer;
        });
        world.Step(100);
        Assert.Equal(0.5f, resting.Transform.Position.Y, 0.03f);

        // The ball already rests on the floor: its old contact must not hold it.
        world.Physics.IgnoreLayerCollision(BallLayer, FloorLayer, true);
        world.Step(50);
        // Set as (ball, floor) but read as (floor, ball): the setting belongs to the pair,
        // whatever the order.
        Assert.True(world.Physics.GetIgnoreLayerCollision(FloorLayer, BallLayer));
        // The floor is 1 thick, so a centre below -1 has sunk past its underside.
        Assert.True(resting.Transform.Position.Y < -1f, "the ball stayed on an ignored floor");

        world.Physics.IgnoreLayerCollision(BallLayer, FloorLayer, false);
        // The first ball is already under the floor, so a new one tests the restored pair. At x =
        // 3 it is still over the 20-wide floor.
        var dropped = world.Ball("dropped", new Vector3(3f, 2f, 0f));
        dropped.Layer = BallLayer;
        world.Step(100);
        Assert.Equal(0.5f, dropped.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void IgnoredLayerPair_DoesNotTrigger()
    {
        ContactRecorder volume = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Physics.IgnoreLayerCollision(BallLayer, PhysicsLayers.Water, true);
            // The volume spans y = 0 to 2 and both balls start inside it, so three steps are
            // enough and neither has to fall in.
            var water = f.Box("water", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
            water.Layer = PhysicsLayers.Water;
            water.GetComponent<BoxCollider>()!.IsTrigger = true;
            volume = water.AddComponent<ContactRecorder>();
            f.Ball("ignored", new Vector3(0f, 1f, 0f)).Layer = BallLayer;
            f.Ball("seen", new Vector3(1f, 1f, 0f));
        });

        world.Step(3);

        Assert.Equal(1, volume.Enters);
        Assert.Equal("seen", Assert.Single(volume.Others).Owner.Name);
    }

    /// <summary>
    /// Group 0 is no group: two bodies of group 0 still collide, and so do different groups. Only
    /// the equal, non-zero pair (4, 4) passes through.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 2, true)]
    [InlineData(3, 0, true)]
    [InlineData(4, 4, false)]
    public void CollisionGroup_LetsBodiesOfOneGroupPassThroughEachOther(int lowerGroup, int upperGroup, bool collide)
    {
        Rigidbody upper = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            f.Box("lower", new Vector3(0f, 0.5f, 0f), Vector3.One, BodyKind.Dynamic).GetComponent<Rigidbody>()!.CollisionGroup = lowerGroup;
            upper = f.Box("upper", new Vector3(0f, 2f, 0f), Vector3.One, BodyKind.Dynamic).GetComponent<Rigidbody>()!;
            upper.CollisionGroup = upperGroup;
        });

        world.Step(150);

        // The upper box starts 0.5 above the lower one. It stops on it at 1.5, or drops through to
        // the floor and shares its place at 0.5.
        Assert.Equal(collide ? 1.5f : 0.5f, upper.Transform.Position.Y, 0.05f);
    }

    public enum RuntimeChange
    {
        SameGroupOnBoth,
        LowerColliderTurnedTrigger,
    }

    [Theory]
    [InlineData(RuntimeChange.SameGroupOnBoth)]
    [InlineData(RuntimeChange.LowerColliderTurnedTrigger)]
    public void StackedBodies_ChangedAfterTheyRest_LetTheUpperOneFallThrough(RuntimeChange change)
    {
        Rigidbody lower = null!, upper = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            lower = f.Box("lower", new Vector3(0f, 0.5f, 0f), Vector3.One, BodyKind.Dynamic).GetComponent<Rigidbody>()!;
            upper = f.Box("upper", new Vector3(0f, 1.6f, 0f), Vector3.One, BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        });
        world.Step(100);
        Assert.Equal(1.5f, upper.Transform.Position.Y, 0.05f);

        if (change == RuntimeChange.SameGroupOnBoth)
        {
            lower.CollisionGroup = 5;
            upper.CollisionGroup = 5;
            // Contacts already made last until the bodies part; a nudge parts them.
            upper.AddImpulse(new Vector3(0f, 3f, 0f));
        }
        else
        {
            // No nudge on this path: turning the collider into a trigger must itself end the
            // contact that holds the upper box.
            lower.GetComponent<BoxCollider>()!.IsTrigger = true;
        }

        // The box may have fallen asleep while resting, and a sleeping body hangs in place even
        // with nothing under it.
        upper.WakeUp();
        world.Step(100);
        Assert.Equal(0.5f, upper.Transform.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("", -1)]
    [InlineData("Nowhere", -1)]
    public void DefaultLayerNames_MapToTheirLayers(string name, int layer)
    {
        var layers = new PhysicsLayers();

        Assert.Equal(layer, layers.NameToLayer(name));
        // -1 means no such layer, so there is no name to read back.
        if (layer >= 0) Assert.Equal(name, layers.LayerToName(layer));
    }

    [Fact]
    public void NamedLayers_BuildMasks_AndANameBelongsToOneLayer()
    {
        var layers = new PhysicsLayers();
        layers.SetName(8, "Blocks");

        var mask = layers.GetMask("Blocks", "Water");

        Assert.True(mask.Contains(8));
        Assert.True(mask.Contains(PhysicsLayers.Water));
        Assert.False(mask.Contains(PhysicsLayers.Default));
        Assert.Equal((1u << 8) | (1u << 4), mask.Bits);
        // Layer 8 already holds this name; a second owner would make NameToLayer ambiguous.
        Assert.Throws<ArgumentException>(() => layers.SetName(9, "Blocks"));
        Assert.Throws<ArgumentException>(() => layers.GetMask("Missing"));
        // A mask has 32 bits, so layers run from 0 to 31 and 32 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.LayerToName(32));
    }
}
