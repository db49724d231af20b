/*
 * Checks how the wall's blocks are turned into instances for drawing, and how a broken wall grows
 * back. In the first class, Rig swaps in one preset whose three coloured rectangles fill all 80 ×
 * 80 cells, then steps once so that the generator builds from it. The tests change blocks through
 * the scene, step again and read the result from the batch, by block index rather than by slot.
 * The regrowth test boots the whole game instead, breaks two blocks by hand and watches their
 * drawn size after the game is finished.
 */
using System.Numerics;
using Engine.Rendering;
using Pitmaul.Content.Levels;
using Pitmaul.Level;

namespace Pitmaul.Tests.Level;

public sealed class BlockBatchTests
{
    private static LevelRig Rig()
    {
        // The level must not start yet: the first step generates the wall, so the preset has to be
        // in place before it.
        var rig = new LevelRig(start: false);
        var picture = new LevelPicture().Rect(0, 0, 39.5f, 79.5f, LevelColors.Red).Rect(40, 0, 79.5f, 39.5f, LevelColors.Blue).Rect(40, 40, 79.5f, 79.5f, LevelColors.Green);
        var colours = LevelArt.MaterialTexture(picture);
        rig.Generator._levelPresets = new[] { new LevelPreset("quarters", LevelPosType.Right, LevelLayout.LevelPosition(LevelPosType.Right), LevelArt.Sprite(picture), new Material { Texture = colours }, new Material { Texture = colours }) };
        rig.Step();
        return rig;
    }

    private static InstancedBatch Batch(LevelRig rig) => rig.Blocks.GetComponent<InstancedBatch>()!;

    /// <summary>
    /// The index is the block's place in row order, so column 10, row 10 is 810. A hidden block has
    /// no instance, and Value then throws, so call this only for shown blocks.
    /// </summary>
    private static InstanceData Instance(LevelRig rig, int column, int row) => rig.Blocks.InstanceOf(column + 80 * row)!.Value;

    /// <summary>
    /// One cell from each coloured rectangle; row 70 lies in the upper half. The expected colour
    /// goes through the same grain as the texture, which depends on column and row.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 214, 48, 49)]
    [InlineData(60, 10, 52, 120, 220)]
    [InlineData(60, 70, 76, 175, 80)]
    public void Blocks_TakeTheColourOfTheirCell_EvenInTheUpperHalfOfTheWall(int column, int row, int r, int g, int b)
    {
        using var rig = Rig();
        var expected = LevelArt.Grain(Color.FromBytes((byte)r, (byte)g, (byte)b), column, row);
        var drawn = Instance(rig, column, row).Color;
        // The texture holds bytes: one step of 1/255 apart at most.
        Assert.InRange(MathF.Abs(expected.R - drawn.R) + MathF.Abs(expected.G - drawn.G) + MathF.Abs(expected.B - drawn.B), 0f, 0.012f);
    }

    [Fact]
    public void Instances_FollowBlocks_AndOnlyChangedBlocksAreRefreshed()
    {
        using var rig = Rig();
        var batch = Batch(rig);
        // Version is the sign of a refresh: a step without changes leaves it alone, and a step
        // with one moved block raises it by exactly one.
        var before = batch.Version;
        rig.Step();
        Assert.Equal(before, batch.Version);

        var block = rig.Block(3, 4);
        block.Transform.Position += new Vector3(0f, 1f, 0f);
        rig.Step();
        Assert.Equal(before + 1, batch.Version);
        Assert.Equal(block.Transform.Position, Instance(rig, 3, 4).Position);
    }

