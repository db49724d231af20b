using System.Runtime.InteropServices;
using Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// One Jitter body and the scene object whose pose it follows: the body of a <see cref="Rigidbody"/>,
/// or a static body made for a collider that has none.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private readonly List<Collider> _colliders = new(1);

    public PhysicsBody(PhysicsWorld world, Transform transform, Rigidbody? rigidbody, MotionType motionType)
    {
        _world = world;
        Transform = transform;
        Rigidbody = rigidbody;
        CollisionGroup = rigidbody?.CollisionGroup ?? 0;
        Native = world.Native.CreateRigidBody();
        // Tag, motion type and pose first: shapes enter the broad phase as soon as they are added.
        Native.Tag = this;
        Native.MotionType = motionType;
        Native.Position = transform.Position;
        Native.Orientation = transform.Rotation;
        Native.BeginCollide += OnBeginCollide;
    }

    public RigidBody Native { get; }

    public Transform Transform { get; }

    /// <summary>Null for the static body of a collider without a rigidbody.</summary>
    public Rigidbody? Rigidbody { get; }

    // A span: enumerating it allocates nothing, unlike an interface.
    public ReadOnlySpan<Collider> Colliders => CollectionsMarshal.AsSpan(_colliders);

    /// <summary>Notes that the body matches its object's transform as it is now (kept in the world's body list).</summary>
    public void MarkSynced()
    {
        if (Slot >= 0) _world.Bodies.SetSyncedVersion(Slot, Transform.Version);
    }

    /// <summary>Index in the world's body list, for removal in constant time.</summary>
    public int Slot { get; set; } = -1;

    /// <summary>Bodies sharing a non-zero group do not touch each other; kept equal to the rigidbody's.</summary>
    public int CollisionGroup { get; set; }

    /// <summary>True when one of the colliders is a trigger.</summary>
    public bool HasTrigger { get; private set; }

    /// <summary>The object of the only collider, or null when the body has none or several.</summary>
    // PERF: the contact filter runs for every nearby pair on worker threads; with the sole collider's
    // object at hand it reads one object per side instead of walking the collider list.
    public SceneObject? SoleColliderObject { get; private set; }

    public void AddCollider(Collider collider, RigidBodyShape shape)
    {
        _colliders.Add(collider);
        RefreshColliderSummary();
        Native.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    public void RemoveCollider(Collider collider, RigidBodyShape shape)
    {
        _colliders.Remove(collider);
        RefreshColliderSummary();
        Native.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>The collider that owns a shape of this body. Safe on worker threads during a step.</summary>
    public Collider? FindCollider(RigidBodyShape shape)
    {
        // PERF: almost every body has one collider; a linear search beats a shared dictionary.
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (ReferenceEquals(_colliders[i].Shape, shape)) return _colliders[i];
        }

        return null;
    }

    /// <summary>Forgets the colliders; the world removes the Jitter body with its shapes.</summary>
    public void ClearColliders()
    {
        _colliders.Clear();
        RefreshColliderSummary();
    }

    /// <summary>Moves the body to its object's pose at once (no push).</summary>
    public void Teleport()
    {
        Native.Position = Transform.Position;
        Native.Orientation = Transform.Rotation;
        MarkSynced();
        // A moved static trigger cannot trust what it held while resting.
        foreach (var collider in _colliders)
        {
            if (collider.Volume is { } volume) volume.Tested = false;
        }
    }

    /// <summary>Writes the body's pose to its object.</summary>
    public void WritePose()
    {
        if (!IsFinite(Native.Position) || !IsFinite(Native.Orientation))
        {
            RecoverFromBlowUp();
            return;
        }

        var transform = Transform;
        if (transform.Parent is { } parent) _world.ParentSpace.SetWorldPose(transform, parent, Native.Position, Native.Orientation);
        else transform.SetPositionAndRotation(Native.Position, Native.Orientation);
        MarkSynced();
    }

    /// <summary>
    /// The solver diverged on this body (crushed between others at high speed): its pose is kept
    /// out of the scene, and the body goes back to where its object last was, at rest.
    /// </summary>
    private void RecoverFromBlowUp()
    {
        Native.Velocity = JVector.Zero;
        Native.AngularVelocity = JVector.Zero;
        Teleport();
        _world.ReportBlowUp(this);
    }

    private static bool IsFinite(JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(JQuaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private void RefreshColliderSummary()
    {
        var hasTrigger = false;
        foreach (var collider in _colliders) hasTrigger |= collider.IsTrigger;
        HasTrigger = hasTrigger;
        SoleColliderObject = _colliders.Count == 1 ? _colliders[0].Owner : null;
    }

    private void OnBeginCollide(Arbiter arbiter) => _world.Reports.OnBeginCollide(this, arbiter);
}
