using System.Buffers;
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Level;

/// <summary>
/// Draws every shown block of the map, intact or broken loose, as one instanced batch of cubes.
/// Only blocks whose transform or activity changed are looked at (the map node's child change
/// list), and hidden blocks hold no instance: the shown ones are packed at the front of the batch,
/// a block that hides hands its slot to the last shown one. Colours come from the level material's
/// texture at each block's UV in the block mesh, read again only when the UVs or the material change.
/// After a lost game the blocks that come back grow in from the bottom of the wall up.
/// </summary>
public sealed class BlockBatch : Component
{
    private InstancedBatch? _batch;
    private Material? _material;
    private ChildChangeList? _changes;
    private Transform? _watched;
    private Color[] _colors = Array.Empty<Color>();
    private int[] _slotOfBlock = Array.Empty<int>();
    private int[] _blockInSlot = Array.Empty<int>();
    private int _shown;
    private int _colouredMeshVersion = -1;
    private bool _materialChanged;
    private bool _everything = true;
    private Vector3[] _drawnAt = Array.Empty<Vector3>();
    private float[] _growFrom = Array.Empty<float>();
    private readonly List<int> _growing = new();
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

    /// <summary>Blocks drawn: the batch's instances 0 to this - 1.</summary>
    public int ShownCount => _shown;

    /// <summary>The instance that draws block <paramref name="blockIndex"/> (a child index of <see cref="Blocks"/>), or null while it is hidden.</summary>
    public InstanceData? InstanceOf(int blockIndex)
        => _batch is not null && (uint)blockIndex < (uint)_slotOfBlock.Length && _slotOfBlock[blockIndex] is var slot and >= 0 ? _batch[slot] : null;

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
        var node = Blocks.Transform;
        if (!ReferenceEquals(_watched, node))
        {
            _watched = node;
            _changes = node.WatchChildren();
            _everything = true;
        }

        var children = node.Children;
        var count = children.Count;
        if (_slotOfBlock.Length != count) Resize(batch, count);
        if (_materialChanged || _colouredMeshVersion != Mesh.Version) Recolour(batch, count);

        var changes = _changes!;
        if (_everything)
        {
            // PERF: only after a generation, a reset or a new material; play changes a few blocks a frame.
            for (var i = 0; i < count; i++) Show(batch, i, children[i]);
            _everything = false;
        }
        else
        {
            for (var i = 0; i < changes.Count; i++)
            {
                var transform = changes[i];
                if (transform.Parent == node) Show(batch, transform.SiblingIndex, transform);
            }
        }

        changes.Clear();
        if (_regrowPending) Sweep();
        _regrowPending = false;
        Grow(batch, children);
    }

    protected override void OnStart()
    {
        _manager = GameManager.Instance;
        if (_manager is not null) _manager.OnGameEnd += AnimateRegrowth;
    }

    protected override void OnLateUpdate() => Refresh();

    protected override void OnDestroy()
    {
        if (_manager is not null) _manager.OnGameEnd -= AnimateRegrowth;
        ReturnColours();
    }

    /// <summary>Draws block <paramref name="index"/> as it is now, or takes its instance away while it is hidden.</summary>
    private void Show(InstancedBatch batch, int index, Transform transform)
    {
        if (!transform.Owner.ActiveInHierarchy)
        {
            Hide(batch, index);
            return;
        }

        var slot = _slotOfBlock[index];
        var position = transform.Position;
        if (_regrowPending && ComesBack(index, slot >= 0, transform.Owner, position)) StartGrowing(index, position.Y);
        if (slot < 0)
        {
            slot = _shown++;
            _slotOfBlock[index] = slot;
            _blockInSlot[slot] = index;
        }

        var grown = _growFrom[index] >= 0f ? 0f : 1f;
        batch.SetInstance(slot, position, transform.Rotation, Vector3.Abs(transform.LossyScale) * (Edge * grown), _colors[index]);
        _drawnAt[index] = position;
    }

    /// <summary>An intact block that was hidden, or stood somewhere else when last drawn.</summary>
    private bool ComesBack(int index, bool wasShown, SceneObject block, Vector3 position)
        => (block.CompareTag(BlockTags.Intact) || block.CompareTag(BlockTags.Gem))
           && (!wasShown || Vector3.DistanceSquared(_drawnAt[index], position) > 0.01f);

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
            var slot = _slotOfBlock[index];
            var t = slot < 0 ? 1f : Math.Clamp((now - _growFrom[index]) / GrowSeconds, 0f, 1f);
            if (slot >= 0)
            {
                var transform = children[index];
                // A little overshoot, so the wall pops back rather than fades in.
                var size = t >= 1f ? 1f : 1f + 0.25f * MathF.Sin(t * MathF.PI) - (1f - t) * (1f - t) * (1f - t);
                batch.SetInstance(slot, transform.Position, transform.Rotation, Vector3.Abs(transform.LossyScale) * (Edge * MathF.Max(0f, size)), _colors[index]);
            }

            if (t < 1f) continue;
            _growFrom[index] = -1f;
            _growing[k] = _growing[^1];
            _growing.RemoveAt(_growing.Count - 1);
        }
    }

    private void Hide(InstancedBatch batch, int index)
    {
        var slot = _slotOfBlock[index];
        if (slot < 0) return;
        _slotOfBlock[index] = -1;
        var last = --_shown;
        if (slot != last)
        {
            var moved = _blockInSlot[last];
            var instance = batch[last];
            batch.SetInstance(slot, instance.Position, instance.Rotation, instance.Scale, instance.Color);
            _slotOfBlock[moved] = slot;
            _blockInSlot[slot] = moved;
        }

        batch.Truncate(_shown);
    }

    private void Resize(InstancedBatch batch, int count)
    {
        // PERF: the wall's colours are a large object; every scene build would leave one behind.
        ReturnColours();
        _colors = ArrayPool<Color>.Shared.Rent(count);
        _slotOfBlock = new int[count];
        _blockInSlot = new int[count];
        Array.Fill(_slotOfBlock, -1);
        _drawnAt = new Vector3[count];
        _growFrom = new float[count];
        Array.Fill(_growFrom, -1f);
        _growing.Clear();
        _shown = 0;
        batch.Clear();
        _colouredMeshVersion = -1;
        _everything = true;
    }

    private void ReturnColours()
    {
        if (_colors.Length > 0) ArrayPool<Color>.Shared.Return(_colors);
        _colors = Array.Empty<Color>();
    }

    private void Recolour(InstancedBatch batch, int count)
    {
        var texture = _material?.Texture;
        for (var i = 0; i < count; i++)
        {
            var uv = Mesh!.BlockUV(i);
            _colors[i] = texture is not null && uv is { } at ? LevelTexel.Sample(texture, at) : Color.White;
        }

        // The texture is read per block here; the drawn cubes take only the material's tint and light settings.
        batch.Material = _material is null ? new Material() : new Material(_material.Color) { Unlit = _material.Unlit, Emission = _material.Emission };
        _colouredMeshVersion = Mesh!.Version;
        _materialChanged = false;
        _everything = true;
    }
}
