namespace Engine.Scenes;

/// <summary>
/// Scenes built by code from registered names. Holds the active scene and the persistent scene of
/// objects that survive loads, runs deferred destruction and pending loads at the end of each frame,
/// and answers "find the object of this class" over the loaded scenes.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, List<Component>> _componentsByType = new();
    private readonly PhaseList[] _phases = { new(Phase.PhysicsStep), new(Phase.Update), new(Phase.LateUpdate) };
    private readonly List<Component> _pendingStarts = new();
    private readonly List<SceneObject> _pendingObjectDestroys = new();
    private readonly List<Component> _pendingComponentDestroys = new();
    private readonly List<SceneLoadOperation> _backgroundLoads = new();
    private string? _pendingLoad;
    private bool _unloadingScene;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        PersistentScene = new Scene(runtime, PersistentSceneName);
        PersistentScene.Activate();
    }

    /// <summary>The scene that gameplay code creates objects in; null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public IReadOnlyCollection<string> RegisteredNames => _builders.Keys;

    /// <summary>Raised after a scene has been activated (its objects have had their first calls).</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        _builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void Load(string name)
    {
        EnsureRegistered(name);
        _pendingLoad = name;
    }

    /// <summary>Builds the scene now, without waiting for the end of a frame (start-up and tests).</summary>
    public Scene LoadNow(string name)
    {
        EnsureRegistered(name);
        _pendingLoad = null;
        var scene = Build(name);
        ActivateScene(scene);
        return scene;
    }

    /// <summary>Starts a background load; the scene replaces the active one once activation is allowed.</summary>
    public SceneLoadOperation LoadInBackground(string name, bool allowActivation = true)
    {
        EnsureRegistered(name);
        var operation = new SceneLoadOperation(name, allowActivation);
        _backgroundLoads.Add(operation);
        return operation;
    }

    /// <summary>Keeps a root object (with its children) alive across scene loads.</summary>
    public void MarkPersistent(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        if (root.Scene == PersistentScene) return;
        root.Scene.TransferRoot(root, PersistentScene);
    }

    /// <summary>The first component of kind T in the loaded scenes, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var (type, list) in _componentsByType)
        {
            if (!typeof(T).IsAssignableFrom(type)) continue;
            foreach (var component in list)
            {
                if (IsFindable(component, includeInactive)) return component as T;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var (type, list) in _componentsByType)
        {
            if (!typeof(T).IsAssignableFrom(type)) continue;
            foreach (var component in list)
            {
                if (IsFindable(component, includeInactive)) results.Add((T)(object)component);
            }
        }
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results;
    }

    /// <summary>The first active object of that name in the loaded scenes.</summary>
    public SceneObject? FindObject(string name) => ActiveScene?.Find(name) ?? PersistentScene.Find(name);

    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsPendingDestroy) return;
        obj.IsPendingDestroy = true;
        _pendingObjectDestroys.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed || _pendingComponentDestroys.Contains(component)) return;
        _pendingComponentDestroys.Add(component);
    }

    internal void RegisterComponent(Component component)
    {
        if (!_componentsByType.TryGetValue(component.GetType(), out var list))
        {
            list = new List<Component>();
            _componentsByType.Add(component.GetType(), list);
        }

        list.Add(component);
    }

    internal void UnregisterComponent(Component component)
    {
        // PERF: a scene unload removes its components in one sweep afterwards instead of one by one.
        if (_unloadingScene) return;
        if (_componentsByType.TryGetValue(component.GetType(), out var list)) list.Remove(component);
    }

    internal void AddToPhases(Component component)
    {
        foreach (var phase in _phases) phase.Add(component);
    }

    internal void RemoveFromPhases(Component component)
    {
        foreach (var phase in _phases) phase.Remove(component);
    }

    internal void ScheduleStart(Component component) => _pendingStarts.Add(component);

    internal void RunPendingStarts()
    {
        // Starts may create objects whose starts join this same pass.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var component = _pendingStarts[i];
            if (component.State != LifecycleState.Created || !component.IsActiveAndEnabled) continue;
            component.State = LifecycleState.Started;
            _runtime.Invoke(component, static c => c.OnStart());
        }

        _pendingStarts.RemoveAll(static c => c.State != LifecycleState.Created || !c.IsActiveAndEnabled);
    }

    internal void InvokePhase(int phase) => _phases[phase].Invoke(_runtime);

    /// <summary>Deferred destruction, then pending loads.</summary>
    internal void EndFrame()
    {
        for (var i = 0; i < _pendingComponentDestroys.Count; i++)
        {
            var component = _pendingComponentDestroys[i];
            if (component.IsDestroyed) continue;
            component.Owner.DestroyComponentNow(component);
            component.Owner.RemoveComponentEntry(component);
        }

        _pendingComponentDestroys.Clear();
        for (var i = 0; i < _pendingObjectDestroys.Count; i++) _pendingObjectDestroys[i].DestroyNow();
        _pendingObjectDestroys.Clear();

        if (_pendingLoad is { } name)
        {
            _pendingLoad = null;
            ActivateScene(Build(name));
        }

        for (var i = 0; i < _backgroundLoads.Count; i++)
        {
            var operation = _backgroundLoads[i];
            if (operation.BuiltScene is null)
            {
                operation.BuiltScene = Build(operation.SceneName);
                operation.Progress = 0.9f;
            }
            else if (operation.AllowActivation)
            {
                _backgroundLoads.RemoveAt(i--);
                ActivateScene(operation.BuiltScene);
                operation.Complete();
            }
        }
    }

    private static bool IsFindable(Component component, bool includeInactive)
        => !component.IsDestroyed
           && component.Owner.Scene is { IsActivated: true }
           && !component.Owner.IsPendingDestroy
           && (includeInactive || component.Owner.ActiveInHierarchy);

    private void EnsureRegistered(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"No scene named \"{name}\" is registered (known: {string.Join(", ", _builders.Keys)}).", nameof(name));
    }

    private Scene Build(string name)
    {
        var scene = new Scene(_runtime, name);
        _builders[name](scene);
        return scene;
    }

    private void ActivateScene(Scene scene)
    {
        var previous = ActiveScene;
        if (previous is not null && previous != scene)
        {
            _unloadingScene = true;
            try
            {
                previous.Unload();
            }
            finally
            {
                _unloadingScene = false;
            }

            foreach (var list in _componentsByType.Values) list.RemoveAll(c => c.IsDestroyed);
        }

        ActiveScene = scene;
        scene.Activate();
        _runtime.Log.Info($"Scene \"{scene.Name}\" loaded");
        SceneLoaded?.Invoke(scene);
    }
}
