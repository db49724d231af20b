namespace Pitmaul.Ads;

/// <summary>The game's ad pacing: every interstitial and rewarded request of a session goes through it.</summary>
public interface IAdPolicy
{
    /// <summary>Counts one game; true when enough games have passed to force an interstitial.</summary>
    bool AddGameBetween();

    void TryShowInterstitial(Action<bool>? onComplete, string placement);

    void ForceInterstitial(Action<bool>? onComplete, string placement);

    /// <summary>A rewarded video for a placement; the callback gets true only when the reward is earned.</summary>
    void ShowReward(Action<bool>? onComplete, string placement);
}
