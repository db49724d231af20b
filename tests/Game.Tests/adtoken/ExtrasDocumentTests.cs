/*
 * Plays games and ads through an AdTokenRig and checks the extras JSON that rig.Extras() returns
 * afterwards. Expected values come from what the rig recorded on the way: loaded ads, close dates,
 * close times and revenues. PlayScriptedSession is the scenario shared by the field-by-field test
 * and the relaunch test, and its order of steps fixes which index in those lists belongs to which
 * ad. Record rebuilds the text of one ad record, so records are compared as compact JSON, property
 * order included. The relaunch test runs two rigs over one folder, and the first must be disposed
 * before the second starts.
 */
using System.Text.Json;
using Engine;
using Engine.Timing;
using Pitmaul.AdToken;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.AdToken;

/// <summary>The extras document the plugin receives, from sessions played through the local publisher's ads.</summary>
public sealed class ExtrasDocumentTests
{
    /// <summary>
    /// Compared as a sequence with the document's own properties, so a key that is added, missing
    /// or moved fails the test. The two keys a first launch leaves out are still listed, to be
    /// filtered out by name there.
    /// </summary>
    private static readonly string[] s_keyOrder =
    [
        "quarn_version", "orv_version", "plugin_version", "session_id", "install_date", "session_start_date", "prev_session_start_date",
        "app_open_count_since_install", "session_count_since_install", "zep_user_id", "mmp_id", "game_count_since_install", "game_count",
        "perf_metrics", "game_count_success", "play_time", "total_time", "appstore_id", "attribution", "fs_load_index", "rv_load_index",
        "fs_count_since_install", "rv_count_since_install", "fs_click_count_since_install", "rv_click_count_since_install", "rev_gen",
        "rev_gen_since_install", "zep_impression_id", "zep_fs_impression_id", "zep_rv_impression_id", "count_req", "has_last_click",
        "last_x_session_desc", "prev_x_session_desc", "first_x_session_desc", "has_skip_prior_rv", "ads_consent_given",
        "idfa_authorization_status", "purchase_since_install", "is_premium",
    ];

    /// <summary>
    /// A won game of two seconds; an interstitial clicked and watched; a rewarded video watched to its
    /// reward; one closed early. Five ads loaded: the first of each kind at set-up, each closed ad's successor.
    /// </summary>
    private static void PlayScriptedSession(AdTokenRig rig)
    {
        // The document's play_time is expected to be 2, the seconds stepped between start and
        // finish, and not the 10 handed to OnGameFinished.
        rig.Publisher.OnGameStarted("1");
        rig.StepSeconds(2f);
        rig.Publisher.OnGameFinished(true, 10f, "1");
        rig.WatchInterstitial(click: true);
        // The result tells whether the reward was earned: 0.2 seconds past RewardedSeconds earns
        // it, half a second does not. The early close must stay last, because the skip flag in the
        // document is expected to be set by it.
        Assert.True(rig.WatchRewarded(AdTokenRig.RewardedSeconds + 0.2f));
        Assert.False(rig.WatchRewarded(0.5f));
    }

