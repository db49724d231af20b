/*
 * Checks the chest room by seeding the settings store, booting a game harness for each case and
 * stepping time by hand. The usual path is Playing, which seeds the held keys and starts a game,
 * then BackToMenu, which ends it and steps 0.6 seconds so the panel can open, then OpenClosed,
 * which taps closed chests and lets 0.6 seconds pass for each. Results are read from the panel,
 * the stored values and the harness counters. The order of taps, steps and reads matters, because
 * delays only run out in the time a test steps.
 */
using Pitmaul.ChestRoom;
using Pitmaul.Content.ChestRoom;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;
using Pitmaul.Scenes;
using static Pitmaul.Tests.ChestRoom.ChestRoomRig;

namespace Pitmaul.Tests.ChestRoom;

/// <summary>The chest room on the real gameplay scene: when it opens, what its chests pay, how it closes.</summary>
public sealed class ChestRoomTests
{
    /// <summary>
    /// Three keys are the threshold, but the whole count is spent: 4 held keys open the room and
    /// leave 0, while 2 open nothing and stay 2.
    /// </summary>
    [Theory]
    [InlineData(3, true, 0)]
    [InlineData(4, true, 0)]
    [InlineData(2, false, 2)]
    [InlineData(0, false, 0)]
    public void ReturnToTheMenu_OpensTheRoom_OnlyWithThreeKeysHeld_AndSpendsThemAll(int keys, bool opens, int keysAfter)
    {
        using var game = Playing(keys);

        BackToMenu(game);

        Assert.Equal(opens, Panel(game).IsOpen);
        Assert.Equal(keysAfter, game.Store.GetInt(StoreKeys.TotalCollectedKeys));
        // The main canvas gives way to the room and is hidden while it is open; the menu object
        // checked next is active in either case.
        Assert.Equal(!opens, game.Find("MainCanvas").ActiveSelf);
        Assert.True(game.Manager._menu!.ActiveSelf);
    }

    [Fact]
    public void ThreeKeysPickedUpByTheHeadInPlay_OpenTheRoomAtTheNextMenu()
    {
        using var game = Playing(0);
        var head = (Engine.Scenes.Component)game.Runtime.Scenes.FindObjectOfType<IDiggingHead>()!;
        var spawner = game.Runtime.Scenes.FindObjectOfType<GemSpawner>()!;
        var shownKeys = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // The key the level places, put where the head is: the next physics step touches it.
            var key = game.Runtime.Scenes.ActiveScene!.Instantiate(spawner._key!, null, head.Transform.Position);
            // Contact, counting and removal must all be done before the key and the icons are
            // read, so three steps are given instead of one.
            game.Step(3);
            Assert.True(key.IsDestroyed);
            // Lit icons are found by name prefix and active flag, so renaming the scene's "KeyOn"
            // objects would break this count.
            shownKeys.Add(game.Find("Keys").Transform.Children.Count(c => c.Owner.Name.StartsWith("KeyOn", StringComparison.Ordinal) && c.Owner.ActiveSelf));
        }

        Assert.Equal(new[] { 1, 2, 3 }, shownKeys);
        Assert.Equal(3, game.Store.GetInt(StoreKeys.TotalCollectedKeys));
        Assert.True(game.Find("Keys").ActiveSelf);
        // The extra 0.1 seconds keep the check off the exact moment at which the canvas hides.
        game.StepSeconds(KeyCanvas.ShownSeconds + 0.1f);
        Assert.False(game.Find("Keys").ActiveSelf);

        BackToMenu(game);

