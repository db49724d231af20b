namespace Engine.Scenes;

/// <summary>
/// A set of scene objects built by code from a registered builder. Objects created while a scene is
/// being built stay dormant (no calls) until the scene is activated.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _objects = new();
    // PERF: destroyed objects leave _objects in one sweep before it is next read (or once they make up
    // half of it): taken out one by one, every piece sold searched and shifted a list of thousands.
    private int _destroyedObjects;
    private bool _unloading;

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public string Name { get; }

    public Runtime Runtime { get; }

    /// <summary>True once the scene has been activated, until it is unloaded.</summary>
    public bool IsActivated { get; private set; }

    public bool IsUnloaded { get; private set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>Every object of the scene, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => LiveObjects();

    /// <summary>Creates an empty, active object under a parent (or at the root).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => CreateObject(name, parent, holdActivation: false);

    /// <summary>
    /// Builds an object from a template. It is named like the template plus "(Clone)", and its
    /// components get their first calls only once the whole template has been built.
    /// </summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null, System.Numerics.Vector3? position = null, System.Numerics.Quaternion? rotation = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var instance = CreateObject(template.Name + "(Clone)", parent, holdActivation: true);
        template.Build(instance);
        if (position is { } p) instance.Transform.Position = p;
        if (rotation is { } r) instance.Transform.Rotation = r;
        instance.ReleaseActivationHold();
        return instance;
    }

    /// <summary>The first object with that name (active ones only unless asked).</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var obj in LiveObjects())
        {
            if (obj.Name == name && !obj.IsPendingDestroy && (includeInactive || obj.ActiveInHierarchy)) return obj;
        }

        return null;
    }

    /// <summary>Active objects with the tag, in creation order.</summary>
    public void FindWithTag(string tag, List<SceneObject> results)
    {
        foreach (var obj in LiveObjects())
        {
            if (obj.ActiveInHierarchy && obj.CompareTag(tag)) results.Add(obj);
        }
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj)
    {
        if (!_unloading) _roots.Remove(obj);
    }

    /// <summary>A destroyed object leaves the scene's list (see <see cref="LiveObjects"/>).</summary>
    internal void RemoveObject(SceneObject obj)
    {
        if (_unloading) return;
        if (_objects.Count > 0 && _objects[^1] == obj)
        {
            _objects.RemoveAt(_objects.Count - 1);
            return;
        }

        _destroyedObjects++;
        if (_destroyedObjects * 2 > _objects.Count) LiveObjects();
    }

    private List<SceneObject> LiveObjects()
    {
        if (_destroyedObjects == 0) return _objects;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _destroyedObjects = 0;
        return _objects;
    }

    /// <summary>True while the scene's objects are being enabled for the first time.</summary>
    internal bool IsActivating { get; private set; }

    internal void Activate()
    {
        IsActivated = true;
        IsActivating = true;
        try
        {
            var changed = SceneObject.RentList();
            foreach (var root in _roots) root.CollectActivationChanges(changed);
            SceneObject.RunActivationCalls(changed);
        }
        finally
        {
            IsActivating = false;
        }
    }

    /// <summary>Moves a root object (and its children) into another scene.</summary>
    internal void TransferRoot(SceneObject root, Scene target)
    {
        TransferSubtree(root, target);
        target._roots.Add(root);
    }

    /// <summary>Moves an object and its children into another scene; the caller gives it its place there.</summary>
    internal void TransferSubtree(SceneObject top, Scene target)
    {
        if (target.IsUnloaded) throw new InvalidOperationException($"Scene '{target.Name}' has been unloaded.");
        var moved = new List<SceneObject>();
        Collect(top, moved);
        _roots.Remove(top);
        foreach (var obj in moved) LiveObjects().Remove(obj);
        top.MoveToScene(target);
        target._objects.AddRange(moved);
    }

    internal void Unload()
    {
        _unloading = true;
        foreach (var root in _roots.ToArray()) root.DestroyNow();
        _roots.Clear();
        _objects.Clear();
        _destroyedObjects = 0;
        IsActivated = false;
        IsUnloaded = true;
    }

    private SceneObject CreateObject(string name, SceneObject? parent, bool holdActivation)
    {
        if (IsUnloaded) throw new InvalidOperationException($"Scene '{Name}' has been unloaded.");
        if (parent is not null && parent.Scene != this) throw new ArgumentException($"Parent '{parent.Name}' belongs to scene '{parent.Scene.Name}'.", nameof(parent));
        var obj = new SceneObject(this, name, holdActivation);
        _objects.Add(obj);
        if (parent is null)
        {
            _roots.Add(obj);
            obj.RefreshActivation();
        }
        else
        {
            obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        return obj;
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.Owner, into);
    }
}
