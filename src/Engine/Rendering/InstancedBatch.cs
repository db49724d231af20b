using System.Buffers;
using System.Numerics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Many copies of one built-in shape drawn in a single call (walls of blocks, loose pieces).
/// Instances live in the batch object's local space; each has its own colour, multiplied with the
/// material colour. <see cref="Version"/> counts changes so the host rebuilds its buffers only then.
/// The instance storage is rented from the shared array pool and given back when the batch is
/// destroyed: a wall's batch is a large object, and every scene build would make a new one.
/// </summary>
public sealed class InstancedBatch : Component
{
    private InstanceData[] _instances;

    public InstancedBatch()
        : this(64)
    {
    }

    /// <param name="initialCapacity">Instances the batch holds before it has to grow.</param>
    public InstancedBatch(int initialCapacity) => _instances = ArrayPool<InstanceData>.Shared.Rent(Math.Max(1, initialCapacity));

    public PrimitiveKind Primitive { get; set; } = PrimitiveKind.Cube;

    public Material Material { get; set; } = new();

    /// <summary>Instances drawn: indices 0 to Count - 1.</summary>
    public int Count { get; private set; }

    public int Version { get; private set; }

    /// <summary>The current instances; valid until the next change.</summary>
    public ReadOnlySpan<InstanceData> Instances => _instances.AsSpan(0, Count);

    public InstanceData this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _instances[index];
        }
    }

    /// <summary>Sets instance <paramref name="index"/>; an index at or past <see cref="Count"/> grows the batch to include it.</summary>
    public void SetInstance(int index, Vector3 position, Quaternion rotation, Vector3 scale, Color color)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= _instances.Length) Grow(Math.Max(index + 1, _instances.Length * 2));
        if (index >= Count)
        {
            // Skipped slots stay invisible until they are set.
            for (var i = Count; i < index; i++) _instances[i] = new InstanceData(Vector3.Zero, Quaternion.Identity, Vector3.Zero, Color.Clear);
            Count = index + 1;
        }

        _instances[index] = new InstanceData(position, rotation, scale, color);
        Version++;
    }

    /// <summary>Drops the instances from <paramref name="count"/> on.</summary>
    public void Truncate(int count)
    {
        count = Math.Clamp(count, 0, Count);
        if (count == Count) return;
        Count = count;
        Version++;
    }

    public void Clear() => Truncate(0);

    protected internal override void OnDestroy()
    {
        ArrayPool<InstanceData>.Shared.Return(_instances);
        _instances = Array.Empty<InstanceData>();
        Count = 0;
    }

    private void Grow(int size)
    {
        var grown = ArrayPool<InstanceData>.Shared.Rent(size);
        _instances.AsSpan(0, Count).CopyTo(grown);
        if (_instances.Length > 0) ArrayPool<InstanceData>.Shared.Return(_instances);
        _instances = grown;
    }
}
