/*
 * Ends a game that was not won and brings the scene back to its menu. Running out of fuel or going
 * back puts up a screen, and its routine or its buttons lead to FinishGame, some of them through a
 * rewarded video. FinishGame updates the counters, resets the level, calls ResetProgress at once
 * or, on a bonus level, 0.9 s later, and raises OnGameEnd. It does nothing once a win has set
 * finised. _endingGame keeps EndGame from overlapping itself, and _pendingResetProgress holds the
 * delayed reset so that EndGameRoutine can run it early.
 */
using System.Collections;
using System.Globalization;
using Engine.Animation;
using Engine.Routines;
using Pitmaul.Boosters;
using Pitmaul.ChestRoom;
using Pitmaul.Economy;
using Pitmaul.Feedback;
using Pitmaul.Level;
using Pitmaul.Scenes;
using Pitmaul.Skins;

namespace Pitmaul.Core;

// The ways a game ends without a win: fuel out, the player going back to the menu, and the reset
// that returns the scene to the menu.
public sealed partial class GameManager
{
    /// <summary>
    /// Ends a game whose fuel ran out, with no refill on offer. On the end screen the game stays
    /// unfinished until one of the two callbacks runs; without that screen OilLostRoutine finishes
    /// it after 0.5 s.
    /// </summary>
    public void OilLostNoRV()
    {
        if (finised) return;
        UIAudio?.Play(UISoundType.LostFuel);
        GameplayHaptic?.Play(HapticType.LostFuel);
        if (Preloader.BetterWinScreen.IsEnabled && MessageCenter.Instance is { } messages)
        {
            // The end screen hides once pressed, so a video that does not pay still has to end the game.
            messages.RaiseShowEndScreen(EndScreenMode.LevelFailed, () => GetXMoney(orElse: FinishGame), FinishGame);
            TryShowInterstitial("OilLostNoRV");
            _outOf?.SetActive(false);
            return;
        }

        _outOf?.SetActive(true);
        _game?.SetActive(false);
        StartRoutine(OilLostRoutine());
        SetEarnedText();
        _ads?.AddGameBetween();
    }

    /// <summary>
    /// Only pauses the game behind a refill offer. FIllTank resumes it, EndGame gives it up, and
    /// nothing is counted as ended until then.
    /// </summary>
    public void OilLostOilRV()
    {
        if (finised) return;
        _game?.SetActive(false);
        UIAudio?.Play(UISoundType.LostFuel);
        GameplayHaptic?.Play(HapticType.LostFuel);
        if (Preloader.BetterWinScreen.IsEnabled && MessageCenter.Instance is { } messages)
            messages.RaiseShowEndScreen(EndScreenMode.NoOIl, () => FIllTank(orElse: EndGame), EndGame);
        else
            _outOfOilRv?.SetActive(true);
    }

    public void ShowBonusLevelRVScreen()
    {
        if (finised) return;
        _bonusLevelRv?.SetActive(true);
        _game?.SetActive(false);
        UIAudio?.Play(UISoundType.LostFuel);
        GameplayHaptic?.Play(HapticType.LostFuel);
    }

    /// <summary>Refills the tank for a rewarded video; the game goes on where it stopped.</summary>
    public void FIllTank() => FIllTank(orElse: null);

    /// <summary>Pays the game's earnings twice more for a rewarded video, then ends the game.</summary>
    public void GetXMoney() => GetXMoney(orElse: null);

    /// <summary>
    /// Resumes the same game without StartGame, so GamesStarted does not rise and OnGameStart is
    /// not raised again. With a null orElse, a failed video leaves the offer on screen.
    /// </summary>
    private void FIllTank(Action? orElse) => ShowReward("FillTank", success =>
    {
        if (!success)
        {
            orElse?.Invoke();
            return;
        }

        _outOfOilRv?.SetActive(false);
        _game?.SetActive(true);
        currentOilUI?.AnimateOil();
        currentOilUI?.UpdateValues();
        currentOilUI?.StartSpendingOil();
        Find<ITapControl>()?.StartControl();
    });

    /// <summary>
    /// Rounds the earnings up before doubling: 12.3 becomes 13 and pays 26. The money is added
    /// before EndGame, because the reset and the loss report that reads the stored balance come
    /// after it.
    /// </summary>
    private void GetXMoney(Action? orElse) => ShowReward("GEtXmoney", success =>
    {
        if (!success)
        {
            orElse?.Invoke();
            return;
        }

        AddMoney(2f * MathF.Ceiling(DeltaMoney));
        EndGame();
    });

