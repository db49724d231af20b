using System.Numerics;

namespace Engine.Physics;

/// <summary>A contact waiting to be told to the listeners of <see cref="Self"/>'s side.</summary>
internal readonly record struct ContactEvent(
    ContactEventKind Kind,
    Collider Self,
    Collider Other,
    Vector3 Point = default,
    Vector3 Normal = default,
    Vector3 RelativeVelocity = default);
