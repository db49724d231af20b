/*
 * Checks how the owned saws item changes a real arm's head: which model shows, which colliders
 * work, and whether the extra saws dig and spin with it. SawsRig puts the fake inventory and
 * generator into the world, instantiates an arm after them and runs one step, so tests begin with
 * the swap already decided. They then call the upgrade directly or step the world.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Level;
using Pitmaul.Scenes;
using Pitmaul.Skins;
using Pitmaul.Util;

namespace Pitmaul.Tests.Machine;

public sealed class MultipleSawsTests
{
    /// <summary>
    /// The last row owns the same two items as the one before it, yet a bonus level keeps the
    /// ordinary head.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, true, false)]
    [InlineData(2, false, false, true)]
    public void SawsItem_SwapsInTheTwoOrThreeSawHead_OutsideBonusLevels(int owned, bool twoShown, bool threeShown, bool bonusLevel)
    {
        using var rig = new SawsRig(owned, bonusLevel);
        Assert.Equal(twoShown, rig.Saws._2x!.ActiveSelf);
        Assert.Equal(threeShown, rig.Saws._3x!.ActiveSelf);
        // The arm's own head model makes way for the extra saws.
        Assert.Equal(!(twoShown || threeShown), rig.Skin.HeadObject!.ActiveSelf);
    }

    [Fact]
    public void BuyingTheItem_SwapsTheHeadAtOnce()
    {
        using var rig = new SawsRig(0, bonusLevel: false);
        rig.Inventory.Counts[Pitmaul.Content.Items.ItemCatalog.MultipleSaws] = 1;
        // The count alone is only data; Purchase announces it. No step follows, so the swap has to
        // happen within this call.
        rig.Inventory.Purchase();
        Assert.True(rig.Saws._2x!.ActiveSelf);
    }

    [Fact]
    public void ExtraSaws_TakeTheHeadsRadius_AndTheMainColliderMovesForwardWithoutItsSphere()
    {
        using var rig = new SawsRig(2, bonusLevel: false);
        rig.Saws.UpdatePoower(0.42f);

        Assert.All(rig.Saws._heads, node => Assert.Equal(0.42f, node.GetComponent<CapsuleCollider>()!.Radius));
        // The forward offset is 1 - 0.42 = 0.58, with a small tolerance for float rounding.
        Assert.Equal(new Vector3(0f, 0f, 0.58f), rig.Saws._mainCollider!.Center, new Tolerance3(1e-5f));
        Assert.False(rig.Saws.GetComponent<SphereCollider>()!.Enabled);
    }

    [Fact]
    public void WithoutTheItem_TheHeadKeepsItsOwnColliders()
    {
        using var rig = new SawsRig(0, bonusLevel: false);
        rig.Saws.UpdatePoower(0.42f);
        Assert.Equal(Vector3.Zero, rig.Saws._mainCollider!.Center);
        Assert.True(rig.Saws.GetComponent<SphereCollider>()!.Enabled);
    }

    [Fact]
    public void ExtraSaw_TouchingABlock_BreaksItForTheHead()
    {
        SceneObject block = null!;
        // The block waits 20 units away so that it cannot be touched before the radius and power
        // are set.
        using var rig = new SawsRig(1, bonusLevel: false, w => block = w.Block(new Vector3(20f, 0f, 0f)));
        rig.Saws.UpdatePoower(0.5f);
        rig.Head.amount = 29;
        rig.World.Step(2);
        // Placed on the first extra saw, so the break must be passed on from that saw to the head.
        block.Transform.Position = rig.Saws._2x!.Transform.GetChild(0).Position;
        rig.World.Step(3);
        Assert.True(block.CompareTag(Head.PieceTag));
    }

    [Fact]
    public void AnimationSpeed_ReachesEveryShownSaw_ATenthOfASecondLater()
    {
        using var rig = new SawsRig(2, bonusLevel: false);
        rig.Saws.UpdateAnimationSpeed(1.3f);
        var spinners = new List<Rotate>();
        rig.Saws._3x!.GetComponentsInChildren(spinners);
        Assert.All(spinners, s => Assert.NotEqual(1.3f, s.Speed));
        // Six steps of 0.02 s make 0.12 s, just past the delay of a tenth of a second.
        rig.World.StepSeconds(0.12f);
        Assert.All(spinners, s => Assert.Equal(1.3f, s.Speed));
    }
}

/// <summary>A real arm whose head can swap saws, with a fake inventory (the arm keeps its classic look).</summary>
internal sealed class SawsRig : IDisposable
{
    public SawsRig(int owned, bool bonusLevel, Action<MachineWorld>? extra = null)
    {
        SceneObject arm = null!;
        World = new MachineWorld(w =>
        {
            // Inventory can be used here because property initialisers run before the constructor
            // body, whereas World is not assigned until MachineWorld returns.
            Inventory.Counts[Pitmaul.Content.Items.ItemCatalog.MultipleSaws] = owned;
            w.Add(Inventory);
            w.Add(new FakeGenerator { IsBonusLevel = bonusLevel });
            w.Add(new Progress()).SetMaxCount(1000);
            extra?.Invoke(w);
            arm = w.Instantiate(MachineArms.PlayerArms()[0], new Vector3(0f, 1.9f, 0f));
        });
        Skin = arm.GetComponent<SkinApplicator>()!;
        // The head is found by position as the arm's second child, so this depends on the child
        // order in the template.
        Head = arm.Transform.GetChild(1).Owner.GetComponent<Head>()!;
        Saws = Head.GetComponent<MultipleSawsUpgrade>()!;
        World.Step();
    }

    public MachineWorld World { get; }

    public FakeInventory Inventory { get; } = new();

    public SkinApplicator Skin { get; }

    public Head Head { get; }

    public MultipleSawsUpgrade Saws { get; }

    public void Dispose() => World.Dispose();
}

