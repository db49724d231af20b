namespace Engine.Scenes;

/// <summary>
/// A scene load in the background. The scene is built, dormant, at the end of the frame that asked for
/// it (progress 0.9); it replaces the active scene at the end of the first frame in which
/// <see cref="AllowActivation"/> is true (progress 1, done).
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, bool allowActivation)
    {
        SceneName = sceneName;
        AllowActivation = allowActivation;
    }

    public string SceneName { get; }

    public bool AllowActivation { get; set; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal Scene? BuiltScene { get; set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