    [Fact]
    public void HiddenBlocks_AreNotDrawnAtAll_AndShowAgainWhenBack()
    {
        using var rig = Rig();
        var batch = Batch(rig);
        var blocks = rig.Blocks;
        var shown = batch.Count;
        Assert.Equal(80 * 80, shown);
        var block = rig.Block(10, 10);
        var last = rig.Block(79, 79);
        // Taken before the block is hidden, because hiding frees a slot that another instance may
        // fill. The lookup by block index must give the same pose afterwards.
        var lastPose = Instance(rig, 79, 79);
        block.SetActive(false);
        rig.Step();
        Assert.Null(blocks.InstanceOf(10 + 80 * 10));
        Assert.Equal(shown - 1, batch.Count);
        // The block whose instance moved into the freed slot still draws where it is.
        Assert.Equal(lastPose, Instance(rig, 79, 79));
        Assert.True(last.ActiveSelf);

        block.SetActive(true);
        rig.Step();
        Assert.Equal(shown, batch.Count);
        Assert.True(Instance(rig, 10, 10).Scale.X > 0.1f);
        Assert.Equal(block.Transform.Position, Instance(rig, 10, 10).Position);
    }

    [Fact]
    public void MirroredBlocks_StillHavePositiveSizes()
    {
        using var rig = Rig();
        var instance = Instance(rig, 0, 0);
        // The generator's node is mirrored with an X scale of -1, so a size copied straight from
        // the blocks' world scale would be negative.
        Assert.True(instance.Scale.X > 0f && instance.Scale.Y > 0f && instance.Scale.Z > 0f);
    }
}

/// <summary>The wall growing back after a lost game, on the real gameplay scene.</summary>
public sealed class WallRegrowthTests
{
    [Fact]
    public void AfterALostGame_BrokenBlocksGrowBackFromTheBottomUp_AndTheRestStaysAsItWas()
    {
        using var game = new GameHarness(seedStore: s => s.SetInt(Pitmaul.Core.StoreKeys.First, 1));
        game.BootToGamePlay();
        game.Manager.StartGame();
        game.Step();
        var map = game.Runtime.Scenes.FindObjectOfType<Map>()!;
        var blocks = map.Blocks.OrderBy(b => b.Transform.Position.Y).ToList();
        // Sorted by world height, these are the lowest block, the highest, and one from the middle
        // that stays whole as the reference.
        var (low, high, untouched) = (blocks[0], blocks[^1], blocks[blocks.Count / 2]);
        foreach (var broken in new[] { low, high })
        {
            // Both the tag and the inactive state are set, so that the two blocks look dug out
            // before the game ends.
            broken.Tag = BlockTags.Piece;
            broken.SetActive(false);
        }

        game.Step();
        var batch = game.Find("Blocks").GetComponent<BlockBatch>()!;
        // The batch numbers blocks by their order among the map's children, not by the height
        // order above, so the index is looked up here.
        var batchBlocks = game.Find("Map").Transform.Children.Select(c => c.Owner).ToList();
        // A block without an instance counts as size 0, which lets the checks run before it has
        // begun to grow.
        float Size(Engine.Scenes.SceneObject block) => batch.InstanceOf(batchBlocks.IndexOf(block))?.Scale.X ?? 0f;
        var full = Size(untouched);

        game.Manager.FinishGame();
        game.Step();
        Assert.True(Size(low) < 0.5f * full && Size(high) < 0.5f * full, "the broken blocks were back at full size at once");
        Assert.Equal(full, Size(untouched), 4);
        game.StepSeconds(0.2f);
        Assert.True(Size(low) > Size(high), "the wall did not grow back from the bottom up");
        game.StepSeconds(2f);
        // The final size is the block's world scale times the block edge; Abs is needed since
        // mirroring can make that scale negative.
        Assert.Equal(Vector3.Abs(low.Transform.LossyScale).X * LevelLayout.BlockEdge, Size(low), 4);
        Assert.Equal(Vector3.Abs(high.Transform.LossyScale).X * LevelLayout.BlockEdge, Size(high), 4);
        Assert.False(game.Find("Blocks").GetComponent<BlockBatch>()!.IsRegrowing);
    }
}
