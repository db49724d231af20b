using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Decides which shape pairs may touch, in the broad phase's own tree: a pair that fails here is
/// never tracked, so the cost of a step follows what can really touch, not what merely lies close.
/// A pair may touch when the shapes are on different bodies, at least one body is dynamic, neither
/// shape is a trigger (their overlaps are found after the step), the layers do not ignore each
/// other and the bodies do not share a collision group.
/// </summary>
/// <remarks>
/// The tree keeps a verdict until one of the shapes is inserted again (it moved out of its enlarged
/// bounds, woke up, or was moved by the game), and the same verdict must hold when the pair is
/// removed. So the rule reads only what the world keeps in step with the tree: the layer the
/// collider was last filed under (<see cref="Collider.BroadPhaseLayer"/>), the body's filed group
/// (<see cref="PhysicsBody.PairGroup"/>), trigger flags (fixed while attached) and Jitter's motion
/// types (a body turned dynamic while awake is filed again, see <see cref="PhysicsBody.SetMotionType"/>).
/// Runs on Jitter's worker threads during a multithreaded step; it only reads.
/// </remarks>
internal sealed class ContactFilter
{
    private readonly PhysicsWorld _world;

    public ContactFilter(PhysicsWorld world)
    {
        _world = world;
        TreeFilter = MayPair;
    }

    /// <summary>The rule as the delegate the tree calls (made once).</summary>
    public Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> TreeFilter { get; }

    public bool MayPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (ReferenceEquals(bodyA, bodyB)) return false;
        // PERF: a wall of thousands of touching static blocks would otherwise keep tens of thousands of
        // candidate pairs; kinematic bodies do not touch static ones either.
        if (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic) return false;
        if (bodyA.Tag is not PhysicsBody a || bodyB.Tag is not PhysicsBody b) return true;
        if (a.PairGroup != 0 && a.PairGroup == b.PairGroup) return false;
        // PERF: almost every body has one collider; its summary spares the search of the list.
        var colliderA = a.SoleCollider ?? a.FindCollider(shapeA);
        var colliderB = b.SoleCollider ?? b.FindCollider(shapeB);
        if (colliderA is null || colliderB is null) return true;
        if (colliderA.IsTrigger || colliderB.IsTrigger) return false;
        return _world.LayersTouch(colliderA.BroadPhaseLayer, colliderB.BroadPhaseLayer);
    }
}
