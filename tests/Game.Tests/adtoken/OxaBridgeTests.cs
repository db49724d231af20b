/*
 * Checks the bridge between the game and the ad-token plugin: the static OxaSdk facade, the
 * OxaSdkDesktop behind it, the stored switches and the debug page. Some tests run a full
 * AdTokenRig and read the state that reached its plugin file. Others build the bridge around
 * RecordingPlugin, which lists calls as text so that their order can be compared, or around
 * FailingPlugin, which throws from each member. The debug page tests reach entries by position, so
 * they depend on the order that DebugPage_ShowsEachSwitchWithItsOwnStoredValue pins.
 */
using Engine;
using Engine.Device;
using Engine.Diagnostics;
using Engine.Storage;
using Pitmaul.Ads;
using Pitmaul.AdToken;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.AdToken;

public sealed class OxaBridgeTests
{
    [Fact]
    public void Initialize_CalledAgain_StartsTheCollectorOnce()
    {
        using var rig = new AdTokenRig();
        // The rig's start has already initialized the SDK. Both ways in, the static facade and the
        // instance, are then called again and must leave the same collector with no further
        // document sent.
        var collector = rig.Collector;
        var sent = collector.DocumentsSent;

        OxaSdk.Initialize();
        rig.Sdk.Initialize();

        Assert.Same(collector, rig.Sdk.Collector);
        Assert.Equal(sent, collector.DocumentsSent);
        Assert.True(OxaSdk.IsSdkInitialized());
    }

    [Theory]
    [InlineData(0, 0, new[] { "setTestMode False", "setVerboseLogging False" })]
    [InlineData(1, 0, new[] { "setTestMode True", "setVerboseLogging False" })]
    [InlineData(0, 1, new[] { "setTestMode False", "setVerboseLogging True", "setExtraParameter diagnostic_sampling_percentage=100" })]
    [InlineData(1, 1, new[] { "setTestMode True", "setVerboseLogging True", "setExtraParameter diagnostic_sampling_percentage=100" })]
    public void Initialize_AppliesTheStoredSwitches_DebugModeAlsoAsksForFullDiagnostics(int testAds, int debugMode, string[] calls)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(StoreKeys.OxaTestAdsEnabled, testAds);
        store.SetInt(StoreKeys.OxaDebugModeEnabled, debugMode);
        var plugin = new RecordingPlugin();
        // The plugin comes from a factory, and the last argument, which starts the collector, is
        // null here, so only the switches lead to calls.
        var sdk = new OxaSdkDesktop(new Log(), new OxaPreferences(store), () => plugin, null);

        sdk.Initialize();

