using System.Numerics;
using Engine;
using Engine.Randomness;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.ChestRoom;
using Pitmaul.Core;
using Pitmaul.Drawing;
using Pitmaul.Economy;
using Pitmaul.Level;
using Pitmaul.Publisher;
using Pitmaul.Skins;

namespace Pitmaul.Desktop.Autoplay;

/// <summary>
/// A simple player for soak runs and benchmarks (--autoplay). At the menu it presses play; in a
/// game it steers the head at full power toward the nearest intact block, or a pickup (those it comes
/// near, or in some games any, once the tank runs low):
/// with a joystick scheme by overriding every steering source, with tap control by tapping the screen
/// where the block shows; a key on the level is chased first for a few seconds. Between games it gets
/// a skin when it can (buying it, or watching a video toward it) and spends its money on the cheapest
/// upgrades (at a seeded half of the visits the length first), and at the menu of a level it has not drawn for it opens the drawing editor at its seeded
/// chance and paints and plays a level. Every few games it plays a duel (<see cref="AutoplayDuel"/>). It opens every chest of the chest room, refilling the keys by
/// video at its seeded chance. Now and then it visits the city from the menu (<see cref="CityVisitor"/>).
/// It waits while a level transition plays. The boosters' offers it takes when free and by a seeded
/// coin flip when they cost an ad (<see cref="OfferTaker"/>). On end screens it declines the video
/// offers, and it closes publisher overlays the cheapest way (a video it chose is watched to its
/// reward); told to watch ads, it takes an end screen's video offer once per showing and watches every
/// ad instead. With no head or nothing left to dig it goes back to the menu. It lives in the persistent
/// scene and runs on unscaled time, so overlays that pause the game do not stop it; its choices come
/// from the run's seed.
/// </summary>
internal sealed class AutoPlayer : Component
{
    /// <summary>Seconds the menu is shown, quiet, before play is pressed.</summary>
    public const float MenuSettleSeconds = 0.5f;

    /// <summary>Seconds in a game with no head or no block before going back to the menu.</summary>
    public const float GiveUpSeconds = 2f;

    /// <summary>Seconds between searches for a nearer block while the current one is still intact.</summary>
    public const float RetargetSeconds = 0.25f;

    /// <summary>Seconds an autoplay that watches ads waits for an end screen's video offer to become pressable.</summary>
    public const float OfferWaitSeconds = 3f;

    /// <summary>Seconds in a game without a block breaking before the autoplay gives the game up.</summary>
    public const float StuckSeconds = 15f;

    /// <summary>Metres around a pickup saved for a low tank that the head keeps out of until then.</summary>
    public const float SavedPickupClearance = 1.2f;

    /// <summary>Share of visits between games that buy the length before cheaper upgrades, while pickups are on.</summary>
    public const float LengthFirstChance = 0.5f;

    /// <summary>Share of visits between games, while pickups are on, that keep <see cref="SavingReserve"/> back.</summary>
    public const float SavingChance = 0.3f;

    /// <summary>The money a saving visit keeps: past a thousand the pickups stop handing out cash.</summary>
    public const float SavingReserve = 1200f;

    /// <summary>Metres from the head within which a pickup on the wall is gone for before the nearest block.</summary>
    public const float PickupReach = 3f;

    /// <summary>
    /// Seconds without a block breaking after which the autoplay tries another part of the picture for a
    /// while, as a player whose arm cannot bend round to the nearest blocks comes at them another way.
    /// </summary>
    public const float RerouteAfterSeconds = 4f;

    /// <summary>Seconds the autoplay keeps at such another part before it looks for the nearest block again.</summary>
    public const float RerouteSeconds = 2.5f;

    /// <summary>How a game treats pickups, drawn at each press of play: 0 grabs those the head comes near, others save them until the tank holds less than that.</summary>
    private static readonly float[] s_pickupFuels = { 0f, 40f, 10f };

    /// <summary>Seconds a game chases a key before digging on; a key out of the arm's reach is left.</summary>
    public const float KeyChaseSeconds = 20f;

    /// <summary>Chance of opening the drawing editor at the menu of a level not drawn for yet.</summary>
    public const float DrawChance = 0.2f;

    private const string BackButtonName = "Back";

    /// <summary>Mixed into the run's seed for the offer coin, so it does not repeat the other choices' draws.</summary>
    private const int OfferSeedSalt = 0x5EED;

