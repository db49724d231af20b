using Engine;
using Engine.Randomness;
using Pitmaul.ChestRoom;

namespace Pitmaul.Desktop.Autoplay;

/// <summary>
/// How the autoplay plays the chest room: it taps the closed chests one after another while it has
/// keys; with the keys spent it refills them by video at its seeded chance, or else leaves by the
/// no-thanks button.
/// </summary>
internal sealed class AutoplayChestRoom
{
    /// <summary>Real seconds between two taps.</summary>
    public const float TapSeconds = 0.35f;

    /// <summary>Chance of watching the video that refills the keys.</summary>
    public const float RefillChance = 0.5f;

    private readonly RandomSource _random;
    private float _sinceTap;
    private bool _choseRefill;
    private bool _decided;

    public AutoplayChestRoom(RandomSource random) => _random = random;

    /// <summary>True while the autoplay is to watch the video it asked for to its end.</summary>
    public bool WatchingRefill { get; set; }

    /// <summary>Plays the room when it is open; false when there is no room on screen.</summary>
    public bool Play(Runtime runtime, float seconds)
    {
        var panel = runtime.Scenes.FindObjectOfType<ChestRoomAdapter>();
        if (panel is not { IsOpen: true, chestRoomView: { } view } || panel.canvasGroup is { Interactable: false })
        {
            _decided = false;
            return false;
        }

        _sinceTap += seconds;
        if (_sinceTap < TapSeconds) return true;
        _sinceTap = 0f;
        if (view.keyArea?.IsAKeyAvailable() == true)
        {
            _decided = false;
            foreach (var chest in view.chestArea?.chests ?? [])
            {
                if (!chest.Owner.ActiveInHierarchy || chest.isOpen) continue;
                chest._button?.Click();
                break;
            }

            return true;
        }

        if (panel.rvButton is { Owner.ActiveInHierarchy: true, Interactable: true } refill)
        {
            if (!_decided)
            {
                _decided = true;
                _choseRefill = _random.Value < RefillChance;
            }

            if (_choseRefill)
            {
                WatchingRefill = true;
                refill.Click();
                return true;
            }
        }

        if (panel.noThanksButton is { Owner.ActiveInHierarchy: true, Interactable: true } leave) leave.Click();
        return true;
    }
}
