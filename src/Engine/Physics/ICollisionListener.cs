namespace Engine.Physics;

/// <summary>
/// Implemented by a component that wants to know when a collider of its object (or of its
/// <see cref="Rigidbody"/>) starts touching another solid collider. Called on the main thread after
/// the physics step in which the contact began.
/// </summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);
}
