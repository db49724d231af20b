using Engine;
using Pitmaul.AdToken;
using Pitmaul.Ads;
using Pitmaul.Content.Levels;
using Pitmaul.Publisher;
using Pitmaul.Scenes;

namespace Pitmaul.Core;

/// <summary>The game as the host sees it: the publisher, the scenes, and the start at the preloader.</summary>
public sealed class PitmaulGame : IDisposable
{
    public const string Title = "Pitmaul";

    private PitmaulGame(Runtime runtime, LocalPublisher publisher)
    {
        Runtime = runtime;
        Publisher = publisher;
    }

    public Runtime Runtime { get; }

    public LocalPublisher Publisher { get; }

    public SessionCounters Counters { get; } = new();

    /// <summary>This game's drawn level: blank until the drawing editor paints it or a kept drawing is loaded.</summary>
    public Level.LevelPreset DrawnLevel { get; } = LevelLibrary.NewDrawn();

    /// <summary>The ad-token SDK of this run, which the publisher's mediation initialises.</summary>
    public OxaSdkDesktop AdToken { get; private set; } = null!;

    public static PitmaulGame Launch(Runtime runtime, GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        runtime.Store.HideImpossibleValues(new StoredKeyRules());
        var remoteConfig = RemoteConfigFile.Load(options.RemoteConfigPath, RemoteRecords.All, runtime.Log);
        var publisher = new LocalPublisher(runtime, new LocalPublisherOptions
        {
            InitDelaySeconds = options.PublisherInitDelaySeconds,
            DataDirectory = options.DataDirectory,
            RewardedVideoAvailable = options.RewardedVideoAvailable,
        }, remoteConfig, StoreProducts.Catalogue(options.PackageId));
        var game = new PitmaulGame(runtime, publisher);
        game.AdToken = OxaSdkDesktop.Install(runtime, publisher);
        var services = new GameServices(publisher, game.Counters, options, game.DrawnLevel);
        var scenes = runtime.Scenes;
        scenes.Register(SceneNames.Preloader, scene => PreloaderScene.Build(scene, services));
        scenes.Register(SceneNames.GamePlay, scene => GamePlayScene.Build(scene, services));
        scenes.Register(SceneNames.GamePlayTransition, scene => GamePlayScene.Build(scene, services));
        scenes.Register(SceneNames.DuelGame, scene => Scenes.Duel.DuelGameScene.Build(scene, services));
        scenes.Register(SceneNames.CityBuilder, scene => Scenes.City.CityBuilderScene.Build(scene, services));
        scenes.Register(SceneNames.Drawing, scene => Scenes.Drawing.DrawingScene.Build(scene, services));
        // The preloader looks up its texts while it is built: they read this runtime's device language.
        runtime.MakeCurrent();
        SaveProblemStrip.Build(scenes.PersistentScene);
        scenes.LoadNow(SceneNames.Preloader);
        return game;
    }

    public void Dispose() => Publisher.Dispose();
}