    private readonly LocalPublisher _publisher;
    private readonly List<SceneObject> _blocks = new();
    private readonly List<SceneObject> _pickups = new();
    private readonly List<IUsesSteering> _steered = new();
    private readonly List<UIButton> _buttons = new();
    private readonly List<IDiggingHead> _heads = new();
    private readonly UpgradeBuyer _buyer = new();
    private readonly SkinShopper _skins = new();
    private readonly List<Pitmaul.Transitions.ITransitionController> _transitions = new();
    private readonly AutoplayTapper _tapper = new();
    private readonly AdWatcher? _watcher;
    private readonly OfferTaker _offers;
    private readonly CityVisitor _city = new();
    private readonly RandomSource _random;
    private readonly AutoplayChestRoom _chestRoom;
    private readonly AutoplayDrawer _drawer;
    private readonly AutoplayDuel _duel;
    private AutoplaySteering _steering = null!;
    private KeyCollectable? _chasedKey;
    private float _keySeconds;
    private float _pickupFuel;
    private int _levelConsideredForDrawing = -1;
    private SceneObject? _target;
    private UIButton? _pressedDecline;
    private UIButton? _offerTakenFor;
    private float _offerWait;
    private bool _betweenGamesDone;
    private float _menuSeconds;
    private float _idleSeconds;
    private float _retargetIn;
    private float _rerouteFor;
    private float _nextRerouteAt = RerouteAfterSeconds;
    private float _stuckSeconds;
    private bool _armFellShort;
    private int _intactBlocks = -1;

    public AutoPlayer(LocalPublisher publisher, int seed, bool watchAds)
    {
        _publisher = publisher;
        _random = new RandomSource(seed);
        _chestRoom = new AutoplayChestRoom(_random);
        _drawer = new AutoplayDrawer(_random);
        _duel = new AutoplayDuel(_random);
        if (watchAds) _watcher = new AdWatcher();
        _offers = new OfferTaker(seed ^ OfferSeedSalt);
    }

    /// <summary>Puts an autoplay into the runtime's persistent scene; it plays from the next frame on, choosing by <paramref name="seed"/>.</summary>
    /// <param name="watchAds">Take video offers and watch ads instead of declining and closing them.</param>
    public static AutoPlayer Attach(Runtime runtime, LocalPublisher publisher, int seed, bool watchAds = false)
    {
        var obj = runtime.Scenes.PersistentScene.CreateObject("Autoplay");
        return obj.AddComponent(new AutoPlayer(publisher, seed, watchAds));
    }

    protected override void OnCreate() => _steering = Owner.AddComponent<AutoplaySteering>();

    protected override void OnUpdate()
    {
        var seconds = Runtime.Time.UnscaledDeltaTime;
        _offers.NewFrame();
        _steering.Direction = Vector2.Zero;
        var tapping = Runtime.Scenes.FindObjectOfType<TapControl>(includeInactive: true) is { tapControlChosen: true };
        if (!tapping) TakeOverSteering();
        if (_publisher.OpenOverlay is { } overlay)
        {
            if (overlay is AdOverlay ad && _watcher is not null) _watcher.Watch(ad);
            else Close(overlay);
            return;
        }

        // A video it asked for that never opened (none loaded) is not waited for.
        _duel.WatchingVideo = false;

        if (TransitionPlaying())
        {
            _menuSeconds = _idleSeconds = 0f;
            return;
        }

        if (_chestRoom.Play(Runtime, seconds) || _drawer.Play(Runtime, seconds) || _duel.Play(Runtime, seconds)) return;
        var manager = GameManager.Instance;
        if (manager is not null && _offers.TakeBonusLevel(Runtime, manager, seconds)) return;
        if (ChooseAtEndScreen(seconds)) return;
        if (manager is null)
        {
            if (Pitmaul.City.CityBuildingManager.Instance is { } city) _city.Visit(Runtime, city, seconds);
            else LeaveModeWithoutGame(seconds);
            return;
        }

        _city.Reset();

        if (manager.finised)
        {
            _menuSeconds = _idleSeconds = 0f;
            return;
        }

        if (manager._game is { ActiveInHierarchy: true })
        {
            Dig(manager, seconds, tapping);
            return;
        }

        _tapper.Lift(Runtime);
        _stuckSeconds = 0f;
        _nextRerouteAt = RerouteAfterSeconds;
        _rerouteFor = 0f;
        if (manager._menu is { ActiveInHierarchy: true } && manager._outOf is not { ActiveInHierarchy: true }) WaitAtMenu(manager, seconds);
        else _menuSeconds = 0f;
    }

