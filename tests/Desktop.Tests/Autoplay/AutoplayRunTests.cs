using System.Numerics;
using System.Text.Json;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Desktop.Hosting;
using Pitmaul.Level;
using Pitmaul.Publisher;
using Pitmaul.Scenes;

namespace Desktop.Tests.Autoplay;

/// <summary>Headless runs with --autoplay through the program's own entry, each in a fresh data folder.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class AutoplayRunTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("pitmaul-autoplay-").FullName;
    private readonly StringWriter _stdout = new();
    private readonly StringWriter _stderr = new();

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void WithNothingToDig_StartsGamesAndGoesBackToTheMenu()
    {
        // Without a head there is nothing the player can dig; the machine builds its arm once the
        // scene runs, so the heads are taken away as they appear.
        var counters = RunAndDump(scene => scene.CreateObject("HeadRemover").AddComponent(new HeadRemover()), "10");

        var started = counters.GetProperty("gamesStarted").GetInt32();
        var ended = counters.GetProperty("gamesEnded").GetInt32();
        Assert.True(started >= 3, $"only {started} games started in 10 s");
        Assert.InRange(started - ended, 0, 1);
        Assert.Equal(0, counters.GetProperty("moneyEarned").GetDouble());
    }

    [Fact]
    public void SteersTowardTheNearestBlock_ThroughEverySteeringUser()
    {
        var probes = new List<SteeringProbe>();
        var counters = RunAndDump(scene =>
        {
            Place(scene, new FakeHead(), new Vector3(1f, 1f, 0f), "Untagged");
            Place(scene, new Marker(), new Vector3(4f, 1f, 0f), "Finish");
            Place(scene, new Marker(), new Vector3(1f, -1f, 0f), "Gem");
            Place(scene, new Marker(), new Vector3(1.2f, 1f, 0f), "Player");
            probes.Add(Place(scene, new SteeringProbe(), Vector3.Zero, "Untagged"));
            probes.Add(Place(scene, new SteeringProbe(), Vector3.Zero, "Untagged"));
        }, "3");

        Assert.Equal(1, counters.GetProperty("gamesStarted").GetInt32());
        Assert.Equal(0, counters.GetProperty("gamesEnded").GetInt32());
        Assert.Equal(2, probes.Count);
        foreach (var probe in probes)
        {
            // The gem holder below the head is nearer than the block to the right.
            Assert.Equal(new Vector2(0f, -1f), probe.LastDirection);
            Assert.True(probe.SteeredFrames > 60, $"steered only {probe.SteeredFrames} frames");
        }
    }

    [Fact]
    public void DeclinesTheFuelOffer_OnceAndEndsTheGame()
    {
        LocalPublisher? publisher = null;
        var counters = RunAndDump(scene =>
        {
            Place(scene, new FakeHead(), Vector3.Zero, "Untagged");
            Place(scene, new Marker(), new Vector3(2f, 0f, 0f), "Finish");
            Place(scene, new FuelRunsOut(), Vector3.Zero, "Untagged");
        }, "5", session => publisher = session.Game.Publisher);

        // The second game has a head and a block, so it is still going when the run ends.
        Assert.Equal(2, counters.GetProperty("gamesStarted").GetInt32());
        Assert.Equal(1, counters.GetProperty("gamesEnded").GetInt32());
        Assert.NotNull(publisher);
        var analytics = File.ReadAllText(Path.Combine(_dataDir, LocalPublisher.AnalyticsFileName));
        Assert.DoesNotContain("rewarded_shown", analytics);
    }

    [Fact]
    public void WithTapControl_TapsTheScreen_AndLeavesTheSteeringToTheTapControl()
    {
        var config = Path.Combine(_dataDir, "tap.json");
        File.WriteAllText(config, """{ "TapControlConfig": { "IsEnabled": true } }""");
        TapControl? tap = null;
        ISteeringSource? steering = null;
        var counters = RunAndDump(null, "20", session => session.Runtime.Quitting += () =>
        {
            tap = session.Runtime.Scenes.FindObjectOfType<TapControl>(includeInactive: true);
            steering = session.Runtime.Scenes.FindObjectOfType<Control>()?.SteeringSource;
        }, "--remote-config", config);

        Assert.NotNull(tap);
        Assert.True(tap.valid, "the tap panel was never pressed");
        Assert.Same(tap, steering);
        Assert.True(counters.GetProperty("moneyEarned").GetDouble() > 0, "nothing was dug");
        // The first-launch hint goes once the head moves.
        Assert.False(tap._guide!.ActiveSelf);
    }

    [Theory]
    // skins sold for videos, missions completed at least
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void WithEveryFeature_PlaysTheTransitions_AndGetsAndEquipsSkins(bool videoSkins, int missions)
    {
        var config = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "remote-config", "all-features.json")))!;
        config["SkinsByRV"]!["IsEnabled"] = videoSkins;
        var path = Path.Combine(_dataDir, "features.json");
        File.WriteAllText(path, config.ToJsonString());

        // A returning player, who has the shop from the first menu on.
        var counters = RunAndDump(null, "300", session => session.Runtime.Store.SetInt(StoreKeys.ReturnFromGame, 3), "--seed", "3", "--remote-config", path);
        var store = JsonDocument.Parse(_stdout.ToString()).RootElement.GetProperty("store");

        var transitions = counters.GetProperty("transitionsPlayed").GetInt32();
        Assert.True(transitions >= 2, $"{transitions} transitions played");
        // A won bonus level leaves through the sequence too, though it does not count as a level won.
        var levelsWon = counters.GetProperty("levelsWon").GetInt32() + counters.GetProperty("bonusLevelsWon").GetInt32();
        Assert.InRange(levelsWon, transitions, transitions + 1);
        Assert.True(counters.GetProperty("skinsOwned").GetInt32() >= 2, "no skin was got");
        Assert.NotEqual("Default", store.GetProperty(StoreKeys.Equipped("Skin")).GetString());
        Assert.True(counters.GetProperty("missionsCompleted").GetInt32() >= missions);
        // The transition flag may stand only while the last won level's transition has not finished yet.
        var flag = store.GetProperty(StoreKeys.PlayTransition).GetInt32();
        Assert.True(flag == 0 || levelsWon == transitions + 1, $"the transition flag stayed {flag} after {transitions} transitions of {levelsWon} won levels");
        Assert.Equal(0, counters.GetProperty("physicsBlowUps").GetInt32());
        Assert.Equal(0, counters.GetProperty("errors").GetInt32());
    }

    private static T Place<T>(Scene scene, T component, Vector3 position, string tag) where T : Component
    {
        var obj = scene.CreateObject(typeof(T).Name);
        obj.Transform.Position = position;
        obj.Tag = tag;
        return obj.AddComponent(component);
    }

    /// <summary>Runs headless with --autoplay for <paramref name="seconds"/>; <paramref name="fillGamePlay"/> adds to each gameplay scene loaded.</summary>
    private JsonElement RunAndDump(Action<Scene>? fillGamePlay, string seconds, Action<GameSession>? onLaunched = null, params string[] options)
    {
        var args = new[] { "--headless", "--autoplay", "--seconds", seconds, "--dump-state", "--data-dir", _dataDir }.Concat(options).ToArray();
        var code = HostProgram.Run(args, _stdout, _stderr, session =>
        {
            onLaunched?.Invoke(session);
            if (fillGamePlay is null) return;
            session.Runtime.Scenes.SceneLoaded += scene =>
            {
                if (scene.Name == SceneNames.GamePlay) fillGamePlay(scene);
            };
        });

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(_stdout.ToString());
        return doc.RootElement.GetProperty("counters").Clone();
    }

    private sealed class Marker : Component;

    private sealed class HeadRemover : Component
    {
        protected override void OnUpdate()
        {
            foreach (var head in Runtime.Scenes.FindObjectsOfType<IDiggingHead>(includeInactive: true))
                ((Component)head).Owner.Destroy();
        }
    }

    private sealed class FakeHead : Component, IDiggingHead
    {
        public void SetKinematic(bool kinematic)
        {
        }
    }

    /// <summary>Stands in for the arm: records the direction it is steered with while a game runs.</summary>
    private sealed class SteeringProbe : Component, IUsesSteering
    {
        public ISteeringSource? SteeringSource { get; set; }

        public Vector2 LastDirection { get; private set; }

        public int SteeredFrames { get; private set; }

        protected override void OnLateUpdate()
        {
            if (SteeringSource is not { } source || source.Direction == Vector2.Zero) return;
            LastDirection = source.Direction;
            SteeredFrames++;
        }
    }

    /// <summary>The first game runs out of fuel after a second, offering a refill for a video.</summary>
    private sealed class FuelRunsOut : Component
    {
        private bool _offered;
        private float _playing;

        protected override void OnUpdate()
        {
            var manager = GameManager.Instance;
            if (_offered || manager?._game is not { ActiveInHierarchy: true }) return;
            _playing += Runtime.Time.DeltaTime;
            if (_playing < 1f) return;
            _offered = true;
            manager.OilLostOilRV();
        }
    }
}
