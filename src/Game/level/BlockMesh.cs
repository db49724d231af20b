using System.Numerics;

namespace Pitmaul.Level;

/// <summary>
/// The shared mesh of all blocks: 24 vertices per block, in the order of the map's children, each
/// block's vertices pointing at one texel of the level material. Only the texture coordinates are
/// kept here; the block batch draws the cubes.
/// </summary>
public sealed class BlockMesh
{
    public const int VerticesPerBlock = 24;

    private Vector2[] _uvs = Array.Empty<Vector2>();

    /// <summary>Number of UV entries (24 per block).</summary>
    public int UVCount { get; private set; }

    /// <summary>Counts UV changes so the batch recolours only then.</summary>
    public int Version { get; private set; }

    /// <summary>Copies the UV entries, one per vertex.</summary>
    public void SetUVs(List<Vector2> uvs)
    {
        if (_uvs.Length < uvs.Count) _uvs = new Vector2[uvs.Count];
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uvs).CopyTo(_uvs);
        UVCount = uvs.Count;
        Version++;
    }

    /// <summary>The UV shared by the vertices of block <paramref name="blockIndex"/>, or null when the mesh has none for it.</summary>
    public Vector2? BlockUV(int blockIndex)
    {
        var vertex = blockIndex * VerticesPerBlock;
        return vertex < UVCount ? _uvs[vertex] : null;
    }
}
