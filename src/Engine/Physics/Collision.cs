using System.Numerics;

namespace Engine.Physics;

/// <summary>A contact that has just begun, seen from one of its two colliders.</summary>
/// <param name="Collider">The other collider.</param>
/// <param name="Point">A world point of the contact, on this side's surface.</param>
/// <param name="Normal">Unit world direction from the other collider toward this one.</param>
/// <param name="RelativeVelocity">The other body's velocity minus this body's (m/s), before the contact was resolved.</param>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    /// <summary>The other collider's body, or null for a collider without one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
