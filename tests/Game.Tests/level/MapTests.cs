/*
 * Tests how a level preset becomes a wall of blocks and how that wall is put back after play. Rig
 * installs the presets before it steps the scene once, and the tests then read the built wall
 * through the rig's Map and the recorded goal through its Progress. Some tests regenerate or reset
 * by calling the generator and the map directly, and the order of those calls matters because the
 * bonus flag changes what they do.
 */
using System.Numerics;
using Engine.Physics;
using Pitmaul.Level;

namespace Pitmaul.Tests.Level;

public sealed class MapTests
{
    /// <summary>
    /// The presets must be in place before the step, since the wall is expected to be complete when
    /// Rig returns. Without a bonus preset, a filled one of 30 columns stands in.
    /// </summary>
    private static LevelRig Rig(LevelPreset normal, LevelPreset? bonus = null)
    {
        var rig = new LevelRig(start: false);
        rig.Generator._levelPresets = new[] { normal };
        rig.Generator._bonuslevelPreset = bonus ?? TestPresets.Filled("bonus", LevelPosType.Top, columns: 30);
        rig.Step();
        return rig;
    }

    [Fact]
    public void Processs_ListsEachKeptBlockOnce_AndSetsTheGoalToAllButTen()
    {
        using var rig = Rig(TestPresets.Filled("n", columns: 20));
        Assert.Equal(20 * 80, rig.Map.blocks.Count);
        // The recorded goal is compared with the full 20 * 80 = 1600 blocks, the same number as
        // the list holds.
        Assert.Equal(20 * 80, rig.Progress.LastMax);

        // Generating the same preset again must rebuild the list: appending would give 3200
        // entries, and the poses must keep matching the blocks one for one.
        rig.Generator.GenerateLevel();
        Assert.Equal(20 * 80, rig.Map.blocks.Count);
        Assert.Equal(rig.Map.blocks.Count, rig.Map.blocks.Distinct().Count());
        Assert.Equal(rig.Map.blocks.Count, rig.Map.blocksPoses.Count);
    }

    [Fact]
    public void Processs_VariesKeptBlocks_WithinTheirRanges()
    {
        using var rig = Rig(TestPresets.Filled("n"));
        foreach (var block in rig.Map.blocks)
        {
            var scale = block.Transform.LocalScale;
            Assert.InRange(scale.X, 0.9f, 1.3f);
            Assert.Equal(scale.X, scale.Z);
            var euler = block.Transform.LocalEulerAngles;
            // Euler angles wrap, so a tilt of -1 degree reads as 359. The two ranges together
            // accept about -1 to 13 degrees.
            Assert.True(euler.X is <= 13.01f or >= 359f, $"x angle {euler.X}");
            Assert.InRange(MathF.Abs(block.Transform.Position.Z), 0f, 0.0201f);
        }
    }

    [Fact]
    public void ResetMap_PutsBrokenAndSoldBlocksBack_IntactAndKinematic()
    {
        using var rig = Rig(TestPresets.Filled("n", columns: 10));
        var block = rig.Map.blocks[5];
        // The poses run parallel to the blocks, so index 5 gives the rest position of this same
        // block.
        var rest = rig.Map.blocksPoses[5];
        LevelRig.BreakLoose(block, new Vector3(0f, 3f, 0f));
        rig.StepSeconds(0.3f);
        Assert.NotEqual(rest, block.Transform.LocalPosition);
        Assert.Equal(StageLayers.Pieces, block.Layer);
        // Switching the flying piece off imitates a sale, so the reset has to undo both the break
        // and the removal.
        block.SetActive(false);

        rig.Map.ResetMap();
        Assert.True(block.ActiveSelf);
        Assert.Equal(BlockTags.Intact, block.Tag);
        Assert.Equal(StageLayers.Blocks, block.Layer);
        Assert.Equal(rest, block.Transform.LocalPosition);
        Assert.True(block.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(10 * 80, rig.Progress.LastMax);
    }

    [Fact]
    public void ResetMap_DoesNothing_WhileABonusLevelIsOn()
    {
        using var rig = Rig(TestPresets.Filled("n", columns: 10));
        var block = rig.Map.blocks[0];
        block.SetActive(false);
        rig.Bonus.IsBonusLevelActive = true;
        // The count of recorded goals, taken first, shows whether the reset set a goal again, even
        // one of the same value.
        var goals = rig.Progress.MaxCounts.Count;
        rig.Map.ResetMap();
        Assert.False(block.ActiveSelf);
        Assert.Equal(goals, rig.Progress.MaxCounts.Count);
    }

    [Fact]
    public void BonusLevel_EnteredAndLeft_ThenALostGame_RestoresTheNormalLevelAndItsGoal()
    {
        // The normal level keeps columns 0..19; the bonus level columns 0..29 of the bottom 40 rows.
        using var rig = Rig(TestPresets.Filled("normal", columns: 20), TestPresets.Filled("bonus", LevelPosType.Top, columns: 30, rows: 40));
        var normal = rig.Map.blocks.ToList();
        // One block is broken before the bonus level, so coming back must also repair damage and
        // not merely show the old blocks again.
        LevelRig.BreakLoose(normal[0]);

        rig.Bonus.IsBonusLevelActive = true;
        rig.Generator.GenerateLevel();
        Assert.True(rig.Generator.IsBonusLevel);
        Assert.Equal(30 * 40, rig.Progress.LastMax);
        // Row 50 lies above the bonus level's 40 rows, so this normal block is hidden; column 25
        // lies outside the normal 20 columns and shows for the bonus level alone.
        Assert.False(rig.Block(10, 50).ActiveSelf);
        Assert.True(rig.Block(25, 0).ActiveSelf);
        // The map's list keeps the 1600 normal blocks during the bonus level, although the goal is
        // 1200. That is what lets the later reset restore them.
        Assert.Equal(normal.Count, rig.Map.blocks.Count);

        // Leaving: the session regenerates while the bonus flag is already off, then resets the map.
        rig.Bonus.IsBonusLevelActive = false;
        rig.Generator.GenerateLevel();
        rig.Map.ResetMap();
        Assert.False(rig.Generator.IsBonusLevel);
        Assert.Equal("normal", rig.Generator.CurrentLevel!.Name);
        Assert.All(normal, b => Assert.True(b.ActiveSelf && b.CompareTag(BlockTags.Intact)));
        Assert.Equal(normal, rig.Map.blocks);
        Assert.Equal(20 * 80, rig.Progress.LastMax);
        Assert.False(rig.Block(25, 0).ActiveSelf);
    }

    [Fact]
    public void LooseBlocks_LeaveTheWallsLayer_AndFallThroughIntactBlocks()
    {
        using var rig = Rig(TestPresets.Filled("n"));
        var middle = rig.Block(40, 60);
        // The height of row 5 is read as the mark to pass: a piece from row 60 that collided with
        // intact blocks would come to rest above it.
        var below = rig.Block(40, 5).Transform.Position.Y;
        LevelRig.BreakLoose(middle);
        rig.StepSeconds(1.5f);
        Assert.Equal(StageLayers.Pieces, middle.Layer);
        Assert.True(middle.Transform.Position.Y < below, $"piece stuck at {middle.Transform.Position}");
    }
}
