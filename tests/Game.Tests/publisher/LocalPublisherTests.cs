/*
 * Runs LocalPublisher on a bare Runtime with a temporary data folder and checks initialisation,
 * rewarded videos, purchases, consent, prices and the analytics file. Tests step the runtime by
 * hand and act on whatever OpenOverlay holds: closing an ad, confirming a purchase or saving
 * consent. Purchases and privacy choices live in a ledger file in that folder, so some tests
 * prepare or block files before creating the publisher, and one opens a second publisher on the
 * same folder.
 */
using Engine;
using Engine.Diagnostics;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Publisher;

public sealed class LocalPublisherTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pitmaul-publisher-").FullName;
    private readonly Runtime _runtime = new();

    /// <summary>
    /// Loads an empty scene so the runtime has one to step. The rewarded countdown is 2 s, the
    /// figure the watch times below are chosen around.
    /// </summary>
    private LocalPublisher Create(bool rewardedAvailable = true, float initDelay = 0.5f)
    {
        _runtime.Scenes.Register("Empty", _ => { });
        _runtime.Scenes.LoadNow("Empty");
        return new LocalPublisher(_runtime, new LocalPublisherOptions { InitDelaySeconds = initDelay, DataDirectory = _folder, RewardedVideoAvailable = rewardedAvailable, RewardedVideoSeconds = 2f },
            RemoteConfigFile.Empty(), StoreProducts.Catalogue("com.test.game"));
    }

    /// <summary>
    /// Advances in frames of 1/60 s until the sum reaches the time asked for, so it can run
    /// slightly over but not under.
    /// </summary>
    private void StepSeconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f) _runtime.Step(1f / 60f);
    }

    [Fact]
    public void Initialisation_FinishesAfterTheDelay_AndLateSubscribersHearAtOnce()
    {
        var publisher = Create(initDelay: 0.5f);
        var heard = 0;
        publisher.SubscribeOnInitFinishedEvent(_ => heard++);
        // 0.4 s falls short of the 0.5 s delay, and the further 0.2 s passes it.
        StepSeconds(0.4f);
        Assert.Equal(0, heard);
        StepSeconds(0.2f);
        Assert.Equal(1, heard);
        // Initialisation is already over, so the callback runs inside this call and the count is 2
        // without another step.
        publisher.SubscribeOnInitFinishedEvent(_ => heard++);
        Assert.Equal(2, heard);
    }

    /// <summary>
    /// Against the 2 s countdown, closing after 1.0 s earns nothing and closing after 2.5 s earns
    /// the reward.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(2.5f, true)]
    public void RewardedVideo_ReportsTheReward_OnlyWhenClosedAfterItsCountdown(float watchSeconds, bool expected)
    {
        var publisher = Create(initDelay: 0f);
        _runtime.Step(1f / 60f);
        // Nullable, so a callback that never came differs from one that answered false.
        bool? result = null;
        publisher.ShowRewardedVideo(r => result = r, "FillTank");
        var overlay = Assert.IsType<AdOverlay>(publisher.OpenOverlay);
        Assert.Equal(0f, _runtime.Time.TimeScale);
        // The game's time scale is 0 while the ad is open, yet the countdown must go on, or the
        // 2.5 s case could never earn its reward.
        StepSeconds(watchSeconds);
        overlay.PressClose();
        _runtime.Step(1f / 60f);
        Assert.Equal(expected, result);
        Assert.Equal(1f, _runtime.Time.TimeScale);
        Assert.Null(publisher.OpenOverlay);
    }

    [Fact]
    public void NoVideoSwitch_AnswersFalseAtOnce_AndTellsSubscribers()
    {
        var publisher = Create(initDelay: 0f);
        _runtime.Step(1f / 60f);
        var availability = new List<bool>();
        publisher.SubscribeOnRewardedVideoLoaded(availability.Add, false);
        // Changing the switch tells the subscriber once. Subscribing reported nothing by itself,
        // so the list below holds a single false.
        publisher.RewardedVideoAvailable = false;
        bool? result = null;
        // With no video the answer comes inside the call: no overlay opens and no step is needed.
        publisher.ShowRewardedVideo(r => result = r, "GEtXmoney");
        Assert.False(result);
        Assert.Null(publisher.OpenOverlay);
        Assert.False(publisher.IsRewardedVideoAvailable(false));
        Assert.Equal(new[] { false }, availability);
    }

    [Fact]
    public void Purchases_AreRemembered_AndRestoredInANewSession()
    {
        var publisher = Create(initDelay: 0f);
        _runtime.Step(1f / 60f);
        var buyer = new RecordingDelegate();
        publisher.RegisterPurchaseDelegate(buyer);
        publisher.Purchase("com.test.game.noads");
        Assert.IsType<PurchaseDialog>(publisher.OpenOverlay).Confirm();
        // The second purchase is cancelled, to show below that only the confirmed product is
        // restored.
        publisher.Purchase("com.test.game.gems50");
        _runtime.Step(1f / 60f);
        Assert.IsType<PurchaseDialog>(publisher.OpenOverlay).Cancel();
        Assert.Equal(new[] { "complete:com.test.game.noads", "failure:UserCancelled" }, buyer.Calls);
        // The first publisher is closed before another opens the same folder, so what the second
        // knows about purchases can only come from disk.
        publisher.Dispose();

        var again = new LocalPublisher(_runtime, new LocalPublisherOptions { InitDelaySeconds = 0f, DataDirectory = _folder }, RemoteConfigFile.Empty(), StoreProducts.Catalogue("com.test.game"));
        _runtime.Step(1f / 60f);
        var restored = new RecordingDelegate();
        again.RegisterPurchaseDelegate(restored);
        RestorePurchasesResult? outcome = null;
        // Restoring reports each owned product through the delegate's normal completion call, then
        // gives the overall outcome.
        again.RestorePurchases(r => outcome = r);
        Assert.Equal(RestorePurchasesResult.SuccessRestorationProcess, outcome);
        Assert.Equal(new[] { "complete:com.test.game.noads" }, restored.Calls);
        again.Dispose();
    }

    [Fact]
    public void ConfirmedPurchaseThatCannotBeRecorded_FailsWithANotice_AndGrantsNothing()
    {
        var publisher = Create(initDelay: 0f);
        _runtime.Step(1f / 60f);
        var buyer = new RecordingDelegate();
        publisher.RegisterPurchaseDelegate(buyer);
        // A folder under the ledger's temporary name makes saving fail, though the purchase itself
        // is confirmed.
        Directory.CreateDirectory(Path.Combine(_folder, LocalPublisher.LedgerFileName + ".tmp"));

        publisher.Purchase("com.test.game.noads");
        Assert.IsType<PurchaseDialog>(publisher.OpenOverlay).Confirm();

        Assert.Equal(new[] { "failure:Unknown" }, buyer.Calls);
        var notice = Assert.IsType<PurchaseFailedNotice>(publisher.OpenOverlay);
        Assert.Equal(0f, _runtime.Time.TimeScale);
        // The notice pauses the game just as an ad does, and Ok lets it run again.
        notice.Ok();
        Assert.Equal(1f, _runtime.Time.TimeScale);
        RestorePurchasesResult? outcome = null;
        // Restoring succeeds but has nothing to report. The unchanged call list shows that the
        // unrecorded purchase was not kept in memory either.
        publisher.RestorePurchases(r => outcome = r);
        Assert.Equal(RestorePurchasesResult.SuccessRestorationProcess, outcome);
        Assert.Equal(new[] { "failure:Unknown" }, buyer.Calls);
        publisher.Dispose();
    }

    [Fact]
    public void AnalyticsFileThatIsAFolder_StillStartsThePublisher_WithEventsInMemory()
    {
        // A folder in place of the analytics file makes opening it fail, and the publisher must
        // still start.
        Directory.CreateDirectory(Path.Combine(_folder, LocalPublisher.AnalyticsFileName));
        var sink = new MemoryLogSink();
        _runtime.Log.AddSink(sink);

        var publisher = Create(initDelay: 0f);
        publisher.OnGameStarted("1");

        Assert.Null(publisher.Analytics.FilePath);
        Assert.Contains(publisher.Analytics.Recent, e => e.Contains("game_started", StringComparison.Ordinal));
        Assert.Single(sink.Lines, l => l.Message.Contains("events are kept in memory only", StringComparison.Ordinal));
        publisher.Dispose();
    }

    [Fact]
    public void DeclinedAnalyticsConsent_RecordsNothing_ButTheChoice_UntilThePlayerAgrees()
    {
        // Written before the publisher exists, so it starts with analytics already declined.
        File.WriteAllText(Path.Combine(_folder, LocalPublisher.LedgerFileName),
            "{\"Premium\":false,\"Owned\":[],\"Privacy\":{\"AdsConsentGranted\":true,\"AnalyticsConsentGranted\":false,\"DoNotSell\":false}}");
        var publisher = Create(initDelay: 0f);
        _runtime.Step(1f / 60f);

        publisher.SetGamingId("0f8fad5b-d9cb-469f-a165-70867728950e");
        publisher.OnGameStarted("1");
        publisher.ShowGDPRSettings();
        var consent = Assert.IsType<ConsentScreen>(publisher.OpenOverlay);
        // Saved with nothing changed, so analytics stays declined. The choice is still recorded,
        // while the gaming id and the first game start are not.
        consent.Save();
        Assert.Equal(new[] { "privacy_saved" }, Events());

        publisher.ShowGDPRSettings();
        consent = Assert.IsType<ConsentScreen>(publisher.OpenOverlay);
        // Turns analytics on. Only what follows is recorded, so the list ends with the second game
        // start and the earlier one is not added afterwards.
        consent.ToggleAnalytics();
        consent.Save();
        publisher.OnGameStarted("2");
        publisher.Dispose();

        Assert.Equal(new[] { "privacy_saved", "privacy_saved", "game_started" }, Events());
        Assert.DoesNotContain("0f8fad5b", File.ReadAllText(Path.Combine(_folder, LocalPublisher.AnalyticsFileName)));
    }

    /// <summary>
    /// Returns the event names in file order. It is also called while the publisher still has the
    /// file open for writing, so the stream must share write access; a plain File.ReadAllText would
    /// be refused on Windows.
    /// </summary>
    private string[] Events()
    {
        var path = Path.Combine(_folder, LocalPublisher.AnalyticsFileName);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
    }

    /// <summary>
    /// Language decides currency, symbol position and decimal mark together: the same product is
    /// "$2.99" in English and "2,99 €" in German. An unknown product gives "?" in every language
    /// tested.
    /// </summary>
    [Theory]
    [InlineData("English", "$2.99")]
    [InlineData("Russian", "299 ₽")]
    [InlineData("Japanese", "¥480")]
    [InlineData("German", "2,99 €")]
    public void PriceTexts_FollowTheSystemLanguage(string language, string expected)
    {
        var catalogue = StoreProducts.Catalogue("p");
        Assert.Equal(expected, catalogue.PriceText("p.gems250", language));
        Assert.Equal("?", catalogue.PriceText("p.unknown", language));
    }

    [Fact]
    public void Analytics_AreAppendedAsJsonLines()
    {
        var publisher = Create(initDelay: 0f);
        publisher.OnGameStarted("3");
        publisher.OnGameFinished(true, 120f, "3");
        // Closes the file before it is read with ReadAllLines, which does not share it with a
        // writer.
        publisher.Dispose();
        // Keeps only events whose text has a quoted name starting with game_, so other lines do
        // not upset the count.
        var lines = File.ReadAllLines(Path.Combine(_folder, LocalPublisher.AnalyticsFileName)).Where(l => l.Contains("\"game_")).ToArray();
        Assert.Equal(2, lines.Length);
        using var finished = System.Text.Json.JsonDocument.Parse(lines[1]);
        Assert.Equal("game_finished", finished.RootElement.GetProperty("event").GetString());
        Assert.True(finished.RootElement.GetProperty("levelComplete").GetBoolean());
        Assert.Equal("3", finished.RootElement.GetProperty("level").GetString());
    }

    public void Dispose()
    {
        // The runtime goes first, because an open file would keep the folder from being deleted on
        // Windows.
        _runtime.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Writes each purchase callback as one string, such as "failure:UserCancelled", so a test can
    /// compare kind, detail and order in one list. The product list and initialisation callbacks
    /// are ignored.
    /// </summary>
    private sealed class RecordingDelegate : IPurchaseDelegate
    {
        public List<string> Calls { get; } = new();

        public bool OnPurchaseComplete(ProductReceivedInfo info, PurchaseValidation validation)
        {
            Calls.Add("complete:" + info.ProductId);
            return true;
        }

        public void OnPurchaseFailure(PurchaseFailureReason reason, ProductReceivedInfo? info, string description) => Calls.Add("failure:" + reason);

        public void OnInitializeSuccess()
        {
        }

        public void OnInitializeFailure(IapInitializationFailureReason reason)
        {
        }

        public void OnIAPProductsListChanged(IReadOnlyList<string> productIds)
        {
        }
    }
}