    [Fact]
    public void ScriptedSession_SendsTheDescribedDocument_FieldByField()
    {
        using var rig = new AdTokenRig();
        PlayScriptedSession(rig);
        var doc = rig.Extras();
        var analytics = rig.Publisher.AnalyticsManager;
        var start = GameTime.DefaultStartDate.ToUniversalTime();
        // Load order: fs1 and rv1 at set-up, fs2 when fs1 closes, rv2 when rv1 closes, rv3 when
        // rv2 closes. The count is checked first so that a missing load fails here and not as an
        // index out of range.
        Assert.Equal(5, rig.Loaded.Count);
        var (fs1, rv1, fs2, rv2, rv3) = (rig.Loaded[0], rig.Loaded[1], rig.Loaded[2], rig.Loaded[3], rig.Loaded[4]);
        // A CPM is the price of a thousand impressions, so one show earns a thousandth of it: 12.5
        // gives 0.0125. Three ads were shown; fs2 and rv3 were only loaded and earn nothing.
        Assert.Equal([fs1.InterstitialCpm!.Value / 1000, rv1.RewardedVideoCpm!.Value / 1000, rv2.RewardedVideoCpm!.Value / 1000], rig.Revenues);

        // First launch: no previous session date, no previous ads, no store id on this platform.
        Assert.Equal(s_keyOrder.Where(k => k is not ("prev_session_start_date" or "appstore_id")), doc.EnumerateObject().Select(p => p.Name));
        Assert.Equal(Runtime.EngineVersion, doc.GetProperty("quarn_version").GetString());
        Assert.Equal(LocalPublisher.SdkVersion, doc.GetProperty("orv_version").GetString());
        Assert.Equal("1.0.0", doc.GetProperty("plugin_version").GetString());
        // The ids are compared with what the publisher's analytics holds, as the document must
        // carry the same session and user as the analytics events.
        Assert.Equal(analytics.Session.Id, doc.GetProperty("session_id").GetString());
        Assert.Equal(OxaDate.Format(start), doc.GetProperty("install_date").GetString());
        // The collector starts with the mediation, on the first frame.
        Assert.Equal(OxaDate.Format(start.AddTicks((long)(AdTokenRig.FrameSeconds * TimeSpan.TicksPerSecond))), doc.GetProperty("session_start_date").GetString());
        Assert.Equal(1, doc.GetProperty("app_open_count_since_install").GetInt32());
        Assert.Equal(1, doc.GetProperty("session_count_since_install").GetInt32());
        Assert.Equal(analytics.Storage.UserId, doc.GetProperty("zep_user_id").GetString());
        Assert.Equal(analytics.Storage.AttributionUserId, doc.GetProperty("mmp_id").GetString());
        Assert.Equal(1, doc.GetProperty("game_count_since_install").GetInt32());
        Assert.Equal(1, doc.GetProperty("game_count").GetInt32());
        // Compact gives the object as text without white space, so this pins the two names, their
        // order and their values at once.
        Assert.Equal("""{"bad_frames":0,"terrible_frames":0}""", doc.GetProperty("perf_metrics").Compact());
        Assert.Equal(1, doc.GetProperty("game_count_success").GetInt32());
        Assert.Equal(2, doc.GetProperty("play_time").GetInt32());
        // Counted from the collector's own start to the third and last close. The cast drops the
        // fraction, so 9.8 seconds would be expected as 9.
        Assert.Equal((long)(rig.CloseTimes[2] - rig.Collector.App!.StartTime).TotalSeconds, doc.GetProperty("total_time").GetInt64());
        Assert.Equal("""{"network":"Organic"}""", doc.GetProperty("attribution").Compact());
        // Each index stands one above the loads of its kind: two interstitials give 3, three
        // rewarded videos give 4.
        Assert.Equal(3, doc.GetProperty("fs_load_index").GetInt32());
        Assert.Equal(4, doc.GetProperty("rv_load_index").GetInt32());
        // These count shows and not loads, hence 1 and 2 although two and three ads of each kind
        // were loaded.
        Assert.Equal(1, doc.GetProperty("fs_count_since_install").GetInt32());
        Assert.Equal(2, doc.GetProperty("rv_count_since_install").GetInt32());
        Assert.Equal(1, doc.GetProperty("fs_click_count_since_install").GetInt32());
        Assert.Equal(0, doc.GetProperty("rv_click_count_since_install").GetInt32());
        // In a first launch the session is the whole lifetime, so both keys must hold the same
        // sums. The relaunch test is the one that tells them apart.
        foreach (var revenue in new[] { "rev_gen", "rev_gen_since_install" })
        {
            Assert.Equal(rig.Revenues[0], doc.GetProperty(revenue).GetProperty("fs").GetDouble());
            Assert.Equal(rig.Revenues[1] + rig.Revenues[2], doc.GetProperty(revenue).GetProperty("rv").GetDouble());
        }

        // The ids follow the latest load, shown or not: rv3 was loaded last of all, and fs2 is the
        // last interstitial.
        Assert.Equal(rv3.ImpressionId, doc.GetProperty("zep_impression_id").GetString());
        Assert.Equal(fs2.ImpressionId, doc.GetProperty("zep_fs_impression_id").GetString());
        Assert.Equal(rv3.ImpressionId, doc.GetProperty("zep_rv_impression_id").GetString());
        Assert.Equal(5, doc.GetProperty("count_req").GetInt32());
        Assert.Equal("""{"fs":1,"rv":0}""", doc.GetProperty("has_last_click").Compact());

        // One record per impression id: a closed ad keeps its load's price and network, takes the close's date.
        var loadDate = doc.GetProperty("session_start_date").GetString();
        // Records stand in load order, and a close updates its record without moving it. A
        // successor is loaded as its predecessor closes, so fs2 carries the first close's date and
        // rv3 the third's. The date of rv2 began as the second close and became the third when it
        // was closed itself. Durations are whole seconds: half a second is 0.
        string[] expected =
        [
            Record("fs", fs1, fs1.InterstitialCpm, rig.CloseDates[0], duration: 1, shown: true, clicked: true, skipped: false),
            Record("rv", rv1, rv1.RewardedVideoCpm, rig.CloseDates[1], duration: 2, shown: true, clicked: false, skipped: false),
            Record("fs", fs2, fs2.InterstitialCpm, rig.CloseDates[0], null, shown: false, null, null),
            Record("rv", rv2, rv2.RewardedVideoCpm, rig.CloseDates[2], duration: 0, shown: true, clicked: false, skipped: true),
            Record("rv", rv3, rv3.RewardedVideoCpm, rig.CloseDates[2], null, shown: false, null, null),
        ];
        // Guards the comparison below: if the load and the close of fs1 had the same date, the
        // records could not show that the close's date replaced the load's.
        Assert.NotEqual(loadDate, rig.CloseDates[0]);
        // Five records are under the limit of twenty and there was no earlier run, so the latest
        // and the first ads are the same list.
        Assert.Equal(expected, doc.GetProperty("last_x_session_desc").EnumerateArray().Select(r => r.Compact()));
        Assert.Equal(expected, doc.GetProperty("first_x_session_desc").EnumerateArray().Select(r => r.Compact()));
        Assert.Empty(doc.GetProperty("prev_x_session_desc").EnumerateArray());
        Assert.Equal(1, doc.GetProperty("has_skip_prior_rv").GetInt32());
        Assert.Equal(1, doc.GetProperty("ads_consent_given").GetInt32());
        Assert.Equal("NotDetermined", doc.GetProperty("idfa_authorization_status").GetString());
        Assert.Empty(doc.GetProperty("purchase_since_install").EnumerateArray());
        Assert.Equal(0, doc.GetProperty("is_premium").GetInt32());
    }

