/*
 * Checks the digging head on its own: how often touched blocks break, what they become, who is
 * credited, and how power, bonus levels and rail distance change the odds. HeadFixture builds a
 * world holding the level progress, the blocks a test asks for and one head at the origin, then
 * lists those blocks. Tests step that world and count tags. A block is registered as touching in
 * one step and rolled for from the next, so breaks are expected from the second step on.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Util;

namespace Pitmaul.Tests.Machine;

public sealed class HeadTests
{
    /// <summary>
    /// The rows follow one in (30 - amount): amount 15 gives 1/15 and amount 25 gives 1/5. Amount
    /// 29 gives one in one, which other tests use to make a break certain.
    /// </summary>
    [Theory]
    [InlineData(0, 1f / 30f)]
    [InlineData(15, 1f / 15f)]
    [InlineData(25, 1f / 5f)]
    public void TouchingBlock_BreaksWithChanceOneIn_RollMinusOne_PerStep(int amount, float chance)
    {
        // Fixed seed and thousands of rolls: the estimate lands well inside these bounds every time.
        using var fixture = new HeadFixture(amount, w => w.Wall(new Vector3(-1.9f, -1.9f, 0f), 16, 16, pitch: 0.25f));
        // This step only registers contacts. The wall spans -1.9 to 1.85 on both axes, so its
        // farthest block centre is about 2.69 from the head, within the trigger radius of 3, and
        // all 256 blocks take part.
        fixture.World.Step();
        var intact = fixture.Blocks.Count;
        var rolls = 0;
        var breaks = 0;
        for (var step = 0; step < 40 && intact > 0; step++)
        {
            // An intact block gets one roll per step, so the count before the step is the number
            // of rolls in it. At one in five that totals about 256 * 5 = 1280 rolls before the
            // wall is gone.
            rolls += intact;
            fixture.World.Step();
            var now = fixture.CountTagged(Head.IntactTag);
            breaks += intact - now;
            intact = now;
        }

        var estimate = breaks / (float)rolls;
        Assert.True(rolls > 1000, $"only {rolls} rolls");
        Assert.InRange(estimate, chance * 0.75f, chance * 1.25f);
    }

    [Fact]
    public void FullPower_BreaksEveryTouchingBlock_InTheFirstStep_TwoInOneStepIncluded()
    {
        using var fixture = new HeadFixture(29, w =>
        {
            w.Block(new Vector3(-0.3f, 0f, 0f));
            w.Block(new Vector3(0.3f, 0f, 0f));
        });
        fixture.World.Step();
        Assert.Equal(2, fixture.Head.Touching.Count);

        fixture.World.Step();

        Assert.Equal(0, fixture.CountTagged(Head.IntactTag));
        Assert.Equal(2, fixture.Progress.DestroyedByPlayer);
    }

    [Theory]
    [InlineData(Head.IntactTag, Head.PieceTag)]
    [InlineData(Head.GemTag, Head.CollectedGemTag)]
    public void BrokenBlock_BecomesAFreePieceInTheLevelPlane(string intactTag, string brokenTag)
    {
        SceneObject block = null!;
        using var fixture = new HeadFixture(29, w => block = w.Block(Vector3.Zero, tag: intactTag));
        fixture.World.Step(2);

        Assert.Equal(brokenTag, block.Tag);
        var body = block.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.Equal(0.1f, body.Mass);
        Assert.Equal(AxisLock.PlaneXY, body.Locks);
        Assert.NotEqual(Vector3.Zero, body.Velocity);
        Assert.Equal(0f, body.Velocity.Z);
    }

    [Fact]
    public void BlockThatLeftTheHead_BeforeItsRollSucceeded_StaysIntact()
    {
        SceneObject leaving = null!;
        SceneObject staying = null!;
        using var fixture = new HeadFixture(0, w =>
        {
            leaving = w.Block(new Vector3(0.4f, 0f, 0f));
            staying = w.Block(new Vector3(-0.4f, 0f, 0f));
        });
        fixture.World.Step();
        leaving.Transform.Position = new Vector3(6f, 0f, 0f);
        // Two steps let the head drop the moved block, now 6 units away. It could still have
        // broken by chance, so the next assertion confirms that precondition.
        fixture.World.Step(2);
        Assert.True(leaving.CompareTag(Head.IntactTag), "the seeded rolls at one in thirty broke the block already");
        Assert.Single(fixture.Head.Touching);

        // Now every roll succeeds: only the block still inside may break.
        fixture.Head.amount = 29;
        fixture.World.Step(3);

        Assert.True(leaving.CompareTag(Head.IntactTag));
        // Breaking gives a block a Rigidbody and fixture blocks start without one, so null shows
        // no break took place.
        Assert.Null(leaving.GetComponent<Rigidbody>());
        Assert.True(staying.CompareTag(Head.PieceTag));
        Assert.Equal(1, fixture.Progress.DestroyedByPlayer);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void BonusLevelBreak_PaysExactlyOneCoinPerBlock_AtTheMomentItBreaks(bool bonusLevel, float moneyPerBlock)
    {
        using var fixture = new HeadFixture(0, w =>
        {
            w.Add(new FakeGenerator { IsBonusLevel = bonusLevel });
            w.Wall(new Vector3(-1f, -1f, 0f), 8, 8, pitch: 0.25f);
        });
        var store = fixture.World.Runtime.Store;
        store.SetFloat(StoreKeys.Money, 5f);
        fixture.World.Step(12);

        var broken = fixture.Blocks.Count - fixture.CountTagged(Head.IntactTag);
        // With no breaks the sum below would hold trivially. Twenty breaks must leave 5 + 20 = 25
        // in a bonus level and 5 elsewhere.
        Assert.True(broken > 0);
        Assert.Equal(5f + moneyPerBlock * broken, store.GetFloat(StoreKeys.Money));
        Assert.Equal(bonusLevel ? 10 : Head.BaseRoll, fixture.Head._randomRoll);
    }

    [Fact]
    public void OpponentHead_CountsItsBreaksForTheOpponent()
    {
        using var fixture = new HeadFixture(29, w => w.Block(Vector3.Zero), opponent: true);
        fixture.World.Step(2);
        Assert.Equal(1, fixture.Progress.DestroyedByOpponent);
        Assert.Equal(0, fixture.Progress.DestroyedByPlayer);
    }

    /// <summary>
    /// Speed is 0.9 + 0.1 * amount, held at 1.5: amount 3 gives 1.2, 6 just reaches the cap, and 29
    /// stays there instead of giving 3.8.
    /// </summary>
    [Theory]
    [InlineData(0, 0.9f)]
    [InlineData(3, 1.2f)]
    [InlineData(6, 1.5f)]
    [InlineData(29, 1.5f)]
    public void RotationSpeed_GrowsWithPower_UpToOneAndAHalf_AndDrivesTheSaw(int amount, float speed)
    {
        using var fixture = new HeadFixture(amount, _ => { });
        var saw = fixture.Head.Transform.GetChild(0);
        fixture.World.StepSeconds(0.2f);
        var before = saw.LocalRotation;
        fixture.World.Step();

        Assert.Equal(speed, fixture.Head.rotationSpeed, 4);
        Assert.Equal(speed, saw.Owner.GetComponent<Rotate>()!.Speed, 4);
        Assert.NotEqual(before, saw.LocalRotation);
    }

    /// <summary>
    /// Each difficulty point reached adds 8 to a start of -10, and equalling a point counts: 4.9 is
    /// still -10, 5 gives -2, 12 has passed 5 and 10 and gives 6, and 30 has passed all three and
    /// gives 14.
    /// </summary>
    [Theory]
    [InlineData(0f, -10)]
    [InlineData(4.9f, -10)]
    [InlineData(5f, -2)]
    [InlineData(12f, 6)]
    [InlineData(30f, 14)]
    public void RailLevel_DigsHarder_TheFurtherTheHeadTravelled(float travelled, int addedDifficulty)
    {
        using var fixture = new HeadFixture(0, w => w.Add(new FakeRailDifficulty { DifficultyPoints = new[] { 5f, 10f, 20f } }));
        // Must come after the fixture is built, because the MachineWorld constructor calls
        // Preloader.ResetSlots.
        Preloader.RailDigging.IsEnabled = true;
        fixture.Head.Transform.LocalPosition = new Vector3(-travelled, 0f, 0f);
        fixture.World.Step();

        Assert.Equal(addedDifficulty, fixture.Head._addedDifficulty);
        // The floor of 2 keeps the divisor, roll minus one, from dropping below 1.
        Assert.Equal(Math.Max(addedDifficulty + Head.BaseRoll, 2), fixture.Head._randomRoll);
    }
}

/// <summary>A bare head: a kinematic body with a trigger, a saw to spin, and the level progress.</summary>
internal sealed class HeadFixture : IDisposable
{
    public HeadFixture(int amount, Action<MachineWorld> build, bool opponent = false)
    {
        Head head = null!;
        Progress progress = null!;
        World = new MachineWorld(w =>
        {
            progress = w.Add(new Progress());
            build(w);
            var obj = w.Scene.CreateObject("Head");
            obj.Layer = Control.ExcavatorLayer;
            var saw = w.Scene.CreateObject("Saw", obj);
            saw.AddComponent(new Rotate { Z = -720f });
            obj.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            obj.AddComponent(new SphereCollider { Radius = 3f, IsTrigger = true });
            head = obj.AddComponent(new Head { amount = amount, isOpponent = opponent });
        });
        Head = head;
        Progress = progress;
        Progress.SetMaxCount(10_000);
        foreach (var obj in World.Scene.Objects)
        {
            // Filled once, before any step. A block stays listed after its tag changes, so
            // Blocks.Count is the starting total while CountTagged reads the current state.
            if (obj.CompareTag(Head.IntactTag) || obj.CompareTag(Head.GemTag)) Blocks.Add(obj);
        }
    }

    public MachineWorld World { get; }

    public Head Head { get; }

    public Progress Progress { get; }

    public List<SceneObject> Blocks { get; } = new();

    public int CountTagged(string tag) => Blocks.Count(b => b.CompareTag(tag));

    public void Dispose() => World.Dispose();
}

/// <summary>
/// Supplies the bonus flag; generating only raises a counter and leaves the fixture's blocks alone.
/// </summary>
internal sealed class FakeGenerator : Component, ILevelGenerator
{
    public bool IsBonusLevel { get; set; }

    public int Generations { get; private set; }

    public void GenerateLevel() => Generations++;
}

internal sealed class FakeRailDifficulty : Component, IRailDifficulty
{
    public IReadOnlyList<float> DifficultyPoints { get; set; } = Array.Empty<float>();
}