    /// <summary>Runs once each time the menu is back after a game, before play is pressed again.</summary>
    private void BetweenGames()
    {
        _skins.Visit(Runtime);
        // With pickups on, some visits want reach: a longer arm finds the level's pickups, which need
        // length to be placed; so does every visit after a game given up with its target out of reach.
        var pickups = Preloader.ABTestConfig.Boosters;
        _buyer.LengthFirst = (pickups && _random.Value < LengthFirstChance) || _armFellShort;
        _armFellShort = false;
        // Other visits save up, as players do: a well-off machine with few upgrades is handed the fuel
        // and power pickups, which a player who spends every coin never sees.
        _buyer.Reserve = pickups && _random.Value < SavingChance ? SavingReserve : 0f;
        if (_buyer.Reserve > 0f) Runtime.Log.Info($"Autoplay: keeping {TextExtension.Format(_buyer.Reserve, needDollar: true)} back this visit");
        _buyer.SpendAll(Runtime);
    }

    /// <summary>True while a level transition carries the machine to the next level: its screens are not for pressing.</summary>
    private bool TransitionPlaying()
    {
        _transitions.Clear();
        Runtime.Scenes.FindObjectsOfType(_transitions, includeInactive: true);
        var playing = false;
        foreach (var transition in _transitions) playing |= transition.IsPlaying;
        _transitions.Clear();
        return playing;
    }

    /// <summary>A scene without a game (a mode that is not in the game yet) is left by its back button.</summary>
    private void LeaveModeWithoutGame(float seconds)
    {
        _menuSeconds = 0f;
        _idleSeconds += seconds;
        if (_idleSeconds < GiveUpSeconds) return;
        _idleSeconds = 0f;
        _buttons.Clear();
        Runtime.Scenes.FindObjectsOfType(_buttons);
        foreach (var button in _buttons)
        {
            if (button.Owner.Name != BackButtonName || !button.Interactable) continue;
            button.Click();
            break;
        }

        _buttons.Clear();
    }

    private void WaitAtMenu(GameManager manager, float seconds)
    {
        _idleSeconds = 0f;
        if (SkinShopper.CloseUnlockPopUp(Runtime)) return;
        if (!_betweenGamesDone)
        {
            _betweenGamesDone = true;
            // The city comes first: it is where the gems go before the shop's gem-priced items take them.
            if (_city.VisitFromMenu(Runtime) || _duel.OpenFromMenu(Runtime)) return;
            BetweenGames();
        }

        if (_offers.TakeAtMenu(Runtime))
        {
            _menuSeconds = 0f;
            return;
        }

        _menuSeconds += seconds;
        if (_menuSeconds < MenuSettleSeconds) return;
        _menuSeconds = 0f;
        _betweenGamesDone = false;
        if (OpenedTheDrawingEditor()) return;
        var play = manager.PlayButton?.GetComponent<UIButton>();
        _pickupFuel = s_pickupFuels[_random.Range(0, s_pickupFuels.Length)];
        if (play is { IsActiveAndEnabled: true, Interactable: true }) play.Click();
        else manager.StartGame();
    }

    private void Dig(GameManager manager, float seconds, bool tapping)
    {
        _menuSeconds = 0f;
        var head = PlayerHead();
        if (head is null || !FindTarget(head.Transform.Position, seconds))
        {
            _tapper.Lift(Runtime);
            _idleSeconds += seconds;
            if (_idleSeconds < GiveUpSeconds) return;
            _idleSeconds = 0f;
            manager.BackToMenu();
            return;
        }

        _idleSeconds = 0f;
        if (ChaseKey(head.Transform.Position, seconds, tapping)) return;
        if (_offers.TakeInGame(Runtime)) return;
        if (GaveUpStuckGame(manager, seconds)) return;
        if (tapping) _tapper.Steer(Runtime, head.Transform.Position, _target!.Transform.Position, seconds);
        else _steering.Direction = DigTarget.SteerToward(head.Transform.Position, _target!.Transform.Position, _steering.Direction);
    }

    /// <summary>The player's digging head: in a duel, not the opponent's.</summary>
    private Component? PlayerHead()
    {
        _heads.Clear();
        Runtime.Scenes.FindObjectsOfType(_heads);
        Component? found = null;
        foreach (var head in _heads)
        {
            if (head is Head { isOpponent: true }) continue;
            found = head as Component;
            break;
        }

        _heads.Clear();
        return found;
    }

