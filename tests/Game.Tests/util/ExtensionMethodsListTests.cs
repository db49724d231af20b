/*
 * Checks the list helpers for shuffling, swapping, random picks, containment and text output,
 * mostly at their edges. Bad input to Shuffle and Swap is expected to log a warning and leave the
 * list alone rather than throw, so those tests read world.Warnings. The random picks answer with
 * null when the list cannot supply what was asked.
 */
using Pitmaul.Util;

namespace Pitmaul.Tests.Util;

public sealed class ExtensionMethodsListTests
{
    [Fact]
    public void Shuffle_KeepsElements_AndVariesOrder()
    {
        var orders = new HashSet<string>();
        // One shuffle may happen to return the starting order, so the test asks only for more than
        // one order over twenty seeds. Each world is disposed before the next one is created.
        for (var seed = 0; seed < 20; seed++)
        {
            using var world = new UtilWorld(seed);
            var list = new List<int> { 1, 2, 3, 4, 5, 6 };
            list.Shuffle();
            // Order yields a sorted sequence and leaves the list itself as shuffled, so the line
            // below still records the shuffled order.
            Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, list.Order());
            orders.Add(string.Join(",", list));
        }

        Assert.True(orders.Count > 1);
    }

    /// <summary>
    /// An extension method can be called on null, so the check for it lies in Shuffle; the cast
    /// only tells the compiler the element type.
    /// </summary>
    [Fact]
    public void Shuffle_OfNullList_Warns()
    {
        using var world = new UtilWorld();

        ((List<int>?)null).Shuffle();

        Assert.Equal(new[] { "Can't shuffle, the list is null" }, world.Warnings);
    }

    /// <summary>
    /// Valid indexes for three elements are 0 to 2, so 3 is already refused. The warning names the
    /// offending index, whether it came first or second, and equal indexes are accepted silently.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "c,b,a", null)]
    [InlineData(1, 1, "a,b,c", null)]
    [InlineData(0, 5, "a,b,c", "Can't swap indexes, the list is out of range : 5 > 3")]
    [InlineData(3, 1, "a,b,c", "Can't swap indexes, the list is out of range : 3 > 3")]
    public void Swap_ExchangesTwoElements_OrWarnsWhenOutOfRange(int first, int second, string expected, string? warning)
    {
        using var world = new UtilWorld();
        var list = new List<string> { "a", "b", "c" };

        list.Swap(first, second);

        Assert.Equal(expected, string.Join(",", list));
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning }, world.Warnings);
    }

    [Fact]
    public void Swap_OfNullList_Warns()
    {
        using var world = new UtilWorld();

        ((List<int>?)null).Swap(0, 1);

        Assert.Equal(new[] { "Can't swap indexes, the list is null" }, world.Warnings);
    }

    [Fact]
    public void GetRandomValue_OfEmptyList_IsNone()
    {
        using var world = new UtilWorld();

        Assert.Null(new List<string>().GetRandomValue());
        Assert.Equal("only", new List<string> { "only" }.GetRandomValue());
    }

    /// <summary>
    /// An expectedCount of -1 stands for a null result. Asking for all 4 of 4 is allowed, and
    /// asking for 0 gives an empty list, not null.
    /// </summary>
    [Theory]
    [InlineData(4, 5, -1)]
    [InlineData(4, 4, 4)]
    [InlineData(4, 2, 2)]
    [InlineData(4, 0, 0)]
    public void GetDistinctRandomValues_IsNoneWhenSourceIsTooSmall(int size, int amount, int expectedCount)
    {
        using var world = new UtilWorld();
        var source = Enumerable.Range(0, size).ToList();

        var values = source.GetDistinctRandomValues(amount);

        if (expectedCount < 0)
        {
            Assert.Null(values);
            return;
        }

        Assert.NotNull(values);
        // The source holds 0 to 3 once each, so a repeated value would mean that a position was
        // drawn twice.
        Assert.Equal(expectedCount, values.Distinct().Count());
        Assert.Equal(expectedCount, values.Count);
    }

    /// <summary>
    /// Only membership counts, not how often a value occurs: { 2 } contains all of { 2, 2 }. An
    /// empty set of values is contained in any source.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 3, 1 }, true)]
    [InlineData(new[] { 1, 2, 3 }, new int[0], true)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 4 }, false)]
    [InlineData(new int[0], new[] { 1 }, false)]
    [InlineData(new[] { 2 }, new[] { 2, 2 }, true)]
    public void ContainsAll_IsTrueWhenEveryValueOccurs(int[] source, int[] values, bool expected)
        => Assert.Equal(expected, source.ContainsAll(values));

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, "[1,2,3]")]
    [InlineData(new[] { 7 }, "[7]")]
    [InlineData(new int[0], "[]")]
    public void ToString_WithContent_ListsElements(int[] values, string expected)
        => Assert.Equal(expected, new List<int>(values).ToString(true));

    [Fact]
    public void ToString_WithoutContent_IsTheListsOwnText()
    {
        var list = new List<int> { 1, 2 };

        Assert.Equal(list.ToString(), list.ToString(false));
    }
}
