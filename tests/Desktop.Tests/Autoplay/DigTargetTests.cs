/*
 * Checks how the autoplay picks the block to dig and the direction it steers in. The table-driven
 * tests build blocks in a scene from Spot records, ask DigTarget for the nearest one as seen from
 * the origin, and compare names. The rest check when a block stops being intact and how a head and
 * a target position become a steering vector. Distances and directions count in the x-y plane
 * only.
 */
using System.Numerics;
using Engine.Scenes;
using Pitmaul.Desktop.Autoplay;

namespace Desktop.Tests.Autoplay;

public sealed class DigTargetTests
{
    /// <summary>One block of a case: name, position, tag, active.</summary>
    public sealed record Spot(string Name, float X, float Y, float Z, string Tag, bool Active = true);

    /// <summary>
    /// Each row holds the reason, the blocks and the expected name, or null for no target. In the
    /// first row the distances from the origin are 4, 1 and about 2.24, so "near" wins. In the
    /// depth row 0.5 beats 1, although with z counted the deep block would be about 5.02 away.
    /// </summary>
    public static TheoryData<string, Spot[], string?> Walls => new()
    {
        {
            "the closest of three intact blocks",
            new[] { new Spot("far", 4f, 0f, 0f, "Finish"), new Spot("near", 0f, 1f, 0f, "Finish"), new Spot("middle", -2f, -1f, 0f, "Finish") },
            "near"
        },
        {
            "a gem holder counts as intact",
            new[] { new Spot("block", 2f, 0f, 0f, "Finish"), new Spot("gem", 0f, 1.5f, 0f, "Gem") },
            "gem"
        },
        {
            "broken pieces, collected gems and removed blocks are not targets",
            new[]
            {
                new Spot("piece", 0.1f, 0f, 0f, "Player"), new Spot("collected", 0f, 0.2f, 0f, "GemCollected"),
                new Spot("removed", 0.3f, 0f, 0f, "Untagged"), new Spot("intact", 3f, 0f, 0f, "Finish"),
            },
            "intact"
        },
        {
            "a hidden block is not a target",
            new[] { new Spot("hidden", 0.5f, 0f, 0f, "Finish", Active: false), new Spot("shown", 1f, 1f, 0f, "Finish") },
            "shown"
        },
        {
            "depth does not count: the wall is dug in its own plane",
            new[] { new Spot("deep but close", 0.5f, 0f, 5f, "Finish"), new Spot("level but far", 1f, 0f, 0f, "Finish") },
            "deep but close"
        },
        {
            "nothing intact is left",
            new[] { new Spot("piece", 0f, 1f, 0f, "Player") },
            null
        },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void Nearest_ChoosesTheClosestIntactBlock(string why, Spot[] spots, string? expected)
    {
        using var test = new TestScene();
        var blocks = new List<SceneObject>();
        foreach (var s in spots) blocks.Add(test.Block(s.Name, new Vector3(s.X, s.Y, s.Z), s.Tag, s.Active));

        var chosen = DigTarget.Nearest(Vector3.Zero, blocks);

        // Two nulls compare equal, so the row without a target passes through the same check.
        Assert.True(expected == chosen?.Name, $"{why}: chose {chosen?.Name ?? "none"}, expected {expected ?? "none"}");
    }

    // Pickups (tag "Booster") saved for later are kept clear of by 1 m.
    public static TheoryData<string, Spot[], string?> SavedPrizes => new()
    {
        {
            "a near block beside a saved pickup gives way to a farther one",
            new[] { new Spot("prize", 0.5f, 0f, 0f, "Booster"), new Spot("beside", 0.2f, 0f, 0f, "Finish"), new Spot("clear", 2f, 0f, 0f, "Finish") },
            "clear"
        },
        {
            "a pickup already taken keeps nothing clear",
            new[] { new Spot("taken", 0.5f, 0f, 0f, "Booster", Active: false), new Spot("beside", 0.2f, 0f, 0f, "Finish"), new Spot("clear", 2f, 0f, 0f, "Finish") },
            "beside"
        },
        {
            "with every block near the pickup, the nearest is dug anyway",
            new[] { new Spot("prize", 0f, 0f, 0f, "Booster"), new Spot("beside", 0.5f, 0f, 0f, "Finish"), new Spot("also", 0.9f, 0f, 0f, "Finish") },
            "beside"
        },
    };

    /// <summary>
    /// In the first row "beside" is 0.3 from the pickup and "clear" is 1.5 away, so only "clear"
    /// keeps the 1 m distance. In the last row the blocks are 0.5 and 0.9 away, both too close, and
    /// the plain nearest is chosen.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedPrizes))]
    public void Nearest_KeepsClearOfSavedPickups(string why, Spot[] spots, string? expected)
    {
        using var test = new TestScene();
        var blocks = new List<SceneObject>();
        var prizes = new List<SceneObject>();
        // The tag sorts the spots into two lists. A taken pickup is still handed over, inactive,
        // so it is Nearest that has to disregard it.
        foreach (var s in spots) (s.Tag == DigTarget.PickupTag ? prizes : blocks).Add(test.Block(s.Name, new Vector3(s.X, s.Y, s.Z), s.Tag, s.Active));

        var chosen = DigTarget.Nearest(Vector3.Zero, blocks, prizes, 1f);

        Assert.True(expected == chosen?.Name, $"{why}: chose {chosen?.Name ?? "none"}, expected {expected ?? "none"}");
    }

    [Fact]
    public void IsIntact_EndsWhenTheBlockBreaksOrIsDestroyed()
    {
        using var test = new TestScene();
        var broken = test.Block("broken", Vector3.Zero, "Finish");
        var destroyed = test.Block("destroyed", Vector3.Zero, "Gem");
        // Both must start out intact, or the later checks would prove nothing.
        Assert.True(DigTarget.IsIntact(broken));
        Assert.True(DigTarget.IsIntact(destroyed));

        broken.Tag = "Player";
        // The tag stays "Gem", so the destruction alone must end the intact state.
        destroyed.Destroy();

        Assert.False(DigTarget.IsIntact(broken));
        Assert.False(DigTarget.IsIntact(destroyed));
    }

    /// <summary>
    /// The offset is scaled to length 1: (3, 4) has length 5 and gives (0.6, 0.8). The last row
    /// shows that a tiny offset still gives full power.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, 4f, 0.6f, 0.8f)]
    [InlineData(1f, 1f, 1f, -2f, 0f, -1f)]
    [InlineData(2f, 0f, -5f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 0.001f, 0.002f, 0.4472136f, 0.8944272f)]
    public void SteerToward_IsFullPowerTowardTheTarget(float headX, float headY, float targetX, float targetY, float expectedX, float expectedY)
    {
        // The depths differ on purpose; if z counted, the x and y parts would come out shorter
        // than expected.
        var direction = DigTarget.SteerToward(new Vector3(headX, headY, 0.4f), new Vector3(targetX, targetY, -1f), Vector2.Zero);

        Assert.Equal(expectedX, direction.X, 1e-5f);
        Assert.Equal(expectedY, direction.Y, 1e-5f);
    }

    [Fact]
    public void SteerToward_OnTheTarget_KeepsPushingTheSameWay()
    {
        // Head and target differ only in depth, so the offset in the plane is zero and has no
        // direction of its own; the previous one is returned.
        var previous = new Vector2(0f, -1f);
        Assert.Equal(previous, DigTarget.SteerToward(new Vector3(1f, 2f, 0f), new Vector3(1f, 2f, 3f), previous));
    }
}
