using System.Drawing;
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Core;
using Color = Engine.Rendering.Color;

namespace Pitmaul.Level;

/// <summary>
/// The level generator: chooses the preset picture for the current level, carves the grid of blocks
/// to its opaque cells, colours the kept blocks through the preset material and hands the result to
/// the map and the level orientation. Runs when the scene starts and when a bonus level is entered
/// or left.
/// </summary>
public sealed class MapCreatorEditor : Component, ILevelGenerator, IRailDifficulty
{
    public const float DefaultX = 0.00815f;
    public const float DefaultY = 0.025f;

    private static readonly Vector2 RemovedUV = new(0f, 1f);
    private static readonly Vector3 ParkedPosition = new(0f, 0f, -1f);

    /// <summary>The UV of each cell's block, in child order (the mesh gives it to all 24 vertices).</summary>
    private readonly List<Vector2> _uvs = new(LevelLayout.Columns * LevelLayout.Rows);

    public Map? _map { get; set; }

    /// <summary>The node whose children are the blocks; expected to be the map's own node.</summary>
    public SceneObject? _parent { get; set; }

    public BlockMesh? _simpleMesh { get; set; }

    public BlockBatch? _simpleMeshRen { get; set; }

    public LevelPreset[] _levelPresets { get; set; } = Array.Empty<LevelPreset>();

    /// <summary>Used when the house-level record is on.</summary>
    public LevelPreset[] _levelPresetsAB { get; set; } = Array.Empty<LevelPreset>();

    /// <summary>Used when the starting-position record is on (outside duels).</summary>
    public LevelPreset[] _levelPresetsStartPosAB { get; set; } = Array.Empty<LevelPreset>();

    /// <summary>Used when rail digging is on (outside duels).</summary>
    public LevelPreset[] _levelPresetsRailsAB { get; set; } = Array.Empty<LevelPreset>();

    public LevelPreset? _bonuslevelPreset { get; set; }

    /// <summary>Replaces the very first level when the first-level record is on.</summary>
    public LevelPreset? _minecraftlevelPreset { get; set; }

    /// <summary>The level the player drew; its picture is painted by the drawing editor.</summary>
    public LevelPreset? _DrawMyLevelPreset { get; set; }

    /// <summary>(column, row) of the cells removed by the last generation.</summary>
    public List<Point> trashHolder { get; } = new();

    /// <summary>UV step per column.</summary>
    public float X { get; set; } = DefaultX;

    /// <summary>UV step per row.</summary>
    public float Y { get; set; } = DefaultY;

    public bool IsBonusLevel { get; private set; }

    /// <summary>The level index used by the last generation.</summary>
    public int _level { get; private set; }

    public TextureData? _currentSprite { get; private set; }

    /// <summary>Local rest position of every child of the parent, recorded when the scene starts.</summary>
    public List<Vector3> blocksPoses { get; } = new();

    public LevelPosType levelPosType { get; private set; }

    /// <summary>The preset chosen by the last regular (or bonus) generation.</summary>
    public LevelPreset? CurrentLevel { get; private set; }

    public Size m_GeneratedLevelSize { get; set; } = new(LevelLayout.Columns, LevelLayout.Rows);

    public Map? Map => _map;

    /// <summary>The distances along the rail at which the current level gets harder to dig.</summary>
    public IReadOnlyList<float> DifficultyPoints => CurrentLevel?.DifficultyPoints ?? (IReadOnlyList<float>)Array.Empty<float>();

    /// <summary>True when the player's drawing is the level to play.</summary>
    public bool IsDrawing() => Runtime.Store.GetInt(StoreKeys.IsDrawingLevel, 0) != 0;

