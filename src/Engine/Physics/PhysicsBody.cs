using System.Runtime.InteropServices;
using Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// One Jitter body and the scene object whose pose it follows: the body of a <see cref="Rigidbody"/>,
/// or a static body made for a collider that has none. Bodies are pooled by the world: a body taken
/// out of the simulation keeps its Jitter body, without shapes and at rest (a moving one asleep and
/// out of gravity), until a body of its kind is needed again.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private readonly List<Collider> _colliders = new(1);
    private Action<Arbiter>? _onBeginCollide;
    private bool _reportsCollisions;
    private bool _writingPose;

    public PhysicsBody(PhysicsWorld world, Transform transform, Rigidbody? rigidbody, MotionType motionType)
    {
        _world = world;
        Native = world.Native.CreateRigidBody();
        Native.Tag = this;
        Reuse(transform, rigidbody, motionType);
    }

    public RigidBody Native { get; }

    public Transform Transform { get; private set; } = null!;

    /// <summary>Null for the static body of a collider without a rigidbody.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    // A span: enumerating it allocates nothing, unlike an interface.
    public ReadOnlySpan<Collider> Colliders => CollectionsMarshal.AsSpan(_colliders);

    /// <summary>Notes that the body matches its object's transform as it is now.</summary>
    public void MarkSynced() => SyncedVersion = Transform.Version;

    /// <summary>The transform version the body last matched.</summary>
    public int SyncedVersion { get; private set; }

    /// <summary>True when the game moved the object since the body last matched it.</summary>
    public bool HasMoved => Transform.Version != SyncedVersion;

    /// <summary>True while the body waits in the world's list of bodies to sync before the next step.</summary>
    public bool MoveQueued { get; set; }

    /// <summary>The object's transform changed (by the game, or by a parent moving): sync before the next step.</summary>
    // PERF: told by the transform, so a step never looks over the thousands of bodies that stay put.
    public void OnTransformChanged()
    {
        if (_writingPose || MoveQueued || Slot < 0) return;
        MoveQueued = true;
        _world.QueueMoved(this);
    }

    /// <summary>Index in the world's body list, for removal in constant time.</summary>
    public int Slot { get; set; } = -1;

    /// <summary>Bodies sharing a non-zero group do not touch each other; kept equal to the rigidbody's.</summary>
    public int CollisionGroup
    {
        get => PairGroup;
        set
        {
            if (PairGroup == value) return;
            // The tree's pairs were made under the old group: out under it, back in under the new one.
            _world.TakeShapesOutOfTree(this);
            PairGroup = value;
            _world.ReturnShapesToTree(this);
        }
    }

    /// <summary>The group the broad phase's pairs of this body were made with (see <see cref="ContactFilter"/>).</summary>
    public int PairGroup { get; private set; }

    /// <summary>The only collider, or null when the body has none or several.</summary>
    // PERF: the contact filter runs for every nearby pair on worker threads; with the sole collider at
    // hand it reads one object per side instead of walking the collider list.
    public Collider? SoleCollider { get; private set; }

    /// <summary>
    /// Makes this new or pooled body stand for <paramref name="transform"/>'s object, at its pose.
    /// A pooled body comes from the pool of its kind, so static stays static.
    /// </summary>
    public void Reuse(Transform transform, Rigidbody? rigidbody, MotionType motionType)
    {
        Transform = transform;
        transform.Body = this;
        MarkSynced();
        Rigidbody = rigidbody;
        PairGroup = rigidbody?.CollisionGroup ?? 0;
        // Motion type and pose first: shapes enter the broad phase as soon as they are added.
        Native.MotionType = motionType;
        Native.Position = transform.Position;
        Native.Orientation = transform.Rotation;
        if (motionType != MotionType.Static) Native.SetActivationState(true);
    }

    /// <summary>
    /// A collider's own static body becomes <paramref name="rigidbody"/>'s, keeping its shape: the
    /// motion type changes in place (see <see cref="SetMotionType"/>) and the group is filed anew.
    /// </summary>
    public void TakeOver(Rigidbody rigidbody, MotionType motionType)
    {
        Rigidbody = rigidbody;
        CollisionGroup = rigidbody.CollisionGroup;
        // Jitter can leave a static body's island listed as awake with nothing left to update (a
        // level's wall after it was put in place), and then never wakes the body turned dynamic:
        // asleep first, so the turn wakes it for sure.
        Native.World.ForceSleepIsland(Native.Island);
        SetMotionType(motionType);
    }

    /// <summary>Takes the body out of the simulation for the pool: no shapes, no reports, at rest; a moving one asleep.</summary>
    public void Retire()
    {
        var shapes = Native.Shapes;
        for (var i = shapes.Count - 1; i >= 0; i--) Native.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        _colliders.Clear();
        RefreshColliderSummary();
        StopCollisionReports();
        if (Native.MotionType != MotionType.Static)
        {
            Native.Velocity = JVector.Zero;
            Native.AngularVelocity = JVector.Zero;
            Native.AffectedByGravity = false;
            Native.World.ForceSleepIsland(Native.Island);
        }

        // Let go of the scene: a pooled body must not keep an unloaded scene alive.
        if (Transform.Body == this) Transform.Body = null;
        Transform = null!;
        MoveQueued = false;
        Rigidbody = null;
        PairGroup = 0;
    }

    /// <summary>
    /// Changes the Jitter motion type. A body that turns dynamic while it is awake is filed again in
    /// the broad phase, whose tree refused its pairs with static and kinematic bodies until now; a
    /// sleeping one is filed again by Jitter when it wakes.
    /// </summary>
    public void SetMotionType(MotionType motionType)
    {
        var before = Native.MotionType;
        if (before == motionType) return;
        var awake = Native.IsActive;
        Native.MotionType = motionType;
        if (motionType == MotionType.Dynamic && awake) _world.RefreshPairs(this);
    }

    public void AddCollider(Collider collider, RigidBodyShape shape)
    {
        _colliders.Add(collider);
        RefreshColliderSummary();
        collider.BroadPhaseLayer = collider.LayerIndex;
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

    /// <summary>Forgets the colliders; the world retires the body with its shapes.</summary>
    public void ClearColliders()
    {
        _colliders.Clear();
        RefreshColliderSummary();
    }

    /// <summary>True while Jitter's new contact pairs of this body are heard (some object of it listens).</summary>
    public bool ReportsCollisions => _reportsCollisions;

    /// <summary>Hears Jitter's new contact pairs from now on (only bodies with collision listeners pay for it).</summary>
    public void ReportCollisions()
    {
        if (_reportsCollisions) return;
        _reportsCollisions = true;
        Native.BeginCollide += _onBeginCollide ??= OnBeginCollide;
    }

    /// <summary>Moves the body to its object's pose at once (no push).</summary>
    public void Teleport()
    {
        Native.Position = Transform.Position;
        JQuaternion rotation = Transform.Rotation;
        // PERF: every pose change files the shapes in the broad phase again; a moved block keeps its turn.
        if (rotation != Native.Orientation) Native.Orientation = rotation;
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
        _writingPose = true;
        if (transform.Parent is { } parent) _world.ParentSpace.SetWorldPose(transform, parent, Native.Position, Native.Orientation);
        else transform.SetPositionAndRotation(Native.Position, Native.Orientation);
        _writingPose = false;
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

    private void StopCollisionReports()
    {
        if (!_reportsCollisions) return;
        _reportsCollisions = false;
        Native.BeginCollide -= _onBeginCollide;
    }

    private void RefreshColliderSummary() => SoleCollider = _colliders.Count == 1 ? _colliders[0] : null;

    private void OnBeginCollide(Arbiter arbiter) => _world.Reports.OnBeginCollide(this, arbiter);
}
