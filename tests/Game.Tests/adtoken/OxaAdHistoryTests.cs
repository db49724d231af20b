/*
 * Checks the capped ad history in both of its modes, the merging of two records of one ad, and the
 * date format they carry. Histories are filled with numbered ads whose ids tell their age, so the
 * first and last id show which end was cut. Add either appends, refuses, or merges into a record
 * with the same id; MergeFrom is then tested by itself, field by field. The date test changes the
 * current culture and must put it back.
 */
using System.Globalization;
using Pitmaul.AdToken;

namespace Pitmaul.Tests.AdToken;

public sealed class OxaAdHistoryTests
{
    /// <summary>
    /// Id and date both follow from the number: Ad(5) is "ad-5" dated "d5". Equal numbers thus mean
    /// the same ad to the history.
    /// </summary>
    private static OxaAdData Ad(int n, string placement = "fs") => new() { Id = "ad-" + n.ToString(CultureInfo.InvariantCulture), Placement = placement, Date = "d" + n.ToString(CultureInfo.InvariantCulture) };

    /// <summary>
    /// Oldest first, the order in which a history keeps its records: Ads(1, 20) runs from "ad-1" to
    /// "ad-20".
    /// </summary>
    private static List<OxaAdData> Ads(int from, int count) => Enumerable.Range(from, count).Select(n => Ad(n)).ToList();

    [Theory]
    // Twenty distinct ads fit either way; the 21st drops the oldest of the latest, and is refused by the first.
    [InlineData(true, 20, true, "ad-1", "ad-20")]
    [InlineData(true, 21, true, "ad-2", "ad-21")]
    [InlineData(false, 20, true, "ad-1", "ad-20")]
    [InlineData(false, 21, false, "ad-1", "ad-20")]
    public void DistinctAds_PastTwenty_LatestDropsTheOldest_FirstTakesNoMore(bool keepsLatest, int added, bool lastTaken, string oldest, string newest)
    {
        var history = new OxaAdHistory(20, keepsLatest);
        // Holds the answer of the last Add only; with 21 ads that is the one past the limit.
        var taken = false;
        foreach (var ad in Ads(1, added)) taken = history.Add(ad);

        Assert.Equal(lastTaken, taken);
        Assert.Equal(20, history.Records.Count);
        Assert.Equal(oldest, history.Records[0].Id);
        Assert.Equal(newest, history.Records[^1].Id);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAdAlreadyHeld_IsMergedInPlace_EvenWhenTheHistoryIsFull(bool keepsLatest)
    {
        // Starts full, so a new ad would push out the oldest or be refused. Neither may happen for
        // an id already held.
        var history = new OxaAdHistory(20, keepsLatest, Ads(1, 20));
        var close = Ad(5);
        close.IsShown = true;
        close.Date = "closed";

        Assert.True(history.Add(close));
        Assert.Equal(20, history.Records.Count);
        // Still at index 4, its place among ads 1 to 20: a merge does not make a record newer.
        Assert.Equal("ad-5", history.Records[4].Id);
        Assert.True(history.Records[4].IsShown);
        Assert.Equal("closed", history.Records[4].Date);
    }

    [Theory]
    // A stored list longer than it may be keeps what the history would have kept.
    [InlineData(true, "ad-6", "ad-25")]
    [InlineData(false, "ad-1", "ad-20")]
    public void StoredListTooLong_IsCutToTheRecordsTheHistoryKeeps(bool keepsLatest, string oldest, string newest)
    {
        // Five too many: the latest mode cuts ads 1 to 5, the first mode cuts ads 21 to 25.
        var history = new OxaAdHistory(20, keepsLatest, Ads(1, 25));
        Assert.Equal(20, history.Records.Count);
        Assert.Equal(oldest, history.Records[0].Id);
        Assert.Equal(newest, history.Records[^1].Id);
    }

    [Fact]
    public void Merge_FillsOnlyWhatTheRecordLacks_AndAlwaysTakesTheDateAndShownFlag()
    {
        var load = new OxaAdData { Id = "x", Placement = "rv", AdNetwork = "LocalHouse", CreativeId = "c-1", Cpm = 12.5, IsShown = false, Date = "loaded" };
        // Differs from the load in each field the load already has, so an overwrite can be told
        // from a fill. The review creative, click, duration and skip are missing in the load and
        // must be taken from here.
        var close = new OxaAdData
        {
            Id = "x", Placement = "fs", AdNetwork = "Other", CreativeId = "c-2", ReviewCreativeId = "review-c-2", Cpm = 0.0125,
            IsShown = true, IsClicked = true, Duration = 5, IsSkipped = false, Date = "closed",
        };

        load.MergeFrom(close);

        Assert.Equal(("x", "rv"), (load.Id, load.Placement));
        Assert.Equal(("LocalHouse", "c-1", 12.5), (load.AdNetwork, load.CreativeId, load.Cpm));
        Assert.Equal("review-c-2", load.ReviewCreativeId);
        Assert.Equal((true, true, 5, false, "closed"), (load.IsShown, load.IsClicked, load.Duration, load.IsSkipped, load.Date));

        // A later record without values keeps the known ones; its date and shown flag still win.
        var later = new OxaAdData { Id = "x", Placement = "rv", IsShown = false, Date = "later" };
        // Shown goes back from true to false here, because that flag is taken as it comes and not
        // only when it is set.
        load.MergeFrom(later);
        Assert.Equal((true, 5, false, "later"), (load.IsClicked, load.Duration, load.IsSkipped, load.Date));
        Assert.False(load.IsShown);
    }

    [Theory]
    [InlineData("2026-01-01T12:00:00.0000000Z", "2026-01-01T12:00:00.000Z")]
    [InlineData("2026-03-09T07:05:03.0070000Z", "2026-03-09T07:05:03.007Z")]
    [InlineData("0999-12-31T23:59:59.9999999Z", "0999-12-31T23:59:59.999Z")]
    public void Dates_AreUtcWithMilliseconds_InEveryCulture(string instant, string expected)
    {
        // The styles give a UTC time whatever the machine's zone. The third row expects .9999999
        // to be cut to .999; rounding would carry it into the year 1000. It also needs the year
        // padded to four digits.
        var utc = DateTime.Parse(instant, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A Buddhist calendar and Arabic digits would show in a culture-bound format.
            foreach (var name in new[] { "th-TH", "ar-SA", "fa-IR", "en-US" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(name);
                Assert.Equal(expected, OxaDate.Format(utc));
            }
        }
        finally
        {
            // Restored even when an assertion throws, so later code on this thread does not run
            // under one of the test cultures.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
