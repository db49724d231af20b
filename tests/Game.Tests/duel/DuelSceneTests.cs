/*
 * Plays whole duels frame by frame on the booted game, from the opponent search through the card
 * picks and the race to the result screen, leaderboard and final offer. BootDuel stops with the
 * first cards on screen, and StartRace takes one, since the machines and the card rounds wait for
 * the first pick. Video overlays block the flow until CloseOverlays shuts them. Two balances are
 * kept apart: the duel cash, which grows by the pots, and the main game's money, which the offer
 * pays into. The waits in seconds follow the screens' animations, so a longer animation needs a
 * longer wait.
 */
using Pitmaul.Core;
using Pitmaul.Duel;
using Pitmaul.Level;
using Pitmaul.Publisher;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Duel;

/// <summary>The duel on the real "DuelGame" scene, booted through the harness.</summary>
public sealed class DuelSceneTests
{
    /// <summary>
    /// Returns a game that is past the opponent search with no card taken; the caller disposes it.
    /// </summary>
    private static GameHarness BootDuel(string? config = null)
    {
        // The seeded values stand for a player on the second level who has already seen the duel's
        // unlock, so the boot is not led elsewhere.
        var game = new GameHarness(config, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, 1);
            s.SetInt(StoreKeys.DuelUnlockShown, 1);
        });
        // With transitions on (all features) the game opens in the transition scene.
        for (var i = 0; i < 600 && game.SceneName is not (SceneNames.GamePlay or SceneNames.GamePlayTransition); i++) game.Step();
        game.Step();
        game.Runtime.Scenes.Load(SceneNames.DuelGame);
        game.StepUntilScene(SceneNames.DuelGame);
        // The opponent search rolls its draws, then gives way to the names panel and the cards.
        game.StepSeconds(DuelModeFindPlayer.FoundSeconds + 1.5f);
        // The extra 1.5 seconds above cover the change from the search to the cards; reading the
        // cards sooner could find none ready.
        return game;
    }

    /// <summary>
    /// Fails with a clear message when the scene has no manager, instead of a null error later in a
    /// test.
    /// </summary>
    private static DuelModeManager Duel(GameHarness game) => DuelModeManager.Instance ?? throw new InvalidOperationException("no duel manager");

    /// <summary>Closes whatever publisher overlay is open (the finish's interstitial) the way a player does.</summary>
    private static void CloseOverlays(GameHarness game)
    {
        // Steps a frame after each close, because another overlay may follow. One that is not an
        // ad is only waited out, and 600 frames is the limit, so a stuck overlay ends in a failed
        // check and not in a hang.
        for (var i = 0; i < 600 && game.Publisher.OpenOverlay is { } overlay; i++)
        {
            if (overlay is AdOverlay ad) ad.PressClose();
            game.Step();
        }
    }

    /// <summary>
    /// Runs once with the default configuration and once with a full one, as the other features
    /// must not disturb the duel's course.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("all-features")]
    public void AMatchStartedByTheFirstPick_EndsWithTheResultScreen_AndTheDuelCashGrowsByBothPots(string? records)
    {
        var config = records is null ? null : File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "remote-config", records + ".json"));
        using var game = BootDuel(config);
        var duel = Duel(game);
        Assert.False(duel.DuelStarted);
        Assert.True(game.Manager.IsDuelMode);
        var area = duel.UpgradesContainer!;
        Assert.Equal(3, area.ShownItems.Count);
        Assert.False(string.IsNullOrEmpty(duel.OpponentName));

        // With no card taken nothing runs: no rounds, no steering.
        game.StepSeconds(12f);
        Assert.False(duel.DuelStarted);
        // The same list object means no new round was dealt, though the wait was longer than the
        // time to the first round.
        Assert.Same(area.ShownItems, duel.UpgradesContainer!.ShownItems);

        // Prefers a card without a video; if there is none, the first is taken and its video is
        // closed on the next line.
        var first = area.ShownItems.Find(o => !o.upgrade!.RV) ?? area.ShownItems[0];
        first.SelectUpgrade();
        CloseOverlays(game);
        Assert.True(duel.DuelStarted);

        // Both machines dig: each side's pieces pay that side's pot.
        game.StepSeconds(25f);
        var progress = Progress.Instance!;
        Assert.True(progress.DestroyedByOpponent > 0, "the opponent broke nothing");
        Assert.True(duel.OpponentMoney > 0f, "the opponent's pot stayed empty");

        // Read before the finish, which scales the pots and adds them to the cash.
        var cashBefore = duel.GetPlayerCash();
        // Raises the player's pot directly, so the result does not hang on how much was dug in 25
        // seconds.
        duel.PlayerMoney += 1500f;
        game.Manager.FinishLevel();
        CloseOverlays(game);
        game.StepSeconds(0.3f);
        Assert.True(duel.Finished);
        var result = duel.DuelCompleteUI!;
        Assert.Equal(1f, result._canvasGroup!.Alpha, 2);
        // Read after the finish, so these are the scaled pots, the amounts that are added to the
        // cash below.
        var (player, opponent) = (duel.PlayerMoney, duel.OpponentMoney);
        Assert.True(player > 0f && opponent > 0f);

        // The bar fills, the winner takes the loser's pot, the leaderboard shows; both pots count.
        game.StepSeconds(8f);
        var board = (LeaderboardDisplay)duel._leaderboard!;
        Assert.True(board.IsShowing);
        // The cash grows by both pots whoever won, unlike the leaderboard, which counts the
        // player's pot alone.
        Assert.Equal(cashBefore + player + opponent, duel.GetPlayerCash(), 2);
        game.StepSeconds(3f);
        // The offer comes only after Continue on the leaderboard, which needs its own animation
        // time first.
        board.ContinueButton!.Click();
        game.Step();
        Assert.True(result.OfferShown);

        var moneyBefore = game.Store.GetFloat(StoreKeys.Money, 0f);
        // Declining still pays: the shown amount goes to the main game's money, without the
        // needle's multiplier.
        result.RVView!.OnNoThanks();
        game.Step(2);
        Assert.Equal(moneyBefore + result.PaidAmount, game.Store.GetFloat(StoreKeys.Money, 0f), 2);
        game.StepUntilScene(SceneNames.DuelGame);
        Assert.Equal(1, game.Game.Counters.DuelsPlayed);
    }

    /// <summary>Starts the race with the first card that costs no video.</summary>
    private static DuelModeManager StartRace(GameHarness game)
    {
        // Shared start for tests about the race itself; it fails here if the pick did not start
        // the duel.
        var duel = Duel(game);
        var area = duel.UpgradesContainer!;
        (area.ShownItems.Find(o => !o.upgrade!.RV) ?? area.ShownItems[0]).SelectUpgrade();
        CloseOverlays(game);
        game.Step(2);
        Assert.True(duel.DuelStarted);
        return duel;
    }

    [Fact]
    public void TheFinish_CalledTwice_RunsOnce()
    {
        using var game = BootDuel();
        var duel = StartRace(game);
        game.StepSeconds(3f);
        // True is the player's side. The pot must be well above zero, or a second scaling would
        // not be noticeable.
        duel.Earn(true, 3000f);
        // Two calls in one frame, then a third after the overlays are closed, cover both a double
        // trigger and a late one.
        duel.OnGameFinished();
        duel.OnGameFinished();
        CloseOverlays(game);
        game.Step(2);
        // Taken after the first finish; a finish that ran again would scale the pot down once more
        // and change it.
        var scaled = duel.PlayerMoney;
        duel.OnGameFinished();
        CloseOverlays(game);
        game.Step(2);

        Assert.Equal(1, game.Game.Counters.DuelsPlayed);
        // The duel's wall is no level of the main game, nor a bonus level.
        Assert.Equal((0, 0), (game.Game.Counters.LevelsWon, game.Game.Counters.BonusLevelsWon));
        // Still the seeded level, so the duel did not advance the main game.
        Assert.Equal(1, game.Store.GetInt(StoreKeys.Level, 0));
        Assert.Equal(scaled, duel.PlayerMoney);
        // A piece sold after the finish pays no pot.
        duel.Earn(true, 50f);
        Assert.Equal(scaled, duel.PlayerMoney);
    }

    [Fact]
    public void EqualPots_AreNoWin_TheLeaderboardAddsOnlyThePlayersPot_ButTheCashGrowsByBoth()
    {
        using var game = BootDuel();
        var duel = StartRace(game);
        // A known cash before the finish gives round numbers for both ranks below.
        game.Store.SetFloat(StoreKeys.DuelPlayerCash, 1000f);
        // A total of 4000 keeps a quarter: 500 each.
        duel.Earn(true, 2000f - duel.PlayerMoney);
        // Pays only the difference, as either side may already have earned something in the frames
        // since the start.
        duel.Earn(false, 2000f - duel.OpponentMoney);
        game.Manager.FinishLevel();
        CloseOverlays(game);
        game.StepSeconds(0.3f);
        Assert.Equal(duel.PlayerMoney, duel.OpponentMoney);
        Assert.Equal(500f, duel.PlayerMoney);
        // A tie is not counted as won and gets the same title as a close loss.
        Assert.Equal(0, game.Game.Counters.DuelsWon);
        Assert.Equal(Pitmaul.Localization.Localization.GetTranslation(DuelCompleteUI.CloseKey), duel.DuelCompleteUI!.TitleText!.Text);

        game.StepSeconds(6f);
        var board = (LeaderboardDisplay)duel._leaderboard!;
        Assert.True(board.IsShowing);
        Assert.Equal(LeaderboardRanks.RankOf(1000), board.PreviousRank);
        // The rank is taken from 1000 + 500 = 1500, while the cash becomes 1000 + 500 + 500 =
        // 2000. Using the cash for the rank would give a different place.
        Assert.Equal(LeaderboardRanks.RankOf(1500), board.NewRank);
        Assert.Equal(2000f, duel.GetPlayerCash(), 2);
        Assert.Equal(board.NewRank, game.Store.GetInt(StoreKeys.LeaderboardPlayerRank, 0));
    }

    /// <summary>
    /// 100 against 400 is shown as 200 against 400, and the loser keeps the shown 200 as the amount
    /// paid. 400 against 100 is shown as 400 against 200 and the winner takes it all, 600. Equal
    /// pots stay at 300 each.
    /// </summary>
    [Theory]
    [InlineData(100f, 400f, DuelCompleteUI.CloseKey, 200f, 400f, 200f)]
    [InlineData(400f, 100f, DuelCompleteUI.WonKey, 600f, 0f, 600f)]
    [InlineData(300f, 300f, DuelCompleteUI.CloseKey, 300f, 300f, 300f)]
    public void TheResultScreen_ShowsAndTransfersThePots_AndTheOfferPaysTheShownAmountTimesTheNeedle(float player, float opponent, string title, float shownPlayer, float shownOpponent, float paid)
    {
        using var game = BootDuel();
        // Set so that the offer pays at once; otherwise a video would have to be closed first.
        game.Store.SetInt(StoreKeys.BetterNoAds, 1);
        var result = Duel(game).DuelCompleteUI!;
        // The screen is filled directly, without a race, so the pots are exact and unscaled.
        result.Fill(player, opponent);
        result.Show();
        Assert.Equal(Pitmaul.Localization.Localization.GetTranslation(title), result.TitleText!.Text);
        Assert.Equal(player > opponent, result.WinningObject!.ActiveSelf);

        // Long enough for the bars to fill and the transfer to end; read earlier, the amounts
        // would still be moving.
        game.StepSeconds(6f);
        Assert.Equal(shownPlayer, result._playerMoney, 2);
        Assert.Equal(shownOpponent, result._opponentMoney, 2);
        var board = (LeaderboardDisplay)Duel(game)._leaderboard!;
        game.StepSeconds(2.5f);
        board.ContinueButton!.Click();
        game.Step();
        Assert.True(result.OfferShown);

        // The needle stopped on the middle zone: x5, without a video under the better no-ads.
        var offer = result.RVView!;
        offer.Cursor.AnchoredPosition = System.Numerics.Vector2.Zero;
        var money = game.Store.GetFloat(StoreKeys.Money, 0f);
        offer.OnRvClick();
        // For the winner's row this is 600 × 5 = 3000.
        Assert.Equal(paid * 5f, result.PaidAmount, 2);
        Assert.Equal(money + paid * 5f, game.Store.GetFloat(StoreKeys.Money, 0f), 2);
        // Paid once: the other buttons pay nothing more.
        result.ReturnToMainGame();
        Assert.Equal(money + paid * 5f, game.Store.GetFloat(StoreKeys.Money, 0f), 2);
    }

    [Fact]
    public void TheOpponent_ChoosesANewTargetAtLeastEveryThreeSeconds_EvenOneItCannotReach()
    {
        using var game = BootDuel();
        var control = game.Runtime.Scenes.FindObjectOfType<OpponentControl>()!;
        // Far beyond the arm's reach: it is never reached.
        control.MinBounds = new System.Numerics.Vector2(80f, 80f);
        control.MaxBounds = new System.Numerics.Vector2(90f, 90f);
        StartRace(game);
        var targets = new HashSet<System.Numerics.Vector3>();
        var longest = 0f;
        // Twelve seconds at 60 frames each, checked frame by frame so that no short-lived target
        // is missed.
        for (var i = 0; i < 60 * 12; i++)
        {
            game.Step();
            targets.Add(control.currentTarget);
            // Keeps the greatest age a decision reached before it was replaced.
            longest = MathF.Max(longest, control.lastDecision);
        }

        // The upper slack is a little over one frame, because the timer can pass the limit only by
        // the frame that notices it. The lower bound shows that the target was held until then and
        // not changed early.
        Assert.InRange(longest, 2.9f, OpponentControl.DecisionSeconds + 0.021f);
        // Twelve seconds at three per target give about four, plus one or two for the target at
        // the start and at the edge.
        Assert.InRange(targets.Count, 4, 6);
        foreach (var target in targets) Assert.InRange(target.X, 80f, 90f);
    }

    [Fact]
    public void WithNoCardTaken_TheHeadsStayStill_AndNoRoundComes()
    {
        using var game = BootDuel();
        var control = game.Runtime.Scenes.FindObjectOfType<OpponentControl>()!;
        var head = control.Head!;
        // Kept from before the wait; 15 seconds are more than the time to the first round, so a
        // running clock would show.
        var at = head.Transform.Position;
        game.StepSeconds(15f);
        Assert.Equal(at, head.Transform.Position);
        // The timer still holds its full starting value, so it has not begun to count.
        Assert.Equal(DuelModeManager.FirstRoundSeconds, Duel(game).popupTimer);
    }

    [Fact]
    public void TheOpponentsPick_DisablesThatCardForThePlayer_AndComesEvenAfterThePlayersPick()
    {
        using var game = BootDuel();
        var duel = StartRace(game);
        var area = duel.UpgradesContainer!;
        // The first round comes after ten seconds, slides in, and the opponent picks four to eight seconds later.
        game.StepSeconds(DuelModeManager.FirstRoundSeconds + 1.2f);
        // The list is held on to, because the marks are checked on this round's cards after the
        // area has slid away.
        var round = area.ShownItems;
        Assert.Equal(3, round.Count);
        var taken = round.Find(o => !o.upgrade!.RV)!;
        // The opponent's levels are noted before either pick, so any later change comes from the
        // opponent's own card.
        var opponentLevels = (duel.OpponentUpgrades.Length, duel.OpponentUpgrades.Strength, duel.OpponentUpgrades.Size, duel.OpponentUpgrades.Multiplier, duel.OpponentUpgrades.Treadmill);
        taken.SelectUpgrade();
        game.StepSeconds(UpgradeSelectionArea.SlideSeconds + 0.1f);
        // The player's pick has moved the cards out of sight, and the opponent has yet to be given
        // its full time.
        Assert.Equal(UpgradeSelectionArea.HiddenY, area.Visuals!.AnchoredPosition.Y, 0);
        // Waits the longest delay the opponent may take, so its random choice of moment does not
        // matter.
        game.StepSeconds(UpgradeSelectionArea.OpponentPickMax);

        var marked = round.FindAll(o => o.TakenByOpponent);
        var picked = Assert.Single(marked);
        Assert.False(picked.SelectButton!.Interactable);
        // Which card it picks is random, so the test asks only that some level differs.
        Assert.NotEqual(opponentLevels, (duel.OpponentUpgrades.Length, duel.OpponentUpgrades.Strength, duel.OpponentUpgrades.Size, duel.OpponentUpgrades.Multiplier, duel.OpponentUpgrades.Treadmill));
    }

    [Fact]
    public void AVideoCard_WithTheBetterNoAds_IsTakenWithoutAVideo()
    {
        using var game = BootDuel();
        // Set after the boot, so the pick itself has to look at the setting.
        game.Store.SetInt(StoreKeys.BetterNoAds, 1);
        var duel = Duel(game);
        var area = duel.UpgradesContainer!;
        var card = area.RVOptions[0];
        // Replaces the drawn card with a fixed one, marked as costing a video, so the gain is
        // known to be 3.
        card.Fill(new DuelUpgrade(DuelUpgradeTypes.Size, 3, true, "upgrade_size", "Duel_Card_Size_Title", "Duel_Card_Size_Description"));
        var size = duel.PlayerUpgrades.Size;
        card.SelectUpgrade();
        Assert.Null(game.Publisher.OpenOverlay);
        Assert.Equal(size + 3, duel.PlayerUpgrades.Size);
        Assert.True(duel.DuelStarted);
    }

    [Fact]
    public void Escape_BeforeTheRace_LeavesTheDuelWithNothingPaid()
    {
        using var game = BootDuel();
        var money = game.Store.GetFloat(StoreKeys.Money, 0f);
        // The key is held for exactly one frame and then released, like a short press.
        game.Runtime.Input.PressKey(Engine.Input.Key.Escape);
        game.Step();
        game.Runtime.Input.ReleaseKey(Engine.Input.Key.Escape);
        game.StepUntilScene(SceneNames.GamePlay);
        Assert.Equal(money, game.Store.GetFloat(StoreKeys.Money, 0f));
        Assert.Equal(1, game.Store.GetInt(StoreKeys.Level, 0));
    }

    [Fact]
    public void APickupTheOpponentTakes_IsGone_AndGivesThePlayerNothing()
    {
        // Pickups are switched on by the configuration; the scene's spawner supplies the prefab
        // used below.
        using var game = BootDuel("""{ "ABTestConfig": { "Boosters": true } }""");
        var duel = StartRace(game);
        var spawn = game.Runtime.Scenes.FindObjectOfType<Pitmaul.Boosters.BoosterSpawn>()!;
        // Pickups lie around the wall's centre line, as far as the duel's arm length reaches.
        Assert.Equal(0f, spawn.Transform.Position.X);
        // Placed by hand at a known point, so the test does not wait for a random spawn.
        var pickup = game.Runtime.Scenes.ActiveScene!.Instantiate(spawn._boosterBoj!, null, new System.Numerics.Vector3(2f, 6f, -0.135f)).GetComponent<Pitmaul.Boosters.Booster>()!;
        var opponentHead = game.Runtime.Scenes.FindObjectOfType<OpponentControl>()!.Head!;
        var money = game.Store.GetFloat(StoreKeys.Money, 0f);
        var multiplier = duel.PlayerUpgrades.Multiplier;
        // Lets the new pickup run a frame before the head reaches it.
        game.Step();

        // Puts the opponent's head right on the pickup instead of waiting for it to steer there.
        opponentHead.Transform.Position = pickup.Transform.Position;
        game.Step(3);

        Assert.True(pickup._got);
        // Marked as got but with no reward recorded: the pickup is used up without an effect for
        // the player.
        Assert.Null(pickup.Taken);
        Assert.False(pickup.Owner.ActiveSelf);
        Assert.Equal(money, game.Store.GetFloat(StoreKeys.Money, 0f));
        Assert.Equal(multiplier, duel.PlayerUpgrades.Multiplier);
    }
}
