using Engine.Rendering;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// Opaque mesh renderers of built-in shapes gathered by <see cref="RendererBatchKey"/> each frame,
/// so that many coins or pieces drawn as separate renderers still go out as one instanced call.
/// Each group keeps its instance buffer from frame to frame.
/// </summary>
internal sealed class RendererBatches : IDisposable
{
    /// <summary>Groups smaller than this are drawn renderer by renderer.</summary>
    public const int MinInstances = 4;

    private readonly Dictionary<RendererBatchKey, RendererBatch> _groups = new();
    private readonly List<RendererBatchKey> _stale = new();

    /// <summary>The groups; those with renderers in a frame have <c>Buffer.LastUsedFrame</c> equal to it.</summary>
    public Dictionary<RendererBatchKey, RendererBatch>.ValueCollection Groups => _groups.Values;

    /// <summary>True for a renderer that may join a group: a built-in shape in an opaque material.</summary>
    public static bool CanBatch(MeshRenderer renderer) => renderer.Mesh is null && renderer.Material.Color.A >= 0.999f;

    /// <summary>Adds a renderer to its group for frame <paramref name="frame"/>; a group's first renderer of a frame empties it.</summary>
    public void Add(MeshRenderer renderer, long frame)
    {
        var key = RendererBatchKey.Of(renderer);
        if (!_groups.TryGetValue(key, out var group))
        {
            group = new RendererBatch(key);
            _groups.Add(key, group);
        }

        if (group.Buffer.LastUsedFrame != frame)
        {
            group.Buffer.LastUsedFrame = frame;
            group.Renderers.Clear();
        }

        group.Renderers.Add(renderer);
    }

    /// <summary>Frees the groups no renderer has joined since <paramref name="unusedSince"/>.</summary>
    public void Prune(long unusedSince)
    {
        foreach (var (key, group) in _groups)
        {
            if (group.Buffer.LastUsedFrame < unusedSince) _stale.Add(key);
        }

        foreach (var key in _stale)
        {
            _groups[key].Buffer.Dispose();
            _groups.Remove(key);
        }

        _stale.Clear();
    }

    public void Dispose() => Prune(long.MaxValue);
}
