using System.Numerics;
using Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A solid or trigger shape of a scene object. It belongs to the <see cref="Rigidbody"/> on its
/// object or nearest parent (several colliders make one compound body), or is static when there is
/// none. The object's world scale applies; shape, centre and scale are read when the collider is
/// enabled or one of its settings changes, and moving a child collider relative to its body takes
/// effect only then. The object's layer is read every step; contacts made before a layer change
/// last until the colliders separate.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private ContactListeners? _listeners;

    /// <summary>True: reports overlaps to <see cref="ITriggerListener"/>s and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    /// <summary>The body this collider moves with; null when it is static or not enabled.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>True while the collider takes part in the simulation.</summary>
    public bool IsAttached => Body is not null;

    internal PhysicsBody? Body { get; private set; }

    internal RigidBodyShape? Shape { get; private set; }

    /// <summary>The overlap state, for an attached trigger.</summary>
    internal TriggerVolume? Volume { get; set; }

    /// <summary>Orders trigger pairs so that each is reported once; given in the order colliders join the world. Also the collider's hash in trigger sets.</summary>
    internal int Id { get; set; }

    /// <summary>Orders query results the same way in every run.</summary>
    internal static int ById(Collider a, Collider b) => a.Id.CompareTo(b.Id);

    /// <summary>How many triggers hold this collider as inside.</summary>
    internal int TriggerOverlaps { get; set; }

    /// <summary>The collider's layer, wrapped to 0..31 so filters never index out of range.</summary>
    internal int LayerIndex => Owner.Layer & 31;

    /// <summary>The layer the broad phase's pairs of this collider were made under (it catches up before each step).</summary>
    internal int BroadPhaseLayer { get; set; }

    /// <summary>True while the collider waits for its scene's first step to enter the simulation.</summary>
    internal bool AttachDeferred { get; private set; }

    /// <summary>The object's scale when the collider was enabled, kept while its entry waits.</summary>
    private Vector3? _enabledScale;

    /// <summary>The collider waits for the first step; its shape will take the scale the object has now.</summary>
    internal void DeferAttach()
    {
        AttachDeferred = true;
        _enabledScale = Vector3.Abs(Transform.LossyScale);
    }

    /// <summary>The wait is over: the collider enters now (its shape still takes the scale kept at enable).</summary>
    internal void EndDeferredAttach() => AttachDeferred = false;

    internal void CancelDeferredAttach()
    {
        AttachDeferred = false;
        _enabledScale = null;
    }

    /// <summary>True while a layer change waits to be filed with the broad phase.</summary>
    internal bool LayerChangePending { get; set; }

    internal ContactListeners Listeners => _listeners ??= new ContactListeners(Owner);

    internal bool HasTriggerListeners => Listeners.HasTriggerListeners || (OtherBodyListeners()?.HasTriggerListeners ?? false);

    internal bool HasCollisionListeners => Listeners.HasCollisionListeners || (OtherBodyListeners()?.HasCollisionListeners ?? false);

    /// <summary>Tells the listeners of this collider's object and of its rigidbody's object.</summary>
    internal void Deliver(in ContactEvent contact)
    {
        Listeners.Deliver(contact);
        OtherBodyListeners()?.Deliver(contact);
    }

    /// <summary>The shape at the collider's scale, centred on the collider's own origin.</summary>
    private protected abstract RigidBodyShape CreateLocalShape(Vector3 scale);

    /// <summary>Builds the shape as the body sees it: scaled, then placed at the collider's pose relative to the body.</summary>
    internal RigidBodyShape BuildShape(PhysicsBody body)
    {
        var transform = Transform;
        // A shape is sized when its collider is enabled, also when its entry had to wait.
        var scale = _enabledScale ?? Vector3.Abs(transform.LossyScale);
        _enabledScale = null;
        var shape = CreateLocalShape(scale);
        Quaternion bodyRotation = body.Native.Orientation;
        Vector3 bodyPosition = body.Native.Position;
        var inverse = Quaternion.Inverse(bodyRotation);
        var offset = Vector3.Transform(transform.TransformPoint(_center) - bodyPosition, inverse);
        var turn = Quaternion.Normalize(inverse * transform.Rotation);
        const float epsilon = 1e-6f;
        if (offset.LengthSquared() < epsilon * epsilon && MathF.Abs(turn.W) > 1f - epsilon) return shape;
        // PERF: only offset or turned colliders pay for the wrapper; plain blocks keep the primitive.
        JVector translation = offset;
        var rotation = JMatrix.CreateFromQuaternion(turn);
        return new TransformedShape(shape, translation, rotation);
    }

    internal void Bind(PhysicsBody body, RigidBodyShape shape)
    {
        Body = body;
        Shape = shape;
    }

    internal void Unbind()
    {
        Body = null;
        Shape = null;
    }

    protected internal override void OnEnable() => Runtime.Physics.AttachCollider(this);

    internal override void OnOwnerLayerChanged()
    {
        if (Body is not null) Runtime.Physics.OnLayerChanged(this);
    }

    protected internal override void OnDisable() => Runtime.Physics.DetachCollider(this);

    /// <summary>Stores a positive size (refusing zero, negatives and NaN) and re-creates the shape.</summary>
    private protected void SetSize(ref float field, float value, string what)
    {
        if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, what + " must be > 0");
        field = value;
        Rebuild();
    }

    /// <summary>Re-creates the shape after a setting changed.</summary>
    private protected void Rebuild()
    {
        if (Body is null) return;
        var physics = Runtime.Physics;
        physics.DetachCollider(this);
        physics.AttachCollider(this);
    }

    private ContactListeners? OtherBodyListeners()
    {
        var rigidbody = Body?.Rigidbody;
        return rigidbody is not null && rigidbody.Owner != Owner ? rigidbody.Listeners : null;
    }
}
