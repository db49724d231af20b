using Engine.Scenes;

namespace Pitmaul.Level;

/// <summary>
/// Marks an extra saw of a multi-saw head. Its trigger belongs to the head's body, so the head
/// itself hears what the saw touches; the saw does nothing of its own.
/// </summary>
public sealed class ExtraHead : Component
{
    public Head? _head { get; set; }
}
