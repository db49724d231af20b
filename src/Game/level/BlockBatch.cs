using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Level;

/// <summary>
/// Draws every block of the map, intact or broken loose, as one instanced batch of cubes. An
/// instance is refreshed only when its block's transform changed or the block was switched on or
/// off; a hidden block draws as nothing. Colours come from the level material's texture at each
/// block's UV in the block mesh, read again only when the UVs or the material change.
/// </summary>
public sealed class BlockBatch : Component
{
    private InstancedBatch? _batch;
    private Material? _material;
    private Color[] _colors = Array.Empty<Color>();
    private int[] _versions = Array.Empty<int>();
    private bool[] _shown = Array.Empty<bool>();
    private Vector3[] _drawnAt = Array.Empty<Vector3>();
    private float[] _growFrom = Array.Empty<float>();
    private readonly List<int> _growing = new();
    private int _colouredMeshVersion = -1;
    private bool _materialChanged;
    private bool _regrowPending;
    private GameManager? _manager;

    /// <summary>The node whose children are the blocks (the map's node).</summary>
    public SceneObject? Blocks { get; set; }

    /// <summary>The blocks' shared mesh, whose UVs pick each block's colour.</summary>
    public BlockMesh? Mesh { get; set; }

    /// <summary>Edge of a block's cube at scale 1.</summary>
    public float Edge { get; set; } = LevelLayout.BlockEdge;

    /// <summary>The level material put on the blocks by the generator.</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            if (ReferenceEquals(_material, value)) return;
            _material = value;
            _materialChanged = true;
        }
    }

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Seconds one block takes to grow back to its size.</summary>
    public const float GrowSeconds = 0.3f;

    /// <summary>Seconds between a metre of the wall and the next growing back: the wall regrows from the bottom up.</summary>
    public const float SweepSecondsPerMetre = 0.07f;

    /// <summary>True while blocks are still growing back.</summary>
    public bool IsRegrowing => _growing.Count > 0;

    /// <summary>
    /// The blocks that come back at the next refresh (shown again, or back from where they fell)
    /// grow back in from the bottom of the wall up instead of appearing all at once.
    /// </summary>
    public void AnimateRegrowth() => _regrowPending = true;

    /// <summary>Brings the batch up to date with the blocks; runs every frame after the game has moved things.</summary>
    public void Refresh()
    {
        if (Blocks is null || Mesh is null) return;
        var batch = _batch ??= GetComponent<InstancedBatch>() ?? Owner.AddComponent<InstancedBatch>();
        var children = Blocks.Transform.Children;
        var count = children.Count;
        if (_versions.Length != count) Resize(count);
        if (_materialChanged || _colouredMeshVersion != Mesh.Version) Recolour(batch, count);

        for (var i = 0; i < count; i++)
        {
            var transform = children[i];
            if (!transform.Owner.ActiveInHierarchy)
            {
                if (!_shown[i]) continue;
                batch.SetInstance(i, Vector3.Zero, Quaternion.Identity, Vector3.Zero, Color.Clear);
                _shown[i] = false;
                continue;
            }

            if (_shown[i] && _versions[i] == transform.Version) continue;
            var position = transform.Position;
            if (_regrowPending && ComesBack(i, transform.Owner, position)) StartGrowing(i, position.Y);
            var grown = _growFrom[i] >= 0f ? 0f : 1f;
            batch.SetInstance(i, position, transform.Rotation, Vector3.Abs(transform.LossyScale) * (Edge * grown), _colors[i]);
            _versions[i] = transform.Version;
            _drawnAt[i] = position;
            _shown[i] = true;
        }

        if (_regrowPending) Sweep();
        _regrowPending = false;
        Grow(batch, children);
    }

    protected override void OnStart()
    {
        _manager = GameManager.Instance;
        if (_manager is not null) _manager.OnGameEnd += AnimateRegrowth;
    }

    protected override void OnDestroy()
    {
        if (_manager is not null) _manager.OnGameEnd -= AnimateRegrowth;
    }

    protected override void OnLateUpdate() => Refresh();

    /// <summary>An intact block that was hidden, or stood somewhere else when last drawn.</summary>
    private bool ComesBack(int index, SceneObject block, Vector3 position)
        => (block.CompareTag(BlockTags.Intact) || block.CompareTag(BlockTags.Gem))
           && (!_shown[index] || Vector3.DistanceSquared(_drawnAt[index], position) > 0.01f);

    private void StartGrowing(int index, float height)
    {
        if (_growFrom[index] < 0f) _growing.Add(index);
        // The height for now; the sweep turns it into a start time.
        _growFrom[index] = height;
    }

    /// <summary>Turns the new growers' heights into start times, lowest first.</summary>
    private void Sweep()
    {
        var lowest = float.MaxValue;
        foreach (var index in _growing) lowest = MathF.Min(lowest, _growFrom[index]);
        var now = Runtime.Time.Time;
        foreach (var index in _growing) _growFrom[index] = now + (_growFrom[index] - lowest) * SweepSecondsPerMetre;
    }

    private void Grow(InstancedBatch batch, IReadOnlyList<Transform> children)
    {
        if (_growing.Count == 0) return;
        var now = Runtime.Time.Time;
        for (var k = _growing.Count - 1; k >= 0; k--)
        {
            var index = _growing[k];
            var transform = children[index];
            var t = Math.Clamp((now - _growFrom[index]) / GrowSeconds, 0f, 1f);
            // A little overshoot, so the wall pops back rather than fades in.
            var size = t >= 1f ? 1f : 1f + 0.25f * MathF.Sin(t * MathF.PI) - (1f - t) * (1f - t) * (1f - t);
            batch.SetInstance(index, transform.Position, transform.Rotation, Vector3.Abs(transform.LossyScale) * (Edge * MathF.Max(0f, size)), _colors[index]);
            if (t < 1f) continue;
            _growFrom[index] = -1f;
            _growing[k] = _growing[^1];
            _growing.RemoveAt(_growing.Count - 1);
        }
    }

    private void Resize(int count)
    {
        _colors = new Color[count];
        _versions = new int[count];
        _shown = new bool[count];
        _drawnAt = new Vector3[count];
        _growFrom = new float[count];
        Array.Fill(_growFrom, -1f);
        _growing.Clear();
        _colouredMeshVersion = -1;
    }

    private void Recolour(InstancedBatch batch, int count)
    {
        var texture = _material?.Texture;
        for (var i = 0; i < count; i++)
        {
            var uv = Mesh!.BlockUV(i);
            _colors[i] = texture is not null && uv is { } at ? LevelTexel.Sample(texture, at) : Color.White;
            _shown[i] = false;
        }

        // The texture is read per block here; the drawn cubes take only the material's tint and light settings.
        batch.Material = _material is null ? new Material() : new Material(_material.Color) { Unlit = _material.Unlit, Emission = _material.Emission };
        _colouredMeshVersion = Mesh!.Version;
        _materialChanged = false;
    }
}
