using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Tweening;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Util;

namespace Pitmaul.Duel;

/// <summary>
/// The duel's card area: a panel that slides up from the bottom with a round's cards, the countdown
/// to the next round and a reminder. Showing a round schedules the opponent's pick, a few seconds
/// later, from the cards shown then.
/// </summary>
public sealed class UpgradeSelectionArea : Component
{
    /// <summary>Anchored y of the panel on screen and hidden below it.</summary>
    public const float ShownY = 84f;

    public const float HiddenY = -900f;

    public const float SlideSeconds = 0.5f;

    /// <summary>Range of the opponent's thinking time after a round shows, seconds.</summary>
    public const float OpponentPickMin = 4f;

    public const float OpponentPickMax = 8f;

    /// <summary>The countdown shows only from this many seconds on.</summary>
    public const float TimerShownFrom = 10f;

    private int _shownSeconds = -1;

    public List<UpgradeOption> Options { get; } = new();

    public List<UpgradeOption> RVOptions { get; } = new();

    /// <summary>The cards of the current round: the filled ordinary slots, then the filled video slots.</summary>
    public List<UpgradeOption> ShownItems { get; private set; } = new();

    public UIRect? Visuals { get; set; }

    public SceneObject? TimerParent { get; set; }

    public UIText? timerText { get; set; }

    /// <summary>Shown only before the first pick.</summary>
    public List<SceneObject> StartParents { get; } = new();

    public SceneObject? UpgradeReminder { get; set; }

    /// <summary>Canvas units between the centres of neighbouring cards; a round's cards stand centred in a row.</summary>
    public float CardSpacing { get; set; } = 340f;

    /// <summary>The countdown's text for a time left, or null when it is hidden: "7s" from 0 to 10 seconds.</summary>
    public static string? TimerText(float seconds)
        => seconds > 0f && seconds <= TimerShownFrom ? ((int)MathF.Ceiling(seconds)).ToString(CultureInfo.InvariantCulture) + "s" : null;

    public void Fill(IReadOnlyList<DuelUpgrade> rvUpgrades, IReadOnlyList<DuelUpgrade> duelUpgrades, bool showReminder)
    {
        UpgradeReminder?.SetActive(showReminder);
        ShownItems = new List<UpgradeOption>();
        foreach (var option in Options) option.Owner.SetActive(false);
        foreach (var option in RVOptions) option.Owner.SetActive(false);
        FillSlots(Options, duelUpgrades);
        FillSlots(RVOptions, rvUpgrades);
        for (var i = 0; i < ShownItems.Count; i++)
        {
            if (ShownItems[i].GetComponent<UIRect>() is { } rect)
                rect.AnchoredPosition = new Vector2((i - (ShownItems.Count - 1) / 2f) * CardSpacing, rect.AnchoredPosition.Y);
        }
    }

    public void Show()
    {
        Slide(ShownY);
        StartRoutine(OpponentPick(Runtime.Random.Range(OpponentPickMin, OpponentPickMax)));
    }

    /// <summary>Slides the panel away; a pick already scheduled still happens.</summary>
    public void Hide()
    {
        UpgradeReminder?.SetActive(false);
        Slide(HiddenY);
        foreach (var start in StartParents) start.SetActive(false);
    }

    public void SetTimer(float popupTimer)
    {
        var seconds = popupTimer > 0f && popupTimer <= TimerShownFrom ? (int)MathF.Ceiling(popupTimer) : -1;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        TimerParent?.SetActive(seconds > 0);
        // Only when the whole second changes.
        if (seconds > 0 && timerText is not null) timerText.Text = TimerText(popupTimer)!;
    }

    private void FillSlots(List<UpgradeOption> slots, IReadOnlyList<DuelUpgrade> cards)
    {
        for (var i = 0; i < cards.Count && i < slots.Count; i++)
        {
            slots[i].Fill(cards[i]);
            slots[i].Owner.SetActive(true);
            ShownItems.Add(slots[i]);
        }
    }

    private void Slide(float y)
    {
        if (Visuals is not { } panel) return;
        Runtime.Tweens.KillAll(panel.Owner);
        Runtime.Tweens.To(() => panel.AnchoredPosition.Y, v => panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, v), y, SlideSeconds).SetLink(panel);
    }

    private IEnumerator OpponentPick(float delay)
    {
        yield return new WaitSeconds(delay);
        if (ShownItems.Count == 0) yield break;
        ShownItems.GetRandom().SetAsSelected();
    }
}
