using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Contacts waiting to be told to listeners. Filled during and after the step, emptied on the main
/// thread once the step is over.
/// </summary>
internal sealed class ContactReports
{
    private readonly List<ContactEvent> _events = new();

    /// <summary>Queues a trigger report for each side that listens.</summary>
    public void QueueTriggerPair(ContactEventKind kind, Collider trigger, Collider other)
    {
        if (trigger.HasTriggerListeners) _events.Add(new ContactEvent(kind, trigger, other));
        if (other.HasTriggerListeners) _events.Add(new ContactEvent(kind, other, trigger));
    }

    /// <summary>Tells <paramref name="receiver"/> that <paramref name="removed"/> left; the removed side hears nothing.</summary>
    public void QueueRemovalExit(Collider receiver, Collider removed)
    {
        if (receiver.HasTriggerListeners) _events.Add(new ContactEvent(ContactEventKind.TriggerExit, receiver, removed));
    }

    /// <summary>Jitter's report of a new contact pair, raised on the main thread during the step, once for each body.</summary>
    public void OnBeginCollide(PhysicsBody self, Arbiter arbiter)
    {
        var selfIsFirst = ReferenceEquals(arbiter.Body1, self.Native);
        if ((selfIsFirst ? arbiter.Body2 : arbiter.Body1).Tag is not PhysicsBody other) return;
        ref var data = ref arbiter.Handle.Data;
        if (!FindContactPair(self, other, data.Key, out var mine, out var theirs) || !mine.HasCollisionListeners) return;
        ref var contact = ref FirstContact(ref data);
        Vector3 normal = contact.Normal;
        Vector3 point = selfIsFirst
            ? arbiter.Body1.Position + contact.RelativePosition1
            : arbiter.Body2.Position + contact.RelativePosition2;
        // Jitter's normal points from the first body toward the second.
        if (selfIsFirst) normal = -normal;
        Vector3 relative = other.Native.Velocity - self.Native.Velocity;
        _events.Add(new ContactEvent(ContactEventKind.CollisionEnter, mine, theirs, point, normal, relative));
    }

    public void Dispatch()
    {
        // Index loop: listeners may disable colliders, which queues more exits to tell now.
        for (var i = 0; i < _events.Count; i++)
        {
            var contact = _events[i];
            if (contact.Self.IsAttached) contact.Self.Deliver(contact);
        }

        _events.Clear();
    }

    /// <summary>The colliders of an arbiter's shape pair, this body's first.</summary>
    private static bool FindContactPair(PhysicsBody self, PhysicsBody other, ArbiterKey key, out Collider mine, out Collider theirs)
    {
        mine = theirs = null!;
        var theirId = 0ul;
        foreach (var collider in self.Colliders)
        {
            var id = collider.Shape!.ShapeId;
            if (id != key.Key1 && id != key.Key2) continue;
            mine = collider;
            theirId = id == key.Key1 ? key.Key2 : key.Key1;
            break;
        }

        if (mine is null) return false;
        foreach (var collider in other.Colliders)
        {
            if (collider.Shape!.ShapeId != theirId) continue;
            theirs = collider;
            return true;
        }

        return false;
    }

    private static ref ContactData.Contact FirstContact(ref ContactData data)
    {
        var used = data.UsageMask;
        if ((used & ContactData.MaskContact0) != 0) return ref data.Contact0;
        if ((used & ContactData.MaskContact1) != 0) return ref data.Contact1;
        if ((used & ContactData.MaskContact2) != 0) return ref data.Contact2;
        if ((used & ContactData.MaskContact3) != 0) return ref data.Contact3;
        return ref data.Contact0;
    }
}
