/*
 * Checks that a physics step leaves the managed heap alone once the world is warm. Both tests
 * build a PhysicsFixture, let it settle, run the action once unmeasured, then repeat it inside
 * AllocationWindow.BytesAllocatedBy and expect zero bytes. The warm-up has to come first, because
 * growing collections allocate.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Tests sharing an xUnit collection do not run in parallel with each other, which keeps them from
/// disturbing one another's allocation counts.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class StepAllocationTests
{
    [Fact]
    public void Step_WithTriggerReportsAndAKinematicMoverCrossing_AllocatesNothing()
    {
        ContactRecorder volume = null!;
        Rigidbody mover = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            var zone = f.Box("zone", new Vector3(0f, 2f, 0f), new Vector3(4f, 4f, 4f));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            volume = zone.AddComponent<ContactRecorder>();
            // Centres run from x = -1.5 to 1.5, inside the zone's -2 to 2. The 0.6 spacing exceeds
            // the 0.5 diameter, so neighbours start apart.
            for (var i = 0; i < 6; i++) f.Ball($"piece{i}", new Vector3(-1.5f + 0.6f * i, 0.3f, 0f), 0.25f).AddComponent<ContactRecorder>();
            mover = f.Ball("mover", new Vector3(-6f, 3f, 0f), 0.25f, BodyKind.Kinematic).GetComponent<Rigidbody>()!;
            mover.Owner.AddComponent<ContactRecorder>();
            f.Box("static block", new Vector3(4f, 0.25f, 4f), new Vector3(0.5f), BodyKind.Static);
        });
        world.Step(300);
        Assert.Equal(6, volume.Enters);
        var physics = world.Physics;
        void Cross(float from, float to)
        {
            for (var i = 0; i <= 100; i++)
            {
                mover.MovePosition(new Vector3(from + (to - from) * i / 100f, 3f, 0f));
                physics.PhysicsStep(0.02f);
            }
        }

        // The first crossing brings lists and sets to their working size.
        Cross(-6f, 6f);
        // The delegate is created before the call begins, so it is not part of the measured work.
        var allocated = AllocationWindow.BytesAllocatedBy(() => Cross(6f, -6f));

        Assert.Equal(0, allocated);
        // Six resting balls plus one enter per crossing make 8; only the mover leaves, once per
        // crossing.
        Assert.Equal(8, volume.Enters);
        Assert.Equal(2, volume.Exits);
        Assert.True(volume.Stays >= 600);
    }

    [Fact]
    public void FreeingAStaticBlockByItsDisabledRigidbody_AllocatesNothing()
    {
        var blocks = new List<Rigidbody>();
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            for (var i = 0; i < 8; i++)
            {
                var block = f.Box($"block{i}", new Vector3(-2f + 0.5f * i, 6f, 0f), new Vector3(0.1f));
                blocks.Add(block.AddComponent(new Rigidbody { Enabled = false, Locks = AxisLock.PlaneXY, Mass = 0.1f }));
            }
        });
        world.Step(3);
        void Free(Rigidbody block)
        {
            block.Transform.Position += new Vector3(0f, 0f, -0.3f);
            block.Enabled = true;
            // With mass 0.1 the impulse adds 0.1 / 0.1 = 1 unit per second upwards, enough to be
            // above y = 6 two steps later.
            block.AddImpulse(new Vector3(0.05f, 0.1f, 0f));
            world.Step(2);
        }

        // The first break brings the world's lists to their working size.
        Free(blocks[0]);
        var allocated = AllocationWindow.BytesAllocatedBy(() => Free(blocks[1]));

        Assert.Equal(0, allocated);
        Assert.True(blocks[1].Transform.Position.Y > 6f, "the freed block did not fly");
    }
}