    public void GenerateLevel()
    {
        if (_parent is null || _map is null || _simpleMesh is null) return;
        Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var bonusActive = SceneLookup.IsBonusLevelActive(Runtime);
        var children = _parent.Transform.Children;
        if (bonusActive) RestoreEveryBlock(children);

        var duel = SceneLookup.HasDuelManager(Runtime);
        _level = duel ? 0 : Runtime.Store.GetInt(StoreKeys.Level, 0);
        var (preset, material) = ChoosePreset(bonusActive, duel);
        if (_simpleMeshRen is not null) _simpleMeshRen.Material = material;
        _currentSprite = preset.Sprite;
        Transform.Position = preset.LevelPosition;
        levelPosType = preset.LevelPosType;

        Carve(preset.Sprite);
        for (var i = 0; i < trashHolder.Count; i++)
        {
            var cell = trashHolder[i];
            var block = children[cell.X + m_GeneratedLevelSize.Width * cell.Y].Owner;
            block.Transform.LocalPosition = ParkedPosition;
            block.Tag = SceneObject.Untagged;
            block.SetActive(false);
        }

        _simpleMesh.SetUVs(_uvs);
        _map.Processs();
        if (bonusActive)
            SceneLookup.Find<ILevelProgress>(Runtime)?.SetMaxCount(m_GeneratedLevelSize.Width * m_GeneratedLevelSize.Height - trashHolder.Count);
        SceneLookup.Find<LevelOrientation>(Runtime)?.DetermineLevelPosType(levelPosType);
    }

    /// <summary>The list regular levels are taken from, by the remote records in force.</summary>
    public LevelPreset[] RegularList(bool duel)
    {
        if (Preloader.StartingPositionConfig.IsEnabled && !duel) return _levelPresetsStartPosAB;
        if (Preloader.RailDigging.IsEnabled && !duel) return _levelPresetsRailsAB;
        return Preloader.HouseLevelConfig.IsEnabled ? _levelPresetsAB : _levelPresets;
    }

    protected override void OnStart()
    {
        if (_parent is not null)
        {
            blocksPoses.Clear();
            foreach (var child in _parent.Transform.Children) blocksPoses.Add(child.LocalPosition);
        }

        GenerateLevel();
        if (Preloader.OptimizationConfig.IsEnabled && _simpleMeshRen is not null)
        {
            _simpleMeshRen.CastShadows = false;
            _simpleMeshRen.ReceiveShadows = false;
        }
    }

    private (LevelPreset Preset, Material Material) ChoosePreset(bool bonusActive, bool duel)
    {
        // A duel plays its own wall, whatever the main game's next level is.
        if (!duel && IsDrawing() && _DrawMyLevelPreset is { } drawn) return (drawn, drawn.Material);
        if (bonusActive && _bonuslevelPreset is { } bonus)
        {
            IsBonusLevel = true;
            CurrentLevel = bonus;
            return (bonus, bonus.Material);
        }

        IsBonusLevel = false;
        var list = RegularList(duel);
        var preset = list[_level % list.Length];
        if (_level == 0 && !duel && Preloader.MinecraftLevelConfig.IsEnabled && _minecraftlevelPreset is { } first) preset = first;
        CurrentLevel = preset;
        return (preset, Preloader.OptimizationConfig.IsEnabled ? preset.OptimizedMaterial : preset.Material);
    }

    private void RestoreEveryBlock(IReadOnlyList<Transform> children)
    {
        var random = Runtime.Random;
        for (var i = 0; i < children.Count && i < blocksPoses.Count; i++)
        {
            var block = children[i].Owner;
            block.Transform.LocalPosition = blocksPoses[i];
            block.Tag = BlockTags.Intact;
            block.Layer = StageLayers.Blocks;
            if (block.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.IsKinematic = true;
            block.SetActive(true);
            block.Transform.LocalEulerAngles = new Vector3(random.Range(0, 12), random.Range(0, 12), random.Range(0, 12));
        }
    }

    private void Carve(TextureData sprite)
    {
        trashHolder.Clear();
        _uvs.Clear();
        _simpleMesh!.SetUVs(_uvs);
        var width = m_GeneratedLevelSize.Width;
        var height = m_GeneratedLevelSize.Height;
        var drawing = IsDrawing();
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var transparent = sprite.GetPixel(10 * column + 5, 10 * row + 5).A == 0f;
                // A drawn level keeps clear of the machine's corner of the grid.
                var outsideDrawing = drawing && (column > width - 30 || row > height - 20);
                if (transparent || outsideDrawing)
                {
                    trashHolder.Add(new Point(column, row));
                    _uvs.Add(RemovedUV);
                }
                else
                {
                    _uvs.Add(CellUV(column, row, X, Y));
                }
            }
        }
    }

    /// <summary>The UV a kept cell's block reads the level material at.</summary>
    public static Vector2 CellUV(int column, int row, float x = DefaultX, float y = DefaultY) => new(x * column + 0.006f, y * row + 0.006f);
}
