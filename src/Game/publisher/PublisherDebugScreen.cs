/*
 * Builds a debug page whose labels, switches and buttons act directly on the publisher passed to
 * the constructor. The status texts are worked out when Build runs, while the switches and buttons
 * hold callbacks that reach the publisher later, when used.
 */
using System.Globalization;

namespace Pitmaul.Publisher;

/// <summary>The local publisher's own debug page: its state, ad fill switches, and ads shown on demand under a typed placement.</summary>
public sealed class PublisherDebugScreen(LocalPublisher publisher) : IDebugScreen
{
    public const string DefaultPlacement = "Debug";

    public string Title => "Publisher";

    public int OrderIndex => 1;

    public void Build(DebugScreenBuilder builder)
    {
        var storage = publisher.AnalyticsManager.Storage;
        builder.Label("Status");
        builder.Label("Initialized", publisher.IsInitialized ? "Yes" : "No");
        builder.Label("Premium", publisher.IsPremium() ? "Yes" : "No");
        builder.Label("Ads shown since install", string.Create(CultureInfo.InvariantCulture, $"{storage.InterstitialsShown} fs, {storage.RewardedVideosShown} rv"));
        builder.Label("Ads");
        // The callback writes straight to the publisher's property, so the page keeps no copy of
        // the switch state.
        builder.Toggle("Interstitial fill", publisher.InterstitialAvailable, on => publisher.InterstitialAvailable = on);
        builder.Toggle("Rewarded video fill", publisher.RewardedVideoAvailable, on => publisher.RewardedVideoAvailable = on);
        builder.ButtonWithInput("Show interstitial", DefaultPlacement, placement =>
        {
            // The menu goes first, so the ad does not open while this page is still up.
            publisher.CloseDebugMenu();
            // Ignoring the conditions lets a tester show interstitials back to back instead of
            // waiting out the pacing gap.
            publisher.ShowInterstitial(null, ignoreConditions: true, Placement(placement));
        });
        builder.ButtonWithInput("Show rewarded video", DefaultPlacement, placement =>
        {
            publisher.CloseDebugMenu();
            // The result is discarded, so watching a video from here grants nothing.
            publisher.ShowRewardedVideo(static _ => { }, Placement(placement));
        });
        builder.Button("Consent settings", () =>
        {
            publisher.CloseDebugMenu();
            publisher.ShowGDPRSettings();
        });
    }

    /// <summary>
    /// Blank input gives "Debug"; " Shop " gives "Shop".
    /// </summary>
    private static string Placement(string typed) => string.IsNullOrWhiteSpace(typed) ? DefaultPlacement : typed.Trim();
}
