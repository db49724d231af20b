/*
 * Checks how marked changes are gathered into a few start and end pairs, with the end exclusive.
 * Nearby marks merge, and too many separate ones collapse into a single covering range.
 */
using Pitmaul.Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class DirtyRangesTests
{
    /// <summary>
    /// These rows rely on the limits set in the test, three ranges and a gap of 16. Mark 27 starts
    /// exactly 16 after 11, so it still joins. In the last row the fourth mark exceeds three
    /// ranges, leaving one from the lowest start, 0, to the highest end, 201.
    /// </summary>
    public static TheoryData<string, int[], int[]> Marks => new()
    {
        // Marks are start, end pairs; expected ranges likewise.
        { "one change", new[] { 5, 6 }, new[] { 5, 6 } },
        { "changes within the gap share a range", new[] { 5, 6, 10, 11, 27, 28 }, new[] { 5, 28 } },
        { "changes past the gap stay apart", new[] { 5, 6, 40, 41 }, new[] { 5, 6, 40, 41 } },
        { "an overlapping change widens the range", new[] { 5, 20, 8, 30 }, new[] { 5, 30 } },
        { "a change before the last range starts a new one", new[] { 100, 101, 5, 6 }, new[] { 100, 101, 5, 6 } },
        { "an empty change is no change", new[] { 7, 7 }, Array.Empty<int>() },
        { "past the most ranges, one range covers all", new[] { 0, 1, 100, 101, 200, 201, 50, 51 }, new[] { 0, 201 } },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void Ranges_CoverEveryChange_InFewRuns(string why, int[] marks, int[] expected)
    {
        var ranges = new DirtyRanges(maxRanges: 3, mergeGap: 16);
        for (var i = 0; i < marks.Length; i += 2) ranges.Mark(marks[i], marks[i + 1]);

        var actual = new List<int>();
        for (var i = 0; i < ranges.Count; i++)
        {
            var (start, end) = ranges[i];
            actual.Add(start);
            actual.Add(end);
        }

        Assert.True(expected.SequenceEqual(actual), $"{why}: got [{string.Join(", ", actual)}]");
    }

    [Fact]
    public void Clear_LeavesNothingToSend_AndStartsAfresh()
    {
        // With room for one range, the two marks collapse into one. Had Clear kept those bounds,
        // the later mark would not read back as exactly (9, 10).
        var ranges = new DirtyRanges(maxRanges: 1, mergeGap: 0);
        ranges.Mark(0, 1);
        ranges.Mark(50, 51);
        ranges.Clear();
        Assert.True(ranges.IsEmpty);
        Assert.Equal(0, ranges.Count);

        ranges.Mark(9, 10);
        Assert.Equal((9, 10), ranges[0]);
    }
}