    /// <summary>
    /// Builds the expected text by hand in the document's property order. A null duration, clicked
    /// or skipped leaves its property out, so an ad that was only loaded ends with "is_shown":0.
    /// The cpm must not be null.
    /// </summary>
    private static string Record(string placement, AdLoadedEventData ad, double? cpm, string date, int? duration, bool shown, bool? clicked, bool? skipped)
    {
        // Only a shown ad has a review creative: creative "c-1" gives "review-c-1".
        var review = shown ? $"\"review_crea_id\":\"review-{ad.Creative}\"," : "";
        // The serializer writes the price, so its digits and decimal point are those of JSON
        // whatever the culture of the machine.
        var text = $"{{\"placement\":\"{placement}\",\"crea_id\":\"{ad.Creative}\",{review}\"ad_network\":\"{ad.AdNetworkName}\",\"cpm\":{JsonSerializer.Serialize(cpm!.Value)},\"date\":\"{date}\"";
        if (duration is { } d) text += $",\"duration\":{d}";
        text += $",\"is_shown\":{(shown ? 1 : 0)}";
        if (clicked is { } c) text += $",\"is_clicked\":{(c ? 1 : 0)}";
        if (skipped is { } s) text += $",\"is_skipped\":{(s ? 1 : 0)}";
        return text + "}";
    }

