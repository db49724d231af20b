using Engine;
using Engine.Randomness;
using Engine.UI;
using Pitmaul.Duel;
using Pitmaul.Publisher;

namespace Pitmaul.Desktop.Autoplay;

/// <summary>
/// The autoplay in duels: from the menu it opens one when the duel button shows and a few games have
/// passed since the last; it takes a card of each round (the first starts the race), preferring arm
/// length, head size and saw strength, and watches a card's video when only video cards are left;
/// it digs like in any game; on the result screen it closes the leaderboard and stops the needle at
/// a seeded moment, watching the multiplier video. The offer starts another duel, which it leaves
/// by its back control: one duel per visit.
/// </summary>
internal sealed class AutoplayDuel
{
    /// <summary>Menus shown (games ended) between two duels.</summary>
    public const int MenusBetweenDuels = 5;

    /// <summary>Seconds it looks at a round of cards before it picks.</summary>
    public const float PickSeconds = 1.2f;

    /// <summary>Seconds between two steps on the result screen.</summary>
    public const float StepSeconds = 0.8f;

    private static readonly DuelUpgradeTypes[] s_preferred = { DuelUpgradeTypes.Length, DuelUpgradeTypes.Size, DuelUpgradeTypes.Strength };

    private readonly RandomSource _random;
    private int _menusSinceDuel;
    private List<UpgradeOption>? _pickedRound;
    private float _wait;
    private bool _leaveNext;
    private DuelModeManager? _current;

    public AutoplayDuel(RandomSource random) => _random = random;

    /// <summary>A card's video or the multiplier video was asked for: the autoplay watches it to its reward.</summary>
    public bool WatchingVideo { get; set; }

    /// <summary>At the menu, once per showing: opens a duel when one is due; true when it did.</summary>
    public bool OpenFromMenu(Runtime runtime)
    {
        _menusSinceDuel++;
        var button = runtime.Scenes.FindObjectOfType<DuelModeStartButton>();
        if (button is null || !button.Owner.ActiveInHierarchy || _menusSinceDuel < MenusBetweenDuels) return false;
        _menusSinceDuel = 0;
        _leaveNext = false;
        runtime.Log.Info("Autoplay: opening a duel");
        if (button.GetComponent<UIButton>() is { Interactable: true } ui) ui.Click();
        else button.OnClick();
        return true;
    }

    /// <summary>One frame in a duel scene; true when it used the frame (the race itself is dug by the caller).</summary>
    public bool Play(Runtime runtime, float seconds)
    {
        if (DuelModeManager.Instance is not { } duel)
        {
            _current = null;
            return false;
        }

        if (!ReferenceEquals(duel, _current))
        {
            // A duel that follows the last one's offer is left: one duel per visit.
            _current = duel;
            _pickedRound = null;
            _wait = StepSeconds;
        }

        _wait -= seconds;
        if (duel.Finished) return Result(runtime, duel);
        if (runtime.Scenes.FindObjectOfType<DuelModeFindPlayer>() is { Found: false }) return true;
        if (_leaveNext && !duel.DuelStarted)
        {
            if (_wait > 0f) return true;
            _leaveNext = false;
            runtime.Log.Info("Autoplay: leaving the next duel for the main game");
            duel.LeaveDuel();
            return true;
        }

        PickCard(runtime, duel);
        return !duel.DuelStarted;
    }

    private void PickCard(Runtime runtime, DuelModeManager duel)
    {
        if (duel.UpgradesContainer is not { } area || ReferenceEquals(area.ShownItems, _pickedRound) || area.ShownItems.Count == 0) return;
        if (area.Visuals is { } panel && panel.AnchoredPosition.Y < UpgradeSelectionArea.ShownY - 1f) return;
        if (_wait > 0f || WatchingVideo) return;
        var card = Choose(area.ShownItems, video: false) ?? Choose(area.ShownItems, video: true);
        _pickedRound = area.ShownItems;
        _wait = PickSeconds;
        if (card?.upgrade is not { } upgrade) return;
        runtime.Log.Info($"Autoplay: taking the {upgrade.UpgradeType} +{upgrade.Value} card{(upgrade.RV ? " for a video" : "")}");
        WatchingVideo = upgrade.RV;
        card.SelectUpgrade();
    }

    /// <summary>A card the player can take, of the preferred kinds first; null when none fits.</summary>
    private static UpgradeOption? Choose(List<UpgradeOption> cards, bool video)
    {
        foreach (var kind in s_preferred)
        {
            foreach (var card in cards)
            {
                if (Takeable(card, video) && card.upgrade!.UpgradeType == kind) return card;
            }
        }

        foreach (var card in cards)
        {
            if (Takeable(card, video)) return card;
        }

        return null;
    }

    private static bool Takeable(UpgradeOption card, bool video)
        => card.upgrade is { } upgrade && upgrade.RV == video && card.SelectButton is { Interactable: true };

    private bool Result(Runtime runtime, DuelModeManager duel)
    {
        if (_wait > 0f) return true;
        _wait = StepSeconds;
        if (duel._leaderboard is LeaderboardDisplay { IsShowing: true } board)
        {
            if (board.ContinueButton is { Owner.ActiveInHierarchy: true } next) next.Click();
            return true;
        }

        if (duel.DuelCompleteUI is not { OfferShown: true, Paid: false } result || result.RVView is not { } offer) return true;
        // The needle stops where it is at a seeded moment.
        if (_random.Value < 0.5f) return true;
        _leaveNext = true;
        WatchingVideo = true;
        runtime.Log.Info($"Autoplay: stopping the needle at x{offer.GetValue()}");
        offer.OnRvClick();
        return true;
    }

    /// <summary>True for the video of a card or of the needle that the autoplay asked for and watches to its reward.</summary>
    public bool Watches(AdOverlay ad)
    {
        if (!WatchingVideo || !ad.IsRewarded || ad.Placement is not (UpgradeOption.VideoPlacement or Pitmaul.Ads.AdPlacements.GamifiedRV)) return false;
        if (!ad.RewardEarned) return true;
        WatchingVideo = false;
        return false;
    }
}
