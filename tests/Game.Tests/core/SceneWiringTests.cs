/*
 * Keeps a table that pairs each interface with the component class that provides it and the boots
 * where it is present, and checks it from two sides. One test compares the table's interface names
 * with those that SceneLookups finds in the game's assembly. The other starts the game once for
 * each Boot value, asks the scene manager for each row's interface and compares the type of what
 * it finds. Where a row does not list the booted scene, nothing may be found, and the row's rule
 * goes into the failure message.
 */
using System.Reflection;
using Pitmaul.Ads;
using AdPolicy = Pitmaul.Ads.Ads;
using ShopManager = Pitmaul.Economy.Shop.Shop;
using Pitmaul.Boosters;
using Pitmaul.ChestRoom;
using Pitmaul.Core;
using Pitmaul.Duel;
using Pitmaul.Economy;
using Pitmaul.Economy.Shop;
using Pitmaul.Feedback;
using Pitmaul.Level;
using Pitmaul.Scenes;
using Pitmaul.Skins;
using Pitmaul.Transitions;

namespace Pitmaul.Tests.Core;

/// <summary>
/// Every interface the game looks up in a scene, on every real scene the game has: either the
/// component that provides it is there, or its absence is the rule the table states.
/// </summary>
public sealed class SceneWiringTests
{
    /// <summary>
    /// A value names a way of starting the game, not a scene: GamePlayAllFeatures and
    /// GamePlayTransition both end in the transition scene and differ only in their remote config.
    /// A new value becomes a test case by itself through Boots, and without arms of its own in
    /// Start it runs with no config in the transition scene.
    /// </summary>
    public enum Boot
    {
        GamePlay,
        GamePlayAllFeatures,
        GamePlayTransition,
        Preloader,
        DuelGame,
        CityBuilder,
        Drawing,
    }

    /// <summary>
    /// Used as the rule of each row that states none, and seen only in a failure message.
    /// </summary>
    private const string NoGame = "no game runs in this scene";

    /// <summary>
    /// Static fields are initialised in the order they are written, so these arrays have to stand
    /// above the table. Below it, the rows would store null and the search in ProvidedIn would
    /// throw.
    /// </summary>
    private static readonly Boot[] s_gameplay = { Boot.GamePlay, Boot.GamePlayAllFeatures, Boot.GamePlayTransition };

    // The duel plays on a stage and machines of its own, with the session's manager and the level's pickups, and no shop, fuel or missions.
    private static readonly Boot[] s_gameplayAndDuel = { Boot.GamePlay, Boot.GamePlayAllFeatures, Boot.GamePlayTransition, Boot.DuelGame };

    private static readonly Boot[] s_duel = { Boot.DuelGame };

    /// <summary>
    /// The boot with all features belongs here because its profile, too, leads to the transition
    /// scene.
    /// </summary>
    private static readonly Boot[] s_transitions = { Boot.GamePlayAllFeatures, Boot.GamePlayTransition };

    // After the first gameplay scene: objects it marks to survive loads stay in every later scene.
    private static readonly Boot[] s_sinceGameplay = { Boot.GamePlay, Boot.GamePlayAllFeatures, Boot.GamePlayTransition, Boot.DuelGame, Boot.CityBuilder, Boot.Drawing };

    /// <summary>The table: the provider and where it is, or the rule that leaves the interface without one.</summary>
    private static readonly Wiring[] s_table =
    {
        Provided<IAdPolicy, AdPolicy>(s_sinceGameplay, "the ad policy is made by the first gameplay scene and kept for the run"),
        Provided<IArmMount, Upgrade>(s_gameplayAndDuel),
        Provided<IBonusBubble, BubbleBonusManager>(s_gameplay),
        Provided<IBonusFx, BonusFX>(s_gameplay),
        Provided<IBonusLevels, BonusLevelManager>(s_gameplay),
        Provided<IBoosterSpawn, BoosterSpawn>(s_gameplayAndDuel),
        Provided<IChestRoom, ChestRoomKeysManager>(s_gameplay),
        Provided<ICameraController, Cam>(s_gameplayAndDuel),
        Provided<IDiggingHead, Head>(s_gameplayAndDuel),
        Provided<IDrillBoost, RvDrillBoost>(s_gameplay),
        Provided<IFuelBubbles, BubbleBonusManager>(s_gameplay),
        Provided<IFuelGauge, Oil>(s_gameplay),
        Provided<IGameplayHaptic, GameplayHaptic>(s_gameplayAndDuel),
        Provided<IItemInventory, InventoryManager>(s_gameplayAndDuel),
        Provided<ILevelGenerator, MapCreatorEditor>(s_gameplayAndDuel),
        Provided<ILevelMap, Map>(s_gameplayAndDuel),
        Provided<ILevelProgress, Progress>(s_gameplayAndDuel),
        Provided<INoInternetPopup, NoInternetPopup>(s_sinceGameplay, "the connectivity pop-up is made by the first gameplay scene and kept for the run"),
        Provided<IOnboarding, OnboardingManager>(s_gameplay),
        Provided<IPowerTimer, PowerTimer>(s_gameplayAndDuel),
        Provided<IPowerTimerHead, PowerTimer>(s_gameplayAndDuel),
        Provided<IRailDifficulty, MapCreatorEditor>(s_gameplayAndDuel),
        Provided<IRailSizeHandler, RailSizeHandler>(new[] { Boot.GamePlayAllFeatures }, "the rail exists only while rail digging is on: its scenery removes itself otherwise"),
        Provided<ISellZone, Sell>(s_gameplayAndDuel),
        Provided<ISkinApplicator, SkinApplicator>(s_gameplayAndDuel),
        Provided<ISkinDrones, InventoryManager>(s_gameplayAndDuel),
        Provided<ISkinMissions, SkinMissionController>(s_gameplay),
        Provided<ISkinUnlockPopup, SkinUnlockPopUp>(s_gameplay),
        Provided<IShopPanel, ShopCanvas>(s_gameplay),
        Provided<ITapControl, TapControl>(s_gameplayAndDuel),
        Provided<ITransitionController, TransitionAnimationController>(s_transitions, "the transition's rig is built only while transitions are on"),
        Provided<ITransitionMachine, TransitionMachine>(s_transitions, "the coin machine is built only while transitions are on"),
        Provided<IUpgradeApplier, Upgrade>(s_gameplayAndDuel),
        Provided<IUpgradeShop, ShopManager>(s_gameplay),
        Provided<IDuelManager, DuelModeManager>(s_duel, "only a duel scene has a duel manager, which is how scenes tell a duel apart"),
        Provided<IDuelEconomy, DuelModeManager>(s_duel, "only a duel scene has one"),
        Provided<IDuelUpgrades, DuelModeManager>(s_duel, "only a duel scene has one"),
        Provided<IOpponentControl, OpponentControl>(s_duel, "only a duel scene has an opponent"),
    };