    /// <summary>
    /// Each row holds the steps and the flag expected after the last one. The empty row is a fresh
    /// launch, where nothing has been skipped.
    /// </summary>
    public static TheoryData<string[], bool> SkipSequences => new()
    {
        { ["rv early"], true },
        { ["rv watched"], false },
        { ["rv early", "rv showing"], false },
        { ["rv watched", "fs"], true },
        { ["fs"], true },
        { [], false },
    };

    /// <summary>A rewarded close without its reward counts as a skip, and so does any interstitial close; the next rewarded show clears it.</summary>
    [Theory]
    [MemberData(nameof(SkipSequences))]
    public void SkipFlag_FollowsTheLastClose_AndClearsAtTheNextRewardedShow(string[] sequence, bool skipped)
    {
        using var rig = new AdTokenRig();
        foreach (var step in sequence)
        {
            switch (step)
            {
                case "rv early":
                    rig.WatchRewarded(0.5f);
                    break;
                case "rv watched":
                    rig.WatchRewarded(AdTokenRig.RewardedSeconds + 0.2f);
                    break;
                case "fs":
                    rig.WatchInterstitial();
                    break;
                // Shows the ad and leaves it open, so the flag is seen to clear at the show
                // itself, before any close could set it.
                case "rv showing":
                    rig.Publisher.ShowRewardedVideo(_ => { }, "FillTank");
                    break;
            }
        }

        // Read from the collector because this also works while an ad is open; sequences that end
        // with their ads closed are checked in the document as well.
        Assert.Equal(skipped, rig.Collector.Ads!.IsRvSkipped);
        if (!sequence.Contains("rv showing")) Assert.Equal(skipped ? 1 : 0, rig.Extras().GetProperty("has_skip_prior_rv").GetInt32());
    }

