using System.Numerics;
using Engine.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Puts its object under physics. The body is made when the component is enabled and removed when
/// it is disabled or destroyed; the colliders on this object and its children (down to another
/// rigidbody) form its shape. After each step a dynamic or kinematic body writes its world pose to
/// the object; moving the object's transform teleports a dynamic or static body and drives a
/// kinematic one there by velocity, so it pushes what is in the way.
/// Settings may be changed at any time; those made before the body exists apply when it is made.
/// </summary>
public sealed class Rigidbody : Component
{
    private List<Joint>? _joints;
    private BodyKind _kind = BodyKind.Dynamic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private AxisLock _locks;
    private bool _continuousCollision;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _hasTargetPosition;
    private Vector3 _targetPosition;
    private bool _hasTargetRotation;
    private Quaternion _targetRotation = Quaternion.Identity;
    private bool _drivenThisStep;
    private ContactListeners? _listeners;
    private int _collisionGroup;

    /// <summary>
    /// How the body moves. Changing it is cheap (a static block freed to fall keeps its shape and
    /// takes <see cref="Mass"/>); a body turned kinematic stops, one turned dynamic keeps its velocity.
    /// </summary>
    public BodyKind Kind
    {
        get => _kind;
        set
        {
            if (_kind == value) return;
            _kind = value;
            _hasTargetPosition = _hasTargetRotation = _drivenThisStep = false;
            if (Body is not { } body) return;
            var native = body.Native;
            body.SetMotionType(ToMotionType(value));
            // Jitter keeps unit-density mass across kind changes; the set mass must win.
            if (value == BodyKind.Dynamic) native.SetMassInertia(_mass);
            if (value != BodyKind.Kinematic) return;
            native.Velocity = JVector.Zero;
            native.AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>Shorthand for <see cref="Kind"/>: true is kinematic, false is dynamic.</summary>
    public bool IsKinematic
    {
        get => _kind == BodyKind.Kinematic;
        set => Kind = value ? BodyKind.Kinematic : BodyKind.Dynamic;
    }

    /// <summary>Mass in kilograms (> 0); inertia follows the colliders' shapes scaled to this mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be a finite value > 0");
            _mass = value;
            Body?.Native.SetMassInertia(value);
        }
    }

