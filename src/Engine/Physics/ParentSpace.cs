using System.Numerics;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// World-to-local conversion of the parent that bodies write their poses into, kept for as long as
/// that parent's transform does not change. Main thread only.
/// </summary>
// PERF: thousands of pieces share one map node as parent; inverting its matrix and walking its
// rotation chain once per piece and step cost more than the rest of the write-back.
internal sealed class ParentSpace
{
    private Transform? _parent;
    private int _version;
    private bool _invertible;
    private Matrix4x4 _inverse;
    private Vector3 _parentPosition;
    private Quaternion _inverseRotation;

    /// <summary>Sets a child's local pose so that its world pose becomes the given one (as its Position and Rotation setters would).</summary>
    public void SetWorldPose(Transform child, Transform parent, Vector3 position, Quaternion rotation)
    {
        if (!ReferenceEquals(parent, _parent) || parent.Version != _version) Capture(parent);
        child.LocalPosition = _invertible ? Vector3.Transform(position, _inverse) : position - _parentPosition;
        child.LocalRotation = _inverseRotation * rotation;
    }

    private void Capture(Transform parent)
    {
        _parent = parent;
        _version = parent.Version;
        _invertible = Matrix4x4.Invert(parent.LocalToWorld, out _inverse);
        _parentPosition = parent.Position;
        _inverseRotation = Quaternion.Inverse(parent.Rotation);
    }
}