    public static TheoryData<Boot> Boots => new(Enum.GetValues<Boot>());

    [Fact]
    public void Table_NamesEveryInterfaceTheGameLooksUpInAScene_AndNoOther()
    {
        var lookedUp = SceneLookups.InterfacesLookedUp(typeof(GameManager).Assembly);
        // The keys are compared in the order they come, so they have to arrive in ordinal order
        // like the sorted table. Because the sequences must match in length as well, an interface
        // listed twice in the table fails too.
        Assert.Equal(lookedUp.Keys, s_table.Select(w => w.Interface.Name).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Boots))]
    public void RealScene_ProvidesEachLookedUpInterface_OrLacksItByItsRule(Boot boot)
    {
        using var game = Start(boot);
        // The interface is known only at run time, so the generic lookup is bound by reflection
        // for each row. Finding the method by name alone requires that it has a single public
        // overload; a second one would make this call throw.
        var find = typeof(Engine.Scenes.SceneManager).GetMethod(nameof(Engine.Scenes.SceneManager.FindObjectOfType))!;
        // Mismatches are gathered instead of asserted one by one, so a single run reports each
        // wrong row of the scene.
        var wrong = new List<string>();
        foreach (var row in s_table)
        {
            var found = find.MakeGenericMethod(row.Interface).Invoke(game.Runtime.Scenes, new object[] { true });
            var expected = Array.IndexOf(row.ProvidedIn, boot) >= 0 ? row.Provider : null;
            // The types must be identical, so a subclass of the provider counts as wrong. If
            // nothing is found the left side is null, which matches the null expected outside the
            // row's scenes.
            if (found?.GetType() != expected)
                wrong.Add($"{row.Interface.Name}: {found?.GetType().Name ?? "none"} instead of {expected?.Name ?? "none (" + row.Rule + ")"}");
        }

        Assert.Equal(Array.Empty<string>(), wrong);
    }

    /// <summary>The real game booted to that scene through the harness, its objects started.</summary>
    private static GameHarness Start(Boot boot)
    {
        // Null means that no remote config is given, so these boots run on the built-in defaults.
        var config = boot switch
        {
            Boot.GamePlayAllFeatures => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "remote-config", "all-features.json")),
            Boot.GamePlayTransition => """{ "Transition": { "IsEnabled": true } }""",
            _ => null,
        };
        // The preloader case gets an init delay of 60 instead of 0.1, so that the game is still in
        // that scene when the lookups are made and has not moved on to gameplay.
        var game = new GameHarness(config, s => s.SetInt(StoreKeys.First, 1), initDelay: boot == Boot.Preloader ? 60f : 0.1f);
        var scene = boot switch
        {
            Boot.Preloader => SceneNames.Preloader,
            Boot.GamePlay => SceneNames.GamePlay,
            Boot.DuelGame => SceneNames.DuelGame,
            Boot.CityBuilder => SceneNames.CityBuilder,
            Boot.Drawing => SceneNames.Drawing,
            _ => SceneNames.GamePlayTransition,
        };
        // These scenes are entered by way of gameplay, because the table expects the objects that
        // the first gameplay scene keeps for the run to be there. Loading them directly would
        // leave the ad policy and the connectivity pop-up missing.
        if (boot is Boot.DuelGame or Boot.CityBuilder or Boot.Drawing)
        {
            game.StepUntilScene(SceneNames.GamePlay);
            game.Runtime.Scenes.Load(scene);
        }

        game.StepUntilScene(scene);
        // Reaching the scene is not enough: a few more frames let its objects start before they
        // are looked up.
        game.Step(3);
        return game;
    }

    /// <summary>
    /// The constraint lets the compiler reject a row whose class does not implement the interface.
    /// </summary>
    private static Wiring Provided<TInterface, TProvider>(Boot[] scenes, string? elsewhere = null) where TProvider : TInterface
        => new(typeof(TInterface), typeof(TProvider), elsewhere ?? NoGame, scenes);

    private static Wiring Absent<TInterface>(string rule) => new(typeof(TInterface), null, rule, Array.Empty<Boot>());

    /// <summary>An interface, the component class that provides it in <paramref name="ProvidedIn"/>, and the rule for everywhere else.</summary>
    private sealed record Wiring(Type Interface, Type? Provider, string Rule, Boot[] ProvidedIn);
}
