using System.Numerics;
using Engine.Scenes;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using NativeJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Engine.Physics;

/// <summary>
/// Joins the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/>, or to a fixed
/// point of the world when that is null. The joint is made once both bodies exist (at the latest
/// before the next step), from the poses they have then; changing a shape setting remakes it from
/// the current poses. Bodies joined this way still collide: give them one
/// <see cref="Rigidbody.CollisionGroup"/> when their shapes overlap at the joint.
/// <para>
/// Softness is Jitter's compliance: 0 is rigid; larger values let the joint stretch a little under
/// load in exchange for stability (long chains, heavy loads against walls). It is scaled by the
/// inverse step inside the solver, so the same value behaves alike at any step length.
/// </para>
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private float _linearSoftness = 1e-4f;
    private float _angularSoftness = 1e-3f;
    private Rigidbody? _ownBody;

    /// <summary>The other body; null joins this body to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>Compliance of the positional part (default 1e-4; Jitter's own default is 1e-5).</summary>
    public float LinearSoftness
    {
        get => _linearSoftness;
        set
        {
            _linearSoftness = CheckSoftness(value);
            if (Native is not null) ApplySoftness();
        }
    }

    /// <summary>Compliance of the angular part and of limits (default 1e-3, Jitter's default).</summary>
    public float AngularSoftness
    {
        get => _angularSoftness;
        set
        {
            _angularSoftness = CheckSoftness(value);
            if (Native is not null) ApplySoftness();
        }
    }

    /// <summary>True while the joint acts on its bodies.</summary>
    public bool IsConnected => Native is not null;

    private protected NativeJoint? Native { get; private set; }

    /// <summary>Makes the Jitter joint when both bodies exist; false to try again later.</summary>
    internal bool TryBuild(PhysicsWorld world)
    {
        if (Native is not null) return true;
        var own = GetComponent<Rigidbody>();
        if (own?.Body is not { } ownBody) return false;
        RigidBody other;
        if (_connectedBody is null) other = world.Native.NullBody;
        else if (_connectedBody.Body is { } connected) other = connected.Native;
        else return false;

        // Jitter measures its second body against its first: this body goes second, so angles,
        // distances and drives read as this body's motion relative to the connected one.
        Native = Create(world.Native, other, ownBody.Native, Transform.TransformPoint(_anchor));
        ApplySoftness();
        _ownBody = own;
        own.AddJoint(this);
        _connectedBody?.AddJoint(this);
        return true;
    }

    /// <summary>Removes the Jitter joint, if any.</summary>
    internal void Break()
    {
        if (Native is null) return;
        Native.Remove();
        Native = null;
        _ownBody?.RemoveJoint(this);
        _connectedBody?.RemoveJoint(this);
        _ownBody = null;
    }

    /// <summary>Makes the Jitter joint; <paramref name="anchor"/> is the joint point in world space.</summary>
    private protected abstract NativeJoint Create(World world, RigidBody body1, RigidBody body2, JVector anchor);

    private protected abstract void ApplySoftness();

    /// <summary>Remakes the joint after a setting that shapes it changed.</summary>
    private protected void Rebuild()
    {
        if (!IsReceivingCalls) return;
        var physics = Runtime.Physics;
        physics.ReleaseJoint(this);
        physics.RequestJoint(this);
    }

    /// <summary>A local direction of this object in world space, as Jitter wants it.</summary>
    private protected JVector WorldAxis(Vector3 localAxis)
    {
        if (localAxis.LengthSquared() < 1e-12f) throw new InvalidOperationException($"{this}: the joint axis is zero.");
        return Vector3.Normalize(Transform.TransformDirection(localAxis));
    }

    protected internal override void OnEnable() => Runtime.Physics.RequestJoint(this);

    protected internal override void OnDisable() => Runtime.Physics.ReleaseJoint(this);

    private static float CheckSoftness(float value)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "softness must be a finite value >= 0");
        return value;
    }
}
