/*
 * Checks a mixed set of helpers: random picks and chances, rounding, switching and tagging scene
 * objects, short waits and clearing lists. Tests of random helpers repeat the draw and assert
 * bounds or variety, not exact values. The scene tests build a few objects, call one helper and
 * check both what must change and what must stay.
 */
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Util;

namespace Pitmaul.Tests.Util;

public sealed class UsefulExtensionsTests
{
    /// <summary>
    /// The values all differ, so counting distinct picks is the same as counting distinct
    /// positions.
    /// </summary>
    private static readonly int[] Five = { 1, 2, 3, 4, 5 };

    /// <summary>
    /// The count is held between 0 and the list size: 9 gives 5 elements and -1 gives none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    [InlineData(-1, 0)]
    public void GetRandomRange_TakesDistinctPositions_UpToListSize(int count, int expectedCount)
    {
        using var world = new UtilWorld();
        var list = new List<int>(Five);

        var picked = list.GetRandomRange(count);

        Assert.Equal(expectedCount, picked.Count);
        Assert.Equal(expectedCount, picked.Distinct().Count());
        Assert.All(picked, value => Assert.Contains(value, Five));
        // Picking must not reorder or shorten the source; the next test relies on this when it
        // passes the shared Five directly.
        Assert.Equal(Five, list);
    }

    [Fact]
    public void GetRandomRange_OfWholeList_VariesTheOrder()
    {
        var orders = new HashSet<string>();
        for (var seed = 0; seed < 20; seed++)
        {
            using var world = new UtilWorld(seed);
            // Asking for 10 of 5 yields the whole list, so the results can differ only in their
            // order.
            orders.Add(string.Join(",", Five.GetRandomRange(10)));
        }

        Assert.True(orders.Count > 1);
    }

    [Fact]
    public void GetRandom_ReachesEveryElement_IncludingTheLast()
    {
        using var world = new UtilWorld(3);
        var seen = new HashSet<int>();

        // With even odds, the chance of missing a given element in 200 draws is 0.8 to the power
        // of 200, so a missing 5 would point to an upper bound that leaves out the last index.
        for (var i = 0; i < 200; i++) seen.Add(Five.GetRandom());

        Assert.Equal(Five, seen.Order());
    }

    [Fact]
    public void GetRandom_OfEmptyList_Throws()
    {
        using var world = new UtilWorld();

        Assert.Throws<ArgumentException>(() => Array.Empty<int>().GetRandom());
    }

    /// <summary>
    /// Chances outside 0 to 100 act like the nearest end: -5 is never true and 150 is true in all
    /// 1000 draws.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(100, 1000)]
    [InlineData(150, 1000)]
    public void Choose_AtTheEnds_IsNeverOrAlways(int chance, int expectedTrue)
    {
        using var world = new UtilWorld(7);

        var hits = 0;
        for (var i = 0; i < 1000; i++) hits += UsefulExtensions.Choose(chance) ? 1 : 0;

        Assert.Equal(expectedTrue, hits);
    }

    [Fact]
    public void Choose_OneInHundred_ComesUpTrueSometimes()
    {
        using var world = new UtilWorld(7);

        var hits = 0;
        for (var i = 0; i < 5000; i++) hits += UsefulExtensions.Choose(1) ? 1 : 0;

        // At one in a hundred, 5000 draws give about 50 hits. The wide range leaves room for
        // chance but catches a 1 that never comes true or comes true far too often.
        Assert.InRange(hits, 1, 150);
    }