    /// <summary>A game in which nothing has broken for a while (the head jammed, its target out of reach) goes back to the menu.</summary>
    private bool GaveUpStuckGame(GameManager manager, float seconds)
    {
        _stuckSeconds += seconds;
        if (_stuckSeconds < StuckSeconds) return false;
        _stuckSeconds = 0f;
        _nextRerouteAt = RerouteAfterSeconds;
        _intactBlocks = -1;
        Runtime.Log.Info($"Autoplay: no block broke in {StuckSeconds:0} s at {Runtime.Scenes.FindObjectOfType<ILevelProgress>()?.Pr() ?? 0}%, back to the menu");
        // Most often the target was beyond the arm's reach: a player buys a longer arm next.
        _armFellShort = true;
        _tapper.Lift(Runtime);
        manager.BackToMenu();
        return true;
    }

    /// <summary>At the menu of a level it has not considered yet, the drawing editor is opened at the seeded chance.</summary>
    private bool OpenedTheDrawingEditor()
    {
        var edit = Runtime.Scenes.FindObjectOfType<EditDrawingButton>();
        if (edit?.EditLevelBtn is not { ActiveInHierarchy: true } shown || shown.GetComponent<UIButton>() is not { Interactable: true } button) return false;
        var level = Runtime.Store.GetInt(StoreKeys.Level, 0);
        if (level == _levelConsideredForDrawing) return false;
        _levelConsideredForDrawing = level;
        if (_random.Value >= DrawChance) return false;
        Runtime.Log.Info($"Autoplay: drawing a level before level {level + 1}");
        button.Click();
        return true;
    }

    /// <summary>Steers to a key on the level for a while; false when there is none to chase.</summary>
    private bool ChaseKey(Vector3 head, float seconds, bool tapping)
    {
        var key = Runtime.Scenes.FindObjectOfType<KeyCollectable>();
        if (key is null || key._collected) return false;
        if (!ReferenceEquals(key, _chasedKey))
        {
            _chasedKey = key;
            _keySeconds = 0f;
            Runtime.Log.Info("Autoplay: going for the key");
        }

        _keySeconds += seconds;
        if (_keySeconds > KeyChaseSeconds)
        {
            if (_keySeconds - seconds <= KeyChaseSeconds) Runtime.Log.Info($"Autoplay: the key is out of reach, digging on");
            return false;
        }
        var target = key.Transform.Position;
        if (tapping) _tapper.Steer(Runtime, head, target, seconds);
        else _steering.Direction = DigTarget.SteerToward(head, target, _steering.Direction);
        return true;
    }

    /// <summary>Keeps the current target while it is intact, looking for a nearer one now and then.</summary>
    private bool FindTarget(Vector3 head, float seconds)
    {
        _retargetIn -= seconds;
        _rerouteFor -= seconds;
        var keep = _rerouteFor > 0f || _retargetIn > 0f;
        if (_target is not null && DigTarget.IsIntact(_target) && keep && _stuckSeconds < _nextRerouteAt) return true;
        _retargetIn = RetargetSeconds;
        _blocks.Clear();
        var scene = Runtime.Scenes.ActiveScene;
        // A pickup on the wall is a prize: in some games the head grabs one it comes near, as a player
        // would on the way; in others it saves them until the tank runs low, when a prize helps most.
        _pickups.Clear();
        scene?.FindWithTag(DigTarget.PickupTag, _pickups);
        var pickup = DigTarget.Nearest(head, _pickups);
        if (pickup is not null && !WantsPickup(head, pickup.Transform.Position)) pickup = null;
        if (scene is not null)
        {
            scene.FindWithTag(DigTarget.IntactBlockTag, _blocks);
            scene.FindWithTag(DigTarget.IntactGemTag, _blocks);
        }

        if (_blocks.Count != _intactBlocks)
        {
            _stuckSeconds = 0f;
            _nextRerouteAt = RerouteAfterSeconds;
        }

        // A saved prize is dug around, so it is still there when the tank runs low.
        var saving = pickup is null && _pickupFuel > 0f;
        if (pickup is not null) _target = pickup;
        else if (_stuckSeconds >= _nextRerouteAt && _blocks.Count > 0)
        {
            _target = _blocks[_random.Range(0, _blocks.Count)];
            _rerouteFor = RerouteSeconds;
            _nextRerouteAt += RerouteAfterSeconds;
        }
        else if (_rerouteFor <= 0f || _target is null || !DigTarget.IsIntact(_target))
            _target = saving ? DigTarget.Nearest(head, _blocks, _pickups, SavedPickupClearance) : DigTarget.Nearest(head, _blocks);

        _pickups.Clear();
        _intactBlocks = _blocks.Count;
        _blocks.Clear();
        return _target is not null;
    }

