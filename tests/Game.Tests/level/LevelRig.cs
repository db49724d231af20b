/*
 * Builds the real level in an otherwise empty scene for the other tests, and offers helpers to
 * step time, find a block or break one loose. The constructor works in a fixed order: records are
 * reset, the store is filled, the fakes join the scene, and only then is the level built and,
 * unless told otherwise, started by one step. TestPresets makes small presets that a test can give
 * to the generator before that step. Dispose ends the runtime, so each test should hold its rig in
 * a using.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Content.Levels;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Level;

/// <summary>
/// A scene with the real level (the generator, the map with its 80 × 80 blocks and the gem spawner)
/// and fakes of the progress bar and the bonus-level state, on fresh remote records.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    public LevelRig(int level = 0, Action<Engine.Storage.SettingsStore>? seed = null, bool start = true, params Component[] extras)
    {
        // The records are static and outlive a test, so they are reset first. Anything a test sets
        // before this line is lost; the seed callback runs later and is the place for it.
        Preloader.ResetSlots();
        Runtime = new Runtime(new RuntimeOptions { Seed = 7 });
        Runtime.Store.SetInt(StoreKeys.Level, level);
        seed?.Invoke(Runtime.Store);
        Runtime.Scenes.Register("Level", _ => { });
        Scene = Runtime.Scenes.LoadNow("Level");
        LevelWorld.SetUpLayers(Runtime.Physics);
        Add(Progress);
        Add(Bonus);
        foreach (var extra in extras) Add(extra);
        (Generator, Map, Gems, Blocks) = LevelWorld.BuildLevel(Scene, LevelLibrary.NewDrawn());
        // This first step generates the wall. Pass start: false to change the generator before it.
        if (start) Step();
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public FakeProgress Progress { get; } = new();
    public FakeBonusLevels Bonus { get; } = new();
    public MapCreatorEditor Generator { get; }
    public Map Map { get; }
    public GemSpawner Gems { get; }
    public BlockBatch Blocks { get; }

    /// <summary>
    /// Relies on the map's children being in row order: column 3, row 4 is child 3 + 80 * 4 = 323.
    /// </summary>
    public SceneObject Block(int column, int row) => Map.Transform.GetChild(column + LevelLayout.Columns * row).Owner;

    public T Add<T>(T component) where T : Component
    {
        Scene.CreateObject(component.GetType().Name).AddComponent(component);
        return component;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(0.02f);
    }

    /// <summary>
    /// Rounds up to whole frames of 0.02 seconds, so at least the given time passes: 0.05 seconds
    /// takes 3 frames.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / 0.02f));

    /// <summary>Frees a block the way the digging head does.</summary>
    public static void BreakLoose(SceneObject block, Vector3 impulse = default)
    {
        // A block with a gem gets a different tag from a plain one, so the gem is still known once
        // the block is loose.
        block.Tag = block.CompareTag(BlockTags.Gem) ? BlockTags.GemCollected : BlockTags.Piece;
        block.Parent?.GetComponent<Map>()?.SortLoose(block);
        // A body the block already has is reused, so breaking the same block twice doesn't add a
        // second one.
        var body = block.GetComponent<Engine.Physics.Rigidbody>() ?? block.AddComponent<Engine.Physics.Rigidbody>();
        body.Locks = Engine.Physics.AxisLock.PlaneXY;
        body.Mass = 0.1f;
        body.IsKinematic = false;
        body.Enabled = true;
        body.AddImpulse(impulse);
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Small presets for the generator's rules, each a filled rectangle of the grid.</summary>
internal static class TestPresets
{
    public static LevelPreset Filled(string name, LevelPosType type = LevelPosType.Right, int columns = 80, int rows = 80)
    {
        // The edge lies half a cell below the count, so exactly that many cells are covered: with
        // 40 columns it is 39.5, which takes in column 39 but not 40.
        var picture = new LevelPicture().Rect(0, 0, columns - 0.5f, rows - 0.5f, LevelColors.Red);
        var colours = LevelArt.MaterialTexture(picture);
        return new LevelPreset(name, type, LevelLayout.LevelPosition(type), LevelArt.Sprite(picture), new Material { Texture = colours }, new Material { Texture = colours });
    }

    /// <summary>
    /// Built on first use and then shared by all tests, so neither the array nor its presets may be
    /// changed. The widths, 10 to 21 columns, differ so that the block count gives away the preset.
    /// </summary>
    private static readonly Lazy<LevelPreset[]> s_twelve = new(() =>
    {
        var list = new LevelPreset[12];
        for (var i = 0; i < list.Length; i++) list[i] = Filled(i.ToString(System.Globalization.CultureInfo.InvariantCulture), columns: 10 + i);
        return list;
    });

    /// <summary>Twelve presets named "0" to "11"; preset i keeps the first 10 + i columns.</summary>
    public static LevelPreset[] Twelve => s_twelve.Value;
}
