using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Decides which shape pairs may touch. Runs on Jitter's worker threads during a multithreaded
/// step, so it only reads state the main thread does not change while a step runs.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _world;

    public ContactFilter(PhysicsWorld world) => _world = world;

    /// <summary>
    /// Tree-level rule: shapes of one body, and pairs of static bodies, never become candidate pairs.
    /// </summary>
    // PERF: a wall of thousands of touching static blocks would otherwise keep tens of thousands of
    // candidate pairs that are re-tested every step.
    public static bool MayPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!World.DefaultDynamicTreeFilter(a, b)) return false;
        return a is not RigidBodyShape { RigidBody.MotionType: MotionType.Static }
               || b is not RigidBodyShape { RigidBody.MotionType: MotionType.Static };
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic) return false;
        if (bodyA.Tag is not PhysicsBody a || bodyB.Tag is not PhysicsBody b) return true;
        if (a.SoleColliderObject is { } objectA && b.SoleColliderObject is { } objectB)
        {
            if (a.HasTrigger || b.HasTrigger) return false;
            return _world.CanTouch(objectA.Layer & 31, a.CollisionGroup, objectB.Layer & 31, b.CollisionGroup);
        }

        var colliderA = a.FindCollider(shapeA);
        var colliderB = b.FindCollider(shapeB);
        if (colliderA is null || colliderB is null) return true;
        // Triggers never push; their overlaps are found after the step.
        if (colliderA.IsTrigger || colliderB.IsTrigger) return false;
        return _world.CanTouch(colliderA, colliderB);
    }
}