        // The whole list is compared, so a switch that is off must still be sent as False, while
        // the sampling parameter must not be sent at all without debug mode.
        Assert.Equal(calls, plugin.Calls);
    }

    [Fact]
    public void StoredDebugMode_ReachesTheGamesPlugin()
    {
        // The seed writes the switch into the store before start-up reads it; nothing in the test
        // calls the bridge directly.
        using var rig = new AdTokenRig(seed: s => s.SetInt(StoreKeys.OxaDebugModeEnabled, 1));
        var plugin = rig.PluginFile();
        Assert.True(plugin.GetProperty("verboseLogging").GetBoolean());
        Assert.False(plugin.GetProperty("testMode").GetBoolean());
        Assert.Equal("100", plugin.GetProperty("extraParameters").GetProperty("diagnostic_sampling_percentage").GetString());
    }

    [Fact]
    public void MediationSetUp_CallsTheAdTokenFacadeInOrder_BeforeAnyAdIsRequested()
    {
        var plugin = new RecordingPlugin();
        var sink = new MemoryLogSink();
        var runtime = new Runtime(new RuntimeOptions { Seed = 3, Log = new Log(sink) });
        try
        {
            // With no initial delay, the mediation is set up within the single frame stepped
            // below.
            using var publisher = new LocalPublisher(runtime, new LocalPublisherOptions { InitDelaySeconds = 0f }, RemoteConfigFile.Empty(), StoreProducts.Catalogue("p"));
            var sdk = new OxaSdkDesktop(runtime.Log, new OxaPreferences(runtime.Store), () => plugin, _ => throw new InvalidOperationException("no collector in this test"));
            // Must come before the step: set-up goes through the static facade, which has to lead
            // to this bridge and its recording plugin by then.
            OxaSdk.Install(runtime, sdk);
            // Writes ad requests into the plugin's own list, which makes their order relative to
            // the plugin calls visible.
            publisher.AnalyticsManager.OnInterstitialLoadRequestEvent += _ => plugin.Calls.Add("ad requested");

            runtime.Step(1f / 60f);

            // Privacy choices come first, then the switches, and the ad request last, so the
            // plugin knows the consent before an ad is asked for.
            Assert.Equal(["setExtraParameter ads_enforcement=false", "setHasUserConsent True", "setDoNotSell False", "setTestMode False", "setVerboseLogging False", "ad requested"], plugin.Calls);
            // A collector that cannot start is logged under the bridge's tag; the switches are still applied.
            Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("[OxaSdk]: System.InvalidOperationException: no collector", StringComparison.Ordinal));
        }
        finally
        {
            // The publisher was declared inside the try and is disposed before this, while its
            // runtime still exists.
            runtime.Dispose();
        }
    }

    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)]
    public void Consent_ReachesThePlugin_DoNotSellOnlyWithoutAdsConsent(bool adsConsent, bool doNotSell, bool sentConsent, bool sentDoNotSell)
    {
        // Ads consent overrides do-not-sell: with both true the plugin is sent False for
        // do-not-sell. Analytics consent is granted in all four rows, so only the two values under
        // test vary.
        var ledger = "{\"Premium\":false,\"Owned\":[],\"Privacy\":{\"AdsConsentGranted\":" + Json(adsConsent) + ",\"AnalyticsConsentGranted\":true,\"DoNotSell\":" + Json(doNotSell) + "}}";
        using var rig = new AdTokenRig(ledgerJson: ledger);
        var plugin = rig.PluginFile();
        Assert.Equal(sentConsent, plugin.GetProperty("hasUserConsent").GetBoolean());
        Assert.Equal(sentDoNotSell, plugin.GetProperty("doNotSell").GetBoolean());
        Assert.Equal("false", plugin.GetProperty("extraParameters").GetProperty("ads_enforcement").GetString());
        Assert.Equal(adsConsent ? 1 : 0, rig.Extras().GetProperty("ads_consent_given").GetInt32());
    }

    [Fact]
    public void ConsentChangedOnTheConsentScreen_ReachesThePluginAtOnce()
    {
        using var rig = new AdTokenRig();
        rig.Publisher.ShowGDPRSettings();
        var consent = Assert.IsType<ConsentScreen>(rig.Publisher.OpenOverlay);
        // The rig starts with ads consent granted and do-not-sell off, so one toggle of each
        // reverses both. The plugin file is read straight after Save, with no frame stepped
        // between.
        consent.ToggleAds();
        consent.ToggleDoNotSell();
        consent.Save();

        var plugin = rig.PluginFile();
        Assert.False(plugin.GetProperty("hasUserConsent").GetBoolean());
        Assert.True(plugin.GetProperty("doNotSell").GetBoolean());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    public void DebugPage_ShowsEachSwitchWithItsOwnStoredValue(int testAds, int debugMode)
    {
        using var rig = new AdTokenRig(seed: s =>
        {
            s.SetInt(StoreKeys.OxaTestAdsEnabled, testAds);
            s.SetInt(StoreKeys.OxaDebugModeEnabled, debugMode);
        });
        var page = Build(new OxaDebuggerScreen(new OxaPreferences(rig.Store), rig.Runtime.Device));

        // Pins kind, text, value and order of all six entries. Other tests use the positions: 1
        // for the status, 3 and 4 for the toggles, 5 for the copy button.
        Assert.Equal(
            [(DebugEntryKind.Label, "Status", null), (DebugEntryKind.Label, "OXA Initialized", "Yes"), (DebugEntryKind.Label, "Debug Settings", null),
             (DebugEntryKind.Toggle, "Enable Test Ads", null), (DebugEntryKind.Toggle, "Enable Debug Mode", null), (DebugEntryKind.Button, "Copy Debug Info", null)],
            page.Entries.Select(e => (e.Kind, e.Text, e.Value)));
        // The rows with only one switch on would fail if the two toggles read each other's key.
        Assert.Equal(testAds == 1, page.Entries[3].IsOn);
        Assert.Equal(debugMode == 1, page.Entries[4].IsOn);
    }

    [Fact]
    public void DebugPage_Switches_AreStoredAndSentToThePlugin()
    {
        using var rig = new AdTokenRig();
        var page = Build(new OxaDebuggerScreen(new OxaPreferences(rig.Store), rig.Runtime.Device));

        // A toggle has to do both at once: write its value to the store and pass it to the running
        // plugin, without a restart or a stepped frame.
        page.Entries[3].OnToggle!(true);
        page.Entries[4].OnToggle!(true);
        Assert.Equal((1, 1), (rig.Store.GetInt(StoreKeys.OxaTestAdsEnabled), rig.Store.GetInt(StoreKeys.OxaDebugModeEnabled)));
        var plugin = rig.PluginFile();
        Assert.True(plugin.GetProperty("testMode").GetBoolean());
        Assert.True(plugin.GetProperty("verboseLogging").GetBoolean());

        // Switching off again shows that False is stored and sent too, not just the change to
        // True.
        page.Entries[3].OnToggle!(false);
        Assert.Equal(0, rig.Store.GetInt(StoreKeys.OxaTestAdsEnabled));
        Assert.False(rig.PluginFile().GetProperty("testMode").GetBoolean());
    }

    [Fact]
    public void CopyDebugInfo_PutsThePluginsTextOnTheClipboard_WithoutIds()
    {
        // A device apart from the rig's own, so its clipboard holds only what the page puts there.
        var device = new SimulatedDevice();
        using var rig = new AdTokenRig();
        rig.WatchInterstitial();
        var page = Build(new OxaDebuggerScreen(new OxaPreferences(rig.Store), device));

        page.Entries[5].OnClick!();

        Assert.StartsWith("Ad-token plugin (local)\nInitialized: yes\n", device.Clipboard);
        Assert.Contains("Extra parameter ads_enforcement: false", device.Clipboard);
        var doc = rig.Extras();
        // The ids are read from a document that does contain them, after an ad was watched, so
        // each has a real value to search for in the copied text.
        foreach (var id in new[] { "zep_user_id", "session_id", "mmp_id", "zep_impression_id" }) Assert.DoesNotContain(doc.GetProperty(id).GetString()!, device.Clipboard);
    }

    [Fact]
    public void WithoutAPlugin_TheBridgeIsInert_AndCopiesNothing()
    {
        // The clipboard starts with text, so even an empty copy would show as a change.
        var device = new SimulatedDevice { Clipboard = "kept" };
        var sink = new MemoryLogSink();
        // A bare runtime with no publisher and no plugin; the facade must still accept calls.
        using var runtime = new Runtime(new RuntimeOptions { Device = device, Log = new Log(sink) });
        var page = Build(new OxaDebuggerScreen(new OxaPreferences(runtime.Store), device));

        OxaSdk.Initialize();
        page.Entries[5].OnClick!();
        OxaSdk.SetExtraParameter("k", "v");

        Assert.False(OxaSdk.IsSdkInitialized());
        Assert.Null(OxaSdk.LogSdkDebugInfo());
        Assert.Equal("No", page.Entries[1].Value);
        Assert.Equal("kept", device.Clipboard);
        // The bridge is called several times above, yet the missing plugin is logged once only.
        Assert.Single(sink.Lines, l => l.Message.Contains("carries no ad-token plugin", StringComparison.Ordinal));
    }

    [Fact]
    public void APluginThatFails_IsLogged_AndAnswersFalseOrNothing()
    {
        var sink = new MemoryLogSink();
        var sdk = new OxaSdkDesktop(new Log(sink), new OxaPreferences(SettingsStore.InMemory()), () => new FailingPlugin(), null);

        // The bridge catches what the plugin throws and answers with false or null, so a failing
        // plugin does not stop the game.
        Assert.False(sdk.IsInitialized());
        Assert.Null(sdk.LogSdkDebugInfo());
        sdk.SetExtraParameters("{}");
        // One line for each of the three calls above. The text after the tag begins with the
        // exception's full type name and message.
        Assert.Equal(3, sink.Lines.Count(l => l.Level == LogLevel.Error && l.Message.StartsWith("[OxaSdk]: System.IO.IOException: plugin gone", StringComparison.Ordinal)));

        // Here finding the plugin fails, not calling it. Three calls follow but one line is
        // expected, so a failed lookup must not be logged again for each call.
        var lookupFails = new OxaSdkDesktop(new Log(sink), new OxaPreferences(SettingsStore.InMemory()), () => throw new TypeLoadException("no such class"), null);
        lookupFails.SetDoNotSell(true);
        lookupFails.SetDoNotSell(false);
        Assert.False(lookupFails.IsInitialized());
        Assert.Single(sink.Lines, l => l.Message.StartsWith("[OxaSdk]: System.TypeLoadException: no such class", StringComparison.Ordinal));
    }

    /// <summary>
    /// A C# bool formats as "True", which is not valid JSON, hence the lower-case words.
    /// </summary>
    private static string Json(bool value) => value ? "true" : "false";

    /// <summary>
    /// Builds a page into a fresh builder and hands back its entries. Title and order index are
    /// asserted here, so each debug page test checks them too.
    /// </summary>
    private static DebugScreenBuilder Build(IDebugScreen screen)
    {
        var builder = new DebugScreenBuilder(screen.Title);
        screen.Build(builder);
        Assert.Equal("OXA Debugger", screen.Title);
        Assert.Equal(0, screen.OrderIndex);
        return builder;
    }

    /// <summary>
    /// Notes each setter call as one line of text, in order of arrival. Bools appear as "True" and
    /// "False", the form the expected lists use. The two members that answer something are not
    /// noted, and SetExtraParameters is noted without its JSON.
    /// </summary>
    private sealed class RecordingPlugin : IOxaPlugin
    {
        public List<string> Calls { get; } = new();

        public bool IsInitialized() => true;

        public void SetHasUserConsent(bool hasUserConsent) => Calls.Add($"setHasUserConsent {hasUserConsent}");

        public void SetDoNotSell(bool doNotSell) => Calls.Add($"setDoNotSell {doNotSell}");

        public void SetExtraParameter(string key, string value) => Calls.Add($"setExtraParameter {key}={value}");

        public void SetExtraParameters(string json) => Calls.Add("setExtraParameters");

        public void SetVerboseLogging(bool enabled) => Calls.Add($"setVerboseLogging {enabled}");

        public void SetTestMode(bool enabled) => Calls.Add($"setTestMode {enabled}");

        public string? LogSdkDebugInfo() => "recorded";
    }

    /// <summary>
    /// Throws from each member, so whichever call the bridge makes meets a failure.
    /// </summary>
    private sealed class FailingPlugin : IOxaPlugin
    {
        public bool IsInitialized() => throw Gone();

        public void SetHasUserConsent(bool hasUserConsent) => throw Gone();

        public void SetDoNotSell(bool doNotSell) => throw Gone();

        public void SetExtraParameter(string key, string value) => throw Gone();

        public void SetExtraParameters(string json) => throw Gone();

        public void SetVerboseLogging(bool enabled) => throw Gone();

        public void SetTestMode(bool enabled) => throw Gone();

        public string? LogSdkDebugInfo() => throw Gone();

        /// <summary>
        /// Returns the exception and leaves the throw to the caller, which lets each member be a
        /// single throw expression whatever its return type.
        /// </summary>
        private static IOException Gone() => new("plugin gone");
    }
}
