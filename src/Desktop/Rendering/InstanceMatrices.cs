using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// A batch's instances as instancing-shader matrices in an <see cref="InstanceBuffer"/>. Each frame
/// the batch is compared with the copy taken last time and only changed instances get a new matrix;
/// a moved batch object rebuilds them all.
/// </summary>
internal sealed class InstanceMatrices : IDisposable
{
    /// <summary>Instances compared as one block of memory before looking at them one by one.</summary>
    private const int CompareChunk = 32;

    private InstanceData[] _seen = Array.Empty<InstanceData>();
    private int _seenCount;
    private int _batchVersion = -1;
    private int _transformVersion = -1;

    public InstanceBuffer Buffer { get; } = new();

    public void Refresh(InstancedBatch batch)
    {
        var transform = batch.Transform;
        if (batch.Version == _batchVersion && transform.Version == _transformVersion) return;
        var everything = transform.Version != _transformVersion;
        _batchVersion = batch.Version;
        _transformVersion = transform.Version;
        var instances = batch.Instances;
        if (_seen.Length < instances.Length) Array.Resize(ref _seen, Math.Max(instances.Length, _seen.Length * 2));
        Buffer.Resize(instances.Length);
        var world = transform.LocalToWorld;
        var compared = everything ? 0 : Math.Min(_seenCount, instances.Length);
        // PERF: most instances stay as they were; whole chunks are compared as bytes first.
        for (var start = 0; start < compared; start += CompareChunk)
        {
            var length = Math.Min(CompareChunk, compared - start);
            var now = instances.Slice(start, length);
            if (MemoryMarshal.AsBytes(now).SequenceEqual(MemoryMarshal.AsBytes(_seen.AsSpan(start, length)))) continue;
            for (var i = start; i < start + length; i++)
            {
                if (!instances[i].Equals(_seen[i])) Write(i, instances[i], world);
            }
        }

        for (var i = compared; i < instances.Length; i++) Write(i, instances[i], world);
        _seenCount = instances.Length;
    }

    public void Dispose() => Buffer.Dispose();

    private void Write(int index, in InstanceData instance, in Matrix4x4 world)
    {
        _seen[index] = instance;
        var local = Matrix4x4.CreateScale(instance.Scale) * Matrix4x4.CreateFromQuaternion(instance.Rotation) * Matrix4x4.CreateTranslation(instance.Position);
        Buffer.Set(index, ShaderLayout.Instance(local * world, instance.Color));
    }
}
