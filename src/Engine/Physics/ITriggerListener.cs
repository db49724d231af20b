namespace Engine.Physics;

/// <summary>
/// Implemented by a component that wants to know what overlaps a trigger collider on its object (or
/// what trigger its own colliders are in). Calls arrive on the main thread after the physics step:
/// enter in the step the overlap begins, stay in each later step, exit in the step it ends or when
/// the other collider is disabled or destroyed. A body that falls asleep inside stays inside.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerStay(Collider other);

    void OnTriggerExit(Collider other);
}
