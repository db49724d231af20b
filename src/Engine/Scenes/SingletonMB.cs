namespace Engine.Scenes;

/// <summary>
/// Base of a manager that exists once per scene. <see cref="Instance"/> returns the cached manager
/// while it is alive; otherwise it searches the loaded scenes, caches the first found (or none) and
/// warns when there are several. It never creates a manager.
/// </summary>
public abstract class SingletonMB<T> : Component where T : SingletonMB<T>
{
    public const string DuplicateWarning = "There is more than one manager of this type in this scene : ";

    // Class-wide state per manager class, as the design has it.
    private static readonly object _lock = new();
    private static T? _instance;

    /// <summary>True once the application has started to quit.</summary>
    public static bool IsQuitting => Runtime.CurrentOrNull?.IsQuitting ?? false;

    /// <summary>The live manager of the current runtime's loaded scenes, or null.</summary>
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                var runtime = Runtime.CurrentOrNull;
                if (runtime is null) return null;
                if (_instance is { IsDestroyed: false } cached && cached.Owner is { IsDestroyed: false, IsPendingDestroy: false } && cached.Owner.Scene.Runtime == runtime)
                    return _instance;

                var found = runtime.Scenes.FindObjectsOfType<T>();
                if (found.Count >= 2) runtime.Log.Warning(DuplicateWarning + typeof(T).Name);
                _instance = found.Count > 0 ? found[0] : null;
                return _instance;
            }
        }
    }

    /// <summary>Activates or deactivates the manager's object, when there is one.</summary>
    public static void SetActive(bool active) => Instance?.Owner.SetActive(active);

    protected internal sealed override void OnDestroy()
    {
        lock (_lock)
        {
            if (ReferenceEquals(_instance, this)) _instance = null;
        }

        OnDestroySpecific();
    }

    /// <summary>Called when the manager is destroyed; empty by default.</summary>
    protected virtual void OnDestroySpecific()
    {
    }
}
