using Engine;
using Engine.Randomness;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Boosters;
using Pitmaul.Core;

namespace Pitmaul.Desktop.Autoplay;

/// <summary>
/// How the autoplay meets the boosters' offers: it takes every offer that costs nothing, takes one that
/// costs an ad with a seeded one-in-two chance (and then waits a rewarded video out), and taps the
/// bonus bubble on the menu under the same rule. Each showing of an offer is decided once.
/// </summary>
internal sealed class OfferTaker
{
    private readonly RandomSource _coin;
    private readonly List<object> _decided = new();
    private readonly List<object> _stillShown = new();
    private Scene? _scene;
    private bool _looked;
    private float _bonusShownFor;
    private ExcavatorBoosterController? _boost;
    private RvDrillBoost? _drill;
    private DroneRVButton? _drone;
    private BubbleBonusManager? _bubble;
    private BonusLevelManager? _bonusLevel;

    /// <summary>Seconds a decided bonus-level offer may stay on screen before it is decided again.</summary>
    public const float ReDecideSeconds = 3f;

    public OfferTaker(int seed) => _coin = new RandomSource(seed);

    /// <summary>The rewarded placement the autoplay chose to watch to its end, if any.</summary>
    public string? WatchPlacement { get; private set; }

    /// <summary>A rewarded video has been watched out; the next one is decided afresh.</summary>
    public void Watched() => WatchPlacement = null;

    /// <summary>
    /// Called once at the start of each autoplay frame: offers the last frame looked at and no longer
    /// saw are forgotten, so their next showing is decided afresh. Frames that looked at no offer (an
    /// ad on screen) forget nothing.
    /// </summary>
    public void NewFrame()
    {
        if (_looked)
        {
            for (var i = _decided.Count - 1; i >= 0; i--)
            {
                if (!_stillShown.Contains(_decided[i])) _decided.RemoveAt(i);
            }
        }

        _looked = false;
        _stillShown.Clear();
    }

    /// <summary>In a game: the boost button and the drone's video offer. True when it pressed something.</summary>
    public bool TakeInGame(Runtime runtime)
    {
        Refresh(runtime);
        var pressed = false;
        if (_boost is { IsOffered: true, BoostButton: { } boostButton } boost && Decide(boost, boost.FirstUse, null) == Choice.Take)
            pressed = Click(boostButton);
        if (_drone is { IsOffered: true, Root: { } droneButton } drone && Decide(drone, drone.IsFree, DroneRVButton.RewardPlacement) == Choice.Take)
            pressed = Click(droneButton);
        return pressed;
    }

    /// <summary>On the menu: the bubble's prize page, the drill boost and the bubble. True while it is busy with one.</summary>
    public bool TakeAtMenu(Runtime runtime)
    {
        Refresh(runtime);
        if (_bubble?._bonusPanel is { ActiveInHierarchy: true })
        {
            _bubble.ClosePanel();
            return true;
        }

        var pressed = false;
        if (_drill is { IsOffered: true, _button: { } drillButton } drill && Decide(drill, !drill.bonusUsed, RvDrillBoost.RewardPlacement) == Choice.Take)
            pressed = Click(drillButton.Owner);
        if (_bubble is { IsShown: true, _bubbleObject: { ActiveInHierarchy: true } bubbleObject } bubble && Decide(bubble, bubble.IsFree, BubbleBonusManager.RewardPlacement) == Choice.Take)
            pressed = Click(bubbleObject);
        return pressed;
    }

    /// <summary>
    /// The bonus-level offer of the fuel-out flow: accepted or declined. True while the offer is on screen:
    /// nothing else is pressed until it closes, and a decision it outlives by <see cref="ReDecideSeconds"/>
    /// is made again.
    /// </summary>
    public bool TakeBonusLevel(Runtime runtime, GameManager manager, float seconds)
    {
        Refresh(runtime);
        if (manager._bonusLevelRv is not { ActiveInHierarchy: true } offer || _bonusLevel is not { } bonus)
        {
            _bonusShownFor = 0f;
            return false;
        }

        _bonusShownFor += seconds;
        if (_bonusShownFor > ReDecideSeconds)
        {
            _bonusShownFor = 0f;
            _decided.Remove(offer);
        }

        var choice = Decide(offer, bonus.IsFree, BonusLevelManager.RewardPlacement);
        var button = choice switch
        {
            Choice.Take => offer.Transform.Find("Card/Accept")?.Owner,
            Choice.Decline => offer.Transform.Find("Card/Decline")?.Owner,
            _ => null,
        };
        if (button is not null) Click(button);
        return true;
    }

    private enum Choice
    {
        None,
        Take,
        Decline,
    }

    private static bool Click(SceneObject button)
    {
        if (button.GetComponent<UIButton>() is not { } control) return false;
        control.Click();
        return true;
    }

    private void Refresh(Runtime runtime)
    {
        _looked = true;
        var scene = runtime.Scenes.ActiveScene;
        if (ReferenceEquals(scene, _scene)) return;
        _scene = scene;
        _decided.Clear();
        _boost = ExcavatorBoosterController.Instance;
        _drill = RvDrillBoost.Instance;
        _bonusLevel = BonusLevelManager.Instance;
        _drone = runtime.Scenes.FindObjectOfType<DroneRVButton>(includeInactive: true);
        _bubble = runtime.Scenes.FindObjectOfType<BubbleBonusManager>(includeInactive: true);
    }


    /// <summary>A free offer is taken; a paid one by the flip of the seeded coin, once per showing.</summary>
    private Choice Decide(object offer, bool free, string? rewardPlacement)
    {
        _stillShown.Add(offer);
        if (_decided.Contains(offer)) return Choice.None;
        _decided.Add(offer);
        if (!free && _coin.Range(0, 2) == 0) return Choice.Decline;
        if (!free && rewardPlacement is not null) WatchPlacement = rewardPlacement;
        return Choice.Take;
    }
}
