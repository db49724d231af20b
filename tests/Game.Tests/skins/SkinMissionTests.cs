/*
 * Tests the missions that earn skins: their status text, when progress counts, how a finished
 * mission unlocks, announces and equips its skin, and which missions a configuration offers.
 * Progress and the id of a skin still to be announced both live in the settings store, so the
 * tests seed it, drive the game and read it back. Missions boots a game past onboarding, and
 * Controller and Mission fetch the two sides of the feature, the running controller and the
 * catalogue entry.
 */
using Pitmaul.Content.Items;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Scenes;
using Pitmaul.Skins;

namespace Pitmaul.Tests.Skins;

public sealed class SkinMissionTests
{
    /// <summary>
    /// Starts with ten onboarding games and five returns from a game. The test's own seed runs
    /// last, so it can replace these values, as the onboarding theory does with a count of 0.
    /// </summary>
    private static SkinGame Missions(string? config = null, Action<Engine.Storage.SettingsStore>? seed = null) => new(config, s =>
    {
        s.SetInt(StoreKeys.OnboardingGameCount, 10);
        s.SetInt(StoreKeys.ReturnFromGame, 5);
        seed?.Invoke(s);
    });

    private static SkinMissionController Controller(SkinGame game) => game.Game.Runtime.Scenes.FindObjectOfType<SkinMissionController>(includeInactive: true)!;

    /// <summary>
    /// Takes the first mission linked to the skin and throws if there is none. Each mission passed
    /// on the way must have a LinkedSkin.
    /// </summary>
    private static SkinMission Mission(string skin) => SkinMissionCatalog.All.First(m => m.LinkedSkin!.ID == skin);

    /// <summary>
    /// The progress shown is held between 0 and the goal: 7 of 5 reads 5/5, and -3 reads 0/5. Money
    /// from a thousand up is shortened, so 1500 of 40000 reads 1.5k/40k, while 900 is written out.
    /// </summary>
    [Theory]
    // kind, goal, progress, text
    [InlineData(SkinMissionType.CompleteLevel, 5, 7, "Beat levels 5/5")]
    [InlineData(SkinMissionType.CompleteLevel, 5, -3, "Beat levels 0/5")]
    [InlineData(SkinMissionType.UpgradeLength, 6, 2, "Upgrade length 2/6")]
    [InlineData(SkinMissionType.Days, 3, 1, "Play 1/3 days")]
    [InlineData(SkinMissionType.Money, 40000, 1500, "Earn 1.5k/40k")]
    [InlineData(SkinMissionType.Money, 3000, 900, "Earn 900/3k")]
    public void Status_ShowsTheProgressHeldToTheGoal_MoneyInTheGamesNumberFormat(SkinMissionType type, int goal, int progress, string text)
    {
        using var scope = new Localization.LocalizationScope("English", shippedTable: true);
        var store = Engine.Storage.SettingsStore.InMemory(new Engine.Diagnostics.Log(new Engine.Diagnostics.MemoryLogSink()));
        var mission = new SkinMission { ID = "M", MissionType = type, Goal = goal };
        mission.SetProgress(store, progress);
        Assert.Equal(text, mission.GetStatus(store));
    }

    [Theory]
    // config, onboarding games played, progress recorded
    [InlineData(null, 10, true)]
    [InlineData("""{ "ShopConfig": { "ShopMissions": false } }""", 10, false)]
    [InlineData("""{ "SkinsByRV": { "IsEnabled": true } }""", 10, false)]
    [InlineData("""{ "OnboardingConfig": { "IsEnabled": true } }""", 0, false)] // during onboarding
    [InlineData("""{ "OnboardingConfig": { "IsEnabled": true } }""", 10, true)]
    public void Progress_IsRecordedOnlyWhileSkinsAreEarnedByMissions_AndNotDuringOnboarding(string? config, int onboardingGames, bool recorded)
    {
        using var game = Missions(config, s => s.SetInt(StoreKeys.OnboardingGameCount, onboardingGames));
        Controller(game).ProgressMission(SkinMissionType.CompleteLevel, 1);
        // One report moves both missions that count levels, Rust's and Jungle's, whereas Chrome's
        // counts arm length and must stay at 0 in each row.
        Assert.Equal(recorded ? 1 : 0, Mission("Rust").GetProgress(game.Game.Runtime.Store));
        Assert.Equal(recorded ? 1 : 0, Mission("Jungle").GetProgress(game.Game.Runtime.Store));
        Assert.Equal(0, Mission("Chrome").GetProgress(game.Game.Runtime.Store));
    }

