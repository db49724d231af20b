using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Pitmaul.Level;

/// <summary>
/// Draws axis-aligned scenery boxes given by marker nodes (position and size from their world
/// transforms) in one batch. Markers may sit under mirrored nodes: their boxes still face outwards.
/// </summary>
public sealed class SceneryBatch : Component
{
    private readonly List<Transform> _markers = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _versions = new();
    private InstancedBatch? _batch;

    public void Add(Transform marker, Color color)
    {
        _markers.Add(marker);
        _colors.Add(color);
        _versions.Add(-1);
    }

    protected override void OnLateUpdate()
    {
        var batch = _batch ??= GetComponent<InstancedBatch>() ?? Owner.AddComponent<InstancedBatch>();
        for (var i = 0; i < _markers.Count; i++)
        {
            var marker = _markers[i];
            if (_versions[i] == marker.Version) continue;
            var shown = marker.Owner.ActiveInHierarchy;
            batch.SetInstance(i, marker.Position, Quaternion.Identity, shown ? Vector3.Abs(marker.LossyScale) : Vector3.Zero, _colors[i]);
            _versions[i] = marker.Version;
        }
    }
}
