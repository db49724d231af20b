using System.Numerics;

namespace Pitmaul.Level;

/// <summary>
/// The shared mesh of all blocks: 24 vertices per block, in the order of the map's children, all
/// vertices of a block pointing at one texel of the level material. Only the texture coordinates
/// are kept here, one per block since a block's 24 vertices share it; the block batch draws the cubes.
/// </summary>
// PERF: 24 copies of every UV made a 1.2 MB array, a large-object allocation at every scene build.
public sealed class BlockMesh
{
    public const int VerticesPerBlock = 24;

    private Vector2[] _uvs = Array.Empty<Vector2>();
    private int _blocks;

    /// <summary>Number of vertex UVs (24 per block).</summary>
    public int UVCount => _blocks * VerticesPerBlock;

    /// <summary>Counts UV changes so the batch recolours only then.</summary>
    public int Version { get; private set; }

    /// <summary>Sets the UV of every block, in the order of the map's children: entry i is shared by block i's 24 vertices.</summary>
    public void SetUVs(List<Vector2> blockUVs)
    {
        if (_uvs.Length < blockUVs.Count) _uvs = new Vector2[blockUVs.Count];
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(blockUVs).CopyTo(_uvs);
        _blocks = blockUVs.Count;
        Version++;
    }

    /// <summary>The UV shared by the vertices of block <paramref name="blockIndex"/>, or null when the mesh has none for it.</summary>
    public Vector2? BlockUV(int blockIndex) => (uint)blockIndex < (uint)_blocks ? _uvs[blockIndex] : null;
}
