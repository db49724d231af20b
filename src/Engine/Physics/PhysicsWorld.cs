using System.Diagnostics;
using System.Numerics;
using Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The physics of one runtime, over a Jitter world. Each physics step it files layer changes with
/// the broad phase, pushes transform changes made by the game to the bodies, steps the simulation
/// by the fixed step, writes the poses of moving bodies back to their objects, finds trigger
/// overlaps and then tells the listeners, on the main thread. Contacts pass two filters: the pairs
/// by layers, groups, triggers and kinds in the broad phase's own tree (<see cref="ContactFilter"/>),
/// so shapes that may never touch are never paired, then their normals by the axes the bodies may
/// move along (<see cref="LockedAxisContactFilter"/>). Bodies are pooled: a removed body waits,
/// without shapes and at rest, to be used again by one of its kind. World space is the scene's
/// (left-handed, y up); units are metres, kilograms and seconds. Queries are main-thread only.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem, IDisposable
{
    // Jitter keeps one worker pool for the whole process, and it is not safe for two steps at once
    // (its task lists are shared, and even a one-thread step pauses the workers): worlds stepped on
    // different threads (tests, tools) take turns.
    private static readonly Lock s_jitterWorkers = new();

    private readonly Runtime _runtime;
    private readonly HashSet<string> _blownUpNames = new(StringComparer.Ordinal);
    private readonly ContactReports _reports = new();
    private readonly TriggerTracker _triggers;
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<Collider> _deferredColliders = new();
    private readonly List<Joint> _pendingJoints = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly List<Rigidbody> _moving = new();
    private readonly List<PhysicsBody> _fellAsleep = new();
    private readonly List<Collider> _layerChanges = new();
    private readonly List<PhysicsBody> _moved = new();
    // Jitter turns a body static and back only at a price (its island bookkeeping), so static and
    // moving bodies wait in pools of their own and keep their kind.
    private readonly Stack<PhysicsBody> _spareStatic = new();
    private readonly Stack<PhysicsBody> _spareMoving = new();
    private readonly List<bool> _shapesWereActive = new();
    private readonly ContactFilter _filter;
    private readonly uint[] _ignoredLayers = new uint[PhysicsLayers.Count];
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private LayerMask _queryMask;
    private bool _queryTriggers;
    private float _dampingStep;
    private int _nextColliderId;
    private bool _pairRulesChanged;
    private bool _attachingDeferred;
    private bool _disposed;

    public PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _triggers = new TriggerTracker(this, _reports);
        Native = new World();
        _filter = new ContactFilter(this);
        Native.DynamicTree.Filter = _filter.TreeFilter;
        Native.NarrowPhaseFilter = new LockedAxisContactFilter(Native.NarrowPhaseFilter);
        Native.Gravity = new JVector(0f, -9.81f, 0f);
        Substeps = 2;
        Native.IslandDeactivated += OnIslandDeactivated;
        _rayFilter = AcceptQueryTarget;
    }

    /// <summary>Names of the 32 layers.</summary>
    public PhysicsLayers Layers { get; } = new();

    /// <summary>Acceleration of bodies that use gravity, in m/s². Default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => Native.Gravity;
        set => Native.Gravity = value;
    }

    /// <summary>
    /// Constraint solver passes per substep (Jitter's solver iterations; default 6, at least 1).
    /// The work of a step grows with <see cref="SolverIterations"/> × <see cref="Substeps"/>.
    /// </summary>
    public int SolverIterations
    {
        get => Native.SolverIterations.solver;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "at least one solver iteration");
            Native.SolverIterations = (value, Native.SolverIterations.relaxation);
        }
    }

    /// <summary>Velocity relaxation passes per substep after solving (Jitter's relaxation iterations; default 4, at least 0).</summary>
    public int RelaxationIterations
    {
        get => Native.SolverIterations.relaxation;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "relaxation iterations must be >= 0");
            Native.SolverIterations = (Native.SolverIterations.solver, value);
        }
    }

    /// <summary>
    /// Solver substeps per physics step (Jitter's substep count; default 2, at least 1). Collision
    /// detection runs once per step; each substep integrates and solves over step / substeps seconds,
    /// which keeps joint chains stiff at a 0.02 s step.
    /// </summary>
    public int Substeps
    {
        get => Native.SubstepCount;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "at least one substep");
            Native.SubstepCount = value;
        }
    }

    /// <summary>Steps on Jitter's worker threads (default true). Results differ slightly from single-threaded steps.</summary>
    public bool Multithreaded { get; set; } = true;

    /// <summary>
    /// True makes a step repeatable: contacts and joints are solved in an order fixed by the shapes
    /// and bodies involved, and trigger reports come in the order of the colliders' shapes, so the
    /// same input gives the same run bit for bit, on one thread or several. Default false: Jitter's
    /// regular solver takes contacts in the order of its broad-phase pair table, whose hashing is
    /// seeded afresh in every process, so two runs drift apart after a few seconds of contacts.
    /// Costs a sort of the contacts each step and, multithreaded, the parallelism inside one large
    /// group of touching bodies.
    /// </summary>
    public bool Deterministic
    {
        get => Native.SolveMode == SolveMode.Deterministic;
        set => Native.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Wall time of the last Jitter step alone (not sync or contact reports).</summary>
    public TimeSpan LastStepDuration { get; private set; }

    /// <summary>Bodies in the simulation: one per enabled rigidbody and per collider without one.</summary>
    public int BodyCount => Bodies.Count;

    /// <summary>
    /// Shape pairs the broad phase keeps as candidates for contact, as of the last step: those whose
    /// enlarged bounds overlap and whose layers, groups and kinds may touch. A diagnostic; it grows
    /// with what can really touch, not with what merely lies close.
    /// </summary>
    public int CandidatePairCount => Native.DynamicTree.HashSetInfo.Count;

    /// <summary>Contact pairs (touching or about to) in the simulation, as of the last step. A diagnostic.</summary>
    public int ContactCount => Native.RawData.Contacts.Length;

    internal World Native { get; }

    internal ContactReports Reports => _reports;

    internal ParentSpace ParentSpace { get; } = new();

    internal BodyList Bodies { get; } = new();

    /// <summary>
    /// Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each
    /// other (or touch again), for contacts, triggers alike. Takes effect at the next step, also for
    /// contacts that already exist.
    /// </summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        PhysicsLayers.CheckLayer(a);
        PhysicsLayers.CheckLayer(b);
        if (GetIgnoreLayerCollision(a, b) == ignore) return;
        if (ignore)
        {
            _ignoredLayers[a] |= 1u << b;
            _ignoredLayers[b] |= 1u << a;
        }
        else
        {
            _ignoredLayers[a] &= ~(1u << b);
            _ignoredLayers[b] &= ~(1u << a);
        }

        _pairRulesChanged = true;
        ResetContactsOnLayers(a, b);
    }

    public bool GetIgnoreLayerCollision(int a, int b)
        => (_ignoredLayers[PhysicsLayers.CheckLayer(a)] & (1u << PhysicsLayers.CheckLayer(b))) != 0;

    /// <summary>
    /// The nearest collider on a layer of <paramref name="mask"/> along a ray, within
    /// <paramref name="maxDistance"/> world units of <paramref name="origin"/>. Triggers are skipped
    /// unless <paramref name="hitTriggers"/>. A ray starting inside a collider hits it at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (_disposed || !(length > 0f) || !(maxDistance > 0f)) return false;
        AttachPendingColliders();
        var unit = direction / length;
        _queryMask = mask;
        _queryTriggers = hitTriggers;
        if (!Native.DynamicTree.RayCast(origin, unit, maxDistance, _rayFilter, null, out var proxy, out var normal, out var lambda)) return false;
        var shape = (RigidBodyShape)proxy!;
        var collider = ((PhysicsBody)shape.RigidBody!.Tag!).FindCollider(shape)!;
        hit = new RaycastHit(collider, origin + unit * lambda, normal, lambda);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on layers of
    /// <paramref name="mask"/> that overlap a sphere; triggers only when asked. Returns the count.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (_disposed || !(radius > 0f)) return 0;
        AttachPendingColliders();
        _queryMask = mask;
        _queryTriggers = hitTriggers;
        var extent = new Vector3(radius);
        var box = new JBoundingBox(center - extent, center + extent);
        _candidates.Clear();
        Native.DynamicTree.Query(_candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector sphereCenter = center;
        foreach (var proxy in _candidates)
        {
            if (!AcceptQueryTarget(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody!;
            if (!NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, sphereCenter, body.Position)) continue;
            results.Add(((PhysicsBody)body.Tag!).FindCollider(shape)!);
        }

        if (Deterministic) results.Sort(Collider.ById);
        return results.Count;
    }

    /// <summary>One physics step of <paramref name="fixedDeltaTime"/> seconds: sync in, simulate, sync out, report contacts.</summary>
    public void PhysicsStep(float fixedDeltaTime)
    {
        if (_disposed) return;
        AttachPendingColliders();
        BuildPendingJoints();
        ApplyLayerChanges();
        if (_pairRulesChanged)
        {
            _pairRulesChanged = false;
            // Handing the tree its filter again makes it pair every shape anew under the new matrix.
            Native.DynamicTree.Filter = _filter.TreeFilter;
        }

        if (fixedDeltaTime != _dampingStep)
        {
            _dampingStep = fixedDeltaTime;
            for (var i = 0; i < Bodies.Count; i++) Bodies[i].Rigidbody?.ApplyDamping(fixedDeltaTime);
        }

        for (var i = 0; i < _moved.Count; i++)
        {
            var body = _moved[i];
            body.MoveQueued = false;
            if (body.Slot < 0 || !body.HasMoved) continue;
            if (body.Rigidbody is { } rigidbody) rigidbody.OnTransformMoved(body);
            else body.Teleport();
        }

        _moved.Clear();

        foreach (var rigidbody in _moving) rigidbody.DriveToTarget(fixedDeltaTime);

        var start = Stopwatch.GetTimestamp();
        lock (s_jitterWorkers) Native.Step(fixedDeltaTime, Multithreaded);
        LastStepDuration = Stopwatch.GetElapsedTime(start);

        // PERF: only awake bodies moved; thousands of sleeping and static ones are skipped.
        foreach (var native in Native.RigidBodies.Active) WritePoseOfMoving(native);
        foreach (var body in _fellAsleep)
        {
            if (body.Slot >= 0) WritePoseOfMoving(body.Native);
        }

        _fellAsleep.Clear();
        foreach (var rigidbody in _moving) rigidbody.EndDrive();
        _moving.Clear();
        _triggers.Update(Native);
        _reports.Dispatch();
    }

    // Exits caused by objects destroyed at the end of a frame are told the same frame.
    void IEngineSystem.EndFrame() => _reports.Dispatch();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Native.Dispose();
    }

    /// <summary>True when colliders on these layers (0..31) may touch. Safe on worker threads during a step.</summary>
    internal bool LayersTouch(int layerA, int layerB) => (_ignoredLayers[layerA] & (1u << layerB)) == 0;

    /// <summary>True when the layers and collision groups of two colliders let them touch.</summary>
    internal bool CanTouch(Collider a, Collider b) => CanTouch(a.LayerIndex, a.Body!.CollisionGroup, b.LayerIndex, b.Body!.CollisionGroup);

    /// <summary>True when colliders on these layers (0..31), on bodies of these collision groups, may touch.</summary>
    internal bool CanTouch(int layerA, int groupA, int layerB, int groupB)
        => (_ignoredLayers[layerA] & (1u << layerB)) == 0 && (groupA == 0 || groupA != groupB);

    internal void AddBody(PhysicsBody body)
    {
        Bodies.Add(body);
    }

    /// <summary>
    /// Puts an enabled collider into the simulation, on its rigidbody or on a static body of its own.
    /// A static collider enabled while its scene activates enters at the next step or query instead,
    /// at the pose its object took in its Start.
    /// </summary>
    internal void AttachCollider(Collider collider)
    {
        if (_disposed || collider.Body is not null) return;
        _pendingColliders.Remove(collider);
        var rigidbody = FindRigidbody(collider.Owner);
        // PERF: a level's node is put in place when the scene starts; filed before that, every one of
        // its thousands of blocks would be filed in the broad phase twice more.
        if (rigidbody is null && !_attachingDeferred && collider.Owner.Scene.IsActivating)
        {
            if (collider.AttachDeferred) return;
            collider.DeferAttach();
            _deferredColliders.Add(collider);
            return;
        }

        var body = rigidbody?.EnsureBody() ?? CreateStaticBody(collider);
        var shape = collider.BuildShape(body);
        collider.Bind(body, shape);
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
        body.AddCollider(collider, shape);
        rigidbody?.RefreshMass();
        if (collider.IsTrigger) _triggers.Add(collider);
        if (HasCollisionListener(collider.Owner) || (rigidbody is not null && HasCollisionListener(rigidbody.Owner))) body.ReportCollisions();
    }

    /// <summary>A pooled or new body for <paramref name="rigidbody"/>, in the world's body list.</summary>
    internal PhysicsBody RentBody(Rigidbody rigidbody, MotionType motionType)
    {
        var body = RentBody(rigidbody.Transform, rigidbody, motionType);
        AddBody(body);
        return body;
    }

    /// <summary>
    /// The static body of a collider on <paramref name="rigidbody"/>'s own object, when it is the
    /// body's only collider: it becomes the rigidbody's body in place (its shape stays filed in the
    /// broad phase), so freeing a block allocates nothing. Null when there is no such body.
    /// </summary>
    internal PhysicsBody? TakeOverStaticBody(Rigidbody rigidbody, MotionType motionType)
    {
        if (_disposed) return null;
        var components = rigidbody.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { Body: { Rigidbody: null } body } || body.Colliders.Length != 1) continue;
            body.TakeOver(rigidbody, motionType);
            return body;
        }

        return null;
    }

    /// <summary>An object with an <see cref="ICollisionListener"/> now: its bodies start reporting new contacts.</summary>
    internal void ListenForCollisions(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Rigidbody { Body: { } body }:
                    body.ReportCollisions();
                    break;
                case Collider { Body: { } body }:
                    body.ReportCollisions();
                    break;
            }
        }
    }

    /// <summary>Bodies waiting to be synced with their moved objects before the next step.</summary>
    internal int QueuedMoves => _moved.Count;

    /// <summary>A body whose object moved: synced with it before the next step.</summary>
    internal void QueueMoved(PhysicsBody body) => _moved.Add(body);

    /// <summary>A collider's object changed layer: the broad phase files it anew before the next step.</summary>
    internal void OnLayerChanged(Collider collider)
    {
        if (collider.LayerChangePending) return;
        collider.LayerChangePending = true;
        _layerChanges.Add(collider);
    }

    /// <summary>Files a body's shapes in the broad phase again, so pairs its new state allows are found.</summary>
    internal void RefreshPairs(PhysicsBody body)
    {
        var shapes = body.Native.Shapes;
        for (var i = 0; i < shapes.Count; i++) Native.DynamicTree.Update(shapes[i]);
    }

    /// <summary>Takes a body's shapes out of the broad phase, dropping their pairs under the rules they were made by.</summary>
    internal void TakeShapesOutOfTree(PhysicsBody body)
    {
        var tree = Native.DynamicTree;
        var shapes = body.Native.Shapes;
        _shapesWereActive.Clear();
        for (var i = 0; i < shapes.Count; i++)
        {
            _shapesWereActive.Add(tree.IsActive(shapes[i]));
            tree.RemoveProxy(shapes[i]);
        }
    }

    /// <summary>Puts the shapes taken out by <see cref="TakeShapesOutOfTree"/> back, pairing them under the rules in force now.</summary>
    internal void ReturnShapesToTree(PhysicsBody body)
    {
        var shapes = body.Native.Shapes;
        for (var i = 0; i < shapes.Count; i++) Native.DynamicTree.AddProxy(shapes[i], _shapesWereActive[i]);
        _shapesWereActive.Clear();
    }

    /// <summary>Takes a collider out of the simulation; overlapping triggers see it leave.</summary>
    internal void DetachCollider(Collider collider)
    {
        if (collider.Body is not { } body)
        {
            collider.CancelDeferredAttach();
            _pendingColliders.Remove(collider);
            return;
        }

        var shape = collider.Shape!;
        ReleaseCollider(collider);
        if (_disposed) return;
        if (body.Rigidbody is { } rigidbody)
        {
            body.RemoveCollider(collider, shape);
            rigidbody.RefreshMass();
        }
        else
        {
            body.ClearColliders();
            RemoveBody(body);
        }
    }

    /// <summary>Moves enabled colliders below a newly enabled rigidbody onto its body.</summary>
    internal void AdoptColliders(Rigidbody rigidbody, PhysicsBody body)
    {
        _colliderScratch.Clear();
        rigidbody.Owner.GetComponentsInChildren(_colliderScratch);
        foreach (var collider in _colliderScratch)
        {
            if (!collider.IsReceivingCalls || collider.Body == body || FindRigidbody(collider.Owner) != rigidbody) continue;
            DetachCollider(collider);
            AttachCollider(collider);
        }

        _colliderScratch.Clear();
    }

    /// <summary>Removes a rigidbody's body; its still-enabled colliders move to the next body up (or become static) before the next step.</summary>
    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body) return;
        var joints = rigidbody.Joints;
        for (var i = joints.Count - 1; i >= 0; i--)
        {
            var joint = joints[i];
            joint.Break();
            if (joint.IsReceivingCalls && !_pendingJoints.Contains(joint)) _pendingJoints.Add(joint);
        }

        foreach (var collider in body.Colliders)
        {
            ReleaseCollider(collider);
            if (collider.IsReceivingCalls) _pendingColliders.Add(collider);
        }

        body.ClearColliders();
        rigidbody.ForgetBody();
        RemoveBody(body);
    }

    internal void RequestJoint(Joint joint)
    {
        if (_disposed || joint.TryBuild(this)) return;
        if (joint.GetComponent<Rigidbody>() is null) _runtime.Log.Warning($"{joint} waits for a Rigidbody on its object.");
        if (!_pendingJoints.Contains(joint)) _pendingJoints.Add(joint);
    }

    internal void ReleaseJoint(Joint joint)
    {
        _pendingJoints.Remove(joint);
        if (!_disposed) joint.Break();
    }

    /// <summary>Drives a kinematic body toward its move target during the next step.</summary>
    internal void RequestMove(Rigidbody rigidbody)
    {
        if (!_moving.Contains(rigidbody)) _moving.Add(rigidbody);
    }

    /// <summary>Bodies going to sleep in this step leave the awake list before their last pose is written.</summary>
    private void OnIslandDeactivated(Island island)
    {
        foreach (var native in island.Bodies)
        {
            if (native.Tag is PhysicsBody body) _fellAsleep.Add(body);
        }
    }

    /// <summary>
    /// The rigidbody a collider on <paramref name="obj"/> belongs to: the first one on the object or a
    /// parent that is enabled, or about to be enabled in the activation now running.
    /// </summary>
    private static Rigidbody? FindRigidbody(SceneObject obj)
    {
        for (var current = obj; current is not null; current = current.Parent)
        {
            var rigidbody = current.GetComponent<Rigidbody>();
            if (rigidbody is null) continue;
            var enabling = rigidbody.State == LifecycleState.New && rigidbody.Enabled && current.ActiveInHierarchy;
            if (rigidbody.IsReceivingCalls || enabling) return rigidbody;
        }

        return null;
    }

    /// <summary>Times a body's simulation diverged and the body was put back; each object name is logged once.</summary>
    public int BlowUpCount { get; private set; }

    internal void ReportBlowUp(PhysicsBody body)
    {
        BlowUpCount++;
        var name = body.Transform.Owner.Name;
        if (_blownUpNames.Add(name)) _runtime.Log.Warning($"Physics: the body of '{name}' diverged; it was put back at rest where it last was (later ones of this name are only counted).");
    }

    /// <summary>A dynamic or kinematic rigidbody's body writes its pose to its object.</summary>
    // PERF: decided on the Jitter body alone, without touching the rigidbody component.
    private static void WritePoseOfMoving(RigidBody native)
    {
        if (native.MotionType != MotionType.Static && native.Tag is PhysicsBody { Rigidbody: not null } body) body.WritePose();
    }

    private PhysicsBody CreateStaticBody(Collider collider)
    {
        var body = RentBody(collider.Transform, null, MotionType.Static);
        AddBody(body);
        return body;
    }

    private PhysicsBody RentBody(Transform transform, Rigidbody? rigidbody, MotionType motionType)
    {
        var pool = motionType == MotionType.Static ? _spareStatic : _spareMoving;
        // Blocks freed to fall turn static bodies into moving ones, which come back to the moving pool at
        // their scene's unload: a static body is made from a spare moving one before a new one is made,
        // or every level would leave its broken blocks' bodies behind in the world for good.
        if (!pool.TryPop(out var body) && (motionType != MotionType.Static || !_spareMoving.TryPop(out body)))
            return new PhysicsBody(this, transform, rigidbody, motionType);
        body.Reuse(transform, rigidbody, motionType);
        return body;
    }

    /// <summary>Takes a body out of the simulation into the pool of its kind.</summary>
    private void RemoveBody(PhysicsBody body)
    {
        Bodies.Remove(body);
        if (_disposed) return;
        body.Retire();
        (body.Native.MotionType == MotionType.Static ? _spareStatic : _spareMoving).Push(body);
    }

    internal static bool HasCollisionListener(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ICollisionListener) return true;
        }

        return false;
    }

    /// <summary>
    /// Files colliders whose layer changed with the broad phase: out under the layer their pairs were
    /// made by, back in under the new one. A body the game moved is filed again by its teleport anyway.
    /// </summary>
    private void ApplyLayerChanges()
    {
        var tree = Native.DynamicTree;
        for (var i = 0; i < _layerChanges.Count; i++)
        {
            var collider = _layerChanges[i];
            collider.LayerChangePending = false;
            if (collider.Body is not { } body || collider.Shape is not { } shape) continue;
            var layer = collider.LayerIndex;
            if (layer == collider.BroadPhaseLayer) continue;
            if (WillTeleport(body))
            {
                collider.BroadPhaseLayer = layer;
                continue;
            }

            var active = tree.IsActive(shape);
            tree.RemoveProxy(shape);
            collider.BroadPhaseLayer = layer;
            tree.AddProxy(shape, active);
        }

        _layerChanges.Clear();
    }

    /// <summary>True when this step's sync will teleport the body (it was moved, and a kinematic one is driven instead).</summary>
    private static bool WillTeleport(PhysicsBody body) => body.Slot >= 0 && body.HasMoved && body.Rigidbody is not { Kind: BodyKind.Kinematic };

    /// <summary>Unbinds a collider and tells the colliders it overlapped that it left.</summary>
    private void ReleaseCollider(Collider collider)
    {
        _triggers.Release(collider);
        collider.Unbind();
    }
    private void AttachPendingColliders()
    {
        // In the order they were enabled, as they would have entered at once.
        _attachingDeferred = true;
        for (var i = 0; i < _deferredColliders.Count; i++)
        {
            var collider = _deferredColliders[i];
            if (!collider.AttachDeferred) continue;
            if (!collider.IsReceivingCalls)
            {
                collider.CancelDeferredAttach();
                continue;
            }

            collider.EndDeferredAttach();
            AttachCollider(collider);
        }

        _attachingDeferred = false;
        _deferredColliders.Clear();
        while (_pendingColliders.Count > 0)
        {
            var collider = _pendingColliders[^1];
            _pendingColliders.RemoveAt(_pendingColliders.Count - 1);
            if (collider.IsReceivingCalls) AttachCollider(collider);
        }
    }

    private void BuildPendingJoints()
    {
        for (var i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            if (_pendingJoints[i].TryBuild(this)) _pendingJoints.RemoveAt(i);
        }
    }

    private bool AcceptQueryTarget(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not PhysicsBody body) return false;
        var collider = body.FindCollider(shape);
        return collider is not null && _queryMask.Contains(collider.Owner.Layer) && (_queryTriggers || !collider.IsTrigger);
    }

    private void ResetContactsOnLayers(int a, int b)
    {
        _triggers.RetestAll();
        for (var i = 0; i < Bodies.Count; i++)
        {
            var body = Bodies[i];
            foreach (var collider in body.Colliders)
            {
                var layer = collider.LayerIndex;
                if (layer != a && layer != b) continue;
                body.Native.ClearContactCache();
                // A body resting on a newly ignored layer must wake to fall.
                if (body.Native.MotionType != MotionType.Static) body.Native.SetActivationState(true);
                break;
            }
        }
    }
}
