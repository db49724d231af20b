using System.Numerics;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Holds its object's world rotation to its sources' after every frame (late update): the weighted
/// blend of the sources' world rotations, then <see cref="RotationOffset"/> applied on top in the
/// object's own frame. Sources that are destroyed (or going at the end of the frame) or have no weight are skipped; with none left the
/// object keeps its rotation.
/// </summary>
public sealed class RotationConstraint : Component
{
    private readonly List<(Transform Source, float Weight)> _sources = new();

    /// <summary>Euler angles in degrees added after the sources' rotation.</summary>
    public Vector3 RotationOffset { get; set; }

    /// <summary>How many sources were added (including ones destroyed since).</summary>
    public int SourceCount => _sources.Count;

    /// <summary>Adds a source; weights are relative to each other, 0 and below are ignored.</summary>
    public void AddSource(Transform source, float weight)
    {
        ArgumentNullException.ThrowIfNull(source);
        _sources.Add((source, weight));
    }

    protected internal override void OnLateUpdate()
    {
        Quaternion? blended = null;
        var total = 0f;
        for (var i = 0; i < _sources.Count; i++)
        {
            var (source, weight) = _sources[i];
            if (weight <= 0f || source.Owner.IsDestroyed || source.Owner.IsPendingDestroy) continue;
            total += weight;
            var rotation = source.Rotation;
            // A running slerp weighs every source by its share of the weights seen so far.
            blended = blended is { } sofar ? Quaternion.Slerp(sofar, rotation, weight / total) : rotation;
        }

        if (blended is not { } result) return;
        Transform.Rotation = Quaternion.Normalize(result * EulerMath.FromEuler(RotationOffset));
    }
}
