/*
 * Projects the picture and the machine onto a 1080 x 1920 screen and compares the resulting
 * rectangles with the camera's view and the drawn interface. Cases pairs remote records and a
 * level index with the preset they should select; the framing test starts the game on each row and
 * calls AssertFramed in the menu and again during play. AssertFramed gathers world points, turns
 * them into bounds through ScreenBounds, and tests those against the viewport and the rectangles
 * from VisibleInterface. A second test steers the head outwards on the longest arm and checks its
 * position frame by frame.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Content.Levels;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Machine;

/// <summary>
/// Walks every level preset of every list, each on its own placement, through the real gameplay
/// scene and its camera: in the menu and once a game has started, the picture and the machine (body,
/// arm, tank, what it stands on) must be on screen inside the camera's view and clear of every
/// visible piece of the interface, the banner's strip included.
/// </summary>
public sealed class LevelOpeningFramingTests
{
    /// <summary>
    /// Passed to every projection here. The results are fractions of the screen, which the code
    /// multiplies by 1080 and 1920 to get reference units.
    /// </summary>
    private const float ScreenAspect = 1080f / 1920f;

    /// <summary>
    /// Each of these records switches on one feature, which decides the preset list that the stored
    /// level index picks from.
    /// </summary>
    private const string Houses = """{ "HouseLevelConfig": { "IsEnabled": true } }""";
    private const string StartPositions = """{ "StartingPositionConfig": { "IsEnabled": true } }""";
    private const string Rails = """{ "RailDigging": { "IsEnabled": true } }""";
    private const string FirstLevel = """{ "MinecraftLevelConfig": { "IsEnabled": true } }""";

    /// <summary>(records, level index, preset expected, preset swapped in after the scene starts).</summary>
    public static TheoryData<string, int, string, string?> Cases()
    {
        var cases = new TheoryData<string, int, string, string?>();
        // Adds one row per preset. The index serves as the stored level and as the position in the
        // list, so a reordered list still matches its expected names.
        void List(string records, LevelPreset[] presets)
        {
            for (var i = 0; i < presets.Length; i++) cases.Add(records, i, presets[i].Name, null);
        }

        List("{}", LevelLibrary.Regular);
        List(Houses, LevelLibrary.Houses);
        List(StartPositions, LevelLibrary.StartPositions);
        List(Rails, LevelLibrary.Rails);
        cases.Add(FirstLevel, 0, LevelLibrary.FirstLevel.Name, null);
        // Every feature on: level transitions, the whole-level view in the menu, rails with start positions.
        var everything = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "remote-config", "all-features.json"));
        cases.Add(everything, 0, LevelLibrary.FirstLevel.Name, null);
        // Starts at 1 because with this record level 0 is the first level, covered by the row
        // above.
        for (var i = 1; i < LevelLibrary.StartPositions.Length; i++) cases.Add(everything, i, LevelLibrary.StartPositions[i].Name, null);
        // The bonus level is generated into a running scene, as the session does when one is entered.
        cases.Add("{}", 0, LevelLibrary.Bonus.Name, LevelLibrary.Bonus.Name);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void OpeningFrames_ShowTheWholePictureAndMachine_ClearOfTheInterface(string records, int level, string preset, string? regenerated)
    {
        using var game = new GameHarness(records, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, level);
            s.SetInt(StoreKeys.DuelUnlockShown, 1);
        });
        // Level transitions start in a gameplay scene of their own.
        for (var i = 0; i < 600 && game.SceneName is not (SceneNames.GamePlay or SceneNames.GamePlayTransition); i++) game.Step();
        // The wait above is capped at 600 frames, so a scene that never loads ends in a failure
        // rather than a hang. This extra step gives the loaded scene a frame before it is
        // searched.
        game.Step();
        var generator = game.Runtime.Scenes.FindObjectOfType<MapCreatorEditor>(includeInactive: true)!;
        if (regenerated is not null)
        {
            // As entering a bonus level does first: every cell back in the grid, intact.
            var cells = generator._parent!.Transform.Children;
            // Child i belongs to blocksPoses[i], so this relies on the children still being in the
            // order in which the positions were recorded.
            for (var i = 0; i < cells.Count; i++)
            {
                cells[i].LocalPosition = generator.blocksPoses[i];
                cells[i].Owner.Tag = BlockTags.Intact;
                cells[i].Owner.SetActive(true);
            }

            // With a single preset in the list the generator has only the bonus level to choose.
            // The cells must already be restored, since generation works on them.
            generator._levelPresets = new[] { LevelLibrary.Bonus };
            generator.GenerateLevel();
        }

        // Guards the framing checks: if the records selected another preset, they would pass or
        // fail for the wrong level.
        Assert.Equal(preset, generator.CurrentLevel!.Name);
        game.StepSeconds(1f);
        AssertFramed(game, generator, $"{preset} ({generator.levelPosType}) in the menu");

        game.Manager.StartGame();
        game.StepSeconds(2.5f);
        AssertFramed(game, generator, $"{preset} ({generator.levelPosType}) in a game");
    }

    [Theory]
    [InlineData(0, 1f, 0.3f)]
    [InlineData(1, -1f, 0.3f)]
    [InlineData(4, 0.2f, 1f)]
    public void AHeadSteeredToTheEndOfTheLongestArm_StaysOnScreen(int level, float dx, float dy)
    {
        using var game = new GameHarness(seedStore: s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, level);
            // The highest arm index gives the head its widest reach, the hardest case for the
            // camera.
            s.SetInt(StoreKeys.Long, Pitmaul.Economy.Upgrade.MaxArmIndex);
        });
        game.BootToGamePlay();
        var steering = new TestSteering();
        game.AddToScene(steering);
        game.Manager.StartGame();
        game.Step();
        // Assigned after the game has started and run a frame, so that the steering wired up
        // during start-up does not replace it.
        game.Manager.Control!.SteeringSource = steering;
        steering.Direction = Vector2.Normalize(new Vector2(dx, dy));
        var camera = Camera.FindMain(game.Runtime.Scenes)!;
        var head = game.Runtime.Scenes.FindObjectOfType<Head>()!.Transform;
        game.StepSeconds(3f);
        // Checks each frame instead of just the last one, so a head that leaves the view and comes
        // back still fails.
        for (var i = 0; i < 240; i++)
        {
            game.Step();
            var s = camera.WorldToScreenPoint(head.Position, ScreenAspect);
            var point = new Vector2(s.X * 1080f, s.Y * 1920f);
            // A rectangle of zero size lets Inside test a single point, with the same half-unit
            // tolerance.
            Assert.True(Inside(new RectF(point.X, point.Y, 0f, 0f), Scale(camera.Viewport)), $"level {level}: the head went off screen to {point}");
        }
    }

    private static void AssertFramed(GameHarness game, MapCreatorEditor generator, string what)
    {
        var camera = Camera.FindMain(game.Runtime.Scenes)!;
        var view = Scale(camera.Viewport);
        var picture = ScreenBounds(camera, PicturePoints(generator));
        var machine = ScreenBounds(camera, MachinePoints(game));
        foreach (var (name, bounds) in new[] { ("picture", picture), ("machine", machine) })
        {
            Assert.True(Inside(bounds, view), $"{what}: the {name} spans {bounds}, outside the view {view}");
            // The bounds are one rectangle around all points, so an interface element over an
            // empty corner of it also counts as an overlap. The check is stricter than comparing
            // actual shapes.
            foreach (var (path, rect) in VisibleInterface(game))
                Assert.False(Overlaps(bounds, rect), $"{what}: the {name} at {bounds} runs under \"{path}\" at {rect}");
        }
    }

    private static List<Vector3> PicturePoints(MapCreatorEditor generator)
    {
        var points = new List<Vector3>();
        foreach (var child in generator._parent!.Transform.Children)
        {
            if (child.Owner.ActiveSelf && child.Owner.CompareTag(BlockTags.Intact)) points.Add(child.Position);
        }

        // An empty list would leave ScreenBounds at its starting extremes, and the framing checks
        // would measure nothing real.
        Assert.NotEmpty(points);
        return points;
    }

    /// <summary>Corners of every shown part of the machine: the active body, its arm, the tank and what it stands on.</summary>
    private static List<Vector3> MachinePoints(GameHarness game)
    {
        var roots = new List<SceneObject>();
        foreach (var name in new[] { "RightExcavator", "LeftExcavator", "ArchExcavator", "TopExcavator", "OilTank", "TopPlatform", "Deck" })
            roots.Add(game.Find(name));
        // Only the Buffer of the rail excavator is measured, not the whole object.
        roots.Add(game.Find("RailExcavator").Transform.Find("Buffer")!.Owner);
        var head = game.Runtime.Scenes.FindObjectOfType<Head>()!;
        // The head's parent is the root of the mounted arm, so this brings in the arm whichever
        // one is in use.
        roots.Add(head.Transform.Parent!.Owner);
        var points = new List<Vector3>();
        var renderers = new List<MeshRenderer>();
        foreach (var root in roots)
        {
            // All the bodies are listed above, and this skip leaves the one on show. A part
            // reached from two roots does no harm, as only the minimum and maximum count.
            if (!root.ActiveInHierarchy) continue;
            renderers.Clear();
            root.GetComponentsInChildren(renderers);
            foreach (var renderer in renderers)
            {
                // Cylinder and capsule meshes are 2 units tall and the other primitives 1, so
                // their local half heights are 1 and 0.5. TransformPoint then applies scale,
                // rotation and position to the eight corners.
                var tall = renderer.Primitive is PrimitiveKind.Cylinder or PrimitiveKind.Capsule ? 1f : 0.5f;
                foreach (var x in new[] { -0.5f, 0.5f })
                foreach (var y in new[] { -tall, tall })
                foreach (var z in new[] { -0.5f, 0.5f })
                    points.Add(renderer.Transform.TransformPoint(new Vector3(x, y, z)));
            }
        }

        Assert.NotEmpty(points);
        return points;
    }

    /// <summary>Screen rectangle of the points in reference units (1080 x 1920, y up).</summary>
    private static RectF ScreenBounds(Camera camera, List<Vector3> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var s = camera.WorldToScreenPoint(p, ScreenAspect);
            // A point behind the camera can still project to believable coordinates, so depth is
            // checked before the point is used.
            Assert.True(s.Z > camera.Near, $"a point at {p} is behind the camera");
            var point = new Vector2(s.X * 1080f, s.Y * 1920f);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        return RectF.FromMinMax(min, max);
    }

    /// <summary>Every graphic that is drawn now, with its rectangle in reference units.</summary>
    private static List<(string Path, RectF Rect)> VisibleInterface(GameHarness game)
    {
        var found = new List<(string, RectF)>();
        foreach (var canvas in game.Runtime.Scenes.FindObjectsOfType<Canvas>())
        {
            if (canvas.IsActiveAndEnabled) Walk(canvas.Owner, canvas.Owner.Name, 1f, found);
        }

        return found;
    }

    /// <summary>
    /// Visits a node and its children depth first, multiplying group opacity on the way: a group at
    /// 0.5 inside another at 0.5 leaves 0.25. At 0.01 or less the whole branch is skipped.
    /// </summary>
    private static void Walk(SceneObject node, string path, float alpha, List<(string, RectF)> found)
    {
        if (!node.ActiveInHierarchy) return;
        if (node.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0.01f) return;
        var rect = node.GetComponent<UIRect>();
        // The && binds tighter than ||, so an image needs a visible colour after group opacity,
        // while a text needs only to be active and not empty.
        var drawn = node.GetComponent<UIImage>() is { IsActiveAndEnabled: true } image && image.Color.A * alpha > 0.01f
            || node.GetComponent<UIText>() is { IsActiveAndEnabled: true } text && text.Text.Length > 0;
        if (drawn && rect is not null && rect.ScaledCanvasRect is { Width: > 0f, Height: > 0f } r) found.Add((path, r));
        // Children are visited even when this node draws nothing, since plain containers hold
        // visible graphics.
        foreach (var child in node.Transform.Children) Walk(child.Owner, path + "/" + child.Owner.Name, alpha, found);
    }

    private static RectF Scale(RectF fractions) => new(fractions.X * 1080f, fractions.Y * 1920f, fractions.Width * 1080f, fractions.Height * 1920f);

    /// <summary>
    /// Half a unit of slack absorbs rounding: in a view 1080 wide starting at 0, a right edge at
    /// 1080.4 passes and one at 1080.6 fails.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer)
        => inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    /// <summary>
    /// Strict comparisons mean that rectangles which merely share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b)
        => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
