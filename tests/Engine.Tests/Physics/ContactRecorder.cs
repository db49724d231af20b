using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

/// <summary>Counts the trigger and collision reports its object receives.</summary>
internal sealed class ContactRecorder : Component, ITriggerListener, ICollisionListener
{
    public int Enters { get; private set; }
    public int Stays { get; private set; }
    public int Exits { get; private set; }
    // Room up front, so recording does not allocate inside a measured step.
    public List<Collider> Others { get; } = new(64);
    public List<Collision> Collisions { get; } = new(64);

    public void OnTriggerEnter(Collider other)
    {
        Enters++;
        Others.Add(other);
    }

    public void OnTriggerStay(Collider other) => Stays++;

    public void OnTriggerExit(Collider other)
    {
        Exits++;
        Others.Add(other);
    }

    public void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
}