    [Fact]
    public void AMissionFinishedInPlay_UnlocksItsSkin_WhichTheNextMenuAnnouncesAndEquips()
    {
        var lava = Mission("Lava");
        // Two short of the goal, so that a single sale of five coins finishes the mission.
        using var game = Missions(seed: s => s.SetInt(StoreKeys.MissionProgress(lava.ID), lava.Goal - 2));
        var manager = game.Game.Manager;
        var popUp = game.Game.Runtime.Scenes.FindObjectOfType<SkinUnlockPopUp>(includeInactive: true)!;
        manager.StartGame();
        var sell = game.Game.Runtime.Scenes.FindObjectOfType<Sell>()!;

        sell.EarnCoin(5);
        game.Game.Step();

        Assert.True(game.Inventory.IsUnlocked(game.Skin("Lava")));
        // The id waits here between the unlock during play and the announcement at the menu;
        // losing it would leave the skin unlocked but never announced.
        Assert.Equal("Lava", game.Game.Runtime.Store.GetString(StoreKeys.UnlockedItem, ""));
        // Announced at the menu, not in the middle of the game.
        Assert.False(popUp.Owner.ActiveSelf);
        Assert.Equal("Default", game.Inventory.CurrentlySelected(ItemType.Skin)!.ID);
        Assert.Equal(1, game.Game.Game.Counters.MissionsCompleted);

        manager.BackToMenu();
        // Gives the menu time to return and the pop-up time to open.
        game.Game.StepSeconds(2.5f);

        Assert.True(manager._menu!.ActiveSelf);
        Assert.True(popUp.Owner.ActiveSelf);
        Assert.Equal("Lava", popUp.Shown!.ID);
        Assert.Equal("Lava", game.Inventory.CurrentlySelected(ItemType.Skin)!.ID);
        Assert.Equal("Lava", game.PlayerSkin.AppliedSkin!.ID);
        // A missing key would read as "x", so this passes only if the entry is still there and has
        // been cleared.
        Assert.Equal("", game.Game.Runtime.Store.GetString(StoreKeys.UnlockedItem, "x"));

        // Progress goes on past the goal; the skin is unlocked once.
        manager.StartGame();
        sell.EarnCoin(5);
        Assert.Equal(1, game.Game.Runtime.Store.GetInt(StoreKeys.Unlocked("Lava"), 0));
        Assert.True(lava.GetProgress(game.Game.Runtime.Store) > lava.Goal);
        // A second unlock would have put Lava's id back here, and the next menu would announce it
        // again.
        Assert.Equal("", game.Game.Runtime.Store.GetString(StoreKeys.UnlockedItem, "x"));
    }

    [Fact]
    public void ALengthMission_IsAnnouncedAtOnce_WhenTheUpgradeIsBought()
    {
        var chrome = Mission("Chrome");
        using var game = Missions(seed: s =>
        {
            // One upgrade short of the goal, with money enough to buy it, so the purchase below
            // both succeeds and finishes the mission.
            s.SetInt(StoreKeys.MissionProgress(chrome.ID), chrome.Goal - 1);
            s.SetFloat(StoreKeys.Money, 100_000f);
        });
        var popUp = game.Game.Runtime.Scenes.FindObjectOfType<SkinUnlockPopUp>(includeInactive: true)!;

        // No game is running here, so unlike a skin won in play this one need not wait for a
        // return to the menu.
        game.Game.Manager.GetComponent<Pitmaul.Economy.Shop.Shop>()!.BuyLong(false);
        game.Game.Step();

        Assert.Equal(1, game.Game.Runtime.Store.GetInt(StoreKeys.Long, 0));
        Assert.True(popUp.Owner.ActiveSelf);
        Assert.Equal("Chrome", game.Inventory.CurrentlySelected(ItemType.Skin)!.ID);
        Assert.Equal("", game.Game.Runtime.Store.GetString(StoreKeys.UnlockedItem, "x"));
    }

    [Fact]
    public void AGameStart_DropsAnUnannouncedSkin_WhoseUnlockStays()
    {
        using var game = Missions();
        // Set by hand to stand for a skin whose announcement is still pending when the next game
        // begins.
        Controller(game).UnlockedItem = "Gold";
        game.Game.Manager.StartGame();
        Assert.Equal("", Controller(game).UnlockedItem);
    }

    /// <summary>
    /// The first start has no earlier one to compare with, so it only records its time. The second
    /// comes 2 or 6 seconds later, on either side of the five-second limit.
    /// </summary>
    [Theory]
    // seconds between two loads of the scene, occasions counted
    [InlineData(2f, 0)]
    [InlineData(6f, 1)]
    public void AStartMoreThanFiveSecondsAfterThePrevious_CountsAsAnotherOccasion(float seconds, int occasions)
    {
        using var game = Missions();
        var store = game.Game.Runtime.Store;
        var frost = Mission("Frost");
        Assert.Equal(0, frost.GetProgress(store));
        // The time of the start is kept as text that parses as a long; the next start measures its
        // distance from it.
        Assert.True(long.TryParse(store.GetString(StoreKeys.SkinMissionDate, ""), out _));

        game.Game.StepSeconds(seconds);
        game.Game.Runtime.Scenes.Load(SceneNames.GamePlay);
        game.Game.Step(2);

        // The store outlives the reloaded scene, so the same reference reads what the new scene's
        // controller recorded.
        Assert.Equal(occasions, frost.GetProgress(store));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheBlockySkinsMission_IsThereOnlyWithTheBlockyLevel(bool blockyLevel, bool present)
    {
        using var game = Missions(blockyLevel ? """{ "MinecraftLevelConfig": { "IsEnabled": true } }""" : null);
        var controller = Controller(game);
        Assert.Equal(present, controller.GetMission(game.Skin(ItemCatalog.CraftSkin)) is not null);
        // Without the blocky level exactly one mission, the one for CraftSkin, is missing from the
        // controller's list, though it stays in the catalogue.
        Assert.Equal(SkinMissionCatalog.All.Count - (present ? 0 : 1), controller.AllMissions.Count);
        Assert.Equal("Beat levels 0/2", controller.GetText(game.Skin("Rust")));
        // The default skin is owned from the start, and asking for its text gives an empty one,
        // not an error.
        Assert.Equal("", controller.GetText(game.Skin(ItemCatalog.DefaultSkin)));
    }
}
