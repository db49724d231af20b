/*
 * Starts whole games under different remote configs and checks that the camera shows both the head
 * and the wall. Each case names a config, a level and the placement it must lead to; the test
 * boots to gameplay, confirms the placement, plays for four seconds and projects world positions
 * into the view. The view ratio is passed in, so the result does not depend on a real window.
 */
using System.Numerics;
using Engine.Rendering;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Machine;

public sealed class CameraFramingTests
{
    // The desktop window is portrait, 540 x 960.
    private const float ViewRatio = 9f / 16f;

    private const string Rails = """{ "RailDigging": { "IsEnabled": true } }""";
    private const string RailsAndFirstLevel = """{ "RailDigging": { "IsEnabled": true }, "MinecraftLevelConfig": { "IsEnabled": true } }""";
    private const string RailsAndStartPositions = """{ "RailDigging": { "IsEnabled": true }, "StartingPositionConfig": { "IsEnabled": true } }""";

    /// <summary>
    /// The same level index can lead to different placements: level 0 is Right by default, Rail
    /// with rails on, Right again with the first-level config, and Left with start positions.
    /// </summary>
    public static TheoryData<string, string, int, LevelPosType> Cases => new()
    {
        { "defaults", "{}", 0, LevelPosType.Right },
        { "defaults", "{}", 1, LevelPosType.Left },
        { "defaults", "{}", 4, LevelPosType.Top },
        { "defaults", "{}", 2, LevelPosType.Arch },
        { "rails", Rails, 0, LevelPosType.Rail },
        { "rails, first level", RailsAndFirstLevel, 0, LevelPosType.Right },
        { "rails, start positions", RailsAndStartPositions, 0, LevelPosType.Left },
        { "rails, start positions", RailsAndStartPositions, 1, LevelPosType.Arch },
        { "rails, start positions", RailsAndStartPositions, 2, LevelPosType.Top },
        { "start positions", """{ "StartingPositionConfig": { "IsEnabled": true } }""", 2, LevelPosType.Top },
        { "every feature", "all-features.json", 0, LevelPosType.Right },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void GameInProgress_FramesTheHeadAndTheWall(string records, string config, int level, LevelPosType placement)
    {
        // The config is either JSON text or the name of a file in the content folder, told apart
        // by its ending.
        var json = config.EndsWith(".json", StringComparison.Ordinal)
            ? File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "remote-config", config))
            : config;
        using var game = new GameHarness(json, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, level);
        });
        // Level transitions start in a gameplay scene of their own.
        for (var i = 0; i < 600 && game.SceneName is not (SceneNames.GamePlay or SceneNames.GamePlayTransition); i++) game.Step();
        game.Step();
        var generator = game.Runtime.Scenes.FindObjectOfType<MapCreatorEditor>(includeInactive: true)!;
        // Confirms that the config took effect before framing is judged; otherwise a case could
        // pass while testing another placement.
        Assert.Equal(placement, generator.levelPosType);

        game.Manager.StartGame();
        game.StepSeconds(4f);

        var camera = Camera.FindMain(game.Runtime.Scenes)!;
        var head = camera.GetComponent<Cam>()!.head!;
        // Viewport coordinates run from 0 to 1 across the view, and a positive Z means in front of
        // the camera.
        var onScreen = camera.WorldToViewportPoint(head.Position, ViewRatio);
        // Sideways only: a resting arm may sit above the camera's height band until it digs. The
        // camera trails a swinging head, so the head may poke past an edge for a moment; a camera
        // framing the wrong part of the stage misses it by whole views.
        Assert.True(onScreen is { Z: > 0f, X: > -0.2f and < 1.2f }, $"{records}, level {level}: the head lands at {onScreen} of the view");

        // Starting from the opposite extremes lets the first block replace both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var block in generator.Map!.Blocks)
        {
            min = Vector3.Min(min, block.Transform.Position);
            max = Vector3.Max(max, block.Transform.Position);
        }

        var low = camera.WorldToViewportPoint(min, ViewRatio);
        var high = camera.WorldToViewportPoint(max, ViewRatio);
        // An overlap test: part of the wall in view is enough. A wall from -0.5 to 0.3 across
        // passes, while one from 1.1 to 2 fails.
        Assert.True(low.X < 1f && high.X > 0f && low.Y < 1f && high.Y > 0f && low.Z > 0f,
            $"{records}, level {level}: the wall spans {low}..{high} of the view");
    }
}