    /// <summary>
    /// A negative bound turns the interval round: -4 gives values from -4 to 0.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 4f)]
    [InlineData(-4f, -4f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void Range_OfOneBound_StaysBetweenZeroAndIt(float range, float min, float max)
    {
        using var world = new UtilWorld(11);

        for (var i = 0; i < 500; i++) Assert.InRange(UsefulExtensions.Range(range), min, max);
    }

    [Fact]
    public void Range_OfTwoBounds_StaysBetweenBaseAndRange()
    {
        using var world = new UtilWorld(11);

        // The upper end comes first and the lower end second, so the result lies between 6 and 9
        // and the two are not added together.
        for (var i = 0; i < 500; i++) Assert.InRange(UsefulExtensions.Range(9f, 6f), 6f, 9f);
    }

    /// <summary>
    /// Digits are cut off, not rounded to the nearest: 1999 gives 1000. From 10000 on, the step
    /// stays at 10000, so 54321 gives 50000 and 123456 keeps two digits as 120000. The negative
    /// value comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(10000, 10000)]
    [InlineData(12345, 10000)]
    [InlineData(999, 900)]
    [InlineData(7, 7)]
    [InlineData(0, 0)]
    [InlineData(-42, -42)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    [InlineData(99, 90)]
    [InlineData(100, 100)]
    [InlineData(101, 100)]
    [InlineData(1000, 1000)]
    [InlineData(1999, 1000)]
    [InlineData(9999, 9000)]
    [InlineData(54321, 50000)]
    [InlineData(123456, 120000)]
    public void Round_KeepsOneSignificantDigit_BelowTenThousand(int value, int expected)
        => Assert.Equal(expected, UsefulExtensions.Round(value));

    /// <summary>
    /// 27 with factor 10 falls to 20, but 5 is below the factor and is kept as 5, where plain
    /// rounding down would give 0.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 5)]
    [InlineData(10, 10, 10)]
    [InlineData(27, 10, 20)]
    [InlineData(1234, 100, 1200)]
    [InlineData(1234, 1, 1234)]
    public void Round_ToFactor_RoundsDownUnlessSmaller(int value, int factor, int expected)
        => Assert.Equal(expected, UsefulExtensions.Round(value, factor));

    /// <summary>
    /// Throws matches the exact exception type, so a plain DivideByZeroException would not pass.
    /// </summary>
    [Fact]
    public void Round_ToZeroFactor_Throws()
        => Assert.Throws<ArgumentOutOfRangeException>(() => UsefulExtensions.Round(50, 0));

    [Fact]
    public void HideAndShow_SwitchAlphaAndInput()
    {
        using var world = new UtilWorld();
        var group = world.Scene.CreateObject("panel").AddComponent<CanvasGroup>();

        // Alpha alone would not do, since a fully transparent group can still catch input; the
        // three values have to change together.
        group.Hide();
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        group.Show();
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
    }

    [Fact]
    public void SetActive_SwitchesEveryObject_SkippingMissingOnes()
    {
        using var world = new UtilWorld();
        var a = world.Scene.CreateObject("a");
        var b = world.Scene.CreateObject("b");
        // The null sits between the two objects, so a loop that stopped at it would leave b
        // unswitched.
        var objects = new List<SceneObject?> { a, null, b };

        objects.SetActive(false);
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        objects.SetActive(true);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
    }

    [Fact]
    public void SetTagsRecursive_TagsObjectAndAllDescendants_Only()
    {
        using var world = new UtilWorld();
        var parent = world.Scene.CreateObject("parent");
        var root = world.Scene.CreateObject("root", parent);
        var child = world.Scene.CreateObject("child", root);
        var grandchild = world.Scene.CreateObject("grandchild", child);
        var sibling = world.Scene.CreateObject("sibling", parent);

        root.SetTagsRecursive("Player");

        Assert.All(new[] { root, child, grandchild }, o => Assert.Equal("Player", o.Tag));
        // parent and sibling show that the tag goes neither upwards nor sideways from root.
        Assert.All(new[] { parent, sibling }, o => Assert.Equal(SceneObject.Untagged, o.Tag));
    }

    /// <summary>
    /// 0.0004 s is 0.4 ms and counts as no wait. -0.001 s is -1 ms, which Task.Delay would take as
    /// an endless wait, so negative times must end at once as well.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.0004f)]
    [InlineData(-0.001f)]
    [InlineData(-3f)]
    public void WaitSeconds_UnderOneMillisecond_IsDoneAtOnce(float seconds)
        => Assert.True(UsefulExtensions.WaitSeconds(seconds).IsCompleted);

    /// <summary>
    /// The returned task is looked at straight away and not awaited, so the test does not take 60
    /// s.
    /// </summary>
    [Fact]
    public void WaitSeconds_OfRealLength_IsNotDoneAtOnce()
        => Assert.False(UsefulExtensions.WaitSeconds(60f).IsCompleted);

    [Fact]
    public void RemoveEmpty_DropsNullAndDestroyedEntries_InPlace()
    {
        using var world = new UtilWorld();
        var kept = world.Scene.CreateObject("kept");
        var gone = world.Scene.CreateObject("gone");
        var last = world.Scene.CreateObject("last");
        gone.Destroy();
        // The frame lets the destruction take effect. gone is still a non-null reference
        // afterwards, so a null check alone would keep it in the list.
        world.Runtime.Step(0.25f);
        // gone and a null stand side by side, which would expose a forward loop that skips the
        // entry after each removal.
        var list = new List<SceneObject?> { null, kept, gone, null, last };

        var result = list.RemoveEmpty();

        Assert.Same(list, result);
        Assert.Equal(new[] { kept, last }, list);
    }
}