    [Fact]
    public void NextLaunch_ReportsThePreviousRunsAds_AndKeepsTheLifetimeValues()
    {
        // The folder is what the two launches share. Its random suffix keeps parallel or repeated
        // runs from finding each other's data.
        var folder = Directory.CreateTempSubdirectory("pitmaul-adtoken-restart-").FullName;
        try
        {
            // Declared outside the inner block because it is compared after the first rig is gone,
            // so the element must stay readable once that rig is disposed.
            JsonElement first;
            // The end of this block is the end of the first launch: the rig is disposed before
            // another opens the same folder.
            using (var rig = new AdTokenRig(folder))
            {
                PlayScriptedSession(rig);
                first = rig.Extras();
            }

            // Declared inside the try, so it is disposed when the block ends, before the finally
            // deletes the folder under it.
            using var next = new AdTokenRig(folder);
            var doc = next.Extras();
            Assert.Equal(first.GetProperty("session_start_date").GetString(), doc.GetProperty("prev_session_start_date").GetString());
            Assert.Equal(first.GetProperty("install_date").GetString(), doc.GetProperty("install_date").GetString());
            Assert.Equal(first.GetProperty("zep_user_id").GetString(), doc.GetProperty("zep_user_id").GetString());
            Assert.NotEqual(first.GetProperty("session_id").GetString(), doc.GetProperty("session_id").GetString());
            Assert.Equal(2, doc.GetProperty("app_open_count_since_install").GetInt32());
            Assert.Equal(2, doc.GetProperty("session_count_since_install").GetInt32());
            // What the first run reported as its latest ads must come back, text for text, as the
            // previous session's.
            Assert.Equal(Records(first, "last_x_session_desc"), Records(doc, "prev_x_session_desc"));
            // The first ads since install stay; this run's two loads join them, as they are still under twenty.
            var firstEver = Records(doc, "first_x_session_desc");
            Assert.Equal(Records(first, "first_x_session_desc"), firstEver.Take(5));
            // Five records from the first run and two from this run's set-up loads. The first five
            // must be unchanged, and the two after them are also this run's whole latest list.
            Assert.Equal(7, firstEver.Count);
            Assert.Equal(Records(doc, "last_x_session_desc"), firstEver.Skip(5));
            Assert.Equal(2, Records(doc, "last_x_session_desc").Count);
            // Lifetime revenue carries over while the session's starts again at zero. The counters
            // below split the same way: those since install keep their values, the game counts of
            // the session return to 0.
            Assert.Equal(first.GetProperty("rev_gen_since_install").Compact(), doc.GetProperty("rev_gen_since_install").Compact());
            Assert.Equal("""{"fs":0,"rv":0}""", doc.GetProperty("rev_gen").Compact());
            Assert.Equal(1, doc.GetProperty("fs_click_count_since_install").GetInt32());
            Assert.Equal(1, doc.GetProperty("fs_count_since_install").GetInt32());
            Assert.Equal(2, doc.GetProperty("rv_count_since_install").GetInt32());
            Assert.Equal(1, doc.GetProperty("game_count_since_install").GetInt32());
            Assert.Equal(0, doc.GetProperty("game_count").GetInt32());
            Assert.Equal(0, doc.GetProperty("game_count_success").GetInt32());
            // The install was attributed once, in the first launch; its record and id were kept.
            Assert.Equal("""{"network":"Organic"}""", doc.GetProperty("attribution").Compact());
            Assert.Equal(first.GetProperty("mmp_id").GetString(), doc.GetProperty("mmp_id").GetString());
            // The one init_finished event shows that events of this launch were recorded, so the
            // missing attribution_changed below is a real absence and not an empty list.
            Assert.Single(next.Publisher.Analytics.Recent, e => e.Contains("\"init_finished\"", StringComparison.Ordinal));
            Assert.DoesNotContain(next.Publisher.Analytics.Recent, e => e.Contains("attribution_changed", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void DeclinedAnalytics_SendsNoIdsAndNoAdHistory_AndTheNetworkHearsOfTheChoices()
    {
        // Consent is declined in the stored ledger, so it already holds when the rig starts and no
        // id or ad is recorded beforehand.
        const string ledger = """{"Premium":false,"Owned":[],"Privacy":{"AdsConsentGranted":false,"AnalyticsConsentGranted":false,"DoNotSell":true}}""";
        using var rig = new AdTokenRig(ledgerJson: ledger);
        // An ad is watched and a game won all the same. The zeros and empty lists below therefore
        // show that activity went unrecorded, not that there was none.
        rig.WatchInterstitial();
        rig.Publisher.OnGameStarted("1");
        rig.Publisher.OnGameFinished(true, 1f, "1");

        var doc = rig.Extras();
        // The keys must be absent altogether, not present with null. The key is passed as the
        // message so that a failure names it.
        foreach (var key in new[] { "zep_user_id", "mmp_id", "install_date", "zep_impression_id" }) Assert.False(doc.TryGetProperty(key, out _), key);
        Assert.Equal(0, doc.GetProperty("count_req").GetInt32());
        Assert.Equal(0, doc.GetProperty("fs_count_since_install").GetInt32());
        Assert.Equal(0, doc.GetProperty("game_count_success").GetInt32());
        Assert.Empty(doc.GetProperty("last_x_session_desc").EnumerateArray());
        Assert.Equal(0, doc.GetProperty("ads_consent_given").GetInt32());
        var plugin = rig.PluginFile();
        Assert.False(plugin.GetProperty("hasUserConsent").GetBoolean());
        Assert.True(plugin.GetProperty("doNotSell").GetBoolean());
        // Leaving the user id out of the document is not enough: it must not have been written to
        // the store either.
        Assert.False(rig.Store.HasKey(AnalyticsStorage.UserIdKey));
    }

    /// <summary>
    /// Turns a list of records into texts, which compare by value where JsonElement would not.
    /// </summary>
    private static List<string> Records(JsonElement doc, string key) => doc.GetProperty(key).EnumerateArray().Select(r => r.Compact()).ToList();
}
