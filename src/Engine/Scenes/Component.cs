using System.Collections;
using Engine.Routines;

namespace Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. Calls arrive in this order: <see cref="OnCreate"/> (when the
/// object is first active), <see cref="OnEnable"/>, <see cref="OnStart"/> (before its first frame),
/// then every physics step <see cref="OnPhysicsStep"/>, every frame <see cref="OnUpdate"/> and
/// <see cref="OnLateUpdate"/>; <see cref="OnDisable"/> when it or its object is switched off, and
/// <see cref="OnDestroy"/> once, at the end of the frame in which it was destroyed.
/// Only components that override a per-frame hook are called for it.
/// </summary>
public abstract class Component
{
    // PERF: scenes hold thousands of components that never run a routine; lists come with the first.
    private List<Routine>? _routines;
    private SceneObject? _owner;
    private bool _enabled = true;

    /// <summary>Where the component sits in each per-frame call list, -1 where it is not listed.</summary>
    internal PhaseSlotSet PhaseSlots = PhaseSlotSet.None;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => Owner.Transform;

    public Runtime Runtime => Owner.Scene.Runtime;

    public LifecycleState State { get; internal set; } = LifecycleState.New;

    public bool IsDestroyed => State == LifecycleState.Destroyed;

    /// <summary>Switching a component off stops its frame calls but not its routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner is null || State is LifecycleState.New or LifecycleState.Destroyed || !_owner.ActiveInHierarchy) return;
            if (value) Owner.EnableComponent(this);
            else Owner.DisableComponent(this);
        }
    }

    /// <summary>True while the component receives its per-frame calls.</summary>
    public bool IsActiveAndEnabled => _enabled && _owner is { ActiveInHierarchy: true } && State is LifecycleState.Created or LifecycleState.Started;

    internal bool IsReceivingCalls { get; set; }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a routine; its first step runs at once. Fails on a destroyed or inactive object.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || _owner is null || _owner.IsDestroyed)
            throw new InvalidOperationException($"Cannot start a routine on destroyed {GetType().Name}.");
        if (!_owner.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on {GetType().Name} of inactive object '{_owner.Name}'.");
        var handle = new Routine(this, routine);
        (_routines ??= new List<Routine>()).Add(handle);
        Runtime.Routines.Start(handle);
        return handle;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
        _routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        foreach (var routine in _routines) routine.Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>The owner's layer changed (colliders file themselves with the physics again).</summary>
    internal virtual void OnOwnerLayerChanged()
    {
    }

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    public override string ToString() => $"{GetType().Name} on '{_owner?.Name}'";
}
