using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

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
    private int _colouredMeshVersion = -1;
    private bool _materialChanged;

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
            batch.SetInstance(i, transform.Position, transform.Rotation, Vector3.Abs(transform.LossyScale) * Edge, _colors[i]);
            _versions[i] = transform.Version;
            _shown[i] = true;
        }
    }

    protected override void OnLateUpdate() => Refresh();

    private void Resize(int count)
    {
        _colors = new Color[count];
        _versions = new int[count];
        _shown = new bool[count];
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
