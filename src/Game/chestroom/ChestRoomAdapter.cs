using System.Collections;
using Engine.Audio;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Feedback;
using Pitmaul.Publisher;
using Pitmaul.Util;

namespace Pitmaul.ChestRoom;

/// <summary>
/// The chest room's panel, one for the whole run: it covers the screen and takes every tap while open.
/// Each visit hides nine prizes (eight drawn and the best one) in shuffled order; each opened chest
/// pays the next one at once. A video refills the keys; the no-thanks button or the last chest closes
/// the room. Its waits run on real time.
/// </summary>
public sealed class ChestRoomAdapter : Component
{
    public const string RewardedPlacement = "ChestRoom";
    public const float FadeSeconds = 0.5f;
    public const float NoThanksDelaySeconds = 1.5f;
    public const float BigGemSoundDelaySeconds = 0.1f;

    private readonly IPublisher _publisher;
    private readonly SessionCounters _counters;
    private readonly List<Routine> _pending = new();
    private Action? _callback;
    private Engine.Scenes.Scene? _openedIn;

    public ChestRoomAdapter(IPublisher publisher, SessionCounters counters)
    {
        _publisher = publisher;
        _counters = counters;
    }

    public CanvasGroup? canvasGroup { get; set; }
    public ChestRoomView? chestRoomView { get; set; }
    public UIButton? rvButton { get; set; }
    public UIButton? noThanksButton { get; set; }
    public RewardInfo? defaultBestReward { get; set; }
    public AudioClip? bigGemSound { get; set; }

    /// <summary>The room's own counters of money and upgrade levels, where paid prizes fly to.</summary>
    public ChestRoomCounters? Counters { get; set; }

    public RewardInfo? _bestReward { get; private set; }

    /// <summary>The prizes still hidden, in the order the chests pay them.</summary>
    public List<RewardInfo> _rewardsLeft { get; } = new();

    public bool IsOpen => Owner.ActiveSelf;

    public void Show(Action onClose)
    {
        UIManager.Instance?.ShowMainUI();
        _callback = onClose;
        _openedIn = Runtime.Scenes.ActiveScene;
        BuildRewards();
        Owner.SetActive(true);
        if (canvasGroup is not null) canvasGroup.Interactable = true;
        StartStep(FadeIn(FadeSeconds));
        rvButton?.Owner.SetActive(false);
        noThanksButton?.Owner.SetActive(false);
        Counters?.Refresh();
        chestRoomView?.OnOpen();
    }

    public void Hide()
    {
        CancelPending();
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
            canvasGroup.Interactable = false;
        }

