/*
 * Checks how ZoningManager picks a sky and ground from the stored round and level, and how
 * finished games move it on. ZoningRig builds a bare Runtime with two short cycles for the exact
 * cases, and the last test runs the real game scene with zoning switched on. A day lasts four
 * rounds, and the stored round returns to 0 at the end of a cycle.
 */
using Engine;
using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Tests.Onboarding;

public sealed class ZoningManagerTests
{
    /// <summary>A scene whose zoning has two level slots: slot 0 cycles "A0".."A2", slot 1 "B0".."B1".</summary>
    private sealed class ZoningRig : IDisposable
    {
        /// <summary>
        /// Config, round, level and cycles are all set before the component joins the scene,
        /// because the manager chooses its day from them when it starts. The closing step lets that
        /// start run and the default sky's destruction take effect.
        /// </summary>
        public ZoningRig(int roundIndex, int level = 0, bool enabled = true)
        {
            Preloader.ResetSlots();
            Preloader.EnvironmentConfig.IsEnabled = enabled;
            Runtime = new Runtime();
            Runtime.Store.SetInt(StoreKeys.ZoningIndex, roundIndex);
            Runtime.Store.SetInt(StoreKeys.Level, level);
            Runtime.Scenes.Register("Game", _ => { });
            var scene = Runtime.Scenes.LoadNow("Game");
            DefaultSky = scene.CreateObject("Sky");
            Zoning = new ZoningManager();
            Zoning.Configs.Add(Cycle("A", 3));
            Zoning.Configs.Add(Cycle("B", 2));
            Zoning.ControlElements.Add(DefaultSky);
            scene.CreateObject("Zoning").AddComponent(Zoning);
            Runtime.Step(0.02f);
        }

        public Runtime Runtime { get; }
        public ZoningManager Zoning { get; }
        public SceneObject DefaultSky { get; }
        public int StoredRound => Runtime.Store.GetInt(StoreKeys.ZoningIndex);

        /// <summary>
        /// Builds a cycle of the given number of days whose templates carry prefix and index, such
        /// as "A1Sky", so an object's name tells which day was chosen.
        /// </summary>
        private static ZoningCycleConfig Cycle(string prefix, int days)
        {
            var cycle = new ZoningCycleConfig();
            for (var i = 0; i < days; i++)
                cycle.DayConfigs.Add(new ZoningDayConfig
                {
                    SkyTemplate = new Template(prefix + i + "Sky", _ => { }),
                    GroundTemplate = new Template(prefix + i + "Ground", _ => { }),
                });
            return cycle;
        }

        public void Dispose() => Runtime.Dispose();
    }

    /// <summary>
    /// The day is round / 4 rounded down: 7 gives A1 and 8 gives A2. The level picks the slot and
    /// wraps over the two of them, so level 3 uses slot 1, where round 6 gives B1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "A0")]
    [InlineData(3, 0, "A0")]
    [InlineData(4, 0, "A1")]
    [InlineData(7, 0, "A1")]
    [InlineData(8, 0, "A2")]
    [InlineData(11, 0, "A2")]
    [InlineData(5, 1, "B1")]
    [InlineData(6, 3, "B1")]
    public void Start_ShowsTheDayOfTheStoredRound_InTheLevelsCycle(int round, int level, string day)
    {
        using var rig = new ZoningRig(round, level);
        Assert.Equal(day + "Sky(Clone)", rig.Zoning._currentSky!.Name);
        Assert.Equal(day + "Ground(Clone)", rig.Zoning._currentGround!.Name);
        Assert.True(rig.DefaultSky.IsDestroyed);
        Assert.Equal(round, rig.StoredRound);
    }

    [Fact]
    public void EndedGames_AdvanceADayEveryFour_AndWrapResetsTheStoredRound()
    {
        using var rig = new ZoningRig(0);
        var previous = rig.Zoning._currentSky!;
        // Eleven finished games make round 11, the last one of day 2.
        for (var game = 1; game <= 11; game++) rig.Zoning.OnGameFinished();
        Assert.Equal("A2Sky(Clone)", rig.Zoning._currentSky!.Name);
        // Destruction is checked only after a step, while the new sky is current at once.
        rig.Runtime.Step(0.02f);
        Assert.True(previous.IsDestroyed);

        // The twelfth game completes 3 days of 4 rounds, so the cycle is back at A0 and the stored
        // round is 0 instead of 12.
        rig.Zoning.OnGameFinished();

        Assert.Equal("A0Sky(Clone)", rig.Zoning._currentSky!.Name);
        Assert.Equal(0, rig.StoredRound);
        // Round 1 is still day 0, so the count moves while the loaded day stays.
        rig.Zoning.OnGameFinished();
        Assert.Equal(1, rig.StoredRound);
        Assert.Equal(0, rig.Zoning.lastLoaded);
    }

    [Fact]
    public void Disabled_KeepsTheDefaultEnvironment_AndBuildsNothing()
    {
        using var rig = new ZoningRig(4, enabled: false);
        // The round is counted even with zoning off, from 4 to 5, while lastLoaded stays at -1
        // because no day was ever built.
        rig.Zoning.OnGameFinished();
        Assert.False(rig.DefaultSky.IsDestroyed);
        Assert.Null(rig.Zoning._currentSky);
        Assert.Equal(-1, rig.Zoning.lastLoaded);
        Assert.Equal(5, rig.StoredRound);
    }

    [Fact]
    public void GamePlayScene_WithZoningOn_ReplacesTheDefaultSkyAndGround()
    {
        // Round 4 is the first round of the second day, which is the Noon one in the real scene's
        // cycle.
        using var game = new GameHarness("""{ "EnvironmentConfig": { "IsEnabled": true } }""", store => store.SetInt(StoreKeys.ZoningIndex, 4));
        game.BootToGamePlay();
        game.Step();
        var scene = game.Runtime.Scenes.ActiveScene!;
        foreach (var name in Pitmaul.Scenes.OnboardingAndZoning.DefaultEnvironmentNames) Assert.Null(scene.Find(name, includeInactive: true));
        Assert.NotNull(scene.Find("NoonSky(Clone)"));
        Assert.NotNull(scene.Find("NoonGround(Clone)"));

        game.StepSeconds(1f);
        Assert.Equal(0, game.Runtime.ComponentExceptionCount);
    }
}