    /// <summary>Ends a lost game; a second call while the first is still winding up (a double press, a reward that ends it too) does nothing.</summary>
    public void EndGame()
    {
        if (_endingGame) return;
        _endingGame = true;
        if (!Preloader.FSSoonerConfig.IsEnabled) TryShowInterstitial("SoonerFS");
        StartRoutine(EndGameRoutine());
    }

    public void BackToMenu()
    {
        if (finised) return;
        // A duel has no menu: its back control leaves the duel.
        if (IsDuelMode)
        {
            LoadIntoMain();
            return;
        }

        _noAdsButton?.SetActive(!_publisher.IsPremium());
        _outOf?.SetActive(true);
        // Hiding this layer also blocks a second Esc during the wind-up, since OnUpdate accepts
        // the key only while _game is active.
        _game?.SetActive(false);
        StartRoutine(BackToMenuRoutine());
        SetEarnedText();
        // The abandoned game counts twice for the interstitial pacing: here and in the routine.
        _ads?.AddGameBetween();
        currentOilUI?.UpdateValues();
        if (_1 is not null) _1.Color = Engine.Rendering.Color.Clear;
        if (_2 is not null) _2.Color = Engine.Rendering.Color.Clear;
        if (_3 is not null) _3.Color = Engine.Rendering.Color.Clear;
        currentOilUI?.StopSpend();
        if (Preloader.ShowLevelAtBeginning.IsEnabled || Preloader.Transition.IsEnabled) Cam?.ShowWholeLevel();
        Find<ITapControl>()?.StopControl();
    }

    /// <summary>Resets the scene after a lost or abandoned game.</summary>
    public void FinishGame()
    {
        if (finised) return;
        // Currentlevel counts from zero, so a stored 4 is logged as level 5; TrackOnGameFinish
        // reports the plain 4.
        Runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Game over on level {Currentlevel + 1} at {Find<ILevelProgress>()?.Pr() ?? 0}%, earned {MathF.Ceiling(DeltaMoney)}$"));
        EcoMode = false;
        _gameCount++;
        _totalGameCount++;
        _counters.GamesEnded++;
        _game?.SetActive(false);
        BoostLevel = false;
        currentOilUI?.UpdateValues();
        Find<IUpgradeApplier>()?.UpdateAllStage();
        Find<ITapControl>()?.StopControl();
        Cam?.SetAnimationBool("isGame", false);
        Find<IUpgradeShop>()?.CheckButtons();
        // Read once, before GenerateLevel: the property asks the bonus manager and the generator
        // afresh each time, and both decisions below must rest on the same answer.
        var bonusActive = IsBonusLevelActive;
        if (bonusActive) Find<ILevelGenerator>()?.GenerateLevel();
        Find<ILevelMap>()?.ResetMap();
        if (Preloader.BonusLevelConfig.IsEnabled) Find<ISkinApplicator>()?.ApplySkin();
        if (_joy is not null) _joy.AnchoredPosition = _joy.AnchoredPosition with { X = -1000f };
        if (bonusActive) _pendingResetProgress = StartRoutine(ResetProgressAfter(0.9f));
        else ResetProgress();
        Cam?.SetZeroPos();
        Find<ISellZone>()?.ResetMultyplyer();
        if (Preloader.ABTestConfig.Boosters) Find<IBoosterSpawn>()?.Refrash();
        Find<IPowerTimer>()?.FinishPower();
        Find<IBonusBubble>()?.ShowBubble();
        OnGameEnd?.Invoke();
    }

    public void ResetProgress()
    {
        // Counted before ShopPanelAllowed reads it. That check needs more than 2, so the third
        // return is the first that can show the shop panel.
        ReturnCount++;
        if (Preloader.Transition.IsEnabled && Owner.Scene.Name != SceneNames.GamePlayTransition)
        {
            LoadIntoTransition();
            return;
        }

        _menu?.SetActive(true);
        Find<ILevelProgress>()?.ResetCount();
        if (Find<IShopPanel>() is { } shopPanel)
        {
            if (ShopPanelAllowed()) shopPanel.Show();
            else shopPanel.Hide();
        }

        if (Find<IChestRoom>() is { } chestRoom) chestRoom.TryOpenChestRoom(TryShowSkinUnlock);
        else TryShowSkinUnlock();
    }