        var wasOpen = Owner.ActiveSelf;
        _openedIn = null;
        Owner.SetActive(false);
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        UIManager.Instance?.HideMainUI();
        if (wasOpen) _counters.ChestRoomsClosed++;
    }

    public void OnRVClicked()
    {
        if (GameManager.Instance?.BetterNoAds == true)
        {
            Refill();
            return;
        }

        _publisher.ShowRewardedVideo(success =>
        {
            if (success) Refill();
        }, RewardedPlacement);
    }

    public void OnNoThanksClicked() => Hide();

    /// <summary>The prize the next chest holds, or null when none is left.</summary>
    public RewardInfo? NextReward() => _rewardsLeft.Count > 0 ? _rewardsLeft[0] : null;

    /// <summary>Pays the next prize, lets the room react, then rings the prize's sound.</summary>
    public IEnumerator CollectReward(Chest? from)
    {
        if (_rewardsLeft.Count > 0)
        {
            var reward = _rewardsLeft[0];
            _rewardsLeft.RemoveAt(0);
            AddCurrency(reward);
            if (from is not null) Counters?.Fly(reward, from.Owner);
        }

        chestRoomView?.OnChestOpened();
        yield return new WaitRealSeconds(BigGemSoundDelaySeconds);
        PlaySound(bigGemSound);
    }

    /// <summary>Adds the prize to its stored value; an upgrade never goes past the shop's highest level, and shows on the machine at once.</summary>
    public void AddCurrency(RewardInfo reward)
    {
        var store = Runtime.Store;
        var shop = Runtime.Scenes.FindObjectOfType<IUpgradeShop>(includeInactive: true);
        switch (reward.rewardType)
        {
            case RewardType.Cash:
                store.SetFloat(StoreKeys.Money, store.GetFloat(StoreKeys.Money, 0f) + reward.amount);
                break;
            default:
                var (key, kind) = Upgrade(reward.rewardType);
                var raised = store.GetInt(key, 0) + reward.amount;
                if (shop is not null) raised = Math.Min(raised, shop.MaxLevel(kind));
                store.SetInt(key, raised);
                break;
        }

        shop?.CheckButtons();
        if (reward.rewardType != RewardType.Cash) Runtime.Scenes.FindObjectOfType<IUpgradeApplier>(includeInactive: true)?.UpdateAllStage();
    }

    /// <summary>The keys are spent with chests left: the video offer now, the way out a moment later.</summary>
    public void ShowButtons() => StartStep(ShowButtonsRoutine());

    /// <summary>Counts an opened chest.</summary>
    public void CountChestOpened() => _counters.ChestsOpened++;

    public void DoVibrateMedium() => GameManager.Instance?.GameplayHaptic?.Play(HapticType.Small);

    public void PlaySound(AudioClip? clip)
    {
        if (clip is not null) GameManager.Instance?.GameplayAudio?.Play(clip);
    }

    /// <summary>Runs a delayed step of the panel; a refill or the room closing cancels it.</summary>
    public void StartStep(IEnumerator step)
    {
        _pending.RemoveAll(static r => !r.IsRunning);
        _pending.Add(StartRoutine(step));
    }

    protected override void OnCreate()
    {
        var first = Runtime.Scenes.FindObjectOfType<ChestRoomAdapter>(includeInactive: true);
        if (first is not null && !ReferenceEquals(first, this))
        {
            Owner.Destroy();
            return;
        }

        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
            canvasGroup.Interactable = false;
        }

        Owner.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // The scene that opened the room is gone (a developer key won the level): its menu flow went with it.
        if (_openedIn is null || ReferenceEquals(Runtime.Scenes.ActiveScene, _openedIn)) return;
        _callback = null;
        Hide();
    }

    protected override void OnDestroy() => CancelPending();

    private static (string Key, UpgradeType Kind) Upgrade(RewardType type) => type switch
    {
        RewardType.Length => (StoreKeys.Long, UpgradeType.Long),
        RewardType.Size => (StoreKeys.Size, UpgradeType.Size),
        RewardType.Power => (StoreKeys.Power, UpgradeType.Power),
        _ => (StoreKeys.Oil, UpgradeType.Oil),
    };

    private void BuildRewards()
    {
        _bestReward = defaultBestReward;
        _rewardsLeft.Clear();
        if (ChestRoomRewardsController.Instance is { } rewards) _rewardsLeft.AddRange(rewards.GetRewards());
        if (_bestReward is not null) _rewardsLeft.Add(_bestReward);
        _rewardsLeft.Shuffle();
    }

    private void Refill()
    {
        CancelPending();
        rvButton?.Owner.SetActive(false);
        noThanksButton?.Owner.SetActive(false);
        chestRoomView?.FillUpKeys();
    }

    private void CancelPending()
    {
        foreach (var routine in _pending) StopRoutine(routine);
        _pending.Clear();
    }

    private IEnumerator FadeIn(float duration)
    {
        if (canvasGroup is null) yield break;
        var start = canvasGroup.Alpha;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            if (canvasGroup.IsDestroyed) yield break;
            canvasGroup.Alpha = start + Math.Clamp(elapsed / duration, 0f, 1f) * (1f - start);
            yield return null;
            elapsed += Runtime.Time.UnscaledDeltaTime;
        }

        canvasGroup.Alpha = 1f;
    }

    private IEnumerator ShowButtonsRoutine()
    {
        rvButton?.Owner.SetActive(true);
        noThanksButton?.Owner.SetActive(false);
        yield return new WaitRealSeconds(NoThanksDelaySeconds);
        noThanksButton?.Owner.SetActive(true);
    }
}
