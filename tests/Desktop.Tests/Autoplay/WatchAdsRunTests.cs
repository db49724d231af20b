/*
 * Plays the whole game headless with autoplay and ad watching, then checks that the extras in the
 * ad token file agree with the events in the analytics log. One test runs 450 simulated seconds,
 * reads both files from its temporary data folder and compares counts, load indexes and revenue.
 * It then runs 5 more seconds in the same folder, where the second launch must carry the first
 * session's records over as its previous session. The first run's extras have to be read before
 * that second run, which writes the same file again.
 */
using System.Text.Json;
using Pitmaul.Desktop.Hosting;
using Pitmaul.Publisher;

namespace Desktop.Tests.Autoplay;

/// <summary>The program's autoplay watching ads: what ad-token.json tells the ad network against what analytics.jsonl recorded.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class WatchAdsRunTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("pitmaul-watch-ads-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void ExtrasDocument_CountsWhatAnalyticsRecorded_AndTheNextLaunchReportsTheseAds()
    {
        var counters = Run("450");
        var extras = Extras();
        // The document goes out as ads are requested and load: it tells of everything before the last load.
        var all = Analytics();
        // Take keeps the events up to and including the last ad_loaded. With no such event
        // FindLastIndex gives -1, so the list is empty and the checks for shown ads below fail
        // instead of passing on nothing.
        var events = all.Take(all.FindLastIndex(e => e.GetProperty("event").GetString() == "ad_loaded") + 1).ToList();

        // The name is tested first because GetProperty throws on a missing key, so format is only
        // looked up on events of the wanted name.
        int Count(string name, string? format = null) => events.Count(e => e.GetProperty("event").GetString() == name && (format is null || e.GetProperty("format").GetString() == format));
        var fsShown = Count("interstitial_shown");
        var rvShown = Count("rewarded_shown");
        Assert.True(fsShown > 0 && rvShown > 0, $"{fsShown} interstitials and {rvShown} rewarded videos shown");
        Assert.True(Count("ad_clicked") > 0, "no ad was clicked");
        Assert.Equal(fsShown, extras.GetProperty("fs_count_since_install").GetInt32());
        Assert.Equal(rvShown, extras.GetProperty("rv_count_since_install").GetInt32());
        Assert.Equal(Count("ad_clicked", "fs"), extras.GetProperty("fs_click_count_since_install").GetInt32());
        Assert.Equal(Count("ad_clicked", "rv"), extras.GetProperty("rv_click_count_since_install").GetInt32());
        Assert.Equal(Count("ad_load_requested"), extras.GetProperty("count_req").GetInt32());
        // Load indexes start at 1: after three interstitial loads the document must say 4.
        Assert.Equal(1 + Count("ad_loaded", "fs"), extras.GetProperty("fs_load_index").GetInt32());
        Assert.Equal(1 + Count("ad_loaded", "rv"), extras.GetProperty("rv_load_index").GetInt32());
        foreach (var (format, closed) in new[] { ("fs", "interstitial_closed"), ("rv", "rewarded_closed") })
        {
            // Revenue is counted when an ad closes, and every closed ad's successor loads at once.
            var revenue = events.Where(e => e.GetProperty("event").GetString() == "ad_impression" && e.GetProperty("format").GetString() == format)
                .Take(Count(closed)).Sum(e => e.GetProperty("revenue").GetDouble());
            // An ad still open has an impression but no close: with three impressions and two
            // closes, only the first two revenues are summed. The session total and the total
            // since install must both match, as this is the folder's first session.
            Assert.Equal(revenue, extras.GetProperty("rev_gen").GetProperty(format).GetDouble(), 12);
            Assert.Equal(revenue, extras.GetProperty("rev_gen_since_install").GetProperty(format).GetDouble(), 12);
        }

        var adToken = counters.GetProperty("adToken");
        Assert.True(adToken.GetProperty("initialized").GetBoolean());
        Assert.Equal(0, adToken.GetProperty("fileFailures").GetInt32());
        Assert.Equal(0, counters.GetProperty("errors").GetInt32());

        var firstRun = extras;
        Run("5");
        var next = Extras();
        // Raw JSON text is compared, so the records must match in order and in number format too.
        Assert.Equal(Records(firstRun, "last_x_session_desc"), Records(next, "prev_x_session_desc"));
        Assert.Equal(firstRun.GetProperty("session_start_date").GetString(), next.GetProperty("prev_session_start_date").GetString());
        Assert.Equal(2, next.GetProperty("app_open_count_since_install").GetInt32());
        Assert.NotEqual(firstRun.GetProperty("zep_impression_id").GetString(), next.GetProperty("zep_impression_id").GetString());
    }

    private JsonElement Run(string seconds)
    {
        var stdout = new StringWriter();
        // A seed whose first 450 s reach interstitials as well as rewarded videos. Interstitials wait for the
        // rate prompt, which comes with the third game ended from its end screen: most seeds show none that early.
        var code = HostProgram.Run(["--headless", "--autoplay", "--watch-ads", "--seconds", seconds, "--seed", "1", "--dump-state", "--data-dir", _dataDir], stdout, new StringWriter());
        Assert.Equal(0, code);
        using var dump = JsonDocument.Parse(stdout.ToString());
        // Clone detaches the element from the document, whose pooled memory is given back when the
        // using ends.
        return dump.RootElement.GetProperty("counters").Clone();
    }

    private JsonElement Extras()
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, LocalOxaPlugin.FileName)));
        return file.RootElement.GetProperty("extras").Clone();
    }

    private List<JsonElement> Analytics()
        => File.ReadAllLines(Path.Combine(_dataDir, LocalPublisher.AnalyticsFileName)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    private static List<string> Records(JsonElement extras, string key) => extras.GetProperty(key).EnumerateArray().Select(r => r.GetRawText()).ToList();
}
