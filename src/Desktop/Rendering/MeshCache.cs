using Engine.Rendering;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// GPU meshes: each built-in shape made once and kept, custom meshes uploaded on first use and again
/// when their version changes, and freed once nothing has drawn them for a while.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly GpuMesh?[] _primitives = new GpuMesh?[Enum.GetValues<PrimitiveKind>().Length];
    private readonly Dictionary<Mesh, (GpuMesh Gpu, long LastUsedFrame)> _custom = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();

    public GpuMesh Primitive(PrimitiveKind kind) => _primitives[(int)kind] ??= GpuMesh.Upload(PrimitiveGeometry.Create(kind));

    public GpuMesh Custom(Mesh mesh, long frame)
    {
        if (_custom.TryGetValue(mesh, out var entry) && entry.Gpu.Version == mesh.Version)
        {
            _custom[mesh] = (entry.Gpu, frame);
            return entry.Gpu;
        }

        entry.Gpu?.Dispose();
        var gpu = GpuMesh.Upload(mesh);
        _custom[mesh] = (gpu, frame);
        return gpu;
    }

    public void Prune(long unusedSince)
    {
        foreach (var (mesh, entry) in _custom)
        {
            if (entry.LastUsedFrame < unusedSince) _stale.Add(mesh);
        }

        foreach (var mesh in _stale)
        {
            _custom[mesh].Gpu.Dispose();
            _custom.Remove(mesh);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        Prune(long.MaxValue);
        foreach (var gpu in _primitives) gpu?.Dispose();
        Array.Clear(_primitives);
    }
}
