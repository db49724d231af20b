using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Finds what every trigger overlaps after each step and queues enter, stay and exit reports.
/// Jitter has no sensor shapes: triggers never make contacts, so their overlaps are tested here,
/// broad phase through the tree and then exactly, against the previous step's set.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _world;
    private readonly ContactReports _reports;
    private readonly List<TriggerVolume> _volumes = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly ColliderIdComparer _comparer = new();

    public TriggerTracker(PhysicsWorld world, ContactReports reports)
    {
        _world = world;
        _reports = reports;
    }

    public void Add(Collider trigger)
    {
        var volume = new TriggerVolume(trigger, _comparer) { Slot = _volumes.Count };
        _volumes.Add(volume);
        trigger.Volume = volume;
    }

    /// <summary>A collider is leaving the simulation: whatever it overlapped hears it leave.</summary>
    public void Release(Collider collider)
    {
        if (collider.Volume is { } own)
        {
            foreach (var other in own.Inside)
            {
                other.TriggerOverlaps--;
                _reports.QueueRemovalExit(other, collider);
            }

            var slot = own.Slot;
            var last = _volumes.Count - 1;
            _volumes[slot] = _volumes[last];
            _volumes[slot].Slot = slot;
            _volumes.RemoveAt(last);
            collider.Volume = null;
        }

        // PERF: a scene unloading releases thousands of blocks that no trigger holds.
        if (collider.TriggerOverlaps == 0) return;
        foreach (var volume in _volumes)
        {
            if (!volume.Inside.Remove(collider)) continue;
            collider.TriggerOverlaps--;
            _reports.QueueRemovalExit(volume.Trigger, collider);
        }
    }

    /// <summary>After the rules changed, every pair is tested again.</summary>
    public void RetestAll()
    {
        foreach (var volume in _volumes) volume.Tested = false;
    }

    public void Update(World native)
    {
        foreach (var volume in _volumes)
        {
            var trigger = volume.Trigger;
            var shape = trigger.Shape!;
            var body = trigger.Body!;
            _candidates.Clear();
            native.DynamicTree.Query(_candidates, shape.WorldBoundingBox);
            // The tree's layout follows the order bodies woke in; a repeatable run reports in shape order.
            if (_world.Deterministic) _candidates.Sort(ByShape);
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape otherShape || otherShape.RigidBody?.Tag is not PhysicsBody otherBody || otherBody == body) continue;
                // Static against static never changes; walls inside a trigger are not news.
                if (body.Native.MotionType == MotionType.Static && otherBody.Native.MotionType == MotionType.Static) continue;
                var other = otherBody.FindCollider(otherShape);
                // Of two triggers, the older one reports the pair.
                if (other is null || (other.IsTrigger && other.Id < trigger.Id) || !_world.CanTouch(trigger, other)) continue;
                // PERF: two resting bodies cannot have changed; a full zone would cost a narrow-phase test per piece and step.
                var resting = volume.Tested && IsResting(body.Native) && IsResting(otherBody.Native);
                if (resting ? !volume.Inside.Contains(other) : !Overlaps(shape, body.Native, otherShape, otherBody.Native)) continue;
                volume.Next.Add(other);
                var stays = volume.Inside.Contains(other);
                if (!stays) other.TriggerOverlaps++;
                _reports.QueueTriggerPair(stays ? ContactEventKind.TriggerStay : ContactEventKind.TriggerEnter, trigger, other);
            }

            foreach (var other in volume.Inside)
            {
                if (volume.Next.Contains(other)) continue;
                other.TriggerOverlaps--;
                _reports.QueueTriggerPair(ContactEventKind.TriggerExit, trigger, other);
            }

            volume.Swap();
            volume.Tested = true;
        }
    }

    private static int ByShape(IDynamicTreeProxy a, IDynamicTreeProxy b)
        => ShapeId(a).CompareTo(ShapeId(b));

    private static ulong ShapeId(IDynamicTreeProxy proxy) => proxy is Shape shape ? shape.ShapeId : 0ul;

    private static bool IsResting(RigidBody body) => body.MotionType == MotionType.Static || !body.IsActive;

    private static bool Overlaps(RigidBodyShape shapeA, RigidBody bodyA, RigidBodyShape shapeB, RigidBody bodyB)
        => NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
}
