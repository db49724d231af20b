namespace Pitmaul.Desktop.Rendering;

/// <summary>One group of <see cref="RendererBatches"/>: this frame's renderers and their instance buffer.</summary>
internal sealed class RendererBatch(RendererBatchKey key)
{
    public RendererBatchKey Key { get; } = key;

    public List<Engine.Rendering.MeshRenderer> Renderers { get; } = new();

    public InstanceBuffer Buffer { get; } = new();
}
