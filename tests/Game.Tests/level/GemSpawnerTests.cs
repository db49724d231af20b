/*
 * Checks where and when gems and the key appear on the wall, and how gems are drawn. Most tests
 * build a started level, switch on the remote record they need and then call the spawner directly,
 * so that only their own call counts. The record must be set after the rig is built, because its
 * constructor resets the records; the drawing test uses the seed callback for the same reason.
 * Time comes from a fixed clock, which makes the key's waiting time exact.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Level;

namespace Pitmaul.Tests.Level;

public sealed class GemSpawnerTests
{
    /// <summary>
    /// Every time in these tests is measured from this moment, so stored and expected times can be
    /// compared for equality.
    /// </summary>
    private static readonly DateTime Now = new(2030, 5, 6, 12, 0, 0, DateTimeKind.Local);

    private static LevelRig Rig()
    {
        var rig = new LevelRig();
        rig.Gems.Clock = () => Now;
        return rig;
    }

    /// <summary>
    /// The pool also holds gems that are switched off, so only active ones count as placed.
    /// </summary>
    private static List<SceneObject> Gems(LevelRig rig) => rig.Gems._bricksPool.Where(g => g.ActiveSelf).ToList();

    /// <summary>
    /// The most allowed is the block count divided by 300, rounded down: 299 gives 0, 600 gives 2
    /// and 6400 gives 21. The lower bounds leave room for fewer.
    /// </summary>
    [Theory]
    [InlineData(299, 0, 0)]
    [InlineData(300, 1, 1)]
    [InlineData(600, 1, 2)]
    [InlineData(6400, 15, 21)]
    public void Gems_GoOnAboutOneBlockIn300(int blocks, int fewest, int most)
    {
        using var rig = Rig();
        Preloader.WallGemsConfig.IsEnabled = true;
        var bricks = rig.Map.Transform.Children.Take(blocks).Select(t => t.Owner).ToList();
        rig.Gems.SpawnGems(bricks);
        var gems = Gems(rig);
        Assert.InRange(gems.Count, fewest, most);
        Assert.All(gems, g =>
        {
            Assert.Equal(BlockTags.GemObjectName, g.Name);
            Assert.Equal(BlockTags.Gem, g.Parent!.Tag);
            Assert.Equal(Vector3.Zero, g.Transform.LocalPosition);
        });
        // As many tagged blocks as gems means that no block holds two and no tag is left without a
        // gem.
        Assert.Equal(gems.Count, bricks.Count(b => b.CompareTag(BlockTags.Gem)));
    }

    [Fact]
    public void Gems_AreOff_WithoutTheWallGemsRecord()
    {
        using var rig = Rig();
        rig.Gems.SpawnGems(rig.Map.blocks);
        Assert.Empty(rig.Gems._bricksPool);
    }

    [Fact]
    public void NewGems_FirstLeaveTheBlocksOfThePreviousLayout()
    {
        using var rig = Rig();
        Preloader.WallGemsConfig.IsEnabled = true;
        var all = rig.Map.Transform.Children.Select(t => t.Owner).ToList();
        var first = all.Take(3000).ToList();
        var second = all.Skip(3000).Take(3000).ToList();
        rig.Gems.SpawnGems(first);
        var made = rig.Gems._bricksPool.Count;
        rig.Gems.SpawnGems(second);

        Assert.All(first, b => Assert.Equal(0, b.Transform.ChildCount));
        Assert.All(Gems(rig), g => Assert.Contains(g.Parent!, second));
        Assert.All(second, b => Assert.InRange(b.Transform.ChildCount, 0, 1));
        // 3000 blocks carry at most 10 gems, so the pool may grow to 10 but no further: the second
        // layout has to reuse the gems of the first.
        Assert.InRange(rig.Gems._bricksPool.Count, made, 10);
    }

    [Fact]
    public void FirstLaunch_StoresTheTime_AndPlacesNoKey()
    {
        using var rig = Rig();
        Preloader.ChestRoomConfig.IsEnabled = true;
        // With no stored time there is nothing to measure from, so the first call only starts the
        // wait.
        rig.Gems.SpawnKey(rig.Map.blocks);
        Assert.Null(rig.Gems.key);
        Assert.Equal(Now.ToBinary().ToString(CultureInfo.InvariantCulture), rig.Runtime.Store.GetString(StoreKeys.LastKeySpawn, ""));
    }

    /// <summary>
    /// The limit is inclusive: 2.99 minutes is too early and 3.0 is enough. With the chest room
    /// off, even an hour's wait places nothing.
    /// </summary>
    [Theory]
    [InlineData(2.99, false, false)]
    [InlineData(3.0, false, true)]
    [InlineData(60.0, false, true)]
    [InlineData(60.0, true, false)]
    public void Key_AppearsAtMostEveryThreeMinutes_AtTheMiddleOfFiveBlocks(double minutesAgo, bool chestRoomOff, bool placed)
    {
        using var rig = Rig();
        Preloader.ChestRoomConfig.IsEnabled = !chestRoomOff;
        var last = Now.AddMinutes(-minutesAgo);
        rig.Gems.lastSpawnTime = last;
        var five = rig.Map.blocks.Take(5).ToList();
        rig.Gems.SpawnKey(five);

        Assert.Equal(placed, rig.Gems.key is not null);
        // Only a placed key restarts the wait; a refused call leaves the old time as it was.
        Assert.Equal(placed ? Now : last, rig.Gems.lastSpawnTime);
        if (!placed) return;
        var middle = five.Aggregate(Vector3.Zero, (sum, b) => sum + b.Transform.Position) / 5f;
        Assert.True(Vector3.Distance(middle, rig.Gems.key!.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void LosingAGame_RemovesThePlacedKey_AndPlacesNoNewOneWithinThreeMinutes()
    {
        using var rig = Rig();
        Preloader.ChestRoomConfig.IsEnabled = true;
        // Ten minutes is long enough for a first key. Placing it sets the time to Now, and as the
        // clock stands still, no time has passed when the map is reset.
        rig.Gems.lastSpawnTime = Now.AddMinutes(-10);
        rig.Gems.SpawnKey(rig.Map.blocks);
        var key = rig.Gems.key!;
        rig.Map.ResetMap();
        rig.Step();
        Assert.True(key.IsDestroyed);
        Assert.Null(rig.Gems.key);
    }

    [Fact]
    public void UnreadableKeyTime_CountsAsNow()
    {
        using var rig = Rig();
        // Text that can't be read as a time must not throw; taking it as now means a full wait
        // before the next key.
        rig.Runtime.Store.SetString(StoreKeys.LastKeySpawn, "yesterday");
        Assert.Equal(Now, rig.Gems.lastSpawnTime);
    }
}

/// <summary>
/// Checks the drawn gems against the pool, relying on gem i of the pool being instance i of the
/// batch.
/// </summary>
public sealed class GemBatchTests
{
    [Fact]
    public void Gems_AreDrawnOnTheirBlocks_AndVanishWhenTaken()
    {
        // The fourth level is the first big enough to carry gems (one per 300 blocks).
        using var rig = new LevelRig(level: 3, seed: _ => Pitmaul.Core.Preloader.WallGemsConfig.IsEnabled = true);
        rig.Step();
        var batch = rig.Scene.Find("Gems")!.GetComponent<Engine.Rendering.InstancedBatch>()!;
        var gems = rig.Gems._bricksPool;
        Assert.NotEmpty(gems);
        Assert.Equal(gems.Count, batch.Count);
        for (var i = 0; i < gems.Count; i++)
        {
            var holder = gems[i].Parent!.Transform.Position;
            Assert.True(Vector3.Distance(holder, batch[i].Position) < 0.1f);
            Assert.True(batch[i].Position.Z < holder.Z, "a gem sits on the wall's face");
        }

        gems[0].SetActive(false);
        rig.Step();
        // A taken gem keeps its slot and is shrunk to nothing, so the indices of the other gems
        // stay valid; hidden wall blocks, in contrast, leave their batch.
        Assert.Equal(Vector3.Zero, batch[0].Scale);
    }
}