        Assert.True(Panel(game).IsOpen);
        Assert.Equal(0, game.Store.GetInt(StoreKeys.TotalCollectedKeys));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void KeyPlacedOnALevel_HangsAmongItsBlocks_WhereverTheLevelStands(int level)
    {
        // Playing is not used because it would also start a game; here the key is looked for
        // straight after the boot, so level and last spawn must already be in the store.
        using var game = new GameHarness(ChestRoomOn, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, level);
            s.SetString(StoreKeys.LastKeySpawn, "0");
        });
        game.BootToGamePlay();
        game.Step();
        var blocks = game.Runtime.Scenes.FindObjectOfType<Map>()!.blocks;
        var key = game.Runtime.Scenes.FindObjectOfType<KeyCollectable>()!.Transform.Position;

        // The limits come from the blocks' own positions, not fixed coordinates, so the check
        // holds wherever the level stands. Z is not compared.
        Assert.InRange(key.X, blocks.Min(b => b.Transform.Position.X), blocks.Max(b => b.Transform.Position.X));
        Assert.InRange(key.Y, blocks.Min(b => b.Transform.Position.Y), blocks.Max(b => b.Transform.Position.Y));
    }

    [Fact]
    public void Key_IsCountedOnce_AndLeavesItsBurst()
    {
        using var game = Playing(0);
        var spawner = game.Runtime.Scenes.FindObjectOfType<GemSpawner>()!;
        var key = game.Runtime.Scenes.ActiveScene!.Instantiate(spawner._key!);
        var collectable = key.GetComponent<KeyCollectable>()!;

        // Two calls with no step between them act like two contacts in one frame: the second must
        // change nothing, leaving the stored count at 1, not 2.
        collectable.DoCollect();
        collectable.DoCollect();
        game.Step();

        Assert.Equal(1, game.Store.GetInt(StoreKeys.TotalCollectedKeys));
        Assert.Equal(0, game.Store.GetInt(StoreKeys.LastCollectedKeyLevel));
        Assert.NotNull(game.Runtime.Scenes.ActiveScene!.Find("KeyBurst(Clone)"));
        // The burst is an object of its own that outlives the key, and it must be gone after two
        // more seconds or pickups would pile up in the scene.
        game.StepSeconds(2f);
        Assert.Null(game.Runtime.Scenes.ActiveScene!.Find("KeyBurst(Clone)"));
        Assert.DoesNotContain(game.Sink.Lines, l => l.Level >= Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void ThreeKeyIcons_ThreeOpenings_ThenTheVideoOffer_AndTheWayOut1Point5SecondsLater()
    {
        using var game = Playing(3);
        BackToMenu(game);
        var panel = Panel(game);
        Assert.Equal(9, Chests(game).Count);
        Assert.Equal(3, panel.chestRoomView!.keyArea!.keys.Count(k => k.isKeyEnable));
        Assert.False(Shown(panel.rvButton) || Shown(panel.noThanksButton));

        OpenClosed(game, 2);
        // One key is still lit after two openings, so the offer must wait for the third.
        Assert.False(Shown(panel.rvButton));
        OpenClosed(game, 1);

        Assert.True(Shown(panel.rvButton));
        Assert.False(Shown(panel.noThanksButton));
        // Without keys a tap on a closed chest does nothing.
        Open(game, Chests(game).First(c => !c.isOpen));
        Assert.Equal(6, Chests(game).Count(c => !c.isOpen));
        // The refused tap already used 0.6 seconds, so 0.9 more make 1.5 since the video offer was
        // seen.
        game.StepSeconds(1.5f - OpenSeconds);
        Assert.True(Shown(panel.noThanksButton));
        Assert.Equal(3, game.Game.Counters.ChestsOpened);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void VideoRefill_LightsTheKeysAgain_OnlyWhenWatched(bool watch, int keysAfter)
    {
        using var game = Playing(3);
        BackToMenu(game);
        var panel = Panel(game);
        OpenClosed(game, 3);
        // This wait brings up the no-thanks button too, so the last assertion can tell a button
        // that was taken away from one that never came.
        game.StepSeconds(1.5f);

        panel.rvButton!.Click();
        Assert.Equal(ChestRoomAdapter.RewardedPlacement, game.Analytics("rewarded_shown").Single().GetProperty("placement").GetString());
        // WatchVideo lets 5.2 seconds run before closing, which earns the refill; the other branch
        // closes at once and earns nothing, so both buttons must stay for another try or for
        // leaving.
        if (watch) WatchVideo(game);
        else ((Pitmaul.Publisher.AdOverlay)game.Publisher.OpenOverlay!).PressClose();
        game.Step();

        Assert.Equal(keysAfter, panel.chestRoomView!.keyArea!.keys.Count(k => k.isKeyEnable));
        Assert.Equal(!watch, Shown(panel.rvButton));
        Assert.Equal(!watch, Shown(panel.noThanksButton));
    }

    [Fact]
    public void VideoRefill_WithBetterNoAds_LightsTheKeysAtOnce()
    {
        using var game = Playing(3, s => s.SetInt(StoreKeys.BetterNoAds, 1));
        BackToMenu(game);
        var panel = Panel(game);
        OpenClosed(game, 3);

        // Nothing is stepped after this tap, so the refill has to happen within the click itself,
        // with no overlay opened.
        panel.rvButton!.Click();

        Assert.Null(game.Publisher.OpenOverlay);
        Assert.Equal(3, panel.chestRoomView!.keyArea!.keys.Count(k => k.isKeyEnable));
    }

    [Fact]
    public void LastChest_ClosesTheRoomASecondLater_AndTheMenuGoesOnOnce_ThenTheSkinPopUp()
    {
        using var game = Playing(3);
        // A skin unlocked during the game waits to be presented at the menu.
        game.Store.SetString(StoreKeys.UnlockedItem, "NoSuchSkin");
        var money = game.Store.GetFloat(StoreKeys.Money);
        BackToMenu(game);
        var panel = Panel(game);
        // The skin popup waits for the room: the unlocked item is still to be presented.
        Assert.Equal("NoSuchSkin", game.Store.GetString(StoreKeys.UnlockedItem));
        // Copied before the first chest is opened, because the sums at the end need all nine
        // prizes as drawn, whatever the panel does with its own list meanwhile.
        var paid = panel._rewardsLeft.ToList();

        // Nine chests at three keys a time take three rounds with two refills between them: 3, 6,
        // then 9 opened. The third round breaks out because no closed chest is left to buy keys
        // for.
        for (var round = 0; round < 3; round++)
        {
            OpenClosed(game, 3);
            if (round == 2) break;
            panel.rvButton!.Click();
            WatchVideo(game);
        }

        Assert.True(panel.IsOpen);
        // The room was still open 0.6 seconds after the last tap; a full delay on top of that must
        // take it past its closing.
        game.StepSeconds(ChestRoomView.CloseDelaySeconds);

        Assert.False(panel.IsOpen);
        Assert.Equal(1, game.Game.Counters.ChestRoomsClosed);
        Assert.Equal(9, game.Game.Counters.ChestsOpened);
        Assert.Equal("", game.Store.GetString(StoreKeys.UnlockedItem, "unset"));
        Assert.True(game.Find("MainCanvas").ActiveSelf);
        // Every prize of the visit, the best one included, went to its stored value.
        Assert.Contains(ChestRewards.Best, paid);
        Assert.Equal(money + paid.Where(r => r.rewardType == RewardType.Cash).Sum(r => r.amount), game.Store.GetFloat(StoreKeys.Money), 2);
        // No upgrade level was seeded, so the stored level has to equal the sum of that kind's
        // prizes alone, while cash is added to the earlier balance.
        foreach (var (type, key) in new[] { (RewardType.Length, StoreKeys.Long), (RewardType.Oil, StoreKeys.Oil), (RewardType.Power, StoreKeys.Power), (RewardType.Size, StoreKeys.Size) })
            Assert.Equal(paid.Where(r => r.rewardType == type).Sum(r => r.amount), game.Store.GetInt(key));
    }

    [Fact]
    public void NoThanks_ClosesTheRoom_WithChestsLeft()
    {
        using var game = Playing(3);
        BackToMenu(game);
        var panel = Panel(game);
        OpenClosed(game, 3);
        // The no-thanks button appears only 1.5 seconds after the keys run out, so it cannot be
        // tapped sooner. Six chests are still closed at that point.
        game.StepSeconds(1.5f);

        panel.noThanksButton!.Click();
        game.StepSeconds(ChestRoomView.CloseDelaySeconds + 0.5f);

        Assert.False(panel.IsOpen);
        Assert.Equal(1, game.Game.Counters.ChestRoomsClosed);
        Assert.True(game.Find("MainCanvas").ActiveSelf);
    }

    /// <summary>
    /// Columns are prize kind, store key, value before, amount paid and value after. Length has its
    /// top at 4, so the last row pays 1 on 4 and still ends at 4.
    /// </summary>
    public static TheoryData<RewardType, string, int, int, int> Payments => new()
    {
        { RewardType.Cash, StoreKeys.Money, 0, 150, 150 },
        { RewardType.Length, StoreKeys.Long, 1, 1, 2 },
        { RewardType.Oil, StoreKeys.Oil, 2, 2, 4 },
        { RewardType.Power, StoreKeys.Power, 0, 2, 2 },
        { RewardType.Size, StoreKeys.Size, 3, 1, 4 },
        // An upgrade stops at the shop's highest level: 9 + 2 of 10 fuel levels is 10.
        { RewardType.Oil, StoreKeys.Oil, 9, 2, 10 },
        { RewardType.Length, StoreKeys.Long, 4, 1, 4 },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void EveryPrizeKind_LandsInItsStoredValue_AndTheShopAndMachineFollow(RewardType type, string key, int before, int amount, int after)
    {
        using var game = Playing(0, s =>
        {
            // Money is stored as a float and upgrade levels as ints, so seeding and reading both
            // choose the call by prize kind.
            if (type == RewardType.Cash) s.SetFloat(key, before);
            else s.SetInt(key, before);
        });
        var shop = game.Runtime.Scenes.FindObjectOfType<Pitmaul.Economy.Shop.Shop>(includeInactive: true)!;

        // Paid straight into the panel, without a visit, because a drawn prize could not be given
        // an exact kind and amount.
        Panel(game).AddCurrency(new RewardInfo(type, "coin", amount));

        if (type == RewardType.Cash) Assert.Equal(after, game.Store.GetFloat(key));
        else Assert.Equal(after, game.Store.GetInt(key));
        // The shop's level is read with no step after the payment, so it must follow at once. Cash
        // has no level; its -1 only completes the switch and is not compared.
        var shopLevel = type switch
        {
            RewardType.Length => shop.CurrentLengthLevel,
            RewardType.Oil => shop.CurrentOilLevel,
            RewardType.Power => shop.CurrentPowerLevel,
            RewardType.Size => shop.CurrentSizeLevel,
            _ => -1,
        };
        if (type != RewardType.Cash) Assert.Equal(after, shopLevel);
    }

    [Fact]
    public void LengthPrize_MountsTheLongerArm_AtOnce()
    {
        using var game = Playing(0);
        var applier = game.Runtime.Scenes.FindObjectOfType<Upgrade>()!;
        // Only a change of the mounted stick's name is checked, not which arm comes; with no stick
        // mounted the name is null, so going from none to one passes too.
        var before = applier._currentStick?.Name;

        Panel(game).AddCurrency(new RewardInfo(RewardType.Length, "upgrade_length", 1));
        game.Step();

        Assert.NotEqual(before, applier._currentStick?.Name);
    }

    /// <summary>
    /// The kind stays Power in all rows, so the amount alone picks the reveal: 1 gives the big
    /// picture without text, and 2 already gets a number. The object's name tells which prefab was
    /// cloned.
    /// </summary>
    [Theory]
    [InlineData(1, "ChestHidderBig(Clone)", false)]
    [InlineData(2, "ChestHidderText(Clone)", true)]
    [InlineData(250, "ChestHidderText(Clone)", true)]
    public void Prize_OfOne_IsShownBig_AndLargerAmountsWithTheirNumber(int amount, string reveal, bool withNumber)
    {
        using var game = Playing(3);
        BackToMenu(game);
        var chest = Chests(game)[0];

        chest.ShowContent(new RewardInfo(RewardType.Power, "upgrade_power", amount));

        var made = chest._chestHidder!;
        Assert.Equal(reveal, made.Owner.Name);
        Assert.Equal("upgrade_power", made.image!.Sprite);
        Assert.Equal(withNumber, made.text is not null);
        if (withNumber) Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), made.text!.Text);
    }

    /// <summary>
    /// Levels are in the order length, oil, power, size; the second row holds the top level of
    /// each.
    /// </summary>
    public static TheoryData<string, int[], bool> Pools => new()
    {
        { "every upgrade below its top", new[] { 0, 0, 0, 0 }, true },
        { "every upgrade at its top", new[] { 4, 10, 15, 10 }, false },
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void Prizes_AreMoneyOnly_OnceEveryUpgradeIsAtItsTop(string why, int[] levels, bool upgradesOffered)
    {
        using var game = Playing(0, s =>
        {
            s.SetInt(StoreKeys.Long, levels[0]);
            s.SetInt(StoreKeys.Oil, levels[1]);
            s.SetInt(StoreKeys.Power, levels[2]);
            s.SetInt(StoreKeys.Size, levels[3]);
        });
        var rewards = game.Runtime.Scenes.FindObjectOfType<ChestRoomRewardsController>()!;

        var offered = new HashSet<RewardType>();
        // One draw need not contain each kind on offer, so the kinds of thirty draws are pooled
        // before judging.
        for (var draw = 0; draw < 30; draw++)
        {
            var drawn = rewards.GetRewards();
            Assert.Equal(ChestRoomRewardsController.RewardsDrawn, drawn.Count);
            foreach (var reward in drawn) offered.Add(reward.rewardType);
        }

        // Cash is asserted to be in the set, so a count above 1 means that some upgrade was
        // offered, and a count of 1 means money only.
        Assert.True(upgradesOffered == offered.Count > 1, why);
        Assert.Contains(RewardType.Cash, offered);
    }

    [Fact]
    public void Visit_HidesEightDrawnPrizesAndTheBestOne_OneChestEach()
    {
        using var game = Playing(3);
        BackToMenu(game);
        var panel = Panel(game);

        Assert.Equal(9, panel._rewardsLeft.Count);
        // Compared by reference, so a drawn prize that merely has the same values does not pass
        // for the best one.
        Assert.Single(panel._rewardsLeft, r => ReferenceEquals(r, ChestRewards.Best));
        Assert.Equal(ChestRewards.Best.sprite, panel.chestRoomView!.bestRewardArea!.image!.Sprite);
    }

    [Fact]
    public void Room_LeftOpenByASceneChange_ClosesWithoutTheOldScenesMenuFlow()
    {
        using var game = Playing(3);
        BackToMenu(game);
        var panel = Panel(game);
        Assert.True(panel.IsOpen);

        game.Manager.FinishLevel();
        game.StepUntilScene(SceneNames.GamePlay);
        // Three seconds give any delayed callback time to run; one that reached into the old scene
        // could show up as an error line or a hidden main canvas.
        game.StepSeconds(3f);

        Assert.False(panel.IsOpen);
        Assert.True(game.Find("MainCanvas").ActiveSelf);
        Assert.DoesNotContain(game.Sink.Lines, l => l.Level >= Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void Panel_IsOnePerRun_AndTheNextGameplaySceneOpensTheSameOne()
    {
        using var game = Playing(0);
        var first = Panel(game);
        // Living in the persistent scene is what lets the panel survive the load below, so the new
        // gameplay scene must reuse it and not add a second.
        Assert.Equal(Engine.Scenes.SceneManager.PersistentSceneName, first.Owner.Scene.Name);

        game.Runtime.Scenes.Load(SceneNames.GamePlay);
        game.Step(3);
        // The keys must be stored before BackToMenu, since the return to the menu is when they are
        // counted and spent.
        game.Store.SetInt(StoreKeys.TotalCollectedKeys, 3);
        game.Manager.StartGame();
        BackToMenu(game);

        Assert.Same(first, Panel(game));
        Assert.Single(game.Runtime.Scenes.FindObjectsOfType<ChestRoomAdapter>(includeInactive: true));
        Assert.True(first.IsOpen);
        // A second visit closes the chests again and takes no prize of the first.
        Assert.All(Chests(game), c => Assert.False(c.isOpen));
    }
}
