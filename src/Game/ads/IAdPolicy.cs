namespace Pitmaul.Ads;

/// <summary>The game's ad pacing: every interstitial and rewarded request of a session goes through it.</summary>
public interface IAdPolicy
{
    /// <summary>Counts one game; true when enough games have passed to force an interstitial.</summary>
    bool AddGameBetween();

    /// <summary>An interstitial after a significant action (end of a game, fuel lost, back to the menu).</summary>
    void TryShowInterstitial(Action<bool>? onComplete, string placement);

    /// <summary>An interstitial that ignores the game's own timer (enough games have passed).</summary>
    void ForceInterstitial(Action<bool>? onComplete, string placement);

    /// <summary>
    /// An interstitial handed straight to the publisher's own pacing, without the game's timer or rate
    /// prompt gate (the one before a level transition). <paramref name="onComplete"/> runs once the ad flow ends.
    /// </summary>
    void ShowPublisherInterstitial(Action<bool>? onComplete, string placement);

    /// <summary>
    /// An interstitial that the publisher shows whatever its own pacing says (the price of a boost);
    /// <paramref name="onComplete"/> runs once the ad flow ends, shown or not.
    /// </summary>
    void ShowInterstitialIgnoringPacing(Action<bool>? onComplete, string placement);

    /// <summary>True while the publisher has an interstitial loaded; <paramref name="showLogs"/> lets it say why not.</summary>
    bool IsInterstitialLoaded(bool showLogs);

    /// <summary>
    /// A rewarded video for a placement; the callback gets true only when the reward is earned, and
    /// false when the video is declined or none can be shown (no video loaded), so a flow waiting on it goes on.
    /// </summary>
    void ShowReward(Action<bool>? onComplete, string placement);
}
