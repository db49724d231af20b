namespace Engine.Scenes;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active flag, a transform and components.
/// Create objects through <see cref="Scene.CreateObject(string, SceneObject?)"/> or <see cref="Scene.Instantiate"/>.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _holdActivation;
    private int _layer;
    private bool _destroyingChildren;

    internal SceneObject(Scene scene, string name, bool holdActivation)
    {
        Scene = scene;
        Name = name;
        _holdActivation = holdActivation;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            for (var i = 0; i < _components.Count; i++) _components[i].OnOwnerLayerChanged();
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active and its scene has been activated.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the destroy call until the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    public SceneObject? Parent => Transform.Parent?.Owner;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActivation();
    }

    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
        => Transform.SetParent(parent?.Transform, worldPositionStays);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        if (component.State != LifecycleState.New) throw new InvalidOperationException($"{component} already belongs to an object.");
        component.Attach(this);
        _components.Add(component);
        Scene.Runtime.Scenes.RegisterComponent(component);
        if (component is Physics.ICollisionListener) Scene.Runtime.Physics.ListenForCollisions(this);
        if (ActiveInHierarchy) Awaken(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) return match;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) results.Add(match);
        }
    }

    /// <summary>The first component of kind T on this object or a descendant (breadth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var queue = new Queue<SceneObject>();
        queue.Enqueue(this);
        while (queue.Count > 0)
        {
            var current = queue.Dequeue();
            if (!includeInactive && !current.ActiveInHierarchy) continue;
            var found = current.GetComponent<T>();
            if (found is not null) return found;
            foreach (var child in current.Transform.Children) queue.Enqueue(child.Owner);
        }

        return null;
    }

    /// <summary>Every component of kind T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.Owner.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            var found = current.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Scene.Runtime.Scenes.Destroy(this);

    public override string ToString() => $"SceneObject '{Name}'";

    internal void ReleaseActivationHold()
    {
        _holdActivation = false;
        RefreshActivation();
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.Owner.MoveToScene(scene);
    }

    internal void DetachFromParentInternal()
    {
        if (Transform.Parent is null) Scene.RemoveRoot(this);
    }

    internal void AttachToRootInternal() => Scene.AddRoot(this);

    internal void OnParentChanged() => RefreshActivation();

    /// <summary>
    /// Recomputes activation down the hierarchy, then runs the enable or disable calls. All flags are
    /// settled before the first call, so a component waking up can find its active neighbours.
    /// </summary>
    internal void RefreshActivation()
    {
        var changed = RentList();
        CollectActivationChanges(changed);
        RunActivationCalls(changed);
    }

    // PERF: activation changes happen in per-frame paths (widgets showing and hiding); the lists are
    // pooled, and nested refreshes from inside activation calls take their own list.
    [ThreadStatic] private static Stack<List<SceneObject>>? s_listPool;

    internal static List<SceneObject> RentList()
    {
        var pool = s_listPool ??= new Stack<List<SceneObject>>();
        return pool.Count > 0 ? pool.Pop() : new List<SceneObject>();
    }

    /// <summary>Runs the calls for every changed object, then returns the list to the pool.</summary>
    internal static void RunActivationCalls(List<SceneObject> changed)
    {
        for (var i = 0; i < changed.Count; i++) changed[i].RunActivationCalls();
        changed.Clear();
        (s_listPool ??= new Stack<List<SceneObject>>()).Push(changed);
    }

    internal void CollectActivationChanges(List<SceneObject> changed)
    {
        var parentActive = Transform.Parent?.Owner.ActiveInHierarchy ?? Scene.IsActivated;
        var active = _activeSelf && parentActive && !_holdActivation && !IsDestroyed;
        if (active == ActiveInHierarchy) return;
        ActiveInHierarchy = active;
        Transform.NoteActivityChanged();
        changed.Add(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Owner.CollectActivationChanges(changed);
    }

    private void RunActivationCalls()
    {
        if (IsDestroyed) return;
        if (ActiveInHierarchy)
        {
            // By index: a component's OnCreate may add components to its own object.
            for (var i = 0; i < _components.Count && ActiveInHierarchy; i++) Awaken(_components[i]);
            return;
        }

        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsReceivingCalls) DisableComponent(component);
            component.StopAllRoutines();
        }
    }

    internal void EnableComponent(Component component)
    {
        if (component.IsReceivingCalls || !component.Enabled) return;
        component.IsReceivingCalls = true;
        var runtime = Scene.Runtime;
        runtime.Scenes.AddToPhases(component);
        runtime.Invoke(component, static c => c.OnEnable());
        if (component.State == LifecycleState.Created) runtime.Scenes.ScheduleStart(component);
    }

    internal void DisableComponent(Component component)
    {
        if (!component.IsReceivingCalls) return;
        component.IsReceivingCalls = false;
        var runtime = Scene.Runtime;
        runtime.Scenes.RemoveFromPhases(component);
        runtime.Invoke(component, static c => c.OnDisable());
    }

    /// <summary>Ends the object's life: disable, destroy calls, removal from the scene. Children first.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        _destroyingChildren = true;
        foreach (var child in Transform.Children.ToArray()) child.Owner.DestroyNow();
        _destroyingChildren = false;
        // PERF: the children did not take themselves out one by one (quadratic for a wall of thousands).
        Transform.ClearChildrenInternal();
        foreach (var component in _components)
        {
            if (component.IsReceivingCalls) DisableComponent(component);
            component.StopAllRoutines();
        }

        ActiveInHierarchy = false;
        foreach (var component in _components) DestroyComponentNow(component);
        IsDestroyed = true;
        if (Transform.Parent is { } parent && !parent.Owner._destroyingChildren) parent.RemoveChildInternal(Transform);
        if (Transform.Parent is null) Scene.RemoveRoot(this);
        Scene.RemoveObject(this);
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        if (component.IsReceivingCalls) DisableComponent(component);
        component.StopAllRoutines();
        var wasCreated = component.State != LifecycleState.New;
        component.State = LifecycleState.Destroyed;
        var runtime = Scene.Runtime;
        runtime.Scenes.UnregisterComponent(component);
        if (wasCreated) runtime.Invoke(component, static c => c.OnDestroy());
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    private void Awaken(Component component)
    {
        if (component.State == LifecycleState.New)
        {
            component.State = LifecycleState.Created;
            Scene.Runtime.Invoke(component, static c => c.OnCreate());
            // OnCreate may have deactivated the object.
            if (!ActiveInHierarchy || component.IsDestroyed) return;
        }

        if (component.Enabled) EnableComponent(component);
    }
}