    /// <summary>World velocity in units per second. Ignored for a static body.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Native.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is { } body && _kind != BodyKind.Static) body.Native.Velocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second. Ignored for a static body.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.Native.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { } body && _kind != BodyKind.Static) body.Native.AngularVelocity = value;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } body) body.Native.AffectedByGravity = value;
        }
    }

    /// <summary>Rate at which linear velocity decays, per second (0 = none); v shrinks by e^(-rate·t).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "damping must be a finite value >= 0");
            _linearDamping = value;
            if (Body is not null) ApplyDamping(Runtime.Time.FixedDeltaTime);
        }
    }

    /// <summary>Rate at which angular velocity decays, per second (0 = none).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "damping must be a finite value >= 0");
            _angularDamping = value;
            if (Body is not null) ApplyDamping(Runtime.Time.FixedDeltaTime);
        }
    }

    /// <summary>World axes the body may not move along or turn about; <see cref="AxisLock.PlaneXY"/> keeps it in its plane.</summary>
    public AxisLock Locks
    {
        get => _locks;
        set
        {
            _locks = value;
            if (Body is { } body) body.Native.AllowedMotion = ToAllowedMotion(value);
        }
    }

    /// <summary>
    /// True finds contacts before the shapes meet (Jitter's continuous collision detection), so a body
    /// driven fast into a wall touches it instead of sinking in for a step. Costs extra collision work:
    /// meant for the few bodies that need it. Default false.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Body is { } body) body.Native.EnableCcd = value;
        }
    }

    /// <summary>
    /// Bodies that share a non-zero group never touch each other (links of one chain, parts of one
    /// machine). 0 is no group. Contacts already made last until they separate.
    /// </summary>
    public int CollisionGroup
    {
        get => _collisionGroup;
        set
        {
            _collisionGroup = value;
            if (Body is { } body) body.CollisionGroup = value;
        }
    }

    /// <summary>True while the body rests and is not simulated; false before it exists.</summary>
    public bool IsSleeping => Body is { } body && !body.Native.IsActive;

    internal PhysicsBody? Body { get; private set; }

    internal ContactListeners Listeners => _listeners ??= new ContactListeners(Owner);

    internal IReadOnlyList<Joint> Joints => (IReadOnlyList<Joint>?)_joints ?? Array.Empty<Joint>();

    /// <summary>Puts the body, and the bodies it touches or is joined to, to sleep now; their velocities are cleared.</summary>
    public void Sleep()
    {
        if (Body is { } body && _kind != BodyKind.Static) body.Native.World.ForceSleepIsland(body.Native.Island);
    }

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp() => Body?.Native.SetActivationState(true);

    /// <summary>
    /// Adds a force in newtons through the centre for the next step: the velocity changes by
    /// force × fixed step / mass in that step. Call it every step for a lasting force.
    /// </summary>
    // Jitter's own force input lands one step late; an impulse of force × step acts at once.
    public void AddForce(Vector3 force) => AddImpulse(force * Runtime.Time.FixedDeltaTime);

    /// <summary>Adds a force in newtons at a world point for the next step (see <see cref="AddForce(Vector3)"/>).</summary>
    public void AddForce(Vector3 force, Vector3 position) => AddImpulse(force * Runtime.Time.FixedDeltaTime, position);

    /// <summary>Changes the velocity at once by impulse / mass (impulse in newton-seconds).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Body is not { } body) return;
        JVector j = impulse;
        body.Native.ApplyImpulse(j);
    }

    /// <summary>Applies an impulse in newton-seconds at a world point, changing both velocities at once.</summary>
    public void AddImpulse(Vector3 impulse, Vector3 position)
    {
        if (Body is not { } body) return;
        JVector j = impulse;
        JVector p = position;
        body.Native.ApplyImpulse(j, p);
    }

    /// <summary>
    /// Moves a kinematic body to a world position during the next step, by velocity, so it pushes
    /// dynamic bodies on the way. Other kinds move there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (_kind != BodyKind.Kinematic)
        {
            Transform.Position = position;
            return;
        }

        _targetPosition = position;
        _hasTargetPosition = true;
        if (Body is not null) Runtime.Physics.RequestMove(this);
    }

    /// <summary>Turns a kinematic body to a world rotation during the next step; other kinds turn at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_kind != BodyKind.Kinematic)
        {
            Transform.Rotation = rotation;
            return;
        }

        _targetRotation = Quaternion.Normalize(rotation);
        _hasTargetRotation = true;
        if (Body is not null) Runtime.Physics.RequestMove(this);
    }

    protected internal override void OnEnable()
    {
        Runtime.Physics.AdoptColliders(this, EnsureBody());
    }

    protected internal override void OnDisable() => Runtime.Physics.RemoveRigidbody(this);

    /// <summary>Makes the body when it does not exist yet (a collider may ask before this component's enable).</summary>
    internal PhysicsBody EnsureBody()
    {
        if (Body is { } existing) return existing;
        var physics = Runtime.Physics;
        // PERF: a static block freed to fall keeps its body and shape; only its motion type changes.
        var body = physics.TakeOverStaticBody(this, ToMotionType(_kind)) ?? physics.RentBody(this, ToMotionType(_kind));
        var native = body.Native;
        native.AffectedByGravity = _useGravity;
        native.AllowedMotion = ToAllowedMotion(_locks);
        native.EnableCcd = _continuousCollision;
        native.SetMassInertia(_mass);
        if (_kind != BodyKind.Static)
        {
            native.Velocity = _velocity;
            native.AngularVelocity = _angularVelocity;
        }

        Body = body;
        ApplyDamping(Runtime.Time.FixedDeltaTime);
        if (PhysicsWorld.HasCollisionListener(Owner)) body.ReportCollisions();
        return body;
    }

    /// <summary>Called by the world just before it removes the body; keeps the velocities for a later body.</summary>
    internal void ForgetBody()
    {
        if (Body is { } body)
        {
            _velocity = body.Native.Velocity;
            _angularVelocity = body.Native.AngularVelocity;
        }

        Body = null;
        _hasTargetPosition = _hasTargetRotation = _drivenThisStep = false;
    }

    internal void RefreshMass() => Body?.Native.SetMassInertia(_mass);

    internal void AddJoint(Joint joint) => (_joints ??= new List<Joint>()).Add(joint);

    internal void RemoveJoint(Joint joint) => _joints?.Remove(joint);

    /// <summary>Converts the per-second damping rates to Jitter's per-step fractions.</summary>
    internal void ApplyDamping(float stepSeconds)
    {
        if (Body is not { } body) return;
        body.Native.Damping = (1f - MathF.Exp(-_linearDamping * stepSeconds), 1f - MathF.Exp(-_angularDamping * stepSeconds));
    }

    /// <summary>Before a step, when the game moved the object: teleports the body, or for a kinematic one sets a move target.</summary>
    internal void OnTransformMoved(PhysicsBody body)
    {
        var transform = Transform;
        if (_kind != BodyKind.Kinematic)
        {
            body.Teleport();
            return;
        }

        if (!_hasTargetPosition) _targetPosition = transform.Position;
        if (!_hasTargetRotation) _targetRotation = transform.Rotation;
        _hasTargetPosition = _hasTargetRotation = true;
        body.MarkSynced();
        Runtime.Physics.RequestMove(this);
    }

    /// <summary>Before a step: turns the move targets into the velocities that reach them in one step.</summary>
    internal void DriveToTarget(float dt)
    {
        if (Body is not { } body || _kind != BodyKind.Kinematic || !(_hasTargetPosition || _hasTargetRotation)) return;
        var native = body.Native;
        Vector3 position = native.Position;
        Quaternion rotation = native.Orientation;
        native.Velocity = _hasTargetPosition ? (_targetPosition - position) / dt : Vector3.Zero;
        native.AngularVelocity = _hasTargetRotation ? AngularVelocityBetween(rotation, _targetRotation, dt) : Vector3.Zero;
        _hasTargetPosition = _hasTargetRotation = false;
        _drivenThisStep = true;
    }

    /// <summary>After a step: a body driven to a move target stops there.</summary>
    internal void EndDrive()
    {
        if (!_drivenThisStep) return;
        _drivenThisStep = false;
        if (Body is not { } body || _kind != BodyKind.Kinematic) return;
        body.Native.Velocity = JVector.Zero;
        body.Native.AngularVelocity = JVector.Zero;
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    private static MotionType ToMotionType(BodyKind kind) => kind switch
    {
        BodyKind.Kinematic => MotionType.Kinematic,
        BodyKind.Static => MotionType.Static,
        _ => MotionType.Dynamic,
    };

    // AxisLock uses Jitter's bit order, so the allowed motion is the complement.
    private static MotionAxes ToAllowedMotion(AxisLock locks) => (MotionAxes)((int)MotionAxes.All & ~(int)locks);
}