    private bool WantsPickup(Vector3 head, Vector3 pickup)
    {
        if (_pickupFuel > 0f) return GameManager.Instance?.currentOilUI?.OilValue < _pickupFuel;
        return Vector2.Distance(new Vector2(head.X, head.Y), new Vector2(pickup.X, pickup.Y)) <= PickupReach;
    }

    /// <summary>Every user of steering follows the autoplay, whatever the scene set up.</summary>
    private void TakeOverSteering()
    {
        _steered.Clear();
        Runtime.Scenes.FindObjectsOfType(_steered, includeInactive: true);
        foreach (var user in _steered)
        {
            if (!ReferenceEquals(user.SteeringSource, _steering)) user.SteeringSource = _steering;
        }

        _steered.Clear();
    }

    /// <summary>
    /// Presses a visible "no, thanks" of an end screen, once per showing of that button; an autoplay
    /// that watches ads first takes a video offer of the same screen, once per showing.
    /// </summary>
    private bool ChooseAtEndScreen(float seconds)
    {
        _buttons.Clear();
        Runtime.Scenes.FindObjectsOfType(_buttons);
        UIButton? decline = null;
        var pressedStillShown = false;
        var offerScreenStillShown = false;
        foreach (var button in _buttons)
        {
            if (!button.Interactable || !EndScreenChoice.DeclinesVideo(button)) continue;
            if (ReferenceEquals(button, _offerTakenFor)) offerScreenStillShown = true;
            if (ReferenceEquals(button, _pressedDecline)) pressedStillShown = true;
            else decline ??= button;
        }

        if (!pressedStillShown) _pressedDecline = null;
        if (!offerScreenStillShown) _offerTakenFor = null;
        var offer = decline is not null && _watcher is not null && _offerTakenFor is null ? FindOffer(decline) : null;
        _buttons.Clear();
        if (decline is null)
        {
            _offerWait = 0f;
            return false;
        }

        // A video offer checks for a loaded video before it can be pressed, and a watched video's
        // reward usually leads on by itself: either way the decline waits a moment.
        var waitingForOffer = offer is { Interactable: false } || ReferenceEquals(decline, _offerTakenFor);
        _offerWait += seconds;
        if (waitingForOffer && _offerWait < OfferWaitSeconds) return true;
        _offerWait = 0f;
        if (offer is { Interactable: true })
        {
            _offerTakenFor = decline;
            offer.Click();
            return true;
        }

        _pressedDecline = decline;
        decline.Click();
        return true;
    }

    /// <summary>A video offer on the same screen as the decline button (from the list just found), pressable or not yet.</summary>
    private UIButton? FindOffer(UIButton decline)
    {
        var screen = decline.Owner.Parent?.Transform;
        if (screen is null) return null;
        foreach (var button in _buttons)
        {
            if (EndScreenChoice.OffersVideo(button) && button.Transform.IsChildOf(screen)) return button;
        }

        return null;
    }

    /// <summary>
    /// Closes an overlay without watching or buying anything, but for the key refill video and the
    /// boosters' videos it chose, which are watched to their reward; an ad whose close control is not
    /// up yet is waited out.
    /// </summary>
    private void Close(PublisherOverlay overlay)
    {
        switch (overlay)
        {
            case AdOverlay { IsRewarded: true } video when video.Placement == _offers.WatchPlacement:
                if (!video.RewardEarned) return;
                video.PressClose();
                _offers.Watched();
                break;
            case AdOverlay ad:
                if (_duel.Watches(ad)) return;
                if (_chestRoom.WatchingRefill && ad.IsRewarded && ad.Placement == ChestRoomAdapter.RewardedPlacement)
                {
                    if (!ad.RewardEarned) return;
                    _chestRoom.WatchingRefill = false;
                }

                // A video it asked for, for a skin, is watched to its reward.
                if (ad is { IsRewarded: true, Placement: SkinBuyButton.VideoPlacement, RewardEarned: false }) return;

                ad.PressClose();
                break;
            case PurchaseDialog purchase:
                purchase.Cancel();
                break;
            case RatePrompt rate:
                rate.NotNow();
                break;
            case ConsentScreen consent:
                consent.Save();
                break;
            case DebugMenu menu:
                menu.Dismiss();
                break;
        }
    }
}