    /// <summary>
    /// Shows and selects the skin whose name waits in the store, then clears the name, even if no
    /// item matches, so it comes up once. The duel notice gets its turn only when no skin is
    /// waiting.
    /// </summary>
    public void TryShowSkinUnlock()
    {
        var unlocked = Runtime.Store.GetString(StoreKeys.UnlockedItem, "");
        if (string.IsNullOrEmpty(unlocked))
        {
            TryShowDuelUnlocked();
            return;
        }

        if (Find<InventoryManager>() is { } inventory && inventory.GetItem(unlocked) is { } item)
        {
            Find<ISkinUnlockPopup>()?.Show(item);
            inventory.SelectItem(item);
        }

        Runtime.Store.SetString(StoreKeys.UnlockedItem, "");
    }

    public void TryShowDuelUnlocked()
    {
        // Leaving before the store is touched keeps the one-time notice unspent in a scene that
        // has no object to show it.
        if (_duelModeUnlocked is null) return;
        _duelModeUnlocked.SetActive(false);
        if (Preloader.DuelFightModeConfig.IsEnabled && Currentlevel > 0 && Runtime.Store.GetInt(StoreKeys.DuelUnlockShown, 0) == 0)
        {
            Runtime.Store.SetInt(StoreKeys.DuelUnlockShown, 1);
            _duelModeUnlocked.SetActive(true);
        }
    }

    /// <summary>
    /// Reports a loss. It is subscribed to OnGameEnd, which FinishGame raises; wins are reported by
    /// FinishLevel instead.
    /// </summary>
    private void TrackOnGameFinish()
    {
        if (finised) return;
        var level = Currentlevel.ToString(CultureInfo.InvariantCulture);
        _publisher.OnGameFinished(false, Economy.Money.Truncate(Runtime.Store.GetFloat(StoreKeys.Money, 0f)), level);
        _publisher.AddZEPSessionContextParameter("level", level);
    }

    private IEnumerator OilLostRoutine()
    {
        yield return new WaitSeconds(0.5f);
        FinishGame();
        yield return new WaitSeconds(0.9f);
        TryShowInterstitial("OilLostNoRV");
        _outOf?.SetActive(false);
    }

    private IEnumerator EndGameRoutine()
    {
        yield return new WaitSeconds(0.2f);
        FinishGame();
        _outOfOilRv?.GetComponent<Animator>()?.SetTrigger("p");
        yield return new WaitSeconds(0.9f);
        _endingGame = false;
        _outOf?.SetActive(false);
        _outOfOilRv?.SetActive(false);
        _outOfMoneyRv?.SetActive(false);
        _bonusLevelRv?.SetActive(false);
        var gp = gameProperties;
        // FinishGame has already raised both counts, so the third ended game qualifies. _gameCount
        // starts from zero in each scene, while _totalGameCount lives in the store and carries
        // over.
        if (gp is not null && !gp.WasRateUsShown() && (_gameCount > 2 || (Preloader.OptimizationConfig.UseTalvoroFrequency && _totalGameCount > 2)))
        {
            _publisher.TryToShowAppRater();
            gp.RateUsShown();
        }

        Find<IBonusBubble>()?.ShowBubble();
        if (IsBonusLevelActive)
        {
            // The delayed reset of a bonus level runs first, so the bonus game replaces the menu it shows.
            RunPendingResetProgress();
            StartGame();
        }
    }

    private IEnumerator BackToMenuRoutine()
    {
        yield return new WaitSeconds(0.4f);
        FinishGame();
        yield return new WaitSeconds(0.5f);
        var outOfAnimator = _outOf?.GetComponent<Animator>();
        // Ignores the ad's result, so the screen may continue whether or not an ad was shown; with
        // no ad policy it is called directly.
        void CanContinue(bool _) => outOfAnimator?.SetBool("canContinue", true);
        if (_ads?.AddGameBetween() == true) _ads.ForceInterstitial(CanContinue, "BackToMenu");
        else if (_ads is not null) _ads.TryShowInterstitial(CanContinue, "BackToMenu");
        else CanContinue(false);
        yield return new WaitSeconds(0.9f);
        outOfAnimator?.SetBool("canContinue", false);
        _outOf?.SetActive(false);
    }

    private IEnumerator ResetProgressAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        _pendingResetProgress = null;
        ResetProgress();
    }

    /// <summary>
    /// Runs the waiting reset now and cancels its routine. Both this call and ResetProgressAfter
    /// come due 0.9 s after FinishGame, so either may be first; if the reset has already run, the
    /// field is null and nothing happens, which keeps ReturnCount from rising twice.
    /// </summary>
    private void RunPendingResetProgress()
    {
        if (_pendingResetProgress is not { IsRunning: true } pending) return;
        StopRoutine(pending);
        _pendingResetProgress = null;
        ResetProgress();
    }
}
